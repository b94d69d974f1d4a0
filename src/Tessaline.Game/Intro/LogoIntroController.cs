/*
 * Plays the neon logo as three phases on one Sequence: the outline is revealed with a beam running
 * along, the white body dissolves in, and a flash with sparks settles into the final look. Play
 * restarts PlayRoutine, which waits a frame and then starts each phase where the one before it
 * ends. The tweens drive the Set methods, which write to the layers. Phase lengths are read while
 * the timeline is built, so changing one has no effect on a timeline already built.
 */
using Tessaline.Game.Intro.Light;

namespace Tessaline.Game.Intro;

/// <summary>The neon logo: a purple outline lights up from left to right, the white logo dissolves in, and sparks fly.</summary>
public sealed partial class LogoIntroController : LogoSequence
{
    /// <summary>
    /// Kept so that ResetInitialState can kill a timeline that is still running; null until the
    /// first one is built.
    /// </summary>
    private Sequence? _sequence;

    public LogoIntroController()
    {
        (TotalDuration, LogoScreenWidthRatio, OutlineWidth) = (3.2f, 0.65f, 9);
        SweepLight = LogoRoot.Node.Add(CreateImage("SweepLight", Place.Center(0, 0)));
        (SweepLight.Sprite, SweepLight.PreserveAspect) = (SoftLight.Sprite, false);
    }

    public float IntroDelay { get; set; } = 0.15f;
    public float RevealDuration { get; set; } = 1.15f;
    public float WhiteFadeDuration { get; set; } = 0.75f;
    public float BurstDuration { get; set; } = 0.35f;
    public float FinalHoldDuration { get; set; } = 0.75f;
    public float GlowIntensity { get; set; } = 2.8f;
    public float BurstGlowIntensity { get; set; } = 7;
    public float FinalOutlineOpacity { get; set; } = 0.62f;

    /// <summary>Plays slowly and exaggerates every effect, for judging them one by one.</summary>
    public bool DebugSlowMotion { get; set; }

    /// <summary>Plays without the materials, for judging the timing alone.</summary>
    public bool BasicValidationMode { get; set; }

    private float Delay => Math.Max(0, IntroDelay);
    /// <summary>
    /// The timeline uses these values instead of the raw settings. Slow motion replaces or triples
    /// them; otherwise the total and the phase lengths are held above 0, so no tween gets an empty
    /// span. Delay is the one length that slow motion leaves alone.
    /// </summary>
    private float EffectiveTotalDuration => DebugSlowMotion ? 8 : Math.Max(0.1f, TotalDuration);
    private float EffectiveRevealDuration => DebugSlowMotion ? 5 : Math.Max(0.01f, RevealDuration);
    private float EffectiveWhiteFadeDuration => DebugSlowMotion ? 1.4f : Math.Max(0.01f, WhiteFadeDuration);
    private float EffectiveBurstDuration => DebugSlowMotion ? 0.6f : Math.Max(0.01f, BurstDuration);
    private float EffectiveFinalHoldDuration => DebugSlowMotion ? 0.8f : Math.Max(0, FinalHoldDuration);
    private float EffectiveGlowIntensity => DebugSlowMotion ? 3 * GlowIntensity : GlowIntensity;
    /// <summary>
    /// Tripling the larger of the two keeps the flash from falling below the steady glow in slow
    /// motion: 7 and 2.8 give 21 against 8.4.
    /// </summary>
    private float EffectiveBurstGlowIntensity => DebugSlowMotion ? 3 * Math.Max(BurstGlowIntensity, GlowIntensity) : BurstGlowIntensity;
    private float EffectiveOutlineWidth => DebugSlowMotion ? 3 * OutlineWidth : OutlineWidth;

    public override void Play()
    {
        LogLifecycle("Play requested");
        Restart(PlayRoutine());
    }

    public override void StopAndReset()
    {
        LogLifecycle("StopAndReset");
        base.StopAndReset();
    }

    protected override void OnCreate()
    {
        LogLifecycle("Create");
        base.OnCreate();
        LogReferenceState("Create references");
    }

    protected override void OnEnable() => LogLifecycle("Enable");

    protected override void OnStart()
    {
        LogLifecycle("Start");
        base.OnStart();
    }

    private IEnumerable<Wait> PlayRoutine()
    {
        yield return Wait.NextFrame;
        LogLifecycle("Play start after reset frame");

        // With the default settings the outline starts at 0.15, the white logo at 1.3 and the
        // burst at 2.05.
        float whiteAt = Delay + EffectiveRevealDuration;
        float burstAt = whiteAt + EffectiveWhiteFadeDuration;
        _sequence = new Sequence(this);
        AddOutlinePhase(_sequence, Delay, EffectiveRevealDuration);
        AddWhitePhase(_sequence, whiteAt, EffectiveWhiteFadeDuration);
        AddBurstPhase(_sequence, burstAt, EffectiveBurstDuration);
        // The later end wins, so long phases delay the finish instead of being cut off. By default
        // the phases and the hold end at 3.15, and the total of 3.2 decides.
        _sequence.CallAt(Math.Max(EffectiveTotalDuration, burstAt + EffectiveBurstDuration + EffectiveFinalHoldDuration), RaiseFinished);
    }

    private void AddOutlinePhase(Sequence timeline, float start, float length) => timeline
        .CallAt(start, () =>
        {
            // A reset has already used up the checkpoint at 0, so starting over logs it again at
            // the moment the outline begins.
            RestartReveal();
            LogLifecycle("Purple outline phase start");
        })
        .Insert(start,
            Tween.Value(this, 0, 1, length, SetRevealProgress, Ease.OutCubic),
            Tween.Value(this, 0, 1, length, SetSweepProgress, Ease.InOutSine),
            Tween.Value(this, 0, 1, 0.45f * length, SetOutlineOpacity, Ease.OutQuad),
            Tween.Value(this, 0, EffectiveGlowIntensity, length, SetGlowIntensity, Ease.OutQuad));

    /// <summary>
    /// Opacity runs ahead of the dissolve: half way through, OutQuad has reached 0.75 and InOutSine
    /// only 0.5.
    /// </summary>
    private void AddWhitePhase(Sequence timeline, float start, float length) => timeline
        .CallAt(start, () => LogLifecycle("White logo phase start"))
        .Insert(start,
            Tween.Value(this, 0, 1, length, SetWhiteDissolve, Ease.InOutSine),
            Tween.Value(this, 0, 1, length, SetWhiteOpacity, Ease.OutQuad));

    /// <summary>
    /// The sweep has left the beam faded out at the right end. It flashes up there at 0.2 of this
    /// phase and is gone by 0.75.
    /// </summary>
    private void AddBurstPhase(Sequence timeline, float start, float length)
    {
        // The flash starts from the glow that the outline phase ended on and peaks at 0.45 of the
        // phase, just where the last tween takes over, so the two follow on without a jump. By
        // default the glow goes from 2.8 to 7 and settles at 1.54.
        float glow = EffectiveGlowIntensity, flash = EffectiveBurstGlowIntensity;
        timeline
            .CallAt(start, () => LogLifecycle("Burst phase start"))
            .CallAt(start, EmitPurpleParticles)
            .Insert(start, Tween.Value(this, glow, flash, 0.45f * length, SetGlowIntensity, Ease.OutCubic))
            .Insert(start + 0.2f * length, Tween.Value(this, 1, 0, 0.55f * length, SetSweepAlpha, Ease.InQuad))
            .Insert(start + 0.35f * length, Tween.Value(this, 1, FinalOutlineOpacity, 0.65f * length, SetOutlineOpacity, Ease.OutSine))
            .Insert(start + 0.45f * length, Tween.Value(this, flash, 0.55f * glow, 0.55f * length, SetGlowIntensity, Ease.InOutSine));
    }
}
