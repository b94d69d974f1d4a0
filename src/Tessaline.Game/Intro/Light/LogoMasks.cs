using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Tessaline.Game.Intro.Light;

/// <summary>All about a logo that is costly to work out, one byte a pixel, with room around it for the glow.</summary>
internal sealed class LogoMasks
{
    /// <summary>The room on each side, as a share of the logo's width.</summary>
    public const float Margin = 0.08f;

    /// <summary>Steps of <see cref="EdgeDistance"/> to a pixel.</summary>
    public const float DistanceSteps = 16;

    /// <summary>A tight halo and a wide haze: the blur as a share of the logo's width, and the weight.</summary>
    private static readonly (float Blur, float Weight)[] GlowLayers = [(0.011f, 0.42f), (0.04f, 0.95f)];

    public LogoMasks(SKImage picture, int logoWidth, bool useLuminance)
    {
        int margin = Maths.RoundToInt(logoWidth * Margin);
        int logoHeight = Math.Max(1, logoWidth * picture.Height / picture.Width);
        (LogoWidth, Width, Height) = (logoWidth, logoWidth + 2 * margin, logoHeight + 2 * margin);

        using var luminance = useLuminance ? SKColorFilter.CreateLumaColor() : null;
        using var bodyPaint = new SKPaint { ColorFilter = luminance };
        var smooth = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using var body = Draw(canvas => canvas.DrawImage(picture, SKRect.Create(margin, margin, logoWidth, logoHeight), smooth, bodyPaint));
        using var glow = Draw(canvas => DrawGlow(canvas, body));
        (Body, Glow) = (AlphaOf(body), AlphaOf(glow));
        EdgeDistance = MeasureDistances();
    }

    public int LogoWidth { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>How much of each pixel the logo covers.</summary>
    public byte[] Body { get; }

    /// <summary>The body, blurred.</summary>
    public byte[] Glow { get; }

    /// <summary>How far each pixel is from the logo's edge, inside or out; an outline of any width is a range of it.</summary>
    public byte[] EdgeDistance { get; }

    public NoiseTile Noise { get; } = new();

    private static byte[] AlphaOf(SKImage image)
    {
        using var alpha = new SKBitmap(image.Width, image.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        image.ReadPixels(alpha.Info, alpha.GetPixels());
        return alpha.Bytes;
    }

    private SKImage Draw(Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        draw(surface.Canvas);
        return surface.Snapshot();
    }

    private void DrawGlow(SKCanvas canvas, SKImage body)
    {
        foreach (var (share, weight) in GlowLayers)
        {
            using var blur = SKImageFilter.CreateBlur(share * LogoWidth, share * LogoWidth);
            using var paint = new SKPaint { ImageFilter = blur, BlendMode = SKBlendMode.Plus, Color = Color.Grey(1, weight).ToSkia() };
            canvas.DrawImage(body, 0, 0, SKSamplingOptions.Default, paint);
        }
    }

    // Pixels beside the edge know their distance from their coverage. One sweep down and one up hand it on to the rest.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private byte[] MeasureDistances()
    {
        const int Half = 128;
        const int Straight = (int)DistanceSteps;
        const int Diagonal = (int)(DistanceSteps * 1.42f);
        byte[] distances = new byte[Body.Length];
        Array.Fill(distances, byte.MaxValue);
        int first = Width + 1, last = Body.Length - Width - 2;

        ReadOnlySpan<int> neighbours = [-1, 1, -Width, Width];
        for (int i = first; i <= last; i++)
        {
            foreach (int step in neighbours)
            {
                if (Body[i] < Half != Body[i + step] < Half)
                    distances[i] = (byte)Math.Min(distances[i], Straight * Math.Abs(Body[i] - Half) / Math.Abs(Body[i] - Body[i + step]));
            }
        }

        foreach (int way in (ReadOnlySpan<int>)[1, -1])
        {
            for (int i = way > 0 ? first : last; i >= first && i <= last; i += way)
            {
                int behind = i - way * Width;
                int straight = Math.Min(distances[i - way], distances[behind]) + Straight;
                int diagonal = Math.Min(distances[behind - 1], distances[behind + 1]) + Diagonal;
                distances[i] = (byte)Math.Min(distances[i], Math.Min(straight, diagonal));
            }
        }
        return distances;
    }
}
