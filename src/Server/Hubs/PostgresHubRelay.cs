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
/// broadcasts, nothing is stored), and the listener reconnects.
/// </summary>
internal sealed partial class PostgresHubRelay : HubRelay
{
    private const string ChannelName = "paw_hub";

    // NOTIFY refuses payloads of 8000 bytes and more.
    private const int MaxPayloadBytes = 7900;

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
                while (true)
                {
                    await connection.WaitAsync(_stopping.Token).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException) when (_stopping.IsCancellationRequested)
            {
                break;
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
            return;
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
        await _publishSource.DisposeAsync().ConfigureAwait(false);
        _stopping.Dispose();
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
