using static SDL.SDL3;

namespace Tessaline.Desktop;

/// <summary>Sleeps between frames and measures them.</summary>
internal sealed class FramePacer
{
    private const ulong Second = 1_000_000_000;

    private ulong _lastFrame = SDL_GetTicksNS();
    private ulong _due;

    /// <summary>Waits until the next frame is due and returns how many seconds it stands for.</summary>
    public float WaitForFrame(int framesPerSecond)
    {
        ulong interval = Second / (ulong)Math.Max(1, framesPerSecond);
        ulong now = SDL_GetTicksNS();
        if (now < _due)
            SDL_DelayNS(_due - now);

        // Counting from the due time keeps the rate exact; after a late frame there is no catching up.
        _due = Math.Max(_due, now) + interval;
        now = SDL_GetTicksNS();
        ulong elapsed = now - _lastFrame;
        _lastFrame = now;

        // A gap this long is a sleeping computer or a stopped process, and no play time.
        return (float)(elapsed > Second ? interval : elapsed) / Second;
    }
}
