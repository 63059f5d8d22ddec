/*
 * Covers saves that can be decoded but not used, and directory entries that are not files at all.
 * The first test edits one member of a good save, puts the good text beside it as the last good
 * copy and starts a full FloorStage on the data. The second works on a real temporary folder,
 * where a save's name can be taken by a folder or a pipe. In both, the start must log the reason,
 * set the bad entry aside and use the copy.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using PawBoutique.Engine;
using PawBoutique.Game.Tests.Floor;

namespace PawBoutique.Game.Tests.Core;

public sealed class SaveRangeTests
{
    // Saves that decode but that the shop cannot start on: each crashed or stalled the shop at every start.
    public static TheoryData<string, string, string, string> OutOfRange => new()
    {
        { SaveFiles.Market, "totOpenGoal", "10", "totOpenGoal is 10, above the number of tables 9" },
        { SaveFiles.Market, "tableLevel", "[4, 0, 0, 0, 0, 0, 0, 0, 0]", "tableLevel[0] is 4, above the top table level 3" },
        { SaveFiles.Player, "userLevel", "-1", "userLevel is -1, below 0" },
        { SaveFiles.Making, "makingOnObj", "[false, false, false, true]", "makingOnObj holds 4 entries, the shop has 3" },
        { SaveFiles.Making, "makingOnNum", "[6, -1, -1]", "makingOnNum[0] is 6, above the last product 5" },
        { SaveFiles.Furniture, "furnitureLevel", "[99]", "furnitureLevel[0] is 99, above its top level" },
    };

    /// <summary>
    /// Changes one member and leaves the rest of the save valid, so a refusal can only be due to
    /// that member. The value is JSON text: "[99]" sets a list with one entry, not a string.
    /// </summary>
    private static string Edited(string text, string member, string value)
    {
        var json = JsonNode.Parse(SaveText.Decode(text))!.AsObject();
        json[member] = JsonNode.Parse(value);
        return SaveText.Encode(json.ToJsonString());
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_save_out_of_the_shops_ranges_is_kept_aside_and_the_shop_starts_from_its_last_good_copy(string file, string member, string value, string logged)
    {
        var data = new MemoryData();
        var first = new FloorStage(m => { m.tutorialEnd = true; m.coin = 4321; }, data: data);
        first.Host.Quit();
        var good = data.ReadAllText(file)!;
        // The copy is written by hand, which spares the test from running the clock until the
        // store would make one.
        data.WriteAllText(file + SaveFiles.BackupSuffix, good);
        var bad = Edited(good, member, value);
        data.WriteAllText(file, bad);

        var restarted = new FloorStage(data: data);
        restarted.Host.RunFor(2);

        // The expected text has no closing bracket, so the log may go on after it, as with a top
        // level that the row does not state.
        Assert.True(restarted.Host.Logged($"save file '{file}' cannot be used (out of range: {logged}"), string.Join("\n", restarted.Host.LogLines));
        Assert.True(restarted.Host.Logged($"save file '{file}': using its last good copy"));
        Assert.Equal(bad, data.ReadAllText(file + SaveFiles.CorruptSuffix));
        Assert.Equal(4321, restarted.Manager.coin);
        // Compares decoded text: the good content must be back under the file's own name, not just
        // in memory.
        Assert.Equal(SaveText.Decode(good), SaveText.Decode(data.ReadAllText(file)!));
    }

    public static TheoryData<string> NotAFile => ["folder", "named pipe"];

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Something_that_is_no_file_in_place_of_a_save_counts_as_a_damaged_file_not_as_a_first_run(string kind)
    {
        // Windows has no mkfifo command, so the pipe case ends here and counts as passed.
        if (kind == "named pipe" && OperatingSystem.IsWindows())
            return;
        var folder = Directory.CreateTempSubdirectory("paw-saves-").FullName;
        try
        {
            var data = new DirectoryData(folder);
            var shop = new SaveFixture(data);
            shop.Manager.coin = 4321;
            shop.Manager.SaveAll();
            shop.Manager.FlushSaves();
            data.WriteAllText(SaveFiles.Player + SaveFiles.BackupSuffix, data.ReadAllText(SaveFiles.Player)!);
            // The next steps change the folder directly through File and Directory, so the writes
            // made through data must have reached the disk first.
            data.Flush();
            var path = Path.Combine(folder, SaveFiles.Player);
            File.Delete(path);
            if (kind == "folder")
                Directory.CreateDirectory(path);
            else
                Process.Start("mkfifo", path)!.WaitForExit();

            var restarted = new SaveFixture(new DirectoryData(folder)).Restart();

            Assert.Equal(4321, restarted.Manager.coin);
            Assert.True(restarted.Host.Logged($"save file '{SaveFiles.Player}' cannot be used (cannot be read"));
            Assert.True(restarted.Data.Exists(SaveFiles.Player + SaveFiles.CorruptSuffix));
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
