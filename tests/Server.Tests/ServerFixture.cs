/*
 * Runs the game server inside the test process and gives tests the means to reach and watch it.
 * InitializeAsync starts it with a callback that installs the call hook, sets a message limit and
 * lets ConfigureStore choose the database. Tests then open clients on Address, hold calls through
 * Held, read log lines from Logs and look at stored rows through OpenDialect. The PostgreSQL
 * variant swaps only the store, and starts nothing when no test database is configured.
 */
using System.Collections.Concurrent;
using Grpc.Net.Client;
using Microsoft.Extensions.Logging;
using PawBoutique.Protocol.Bridge;
using PawBoutique.Server;
using PawBoutique.Server.Hosting;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Tests;

/// <summary>A real server on a loopback port with a temporary data folder and SQLite, shared by a test class.</summary>
public class ServerFixture : IAsyncLifetime
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "paw-server-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until the start succeeds, and for good when the PostgreSQL variant skips it; Address
    /// can't be read then.
    /// </summary>
    private RunningGameServer? _server;

    public Uri Address => _server!.Address;

    public string DataDir => _dataDir;

    public HeldCalls Held { get; } = new();

    public CapturedLogs Logs { get; } = new();

    public GameServerSettings? Settings { get; private set; }

    public virtual async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so fixtures can run side by side; Address tells
        // which one it was.
        _server = await GameServerHost.StartAsync(_dataDir, 0, settings =>
        {
            settings.CallHook = Held.HookAsync;
            settings.MaxMessageBytes = 700 * 1024;
            // Runs after the common settings, so a subclass can override them as well as choose
            // the store.
            ConfigureStore(settings);
            Settings = settings;
        }, logging => logging.AddProvider(Logs).SetMinimumLevel(LogLevel.Trace));
    }

    /// <summary>Points the server at its store; SQLite in the data folder unless a subclass says otherwise.</summary>
    protected virtual void ConfigureStore(GameServerSettings settings)
    {
    }

    /// <summary>A second handle on the server's database, for looking at what it stored.</summary>
    public virtual SqlDialect OpenDialect() => new SqliteDialect(Path.Combine(_dataDir, "game-server.db"));

    public virtual async Task DisposeAsync()
    {
        // The server stops before the folder goes, since it has its database file in there.
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
        try
        {
            // A folder that was never made, as after a skipped start, throws
            // DirectoryNotFoundException, which is an IOException and is ignored below.
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public Client NewClient() => new(Address);

    public sealed class Client : IDisposable
    {
        public Client(Uri address)
        {
            Channel = BridgeChannel.Create(address.ToString(), out var handler);
            Handler = handler;
        }

        public GrpcChannel Channel { get; }

        public BridgeHttpHandler Handler { get; }

        public void Dispose() => Channel.Dispose();
    }
}

/// <summary>The same server on the PostgreSQL test database; without one its tests are skipped.</summary>
public sealed class PostgresServerFixture : ServerFixture
{
    public override Task InitializeAsync() => PostgresTestDatabase.ConnectionString is null ? Task.CompletedTask : base.InitializeAsync();

    protected override void ConfigureStore(GameServerSettings settings)
    {
        settings.Storage = GameServerSettings.Postgres;
        settings.ConnectionString = PostgresTestDatabase.ConnectionString;
    }

    public override SqlDialect OpenDialect() => new PostgresDialect(PostgresTestDatabase.ConnectionString!);
}

/// <summary>Lets a test hold every call on a path until the call is cancelled or released.</summary>
public sealed class HeldCalls
{
    private readonly ConcurrentDictionary<string, Hold> _holds = new();

    /// <summary>
    /// A second hold on the same path replaces the first for later calls; calls already waiting
    /// keep signalling the Hold they found.
    /// </summary>
    public Hold HoldPath(string path)
    {
        var hold = new Hold();
        _holds[path] = hold;
        return hold;
    }

    /// <summary>
    /// Lets later calls through. A call already waiting has passed the lookup and stays until its
    /// token is cancelled.
    /// </summary>
    public void Release(string path) => _holds.TryRemove(path, out _);

    internal async Task HookAsync(string path, CancellationToken cancellationToken)
    {
        if (!_holds.TryGetValue(path, out var hold))
        {
            return;
        }
        // Several calls can meet the same Hold; the Try form lets the first one complete the task
        // and the others pass without an exception.
        hold.Entered.TrySetResult();
        try
        {
            await Task.Delay(Timeout.Infinite, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // Signals the test first, then rethrows so that the server still sees the call as
            // cancelled.
            hold.Cancelled.TrySetResult();
            throw;
        }
    }

    public sealed class Hold
    {
        /// <summary>
        /// Continuations run asynchronously so that the waiting test doesn't resume inside the
        /// server's call.
        /// </summary>
        public TaskCompletionSource Entered { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource Cancelled { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}

/// <summary>Every line the server logs, formatted.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLogs owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Appends the whole exception, stack trace included, so a search of Lines covers that text
        /// too.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            => owner.Lines.Enqueue($"{category} {logLevel}: {formatter(state, exception)} {exception}");
    }
}
