namespace Tessaline.Game.Play.Boards;

/// <summary>When each remaining number pulses once time is up: the next one first and longest, the others in waves near the end.</summary>
public readonly struct TimeoutSchedule(int remaining, float requestedDuration, Color revealColor, Color focusColor)
{
    private const float ShortestDuration = 1.8f;

    // Moments of the reveal, as shares of its length.
    private const float FocusStart = 0.11f;
    private const float FocusLength = 0.54f;
    private const float WavesStart = 0.75f;
    private const float HoldStart = 0.92f;

    /// <summary>The length of the whole reveal in seconds.</summary>
    public float Duration { get; } = Math.Max(requestedDuration, ShortestDuration);

    /// <summary>The pulse of one of the remaining numbers, counted in ascending order from 0.</summary>
    public TimeoutPulse PulseOf(int index)
    {
        float holdStart = HoldStart * Duration;
        if (index == 0)
            return new TimeoutPulse(FocusStart * Duration, FocusLength * Duration, holdStart, focusColor, focusColor, StrongFocus: true);

        int others = remaining - 1;
        int waveSize = others <= 12 ? 1 : Math.Clamp(DivideUp(others, 9), 2, 4);
        int waves = DivideUp(others, waveSize);
        float length = Math.Clamp(0.125f * Duration, 0.36f, 0.46f);
        float window = Math.Max((HoldStart - WavesStart) * Duration, 0.5f);
        float gap = waves > 1 ? (window - length) / (waves - 1) : 0;
        float delay = WavesStart * Duration + gap * ((index - 1) / waveSize);
        return new TimeoutPulse(delay, length, holdStart, revealColor, revealColor, StrongFocus: false);
    }

    private static int DivideUp(int count, int size) => (count + size - 1) / size;
}
