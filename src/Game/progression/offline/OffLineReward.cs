using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Net;

namespace PawBoutique.Game.Progression.Offline;

/// <summary>
/// The reward for the time the shop ran without the player. Once per launch, after the tutorial, it asks
/// the game's server for the time (its Date header, not the device clock), pays silver for the minutes
/// since the shop last ran, offers two and a half times that for an ad, moves the clocks that run in real
/// time (workshop makings, furniture gold, ad cool-downs) on by the time away, and starts a new quest day
/// when the date has changed.
/// While the shop runs, the last time it ran is the server's time of this launch plus the game's own
/// running time since, so winding the device clock while playing pays nothing. Until the server has
/// answered, the saved moments stay as they were loaded: a launch without network changes nothing.
/// </summary>
public sealed class OffLineReward : Component
{
    public const int AdReward = 6;
    /// <summary>A day away or more pays this many minutes.</summary>
    public const int DayMinutes = 480;
    /// <summary>The most minutes a stay under a day can pay: 23 h 59 min.</summary>
    public const int MostMinutes = 23 * 60 + 59;
    private const string PassMessage = "광고 패스권!";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public GameManager gameManager = null!;
    public SceneObject? RewardPopup;
    public UIText? reCoinText;
    public SceneObject? SilverPaticle;
    /// <summary>The coin earned while away, worked out at this launch.</summary>
    public int reCoin;
    /// <summary>Coin per minute away, by shop level.</summary>
    public int[] minRe = OfflineContent.Game.MinRe;
    /// <summary>Where the time is asked; empty asks the game's own server.</summary>
    public string url = "";
    /// <summary>The server's time of this launch, at the device's offset from UTC.</summary>
    public DateTimeOffset ntcTime;
    public string LastTime = "";
    public string QuestDay = "";
    public string SaveTime = "";
    public string SearchTime = "";
    /// <summary>The server's time is known and checked; from then on <see cref="LastTime"/> follows it.</summary>
    public bool cntSts;

    private double _runningAtNtc;
    private long _lastWrittenSecond = long.MinValue;
    private bool _asking;
    private bool _paid = true;

    /// <summary>The moments as they were loaded, so a save before the server answers keeps them.</summary>
    protected override void OnCreate()
    {
        LastTime = gameManager.LastTime;
        QuestDay = gameManager.offQuestDay;
        SaveTime = gameManager.SaveTime;
        SearchTime = gameManager.SearchTime;
    }

    /// <summary>Asks the server for the time; the check runs when it answers.</summary>
    public void OffLineStart()
    {
        cntSts = false;
        if (_asking)
            return;
        var address = url;
        var hostServer = address.Length > 0 ? null : NetManager.HostServerAddress;
        if (address.Length == 0)
            address = NetManager.Existing(Runtime)?.Url ?? "";
        if (address.Length == 0 && hostServer is null)
        {
            Runtime.Log.Warning("offline reward: no server to ask the time of, so nothing is paid at this launch");
            return;
        }
        _asking = true;
        var runtime = Runtime;
        _ = Task.Run(async () =>
        {
            var at = address.Length > 0 ? address : hostServer!() ?? "";
            var answer = at.Length > 0 ? await WebTime.AskAsync(at).ConfigureAwait(false) : (null, "the game's server did not start");
            runtime.MainThread.Post(_ => TimeArrived(answer.Time, answer.Problem), null);
        });
    }

    private void TimeArrived(DateTimeOffset? time, string problem)
    {
        _asking = false;
        if (IsDestroyed)
            return;
        if (time is not { } web)
        {
            Runtime.Log.Warning("offline reward: " + problem + "; nothing is paid at this launch");
            return;
        }
        ntcTime = web.ToOffset(ClockText.LocalOffset(Runtime.Clock));
        _runningAtNtc = Runtime.Time.UnscaledTime;
        CheckLastTime();
    }

    /// <summary>Compares the server's time with the last time the shop ran.</summary>
    public void CheckLastTime()
    {
        var lastTime = gameManager.LastTime;
        var questDay = gameManager.offQuestDay;
        var offset = ntcTime.Offset;
        if (lastTime.Length > 0 && !ClockText.TryRead(lastTime, offset, out _)
            || questDay.Length > 0 && !ClockText.TryRead(questDay, offset, out _))
        {
            Runtime.Log.Warning($"offline reward: the saved moments '{lastTime}' and '{questDay}' cannot be read; nothing is paid at this launch");
            return;
        }
        LastTime = lastTime;
        QuestDay = questDay;
        Runtime.Log.Info("offline reward: the server's time is " + ClockText.Write(ntcTime) + ", the shop last ran "
            + (LastTime.Length > 0 ? LastTime : "never"));
        if (LastTime.Length == 0)
        {
            if (QuestDay.Length == 0)
                setQuestDay();
            gameManager.difSec = 0f;
        }
        else
        {
            OpenRewardPopup(LastTime, QuestDay);
            // A server clock that went back gives no time away, and takes none from the clocks.
            var d = MathF.Max(0f, getDifSecond(LastTime));
            gameManager.difSec = d;
            AdvanceClocks(d);
        }
        cntSts = true;
        RefreshLastTime();
    }

    private void AdvanceClocks(float d)
    {
        var m = gameManager;
        for (var n = 0; n < m.makingOnTime.Length; n++)
        {
            if (m.makingOnTime[n] > 0f)
                m.makingOnTime[n] -= d;
        }
        for (var i = 0; i < m.furnitures.Length; i++)
        {
            if (Staff.Interior.Furniture.IsProducer(i) && m.furnitures[i] is { level: > 0 } piece && i < m.furnitureGoldCurTime.Length)
                piece.goldCurTime = d + m.furnitureGoldCurTime[i];
        }
        // Slots 0 and 1 are the promotions', which the offline time does not touch.
        for (var n = GameManager.ShopCoinAdSlot; n < m.AdsCoolTime.Length && n < m.AdsCoolTimeOn.Length; n++)
        {
            if (m.AdsCoolTimeOn[n])
                m.AdsCoolTime[n] -= d;
        }
    }

    /// <summary>Starts a new quest day when the date has changed, and opens the popup with the coin of the
    /// minutes away.</summary>
    public void OpenRewardPopup(string lastTime, string questDay)
    {
        var offset = ntcTime.Offset;
        ClockText.TryRead(lastTime, offset, out var last);
        var span = ntcTime - last;
        var day = questDay.Length > 0 && ClockText.TryRead(questDay, offset, out var start) ? start : ntcTime;
        // The calendar date where the player is now, whatever zone the quest day began in.
        if (questDay.Length == 0 || day.ToOffset(offset).Date != ntcTime.Date)
        {
            QuestDay = ClockText.Write(ntcTime);
            gameManager.offQuestDay = QuestDay;
            gameManager.resetQuestDay();
        }
        var minutes = Minutes(span);
        reCoin = minutes == 0 ? 0 : minutes * CoinPerMinute(gameManager.userLevel);
        if (reCoin == 0)
        {
            ClosePopup();
            return;
        }
        _paid = false;
        SilverPaticle?.SetActive(true);
        if (reCoinText is not null)
            reCoinText.Text = "x" + reCoin.ToString("N0", Invariant);
        RewardPopup?.SetActive(true);
        gameManager.PopupOn = true;
    }

    /// <summary>The minutes paid for a time away: a day or more pays <see cref="DayMinutes"/>, less than a
    /// minute or a time that runs backwards pays nothing.</summary>
    public static int Minutes(TimeSpan span)
    {
        if (span.Days >= 1)
            return DayMinutes;
        return span.Days == 0 && (span.Hours > 0 || span.Minutes > 0) ? span.Hours * 60 + span.Minutes : 0;
    }

    private int CoinPerMinute(int level)
    {
        if (level >= 0 && level < minRe.Length)
            return minRe[level];
        Runtime.Log.Warning($"offline reward: no coin per minute for level {level}; the last one is paid");
        return minRe.Length > 0 ? minRe[^1] : 0;
    }

    /// <summary>The whole minutes from <paramref name="lastTime"/> to the server's time, in seconds.</summary>
    public float getDifSecond(string lastTime)
    {
        if (!ClockText.TryRead(lastTime, ntcTime.Offset, out var last))
            return 0f;
        var span = ntcTime - last;
        return span.Days * 86400f + span.Hours * 3600f + span.Minutes * 60f;
    }

    /// <summary>The quest day begins now, without clearing the day's quests.</summary>
    public void setQuestDay()
    {
        QuestDay = ClockText.Write(ntcTime);
        gameManager.offQuestDay = QuestDay;
    }

    /// <summary>Pays the reward as flying silver and closes the popup; with an ad it is two and a half times
    /// the coin, rounded down. It pays once: an ad that ends after the plain reward was taken pays nothing.</summary>
    public void Reward(bool adsSts)
    {
        if (_paid)
        {
            Runtime.Log.Warning("offline reward: nothing is owed at this launch, or it was paid already");
            ClosePopup();
            return;
        }
        _paid = true;
        var amount = adsSts ? reCoin / 2 + reCoin * 2 : reCoin;
        gameManager.SpawnEventCoin2(Transform.Position, amount);
        ClosePopup();
    }

    /// <summary>The popup's ad button: it stays open until the video's reward arrives or the plain reward is taken.</summary>
    public void AdsReward()
    {
        if (gameManager.unAllAds)
        {
            gameManager.getContentText2(PassMessage, false);
            Reward(true);
            return;
        }
        gameManager.Ads.ShowAds(AdReward);
        SilverPaticle?.SetActive(false);
    }

    /// <summary>The plain collect, and the popup's close button: closing it must not lose the coin.</summary>
    public void Collect() => Reward(false);

    public void setSaveTime()
    {
        SaveTime = ClockText.Write(ClockText.DeviceNow(Runtime.Clock));
        gameManager.SaveTime = SaveTime;
    }

    public void setSearchTime()
    {
        SearchTime = ClockText.Write(ClockText.DeviceNow(Runtime.Clock));
        gameManager.SearchTime = SearchTime;
    }

    /// <summary>True when the minutes part (0..59) of the device's time since <paramref name="lastTime"/> is above 4.</summary>
    public bool checkSaveTime(string lastTime)
    {
        var now = ClockText.DeviceNow(Runtime.Clock);
        return ClockText.TryRead(lastTime, now.Offset, out var last) && (now - last).Minutes > 4;
    }

    protected override void OnUpdate()
    {
        if (cntSts)
            RefreshLastTime();
    }

    /// <summary>The server's time of this launch plus the unscaled running time since: a paused game still
    /// counts its time, a wound device clock does not.</summary>
    private void RefreshLastTime()
    {
        var now = ntcTime.AddSeconds(Runtime.Time.UnscaledTime - _runningAtNtc);
        var second = now.UtcTicks / TimeSpan.TicksPerSecond;
        if (second == _lastWrittenSecond)
            return;
        _lastWrittenSecond = second;
        LastTime = ClockText.Write(now);
        gameManager.LastTime = LastTime;
    }

    private void ClosePopup()
    {
        RewardPopup?.SetActive(false);
        gameManager.PopupOn = false;
        SilverPaticle?.SetActive(false);
    }
}
