using PawBoutique.Engine;
using PawBoutique.Game.Progression.Offline;
using PawBoutique.Game.Tests.FrameLoop;

namespace PawBoutique.Game.Tests.Offline;

/// <summary>
/// A launch of the real shop scene, the tutorial done, whose offline reward asks <paramref name="url"/> for
/// the time; the device is <paramref name="localOffset"/> from UTC. <c>configure</c> sets the manager's
/// values as the saves would (the last time it ran, the quest day, the clocks); <c>data</c> carries the
/// saves from one launch to the next. No guest and no special guest comes, and no level is reached.
/// </summary>
internal sealed class OfflineStage
{
    public OfflineStage(string url, TimeSpan localOffset, Action<GameManager>? configure = null, IPersistentData? data = null,
        string? hostServer = null)
    {
        Shop = new ShopStage(m =>
        {
            m.tutorialEnd = true;
            Array.Fill(m.fameUnit, long.MaxValue);
            Array.Fill(m.guestSSpawnMaxTime, float.MaxValue);
            configure?.Invoke(m);
        }, add: s =>
        {
            s.Host.Clock.LocalOffset = localOffset;
            s.Manager.OffLineReward!.url = url;
            if (hostServer is not null)
                Game.Net.NetManager.HostServerAddress = () => hostServer;
        }, screenWidth: 1080, screenHeight: 1920, data: data);
        Manager.spawnTime = float.MaxValue;
    }

    public ShopStage Shop { get; }
    public TestHost.TestHost Host => Shop.Host;
    public GameManager Manager => Shop.Manager;
    public OffLineReward Reward => Manager.OffLineReward!;
    public SceneObject Popup => Reward.RewardPopup!;
    public const string PopupPath = OfflineScene.CanvasName + "/" + OfflineScene.PopupName + "/Panel/";

    /// <summary>Steps frames until the server's time is checked or the reward has logged why not; the
    /// answer comes over loopback in real time.</summary>
    public async Task UntilAnswered(int timeoutSeconds = 15)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!Reward.cntSts && !Host.Logged("offline reward:"))
        {
            if (DateTime.UtcNow > giveUp)
                throw new TimeoutException("the offline reward had no answer");
            Host.Step();
            await Task.Delay(2);
        }
        Host.Step();
    }

    /// <summary>A text member of the other-data file as saved.</summary>
    public string Saved(string member)
    {
        Manager.FlushSaves();
        var text = Host.Data.ReadAllText("OtherData.json")!;
        using var json = System.Text.Json.JsonDocument.Parse(Convert.FromBase64String(text));
        return json.RootElement.GetProperty(member).GetString()!;
    }

    public static string At(int y, int mo, int d, int h, int mi, int s, double offsetHours) =>
        ClockText.Write(new DateTimeOffset(y, mo, d, h, mi, s, TimeSpan.FromHours(offsetHours)));
}
