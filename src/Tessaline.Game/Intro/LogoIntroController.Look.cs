/*
 * Turns the timeline's numbers into the state of the logo layers, the beam and the sparks.
 * PrepareMaterials gives the white and the outline layer a material each, ResetInitialState kills
 * the running timeline and darkens everything, and the tweens then call the Set methods. Reveal
 * and dissolve go both to an image's fill and to its material, if there is one, so the timeline
 * also runs in basic validation mode.
 */
using Tessaline.Game.Intro.Light;

namespace Tessaline.Game.Intro;

// The values that the timeline drives.
public sealed partial class LogoIntroController
{
    internal Image SweepLight { get; }

    internal ParticleEmitter PurpleParticles { get; } = new Node("PurpleParticles", Place.Center(720, 110)).Add(new ParticleEmitter());

    private protected override void EnsureHierarchy()
    {
        base.EnsureHierarchy();
        // A parent marks the emitter as already attached, so repeated calls add it only once.
        if (PurpleParticles.Node.Parent is null)
            Node.Add(PurpleParticles);
    }

    private protected override void PrepareMaterials()
    {
        if (BasicValidationMode)
        {
            LogLifecycle("Basic validation mode active; custom shader materials disabled");
        }
        else
        {
            LogoWhite.Material = CreateMaterial(LogoProperty.MainOpacity, LogoProperty.RevealProgress);
            LogoPurpleOutline.Material = CreateMaterial(LogoProperty.OutlineOpacity, LogoProperty.DissolveProgress);
        }
        ValidateMaterialProperties();
    }

    private protected override void FitLogoToCanvas()
    {
        base.FitLogoToCanvas();
        // At normal speed the beam takes 5.5% of the logo's width but at least 34: a logo 400 wide
        // would give 22, so it gets 34.
        var (share, narrowest) = DebugSlowMotion ? (0.14f, 90) : (0.055f, 34);
        SweepLight.Rect.Size = new Vector2(Math.Max(LogoRoot.Width * share, narrowest), LogoRoot.Height * 1.55f);
    }

    private protected override void ResetInitialState()
    {
        LogLifecycle("ResetInitialState");
        base.ResetInitialState();
        // A timeline still running would go on writing to these layers, so it has to end before
        // the values below are set.
        _sequence?.Kill();
        if (LogoSprite is null && LogoTexture is null)
            Log.Warning("[LogoIntro] No logoSprite or logoTexture assigned.");

        LogoWhite.Enabled = LogoPurpleOutline.Enabled = true;
        LogoPurpleOutline.Rect.SetScale(BasicValidationMode ? 1.12f : 1.035f);
        RestartReveal();
        SetOutlineOpacity(0);
        SetWhiteOpacity(0);
        SetWhiteDissolve(0);
        SetGlowIntensity(0);
        SetSweepProgress(0);
        PurpleParticles.Clear();
        LogReferenceState("ResetInitialState references");
    }

    private static void SetOpacity(Image layer, float opacity) =>
        layer.Alpha = layer.Node.GetOrAdd<OpacityGroup>().Alpha = Maths.Clamp01(opacity);

    /// <param name="part">The opacity of the part that this layer draws.</param>
    /// <param name="idleProgress">The progress that the timeline leaves alone on this layer.</param>
    private NeonLogoMaterial CreateMaterial(string part, string idleProgress)
    {
        var material = new NeonLogoMaterial(Art);
        // The part's own opacity stays at 1, since SetOpacity does the fading on the image. The
        // idle progress counts as done because no tween moves it: that is the reveal on the white
        // layer and the dissolve on the outline.
        material.Set(part, 1);
        material.Set(idleProgress, 1);
        material.Set(LogoProperty.OutlineColor, PurpleColor);
        material.Set(LogoProperty.OutlineWidth, EffectiveOutlineWidth);
        material.Set(LogoProperty.UseLuminanceAlpha, 1);
        return material;
    }

    private void RestartReveal()
    {
        // Goes first, because SetRevealProgress logs at once and would otherwise go on from where
        // the last pass left the index.
        _nextRevealCheckpoint = 0;
        SetRevealProgress(0);
    }

    private void SetRevealProgress(float progress)
    {
        LogoPurpleOutline.FillAmount = progress;
        // Read back from the image, so that fill and material hold the same progress.
        LogoPurpleOutline.Material?.Set(LogoProperty.RevealProgress, LogoPurpleOutline.FillAmount);
        LogRevealProgress(progress);
    }

    private void SetWhiteDissolve(float progress)
    {
        LogoWhite.FillAmount = progress;
        LogoWhite.Material?.Set(LogoProperty.DissolveProgress, LogoWhite.FillAmount);
    }

    private void SetWhiteOpacity(float opacity) => SetOpacity(LogoWhite, opacity);

    private void SetOutlineOpacity(float opacity) => SetOpacity(LogoPurpleOutline, opacity);

    private void SetGlowIntensity(float glow) => LogoPurpleOutline.Material?.Set(LogoProperty.GlowIntensity, Math.Max(0, glow));

    private void SetSweepProgress(float progress)
    {
        // The centre travels from 0.55 of the width left of the middle to 0.55 right of it, so it
        // starts and ends just outside the logo. The sine hides it at both ends and gives full
        // alpha at progress 0.5.
        SweepLight.Rect.Position = new Vector2(Maths.Lerp(-0.55f, 0.55f, progress) * LogoRoot.Width, 0);
        SetSweepAlpha(MathF.Sin(progress * MathF.PI));
    }

    private void SetSweepAlpha(float alpha)
    {
        SweepLight.Enabled = alpha > Invisible;
        SweepLight.Color = PurpleColor.WithAlpha(1) * Color.Grey(DebugSlowMotion ? 3.5f : 2.1f, Maths.Clamp01(alpha));
    }

    private void ConfigureParticles()
    {
        var faded = PurpleColor.WithAlpha(0);
        (PurpleParticles.Lifetime, PurpleParticles.Speed, PurpleParticles.Size) = ((0.3f, 0.65f), (65, 150), (5, 12));
        PurpleParticles.MaxParticles = 36;
        PurpleParticles.Color = PurpleColor;
        PurpleParticles.ColorOverLifetime = new ColorRamp((0, faded), (0.2f, Color.White.WithAlpha(0.85f)), (1, faded));
    }

    private void EmitPurpleParticles()
    {
        ConfigureParticles();
        // Leftover sparks would count towards the limit of 36, so they go before the new 26 or 30
        // are emitted.
        PurpleParticles.Clear();
        PurpleParticles.Emit(DebugSlowMotion ? 30 : 26);
    }
}
