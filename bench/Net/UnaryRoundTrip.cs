/*
 * Compares two bridge calls with a bare echo under BenchmarkDotNet. Setup starts both servers in
 * this process and opens one client for each, which all iterations reuse, so connecting and
 * logging in stay out of the measured time. Cleanup takes everything down in reverse.
 */
using BenchmarkDotNet.Attributes;
using Grpc.Net.Client;
using PawBoutique.Protocol.Services;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Bench.Net;

/// <summary>One call at a time on loopback: the bridge against a bare WebSocket echo (the floor).</summary>
[MemoryDiagnoser(false)]
public class UnaryRoundTrip
{
    private RunningGameServer? _server;
    private EchoServer? _echoServer;
    private EchoClient? _echo;
    private GrpcChannel? _channel;
    private AccountServiceClient? _accounts;
    private GreeterServiceClient? _greeter;
    /// <summary>
    /// Comes from the login in Setup and must go with the same "bench" user in each heart check.
    /// </summary>
    private string _sid = "";
    private string _dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Fixtures.TempDataDir();
        _server = GameServerHost.StartAsync(_dataDir).GetAwaiter().GetResult();
        _echoServer = EchoServer.StartAsync().GetAwaiter().GetResult();
        _echo = EchoClient.ConnectAsync(_echoServer.Address).GetAwaiter().GetResult();
        (_channel, _accounts, _sid) = Fixtures.LoginAsync(_server.Address, "bench").GetAwaiter().GetResult();
        _greeter = new GreeterServiceClient(_channel);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Clients close first, then the servers, and the data directory is deleted once nothing
        // uses it.
        _channel?.Dispose();
        _echo?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _echoServer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// As the baseline, its time is 1.00 in the ratio column and the bridge calls are shown
    /// relative to it.
    /// </summary>
    [Benchmark(Baseline = true)]
    public Task WebSocketEcho() => _echo!.RoundTripAsync(Fixtures.EchoPayload);

    [Benchmark]
    public Task<string> BridgeHello() => _greeter!.HelloAsync();

    [Benchmark]
    public Task BridgeHeartCheck() => Fixtures.HeartCheckAsync(_accounts!, "bench", _sid);
}
