using PawBoutique.Engine;
using PawBoutique.Game.Progression.Quests;
using PawBoutique.Game.Tests.Economy;

namespace PawBoutique.Game.Tests.Quests;

/// <summary>The shop scene after the tutorial, with the quest button, the quest popup's rows and the
/// long-term quest bar pressed as a player presses them.</summary>
internal sealed class QuestStage
{
    public const string QuestButton = QuestScene.ButtonCanvasName + "/QuestButton";
    public const string Panel = QuestScene.CanvasName + "/QuestPopup/Panel";
    public const string BarButton = QuestScene.BarCanvasName + "/DefQuestBar/Button";

    public QuestStage(Action<GameManager>? configure = null) => Economy = new EconomyStage(configure);

    public EconomyStage Economy { get; }
    public GameManager Manager => Economy.Manager;
    public TestHost.TestHost Host => Economy.Host;

    /// <summary>The row's path: "Daily0".."Daily5" on page 0, "Sales", "Coins", "Ads" on page 1.</summary>
    public static string RowPath(string row) => $"{Panel}/{(row.StartsWith("Daily", StringComparison.Ordinal) ? QuestScene.PageNames[0] : QuestScene.PageNames[1])}/{row}";

    public void Open() => Host.TapUI(QuestButton);

    public void OpenPage(int page)
    {
        Open();
        Host.TapUI($"{Panel}/UI_pop_page{page}");
    }

    /// <summary>Opens the popup on the row's page (if it is not open) and lets the rows show the counts as they stand, with no time passing.</summary>
    public SliderController Row(string row)
    {
        if (!Manager.QuestPopup!.ActiveSelf)
            OpenPage(row.StartsWith("Daily", StringComparison.Ordinal) ? 0 : 1);
        Host.Step(2, 0f);
        return Host.Find(RowPath(row)).GetComponent<SliderController>()!;
    }

    public void Collect(string row) => Host.TapUI(RowPath(row) + "/CollectButton");

    public string Count(string row) => Row(row).countText.Text;

    /// <summary>Runs until the reward coins have brought <paramref name="currency"/> to <paramref name="expected"/>.</summary>
    public void RunUntilPaid(Func<long> currency, long expected) => Host.RunUntil(() => currency() >= expected, 900);

    public static bool Shows(SceneObject? obj) => obj is { ActiveInHierarchy: true };
}
