/*
 * Puts one moment of the timeline, given as a Lamp, on the logo's layers and a set of thin bars.
 * Show sends the lamp's light to the white and outline layers, then either places the glitch, made
 * of a shifted overlay and the bars, or hides it. Values go to the images as well as to the
 * materials, so a layer without a material still follows the lamp. EnsureHierarchy has to make the
 * bars first, because ShowGlitch only moves those already in the list.
 */
using Tessaline.Game.Intro.Light;

namespace Tessaline.Game.Intro;

// Putting a moment of the timeline on the layers and the bars.
public sealed partial class LogoIntroDreamGlitchController
{
    private const int FewestBars = 4;

    /// <summary>
    /// Reveal and dissolve start as done. The glitch overlay keeps them so, since SetLight is
    /// called only for the other two layers.
    /// </summary>
    private static readonly (string Property, float Value)[] StartValues =
    [
        (LogoProperty.UseLuminanceAlpha, 1),
        (LogoProperty.NoiseScale, 34),
        (LogoProperty.BrushJitter, 0.06f),
        (LogoProperty.RevealSoftness, 0.018f),
        (LogoProperty.DissolveSoftness, 0.07f),
        (LogoProperty.RevealProgress, 1),
        (LogoProperty.DissolveProgress, 1),
    ];

    private readonly Node _glitchBarsRoot;

    public int GlitchSliceCount { get; set; } = 5;
    public int ScanlineCount { get; set; } = 2;

    /// <summary>How far the glitch copy jumps sideways at full strength.</summary>
    public float GlitchOffset { get; set; } = 10;

    public float RgbSplitIntensity { get; set; } = 0.006f;

    /// <summary>The white logo's glow for each unit of brightness above 1.</summary>
    public float WhiteEmissionIntensity { get; set; } = 1.25f;

    public float OutlineGlowIntensity { get; set; } = 1.1f;

    internal Image LogoGlitchOverlay { get; }
    internal List<Image> GlitchBars { get; } = [];

    private protected override void EnsureHierarchy()
    {
        base.EnsureHierarchy();
        EnsureGlitchBars();
    }

    private protected override void PrepareMaterials()
    {
        LogoWhite.Material = CreateMaterial(Color.White);
        LogoPurpleOutline.Material = CreateMaterial(PurpleColor);
        LogoGlitchOverlay.Material = CreateMaterial(PurpleColor);
    }

    private static void SetLight(Image layer, float glow, float reveal)
    {
        layer.Material?.Set(LogoProperty.GlowIntensity, Math.Max(glow, 0));
        layer.Material?.Set(LogoProperty.RevealProgress, reveal);
        layer.Material?.Set(LogoProperty.DissolveProgress, reveal);
    }

    private DreamGlitchLogoMaterial CreateMaterial(Color color)
    {
        var material = new DreamGlitchLogoMaterial(Art);
        material.Set(LogoProperty.Color, color);
        material.Set(LogoProperty.OutlineColor, PurpleColor);
        foreach (var (property, value) in StartValues)
            material.Set(property, value);
        return material;
    }

    private void EnsureGlitchBars()
    {
        // Only ever adds: the default counts need 5 + 2 = 7 bars. If the counts are lowered later,
        // the surplus bars stay in the list and ShowGlitch turns them off.
        while (GlitchBars.Count < Math.Max(FewestBars, GlitchSliceCount + ScanlineCount))
            GlitchBars.Add(_glitchBarsRoot.Add(CreateImage($"GlitchSlice_{GlitchBars.Count}", Place.Center(0, 0))));
    }

    /// <summary>
    /// The time does nothing but place the bars, so it can be left out for a lamp without a glitch.
    /// </summary>
    private void Show(Lamp lamp, float time = 0)
    {
        SetLogoLight(lamp);
        if (lamp.Glitch > Invisible)
            ShowGlitch(Maths.Clamp01(lamp.Glitch), lamp.Seed, time);
        else
            HideGlitch();
    }

    private void SetLogoLight(Lamp lamp)
    {
        ShowWhite(Maths.Clamp01(lamp.Alpha), Math.Max(lamp.Brightness, 0), lamp.Reveal);
        ShowOutline(Maths.Clamp01(lamp.OutlineAlpha), lamp.Glow * OutlineGlowIntensity, lamp.Width * OutlineWidth, lamp.Reveal);
    }

    private void ShowWhite(float alpha, float brightness, float reveal)
    {
        LogoWhite.Enabled = alpha > Invisible;
        LogoWhite.Color = Color.Grey(brightness, alpha);
        LogoWhite.Material?.Set(LogoProperty.Color, Color.Grey(brightness));
        LogoWhite.Material?.Set(LogoProperty.MainOpacity, alpha);
        // Only brightness above 1 turns into glow: 1.45 at full alpha gives 0.45 * 1.25 = 0.5625.
        // Below 1 the product is negative, and SetLight raises it to 0.
        SetLight(LogoWhite, (brightness - 1) * alpha * WhiteEmissionIntensity, reveal);
    }

    private void ShowOutline(float alpha, float glow, float width, float reveal)
    {
        // Either value keeps the layer on, so a glow can still show when the tube itself is clear.
        LogoPurpleOutline.Enabled = Math.Max(glow, alpha) > Invisible;
        LogoPurpleOutline.Color = PurpleColor.WithAlpha(0.62f * alpha);
        // The layer swells from 1.012 to 1.03 as the glow grows. The glow already carries
        // OutlineGlowIntensity, so dividing by it cancels the setting: a lamp glow of 0.9 is half
        // of 1.8 and gives 1.021.
        LogoPurpleOutline.Rect.SetScale(1.012f + 0.018f * Progress(glow, 1.8f * OutlineGlowIntensity));
        LogoPurpleOutline.Material?.Set(LogoProperty.OutlineOpacity, alpha);
        LogoPurpleOutline.Material?.Set(LogoProperty.OutlineWidth, Math.Max(width, 0));
        SetLight(LogoPurpleOutline, glow, reveal);
    }

    /// <summary>
    /// Goes through the same steps at strength 0, which also returns the overlay's position and
    /// material values to zero.
    /// </summary>
    private void HideGlitch() => ShowGlitch(strength: 0, seed: 0, time: 0);

    /// <summary>Even seeds push the glitch to the right, odd ones to the left.</summary>
    private void ShowGlitch(float strength, int seed, float time)
    {
        // With an offset of 10, strength 0.5 and seed 11 give a shift of -5, which reaches the
        // material as -0.01 of the width.
        float shift = strength * (int.IsOddInteger(seed) ? -GlitchOffset : GlitchOffset);
        LogoGlitchOverlay.Enabled = strength > 0;
        LogoGlitchOverlay.Rect.Position = new Vector2(shift, 0);
        LogoGlitchOverlay.Color = PurpleColor.WithAlpha(0.22f * strength);
        LogoGlitchOverlay.Material?.Set(LogoProperty.GlitchAmount, strength);
        LogoGlitchOverlay.Material?.Set(LogoProperty.GlitchOffset, 0.002f * shift);
        LogoGlitchOverlay.Material?.Set(LogoProperty.ScanLineStrength, 0.28f * strength);
        LogoGlitchOverlay.Material?.Set(LogoProperty.ChromaticShift, strength * RgbSplitIntensity);

        // A visible glitch has at least one bar, even with both counts at 0. The loop still visits
        // the whole list, so that bars beyond the number shown are switched off.
        int shown = strength > 0 ? Math.Max(1, GlitchSliceCount + ScanlineCount) : 0;
        for (int i = 0; i < GlitchBars.Count; i++)
        {
            var bar = GlitchBars[i];
            bar.Enabled = i < shown;
            bar.Color = i % 3 == 1 ? Color.White.WithAlpha(0.16f * strength) : PurpleColor.WithAlpha(0.26f * strength);
            bar.Rect.Place = PlaceOfBar(i, seed, time, shift);
        }
    }

    // The odd factors scatter the bars without a random generator, so the same moment always looks the same.
    private Place PlaceOfBar(int index, int seed, float time, float shift)
    {
        // The wrap sends a bar that runs past one end back in at the other. For seed 1, bar 1 and
        // time 0.2 the sum is 0.62 + 0.173 + 0.291 = 1.084, so climb is 0.084.
        float climb = Maths.Wrap(3.1f * time + 0.173f * seed + 0.291f * index, 1);
        // Length and thickness leave out the time, so a bar keeps its shape while it climbs and
        // changes only with the seed.
        float length = Maths.Wrap(0.119f * seed + 0.37f * index, 1);
        float thickness = Maths.Wrap(0.41f * seed + 0.21f * index, 1);
        return Place.Center(
            shift * Maths.Lerp(0.35f, 1, climb),
            LogoRoot.Height * Maths.Lerp(-0.42f, 0.42f, climb),
            LogoRoot.Width * Maths.Lerp(0.18f, 0.72f, length),
            Maths.Lerp(2, 7, thickness));
    }
}
