using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Tweens;

/// <summary>
/// A change over time. It starts by itself unless a <see cref="Sequence"/> takes it over,
/// reads its start value when its turn comes, and dies with the object it belongs to.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private int _loop;
    private bool _ended;

    private protected Tween(SceneObject? owner)
    {
        Owner = owner;
        Host.Current.Tweens.Add(this);
    }

    /// <summary>Length of one pass in seconds.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !_ended && Owner is not { IsDestroyed: true };

    internal SceneObject? Owner { get; }
    internal bool IsNested { get; set; }
    internal float Delay { get; set; }
    internal int Loops { get; set; } = 1;
    internal LoopMode LoopMode { get; set; }
    internal Action? Completed { get; set; }
    internal Action? Killed { get; set; }
    internal float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Drives a setter from one number to another.</summary>
    public static Tween Value(SceneObject? owner, float from, float to, float duration, Action<float> set, Ease ease = default) =>
        new ValueTween(owner, duration, () => t => set(float.Lerp(from, to, ease.At(t))));

    /// <summary>Drives a value from wherever it stands when the tween's turn comes.</summary>
    public static Tween To(SceneObject? owner, Func<float> get, Action<float> set, float to, float duration, Ease ease = default) =>
        new ValueTween(owner, duration, () =>
        {
            float from = get();
            return t => set(float.Lerp(from, to, ease.At(t)));
        });

    /// <summary>Drives a colour from whatever it is when the tween's turn comes.</summary>
    public static Tween To(SceneObject? owner, Func<Color> get, Action<Color> set, Color to, float duration, Ease ease = default) =>
        new ValueTween(owner, duration, () =>
        {
            var from = get();
            return t => set(t >= 1 ? to : Color.Lerp(from, to, ease.At(t)));
        });

    /// <summary>Counts through whole numbers.</summary>
    public static Tween Count(SceneObject? owner, int from, int to, float duration, Action<int> set, Ease ease = default) =>
        Value(owner, from, to, duration, value => set(Maths.RoundToInt(value)), ease);

    /// <summary>Calls back after a delay, unless killed first.</summary>
    public static Tween After(SceneObject? owner, float delay, Action callback) => new Sequence(owner).Hold(delay).OnComplete(callback);

    /// <summary>Stops where it stands; no completion runs.</summary>
    public void Kill()
    {
        if (_ended)
            return;
        _ended = true;
        Stopped();
    }

    internal void Advance(float seconds)
    {
        try
        {
            _elapsed += seconds;
            Seek(_elapsed);
            if (_elapsed < TotalDuration || !IsActive)
                return;
            _ended = true;
            Completed?.Invoke();
        }
        catch (Exception exception)
        {
            _ended = true;
            Log.Exception(exception);
        }
    }

    /// <summary>Shows the state at <paramref name="time"/>, counting the delay and all loops.</summary>
    internal void Seek(float time)
    {
        if (time < Delay)
            return;
        bool atEnd = time >= TotalDuration || Duration <= 0;
        int loop = atEnd ? Math.Max(Loops - 1, 0) : (int)((time - Delay) / Duration);
        if (loop > _loop)
        {
            ShowInLoop(Duration);
            if (LoopMode == LoopMode.Restart)
                Rewind();
        }
        _loop = loop;
        ShowInLoop(atEnd ? Duration : Math.Clamp(time - Delay - loop * Duration, 0, Duration));
    }

    /// <summary>Goes back to the start without calling anything back.</summary>
    internal abstract void Rewind();

    private protected abstract void Show(float position);

    private protected virtual void Stopped() => Killed?.Invoke();

    private void ShowInLoop(float position) => Show(LoopMode == LoopMode.PingPong && _loop % 2 == 1 ? Duration - position : position);
}
