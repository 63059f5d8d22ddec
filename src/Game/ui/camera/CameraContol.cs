using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Cameras;

/// <summary>
/// Slides the main camera between the three rooms, one unit a frame for 15 frames, and zooms it by the
/// screen's size. <see cref="pos"/> is the room the camera rests in (-1 warehouse, 0 main shop,
/// 1 workshop); during a slide it stays the room being left. A slide cannot be reversed or chained.
/// </summary>
public sealed class CameraContol : Component
{
    public const int SlideFrames = 15;
    /// <summary>Tutorial steps that keep the camera in the warehouse.</summary>
    public const int FirstWarehouseStep = 30;
    public const int LastWarehouseStep = 41;
    public const int LeftArrowStep = 29;
    public const int RightArrowStep = 41;

    public const float OtherFieldOfView = 113f;
    /// <summary>A 9:16 screen the table does not list (a resized desktop window, always letterboxed to
    /// 9:16) is zoomed like the listed 9:16 phones, so the neighbouring rooms stay out of sight.</summary>
    public const float PortraitFieldOfView = 103f;
    /// <summary>A square-ish tablet is given a 9:16 window of its height instead of full screen.</summary>
    private static readonly (int Width, int Height) WideTablet = (1916, 2160);

    /// <summary>Field of view by screen size in pixels; any other size takes <see cref="OtherFieldOfView"/>.</summary>
    private static readonly Dictionary<(int Width, int Height), float> FieldOfViewBySize = new()
    {
        [(1080, 1920)] = 103f,
        [(900, 1600)] = 103f,
        [(720, 1280)] = 103f,
        [(540, 960)] = 103f,
        [(1440, 3200)] = 113f,
        [(1440, 2880)] = 113f,
        [(1440, 3040)] = 113f,
        [(1440, 2960)] = 106f,
        [(1440, 2560)] = 106f,
        [(1080, 2640)] = 123f,
        [(840, 2326)] = 123f,
        [(1536, 2152)] = 103f,
        [(1215, 2160)] = 105f,
        [WideTablet] = 105f,
    };

    public GameManager gameManager = null!;
    public Camera myCam = null!;
    public int pos;
    public bool leftMove;
    public bool rightMove;
    /// <summary>The slide's progress in frames: down to -15 going left, up to 15 going right.</summary>
    public float movingTime;
    /// <summary>The arrow pictures: the left arrow in the workshop, the left and right arrows in the main
    /// shop, the right arrow in the warehouse.</summary>
    public Sprite[] imgs = [];
    /// <summary>The screen's safe area seen last.</summary>
    public Rect safeArea;

    private UIImage? _leftImage;
    private UIImage? _rightImage;

    protected override void OnCreate()
    {
        myCam ??= Owner.GetComponent<Camera>()!;
        safeArea = Runtime.Screen.SafeArea;
        Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"safe area at ({safeArea.X}, {safeArea.Y})"));
        AdjustCam();
    }

    protected override void OnUpdate()
    {
        if (gameManager.nowTutorialNum is >= FirstWarehouseStep and <= LastWarehouseStep && pos is 0 or 1)
            leftMove = true;
        if (!leftMove && !rightMove)
            gameManager.setStockCanvas(pos);
        Slide();
        ShowArrows();
        gameManager.cameraPos = pos;

        var screenSafeArea = Runtime.Screen.SafeArea;
        if (screenSafeArea != safeArea)
        {
            Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"safe area was at ({safeArea.X}, {safeArea.Y})"));
            safeArea = screenSafeArea;
            AdjustCam();
        }
    }

    /// <summary>Starts a slide to the room on the left, from the main shop or the workshop.</summary>
    public void LeftMove()
    {
        if (!TutorialAllows(LeftArrowStep))
            return;
        if (pos is 0 or 1 && !rightMove)
            leftMove = true;
    }

    /// <summary>Starts a slide to the room on the right, from the warehouse or the main shop.</summary>
    public void RightMove()
    {
        if (!TutorialAllows(RightArrowStep))
            return;
        if (pos == 1 || leftMove)
            return;
        if (pos == -1)
            gameManager.setStockCanvas(0);
        rightMove = true;
    }

    /// <summary>
    /// Zooms by the screen's size. It leaves <see cref="pos"/> as it is: the camera is created resting in
    /// the main shop, and a change of the safe area while it rests in a side room must not leave it
    /// showing one room while the shop believes it shows another.
    /// </summary>
    public void AdjustCam()
    {
        var screen = Runtime.Screen;
        Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"size : {screen.Width} x {screen.Height}"));
        var size = (screen.Width, screen.Height);
        myCam.FieldOfView = FieldOfViewBySize.TryGetValue(size, out var listed) ? listed
            : IsNineBySixteen(screen.Width, screen.Height) ? PortraitFieldOfView
            : OtherFieldOfView;
        if (size != WideTablet)
            return;
        var width = MathUtil.RoundToInt(screen.Height * 0.5625f);
        screen.SetResolution(width, screen.Height, fullScreen: false);
        Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"AdaptUIForSafeArea {width} {screen.Height}"));
        if (width == 1215 && screen.Height == 2160)
            myCam.FieldOfView = 105f;
    }

    private static bool IsNineBySixteen(int width, int height) => MathF.Abs(width * 16f - height * 9f) <= height * 9f * 0.01f;

    /// <summary>While the tutorial runs an arrow works only at its own step, which it then marks done.</summary>
    private bool TutorialAllows(int step)
    {
        if (gameManager.tutorialEnd)
            return true;
        if (gameManager.nowTutorialNum != step)
            return false;
        if (step < gameManager.tutorialSts.Length)
            gameManager.tutorialSts[step] = true;
        return true;
    }

    private void Slide()
    {
        if (leftMove && !rightMove)
        {
            movingTime -= 1f;
            Transform.Position += new Vector3(-1f, 0f, 0f);
            if (movingTime <= -SlideFrames)
            {
                leftMove = false;
                movingTime = 0f;
                pos -= 1;
            }
        }
        if (rightMove && !leftMove)
        {
            movingTime += 1f;
            Transform.Position += new Vector3(1f, 0f, 0f);
            if (movingTime >= SlideFrames)
            {
                rightMove = false;
                movingTime = 0f;
                pos += 1;
            }
        }
    }

    private void ShowArrows()
    {
        var left = gameManager.LeftBuuton;
        var right = gameManager.RightBuuton;
        SceneWrites.Show(left, pos != -1);
        SceneWrites.Show(right, pos != 1);
        var (leftPicture, rightPicture) = pos switch
        {
            -1 => (-1, 3),
            1 => (0, -1),
            _ => (1, 2),
        };
        SetPicture(left, ref _leftImage, leftPicture);
        SetPicture(right, ref _rightImage, rightPicture);
    }

    private void SetPicture(SceneObject? button, ref UIImage? image, int picture)
    {
        if (button is null || picture < 0 || picture >= imgs.Length)
            return;
        image ??= button.GetComponent<UIImage>();
        if (image is not null)
            image.Sprite = imgs[picture];
    }
}
