/*
 * Checks that the archive sent to the server and the local save files carry the same state. The
 * tests encode the archive of a running shop, decode it again or spoil it first, and compare
 * snapshots of the save files taken before and after. A refused archive must leave the files
 * alone, which the write counter confirms. The last test sends an archive through a real server
 * process host to a second game with its own data.
 */
using System.Text;
using PawBoutique.Engine;
using PawBoutique.Game.Net;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Game.Tests.Net;

public sealed class ArchiveTests
{
    /// <summary>
    /// Maps the file name of each archive field to its text, with null where the read gives none,
    /// so that comparing two snapshots also notices a file that is missing.
    /// </summary>
    private static Dictionary<string, string?> SaveFilesOf(IPersistentData data) =>
        ArchiveFields.All.ToDictionary(f => f.FileName, f => data.ReadAllText(f.FileName));

    private static (ShopStage Stage, MemoryData Data, NetManager Net) RunningShop()
    {
        var data = new MemoryData();
        // The coin value is above 2,147,483,647, so a field narrowed to 32 bits anywhere on the
        // way would spoil the round trip.
        var stage = new ShopStage(configure: g => g.coin = 3_000_000_123L, data: data);
        var net = NetManager.Create(stage.Runtime, new NetSettings());
        stage.Host.Step();
        return (stage, data, net);
    }

    [Fact]
    public void An_archive_decodes_back_into_the_files_the_save_step_writes()
    {
        var (stage, data, net) = RunningShop();
        stage.Manager.gold = 77;
        // The new gold is only in memory until this flush. The snapshot has to be taken after it
        // to match the archive.
        stage.Manager.FlushSaves();
        var saved = SaveFilesOf(data);

        var archive = net.EncodeArchive();
        // With the files gone, the equality below can only come from what DecodeArchive writes.
        foreach (var name in saved.Keys)
            data.Delete(name);
        net.DecodeArchive(archive);

        Assert.Equal(saved, SaveFilesOf(data));
        Assert.All(saved.Values, Assert.NotNull);
        Assert.True(stage.Host.Logged("FileWrite OtherData.json  "));
    }

    [Theory]
    [InlineData("not base64 at all %%")]
    [InlineData("bm90IGpzb24=")]           // "not json"
    [InlineData("//79")]                   // bytes that are not UTF-8
    public void An_archive_that_does_not_decode_writes_nothing(string archive)
    {
        var (_, data, net) = RunningShop();
        var before = SaveFilesOf(data);
        var writes = data.WriteCount;

        // The exception type depends on the step that fails, be it Base64, UTF-8 or JSON, so any
        // type is accepted.
        Assert.ThrowsAny<Exception>(() => net.DecodeArchive(archive));

        Assert.Equal(before, SaveFilesOf(data));
        // Equal contents alone would not reveal a file rewritten with the same text. The counter
        // does.
        Assert.Equal(writes, data.WriteCount);
    }

    [Fact]
    public void An_archive_holding_a_record_the_shop_cannot_run_on_writes_nothing_and_names_the_file_and_field()
    {
        var (stage, data, net) = RunningShop();
        stage.Manager.FlushSaves();
        var before = SaveFilesOf(data);
        // The archive is nested: Base64 around a JSON object whose marketData field is itself text
        // encoded by SaveText. Both layers are opened to change one number and closed again in
        // reverse order, so only the check of the record's values can refuse it.
        var archive = System.Text.Json.Nodes.JsonNode.Parse(Convert.FromBase64String(net.EncodeArchive()))!;
        var market = System.Text.Json.Nodes.JsonNode.Parse(Core.SaveText.Decode(archive["marketData"]!.GetValue<string>()))!;
        market["tableLevel"]![2] = 7;
        archive["marketData"] = Core.SaveText.Encode(market.ToJsonString());
        var writes = data.WriteCount;

        var refused = Assert.Throws<FormatException>(() => net.DecodeArchive(Convert.ToBase64String(Encoding.UTF8.GetBytes(archive.ToJsonString()))));

        Assert.Contains("'marketData.json'", refused.Message, StringComparison.Ordinal);
        Assert.Contains("tableLevel[2] is 7", refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, SaveFilesOf(data));
        Assert.Equal(writes, data.WriteCount);
    }

    [Fact]
    public void Local_data_taken_away_for_an_account_without_an_archive_is_not_brought_back_by_its_last_good_copies()
    {
        var (stage, data, net) = RunningShop();
        // Running one second past the backup interval makes the shop write its last good copies.
        // The assertion on the player's copy ensures there is something that could be brought
        // back.
        stage.Host.RunFor((float)SaveStore.BackupIntervalSeconds + 1);
        stage.Host.Quit();
        Assert.NotNull(data.ReadAllText(SaveFiles.Player + SaveFiles.BackupSuffix));

        net.DeleteLocalData();
        var restarted = new ShopStage(data: data);

        // A new GameManager supplies the starting coin, which differs from the amount the first
        // shop was configured with.
        Assert.Equal(new GameManager().coin, restarted.Manager.coin);
        Assert.False(restarted.Host.Logged("using its last good copy"));
    }

    [Fact]
    public async Task Progress_uploaded_from_one_device_downloads_on_another_and_an_empty_account_keeps_files_in_a_backup()
    {
        var serverData = Directory.CreateTempSubdirectory("paw-archive-");
        await using var server = await GameServerHost.StartAsync(serverData.FullName);
        try
        {
            var (stage, data, net) = RunningShop();
            var sdk = SDKManager.Instance(stage.Runtime);
            sdk.uid = "player-" + Guid.NewGuid().ToString("N");
            net.SetServerUrl(server.Address.ToString());
            var wire = new NetHostDriver(stage.Host);

            // A new account has no archive: the local files, another account's, go to a backup folder, not away.
            data.WriteAllText(NetManager.OwnerFileName, "earlier-account");
            var empty = await wire.Await(net.ReqDownloadData());
            Assert.False(empty!.Result);
            Assert.Contains(data.Files.Keys, k => k.StartsWith(NetManager.BackupFolderPrefix, StringComparison.Ordinal) && k.EndsWith("/playerData.json", StringComparison.Ordinal));
            // The running shop writes its state again on the next frame, as it would after any download.

            await wire.Await(net.ReqLogin());
            // The upload is started but not awaited, and the files are flushed before another
            // frame can run and change the shop, so the snapshot holds the state the upload began
            // with.
            var uploading = net.ReqUploadData();
            stage.Manager.FlushSaves();
            var saved = SaveFilesOf(data);
            var upload = await wire.Await(uploading);
            Assert.True(upload!.Result, upload.ResultStr);

            // The same uid on a second host with its own files stands for the player's other
            // device.
            var other = new NetHost(server.Address.ToString(), sdk.uid);
            var download = await other.Await(other.Net.ReqDownloadData());
            Assert.True(download!.Result);
            Assert.Equal(saved, SaveFilesOf(other.Host.Data));
        }
        finally
        {
            serverData.Delete(recursive: true);
        }
    }

    /// <summary>Steps a host's frames while its network answers arrive.</summary>
    private sealed class NetHostDriver(TestHost.TestHost host)
    {
        public async Task<T> Await<T>(Task<T> task)
        {
            var giveUp = DateTime.UtcNow.AddSeconds(15);
            while (!task.IsCompleted && DateTime.UtcNow < giveUp)
            {
                host.Step();
                await Task.Delay(2);
            }
            // Awaiting the finished task hands on its result or rethrows its exception.
            return await task;
        }
    }
}
