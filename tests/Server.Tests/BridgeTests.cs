/*
 * Checks that calls, deadlines, cancellation, errors and lost connections behave the same over the
 * bridge whichever database the server uses. The tests live in an abstract generic class, and the
 * two classes at the end run them with a SQLite and a PostgreSQL fixture. xUnit shares one
 * fixture, and so one server, among the tests of a class, so a test that holds a path through
 * server.Held must release it in a finally block. Typed clients cover normal use, while RawBridge
 * and RawUnary send bytes that a typed client would not produce. Tests that stop a server start
 * their own.
 */
using System.Net;
using Grpc.Core;
using PawBoutique.Protocol.Bridge;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Server.Tests;

/// <summary>The bridge end to end: Grpc.Net.Client over a loopback WebSocket against the real server.</summary>
public abstract class BridgeTests<TServer>(TServer server) : IClassFixture<TServer>
    where TServer : ServerFixture
{
    private const string HeartCheck = "/IAccountService/ReqHeartCheck";
    private const string Hello = "/IGreeterService/HelloAsync";
    /// <summary>
    /// Limits the waits on calls and signals, so that a lost answer fails the test instead of
    /// hanging the run.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The raw marshallers pass the bytes through untouched, which lets a test send a body that no
    /// serializer would write.
    /// </summary>
    private static Method<byte[], byte[]> RawUnary(string service, string name)
        => new(MethodType.Unary, service, name, WireMarshaller.Raw, WireMarshaller.Raw);

    [Fact]
    public async Task Many_calls_share_one_connection_at_once()
    {
        using var client = server.NewClient();
        var greeter = new GreeterServiceClient(client.Channel);

        // All 200 calls are started before any answer is awaited, so they overlap on the
        // connection.
        var answers = await Task.WhenAll(Enumerable.Range(0, 200).Select(_ => greeter.HelloAsync()));

        Assert.All(answers, answer => Assert.Equal("Hello from the PawBoutique game server", answer));
    }

    // An answer's caller resumes on the thread that read the answer: one that waits there for a later
    // call on the same connection must not keep that call's answer from being read.
    [Fact]
    public async Task A_caller_that_waits_in_its_continuation_for_a_later_call_on_the_connection_gets_its_answer()
    {
        using var client = server.NewClient();
        var greeter = new GreeterServiceClient(client.Channel);

        // ExecuteSynchronously asks for the continuation to run on the thread that completes the
        // first call, and Wait then blocks that thread. Wait gives false when Guard runs out, so
        // the result is true only if the second answer was read meanwhile. The outer wait is twice
        // as long, to let the inner one finish first.
        var waited = greeter.HelloAsync().ContinueWith(_ => greeter.HelloAsync().Wait(Guard), TaskContinuationOptions.ExecuteSynchronously);

        Assert.True(await waited.WaitAsync(Guard * 2));
    }

    [Fact]
    public async Task A_held_heart_check_past_its_deadline_fails_with_DeadlineExceeded_and_the_server_lets_go()
    {
        using var client = server.NewClient();
        var hold = server.Held.HoldPath(HeartCheck);
        try
        {
            var call = new AccountServiceClient(client.Channel).WithDeadline(DateTime.UtcNow.AddMilliseconds(300)).ReqHeartCheck("u", "s");

            var error = await Assert.ThrowsAsync<RpcException>(() => call.WaitAsync(Guard));

            Assert.Equal(StatusCode.DeadlineExceeded, error.StatusCode);
            // The client's error alone could come from its own timer. This second wait shows that
            // the handler on the server was cancelled too.
            await hold.Cancelled.Task.WaitAsync(Guard);
        }
        finally
        {
            server.Held.Release(HeartCheck);
        }
    }

    [Fact]
    public async Task Cancelling_a_call_reports_Cancelled_and_cancels_it_on_the_server()
    {
        using var client = server.NewClient();
        using var cancel = new CancellationTokenSource();
        var hold = server.Held.HoldPath(Hello);
        try
        {
            var call = new GreeterServiceClient(client.Channel).WithCancellationToken(cancel.Token).HelloAsync();
            // The call must be inside its handler before it is cancelled. Otherwise it might never
            // reach the server, and the wait for the server's cancellation below would time out.
            await hold.Entered.Task.WaitAsync(Guard);

            cancel.Cancel();
            var error = await Assert.ThrowsAsync<RpcException>(() => call.WaitAsync(Guard));

            Assert.Equal(StatusCode.Cancelled, error.StatusCode);
            await hold.Cancelled.Task.WaitAsync(Guard);
        }
        finally
        {
            server.Held.Release(Hello);
        }
        // Runs after the release, since a held Hello would not answer. It shows that the channel
        // is still usable after a cancelled call.
        Assert.NotNull(await new GreeterServiceClient(client.Channel).HelloAsync());
    }

    /// <summary>
    /// Most rows fail in decoding and must blame the request with InvalidArgument. The first fails
    /// earlier, as no such method exists, and the last is 819,200 bytes, refused for its size
    /// before its content matters. The deeply nested row has 100,000 arrays inside each other,
    /// enough to overflow the stack of a decoder that recursed without a depth limit.
    /// </summary>
    public static TheoryData<string, string, byte[], StatusCode> ErrorCalls() => new()
    {
        { "unknown path", "INoSuchService/Nope", [0xc0], StatusCode.Unimplemented },
        { "unused byte", "IAccountService/ReqLoginByAccountAsync", [0xc1], StatusCode.InvalidArgument },
        { "truncated map", "IAccountService/ReqLoginByAccountAsync", [0x81, 0xa8], StatusCode.InvalidArgument },
        { "nil record", "IAccountService/ReqLoginByAccountAsync", [0xc0], StatusCode.InvalidArgument },
        { "too deep", "IAccountService/ReqLoginByAccountAsync", [0x81, 0xa1, 0x78, .. Enumerable.Repeat((byte)0x91, 100_000), 0xc0], StatusCode.InvalidArgument },
        { "one argument for two", "IAccountService/ReqHeartCheck", [0x91, 0xa1, 0x75], StatusCode.InvalidArgument },
        { "string longer than its bytes", "IAccountService/ReqLoginByAccountAsync", [0xdb, 0xff, 0xff, 0xff, 0xff, 0x61], StatusCode.InvalidArgument },
        { "over the message limit", "IAccountService/ReqUploadDataAsync", new byte[800 * 1024], StatusCode.ResourceExhausted },
    };

    [Theory]
    [MemberData(nameof(ErrorCalls))]
    public async Task A_bad_call_gets_an_error_status_and_the_connection_goes_on(string why, string path, byte[] body, StatusCode expected)
    {
        using var client = server.NewClient();
        // The paths in the rows have no leading slash, so the split gives exactly the service and
        // the method name.
        var parts = path.Split('/');

        var error = await Assert.ThrowsAsync<RpcException>(() =>
            client.Channel.CreateCallInvoker().AsyncUnaryCall(RawUnary(parts[0], parts[1]), null, default, body).ResponseAsync.WaitAsync(Guard));

        Assert.True(expected == error.StatusCode, $"{why}: {error.Status}");
        Assert.NotNull(await new GreeterServiceClient(client.Channel).HelloAsync());
    }

    /// <summary>
    /// Positive cuts count from the start and fall in or just after the first frame's nine-byte
    /// header, or in its payload. Negative ones count from the end, where a nine-byte End frame
    /// follows the one-byte body and its five-byte prefix: -14 and -12 split the prefix, -10 parts
    /// it from the body, -9 falls between two frames and -1 splits the End header.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(20)]
    [InlineData(-14)]
    [InlineData(-12)]
    [InlineData(-10)]
    [InlineData(-9)]
    [InlineData(-1)]
    public async Task Frames_and_message_prefixes_cut_across_WebSocket_messages_still_read(int cut)
    {
        await using var raw = await RawBridge.ConnectAsync(server.Address);
        var bytes = RawBridge.UnaryCall(1, Hello, [0xc0]);
        var at = cut > 0 ? cut : bytes.Length + cut;

        // Two sends make two WebSocket messages, so the server has to keep the unfinished part
        // until the rest arrives.
        await raw.SendAsync(bytes[..at]);
        await raw.SendAsync(bytes[at..]);
        var (messages, status, _) = await raw.ReadCallAsync(1);

        Assert.Equal(0, status);
        Assert.Equal("Hello from the PawBoutique game server", WireEncoding.Deserialize<string>(Assert.Single(messages)));
    }

    [Fact]
    public async Task The_documented_heart_check_exchange_holds_byte_for_byte()
    {
        await using var raw = await RawBridge.ConnectAsync(server.Address);
        // Each frame is a kind byte, a four-byte stream id and a four-byte length, high byte
        // first, then the payload. The lengths are written by hand and must change with the
        // payload: 0x57 is the 87 bytes of the headers, and 0x0b is 11, the five-byte message
        // prefix plus six bytes of arguments.
        var request = Convert.FromHexString(
            "01" + "00000001" + "00000057" + "83"
            + "a53a70617468" + "be2f494163636f756e74536572766963652f5265714865617274436865636b"
            + "ac636f6e74656e742d74797065" + "b06170706c69636174696f6e2f67727063"
            + "ac677270632d74696d656f7574" + "a5383030306d"
            + "02" + "00000001" + "0000000b" + "0000000006" + "92a27531a173"
            + "03" + "00000001" + "00000000");

        await raw.SendAsync(request);
        var (messages, status, _) = await raw.ReadCallAsync(1);

        Assert.Equal(0, status);
        Assert.Equal("81aa537461747573436f646504", Convert.ToHexString(Assert.Single(messages)).ToLowerInvariant());
    }

    [Fact]
    public async Task An_oversized_message_length_ends_that_call_only()
    {
        await using var raw = await RawBridge.ConnectAsync(server.Address);

        // The frame itself is small and valid; only the message prefix inside it declares
        // 2,147,483,647 bytes. The server still knows where the next frame starts, so it can
        // refuse this call and go on reading.
        await raw.SendAsync([.. RawBridge.Headers(1, Hello), .. RawBridge.Frame(BridgeFrameKind.Data, 1, [0, 0x7f, 0xff, 0xff, 0xff])]);
        var (_, refused, detail) = await raw.ReadCallAsync(1);
        await raw.SendAsync(RawBridge.UnaryCall(3, Hello, [0xc0]));
        var (_, next, _) = await raw.ReadCallAsync(3);

        Assert.Equal((int)StatusCode.ResourceExhausted, refused);
        Assert.Contains("larger than max", detail);
        Assert.Equal(0, next);
    }

    [Fact]
    public async Task An_oversized_frame_gets_an_error_status_and_closes_that_connection_only()
    {
        await using (var raw = await RawBridge.ConnectAsync(server.Address))
        {
            // Here the frame header declares 268,435,456 bytes, and none of them are sent, so the
            // refusal must come from the header alone. Unlike an oversized message, this ends the
            // connection: the open call first gets its status, then the socket closes with
            // MessageTooBig.
            byte[] hugeFrameHeader = [(byte)BridgeFrameKind.Data, 0, 0, 0, 1, 0x10, 0, 0, 0];
            await raw.SendAsync([.. RawBridge.Headers(1, Hello), .. hugeFrameHeader]);

            var (_, status, _) = await raw.ReadCallAsync(1);
            Assert.Equal((int)StatusCode.ResourceExhausted, status);
            Assert.Equal(System.Net.WebSockets.WebSocketCloseStatus.MessageTooBig, await raw.ReadCloseAsync());
        }
        using var client = server.NewClient();
        Assert.NotNull(await new GreeterServiceClient(client.Channel).HelloAsync());
    }

    [Fact]
    public async Task A_client_that_drops_mid_call_leaves_the_server_serving()
    {
        var hold = server.Held.HoldPath(HeartCheck);
        try
        {
            await using (var raw = await RawBridge.ConnectAsync(server.Address))
            {
                var call = RawBridge.UnaryCall(1, HeartCheck, WireEncoding.Serialize(new ArgumentTuple<string, string>("u", "s")));
                await raw.SendAsync(call);
                await hold.Entered.Task.WaitAsync(Guard);
            }
            // Leaving the inner block dropped the socket while the handler was held. The server
            // must notice this and cancel the handler, or the wait times out.
            await hold.Cancelled.Task.WaitAsync(Guard);
        }
        finally
        {
            server.Held.Release(HeartCheck);
        }
        using var client = server.NewClient();
        Assert.NotNull(await new GreeterServiceClient(client.Channel).HelloAsync());
    }

    [Fact]
    public async Task A_server_that_goes_away_mid_call_fails_the_call_as_unavailable_and_a_later_call_reconnects()
    {
        // This server gets its own HeldCalls and data folder, because it is shut down during the
        // test and the shared one must keep running. Port 0 lets the system pick a free port.
        var held = new HeldCalls();
        var dataDir = Path.Combine(server.DataDir, "second");
        var other = await GameServerHost.StartAsync(dataDir, 0, settings => settings.CallHook = held.HookAsync);
        using var client = new ServerFixture.Client(other.Address);
        var hold = held.HoldPath(HeartCheck);
        var call = new AccountServiceClient(client.Channel).ReqHeartCheck("u", "s");
        await hold.Entered.Task.WaitAsync(Guard);

        // Stops the server while the handler is still held, so the waiting call has to fail
        // through the lost connection and not through an answer.
        await other.DisposeAsync();
        var error = await Assert.ThrowsAsync<RpcException>(() => call.WaitAsync(Guard));

        Assert.Equal(StatusCode.Unavailable, error.StatusCode);
        // Nothing listens at the address any more, so the new call fails when it tries to connect.
        // It must report Unavailable again, and not hang on the dead connection.
        var refused = await Assert.ThrowsAsync<RpcException>(() => new GreeterServiceClient(client.Channel).HelloAsync().WaitAsync(Guard));
        Assert.Equal(StatusCode.Unavailable, refused.StatusCode);
    }

    [Fact]
    public async Task A_plain_get_and_the_bridge_upgrade_carry_a_date_header()
    {
        using var http = new HttpClient();
        var response = await http.GetAsync(server.Address);
        await using var raw = await RawBridge.ConnectAsync(server.Address);
        // ClientWebSocket keeps the upgrade's response headers only when told to collect them
        // before connecting; otherwise this property is null.
        var upgrade = ((System.Net.WebSockets.ClientWebSocket)raw.Socket).HttpResponseHeaders!;

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.NotNull(response.Headers.Date);
        Assert.True(upgrade.ContainsKey("Date"));
    }

    [Fact]
    public async Task The_embedded_server_listens_on_a_free_loopback_port_with_its_data_in_the_given_folder()
    {
        var dataDir = Path.Combine(server.DataDir, "embedded");
        // Declared outside the block because the address is needed again after the server has
        // stopped.
        Uri address;
        await using (var embedded = await GameServerHost.StartAsync(dataDir))
        {
            address = embedded.Address;
            using var client = new ServerFixture.Client(address);
            Assert.True((await new AccountServiceClient(client.Channel).ReqLoginByAccountAsync(new ReqLogin { UserName = "e" })).Result);
            // IPAddress.Parse accepts only a numeric address, so a host name such as localhost
            // would fail here too.
            Assert.True(IPAddress.IsLoopback(IPAddress.Parse(address.Host)));
            Assert.NotEqual(0, address.Port);
            Assert.True(File.Exists(Path.Combine(dataDir, "game-server.db")));
        }
        // A fresh client makes a new connection attempt, so the failure shows that disposing the
        // host has freed the port, not merely that an old connection broke.
        using var after = new ServerFixture.Client(address);
        var error = await Assert.ThrowsAsync<RpcException>(() => new GreeterServiceClient(after.Channel).HelloAsync().WaitAsync(Guard));
        Assert.Equal(StatusCode.Unavailable, error.StatusCode);
    }
}

/// <summary>
/// xUnit does not run the tests of an abstract class, so this class exists to give the inherited
/// ones a concrete home and a fixture.
/// </summary>
public sealed class BridgeTestsOnSqlite(ServerFixture server) : BridgeTests<ServerFixture>(server);

/// <summary>
/// Runs the same inherited tests against the other fixture, so a test added to the base class must
/// hold for both databases.
/// </summary>
public sealed class BridgeTestsOnPostgres(PostgresServerFixture server) : BridgeTests<PostgresServerFixture>(server), IPostgresTests;
