/*
 * Tests the NetManager's sessions, heart check timer and lifetime. Most tests use NetHost games
 * that talk to a real server started for that test on a temporary folder, and NetHost steps frames
 * while the answers travel. Two hosts with one uid act as two devices of the same player. The last
 * test needs no network and looks only at how the single manager is created and kept.
 */
using PawBoutique.Game.Net;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Game.Tests.Net;

public sealed class NetManagerTests : IAsyncLifetime
{
    /// <summary>
    /// The test framework makes a new instance for each test and awaits InitializeAsync before it,
    /// so the fields are set by the time a test reads them.
    /// </summary>
    private RunningGameServer _server = null!;
    private DirectoryInfo _data = null!;

    public async Task InitializeAsync()
    {
        _data = Directory.CreateTempSubdirectory("paw-net-");
        _server = await GameServerHost.StartAsync(_data.FullName);
    }

    public async Task DisposeAsync()
    {
        // The server is stopped first, so that it no longer uses the folder when that is deleted.
        await _server.DisposeAsync();
        _data.Delete(recursive: true);
    }

    private string Url => _server.Address.ToString();

    [Fact]
    public async Task A_login_on_a_second_device_makes_the_first_devices_heart_check_fail()
    {
        var uid = "player-" + Guid.NewGuid().ToString("N");
        var first = new NetHost(Url, uid);
        var login = await first.Await(first.Net.ReqLogin());
        Assert.True(login!.Result);
        Assert.NotEmpty(first.Net.loginSid);
        // A successful check returns something other than the empty string. The log lines are
        // attached to explain a failure.
        Assert.True(await first.Await(first.Net.ReqHeartCheck()) != "", string.Join("\n", first.Host.LogLines));

        var second = new NetHost(Url, uid);
        await second.Await(second.Net.ReqLogin());

        Assert.Equal("", await first.Await(first.Net.ReqHeartCheck()));
        Assert.True(first.Host.Logged("ReqHeartCheck result : 被顶号了 游戏结束"));
        // The second login takes over the session, so just the first device is turned away.
        Assert.NotEqual("", await second.Await(second.Net.ReqHeartCheck()));
        // The session id itself never reaches the log.
        Assert.DoesNotContain(first.Host.LogLines, line => line.Contains(first.Net.loginSid, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_server_that_cannot_be_reached_is_a_connection_failure()
    {
        var host = new NetHost("http://127.0.0.1:9", "player-x");
        Assert.Equal("", await host.Await(host.Net.ReqHeartCheck()));
        Assert.True(host.Host.Logged("ReqHeartCheck result : 网络连接失败"));
    }

    [Fact]
    public async Task Heart_checks_start_on_their_timer_only_once_the_channel_user_name_is_known()
    {
        var host = new NetHost(Url, "player-" + Guid.NewGuid().ToString("N"), userName: "");
        host.Host.RunFor(5f);
        Assert.False(host.Host.Logged("NetManager GameServer Connect"));
        // Without a user name no connection is logged in five seconds, and the timer must stay
        // between zero and its interval.
        Assert.InRange(host.Net.heartTime, 0f, host.Net.heartIntervalTime);

        host.Sdk.userName = "player";
        await host.StepUntil(() => host.Host.Logged("ReqHeartCheck result"));
        // Not logged in yet: the server refuses the empty session.
        Assert.True(host.Host.Logged("ReqHeartCheck result : 被顶号了 游戏结束"));
    }

    [Fact]
    public void There_is_one_manager_per_run_and_none_is_made_on_request()
    {
        var host = new TestHost.TestHost();
        host.Load("Intro", _ => { });
        Assert.Null(NetManager.Instance(host.Runtime));
        Assert.True(host.Logged("no Singleton obj"));

        var first = NetManager.Create(host.Runtime, new NetSettings());
        var second = NetManager.Create(host.Runtime, new NetSettings());
        // The surplus manager is gone after a step, and the first one remains the instance.
        host.Step();
        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(first, NetManager.Instance(host.Runtime));
        // Loading another scene must not destroy the manager.
        host.Load("Shop", _ => { });
        Assert.False(first.Owner.IsDestroyed);
    }
}
