/*
 * Runs nested iterators of waits, kept on a stack with the innermost on top. Each Resume checks
 * the due frame and time, then the pending condition, and steps on until a wait holds it up. An
 * exception ends the routine and is logged.
 */
using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Routines;

/// <summary>A timed sequence of steps. It ends with its steps, when stopped, or when its owner's node is deactivated.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> _steps = new();
    private readonly Component _owner;
    private readonly Clock _clock;
    /// <summary>
    /// A changed count ends the routine even if the node is active again.
    /// </summary>
    private readonly int _activation;
    private Wait _wait;
    private double _dueTime;
    private long _dueFrame;
    private bool _ended;

    internal Routine(Component owner, IEnumerable<Wait> steps, Clock clock)
    {
        _owner = owner;
        _clock = clock;
        _activation = owner.Node.ActivationCount;
        _steps.Push(steps.GetEnumerator());
    }

    public bool IsRunning => !_ended && !_owner.IsDestroyed && _owner.Node.IsActive && _owner.Node.ActivationCount == _activation;

    public void Stop() => _ended = true;

    internal void Resume()
    {
        if (_clock.FrameCount < _dueFrame || _clock.Time < _dueTime)
            return;
        try
        {
            // No condition counts as met; a false one leaves the due values alone and is asked
            // again next call.
            if (IsRunning && _wait.Condition?.Invoke() != false)
                RunToNextWait();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception);
        }
    }

    private void RunToNextWait()
    {
        while (IsRunning)
        {
            if (!_steps.Peek().MoveNext())
            {
                _steps.Pop();
                _ended |= _steps.Count == 0;
                continue;
            }

            _wait = _steps.Peek().Current;
            if (_wait.Steps is { } inner)
            {
                _steps.Push(inner.GetEnumerator());
            }
            else if (_wait.Condition?.Invoke() != true)
            {
                // A wait without a condition gets here even with zero duration, so it lasts until
                // the next frame at least.
                _dueFrame = _clock.FrameCount + 1;
                _dueTime = _clock.Time + _wait.Duration;
                return;
            }
        }
    }
}
