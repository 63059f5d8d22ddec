using PawBoutique.Engine;
using PawBoutique.Game.Net;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.Tests.Login;

namespace PawBoutique.Game.Tests.Net;

/// <summary>Nothing is lost on either side: what a download replaces is kept, and the server's history holds changes.</summary>
public sealed class ArchiveSafetyTests
{
    private static (ShopStage Stage, MemoryData Data, NetManager Net, RecordingServer Server) RunningShop()
    {
        var data = new MemoryData();
        var stage = new ShopStage(configure: g => g.coin = 1_000L, data: data);
        SDKManager.Instance(stage.Runtime).uid = "player";
        var net = NetManager.Create(stage.Runtime, new NetSettings());
        var server = new RecordingServer();
        net.accountService = server;
        stage.Host.Step();
        stage.Manager.FlushSaves();
        return (stage, data, net, server);
    }

    private static string? Backup(MemoryData data, string fileName) =>
        data.Files.Where(f => f.Key.StartsWith(NetManager.BackupFolderPrefix, StringComparison.Ordinal) && f.Key.EndsWith("/" + fileName, StringComparison.Ordinal))
            .Select(f => f.Value).SingleOrDefault();

    [Fact]
    public async Task A_download_keeps_the_local_files_it_replaces_in_a_dated_backup_folder()
    {
        var (stage, data, net, server) = RunningShop();
        var localPlayer = data.ReadAllText("playerData.json");
        var localMarket = data.ReadAllText("marketData.json");
        stage.Manager.coin = 99_999L;
        server.Archive = net.EncodeArchive();
        stage.Manager.coin = 1_000L;

        await net.ReqDownloadData();

        var folder = NetManager.BackupFolderPrefix + "20261201-120000/";
        Assert.Equal(localPlayer, data.Files[folder + "playerData.json"]);
        // No last good copy of the replaced state is left beside the new file to be taken for it.
        Assert.False(data.Exists("playerData.json.bak"));
        // A file the download leaves as it was needs no copy.
        Assert.Null(Backup(data, "marketData.json"));
        Assert.Equal(localMarket, data.ReadAllText("marketData.json"));
        Assert.NotEqual(localPlayer, data.ReadAllText("playerData.json"));
    }

    [Fact]
    public async Task A_refused_download_keeps_every_local_file_as_it_was()
    {
        var (_, data, net, server) = RunningShop();
        var before = data.Files.ToDictionary(f => f.Key, f => f.Value);
        server.Archive = "not an archive %%";

        await net.ReqDownloadData();

        Assert.Equal(before, data.Files.ToDictionary(f => f.Key, f => f.Value));
    }

    [Fact]
    public async Task An_unchanged_archive_is_not_sent_again_and_a_change_or_another_account_is()
    {
        var (stage, _, net, server) = RunningShop();

        Assert.NotNull(await net.ReqUploadData());
        Assert.Null(await net.ReqUploadData());
        Assert.Single(server.Uploads);

        stage.Manager.coin += 5;
        Assert.NotNull(await net.ReqUploadData());
        SDKManager.Instance(stage.Runtime).uid = "another";
        Assert.NotNull(await net.ReqUploadData());

        Assert.Equal(["player", "player", "another"], server.Uploads.Select(u => u.Proof));
    }

    [Fact]
    public async Task An_upload_the_server_refused_is_sent_again()
    {
        var (_, _, net, server) = RunningShop();
        server.RefuseUploads = true;
        await net.ReqUploadData();
        server.RefuseUploads = false;
        await net.ReqUploadData();
        Assert.Equal(2, server.Uploads.Count);
    }

    [Theory]
    // Whose progress the local files were before the login; whether they stay for an account without an archive.
    [InlineData(null, true)]        // a shop from before any login: the first account takes it over
    [InlineData("another", false)]  // another account's progress: this account starts anew
    [InlineData("player", false)]   // the account's own, gone from the server: it starts anew as the server says
    public async Task An_account_without_an_archive_takes_over_only_progress_that_belongs_to_no_account(string? owner, bool kept)
    {
        var (_, data, net, _) = RunningShop();
        if (owner is not null)
            data.WriteAllText(NetManager.OwnerFileName, owner);
        var player = data.ReadAllText("playerData.json");

        await net.ReqDownloadData();

        Assert.Equal(kept, data.ReadAllText("playerData.json") == player);
        Assert.Equal(!kept, Backup(data, "playerData.json") == player);
        Assert.Equal("player", data.ReadAllText(NetManager.OwnerFileName));
    }
}
