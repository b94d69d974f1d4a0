/*
 * Plays child tweens on one timeline by seeking each to its own local time. The building methods
 * keep the entries sorted by start and extend Duration; Show compares the new position with the
 * last one and runs the entries forwards or backwards.
 */
using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Tweens;

/// <summary>Tweens, holds and calls on one timeline.</summary>
public sealed class Sequence(SceneObject? owner) : Tween(owner)
{
    private readonly List<(float Start, Tween Tween)> _entries = [];
    private float _lastAppendedAt;
    /// <summary>
    /// Negative infinity makes the first Show run forwards and lets even a zero-length entry at
    /// time 0 play.
    /// </summary>
    private float _position = float.NegativeInfinity;

    /// <summary>Starts the tweens together when everything so far has ended.</summary>
    public Sequence Append(params ReadOnlySpan<Tween> tweens) => Insert(_lastAppendedAt = Duration, tweens);

    /// <summary>Starts the tweens together with what was last appended.</summary>
    public Sequence Join(params ReadOnlySpan<Tween> tweens) => Insert(_lastAppendedAt, tweens);

    public Sequence Insert(float time, params ReadOnlySpan<Tween> tweens)
    {
        foreach (var tween in tweens)
        {
            tween.IsNested = true;
            // Equal starts keep the order in which they were added; PlayForwards needs the sorting
            // to stop at the first later entry.
            _entries.Insert(_entries.FindLastIndex(entry => entry.Start <= time) + 1, (time, tween));
            Duration = Math.Max(Duration, time + tween.TotalDuration);
        }
        return this;
    }

    public Sequence Hold(float seconds)
    {
        // A Join after a hold starts with the hold: at Duration 2, Hold(1) and then Join starts at
        // 2, not 3.
        _lastAppendedAt = Duration;
        Duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Calls back when everything so far has ended.</summary>
    public Sequence Call(Action callback) => Append(After(null, 0, callback));

    public Sequence CallAt(float time, Action callback) => Insert(time, After(null, 0, callback));

    internal override void Rewind()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            _entries[i].Tween.Rewind();
        _position = float.NegativeInfinity;
    }

    private protected override void Show(float position)
    {
        float previous = _position;
        _position = position;
        if (position >= previous)
            PlayForwards(previous, position);
        else
            PlayBackwards(previous, position);
    }

    private protected override void Stopped()
    {
        _entries.ForEach(static entry => entry.Tween.Kill());
        base.Stopped();
    }

    private void PlayForwards(float from, float to)
    {
        // IsActive is checked again on each pass because a Completed callback may stop the
        // sequence.
        for (int i = 0; i < _entries.Count && _entries[i].Start <= to && IsActive; i++)
        {
            var (start, tween) = _entries[i];
            float end = start + tween.TotalDuration;
            // An entry that ended exactly at the previous position has already completed, so it is
            // not completed twice.
            if (end <= from || !tween.IsActive)
                continue;
            tween.Seek(to >= end ? tween.TotalDuration : to - start);
            if (to >= end)
                tween.Completed?.Invoke();
        }
    }

    private void PlayBackwards(float from, float to)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var (start, tween) = _entries[i];
            // Going back past the start stops at the tween's delay: with start 2 and delay 0.5,
            // position 1 seeks 0.5, not -1.
            if (start < from && start + tween.TotalDuration > to && tween.IsActive)
                tween.Seek(Math.Max(to - start, tween.Delay));
        }
    }
}
