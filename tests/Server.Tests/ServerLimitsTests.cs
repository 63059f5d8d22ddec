/*
 * Checks two server limits with settings small enough to reach within a test: a session idle for
 * one second expires, and an account gets two ad views an hour. xUnit makes a new instance for
 * each test, so InitializeAsync gives each one its own server and data folder, and no test uses up
 * another's allowance.
 */
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Server.Tests;

/// <summary>Limits that guard accounts: an abandoned session expires, ad views are limited per account.</summary>
public sealed class ServerLimitsTests : IAsyncLifetime
{
    private static readonly TimeSpan Expiry = TimeSpan.FromSeconds(1);

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "paw-limits-tests-" + Guid.NewGuid().ToString("N"));
    private RunningGameServer? _server;

    public async Task InitializeAsync() => _server = await GameServerHost.StartAsync(_dataDir, 0, settings =>
    {
        settings.SessionIdleExpiry = Expiry;
        settings.AdsPerHour = 2;
    });

    public async Task DisposeAsync()
    {
        await _server!.DisposeAsync();
        Directory.Delete(_dataDir, recursive: true);
    }

    // Sessions never expired: a leaked session id stayed good for ever.
    [Fact]
    public async Task A_session_kept_alive_by_heart_checks_stays_and_an_idle_one_expires()
    {
        using var client = new ServerFixture.Client(_server!.Address);
        var accounts = new AccountServiceClient(client.Channel);
        var user = "idle-" + Guid.NewGuid().ToString("N");
        var sid = (await accounts.ReqLoginByAccountAsync(new ReqLogin { UserName = user })).ResultStr!;
        client.Handler.SessionCredential = sid;

        // Four checks half a second apart span two seconds, twice the expiry, so they pass only if
        // each check renews the session.
        for (var i = 0; i < 4; i++)
        {
            await Task.Delay(Expiry / 2);
            Assert.Equal(ServiceStatusCode.Ok, (await accounts.ReqHeartCheck(user, sid)).StatusCode);
        }
        // 1.5 seconds without a call is safely past the one-second expiry.
        await Task.Delay(Expiry * 1.5);
        // Sent before the heart check, so the upload has to be refused on its own account, not
        // because a check noticed the expiry first.
        var upload = await accounts.ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = Archives.Valid("late") });

        Assert.Equal(ServiceStatusCode.HeartFail, (await accounts.ReqHeartCheck(user, sid)).StatusCode);
        Assert.Equal((false, "SessionSuperseded"), (upload.Result, upload.ErrCode));
    }

    // Anyone knowing an account's name could write its ad views without end.
    [Fact]
    public async Task Ad_views_past_the_hourly_limit_are_refused()
    {
        using var client = new ServerFixture.Client(_server!.Address);
        var user = "ads-" + Guid.NewGuid().ToString("N");
        await new AccountServiceClient(client.Channel).ReqRegisterAsync(new ReqRegister { UserName = user });
        var ads = new AdsServiceClient(client.Channel);

        var answers = new List<ResAds>();
        // Each view has its own id, so the third is refused for the count (limit 2) and not as a
        // repeat.
        for (var i = 0; i < 3; i++)
        {
            answers.Add(await ads.ReqAdsAsync(new ReqAds { Proof = user, AdsId = i.ToString(System.Globalization.CultureInfo.InvariantCulture) }));
        }

        Assert.Equal([true, true, false], answers.Select(a => a.Result));
        Assert.Equal("TooManyAds", answers[2].ErrCode);
        // The refused view isn't counted: the state reads 2 after three requests.
        Assert.Equal("2", (await ads.ReqCheckAdsStateAsync(new ReqCheckAdsState { Proof = user })).ResultStr);
    }
}
