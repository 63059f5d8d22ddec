/*
 * Checks that separate server processes sharing one PostgreSQL database act as a single service:
 * logins, uploads and chat on one node take effect on the other, and killing a node loses no
 * confirmed upload. The fixture starts nodes A and B once for the whole test class, so tests use
 * random user and group names to stay apart. A test logs in through LoginAsync on a chosen node
 * and then observes the result through the other. Tests that need an empty database or a node to
 * kill start their own.
 */
using System.Collections.Concurrent;
using Grpc.Core;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Server.Tests;

/// <summary>Two standalone server processes on one empty PostgreSQL database, started together.</summary>
public sealed class TwoNodes : IAsyncLifetime
{
    /// <summary>
    /// Stays null when no PostgreSQL is configured; A and B are then null too, and the tests that
    /// would use them are reported as skipped.
    /// </summary>
    private PostgresTestDatabase.FreshDatabase? _database;

    public ServerProcess A { get; private set; } = null!;

    public ServerProcess B { get; private set; } = null!;

    public string ConnectionString => _database!.ConnectionString;

    public async Task InitializeAsync()
    {
        if (PostgresTestDatabase.ConnectionString is null)
        {
            return;
        }
        _database = await PostgresTestDatabase.CreateAsync();
        (A, B) = (StartNode(), StartNode());
        // Both processes are launched before either is awaited, so their first migrations run
        // against each other.
        await Task.WhenAll(A.ListeningAsync(), B.ListeningAsync());
    }

    /// <summary>
    /// Starts one more node on the shared database without waiting for it. The caller must await
    /// ListeningAsync before using its address, and must dispose it.
    /// </summary>
    public ServerProcess StartNode() => ServerProcess.Start(["--storage", "postgres", "--connection", _database!.ConnectionString]);

    public async Task DisposeAsync()
    {
        if (_database is null)
        {
            return;
        }
        // The nodes stop before the database goes, since they hold connections to it.
        await A.DisposeAsync();
        await B.DisposeAsync();
        await _database.DisposeAsync();
    }
}

public class TwoNodeTests(TwoNodes nodes) : IClassFixture<TwoNodes>, IPostgresTests
{
    private static string NewUser() => "node-" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// Logs in on the given node and stores the returned session credential in the client's handler
    /// for its later calls. The caller owns the client and must dispose it.
    /// </summary>
    private static async Task<(ServerFixture.Client Client, AccountServiceClient Accounts, string Sid)> LoginAsync(Uri node, string user)
    {
        var client = new ServerFixture.Client(node);
        var accounts = new AccountServiceClient(client.Channel);
        var login = await accounts.ReqLoginByAccountAsync(new ReqLogin { UserName = user });
        Assert.True(login.Result);
        client.Handler.SessionCredential = login.ResultStr;
        return (client, accounts, login.ResultStr!);
    }

    // Checks made before the login leave node A holding the session in memory, which the login on B must drop.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public async Task A_login_on_one_node_fails_the_heart_check_and_tells_the_listener_on_the_other(int checksBefore)
    {
        var user = NewUser();
        var (onA, accountsA, sidA) = await LoginAsync(nodes.A.Address, user);
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var clientA = onA;
        for (var i = 0; i < checksBefore; i++)
        {
            Assert.Equal(ServiceStatusCode.Ok, (await accountsA.ReqHeartCheck(user, sidA)).StatusCode);
        }
        var states = new HubReceiver();
        var listener = NotificationHubClient.Connect(onA.Channel, states);
        // Receiving the first state proves that the listener is connected before the login on B
        // happens.
        Assert.Equal("state:Normal", await states.NextAsync());

        var (onB, accountsB, sidB) = await LoginAsync(nodes.B.Address, user);
        using var clientB = onB;

        // Waiting for this notice first means node A has heard of the login on B, so the heart
        // check below does not race with the news.
        Assert.Equal("state:None", await states.NextAsync());
        Assert.Equal(ServiceStatusCode.HeartFail, (await accountsA.ReqHeartCheck(user, sidA)).StatusCode);
        Assert.Equal(ServiceStatusCode.Ok, (await accountsB.ReqHeartCheck(user, sidB)).StatusCode);
        await listener.DisposeAsync();
    }

    [Fact]
    public async Task An_upload_through_one_node_downloads_through_the_other()
    {
        var user = NewUser();
        var (onA, accountsA, _) = await LoginAsync(nodes.A.Address, user);
        using var clientA = onA;
        using var onB = new ServerFixture.Client(nodes.B.Address);
        var archive = Archives.Valid("across");

        Assert.True((await accountsA.ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = archive })).Result);
        // This client never logged in: the download names the player in Proof alone.
        var download = await new AccountServiceClient(onB.Channel).ReqDownloadDataAsync(new ReqDownloadData { Proof = user });

        Assert.Equal(archive, download.PlayerData);
    }

    // Hubs used to work per node only: a message through B never reached a member joined through A.
    [Fact]
    public async Task Chat_members_on_different_nodes_hear_each_other()
    {
        var (annClient, _, _) = await LoginAsync(nodes.A.Address, NewUser());
        var boUser = NewUser();
        var (boClient, _, _) = await LoginAsync(nodes.B.Address, boUser);
        using var a = annClient;
        using var b = boClient;
        var ann = new HubReceiver();
        var bo = new HubReceiver();
        var annHub = ChatHubClient.Connect(annClient.Channel, ann);
        var boHub = ChatHubClient.Connect(boClient.Channel, bo);
        var group = "group-" + Guid.NewGuid().ToString("N");
        await annHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Ann" });
        // Ann's own join is awaited before Bo joins, which fixes the order of the events each
        // receiver sees.
        Assert.Equal("join:Ann", await ann.NextAsync());

        await boHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Bo" });
        Assert.Equal("join:Bo", await bo.NextAsync());
        Assert.Equal("join:Bo", await ann.NextAsync());
        // Name and user are sent empty, yet the message arrives with Bo's nickname and login name,
        // so the server fills them in from the join and the session.
        await boHub.SendMessageAsync("", "", "over here");
        Assert.Equal($"message:Bo:{boUser}:over here", await ann.NextAsync());
        Assert.Equal($"message:Bo:{boUser}:over here", await bo.NextAsync());
        await boHub.DisposeAsync();

        // Disposing Bo's hub counts as leaving, and the node Ann is on must hear of it.
        Assert.Equal("leave:Bo", await ann.NextAsync());
        await annHub.DisposeAsync();
    }

    [Fact]
    public async Task Nodes_started_together_on_an_empty_database_both_serve()
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Disposal runs in reverse order of declaration, so both processes stop before their
            // database is disposed.
            await using var empty = await PostgresTestDatabase.CreateAsync();
            string[] args = ["--storage", "postgres", "--connection", empty.ConnectionString];
            await using var first = ServerProcess.Start(args);
            await using var second = ServerProcess.Start(args);

            var addresses = await Task.WhenAll(first.ListeningAsync(), second.ListeningAsync());

            foreach (var address in addresses)
            {
                using var client = new ServerFixture.Client(address);
                Assert.Equal("Hello from the PawBoutique game server", await new GreeterServiceClient(client.Channel).HelloAsync());
            }
        }
    }

    [Fact]
    public async Task A_node_killed_mid_load_loses_no_acknowledged_upload()
    {
        // A node of its own is killed here, because A and B are shared with the other tests.
        var victim = nodes.StartNode();
        await using var victimOwned = victim;
        await victim.ListeningAsync();
        var players = new List<(string User, ServerFixture.Client Client, AccountServiceClient Accounts)>();
        for (var i = 0; i < 30; i++)
        {
            var user = NewUser();
            // Even numbers log in on the victim and odd ones on B, so 15 players lose their node
            // and 15 keep uploading.
            var (client, accounts, _) = await LoginAsync(i % 2 == 0 ? victim.Address : nodes.B.Address, user);
            players.Add((user, client, accounts));
        }
        // Each player's archives in the order sent. Every attempt adds one, so an archive's index
        // in the list equals its n.
        var sent = new ConcurrentDictionary<string, List<string>>();
        // The highest n confirmed for each player; uploads of one player run one after another, so
        // it only rises.
        var acknowledged = new ConcurrentDictionary<string, int>();
        using var stop = new CancellationTokenSource();
        var loops = players.Select(player => Task.Run(async () =>
        {
            var mine = sent.GetOrAdd(player.User, _ => []);
            // Cancellation is checked between uploads only, so an upload under way finishes and
            // its confirmation is still counted.
            for (var n = 0; !stop.IsCancellationRequested; n++)
            {
                var archive = Archives.Valid($"{player.User}-{n}");
                // Recorded before sending, because an upload may be stored although its answer is
                // lost in the kill.
                lock (mine)
                {
                    mine.Add(archive);
                }
                try
                {
                    if ((await player.Accounts.ReqUploadDataAsync(new ReqUploadData { Proof = player.User, PlayerData = archive })).Result)
                    {
                        acknowledged[player.User] = n;
                    }
                }
                catch (RpcException)
                {
                    // Expected once the victim is dead; the pause keeps its players from retrying
                    // in a tight loop.
                    await Task.Delay(50);
                }
            }
        })).ToList();

        // Gives each player time for a confirmed upload before the kill; the second after it keeps
        // load on the surviving node.
        await Task.Delay(1500);
        victim.Kill();
        await Task.Delay(1000);
        await stop.CancelAsync();
        // After this nothing writes any more, so the lists and the stored archives can be
        // compared.
        await Task.WhenAll(loops);

        using var reader = new ServerFixture.Client(nodes.B.Address);
        var downloads = new AccountServiceClient(reader.Channel);
        foreach (var (user, client, _) in players)
        {
            client.Dispose();
            var stored = (await downloads.ReqDownloadDataAsync(new ReqDownloadData { Proof = user })).PlayerData;
            Assert.True(acknowledged.TryGetValue(user, out var last), $"{user} had no upload acknowledged before the kill");
            // Storing something newer than the last confirmed upload is fine, older is not. With
            // 12 confirmed, a stored 13 passes and a stored 11 fails; an archive that was never
            // sent gives -1 and fails as well.
            Assert.True(sent[user].IndexOf(stored!) >= last, $"{user}: acknowledged upload {last} is gone");
        }
    }
}
