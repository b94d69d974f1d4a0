namespace Tessaline.Engine.Routines;

/// <summary>What a routine yields to say when it goes on.</summary>
public readonly struct Wait
{
    internal float Duration { get; private init; }
    internal Func<bool>? Condition { get; private init; }
    internal IEnumerable<Wait>? Steps { get; private init; }

    public static Wait NextFrame => default;

    public static Wait Seconds(float seconds) => new() { Duration = seconds };

    /// <summary>Goes on at once when the condition holds already.</summary>
    public static Wait Until(Func<bool> condition) => new() { Condition = condition };

    /// <summary>Goes on when the condition holds or the time is up, whichever comes first.</summary>
    public static Wait Until(Func<bool> condition, float atMostSeconds)
    {
        var clock = Host.Current.Clock;
        double deadline = clock.Time + atMostSeconds;
        return Until(() => condition() || clock.Time >= deadline);
    }

    /// <summary>Shows a progress that rises evenly to 1, from this very frame on. Unlike a tween, it stops with its routine.</summary>
    public static Wait Over(float seconds, Action<float> show) => For(Progress(seconds, show));

    /// <summary>Runs other steps as a part of this routine; no frame is lost on the way in or out.</summary>
    public static Wait For(IEnumerable<Wait> steps) => new() { Steps = steps };

    public static Wait For(Task task) => Until(() => task.IsCompleted);

    public static Wait For(Tweens.Tween tween) => Until(() => !tween.IsActive);

    private static IEnumerable<Wait> Progress(float seconds, Action<float> show)
    {
        for (float elapsed = 0; elapsed < seconds;)
        {
            elapsed += Host.Current.Clock.Delta;
            show(Maths.Clamp01(elapsed / seconds));
            yield return NextFrame;
        }
        show(1);
    }
}
