/*
 * Plays one profile in two headless games against a real server on loopback, to show that the
 * second login ends the first game's session. The server runs on a temporary folder made before
 * the test, and it is stopped before that folder is deleted. The test keeps the first game's shop
 * in a local, because the second game is built while the first is still being examined.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Platform.Desktop;
using PawBoutique.Game.Scenes;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Game.Tests.Login;

/// <summary>Two games with one profile on a real server on loopback, from a fresh data folder to a login elsewhere.</summary>
public sealed class EndToEndTests : IAsyncLifetime
{
    private RunningGameServer _server = null!;
    private DirectoryInfo _serverData = null!;

    public async Task InitializeAsync()
    {
        _serverData = Directory.CreateTempSubdirectory("paw-e2e-");
        _server = await GameServerHost.StartAsync(_serverData.FullName);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _serverData.Delete(recursive: true);
    }

    [Fact]
    public async Task A_second_game_with_the_same_profile_ends_the_first_whose_later_upload_is_refused()
    {
        var url = _server.Address.ToString();
        var firstData = new MemoryData();
        var first = new LoginStage(firstData, serverUrl: url);

        Assert.True(first.Channel.ConsentPanel.ActiveSelf);
        first.Accept();
        first.CreateProfile("Mia");
        // A fresh account has no archive, so False is the expected download answer here; the
        // second game's download answers True because the first has uploaded by then.
        await first.StepUntil(() => first.Host.Logged("ReqLogin result : True") && first.Host.Logged("ReqDownloadData result : False"));
        first.PressStart();
        await first.StepUntil(() => first.Scene == ShopScene.Name && GameManager.instance is { IsStarted: true });
        var shop = GameManager.instance;
        await first.StepUntil(() => first.Host.Logged("ReqUploadData result : True"));
        first.Host.RunFor(2f);
        Assert.False(shop.NetPanel!.ActiveSelf);
        // A refused heart check writes this line, so its absence shows the session still stands.
        Assert.False(first.Host.Logged("ReqHeartCheck result"));

        // The same profile on another computer: the profiles file and the consent carried over.
        var secondData = new MemoryData();
        foreach (var name in new[] { ProfileBook.FileName, DesktopSdk.ConsentFileName })
            secondData.WriteAllText(name, firstData.ReadAllText(name)!);
        var second = new LoginStage(secondData, serverUrl: url);
        await second.StepUntil(() => second.Host.Logged("ReqLogin result : True") && second.Host.Logged("ReqDownloadData result : True"));
        Assert.Equal(first.Sdk.uid, second.Sdk.uid);

        // Building the second stage came in between, so the first runtime is made current before
        // it is stepped again.
        first.Runtime.MakeCurrent();
        await first.StepUntil(() => shop.NetPanel.ActiveSelf);
        Assert.Equal("[连接异常]\n\n账号在其他设备登录", shop.NetPanelContent!.Text);
        first.Host.RunFor(1.1f);
        Assert.Equal(0f, first.Runtime.Time.TimeScale);

        shop.coin += 1234;
        shop.FlushSaves();
        // Taken after FlushSaves, so the added coins are already in the snapshot and any later
        // difference comes from the refused upload.
        var filesBefore = firstData.Files.Where(f => !f.Key.Contains('/')).ToDictionary(f => f.Key, f => f.Value);
        var upload = first.Net.ReqUploadData();
        await first.StepUntil(() => upload.IsCompleted);
        Assert.False((await upload)!.Result);
        Assert.Equal(filesBefore, firstData.Files.Where(f => !f.Key.Contains('/')).ToDictionary(f => f.Key, f => f.Value));

        first.Tap(shop.NetPanel.Find("Panel/ReloadButton"));
        first.Host.Step(2);
        Assert.Equal(IntroScene.Name, first.Scene);
    }
}
