using System.Diagnostics;

namespace Tessaline.Engine.Routines;

/// <summary>Spreads long work over frames: await <see cref="YieldIfSpent"/> between its steps.</summary>
public sealed class FrameBudget(double millisecondsPerFrame)
{
    private readonly Stopwatch _spent = Stopwatch.StartNew();

    /// <summary>Waits for the next frame once this one's share of real time is used up.</summary>
    public async ValueTask YieldIfSpent()
    {
        if (_spent.Elapsed.TotalMilliseconds < millisecondsPerFrame)
            return;
        await Host.Current.Clock.NextFrame();
        _spent.Restart();
    }
}
