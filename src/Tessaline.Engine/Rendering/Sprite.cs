using System.Collections.Concurrent;
using SkiaSharp;
using Tessaline.Engine.Layout;
using Tessaline.Engine.Storage;

namespace Tessaline.Engine.Rendering;

/// <summary>A picture. It never changes, so all hosts of a process share it.</summary>
public sealed class Sprite
{
    private static readonly ConcurrentDictionary<string, Sprite> Loaded = new();

    private readonly Lazy<SKImage> _image;
    private readonly Lazy<SKPath> _outline;

    public Sprite(string name, Func<SKImage> decode)
    {
        Name = name;
        _image = new Lazy<SKImage>(decode);
        _outline = new Lazy<SKPath>(() => Silhouette.Of(Image));
    }

    public string Name { get; }

    /// <summary>The pixels, decoded when first needed.</summary>
    public SKImage Image => _image.Value;

    public Vector2 Size => new(Image.Width, Image.Height);

    /// <summary>
    /// Decodes the pixels on a worker thread, so that the frame that first draws them need not. That frame waits for the
    /// worker if it is not done yet, and meets a failure as it would without this.
    /// </summary>
    public void DecodeAhead()
    {
        if (!_image.IsValueCreated)
            Host.Current.OnWorker(() => DecodeQuietly(this)).Forget();
    }

    internal SKPath Outline => _outline.Value;

    /// <summary>The picture assets/art/NAME.png.</summary>
    public static Sprite Load(string name) => Loaded.GetOrAdd(name, static name => new Sprite(name, () => Decode(name)));

    /// <summary>The largest rectangle of the picture's proportions in the middle of <paramref name="room"/>.</summary>
    public Bounds FitInto(Bounds room)
    {
        var size = Size * Math.Min(room.Width / Size.X, room.Height / Size.Y);
        return new Bounds(room.Min + (room.Size - size) * Anchor.Center, size);
    }

    private static void DecodeQuietly(Sprite sprite)
    {
        try
        {
            _ = sprite.Image;
        }
        catch (Exception)
        {
            // The picture's first drawing throws the same exception again and reports it there.
        }
    }

    private static SKImage Decode(string name)
    {
        using var encoded = SKImage.FromEncodedData(Assets.PathOf("art", name + ".png"))
            ?? throw new FileNotFoundException($"There is no picture named {name}.");

        // In the screen's own pixel format, and without a colour space to convert from, Skia takes its fast way of drawing.
        using var pixels = new SKBitmap(encoded.Width, encoded.Height);
        encoded.ReadPixels(pixels.Info, pixels.GetPixels());
        pixels.SetImmutable();
        return SKImage.FromBitmap(pixels);
    }
}
