namespace Tessaline.Engine;

/// <summary>The game's only source of time, so that a run without a window never has to sleep.</summary>
public sealed class Clock(DateTimeOffset? simulatedStart)
{
    private readonly List<(double Due, TaskCompletionSource Done)> _delays = [];

    /// <summary>Length of the current frame in seconds.</summary>
    public float Delta { get; private set; }

    /// <summary>Seconds since the run began.</summary>
    public double Time { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The local date and time with its UTC offset.</summary>
    public DateTimeOffset Now => simulatedStart?.AddSeconds(Time) ?? DateTimeOffset.Now;

    public DateTime UtcNow => Now.UtcDateTime;
    public DateTime Today => Now.Date;

    /// <summary>What the local clock showed at that moment, which may lie on the other side of a change to summer time.</summary>
    public DateTime ToLocal(DateTime utc) => simulatedStart is { } start ? utc + start.Offset : utc.ToLocalTime();

    /// <summary>
    /// Has a simulated clock show <paramref name="now"/> from this moment on, as a player sets a wrong clock right. The run's
    /// own time and its delays go on as they were.
    /// </summary>
    /// <exception cref="InvalidOperationException">The clock is the system's, which only the system sets.</exception>
    public void Set(DateTimeOffset now) => simulatedStart = simulatedStart is null
        ? throw new InvalidOperationException("Only a simulated clock can be set.")
        : now.AddSeconds(-Time);

    /// <summary>Completes on the first later frame by which <paramref name="seconds"/> have passed.</summary>
    public Task Delay(double seconds)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _delays.Add((Time + seconds, done));
        return done.Task;
    }

    public Task NextFrame() => Delay(0);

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
