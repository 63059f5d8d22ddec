/*
 * Turns hub callbacks into text lines on an unbounded channel, so that a test can take them one at
 * a time, in the order they came, whichever thread delivered them.
 */
using System.Threading.Channels;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Server.Tests;

/// <summary>Records broadcasts as lines such as "join:Ann", "message:Bo:user-1:hi" or "state:None".</summary>
internal sealed class HubReceiver : IChatHubReceiver, INotificationHubReceiver
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    private readonly Channel<string> _events = Channel.CreateUnbounded<string>();

    public void OnJoin(string name) => _events.Writer.TryWrite("join:" + name);

    public void OnLeave(string name) => _events.Writer.TryWrite("leave:" + name);

    public void OnMessageReceived(MessageResponse message) => _events.Writer.TryWrite($"message:{message.Nickname}:{message.KorvexId}:{message.Message}");

    public void OnUpdatePlayerState(PlayerState state) => _events.Writer.TryWrite("state:" + state);

    /// <summary>
    /// Takes out the oldest line, or fails with a TimeoutException after 20 seconds instead of
    /// hanging the test run.
    /// </summary>
    public async Task<string> NextAsync() => await _events.Reader.ReadAsync().AsTask().WaitAsync(Guard);

    /// <summary>True when nothing more arrives within <paramref name="wait"/>.</summary>
    public async Task<bool> StaysQuietAsync(TimeSpan wait)
    {
        using var timeout = new CancellationTokenSource(wait);
        try
        {
            // This waits for a line without removing it, so a later NextAsync still gets it. A
            // line queued before the call ends the wait at once.
            await _events.Reader.WaitToReadAsync(timeout.Token);
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }
}
