using System.Text.Json;
using System.Threading.Channels;
using Npgsql;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Server.Hubs;

/// <summary>
/// Relays hub events through the shared PostgreSQL database with LISTEN and NOTIFY. One connection
/// outside the pool listens; events are sent in order by one loop. Logins are also announced by the
/// login's own transaction (<see cref="Storage.PostgresDialect.SessionNotice"/>): an event of the loop
/// can be dropped after the login has committed, that notice cannot, so it is the one the session
/// cache relies on. While the database is away the events of that time are dropped (they are
/// broadcasts, nothing is stored), and the listener reconnects. A listening connection can also die
/// without a word (the database's host gone, a link cut without a reset), and then it hears nothing
/// while it seems open: the node pings itself through the channel and counts the listener lost when
/// its own pings stop coming back.
/// </summary>
internal sealed partial class PostgresHubRelay : HubRelay
{
    private const string ChannelName = "paw_hub";

    // NOTIFY refuses payloads of 8000 bytes and more.
    private const int MaxPayloadBytes = 7900;

    private const string PingKind = "ping";

    /// <summary>How often the node pings itself through the channel.</summary>
    internal static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(1);

    /// <summary>A listener that has heard none of its pings for this long is taken for lost.</summary>
    internal static readonly TimeSpan PingDeadline = TimeSpan.FromSeconds(3);

    private readonly string _node = Guid.NewGuid().ToString("N");
    private readonly string _listenConnectionString;
    private readonly NpgsqlDataSource _publishSource;
    private readonly Channel<RelayEvent> _outbox = Channel.CreateBounded<RelayEvent>(
        new BoundedChannelOptions(10_000) { SingleReader = true, FullMode = BoundedChannelFullMode.DropWrite });
    private readonly CancellationTokenSource _stopping = new();
    private readonly ILogger _logger;
    private readonly FailureLog _failures;
    private Task _listenLoop = Task.CompletedTask;
    private Task _publishLoop = Task.CompletedTask;
    private Task _pingLoop = Task.CompletedTask;
    /// <summary>Cancelled when the current listening connection is taken for lost.</summary>
    private volatile CancellationTokenSource _listenerLost = new();
    /// <summary>Stopwatch time since when the current listener is known to hear: it began listening, or heard a ping.</summary>
    private long _heardAt;
    private int _pinging;

    public PostgresHubRelay(string connectionString, ILogger<PostgresHubRelay> logger, FailureLog failures)
    {
        _logger = logger;
        _failures = failures;
        _listenConnectionString = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false, KeepAlive = 10 }.ConnectionString;
        // Its own small pool keeps relaying from waiting behind the store's calls.
        _publishSource = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = 2 });
        SetHearing(false);
    }

    public override async Task StartAsync(CancellationToken cancellationToken)
    {
        var connection = await ListenAsync(cancellationToken).ConfigureAwait(false);
        SetHearing(true);
        _listenLoop = Task.Run(() => RunListenerAsync(connection));
        _publishLoop = Task.Run(RunPublisherAsync);
        _pingLoop = Task.Run(RunPingsAsync);
    }

    public override void Publish(RelayEvent relayed)
    {
        if (!_outbox.Writer.TryWrite(relayed))
        {
            _failures.Report("hub relay", new InvalidOperationException("The hub relay's queue is full; an event was dropped."));
        }
    }

    private async Task<NpgsqlConnection> ListenAsync(CancellationToken cancellationToken)
    {
        var connection = new NpgsqlConnection(_listenConnectionString);
        try
        {
            await connection.OpenAsync(cancellationToken).ConfigureAwait(false);
            connection.Notification += (_, e) => OnNotification(e.Channel, e.Payload);
            await using var command = new NpgsqlCommand($"LISTEN {ChannelName}; LISTEN {Storage.PostgresDialect.SessionChannel}", connection);
            await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
            // The one before is left to the collector: the ping loop may be cancelling it this moment.
            _listenerLost = new CancellationTokenSource();
            Volatile.Write(ref _heardAt, System.Diagnostics.Stopwatch.GetTimestamp());
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private async Task RunListenerAsync(NpgsqlConnection connection)
    {
        var pause = TimeSpan.FromMilliseconds(250);
        while (!_stopping.IsCancellationRequested)
        {
            try
            {
                using var waiting = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token, _listenerLost.Token);
                while (true)
                {
                    await connection.WaitAsync(waiting.Token).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException) when (_stopping.IsCancellationRequested)
            {
                break;
            }
            catch (OperationCanceledException)
            {
                // The ping loop took this connection for lost and has said so.
            }
            catch (Exception e) when (e is NpgsqlException or IOException or InvalidOperationException)
            {
                SetHearing(false);
                LogListenerLost(e.Message);
            }
            await connection.DisposeAsync().ConfigureAwait(false);
            while (!_stopping.IsCancellationRequested)
            {
                try
                {
                    await Task.Delay(pause, _stopping.Token).ConfigureAwait(false);
                    connection = await ListenAsync(_stopping.Token).ConfigureAwait(false);
                    SetHearing(true);
                    LogListenerBack();
                    pause = TimeSpan.FromMilliseconds(250);
                    break;
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException)
                {
                    pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, TimeSpan.FromSeconds(10).Ticks));
                }
            }
        }
        SetHearing(false);
        await connection.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Pings the node itself through the channel every <see cref="PingInterval"/>, and takes the listener
    /// for lost once none has come back for <see cref="PingDeadline"/>: from then on heart checks ask the
    /// database, and the listener reconnects.
    /// </summary>
    private async Task RunPingsAsync()
    {
        using var ticks = new PeriodicTimer(PingInterval / 4);
        var sequence = 0L;
        var lastPing = 0L;
        try
        {
            while (await ticks.WaitForNextTickAsync(_stopping.Token).ConfigureAwait(false))
            {
                if (!Hears(Epoch))
                {
                    continue; // the listener is already lost and reconnecting
                }
                var silent = System.Diagnostics.Stopwatch.GetElapsedTime(Volatile.Read(ref _heardAt));
                if (silent > PingDeadline)
                {
                    SetHearing(false);
                    LogListenerLost($"none of its own pings came back for {silent.TotalSeconds:F1} s");
                    await _listenerLost.CancelAsync().ConfigureAwait(false);
                    continue;
                }
                if (System.Diagnostics.Stopwatch.GetElapsedTime(lastPing) >= PingInterval && Interlocked.Exchange(ref _pinging, 1) == 0)
                {
                    lastPing = System.Diagnostics.Stopwatch.GetTimestamp();
                    _ = PingAsync(++sequence);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>One ping, not waited for: a send that hangs on a dead connection must not hold up the deadline.</summary>
    private async Task PingAsync(long sequence)
    {
        try
        {
            var payload = JsonSerializer.Serialize(new Envelope(_node, PingKind, sequence.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, ""));
            await using var command = _publishSource.CreateCommand("SELECT pg_notify(@channel, @payload)");
            command.CommandTimeout = (int)PingDeadline.TotalSeconds;
            command.Parameters.AddWithValue("channel", ChannelName);
            command.Parameters.AddWithValue("payload", payload);
            await command.ExecuteNonQueryAsync(_stopping.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException or InvalidOperationException or OperationCanceledException or ObjectDisposedException)
        {
            // An unsent ping does not come back, which is what the deadline watches.
        }
        finally
        {
            Volatile.Write(ref _pinging, 0);
        }
    }

    private async Task RunPublisherAsync()
    {
        await foreach (var relayed in _outbox.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            var payload = JsonSerializer.Serialize(new Envelope(_node, relayed.Kind, relayed.Key, relayed.Method, relayed.Data));
            if (System.Text.Encoding.UTF8.GetByteCount(payload) > MaxPayloadBytes)
            {
                _failures.Report("hub relay", new InvalidOperationException("A hub event too large to relay was dropped."));
                continue;
            }
            try
            {
                await using var command = _publishSource.CreateCommand("SELECT pg_notify(@channel, @payload)");
                command.Parameters.AddWithValue("channel", ChannelName);
                command.Parameters.AddWithValue("payload", payload);
                await command.ExecuteNonQueryAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException or InvalidOperationException)
            {
                _failures.Report("hub relay", e);
            }
        }
    }

    private void OnNotification(string channel, string payload)
    {
        if (channel == Storage.PostgresDialect.SessionChannel)
        {
            OnSessionNotice(payload);
            return;
        }
        Envelope? envelope;
        try
        {
            envelope = JsonSerializer.Deserialize<Envelope>(payload);
        }
        catch (JsonException)
        {
            envelope = null;
        }
        if (envelope is null || envelope.Kind is null || envelope.Key is null || envelope.Data is null)
        {
            LogBadPayload();
            return;
        }
        if (envelope.Node == _node)
        {
            if (envelope.Kind == PingKind)
            {
                Volatile.Write(ref _heardAt, System.Diagnostics.Stopwatch.GetTimestamp());
            }
            return;
        }
        if (envelope.Kind == PingKind)
        {
            return; // another node's
        }
        try
        {
            Deliver(new RelayEvent(envelope.Kind, envelope.Key, envelope.Method, envelope.Data));
        }
        catch (FormatException)
        {
            LogBadPayload();
        }
    }

    private void OnSessionNotice(string payload)
    {
        SessionNotice? notice;
        try
        {
            notice = JsonSerializer.Deserialize<SessionNotice>(payload);
        }
        catch (JsonException)
        {
            notice = null;
        }
        if (notice?.User is null || notice.Hash is null)
        {
            LogBadPayload();
            return;
        }
        try
        {
            Deliver(new RelayEvent(RelayEvent.Session, notice.User, 0, notice.Hash));
        }
        catch (FormatException)
        {
            LogBadPayload();
        }
    }

    public override async ValueTask DisposeAsync()
    {
        _outbox.Writer.TryComplete();
        await _publishLoop.ConfigureAwait(false);
        await _stopping.CancelAsync().ConfigureAwait(false);
        await _listenLoop.ConfigureAwait(false);
        await _pingLoop.ConfigureAwait(false);
        await _publishSource.DisposeAsync().ConfigureAwait(false);
        _stopping.Dispose();
        _listenerLost.Dispose();
    }

    private sealed record Envelope(string Node, string Kind, string Key, int Method, string Data);

    /// <summary>What <see cref="Storage.PostgresDialect.SessionNotice"/> sends.</summary>
    private sealed record SessionNotice(
        [property: System.Text.Json.Serialization.JsonPropertyName("user")] string? User,
        [property: System.Text.Json.Serialization.JsonPropertyName("hash")] string? Hash);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Hub relay lost its database connection ({Reason}); other nodes' chat and logins are not heard, and heart checks ask the database, until it is back")]
    private partial void LogListenerLost(string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "Hub relay listening again")]
    private partial void LogListenerBack();

    [LoggerMessage(Level = LogLevel.Warning, Message = "Hub relay ignored a notification it cannot read")]
    private partial void LogBadPayload();
}
