/*
 * Each method changes the given tween itself and returns it under its own type, so calls chain.
 */
namespace Tessaline.Engine.Tweens;

/// <summary>Settings of a tween, to be chained before it joins a sequence.</summary>
public static class TweenOptions
{
    public static T Delayed<T>(this T tween, float seconds) where T : Tween
    {
        // Waited once, before the first pass only; a negative delay counts as none.
        tween.Delay = Math.Max(0, seconds);
        return tween;
    }

    public static T Repeat<T>(this T tween, int passes, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        (tween.Loops, tween.LoopMode) = (passes, mode);
        return tween;
    }

    /// <summary>
    /// A negative count makes TotalDuration infinite, so Advance never gets to the completion
    /// callbacks.
    /// </summary>
    public static T Forever<T>(this T tween, LoopMode mode = LoopMode.Restart) where T : Tween => tween.Repeat(-1, mode);

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        // Adds to earlier callbacks instead of replacing them.
        tween.Completed += callback;
        return tween;
    }
}
