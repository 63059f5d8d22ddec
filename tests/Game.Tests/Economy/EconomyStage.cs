using PawBoutique.Engine;
using PawBoutique.Game.Economy;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Economy;

/// <summary>The shop scene with the economy's menus and popups, after its first frame; no guest comes by
/// the clock. <c>configure</c> changes the manager's values before it is created.</summary>
internal sealed class EconomyStage
{
    public EconomyStage(Action<GameManager>? configure = null, IPersistentData? data = null)
    {
        Shop = new ShopStage(m =>
        {
            m.tutorialEnd = true;
            // The fame that spending pays must not level the shop up (and pop its popup) in these tests.
            Array.Fill(m.fameUnit, long.MaxValue);
            configure?.Invoke(m);
        }, screenWidth: 1080, screenHeight: 1920, data: data);
        Manager.spawnTime = float.MaxValue;
    }

    public ShopStage Shop { get; }
    public TestHost.TestHost Host => Shop.Host;
    public GameManager Manager => Shop.Manager;
    public IReadOnlyList<string> Played => Host.Audio.Played;

    /// <summary>Opens tables 0..k-1 at level 1 through the shop's own operation, paid for by the test.</summary>
    public void OpenTables(int count)
    {
        for (var k = 0; k < count; k++)
        {
            Manager.coin += Manager.tablesPrice[k];
            Manager.ClickTableButton(k);
        }
        Assert.Equal(count, Manager.totOpenGoal);
    }

    /// <summary>Raises open table k to a level by its upgrades, paid for by the test.</summary>
    public void RaiseTable(int k, int level)
    {
        while (Manager.tableLevel[k] < level)
        {
            Manager.coin += Manager.tablesPrice[k];
            Manager.ClickTableButton(k);
        }
    }

    /// <summary>The texts of the floating messages now on screen.</summary>
    public List<string> Messages() => [.. Host.Runtime.FindObjectsOfType<GetContentText>().Select(m => m.getContent)];

    /// <summary>Removes the messages on screen, so a test sees only those its own action shows.</summary>
    public void ClearMessages()
    {
        foreach (var message in Host.Runtime.FindObjectsOfType<GetContentText>())
            Host.Runtime.Destroy(message.Owner);
        Host.Step();
    }

    public static string Shown(string key) => LanConvertUtils.KoreanToChinese(key, false);

    public SceneObject Find(string path) => Host.Find(path);
}
