using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Scenes;
using PawBoutique.Game.UI.Jumps;

namespace PawBoutique.Game.UI.DebugConsole;

/// <summary>
/// The console's commands: words separated by single spaces, the first naming the command and the rest its
/// whole-number arguments. A missing or unreadable argument, an unknown word or an index outside the
/// shop's lists does nothing but log why. Amounts may be negative, but a result never goes below zero or
/// past a counter's top, because the next start would refuse such a save and the shop with it.
/// </summary>
public static class GMCommands
{
    /// <summary>The scene a "switchScene" returns to; the shop is reloaded while the game has no such scene.</summary>
    public const string IntroScene = "Intro";

    public static readonly IReadOnlyList<string> Help =
    [
        "coin 1|2|3 n", "cloth kind item n", "count n", "capacity kind n", "guests type", "jump task n", "switchScene", "acmAds n", "adsTools",
    ];

    /// <summary>Runs one typed line; true when it changed something or started something.</summary>
    public static bool Execute(GameManager gm, string text)
    {
        var log = gm.Runtime.Log;
        if (text.Length == 0)
            return false;
        var words = text.Split(' ');
        var done = words[0] switch
        {
            "coin" => Coin(gm, words),
            "cloth" => Cloth(gm, words),
            "count" => Number(words, 1, out var n) && Add(ref gm.acmPur, n),
            "capacity" => Capacity(gm, words),
            "guests" => Guests(gm, words),
            "jump" => Jump(words),
            "switchScene" => SwitchScene(gm),
            "acmAds" => Number(words, 1, out var ads) && Add(ref gm.acmAds, ads),
            "adsTools" => AdsTools(gm),
            _ => false,
        };
        if (done)
            log.Info("GM " + text);
        else
            log.Warning($"GM '{text}' did nothing: {string.Join(", ", Help)}");
        return done;
    }

    private static bool Coin(GameManager gm, string[] words)
    {
        if (!Number(words, 1, out var kind) || !Number(words, 2, out var amount))
            return false;
        switch (kind)
        {
            case 1: return Add(ref gm.coin, amount);
            case 2: return Add(ref gm.gold, amount);
            case 3: return Add(ref gm.ice, amount);
            default: return false;
        }
    }

    /// <summary>Goods into the warehouse, no more than its free room; taking goods out stops at none.</summary>
    private static bool Cloth(GameManager gm, string[] words)
    {
        if (!Number(words, 1, out var kind) || !Number(words, 2, out var item) || !Number(words, 3, out var count))
            return false;
        if (kind < 1 || kind > gm.stock.Length || kind > 9)
            return false;
        var box = gm.Box(kind - 1);
        if (item < 1 || item > box.Length)
            return false;
        var free = Math.Max(0L, (long)gm.stock[kind - 1] - gm.BoxTotal(kind - 1));
        var added = Math.Max(Math.Min((long)count, free), -box[item - 1]);
        box[item - 1] += (int)added;
        return true;
    }

    private static bool Capacity(GameManager gm, string[] words)
    {
        if (!Number(words, 1, out var kind) || !Number(words, 2, out var n) || kind < 1 || kind > gm.stock.Length)
            return false;
        gm.stock[kind - 1] = (int)Math.Clamp((long)gm.stock[kind - 1] + n, 0L, int.MaxValue);
        return true;
    }

    private static bool Guests(GameManager gm, string[] words)
    {
        if (!Number(words, 1, out var type) || type < 0 || type >= gm.guestSs.Length)
            return false;
        gm.EventGuestSpawn(type);
        return true;
    }

    private static bool Jump(string[] words)
    {
        if (words.Length < 2 || words[1] != "task" || !Number(words, 2, out var task))
            return false;
        _ = JumpUtils.JumpToTask(task);
        return true;
    }

    private static bool SwitchScene(GameManager gm)
    {
        var scenes = gm.Runtime.Scenes;
        if (scenes.IsRegistered(IntroScene))
        {
            scenes.LoadScene(IntroScene);
        }
        else
        {
            gm.Runtime.Log.Warning("GM switchScene: the game has no intro scene yet, so the shop is loaded again");
            scenes.LoadScene(ShopScene.Name);
        }
        return true;
    }

    private static bool AdsTools(GameManager gm)
    {
        gm.OpenAdsTools();
        return true;
    }

    private static bool Number(string[] words, int index, out int value)
    {
        value = 0;
        return index < words.Length && int.TryParse(words[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private static bool Add(ref long counter, int amount)
    {
        counter = amount > 0 && counter > long.MaxValue - amount ? long.MaxValue : Math.Max(0L, counter + amount);
        return true;
    }
}
