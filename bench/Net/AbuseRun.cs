/*
 * Starts a game server as a child process and reports its memory while hostile connections are
 * held open and after they are dropped. The parent runs RunAsync and the child runs ServeAsync;
 * they talk in single lines over the child's standard input and output. The child first prints its
 * address, then answers each memory request with one line, so requests and reads must stay paired.
 * An archive is stored first, because the download rounds ask for it again and again.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using PawBoutique.Protocol.Bridge;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Bench.Net;

/// <summary>
/// The server's memory under the abuse that once grew it without bound, read from a child process:
/// its working set and managed heap at rest, while each abusive connection is open, and once it has gone.
/// </summary>
internal static class AbuseRun
{
    private const string Hello = "/IGreeterService/HelloAsync";
    private const string Download = "/IAccountService/ReqDownloadDataAsync";

    public static async Task<int> RunAsync(string[] args)
    {
        var dataDir = Fixtures.TempDataDir();
        // Under the dotnet launcher the process path is not this program, so the assembly path
        // must come first in the arguments; a native executable is simply started again.
        var host = Environment.ProcessPath!;
        string[] serverArgs = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? [typeof(AbuseRun).Assembly.Location, "abuse-server", dataDir]
            : ["abuse-server", dataDir];
        using var child = Process.Start(new ProcessStartInfo(host, serverArgs) { RedirectStandardInput = true, RedirectStandardOutput = true })!;
        var line = await child.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("The server did not start.");
        var address = new Uri(line["ADDRESS ".Length..]);

        async Task ReportAsync(string moment)
        {
            // The pause lets memory settle. Refresh is needed because Process caches its figures,
            // and the working set is read before asking for the heap, since that request forces a
            // full collection in the child.
            await Task.Delay(TimeSpan.FromSeconds(3));
            child.Refresh();
            var workingSet = child.WorkingSet64;
            await child.StandardInput.WriteLineAsync("memory");
            Console.WriteLine($"  {moment,-30}working set {workingSet / 1048576.0,5:F0} MiB, {await child.StandardOutput.ReadLineAsync()}");
        }

        var user = "abuse";
        var (channel, accounts, _) = await Fixtures.LoginAsync(address, user);
        var archive = Fixtures.Archive("abuse", size: 498_000);
        var stored = await accounts.ReqUploadDataAsync(new ReqUploadData { Proof = user, PlayerData = archive });
        // Closing the login connection leaves the abusive one as the only client connection during
        // each report.
        channel.Dispose();
        Console.WriteLine($"archive of {archive.Length} characters stored: {stored.Result}");
        await ReportAsync("at rest");

        Console.WriteLine("256 unary calls of 1 MB whose request never ends (no deadline), one connection");
        using (var raw = await ConnectAsync(address))
        {
            var message = GrpcMessageReader.Frame(new byte[1_000_000]);
            for (uint i = 0; i < 256; i++)
            {
                // Calls take odd stream numbers: 1, 3, 5, up to 511 for the last of the 256.
                var stream = 2 * i + 1;
                var frames = new List<byte>(BridgeFrame.Encode(BridgeFrameKind.Headers, stream, HeaderBlock.Encode([new(HeaderBlock.Path, Hello)])));
                for (var offset = 0; offset < message.Length; offset += BridgeLimits.DataChunk)
                {
                    frames.AddRange(BridgeFrame.Encode(BridgeFrameKind.Data, stream, message.AsSpan(offset, Math.Min(BridgeLimits.DataChunk, message.Length - offset))));
                }
                // One WebSocket message carries the headers and the whole body in chunks, the last
                // one possibly shorter. No End frame follows, so the server sees a request that is
                // still open.
                await raw.SendAsync(frames.ToArray(), WebSocketMessageType.Binary, true, CancellationToken.None);
            }
            await ReportAsync("connection open");
            raw.Abort();
        }
        await ReportAsync("connection gone");

        // Repeating 1000 shows whether memory levels off or climbs with each further connection of
        // the same size.
        foreach (var downloads in new[] { 100, 400, 1000, 1000, 1000 })
        {
            Console.WriteLine($"{downloads} downloads of that archive, answers never read");
            using (var raw = await ConnectAsync(address))
            {
                var request = WireEncoding.Serialize(new ReqDownloadData { Proof = user });
                var calls = new List<byte>();
                for (uint i = 0; i < downloads; i++)
                {
                    var stream = 2 * i + 1;
                    calls.AddRange(BridgeFrame.Encode(BridgeFrameKind.Headers, stream, HeaderBlock.Encode([new(HeaderBlock.Path, Download)])));
                    calls.AddRange(BridgeFrame.Encode(BridgeFrameKind.Data, stream, GrpcMessageReader.Frame(request)));
                    calls.AddRange(BridgeFrame.Encode(BridgeFrameKind.End, stream, default));
                }
                // All the requests, each properly ended, go out in one message, and this side
                // never calls receive, so the answers have no reader.
                await raw.SendAsync(calls.ToArray(), WebSocketMessageType.Binary, true, CancellationToken.None);
                await ReportAsync("connection open (or cut off)");
                raw.Abort();
            }
            await ReportAsync("connection gone");
        }

        // These 20 seconds plus the 3 that ReportAsync waits make up the 23 in the label.
        await Task.Delay(TimeSpan.FromSeconds(20));
        await ReportAsync("23 s later");
        // What the process still holds then is room the collector keeps for reuse, not live data: an aggressive collection hands it back.
        await child.StandardInput.WriteLineAsync("aggressive");
        // The aggressive command gets no reply, so the next line read still belongs to the memory
        // request. The child handles commands in order, so the collection is over before it
        // answers.
        await ReportAsync("after an aggressive collection");
        await child.StandardInput.WriteLineAsync("stop");
        // The child must have exited before its data directory is deleted.
        await child.WaitForExitAsync();
        Directory.Delete(dataDir, recursive: true);
        return 0;
    }

    /// <summary>The server for <see cref="RunAsync"/>: answers "memory" with its managed heap, collects on "aggressive", ends on any other line.</summary>
    public static async Task<int> ServeAsync(string[] args)
    {
        await using var server = await GameServerHost.StartAsync(args[0]);
        // The parent takes the first output line as the address, so nothing may be printed before
        // it.
        Console.WriteLine("ADDRESS " + server.Address);
        // End of input gives null, which matches neither word, so the server also stops when the
        // parent's end of the pipe closes.
        while (await Console.In.ReadLineAsync() is var command && command is "memory" or "aggressive")
        {
            if (command == "aggressive")
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                continue;
            }
            // Heap and committed sizes describe the latest collection before this request; the
            // live figure comes from the full collection forced while the line is built.
            var info = GC.GetGCMemoryInfo();
            Console.WriteLine($"GC heap {info.HeapSizeBytes / 1048576.0,5:F0} MiB, committed {info.TotalCommittedBytes / 1048576.0,5:F0} MiB, live {GC.GetTotalMemory(forceFullCollection: true) / 1048576.0,4:F0} MiB");
        }
        return 0;
    }

    /// <summary>
    /// The caller owns the returned socket and must dispose of it.
    /// </summary>
    private static async Task<ClientWebSocket> ConnectAsync(Uri address)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri($"ws://{address.Authority}{BridgeLimits.Path}"), CancellationToken.None);
        return socket;
    }
}
