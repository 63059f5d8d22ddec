using System.Text;
using PawBoutique.Engine;

namespace PawBoutique.Game.Tests.Core;

public sealed class SaveFileSafetyTests
{
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "not Base64", "this is *not* base64!" },
        { "not UTF-8", Convert.ToBase64String([0x7b, 0x22, 0xff, 0xfe, 0x22, 0x7d]) },
        { "cut-off JSON", SaveText.Encode("{\n  \"coin\": 12,\n  \"gold\": ") },
        { "a JSON null", SaveText.Encode("null") },
        { "a wrong type", SaveText.Encode("""{ "coin": "lots" }""") },
        { "an empty file", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_file_is_kept_aside_logged_and_replaced_by_its_last_good_copy(string damage, string text)
    {
        var shop = new SaveFixture();
        shop.Manager.coin = 4321;
        shop.Manager.SaveAll(); // the first save also keeps the last good copies
        shop.Data.WriteAllText(SaveFiles.Player, text);

        var restarted = shop.Restart();

        Assert.Equal(4321, restarted.Manager.coin);
        Assert.Equal(text, shop.Data.ReadAllText(SaveFiles.Player + SaveFiles.CorruptSuffix));
        Assert.True(restarted.Host.Logged($"save file '{SaveFiles.Player}' cannot be decoded"), damage);
        Assert.True(restarted.Host.Logged("using its last good copy"));
        // The next save writes a good file in its place.
        restarted.Manager.SaveAll();
        Assert.Equal(4321, restarted.Restart().Manager.coin);
    }

    [Fact]
    public void Without_a_good_copy_a_damaged_file_falls_back_to_the_configured_values_and_the_others_still_load()
    {
        var data = new MemoryData();
        var shop = new SaveFixture(data);
        shop.Manager.coin = 999;
        shop.Manager.acmSell = 77;
        shop.Manager.SaveAll();
        data.Delete(SaveFiles.Player + SaveFiles.BackupSuffix);
        data.WriteAllText(SaveFiles.Player, "%%%");

        var restarted = shop.Restart();

        Assert.Equal(new SaveFixture().Manager.coin, restarted.Manager.coin);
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
        data.WriteAllText(SaveFiles.Quest + SaveFiles.BackupSuffix, "###");

        var restarted = shop.Restart();

        Assert.Equal("###", data.ReadAllText(SaveFiles.Quest + SaveFiles.BackupSuffix + SaveFiles.CorruptSuffix));
        Assert.True(restarted.Host.Logged("no good copy"));
    }

    [Fact]
    public void A_missing_file_is_a_first_run_and_does_not_bring_back_an_old_copy()
    {
        // Deleting the local data must not be undone by the copies kept beside the files.
        var data = new MemoryData();
        var shop = new SaveFixture(data);
        shop.Manager.coin = 123456;
        shop.Manager.SaveAll();
        data.Delete(SaveFiles.Player);

        var restarted = shop.Restart();

        Assert.Equal(new SaveFixture().Manager.coin, restarted.Manager.coin);
        Assert.False(restarted.Host.Logged(SaveFiles.Player));
    }

    [Fact]
    public void Only_files_whose_text_changed_are_written()
    {
        var data = new RecordingData();
        var shop = new SaveFixture(data);
        var m = shop.Manager;

        m.SaveAll();
        Assert.Equal(10, data.WritesOf(SaveFiles.All));

        for (var frame = 0; frame < 100; frame++)
            m.SaveAll();
        Assert.Equal(10, data.WritesOf(SaveFiles.All));

        m.coin += 30;
        m.getCoinTot[4] += 30;
        m.SaveAll();
        Assert.Equal(2, data.Writes[SaveFiles.Player]);
        Assert.Equal(2, data.Writes[SaveFiles.Coin]);
        Assert.Equal(12, data.WritesOf(SaveFiles.All));

        // A change inside an array counts as much as a new array.
        m.box3[1]++;
        m.SaveAll();
        Assert.Equal(2, data.Writes[SaveFiles.Market]);
    }

    [Fact]
    public void A_file_unchanged_since_it_was_loaded_is_not_rewritten()
    {
        var data = new RecordingData();
        new SaveFixture(data).Manager.SaveAll();
        var writesBefore = data.WritesOf(SaveFiles.All);

        var restarted = new SaveFixture(data);
        restarted.Manager.LoadAll();
        restarted.Manager.SaveAll();

        Assert.Equal(writesBefore, data.WritesOf(SaveFiles.All));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_made_on_a_later_frame()
    {
        var data = new RecordingData();
        var shop = new SaveFixture(data);
        data.Refuse.Add(SaveFiles.Market);

        for (var frame = 0; frame < 5; frame++)
            shop.Manager.SaveAll();
        Assert.Single(shop.Host.LogLines, l => l.Contains($"'{SaveFiles.Market}' could not be written", StringComparison.Ordinal));
        Assert.False(data.Exists(SaveFiles.Market));

        data.Refuse.Clear();
        shop.Manager.SaveAll();
        Assert.True(data.Exists(SaveFiles.Market));
        Assert.True(shop.Host.Logged($"'{SaveFiles.Market}' is written again"));
    }

    [Fact]
    public void Written_files_are_forced_to_the_disk_every_few_seconds_not_every_frame()
    {
        var data = new RecordingData();
        var shop = new SaveFixture(data);
        var m = shop.Manager;

        // Ten seconds of frames that each change the shop.
        for (var frame = 0; frame < 600; frame++)
        {
            shop.Host.Step();
            m.coin++;
            m.SaveAll();
        }
        var expected = (int)Math.Ceiling(10 / SaveStore.FlushIntervalSeconds);
        Assert.InRange(data.Flushes, expected - 1, expected + 1);

        // Idle frames write nothing, so there is nothing to flush.
        var flushes = data.Flushes;
        shop.Host.Step(10);
        m.SaveAll();
        shop.Host.Step(600);
        m.SaveAll();
        Assert.InRange(data.Flushes, flushes, flushes + 1);
        flushes = data.Flushes;
        shop.Host.Step(600);
        m.SaveAll();
        Assert.Equal(flushes, data.Flushes);

        // Quitting forces what is still pending: here the write of a frame right after a flush.
        m.coin++;
        m.SaveAll();
        shop.Host.Step();
        m.coin++;
        m.SaveAll();
        var beforeQuit = data.Flushes;
        m.FlushSaves();
        Assert.Equal(beforeQuit + 1, data.Flushes);
    }

    [Fact]
    public void The_last_good_copies_follow_the_files_at_a_slower_pace()
    {
        var data = new RecordingData();
        var shop = new SaveFixture(data);
        var m = shop.Manager;
        m.SaveAll();
        var backup = SaveFiles.Player + SaveFiles.BackupSuffix;
        Assert.Equal(data.ReadAllText(SaveFiles.Player), data.ReadAllText(backup));

        m.coin = 50;
        shop.Host.Step();
        m.SaveAll();
        Assert.NotEqual(data.ReadAllText(SaveFiles.Player), data.ReadAllText(backup));

        shop.Host.RunFor((float)SaveStore.BackupIntervalSeconds);
        m.SaveAll();
        Assert.Equal(data.ReadAllText(SaveFiles.Player), data.ReadAllText(backup));
        Assert.Equal(2, data.Writes[backup]);
        Assert.Equal(1, data.Writes[SaveFiles.Color + SaveFiles.BackupSuffix]); // unchanged files are not copied again
    }

    [Fact]
    public void After_the_files_were_replaced_from_elsewhere_the_next_save_rewrites_them_all()
    {
        var data = new RecordingData();
        var shop = new SaveFixture(data);
        shop.Manager.SaveAll();
        foreach (var name in SaveFiles.All)
            data.WriteAllText(name, Convert.ToBase64String(Encoding.UTF8.GetBytes("{}")));

        shop.Manager.Saves.Forget();
        shop.Manager.SaveAll();

        Assert.All(SaveFiles.All, name => Assert.NotEqual("{}", SaveText.Decode(data.ReadAllText(name)!)));
    }
}
