/*
 * Drives calls that break the rules at a server each networked test starts for itself, so a limit
 * can be set low enough to reach and counters begin at zero. The usual path is to start a
 * TunedServer, connect a RawBridge, write hand-built frames for stream 1 and read that stream's
 * status. The test then polls server.Usage or searches server.Logs, and often makes a plain call
 * on stream 3 to show that the connection still works. Usage is polled because the server may let
 * go of bytes and connections only after the client has read its answer. StreamIdWindow is tested
 * directly, without a server.
 */
using System.Diagnostics;
using Grpc.Core;
using PawBoutique.Protocol.Bridge;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Bridge;

namespace PawBoutique.Server.Tests;

/// <summary>Clients that misuse the bridge, through the real transport: each finds a bound, and the server lets go of what it held.</summary>
public class BridgeAbuseTests
{
    private const string Hello = "/IGreeterService/HelloAsync";
    private const string HeartCheck = "/IAccountService/ReqHeartCheck";
    private const string Upload = "/IAccountService/ReqUploadDataAsync";
    private const string Download = "/IAccountService/ReqDownloadDataAsync";
    private const string ChatConnect = "/IChatHub/Connect";

    /// <summary>
    /// Puts the payload in one Data frame. The payload must already carry its message prefix, from
    /// GrpcMessageReader.Frame or BegunMessage, because the frame length and the message length are
    /// separate things.
    /// </summary>
    private static byte[] Data(uint stream, ReadOnlySpan<byte> payload) => RawBridge.Frame(BridgeFrameKind.Data, stream, payload);

    /// <summary>A message prefix declaring <paramref name="declared"/> bytes, followed by only a few of them.</summary>
    private static byte[] BegunMessage(int declared) => [0, (byte)(declared >> 24), (byte)(declared >> 16), (byte)(declared >> 8), (byte)declared, .. new byte[1000]];

    /// <summary>
    /// Reads the stream until its call has ended and drops the messages, so tests that only judge
    /// the outcome need not unpack them.
    /// </summary>
    private static async Task<(int Status, string? Detail)> StatusOfAsync(RawBridge raw, uint stream)
    {
        var (_, status, detail) = await raw.ReadCallAsync(stream);
        return (status, detail);
    }

    /// <summary>
    /// The heart check takes two arguments, so its body is a two-value tuple. Other paths get 0xc0,
    /// the MessagePack nil, which serves as the body of a call without arguments.
    /// </summary>
    private static byte[] RequestOf(string path) => path == HeartCheck ? WireEncoding.Serialize(new ArgumentTuple<string, string>("u", "s")) : [0xc0];

    // A unary call keeps only its last message: the ones before it must still count, and be let go.
    // The heart check is also answered as it comes in; what its handler refuses must still be refused.
    public static TheoryData<string, int, StatusCode, string?> UnaryMessageCounts()
    {
        // The counts sit on both sides of two bounds. One message is right; 2 and 256 are both
        // refused as several, while 257 is one more than may wait and gets the other status. Both
        // paths must give the same answers, although the heart check is handled by a different
        // route.
        var rows = new TheoryData<string, int, StatusCode, string?>();
        foreach (var path in new[] { Hello, HeartCheck })
        {
            rows.Add(path, 0, StatusCode.Internal, "The call sent no request message.");
            rows.Add(path, 1, StatusCode.OK, null);
            rows.Add(path, 2, StatusCode.Internal, "A unary call sent several request messages.");
            rows.Add(path, 256, StatusCode.Internal, "A unary call sent several request messages.");
            rows.Add(path, 257, StatusCode.ResourceExhausted, "Too many request messages are waiting.");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(UnaryMessageCounts))]
    public async Task A_unary_call_is_answered_only_for_exactly_one_message_and_lets_every_one_go(string path, int messages, StatusCode expected, string? detail)
    {
        await using var server = await TunedServer.StartAsync(_ => { });
        await using var raw = await RawBridge.ConnectAsync(server.Address);
        // Every message goes in its own Data frame on stream 1. With zero messages the body is
        // empty, so the End frame directly follows the headers.
        var body = Enumerable.Range(0, messages).SelectMany(_ => Data(1, GrpcMessageReader.Frame(RequestOf(path)))).ToArray();

        await raw.SendAsync([.. RawBridge.Headers(1, path), .. body, .. RawBridge.Frame(BridgeFrameKind.End, 1, default)]);
        var (status, message) = await StatusOfAsync(raw, 1);

        Assert.Equal((int)expected, status);
        Assert.Equal(detail, message);
        // The status can arrive before the server has given the bytes back, so this waits for zero
        // instead of checking once.
        await TunedServer.UntilAsync(() => server.Usage.RequestBytes.Used == 0, "the call's request bytes are let go");
        // A good call on the same connection shows that the refusal ended stream 1 and nothing
        // more. It uses id 3 because an id that has been opened cannot be opened again.
        await raw.SendAsync(RawBridge.UnaryCall(3, path, RequestOf(path)));
        Assert.Equal(0, (await StatusOfAsync(raw, 3)).Status);
    }

    /// <summary>
    /// None of these rows holds an End frame, so the deadline is what ends the call. They stop at
    /// different stages: no message, 1,000 of 600,000 declared bytes, and a complete message that
    /// the server cannot yet know to be the last.
    /// </summary>
    public static TheoryData<string, byte[]> UnfinishedRequests() => new()
    {
        { "headers and nothing more", [] },
        { "a message begun", Data(1, BegunMessage(600_000)) },
        { "a whole message without its end", Data(1, GrpcMessageReader.Frame([0xc0])) },
    };

    [Theory]
    [MemberData(nameof(UnfinishedRequests))]
    public async Task A_unary_call_whose_request_never_ends_is_answered_DeadlineExceeded_from_its_opening_and_lets_its_bytes_go(string why, byte[] after)
    {
        await using var server = await TunedServer.StartAsync(_ => { });
        await using var raw = await RawBridge.ConnectAsync(server.Address);
        // Started before the headers go out, so the measured time covers the whole deadline.
        var opened = Stopwatch.StartNew();

        await raw.SendAsync([.. RawBridge.Headers(1, Hello, "300m"), .. after]);
        var (status, _) = await StatusOfAsync(raw, 1);

        Assert.True(status == (int)StatusCode.DeadlineExceeded, $"{why}: status {status}");
        // The deadline is 300 ms. The lower bound leaves 50 ms for timer inaccuracy and still
        // catches an answer given at once; the wide upper bound keeps a slow machine from failing
        // the test.
        Assert.InRange(opened.ElapsedMilliseconds, 250, 10_000);
        await TunedServer.UntilAsync(() => server.Usage.RequestBytes.Used == 0, "the call's request bytes are let go");
        await raw.SendAsync(RawBridge.UnaryCall(3, Hello, [0xc0]));
        Assert.Equal(0, (await StatusOfAsync(raw, 3)).Status);
    }

    /// <summary>
    /// Each row makes one bound tight at 2 MiB (2,097,152 bytes) and the other loose at 64 MiB, so
    /// the refusal text proves which one was hit. The server-wide bound needs two connections, to
    /// show that bytes are added up across them.
    /// </summary>
    [Theory]
    [InlineData(2, 64, 1, "Requests on this connection hold more than 2097152 bytes.")]
    [InlineData(64, 2, 2, "Requests on this server hold more than 2097152 bytes.")]
    public async Task Request_bytes_past_a_bound_end_the_call_that_brings_them_and_leave_with_their_connections(
        int perConnectionMiB, int totalMiB, int connections, string refusal)
    {
        // 921,600 bytes, below the 1 MiB message limit set here, so that limit cannot be what
        // refuses the call. Two make 1,843,200 and fit in 2 MiB; three make 2,764,800 and do not.
        const int Declared = 900 * 1024;
        await using var server = await TunedServer.StartAsync(settings =>
        {
            settings.MaxMessageBytes = 1024 * 1024;
            settings.MaxRequestBytesPerConnection = perConnectionMiB * 1024 * 1024;
            settings.MaxRequestBytesTotal = totalMiB * 1024 * 1024;
        });
        var sockets = new List<RawBridge>();
        for (var i = 0; i < connections; i++)
        {
            sockets.Add(await RawBridge.ConnectAsync(server.Address));
        }

        // Three calls of 900 KiB begun and never ended, spread over the connections; two fit the bound.
        for (var i = 0; i < 2; i++)
        {
            // Gives the next odd id on whichever socket is used. With one connection the calls get
            // ids 1 and 3 on it; with two, each gets id 1 on its own socket.
            var stream = (uint)(1 + 2 * (i / connections));
            await sockets[i % connections].SendAsync([.. RawBridge.Headers(stream, Upload), .. Data(stream, BegunMessage(Declared))]);
            // Waiting after each call fixes the order, so the third is certain to be the one over
            // the bound. The expected sum also shows that a message counts with its full declared
            // length, though only 1,000 of its bytes were sent.
            await TunedServer.UntilAsync(() => server.Usage.RequestBytes.Used == (i + 1L) * Declared, $"call {i} is held");
        }
        // The third call goes to the first socket in both rows: as stream 5 when there is one
        // connection, as stream 3 when there are two.
        var third = sockets[2 % connections];
        var thirdStream = (uint)(1 + 2 * (2 / connections));
        await third.SendAsync([.. RawBridge.Headers(thirdStream, Upload), .. Data(thirdStream, BegunMessage(Declared))]);
        var (status, detail) = await StatusOfAsync(third, thirdStream);

        Assert.Equal((int)StatusCode.ResourceExhausted, status);
        Assert.Equal(refusal, detail);
        // The refused call adds nothing to the count, and the two calls begun before it keep their
        // share.
        Assert.Equal(2L * Declared, server.Usage.RequestBytes.Used);
        foreach (var socket in sockets)
        {
            await socket.DisposeAsync();
        }
        await TunedServer.UntilAsync(() => server.Usage.RequestBytes.Used == 0 && server.Usage.OpenConnections == 0, "the dropped connections let their bytes go");
    }

    [Theory]
    [InlineData(Hello)]
    // Answered as it comes in when it needs no database, but still only in a free slot.
    [InlineData(HeartCheck)]
    public async Task A_connection_runs_only_so_many_unary_handlers_at_once_and_a_waiting_call_keeps_its_deadline(string path)
    {
        // Counts the handlers that got as far as the hook. Calls run on several threads, hence the
        // Interlocked and Volatile access.
        var entered = 0;
        await using var server = await TunedServer.StartAsync(settings =>
        {
            settings.MaxRunningCallsPerConnection = 2;
            // Holds each call until it is cancelled, so both slots stay taken for as long as the
            // test needs them.
            settings.CallHook = async (_, cancellationToken) =>
            {
                Interlocked.Increment(ref entered);
                await Task.Delay(Timeout.Infinite, cancellationToken);
            };
        });
        await using var raw = await RawBridge.ConnectAsync(server.Address);
        await raw.SendAsync([.. RawBridge.UnaryCall(1, path, RequestOf(path)), .. RawBridge.UnaryCall(3, path, RequestOf(path))]);
        // Both slots must be taken before the third call is sent, or it could get one of them and
        // the test would prove nothing.
        await TunedServer.UntilAsync(() => Volatile.Read(ref entered) == 2, "two handlers run");

        await raw.SendAsync(RawBridge.UnaryCall(5, path, RequestOf(path), "300m"));
        var (status, _) = await StatusOfAsync(raw, 5);

        Assert.Equal((int)StatusCode.DeadlineExceeded, status);
        // Still two: the third call was answered by its deadline while it waited, and never
        // reached the hook.
        Assert.Equal(2, Volatile.Read(ref entered));
    }

    // Every call gives its slot back, however it was answered: had one kept it, a connection would stop
    // answering after as many calls as it has slots.
    [Fact]
    public async Task A_connection_answers_many_more_heart_checks_in_a_row_than_it_has_slots_and_its_other_calls_still_run()
    {
        await using var server = await TunedServer.StartAsync(settings => settings.MaxRunningCallsPerConnection = 2);
        using var client = new ServerFixture.Client(server.Address);
        var accounts = new AccountServiceClient(client.Channel);
        var sid = (await accounts.ReqLoginByAccountAsync(new ReqLogin { UserName = "steady" })).ResultStr!;

        var answers = new List<ServiceStatusCode>();
        for (var i = 0; i < 20; i++)
        {
            // Even rounds send the right user with the session and odd rounds send another name
            // with the same session, so answers of both kinds must free their slot. The deadline
            // turns a lost slot into a failure after 8 seconds instead of a hang.
            answers.Add((await accounts.WithDeadline(DateTime.UtcNow.AddSeconds(8)).ReqHeartCheck(i % 2 == 0 ? "steady" : "stranger", sid)).StatusCode);
        }

        Assert.Equal(Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? ServiceStatusCode.Ok : ServiceStatusCode.HeartFail), answers);
        Assert.NotNull(await new GreeterServiceClient(client.Channel).HelloAsync().WaitAsync(TimeSpan.FromSeconds(8)));
    }

    [Fact]
    public async Task A_connection_that_sends_nothing_is_closed_after_the_idle_time_and_one_that_keeps_calling_stays()
    {
        await using var server = await TunedServer.StartAsync(settings => settings.IdleTimeout = TimeSpan.FromSeconds(1));
        await using var idle = await RawBridge.ConnectAsync(server.Address);
        await using var busy = await RawBridge.ConnectAsync(server.Address);

        // A call every 250 ms for 2.5 s, all on the one socket, as a playing client heart-checks.
        for (uint stream = 1; stream < 20; stream += 2)
        {
            await busy.SendAsync(RawBridge.UnaryCall(stream, Hello, [0xc0]));
            Assert.Equal(0, (await StatusOfAsync(busy, stream)).Status);
            await Task.Delay(250);
        }
        // The idle socket has been silent since before the loop, which lasts longer than the idle
        // time, so its close is due by now.
        await idle.ReadCloseAsync();

        // The one connection left is the busy one. Its last call was about 250 ms before the end
        // of the loop, well within the second allowed.
        Assert.Equal(1, server.Usage.OpenConnections);
        Assert.Contains(server.Logs.Lines, line => line.Contains("Bridge connection cut off: nothing came for 1 s"));
    }

    [Fact]
    public async Task Frames_for_a_stream_that_has_ended_are_ignored()
    {
        await using var server = await TunedServer.StartAsync(_ => { });
        await using var raw = await RawBridge.ConnectAsync(server.Address);
        await raw.SendAsync(RawBridge.UnaryCall(1, Hello, [0xc0]));
        // Reading the status first makes sure that stream 1 has ended before its id is used again.
        Assert.Equal(0, (await StatusOfAsync(raw, 1)).Status);

        // Were id 1 opened again, its refusal would be queued on the read loop, before call 3 is even read.
        await raw.SendAsync([.. RawBridge.UnaryCall(1, "/INoSuchService/Nope", [0xc0]), .. RawBridge.Frame(BridgeFrameKind.Cancel, 1, default), .. RawBridge.UnaryCall(3, Hello, [0xc0])]);
        var frames = await raw.ReadFramesUntilTrailersAsync(3);

        // The reused id names an unknown service, so opening it would bring an error status on
        // stream 1. Finding frames of stream 3 alone shows that both the repeated call and the
        // late Cancel were dropped.
        Assert.All(frames, frame => Assert.Equal(3u, frame.StreamId));
        Assert.Equal(1, server.Usage.OpenConnections);
    }

    /// <summary>
    /// The rows fix how far back the window reaches: with 1025 as the highest, id 1 is 1024 below
    /// and refused, while with 1024 it is 1023 below and still opens. The last row passes the
    /// largest signed 32-bit number, so the ids must be compared as unsigned.
    /// </summary>
    [Theory]
    // Ids that increase are new, also when calls started together arrive a little out of order.
    [InlineData("1 2 3", "yes yes yes")]
    [InlineData("2 1 3", "yes yes yes")]
    [InlineData("1 2 1 2", "yes yes no no")]
    [InlineData("5 3 3 5", "yes yes no no")]
    // An id too far below the highest cannot be told from an ended one.
    [InlineData("1 1025 1", "yes yes no")]
    [InlineData("2 1024 1", "yes yes yes")]
    [InlineData("1 4000000000 1 3999999999", "yes yes no yes")]
    public void A_stream_id_opens_once(string ids, string opened)
    {
        var window = new StreamIdWindow();

        // The query is lazy and TryOpen changes the window, so it must run once and in order, as
        // string.Join does. A second pass would find the ids already opened and give other
        // answers.
        var results = ids.Split(' ').Select(id => window.TryOpen(uint.Parse(id)) ? "yes" : "no");

        Assert.Equal(opened, string.Join(' ', results));
    }

    [Fact]
    public async Task A_client_that_reads_no_answers_is_cut_off_at_the_send_bound_and_its_bytes_go_with_it()
    {
        await using var server = await TunedServer.StartAsync(settings => settings.MaxQueuedSendBytesPerConnection = 1024 * 1024);
        var user = "unread-" + Guid.NewGuid().ToString("N");
        using (var client = new ServerFixture.Client(server.Address))
        {
            var accounts = new AccountServiceClient(client.Channel);
            client.Handler.SessionCredential = (await accounts.ReqLoginByAccountAsync(new ReqLogin { UserName = user })).ResultStr;
            Assert.True((await accounts.ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = Archives.Valid("big", padding: 22_000) })).Result);
        }
        // The uploader must be gone before the heap is measured and before the next wait for one
        // open connection, or either could be counting the wrong client.
        await TunedServer.UntilAsync(() => server.Usage.OpenConnections == 0, "the uploading client has gone");
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        await using var raw = await RawBridge.ConnectAsync(server.Address);
        // Until the server has taken the connection in, no open connections would pass for it being cut off.
        await TunedServer.UntilAsync(() => server.Usage.OpenConnections == 1, "the server has taken the non-reading connection in");
        // The same bytes serve all 200 calls, which get the odd stream ids 1 to 399.
        var request = WireEncoding.Serialize(new ReqDownloadData { Proof = user });

        // 200 answers of about 400 KB that nobody reads.
        await raw.SendAsync(Enumerable.Range(0, 200).SelectMany(i => RawBridge.UnaryCall((uint)(2 * i + 1), Download, request)).ToArray());

        await TunedServer.UntilAsync(() => server.Usage.OpenConnections == 0, "the non-reading connection is cut off");
        Assert.Contains(server.Logs.Lines, line => line.Contains("Bridge connection cut off: its client left") && line.Contains("over the limit of 1048576"));
        Assert.Equal(0, server.Usage.QueuedSendBytes);
        Assert.Equal(0, server.Usage.RequestBytes.Used);
        // Only growth is limited, since the heap may also have shrunk. The unread answers would
        // come to about 80 MB, so staying within 32 MiB shows that they are not kept after the
        // cut-off.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - heapBefore, long.MinValue, 32L * 1024 * 1024);
    }

    /// <summary>
    /// The long values test the arithmetic: 1200 hours is 50 days, just over the 2^32 milliseconds
    /// (about 49.7 days) that a .NET timer can take, and 99999999 hours is over 11,000 years, past
    /// the end of DateTime. Both must act as deadlines that are simply far away. Zero nanoseconds
    /// has run out on arrival.
    /// </summary>
    [Theory]
    [InlineData("1200H", StatusCode.OK)]
    [InlineData("99999999H", StatusCode.OK)]
    [InlineData("8000m", StatusCode.OK)]
    [InlineData("0n", StatusCode.DeadlineExceeded)]
    // Malformed: a unit that is not one, nine digits, no digits, nothing at all.
    [InlineData("12x", StatusCode.Internal)]
    [InlineData("123456789S", StatusCode.Internal)]
    [InlineData("S", StatusCode.Internal)]
    [InlineData("", StatusCode.Internal)]
    public async Task Any_grpc_timeout_ends_its_own_call_only(string timeout, StatusCode expected)
    {
        await using var server = await TunedServer.StartAsync(_ => { });
        await using var raw = await RawBridge.ConnectAsync(server.Address);

        await raw.SendAsync(RawBridge.UnaryCall(1, Hello, [0xc0], timeout));
        var (status, detail) = await StatusOfAsync(raw, 1);
        await raw.SendAsync(RawBridge.UnaryCall(3, Hello, [0xc0]));

        Assert.True((int)expected == status, $"{timeout}: status {status} {detail}");
        Assert.Equal(0, (await StatusOfAsync(raw, 3)).Status);
        // A timeout the client chose, even a malformed one, must not show up in the log as a
        // server error.
        Assert.DoesNotContain(server.Logs.Lines, line => line.Contains("Error:") || line.Contains("Critical:"));
    }

    /// <summary>
    /// Each body declares 4,294,967,295 bytes or items and then ends, or has a single byte left, so
    /// the decoder runs out of input whatever it was asked to read.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodableBodies() => new()
    {
        { "a string longer than its bytes", [0xdb, 0xff, 0xff, 0xff, 0xff, 0x61] },
        { "an array of 4 billion values", [0xdd, 0xff, 0xff, 0xff, 0xff] },
        { "a map of 4 billion entries", [0xdf, 0xff, 0xff, 0xff, 0xff] },
    };

    [Theory]
    [MemberData(nameof(UndecodableBodies))]
    public async Task An_undecodable_request_is_answered_InvalidArgument_with_one_log_line_in_a_unary_call_and_a_hub_call(string why, byte[] body)
    {
        await using var server = await TunedServer.StartAsync(_ => { });
        await using var raw = await RawBridge.ConnectAsync(server.Address);
        // Here the outer hub message is well formed and only the arguments inside it are bad.
        // Stream 5 therefore fails one step later than stream 3, where the bad body stands in
        // place of the hub message itself.
        var hubRequest = HubMessage.Request(HubMethods.JoinAsync, 1, body);
        // The chat hub answers only a live session, so the bad bodies reach its decoder.
        using var channel = BridgeChannel.Create(server.Address.ToString(), out _);
        var session = (await new AccountServiceClient(channel).ReqLoginByAccountAsync(new ReqLogin { UserName = "abuse-" + Guid.NewGuid().ToString("N") })).ResultStr;

        // The position in this array sets the stream id: entry i must use id 2 * i + 1, because
        // the loop below reads that stream. The two hub calls send no End frame, so their status
        // must come from the failed decoding.
        byte[][] calls =
        [
            RawBridge.UnaryCall(1, "/IAccountService/ReqLoginByAccountAsync", body),
            [.. RawBridge.Headers(3, ChatConnect, session: session), .. Data(3, GrpcMessageReader.Frame(body))],
            [.. RawBridge.Headers(5, ChatConnect, session: session), .. Data(5, GrpcMessageReader.Frame(hubRequest))],
        ];

        for (var i = 0; i < calls.Length; i++)
        {
            await raw.SendAsync(calls[i]);
            Assert.True((await StatusOfAsync(raw, (uint)(2 * i + 1))).Status == (int)StatusCode.InvalidArgument, $"{why}, call {i}");
        }
        var lines = server.Logs.Lines.Where(line => line.Contains("Bridge")).ToList();
        // One line for each of the three calls, at Information level. The check after it also
        // rules out stack traces, whose lines begin with "   at ".
        Assert.Equal(3, lines.Count(line => line.Contains("Information: Call") && line.Contains("refused: its request does not decode")));
        Assert.DoesNotContain(lines, line => line.Contains("Error:") || line.Contains("   at "));
    }

    [Fact]
    public async Task Connections_that_drop_without_a_close_leave_no_error_behind()
    {
        await using var server = await TunedServer.StartAsync(_ => { });

        await Parallel.ForEachAsync(Enumerable.Range(0, 400), new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            var raw = await RawBridge.ConnectAsync(server.Address);
            await raw.SendAsync(RawBridge.UnaryCall(1, Hello, [0xc0]));
            // Even rounds read the answer before dropping. Odd rounds drop straight after sending,
            // so the server may still be reading, running or answering the call when the socket
            // goes.
            if (i % 2 == 0)
            {
                await StatusOfAsync(raw, 1);
            }
            await raw.DisposeAsync();
        });

        await TunedServer.UntilAsync(() => server.Usage.OpenConnections == 0, "every dropped connection has ended");
        Assert.DoesNotContain(server.Logs.Lines, line => line.Contains("Error:") || line.Contains("Critical:") || line.Contains("ObjectDisposedException"));
    }
}
