using PawBoutique.Game.Progression.Offline;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Game.Tests.Offline;

/// <summary>The game's own server, as the desktop starts it, is where the time is asked by default.</summary>
public sealed class GameServerTimeTests : IAsyncLifetime
{
    private RunningGameServer _server = null!;
    private DirectoryInfo _serverData = null!;

    public async Task InitializeAsync()
    {
        _serverData = Directory.CreateTempSubdirectory("paw-offline-");
        _server = await GameServerHost.StartAsync(_serverData.FullName);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _serverData.Delete(recursive: true);
    }

    [Fact]
    public async Task The_game_servers_Date_header_gives_the_time_away()
    {
        // The server tells the real time; the last run was 2 h 10 min and a few seconds before it.
        var last = new DateTimeOffset(DateTime.UtcNow, TimeSpan.Zero).AddMinutes(-130).AddSeconds(-10);
        var stage = new OfflineStage("", TimeSpan.Zero, m => m.LastTime = ClockText.Write(last), hostServer: _server.Address.ToString());

        await stage.UntilAnswered();

        Assert.True(stage.Reward.cntSts, string.Join("\n", stage.Host.LogLines));
        Assert.Equal(130 * OfflineContent.Game.MinRe[0], stage.Reward.reCoin);
    }
}
