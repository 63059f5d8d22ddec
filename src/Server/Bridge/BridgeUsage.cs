using System.Collections.Concurrent;

namespace PawBoutique.Server.Bridge;

/// <summary>What the server's bridge connections hold right now, for the bounds and for whoever watches them.</summary>
internal sealed class BridgeUsage(GameServerSettings settings)
{
    private readonly ConcurrentDictionary<BridgeServerConnection, byte> _open = new();

    /// <summary>Request bytes held by every connection together.</summary>
    public ByteBudget RequestBytes { get; } = new("this server", settings.MaxRequestBytesTotal);

    public int OpenConnections => _open.Count;

    /// <summary>Answer bytes waiting for their clients to read them, over all connections.</summary>
    public long QueuedSendBytes => _open.Keys.Sum(connection => connection.QueuedSendBytes);

    public void Opened(BridgeServerConnection connection) => _open.TryAdd(connection, 0);

    public void Closed(BridgeServerConnection connection) => _open.TryRemove(connection, out _);
}
