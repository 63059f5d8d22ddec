using System.Net.WebSockets;

namespace PawBoutique.Protocol.Bridge;

public sealed class BridgeHandlerOptions
{
    /// <summary>The WebSocket path on the server's address.</summary>
    public string Path { get; init; } = BridgeLimits.Path;

    public int MaxFramePayload { get; init; } = BridgeLimits.DefaultMaxFramePayload;

    /// <summary>Lets the caller set socket options (keep-alive, proxy) before connecting.</summary>
    public Action<ClientWebSocketOptions>? ConfigureSocket { get; init; }
}

/// <summary>
/// The HTTP transport of a gRPC channel that carries every call over one WebSocket to the game
/// server. The gRPC client on top sees ordinary HTTP/2 responses, so status codes, deadlines and
/// cancellation work as usual. A lost WebSocket fails the calls on it; the next call opens a new one.
/// </summary>
public sealed class BridgeHttpHandler(BridgeHandlerOptions? options = null) : HttpMessageHandler
{
    private readonly BridgeHandlerOptions _options = options ?? new BridgeHandlerOptions();
    private readonly SemaphoreSlim _connectGate = new(1, 1);
    private BridgeClientConnection? _connection;
    private bool _disposed;

    /// <summary>
    /// The session id of the last login. Once set, every call carries it as a transport credential,
    /// and the server refuses uploads from a session that is no longer the account's current one.
    /// </summary>
    public string? SessionCredential { get; set; }

    // A call on the open connection is sent without a state machine of its own here.
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        => !_disposed && request.RequestUri is not null && _connection is { IsOpen: true } open
            ? open.SendAsync(request, SessionCredential, cancellationToken)
            : ConnectAndSendAsync(request, cancellationToken);

    private async Task<HttpResponseMessage> ConnectAndSendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var uri = request.RequestUri ?? throw new InvalidOperationException("A call needs an address.");
        var connection = await ConnectionAsync(uri, cancellationToken).ConfigureAwait(false);
        return await connection.SendAsync(request, SessionCredential, cancellationToken).ConfigureAwait(false);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && !_disposed)
        {
            _disposed = true;
            _connection?.Abort();
            _connectGate.Dispose();
        }
        base.Dispose(disposing);
    }

    private async Task<BridgeClientConnection> ConnectionAsync(Uri uri, CancellationToken cancellationToken)
    {
        if (_connection is { IsOpen: true } open)
        {
            return open;
        }
        await _connectGate.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            if (_connection is { IsOpen: true } raced)
            {
                return raced;
            }
            if (_connection is not null)
            {
                await _connection.DisposeAsync().ConfigureAwait(false);
                _connection = null;
            }
            var address = new UriBuilder(uri)
            {
                Scheme = uri.Scheme == Uri.UriSchemeHttps ? "wss" : "ws",
                Path = _options.Path,
                Query = "",
            }.Uri;
            try
            {
                _connection = await BridgeClientConnection.ConnectAsync(address, _options, cancellationToken).ConfigureAwait(false);
            }
            catch (WebSocketException e)
            {
                throw new HttpRequestException($"Cannot open the bridge at {address}: {e.Message}", e);
            }
            return _connection;
        }
        finally
        {
            _connectGate.Release();
        }
    }
}
