using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Players;

namespace PawBoutique.Game.Tests.Tutorial;

/// <summary>The shop scene of a fresh game, which starts in its tutorial (step 0, nothing done), on a phone-sized screen,
/// with a newcomer who taps what the tutorial shows.</summary>
internal sealed class TutorialStage
{
    public TutorialStage(Action<GameManager>? configure = null, IPersistentData? data = null)
    {
        Shop = new ShopStage(configure, screenWidth: 1080, screenHeight: 1920, data: data, freshTutorial: true);
        Host.Step();
        Player = new TutorialPlayer(Host, Manager);
    }

    public ShopStage Shop { get; }
    public TutorialPlayer Player { get; }
    public TestHost.TestHost Host => Shop.Host;
    public GameManager Manager => Shop.Manager;
    public int Taps => Player.Taps;
    public int LevelUps => Player.LevelUps;
    public const float ReactionSeconds = TutorialPlayer.ReactionSeconds;

    public (SceneObject Pointer, Vector2 Tip)? ShownPointer() => Player.ShownPointer();
    public void Tap(Vector2 screen) => Player.Tap(screen);
    public void TapOverlay() => Player.TapOverlay();
    public bool PlayStep() => Player.PlayStep();
}
