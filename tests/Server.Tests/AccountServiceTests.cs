/*
 * Runs the account and ads services through real client channels against a server fixture,
 * covering login, heart checks, archive upload and download, registration and ad counts. The tests
 * live in a generic base class, and the two classes at the end run them on SQLite and on
 * PostgreSQL. LoginAsync puts the session id on the client's handler, so a test must log a client
 * in before calls that need a session. Tests in a class share one server and keep apart by using
 * fresh user names.
 */
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Tests;

public abstract class AccountServiceTests<TServer>(TServer server) : IClassFixture<TServer>
    where TServer : ServerFixture
{
    /// <summary>
    /// The random name keeps accounts apart, as the class fixture's database outlives the single
    /// test.
    /// </summary>
    private static string NewUser() => "user-" + Guid.NewGuid().ToString("N");

    private static async Task<string> LoginAsync(ServerFixture.Client client, string user)
    {
        var login = await new AccountServiceClient(client.Channel).ReqLoginByAccountAsync(new ReqLogin { UserName = user });
        Assert.True(login.Result);
        // Later calls on this client go out with this session, and logging the same client in
        // again replaces it.
        client.Handler.SessionCredential = login.ResultStr;
        return login.ResultStr!;
    }

    [Fact]
    public async Task A_login_on_a_second_device_makes_the_first_devices_heart_check_fail()
    {
        using var first = server.NewClient();
        using var second = server.NewClient();
        var user = NewUser();

        var firstSid = await LoginAsync(first, user);
        Assert.Equal(ServiceStatusCode.Ok, (await new AccountServiceClient(first.Channel).ReqHeartCheck(user, firstSid)).StatusCode);

        // Logging in again as the same user makes this the current session and ends the first one,
        // though the first client still holds its old id.
        var secondSid = await LoginAsync(second, user);

        Assert.NotEqual(firstSid, secondSid);
        // At 6 bits per character, as in base64, 256 bits need 43 characters (43 * 6 = 258).
        Assert.True(secondSid.Length >= 43, "a session id carries at least 256 bits");
        Assert.Equal(ServiceStatusCode.HeartFail, (await new AccountServiceClient(first.Channel).ReqHeartCheck(user, firstSid)).StatusCode);
        Assert.Equal(ServiceStatusCode.Ok, (await new AccountServiceClient(second.Channel).ReqHeartCheck(user, secondSid)).StatusCode);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("known", "")]
    [InlineData("known", "not-the-session")]
    [InlineData("unknown", "anything")]
    public async Task A_heart_check_without_the_current_session_fails(string who, string sid)
    {
        using var client = server.NewClient();
        var user = NewUser();
        await LoginAsync(client, user);
        // The client itself is logged in, so the failures come from the user id and session id
        // passed as arguments. The empty case falls through to an empty user id.
        var userId = who switch { "known" => user, "unknown" => NewUser(), _ => "" };

        var answer = await new AccountServiceClient(client.Channel).ReqHeartCheck(userId, sid);

        Assert.Equal(ServiceStatusCode.HeartFail, answer.StatusCode);
    }

    [Fact]
    public async Task An_upload_downloads_back_unchanged_even_when_it_spans_many_frames()
    {
        using var client = server.NewClient();
        var user = NewUser();
        await LoginAsync(client, user);
        var accounts = new AccountServiceClient(client.Channel);
        var archive = Archives.Valid("big", padding: 25_000);

        var upload = await accounts.ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = archive });
        var download = await accounts.ReqDownloadDataAsync(new ReqDownloadData { Proof = user });

        Assert.True(upload.Result, upload.ResultStr);
        // Makes sure the padding really gave a large archive; HTTP/2 frames hold 16,384 bytes by
        // default, so over 300,000 characters need many of them.
        Assert.True(archive.Length > 300_000);
        Assert.True(download.Result);
        Assert.Equal(archive, download.PlayerData);
    }

    [Fact]
    public async Task A_download_for_an_account_without_archive_answers_false()
    {
        using var client = server.NewClient();
        var user = NewUser();
        await LoginAsync(client, user);

        var download = await new AccountServiceClient(client.Channel).ReqDownloadDataAsync(new ReqDownloadData { Proof = user });

        Assert.False(download.Result);
        Assert.Null(download.PlayerData);
    }

    [Theory]
    [MemberData(nameof(Archives.Bad), MemberType = typeof(Archives))]
    public async Task A_bad_archive_is_refused_with_a_reason_and_the_stored_one_stays(string why, string archive)
    {
        using var client = server.NewClient();
        var user = NewUser();
        await LoginAsync(client, user);
        var accounts = new AccountServiceClient(client.Channel);
        var good = Archives.Valid("good");
        // A good archive has to be stored first, or the last check could not show that the refused
        // upload left it alone.
        Assert.True((await accounts.ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = good })).Result);

        var upload = await accounts.ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = archive });

        Assert.False(upload.Result, why);
        Assert.Equal("InvalidArchive", upload.ErrCode);
        Assert.False(string.IsNullOrEmpty(upload.ResultStr));
        Assert.Equal(good, (await accounts.ReqDownloadDataAsync(new ReqDownloadData { Proof = user })).PlayerData);
    }

    [Fact]
    public async Task A_superseded_device_cannot_overwrite_newer_progress()
    {
        using var first = server.NewClient();
        using var second = server.NewClient();
        var user = NewUser();
        await LoginAsync(first, user);
        Assert.True((await new AccountServiceClient(first.Channel).ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = Archives.Valid("old") })).Result);
        // From here on the first client's session is out of date, although its handler keeps
        // sending it.
        await LoginAsync(second, user);
        var newer = Archives.Valid("newer");
        Assert.True((await new AccountServiceClient(second.Channel).ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = newer })).Result);

        var stale = await new AccountServiceClient(first.Channel).ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = Archives.Valid("stale") });

        Assert.False(stale.Result);
        Assert.Equal("SessionSuperseded", stale.ErrCode);
        // The refusal alone is not enough; the download proves that the stale archive did not
        // replace the newer one.
        Assert.Equal(newer, (await new AccountServiceClient(second.Channel).ReqDownloadDataAsync(new ReqDownloadData { Proof = user })).PlayerData);
    }

    [Fact]
    public async Task An_upload_without_a_session_or_for_another_account_is_refused()
    {
        using var anonymous = server.NewClient();
        using var other = server.NewClient();
        var user = NewUser();
        // This client has a valid session, but for another account than the one named in Proof.
        await LoginAsync(other, NewUser());

        var withoutSession = await new AccountServiceClient(anonymous.Channel).ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = Archives.Valid("a") });
        var foreignSession = await new AccountServiceClient(other.Channel).ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = Archives.Valid("b") });

        Assert.Equal((false, "NotLoggedIn"), (withoutSession.Result, withoutSession.ErrCode));
        // The error codes differ: no session at all gives NotLoggedIn, while a session that is not
        // the account's current one gives SessionSuperseded.
        Assert.Equal((false, "SessionSuperseded"), (foreignSession.Result, foreignSession.ErrCode));
    }

    [Fact]
    public async Task Only_the_newest_archives_are_kept_with_their_size_and_session()
    {
        using var client = server.NewClient();
        var user = NewUser();
        var sid = await LoginAsync(client, user);
        var accounts = new AccountServiceClient(client.Channel);
        // Two more than the server keeps, so the oldest two have to go: with a limit of 3, v0 to
        // v4 are sent and v2 to v4 remain.
        var uploads = Enumerable.Range(0, server.Settings!.ArchivesKept + 2).Select(i => Archives.Valid("v" + i)).ToList();
        foreach (var archive in uploads)
        {
            Assert.True((await accounts.ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = archive })).Result);
        }

        // Reads the history straight from the database with a store of its own, since the sizes
        // and session hashes are checked there and not through the service.
        await using var store = new SqlGameStore(server.OpenDialect());
        var history = await store.ArchiveHistoryAsync(user);

        Assert.Equal(server.Settings.ArchivesKept, history.Count);
        // The history is ordered newest first, so entry 0 belongs to the last upload.
        Assert.Equal(uploads[^1].Length, history[0].Size);
        // The stored value is compared with the hash of the session id, not with the id itself.
        Assert.All(history, h => Assert.Equal(Server.Accounts.SessionIds.Hash(sid), h.SessionHash));
        Assert.Equal(uploads[^1], (await accounts.ReqDownloadDataAsync(new ReqDownloadData { Proof = user })).PlayerData);
    }

    [Fact]
    public async Task Register_refuses_an_existing_account_and_ads_are_counted()
    {
        using var client = server.NewClient();
        var user = NewUser();
        var accounts = new AccountServiceClient(client.Channel);
        var ads = new AdsServiceClient(client.Channel);

        var first = await accounts.ReqRegisterAsync(new ReqRegister { UserName = user });
        var again = await accounts.ReqRegisterAsync(new ReqRegister { UserName = user });
        // Registration is enough for an ad to be counted; this client never logs in. The second
        // call names an account that does not exist and is turned down.
        var watched = await ads.ReqAdsAsync(new ReqAds { Proof = user, AdsId = "7" });
        var unknown = await ads.ReqAdsAsync(new ReqAds { Proof = NewUser(), AdsId = "7" });
        var state = await ads.ReqCheckAdsStateAsync(new ReqCheckAdsState { Proof = user });

        Assert.True(first.Result);
        Assert.Equal((false, "AlreadyRegistered"), (again.Result, again.ErrCode));
        Assert.True(watched.Result);
        Assert.False(unknown.Result);
        // The count comes back as text in ResultStr, and only the one accepted call is in it.
        Assert.Equal("1", state.ResultStr);
    }

    [Fact]
    public async Task Session_ids_never_reach_the_log()
    {
        using var client = server.NewClient();
        var user = NewUser();
        var sid = await LoginAsync(client, user);
        var accounts = new AccountServiceClient(client.Channel);
        await accounts.ReqHeartCheck(user, sid);
        await accounts.ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = "bad" });
        // Together the calls cover an accepted heart check, a refused upload and a refused heart
        // check. The altered id still contains the real one, so logging it would be caught too.
        await accounts.ReqHeartCheck(user, sid + "x");

        // Without this, an empty log would let the next check pass without proving anything.
        Assert.NotEmpty(server.Logs.Lines);
        Assert.DoesNotContain(server.Logs.Lines, line => line.Contains(sid, StringComparison.Ordinal));
    }
}

/// <summary>
/// The type argument selects the fixture, and with it the database; the inherited tests stay the
/// same.
/// </summary>
public sealed class AccountServiceTestsOnSqlite(ServerFixture server) : AccountServiceTests<ServerFixture>(server);

/// <summary>
/// Also carries IPostgresTests, which sets this run apart from the SQLite one.
/// </summary>
public sealed class AccountServiceTestsOnPostgres(PostgresServerFixture server) : AccountServiceTests<PostgresServerFixture>(server), IPostgresTests;
