/*
 * Works out the lamp's look for a given time. LampAt picks the phase: separate flickers before 1,
 * then power on, overload, steady light and a warning until 2.5, and finally a fade with an
 * afterimage. The phase methods turn the time into a progress from 0 to 1 and build a Lamp from
 * it, which Show puts on the layers. The result rests on the time and the settings alone, with no
 * state carried from one moment to the next.
 */
namespace Tessaline.Game.Intro;

// How the lamp stands at each moment.
public sealed partial class LogoIntroDreamGlitchController
{
    /// <summary>
    /// These have to ascend: the phases are tested against them in turn, and the gaps between them
    /// serve as durations.
    /// </summary>
    private const float PowerOnTime = 1;
    private const float StableStartTime = 1.25f;
    private const float PowerOffWarningTime = 2.25f;
    private const float PowerOffTime = 2.5f;

    /// <summary>
    /// Starts ascend, and at the default limits no two flickers overlap. If a higher minimum
    /// duration makes them overlap, the earlier one wins, because TryGetPreFlicker returns the
    /// first match.
    /// </summary>
    private static readonly (float Start, float Duration, float Alpha, float Strength, float Reveal)[] Flickers =
    [
        (0.15f, 0.07f, 0.13f, 0.22f, 0.48f),
        (0.35f, 0.06f, 0.20f, 0.42f, 0.68f),
        (0.47f, 0.075f, 0.35f, 0.55f, 0.82f),
        (0.60f, 0.055f, 0.20f, 0.28f, 0.72f),
        (0.70f, 0.065f, 0.45f, 0.46f, 0.90f),
        (0.82f, 0.075f, 0.70f, 0.62f, 1),
    ];

    private static readonly float[] OverloadBrightness = [1.5f, 0.8f, 1.2f, 1];

    public int FlickerCount { get; set; } = 6;
    public float FlickerMinAlpha { get; set; } = 0.1f;
    public float FlickerMaxAlpha { get; set; } = 0.7f;
    public float FlickerMinDuration { get; set; } = 0.05f;
    public float FlickerMaxDuration { get; set; } = 0.1f;
    public float PowerOnDuration { get; set; } = 0.08f;
    public float PowerOnBrightness { get; set; } = 1.45f;
    public float StableBrightness { get; set; } = 1;
    public int OverloadFlickerCount { get; set; } = 3;
    public float StableLightDuration { get; set; } = 1;
    public float PowerOffDuration { get; set; } = 0.05f;
    public float AfterimageDuration { get; set; } = 0.05f;

    /// <summary>
    /// The floor on the duration avoids a division by zero; with a duration of 0, anything from
    /// 0.001 on counts as done.
    /// </summary>
    private static float Progress(float elapsed, float duration) => Maths.Clamp01(elapsed / Math.Max(duration, 0.001f));

    // Unlike Math.Clamp, this puts up with settings whose limits cross.
    private static float Limit(float value, float lowest, float highest) => value < lowest ? lowest : Math.Min(value, highest);

    /// <summary>
    /// The arms are tried in order, so the second covers 1 up to but not including 2.5. The last
    /// one counts its time from the power off.
    /// </summary>
    private Lamp LampAt(float time) => time switch
    {
        < PowerOnTime => UpdatePreFlicker(time),
        < PowerOffTime => UpdatePoweredLogo(time),
        _ => UpdatePowerOff(time - PowerOffTime),
    };

    private Lamp UpdatePreFlicker(float time)
    {
        LogOnce("Pre-flicker start");
        // The pattern fails on null, which is what the gaps between flickers give, and the lamp is
        // dark there.
        if (TryGetPreFlicker(time) is not var (number, alpha, strength, reveal))
            return Lamp.Dark;
        LogOnce($"Flicker {number}");
        // The number doubles as the seed, so successive flickers push the glitch to opposite
        // sides.
        return new Lamp(alpha, 0.65f + 0.5f * strength, alpha * (0.08f + 0.27f * strength), 0.35f * strength, 0.75f, reveal)
            .Glitching(strength, seed: number);
    }

    /// <summary>The flicker that is lit at this time, if any, and how far it has swelled.</summary>
    private (int Number, float Alpha, float Strength, float Reveal)? TryGetPreFlicker(float time)
    {
        // The count is held between 1 and the table's length, so a setting of 0 still plays the
        // first flicker.
        for (int number = 1; number <= Math.Clamp(FlickerCount, 1, Flickers.Length); number++)
        {
            var flicker = Flickers[number - 1];
            float duration = Limit(flicker.Duration, Math.Max(FlickerMinDuration, 0.01f), Math.Max(FlickerMinDuration, FlickerMaxDuration));
            if (time < flicker.Start || time > flicker.Start + duration)
                continue;

            // Half a sine wave swells to 1 in the middle and sinks again. At 0.185 the first
            // flicker is half way through its 0.07, so its alpha is the full 0.13.
            float swell = MathF.Sin(MathF.PI * Progress(time - flicker.Start, duration));
            // The lower limit keeps a lit flicker from starting at nothing: at its ends the alpha
            // is 0.05 by default.
            float alpha = Limit(swell * flicker.Alpha, 0.5f * FlickerMinAlpha, FlickerMaxAlpha);
            return (number, alpha, Maths.Clamp01(swell * flicker.Strength), flicker.Reveal);
        }
        return null;
    }

    private Lamp UpdatePoweredLogo(float time)
    {
        LogOnce("Power on");
        // The first test that fits wins, so a PowerOnDuration of 0.25 or more leaves no time for
        // the overload.
        if (time < PowerOnTime + PowerOnDuration)
            return PoweringOn(Progress(time - PowerOnTime, PowerOnDuration));
        if (time < StableStartTime)
            return Overloaded(Progress(time - PowerOnTime - PowerOnDuration, StableStartTime - PowerOnTime - PowerOnDuration));
        if (time >= PowerOffWarningTime)
            return Warning(Progress(time - PowerOffWarningTime, PowerOffTime - PowerOffWarningTime));
        LogOnce("Stable light");
        // StableLightDuration sets only how fast the glow eases from 1.05 to 0.92. The steady
        // light itself ends at the fixed warning time.
        return new Lamp(1, StableBrightness, 1, 1.05f - 0.13f * Progress(time - StableStartTime, StableLightDuration));
    }

    private Lamp PoweringOn(float progress)
    {
        float power = Ease.OutCubic.At(progress);
        return new Lamp(power, power * PowerOnBrightness, power, 1.65f + power, 1.15f + 0.25f * power)
            .Glitching(0.65f * (1 - progress), seed: 11);
    }

    private Lamp Overloaded(float progress) =>
        new Lamp(1, EvaluateOverloadBrightness(progress), 1, 1.55f - 0.5f * progress, 1.35f - 0.35f * progress)
            .Glitching(progress < 0.72f ? 0.18f * (1 - progress) : 0, seed: 12);

    /// <summary>
    /// The sine makes one and a half waves and is 0 at both ends, so the brightness joins the
    /// steady light before it and the power off after it without a jump.
    /// </summary>
    private Lamp Warning(float progress) =>
        new Lamp(1, StableBrightness + 0.035f * MathF.Sin(3 * MathF.PI * progress), 1, 0.72f - 0.34f * progress)
            .Glitching(progress is > 0.28f and < 0.5f ? 0.42f : 0, seed: 21);

    private float EvaluateOverloadBrightness(float progress)
    {
        // Spreads the phase over the table, one segment per flicker. With a count of 3, progress
        // 0.5 gives place 1.5, which is half way from 0.8 to 1.2, so 1. Counts above 3 repeat the
        // last segment.
        float place = progress * Math.Max(OverloadFlickerCount, 1);
        int segment = Math.Min((int)place, OverloadBrightness.Length - 2);
        return Maths.Lerp(OverloadBrightness[segment], OverloadBrightness[segment + 1], Maths.Wrap(place, 1));
    }

    private Lamp UpdatePowerOff(float elapsed)
    {
        LogOnce("Power off");
        if (elapsed < PowerOffDuration)
        {
            float power = 1 - Progress(elapsed, PowerOffDuration);
            return new Lamp(power, power * StableBrightness, power, power).Glitching(0.35f * power, seed: 31);
        }
        // Once the body is gone the outline lingers alone: half way through, its alpha is 0.16 and
        // its glow 0.14. After that the lamp stays dark, however late the time.
        float afterimage = 1 - Progress(elapsed - PowerOffDuration, AfterimageDuration);
        return afterimage > 0 ? new Lamp(0, 0, 0.32f * afterimage, 0.28f * afterimage, 0.95f) : Lamp.Dark;
    }

    /// <summary>The look of one moment. Glow and width are multiples of their settings.</summary>
    private readonly record struct Lamp(float Alpha, float Brightness, float OutlineAlpha, float Glow, float Width = 1, float Reveal = 1)
    {
        public static Lamp Dark => new(0, 0, 0, 0, 0);

        public float Glitch { get; private init; }
        public int Seed { get; private init; }

        /// <summary>
        /// Returns a copy. A lamp that never passes through here keeps a strength of 0 and shows no
        /// glitch.
        /// </summary>
        public Lamp Glitching(float strength, int seed) => this with { Glitch = strength, Seed = seed };
    }
}
