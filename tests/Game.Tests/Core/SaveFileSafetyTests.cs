/*
 * Pins down how the shop starts and saves when its files are damaged, missing, unchanged or
 * replaced from outside. A test writes through one SaveFixture, tampers with the shared data
 * directory, then calls Crashed, which loads a new manager from the same data without a closing
 * save. The runtime's clock decides when a save may refresh a last good copy, so the order of
 * RunFor and SaveAll matters throughout.
 */
using System.Text;
using PawBoutique.Engine;

namespace PawBoutique.Game.Tests.Core;

public sealed class SaveFileSafetyTests
{
    /// <summary>
    /// The first string only labels the case in a failure message; the second is the raw file
    /// content. The rows fail at successive stages: Base64, UTF-8 (0xff and 0xfe occur in no valid
    /// text), JSON, member type and the shop's own ranges. The range rows hold coin 12, so
    /// accepting one would show up against the expected 4321.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "not Base64", "this is *not* base64!" },
        { "not UTF-8", Convert.ToBase64String([0x7b, 0x22, 0xff, 0xfe, 0x22, 0x7d]) },
        { "cut-off JSON", SaveText.Encode("{\n  \"coin\": 12,\n  \"gold\": ") },
        { "a JSON null", SaveText.Encode("null") },
        { "a wrong type", SaveText.Encode("""{ "coin": "lots" }""") },
        { "an empty file", "" },
        { "a shop level past the level table", SaveText.Encode("""{ "coin": 12, "userLevel": 30 }""") },
        { "a negative shop level", SaveText.Encode("""{ "coin": 12, "userLevel": -1 }""") },
    };

    /// <summary>A shop whose files and last good copies hold coin 4321 and fame 5000 (the copies are kept
    /// after the first minute).</summary>
    private static SaveFixture SavedWithCopies(IPersistentData? data = null)
    {
        var shop = new SaveFixture(data);
        shop.Manager.coin = 4321;
        shop.Manager.acmSell = 77;
        shop.Manager.fame = 5000;
        shop.Manager.SaveAll();
        // A first save writes the files but no copies. Running one second past the interval makes
        // the copies due, and the second SaveAll then writes them.
        shop.Host.RunFor((float)SaveStore.BackupIntervalSeconds + 1);
        shop.Manager.SaveAll();
        return shop;
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_file_is_kept_aside_logged_and_replaced_by_its_last_good_copy(string damage, string text)
    {
        var shop = SavedWithCopies();
        shop.Data.WriteAllText(SaveFiles.Player, text);

        var restarted = shop.Crashed();

        Assert.Equal(4321, restarted.Manager.coin);
        // The damaged text must survive unaltered under the corrupt suffix, even though the file's
        // own name is used again by later saves.
        Assert.Equal(text, shop.Data.ReadAllText(SaveFiles.Player + SaveFiles.CorruptSuffix));
        Assert.True(restarted.Host.Logged($"save file '{SaveFiles.Player}' cannot be used"), damage);
        Assert.True(restarted.Host.Logged("using its last good copy"));
        // The next save writes a good file in its place.
        restarted.Manager.SaveAll();
        Assert.Equal(4321, restarted.Crashed().Manager.coin);
    }

    [Fact]
    public void Without_a_good_copy_a_damaged_file_falls_back_to_the_configured_values_and_the_others_still_load()
    {
        var data = new MemoryData();
        var shop = new SaveFixture(data);
        shop.Manager.coin = 999;
        shop.Manager.acmSell = 77;
        // One save with no time run on the clock leaves no copies behind, which is what this case
        // needs.
        shop.Manager.SaveAll();
        data.WriteAllText(SaveFiles.Player, "%%%");

        var restarted = shop.Crashed();

        Assert.Equal(new SaveFixture().Manager.coin, restarted.Manager.coin);
        // acmSell is kept in the quest file, so it shows that damage to the player file leaves the
        // other files' values alone.
        Assert.Equal(77, restarted.Manager.acmSell);
        Assert.Equal("%%%", data.ReadAllText(SaveFiles.Player + SaveFiles.CorruptSuffix));
        Assert.True(restarted.Host.Logged("no good copy"));
    }

    [Fact]
    public void A_damaged_good_copy_is_kept_aside_too()
    {
        var data = new MemoryData();
        var shop = new SaveFixture(data);
        shop.Manager.SaveAll();
        data.WriteAllText(SaveFiles.Quest, "%%%");
        // The file and its copy get different texts so that the assertion can tell which was set
        // aside. A damaged copy carries both suffixes, the backup one first.
        data.WriteAllText(SaveFiles.Quest + SaveFiles.BackupSuffix, "###");

        var restarted = shop.Crashed();

        Assert.Equal("###", data.ReadAllText(SaveFiles.Quest + SaveFiles.BackupSuffix + SaveFiles.CorruptSuffix));
        Assert.True(restarted.Host.Logged("no good copy"));
    }

    [Fact]
    public void A_missing_file_with_its_copy_beside_it_is_read_from_the_copy_and_the_copy_is_not_overwritten_at_once()
    {
        var shop = SavedWithCopies();
        var copy = shop.Data.ReadAllText(SaveFiles.Player + SaveFiles.BackupSuffix);
        shop.Data.Delete(SaveFiles.Player);

        var restarted = shop.Crashed();

        Assert.Equal(4321, restarted.Manager.coin);
        Assert.True(restarted.Host.Logged($"save file '{SaveFiles.Player}' is missing; using its last good copy"));
        // This save comes right after the start, before a copy is due: it must recreate the
        // missing file and leave the copy it was restored from untouched.
        restarted.Manager.SaveAll();
        Assert.Equal(4321, SaveText.Json(shop.Data, SaveFiles.Player).GetProperty("coin").GetInt64());
        Assert.Equal(copy, shop.Data.ReadAllText(SaveFiles.Player + SaveFiles.BackupSuffix));
    }

    [Fact]
    public void Without_files_or_copies_a_start_is_a_first_run_and_says_nothing()
    {
        var restarted = new SaveFixture().Restart();

        Assert.Equal(new SaveFixture().Manager.coin, restarted.Manager.coin);
        Assert.DoesNotContain(restarted.Host.LogLines, l => l.Contains("save file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_last_good_copy_is_not_replaced_in_the_first_minute_after_start_nor_with_less_progress()
    {
        var data = new RecordingData();
        var shop = SavedWithCopies(data);
        var backup = SaveFiles.Player + SaveFiles.BackupSuffix;
        var copy = data.ReadAllText(backup);

        // In the first minute after a start the copy stays, whatever the files come to hold.
        var restarted = shop.Crashed();
        var m = restarted.Manager;
        // Only the coins drop here and fame stays at 5000, so it is the time since the start that
        // holds the copy back, not lost progress.
        m.coin = 1;
        // Saves once a second and stops one second short of the interval, so no save in the loop
        // may refresh the copy.
        for (var second = 0; second < SaveStore.BackupIntervalSeconds - 1; second++)
        {
            restarted.Host.RunFor(1);
            m.SaveAll();
        }
        Assert.Equal(1, SaveText.Json(data, SaveFiles.Player).GetProperty("coin").GetInt64());
        Assert.Equal(copy, data.ReadAllText(backup));

        // Fame lower than the copy's is lost progress: the copy is kept for good, and said once.
        m.fame = 4999;
        // A copy falls due in each of the three rounds, yet fame 4999 is one below the copy's
        // 5000. The single log line expected below shows that the notice is not repeated at each
        // refusal.
        for (var minute = 0; minute < 3; minute++)
        {
            restarted.Host.RunFor((float)SaveStore.BackupIntervalSeconds);
            m.SaveAll();
        }
        Assert.Equal(copy, data.ReadAllText(backup));
        Assert.Single(restarted.Host.LogLines, l => l.Contains($"last good copy of '{SaveFiles.Player}' is kept: the file holds less progress (fame", StringComparison.Ordinal));

        // Once progress is back, the copy follows again.
        m.fame += 10;
        restarted.Host.RunFor((float)SaveStore.BackupIntervalSeconds);
        m.SaveAll();
        restarted.Host.RunFor((float)SaveStore.BackupIntervalSeconds);
        m.SaveAll();
        Assert.Equal(data.ReadAllText(SaveFiles.Player), data.ReadAllText(backup));
    }

    [Fact]
    public void The_last_good_copies_follow_the_files_a_minute_apart_and_unchanged_files_are_not_copied_again()
    {
        var data = new RecordingData();
        var shop = SavedWithCopies(data);
        var m = shop.Manager;
        var backup = SaveFiles.Player + SaveFiles.BackupSuffix;
        Assert.Equal(data.ReadAllText(SaveFiles.Player), data.ReadAllText(backup));

        m.coin = 50_000;
        // Two seconds are enough for the changed file to be written but far too few for its copy,
        // so the two must differ afterwards.
        shop.Host.RunFor(2);
        m.SaveAll();
        Assert.NotEqual(data.ReadAllText(SaveFiles.Player), data.ReadAllText(backup));

        shop.Host.RunFor((float)SaveStore.BackupIntervalSeconds);
        m.SaveAll();
        Assert.Equal(data.ReadAllText(SaveFiles.Player), data.ReadAllText(backup));
        // The player copy was written once in SavedWithCopies and once just now. The colours never
        // changed, so a second copy interval must not write theirs again.
        Assert.Equal(2, data.Writes[backup]);
        Assert.Equal(1, data.Writes[SaveFiles.Color + SaveFiles.BackupSuffix]);
    }

    [Fact]
    public void A_file_unchanged_since_it_was_loaded_is_not_rewritten()
    {
        var data = new RecordingData();
        new SaveFixture(data).Manager.SaveAll();
        var writesBefore = data.WritesOf(SaveFiles.All);

        var restarted = new SaveFixture(data);
        // Loading must leave the store knowing what the files hold. Otherwise the save below would
        // write the same content again and raise the count.
        restarted.Manager.LoadAll();
        restarted.Host.RunFor(2);
        restarted.Manager.SaveAll();

        Assert.Equal(writesBefore, data.WritesOf(SaveFiles.All));
    }

    [Fact]
    public void After_the_files_were_replaced_from_elsewhere_the_next_save_rewrites_them_all()
    {
        var data = new RecordingData();
        var shop = new SaveFixture(data);
        shop.Manager.SaveAll();
        foreach (var name in SaveFiles.All)
            data.WriteAllText(name, Convert.ToBase64String(Encoding.UTF8.GetBytes("{}")));

        // The manager's values have not changed since its last save, so SaveAll would skip the
        // files. Forget drops what the store remembers of them and makes it write them all.
        shop.Manager.Saves.Forget();
        // Moves the clock on by the coalescing time, so that the save is not held back for
        // following the previous one too closely.
        shop.Host.RunFor((float)SaveStore.CoalesceSeconds);
        shop.Manager.SaveAll();

        Assert.All(SaveFiles.All, name => Assert.NotEqual("{}", SaveText.Decode(data.ReadAllText(name)!)));
    }
}
