using System.Diagnostics;

namespace PawBoutique.Bench.Frames;

/// <summary>
/// Something whose frames are timed: a shop at some size, or the floor the others are compared with.
/// <see cref="Enter"/> runs before each block of its frames, so a scenario can point shared state (the
/// running shop) at itself while it is measured; <see cref="Check"/> runs after the whole run and throws
/// when the frames measured did not show what the scenario claims to measure.
/// </summary>
public abstract class Scenario(string name)
{
    public string Name { get; } = name;
    public FrameSeries Frames { get; } = new();

    /// <summary>True while timed frames run, false during the warm-up.</summary>
    protected bool Measuring { get; private set; }

    protected virtual void Enter()
    {
    }

    protected abstract void Frame();

    /// <summary>What happened during the measured frames, for the report.</summary>
    public virtual string Describe() => "";

    public virtual void Check()
    {
    }

    /// <summary>Runs <paramref name="frames"/> frames untimed, so the code they run is compiled and tiered up
    /// before anything is measured.</summary>
    public void WarmUp(int frames)
    {
        Enter();
        for (var i = 0; i < frames; i++)
        {
            Frame();
            AfterFrame();
        }
    }

    /// <summary>Runs and times <paramref name="frames"/> frames, each with the bytes it allocated.</summary>
    public void Measure(int frames)
    {
        Measuring = true;
        Enter();
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Frame();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Frames.Add(elapsed, GC.GetAllocatedBytesForCurrentThread() - bytes);
            AfterFrame();
        }
        Leave();
        Measuring = false;
    }

    /// <summary>Runs after each timed frame, outside the time.</summary>
    protected virtual void AfterFrame()
    {
    }

    protected virtual void Leave()
    {
    }
}
