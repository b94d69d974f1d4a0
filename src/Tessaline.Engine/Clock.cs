using Tessaline.Engine.Routines;

namespace Tessaline.Engine;

/// <summary>
/// The game's only source of time, so that a run without a window never has to sleep. Its date and time belong to the main
/// thread, as a simulated one moves with the frames and can be set: a worker is handed the date it needs.
/// </summary>
public sealed class Clock(DateTimeOffset? simulatedStart, MainThreadContext mainThread)
{
    private readonly List<(double Due, TaskCompletionSource Done)> _delays = [];

    /// <summary>Length of the current frame in seconds.</summary>
    public float Delta { get; private set; }

    /// <summary>Seconds since the run began.</summary>
    public double Time { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The local date and time with its UTC offset.</summary>
    public DateTimeOffset Now
    {
        get
        {
            mainThread.Check(nameof(Clock));
            return LocalNow;
        }
    }

    public DateTime UtcNow
    {
        get
        {
            mainThread.Check(nameof(Clock));
            return LocalNow.UtcDateTime;
        }
    }

    public DateTime Today
    {
        get
        {
            mainThread.Check(nameof(Clock));
            return LocalNow.Date;
        }
    }

    /// <summary>What the local clock showed at that moment, which may lie on the other side of a change to summer time.</summary>
    public DateTime ToLocal(DateTime utc)
    {
        mainThread.Check(nameof(Clock));
        return simulatedStart is { } start ? utc + start.Offset : utc.ToLocalTime();
    }

    /// <summary>
    /// Has a simulated clock show <paramref name="now"/> from this moment on, as a player sets a wrong clock right. The run's
    /// own time and its delays go on as they were.
    /// </summary>
    /// <exception cref="InvalidOperationException">The clock is the system's, which only the system sets.</exception>
    public void Set(DateTimeOffset now)
    {
        mainThread.Check(nameof(Clock));
        simulatedStart = simulatedStart is null
            ? throw new InvalidOperationException("Only a simulated clock can be set.")
            : now.AddSeconds(-Time);
    }

    /// <summary>Completes on the first later frame by which <paramref name="seconds"/> have passed.</summary>
    public Task Delay(double seconds)
    {
        mainThread.Check(nameof(Clock));
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _delays.Add((Time + seconds, done));
        return done.Task;
    }

    public Task NextFrame() => Delay(0);

    private DateTimeOffset LocalNow => simulatedStart?.AddSeconds(Time) ?? DateTimeOffset.Now;

    internal void Advance(float seconds)
    {
        Delta = seconds;
        Time += seconds;
        FrameCount++;

        int waiting = 0;
        for (int i = 0; i < _delays.Count; i++)
        {
            if (_delays[i].Due <= Time)
                _delays[i].Done.SetResult();
            else
                _delays[waiting++] = _delays[i];
        }
        _delays.RemoveRange(waiting, _delays.Count - waiting);
    }
}
