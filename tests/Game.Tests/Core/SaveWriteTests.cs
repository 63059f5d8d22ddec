/*
 * Runs the shop and checks how its save files are written: how often, what survives a quit or an
 * abandoned stage, what is encoded, and what happens while writes are refused. The timing tests
 * share one helper that keeps the counters moving over a data object that counts writes; a second
 * FloorStage built on the same data then plays the next start. The last-member check works
 * differently: reflection finds the ISaveRecord classes, and byte prints taken before and after a
 * change are compared.
 */
using System.Reflection;
using PawBoutique.Engine;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Tests.Floor;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Core;

public sealed class SaveWriteTests
{
    private static readonly string[] StreamedFiles = [SaveFiles.Player, SaveFiles.Quest, SaveFiles.Coin];

    /// <summary>A shop with 300 coins lying at the spots of the eight tables in view, collected by tapping
    /// each spot: the counters then rise on nearly every frame for a few seconds.</summary>
    private static FloorStage CollectingThreeHundredCoins(IPersistentData data, Action<FloorStage, double>? eachFrame = null)
    {
        // The tutorial is marked as ended before the stage starts, and the caller's data object is
        // passed in so that it can be reused for a second stage afterwards.
        var stage = new FloorStage(m => m.tutorialEnd = true, data: data);
        // Coin i lies at spot i % 8 and is worth 10 + i, so spots 0 to 3 hold 38 coins and spots 4
        // to 7 hold 37.
        for (var i = 0; i < 300; i++)
            stage.Manager.SpawnCoin(i % 8, 10 + i);
        // The coins must have come to rest first, because the taps below are aimed at the position
        // of a coin at that moment.
        stage.SettleCoins();
        for (var k = 0; k < 8; k++)
            stage.Tap(stage.CoinsAt(k)[0].Transform.Position);
        // The callback rides on the stop condition, so it runs whenever RunUntil tests that
        // condition. The run ends when neither lying coins nor coins flying to the counter are
        // left.
        stage.Host.RunUntil(() =>
        {
            eachFrame?.Invoke(stage, stage.Runtime.Time.UnscaledTime);
            return stage.All<Coin>().Count == 0 && stage.All<CounterCoin>().Count == 0;
        }, 1800);
        return stage;
    }

    [Fact]
    public void A_collection_rewrites_each_changing_file_at_most_once_a_second_and_a_quit_writes_the_last_state()
    {
        var data = new RecordingData();
        var writes = StreamedFiles.ToDictionary(f => f, _ => new List<double>());
        Dictionary<string, int>? counts = null;
        var stage = CollectingThreeHundredCoins(data, (_, now) =>
        {
            // Writes are timed from the first frame of the stream on.
            counts ??= StreamedFiles.ToDictionary(f => f, f => data.Writes.GetValueOrDefault(f));
            foreach (var file in StreamedFiles)
            {
                var count = data.Writes.GetValueOrDefault(file);
                // A count that rose since the previous look dates the write to this moment of
                // unscaled time.
                if (count > counts[file])
                    writes[file].Add(now);
                counts[file] = count;
            }
        });
        var m = stage.Manager;
        // 300 × 10 plus 0 + 1 + ... + 299 gives 3,000 + 44,850 = 47,850.
        var earned = Enumerable.Range(0, 300).Sum(i => 10 + i);

        foreach (var file in StreamedFiles)
        {
            // Two writes are the least that form a pair; with fewer, the gap check below would
            // pass without comparing anything.
            Assert.True(writes[file].Count >= 2, $"{file} was written {writes[file].Count} times during the collection");
            // Zipping the list with itself shifted by one pairs neighbours: writes at 1.0, 2.0 and
            // 3.1 give gaps of 1.0 and 1.1. The 1e-6 allows for rounding in the summed frame
            // times.
            Assert.All(writes[file].Zip(writes[file].Skip(1)), pair => Assert.True(pair.Second - pair.First >= SaveStore.CoalesceSeconds - 1e-6,
                $"{file} written {pair.Second - pair.First:0.000} s after its last write"));
        }

        // The quit has to come before the second stage is built, since that stage loads whatever
        // the quit left in the shared data.
        stage.Host.Quit();
        var back = new FloorStage(data: data).Manager;
        Assert.Equal(m.coin, back.coin);
        Assert.Equal(m.acmCoin, back.acmCoin);
        Assert.True(back.acmCoin >= earned);
        Assert.Equal(new int[10], back.getCoinTot);
    }

    [Fact]
    public void A_kill_loses_at_most_the_last_second()
    {
        var data = new RecordingData();
        var stage = CollectingThreeHundredCoins(data);
        var m = stage.Manager;

        // There is no quit here. The stage runs for one more write interval and is then abandoned,
        // so the last state must have reached the data through the ordinary timed writes.
        stage.Host.RunFor((float)SaveStore.CoalesceSeconds);

        var back = new FloorStage(data: data).Manager;
        Assert.Equal(m.coin, back.coin);
        Assert.Equal(m.acmCoin, back.acmCoin);
    }

    [Fact]
    public void A_frame_without_changes_encodes_no_record_and_a_change_encodes_only_its_own()
    {
        var stage = new FloorStage(m => m.tutorialEnd = true);
        var saves = stage.Manager.Saves;
        // Two seconds let the changes made at start-up be written, so the count taken next begins
        // from a quiet shop.
        stage.Host.RunFor(2);
        var encoded = saves.EncodeCount;

        // The play clock changes its file once a second; nothing else changes.
        stage.Host.Step(30);
        // The one allowed encode belongs to the play clock; encoding on each of the 30 steps would
        // give about 30.
        Assert.InRange(saves.EncodeCount - encoded, 0, 1);

        encoded = saves.EncodeCount;
        stage.Manager.box4[2]++;
        stage.Host.RunFor((float)SaveStore.CoalesceSeconds);
        // One encode is for the changed box4, and a second is allowed because the play clock may
        // tick within the same interval.
        Assert.InRange(saves.EncodeCount - encoded, 1, 2);
    }

    public static TheoryData<string, string> RecordMembers()
    {
        var data = new TheoryData<string, string>();
        // IsClass leaves out the interface itself. A new record class is picked up here without a
        // change to the tests.
        foreach (var type in typeof(ISaveRecord).Assembly.GetTypes().Where(t => t.IsClass && typeof(ISaveRecord).IsAssignableFrom(t)))
        {
            foreach (var property in type.GetProperties())
                data.Add(type.Name, property.Name);
        }
        return data;
    }

    // A member missing from its record's print would reach the file only along with another's change.
    [Theory]
    [MemberData(nameof(RecordMembers))]
    public void A_change_of_any_record_member_is_seen_by_the_change_check(string record, string member)
    {
        // Single throws when two types in the assembly share this simple name, so a record's class
        // name must be unique there. The record also needs a parameterless constructor for the
        // activation below.
        var type = typeof(ISaveRecord).Assembly.GetTypes().Single(t => t.Name == record);
        var property = type.GetProperty(member)!;
        var instance = (ISaveRecord)Activator.CreateInstance(type)!;
        // The member is set to a known first value, so the two prints can differ through this
        // member alone.
        property.SetValue(instance, Filled(property.PropertyType, 1));
        var before = Print(instance);

        property.SetValue(instance, Filled(property.PropertyType, 2));

        Assert.NotEqual(before, Print(instance));
    }

    public static TheoryData<bool> RefusedLater => [false, true];

    [Theory]
    [MemberData(nameof(RefusedLater))]
    public void A_full_disk_keeps_the_files_as_they_were_says_so_once_on_screen_and_writing_resumes_when_space_returns(bool later)
    {
        var data = new RecordingData { RefuseLater = later };
        var stage = new FloorStage(m => m.tutorialEnd = true, data: data);
        stage.Host.RunFor(2);
        var before = data.ReadAllText(SaveFiles.Player);
        var shown = new HashSet<GetContentText>();
        var notice = LanConvertUtils.KoreanToChinese(GameManager.SaveFailedMessage, false);

        data.Refuse.UnionWith(SaveFiles.All);
        // The raised coin makes the player record differ from its file, so there is something to
        // write while the disk refuses.
        stage.Manager.coin += 1234;
        for (var frame = 0; frame < 600; frame++)
        {
            stage.Host.Step();
            // The set gathers distinct message objects over all 600 frames, so a second notice is
            // counted even if the first has already left the screen.
            shown.UnionWith(stage.All<GetContentText>().Where(t => t.getContent == notice));
        }

        Assert.Equal(before, data.ReadAllText(SaveFiles.Player));
        Assert.Single(shown);
        Assert.Single(stage.Host.LogLines, l => l.Contains($"save file '{SaveFiles.Player}' could not be written", StringComparison.Ordinal));

        data.Refuse.Clear();
        // The coin is not touched again after space returns, so the change refused earlier has to
        // be written without a new one to prompt it.
        stage.Host.RunFor(2 * (float)SaveStore.CoalesceSeconds);

        Assert.Equal(stage.Manager.coin, SaveText.Json(data, SaveFiles.Player).GetProperty("coin").GetInt64());
        Assert.True(stage.Host.Logged($"save file '{SaveFiles.Player}' is written again"));
    }

    private static byte[] Print(ISaveRecord record)
    {
        var print = new FieldPrint();
        record.Print(print);
        return print.Bytes.ToArray();
    }

    /// <summary>
    /// Values 1 and 2 must come out different for every supported type, which is why a bool is
    /// value == 2: false, then true. Arrays carry the value in their second element, so a print
    /// that stops at the first would be noticed. A record property of a new type needs an arm here,
    /// or its case throws.
    /// </summary>
    private static object Filled(Type type, int value) => type switch
    {
        _ when type == typeof(long) => (long)value,
        _ when type == typeof(int) => value,
        _ when type == typeof(float) => (float)value,
        _ when type == typeof(bool) => value == 2,
        _ when type == typeof(string) => value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ when type == typeof(int[]) => new[] { 0, value },
        _ when type == typeof(float[]) => new[] { 0f, value },
        _ when type == typeof(bool[]) => new[] { false, value == 2 },
        _ => throw new NotSupportedException(type.Name),
    };
}
