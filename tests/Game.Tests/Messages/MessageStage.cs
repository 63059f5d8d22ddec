using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Scenes;
using PawBoutique.Game.UI.Cameras;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Messages;

/// <summary>A shop-sized world with the main camera over one room, the message board, a shop manager kept
/// inactive so the shop's start-up does not run, and, unless left out, a navigation component that
/// records the jumps asked of it.</summary>
internal sealed class MessageStage
{
    private static readonly Lazy<ArtCatalog> Art = new(ArtCatalog.CreateDefault);

    public MessageStage(int room = 0, bool withNavigation = true, bool withBoard = true, int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new TestHost.TestHost(screenWidth: screenWidth, screenHeight: screenHeight);
        UI = UISystem.Of(Host.Runtime);
        Host.Load("messages", _ =>
        {
            var cameraObject = Runtime.CreateObject("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            Camera = cameraObject.AddComponent<Camera>();
            Camera.FieldOfView = ShopLayout.DefaultFieldOfView;
            LookAt(room);
            if (withBoard)
                Board = MessageBoard.Build(Runtime, Art.Value);
            var holder = Runtime.CreateObject("GameManager");
            holder.SetActive(false);
            Manager = holder.AddComponent(new GameManager());
            var bar = Runtime.CreateObject("Canvas");
            bar.AddComponent<Canvas>();
            Manager.CoinImage = CounterIcon(bar, "CoinImage", -250f);
            Manager.GoldImage = CounterIcon(bar, "GoldImage", 0f);
            Manager.IceImage = CounterIcon(bar, "IceImage", 250f);
            if (withNavigation)
                Navigation = Runtime.CreateObject("Navigation").AddComponent<NavigationRecorder>();
        });
        Host.Step();
    }

    public TestHost.TestHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public UISystem UI { get; }
    public Camera Camera { get; private set; } = null!;
    public MessageBoard Board { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public NavigationRecorder? Navigation { get; private set; }

    public Template this[string name] => name switch
    {
        "warning" => Board.hudGetContentText,
        "notice" => Board.hudGetContent2Text,
        "coin" => Board.hudGetCoinText,
        "gold" => Board.hudGetGoldText,
        "ice" => Board.hudGetIceText,
        "box" => Board.hudGetBoxText,
        _ => throw new ArgumentException(name),
    };

    public Rect Screen => new(0f, 0f, Runtime.Screen.Width, Runtime.Screen.Height);

    public bool OnScreen(Rect rect) => Screen.Contains(rect.Min) && Screen.Contains(new Vector2(rect.XMax, rect.YMax));

    public void LookAt(int room) =>
        Camera.Transform.Position = new Vector3(ShopLayout.RoomCentre(room), 0f, -ShopLayout.CameraDistance);

    /// <summary>A currency icon along the top of the screen, as the shop's interface has them.</summary>
    private static SceneObject CounterIcon(SceneObject canvas, string name, float x)
    {
        var icon = RectTransform.Create(name, canvas);
        icon.Place(new Vector2(0.5f, 1f), new Vector2(104f), new Vector2(x, -75f));
        icon.Owner.AddComponent<UIImage>();
        icon.Owner.AddComponent<Bounce>();
        return icon.Owner;
    }

    public List<FloatingText> Floating() => Runtime.FindObjectsOfType<FloatingText>();

    /// <summary>What the interface draws this frame, for the graphics of one floating text.</summary>
    public List<UIDrawItem> Drawn(FloatingText floating)
    {
        var list = new UIDrawList();
        list.Collect(UI);
        var items = new List<UIDrawItem>();
        foreach (var item in list.Items)
        {
            if (item.Source.Owner.GetComponentInParent<FloatingText>() == floating)
                items.Add(item);
        }
        return items;
    }
}

/// <summary>Records each jump with the number of floating messages that existed when it was asked.</summary>
internal sealed class NavigationRecorder : Component, INavigationJump
{
    public List<(int Id, int MessagesAlready)> Jumps { get; } = [];

    public void JumpTo(int id, object? param) =>
        Jumps.Add((id, Runtime.FindObjectsOfType<GetContentText>().Count));
}
