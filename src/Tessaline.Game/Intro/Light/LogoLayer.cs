using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tessaline.Game.Intro.Light;

/// <summary>One layer's pixels, mixed from the baked masks through small tables whenever its look changes.</summary>
internal sealed partial class LogoLayer : IDisposable
{
    private const int Levels = 256;

    /// <summary>Half the tube's thickness at an outline width of 1, as a share of the logo's width.</summary>
    private const float TubeRadius = 0.0009f;

    private const float GlowPerUnit = 1.1f;

    /// <summary>How far noise can hold a pixel back in a dissolve, as a share of the way still to go.</summary>
    private const float DissolveScatter = 0.6f;

    /// <summary>Rows to a share of the work; a few dozen keep a share worth handing to another thread.</summary>
    private const int RowsPerShare = 32;

    private readonly Pixel[] _bodyLight = new Pixel[Levels];
    private readonly Pixel[] _emberLight = new Pixel[Levels];
    private readonly Pixel[] _tubeLight = new Pixel[Levels];
    private readonly Pixel[] _glowLight = new Pixel[Levels];
    private readonly RowSharing _sharing;
    private readonly Action<int> _paintShare;
    private SKBitmap? _pixels;
    private SKImage? _picture;
    private (LogoMasks? Masks, LogoLook Look) _painted;

    // Each row is worked out on its own, and a large window's layer takes a good part of a frame on one thread, so the
    // rows are shared out among a few.
    public LogoLayer(int threads = 4)
    {
        _sharing = new RowSharing(Math.Min(Environment.ProcessorCount, threads));
        _paintShare = share => PaintRows(share * RowsPerShare, _painted.Masks!, _painted.Look);
    }

    /// <summary>
    /// Has a worker bake and paint a small logo, glitch and all. The painting code is compiled at its first call, always at its
    /// best, which would otherwise be some milliseconds of the first lit frame.
    /// </summary>
    public static Task RehearseAsync() => Host.Current.OnWorker(() =>
    {
        using var bitmap = new SKBitmap(200, 50);
        bitmap.Erase(SKColors.White);
        using var picture = SKImage.FromBitmap(bitmap);
        using var layer = new LogoLayer();
        layer.Paint(new LogoMasks(picture, bitmap.Width, useLuminance: true), new LogoLook { GlitchAmount = 1 });
    });

    /// <summary>The picture is good until the next call.</summary>
    public SKImage Paint(LogoMasks masks, in LogoLook look)
    {
        if (_picture is not null && _painted == (masks, look))
            return _picture;
        _picture?.Dispose();
        if (_pixels is null || _painted.Masks != masks)
        {
            _pixels?.Dispose();
            _pixels = new SKBitmap(masks.Width, masks.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        }
        _painted = (masks, look);

        FillTables(masks, look);
        _sharing.Paint((masks.Height + RowsPerShare - 1) / RowsPerShare, _paintShare);
        return _picture = SKImage.FromPixels(_pixels.Info, _pixels.GetPixels());
    }

    public void Dispose()
    {
        _picture?.Dispose();
        _pixels?.Dispose();
        _sharing.Dispose();
        (_picture, _pixels, _painted) = (null, null, default);
    }

    private void PaintRows(int top, LogoMasks masks, in LogoLook look)
    {
        var pixels = MemoryMarshal.Cast<byte, Pixel>(_pixels!.GetPixelSpan());
        for (int y = top; y < Math.Min(top + RowsPerShare, masks.Height); y++)
        {
            var row = pixels.Slice(y * masks.Width, masks.Width);
            PaintRow(row, y, masks, look);
            if (look.GlitchAmount > 0)
                AddGhost(row, y, masks, look);
        }
    }

    /// <summary>How far a front at <paramref name="progress"/> has passed <paramref name="place"/>, from 0 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Passed(float place, float progress, float softness) =>
        progress >= 1 ? 1 : float.ClampNative((progress - place) / float.MaxNative(softness, 0.001f), 0, 1);

    private void FillTables(LogoMasks masks, in LogoLook look)
    {
        float radius = MathF.Sqrt(Math.Max(0, look.OutlineWidth)) * TubeRadius * masks.LogoWidth;

        // The harder a tube is driven, the whiter its middle burns.
        var core = Vector3.Lerp(look.Outline, new Vector3(look.Outline.Length()), Maths.Clamp01(0.1f * look.GlowIntensity));
        for (int level = 0; level < Levels; level++)
        {
            float share = level / (Levels - 1f), distance = level / LogoMasks.DistanceSteps;
            float tube = Maths.Clamp01(radius - distance + 0.5f) * Maths.Clamp01(4 * radius);
            _tubeLight[level] = Pixel.Of(Vector3.Lerp(core, look.Outline, Maths.InverseLerp(0, radius + 0.5f, distance)) * tube);
            _bodyLight[level] = Pixel.Of(look.Body * share);
            _emberLight[level] = Pixel.Of(look.Ember * share);
            _glowLight[level] = Pixel.Of(look.Glow * (1 - MathF.Exp(-GlowPerUnit * look.GlowIntensity * share)));
        }
    }

    // Noise only ever holds a pixel back, so neither front runs ahead of an image that is filled to the same progress.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PaintRow(Span<Pixel> row, int y, LogoMasks masks, in LogoLook look)
    {
        var bodies = masks.Body.AsSpan(y * row.Length, row.Length);
        var glows = masks.Glow.AsSpan(y * row.Length, row.Length);
        var distances = masks.EdgeDistance.AsSpan(y * row.Length, row.Length);
        float step = 1f / row.Length, grain = look.NoiseScale / masks.LogoWidth;
        float stroke = look.BrushJitter * masks.Noise.At(0, 2 * y * grain);
        for (int x = 0; x < row.Length; x++)
        {
            var light = _bodyLight[bodies[x]];
            if (look.Dissolve < 1 && bodies[x] > 0)
            {
                float place = x * step + (1 - x * step) * DissolveScatter * masks.Noise.At(x * grain, y * grain);
                float formed = Passed(place, look.Dissolve, look.DissolveSoftness);
                light = light * formed + _emberLight[bodies[x]] * (4 * formed * (1 - formed));
            }
            light += _tubeLight[distances[x]] + _glowLight[glows[x]];
            row[x] = look.Reveal < 1 ? light * Passed(x * step + stroke, look.Reveal, look.RevealSoftness) : light;
        }
    }
}
