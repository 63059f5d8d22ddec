using PawBoutique.Game.Progression.Levels;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Levels;

/// <summary>The shop scene with the level-up popup built into it, the tutorial over.</summary>
internal sealed class LevelStage
{
    public LevelStage(Action<GameManager>? configure = null)
    {
        Shop = new ShopStage(
            configure: m =>
            {
                m.tutorialEnd = true;
                configure?.Invoke(m);
            });
    }

    public ShopStage Shop { get; }
    public GameManager Manager => Shop.Manager;
    public bool PopupShown => Manager.LevelUpPopup!.ActiveSelf;

    /// <summary>The popup's collect button, pressed on screen.</summary>
    public void Collect() => Shop.Host.TapUI(LevelsScene.CanvasName + "/LevelUpPopup/Panel/GetRewardButton");

    /// <summary>The Chinese texts of the messages floating now.</summary>
    public List<string> Messages() => [.. Shop.Runtime.FindObjectsOfType<GetContentText>().Select(m => m.getContent)];

    /// <summary>The amounts rising from the currency counters now.</summary>
    public List<int> Amounts() => [.. Shop.Runtime.FindObjectsOfType<GetCoinText>().Select(a => a.getCoin).Order()];
}
