using PawBoutique.Engine;
using PawBoutique.Game.Net;

namespace PawBoutique.Game.Tests.Net;

/// <summary>A headless game with its network manager, pointed at a server, and a way to step frames while
/// answers arrive from the network.</summary>
internal sealed class NetHost
{
    public NetHost(string serverUrl, string uid, string userName = "player")
    {
        // Deadlines are real time: the clock starts at the real now.
        Host = new TestHost.TestHost(utcNow: DateTime.UtcNow);
        Host.Load("Intro", _ => { });
        Sdk = SDKManager.Instance(Host.Runtime);
        Sdk.uid = uid;
        Sdk.userName = userName;
        Net = NetManager.Create(Host.Runtime, new NetSettings { ProductionServer = serverUrl });
        Host.Step();
    }

    public TestHost.TestHost Host { get; }
    public SDKManager Sdk { get; }
    public NetManager Net { get; }

    /// <summary>Steps frames until the task is done; the network answers on its own threads in real time.</summary>
    public async Task<T> Await<T>(Task<T> task, int timeoutSeconds = 15)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!task.IsCompleted)
        {
            if (DateTime.UtcNow > giveUp)
                throw new TimeoutException("no answer from the server");
            KeepRealTime();
            Host.Step();
            await Task.Delay(2);
        }
        KeepRealTime();
        Host.Step();
        return await task;
    }

    // The calls' deadlines are taken from the game's clock: on a loaded machine a frame clock falls behind the
    // real one, and a deadline of eight game seconds could be over before the call is sent.
    private void KeepRealTime() => Host.Clock.UtcNow = DateTime.UtcNow;

    public async Task StepUntil(Func<bool> condition, int timeoutSeconds = 15)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > giveUp)
                throw new TimeoutException("the condition did not hold in time");
            KeepRealTime();
            Host.Step();
            await Task.Delay(2);
        }
    }
}
