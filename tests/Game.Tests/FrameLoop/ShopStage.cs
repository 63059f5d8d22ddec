using PawBoutique.Engine;
using PawBoutique.Game.Scenes;
using PawBoutique.Game.UI.Cameras;

namespace PawBoutique.Game.Tests.FrameLoop;

/// <summary>
/// The shop scene "proto1" on a headless runtime (a 540 × 960 window unless told otherwise), after its
/// first frame. <c>configure</c> changes the manager's configured values before it is created; <c>add</c>
/// runs while the scene is being built, to supply scene objects the shop does not build yet. The tutorial is
/// marked finished unless <c>freshTutorial</c> keeps the first-run values, which start it.
/// </summary>
internal sealed class ShopStage
{
    private static readonly Lazy<GameAssets> Assets = new(GameAssets.LoadHeadless);

    private SceneObject? _labels;

    public ShopStage(Action<GameManager>? configure = null, Action<ShopStage>? add = null,
        int screenWidth = 540, int screenHeight = 960, IPersistentData? data = null, RuntimePlatform platform = RuntimePlatform.Headless,
        bool debugConsole = false, bool freshTutorial = false)
    {
        Host = new TestHost.TestHost(platform: platform, screenWidth: screenWidth, screenHeight: screenHeight, data: data);
        UISystem.Of(Host.Runtime);
        Host.Load(ShopScene.Name, scene =>
        {
            Manager = ShopScene.Build(scene, Runtime, Assets.Value, m =>
            {
                if (!freshTutorial)
                    m.tutorialEnd = true;
                configure?.Invoke(m);
            }, debugConsole);
            add?.Invoke(this);
        });
        Host.Step();
    }

    public TestHost.TestHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public static GameAssets SharedAssets => Assets.Value;

    /// <summary>Registers the game's intro scene, for the ways out of the shop that lead there.</summary>
    public void RegisterIntro() => Runtime.Scenes.Register(IntroScene.Name, _ => IntroScene.Build(Runtime, Assets.Value));
    public GameManager Manager { get; private set; } = null!;
    public CameraContol Camera => Manager.mainCamera!.Owner.GetComponent<CameraContol>()!;
    public float CameraX => Manager.mainCamera!.Transform.Position.X;

    /// <summary>A label on a canvas of the test's own (while the scene is built).</summary>
    public UIText Label(string name)
    {
        if (_labels is null)
        {
            _labels = Runtime.CreateObject("TestLabels");
            _labels.AddComponent<Canvas>();
        }
        return RectTransform.Create(name, _labels).Owner.AddComponent<UIText>();
    }

    /// <summary>An object to stand for a panel or menu the shop does not build yet.</summary>
    public SceneObject Object(string name, bool active = true)
    {
        var obj = Runtime.CreateObject(name);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>Slides the camera to a room through the arrow operations and waits for it to rest.</summary>
    public void GoTo(int room)
    {
        while (Camera.pos != room)
        {
            if (room < Camera.pos)
                Camera.LeftMove();
            else
                Camera.RightMove();
            Host.RunUntil(() => !Camera.leftMove && !Camera.rightMove, maxFrames: 40);
        }
        Host.Step();
    }
}
