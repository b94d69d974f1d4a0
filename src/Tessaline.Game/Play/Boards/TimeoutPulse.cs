/*
 * Plays the time-out animation of one number on a tile or a sector. Play picks a strong or a
 * normal beat, fits its pulses into the given duration and builds one timeline: wait, highlight,
 * hold, return, and then a last highlight that stays. Its times count from the start of that
 * timeline, so the pulses of several numbers line up when they are played together.
 */
namespace Tessaline.Game.Play.Boards;

/// <summary>One remaining number's share of the time-out reveal: it pulses, waits for the others, and settles highlighted.</summary>
public readonly record struct TimeoutPulse(
    float Delay, float Duration, float FinalHoldStart, Color RevealColor, Color FinalColor, bool StrongFocus)
{
    private const float SettleDuration = 0.18f;

    private static readonly Beat Strong = new(Pulses: 2, Rise: 0.14f, Fall: 0.16f, Gap: 0.08f, MinLength: 0.48f, Peak: 1.16f, Final: 1.07f);
    private static readonly Beat Normal = new(Pulses: 1, Rise: 0.11f, Fall: 0.14f, Gap: 0, MinLength: 0.3f, Peak: 1.1f, Final: 1.035f);

    /// <summary>Plays on a face that shows <paramref name="fill"/> between its pulses.</summary>
    internal Sequence Play(SceneObject owner, INumberFace face, Color fill)
    {
        var beat = StrongFocus ? Strong : Normal;
        // Shares out what the gaps between pulses leave: for the strong beat, 0.972 seconds gives
        // (0.972 - 0.08) / 2 = 0.446 each.
        float length = (Math.Max(Duration, beat.MinLength) - beat.Gap * (beat.Pulses - 1)) / beat.Pulses;
        // Rise and fall take at most 0.64 of a pulse, so time remains to hold the highlight
        // between them.
        float rise = Math.Min(beat.Rise, 0.3f * length);
        float fall = Math.Min(beat.Fall, 0.34f * length);

        var sequence = new Sequence(owner);
        for (int pulse = 0; pulse < beat.Pulses; pulse++)
        {
            // The label's colour is read while the timeline is built, before a highlight changes
            // it, so the fall returns to it.
            sequence
                .Hold(pulse == 0 ? Delay : beat.Gap)
                .Append(Highlight(face, RevealColor, beat.Peak, rise))
                .Hold(length - rise - fall)
                .Append(
                    face.FillTo(fill, fall, Ease.InOutSine),
                    face.Label.ColorTo(face.Label.Color, fall, Ease.InOutSine),
                    face.ScaleTo(1, fall, Ease.OutCubic));
        }
        return sequence.Hold(FinalHoldStart - sequence.Duration).Append(Highlight(face, FinalColor, beat.Final, SettleDuration));
    }

    private static Tween[] Highlight(INumberFace face, Color fill, float scale, float duration) =>
    [
        face.FillTo(fill, duration, Ease.OutCubic),
        face.Label.ColorTo(Palettes.NumberOn(fill), duration, Ease.OutCubic),
        face.ScaleTo(scale, duration, Ease.OutBack),
    ];

    private readonly record struct Beat(int Pulses, float Rise, float Fall, float Gap, float MinLength, float Peak, float Final);
}
