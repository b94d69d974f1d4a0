using System.Collections.Concurrent;
using SkiaSharp;
using Tessaline.Engine.Layout;
using Tessaline.Engine.Storage;

namespace Tessaline.Engine.Rendering;

/// <summary>
/// A picture. It never changes, so all hosts of a process share it. Its pixels are made on a worker, once for all hosts, and
/// a frame takes them when they are there: it never waits for them, nor makes them itself.
/// </summary>
public sealed class Sprite
{
    private static readonly ConcurrentDictionary<string, Sprite> Loaded = new();

    private readonly Lazy<Pixels> _pixels;

    // Made once, as every frame that draws the sprite asks for it.
    private readonly Action _decodeQuietly;

    /// <param name="decode">Makes the pixels, on a worker.</param>
    public Sprite(string name, Func<SKImage> decode)
    {
        Name = name;
        _pixels = new Lazy<Pixels>(() => Pixels.Of(decode()));
        _decodeQuietly = () => DecodeQuietly(this);
    }

    public string Name { get; }

    /// <summary>
    /// The pixels, from the frame after a worker of this host has made them; null until then. Asking never waits, and has a
    /// worker start if none has. Throws what the decoding threw, from that frame on.
    /// </summary>
    public SKImage? Ready => Decoded.IsCompleted ? _pixels.Value.Image : null;

    /// <summary>The size in pixels, once <see cref="Ready"/>.</summary>
    public Vector2? Size => Ready is { } image ? new Vector2(image.Width, image.Height) : null;

    /// <summary>
    /// Ends at the start of the frame after a worker of this host has made the pixels, or failed to; <see cref="Ready"/> then
    /// has them, or throws the failure. Asking has a worker start if none has.
    /// </summary>
    public Task Decoded => Host.Current.OnWorkerOnce(this, _decodeQuietly);

    /// <summary>
    /// The pixels, made on the calling thread if no worker has made them yet, or waited for if one is at it: for a worker's
    /// own work, never for a frame.
    /// </summary>
    public SKImage Image => _pixels.Value.Image;

    /// <summary>Where the picture is not clear, found by the worker along with the pixels, once <see cref="Ready"/>.</summary>
    internal SKPath Outline => _pixels.Value.Outline;

    /// <summary>The picture assets/art/NAME.png.</summary>
    public static Sprite Load(string name) => Loaded.GetOrAdd(name, static name => new Sprite(name, () => Decode(name)));

    /// <summary>Has a worker make the pixels ahead, so that the frame that first draws them finds them.</summary>
    public void DecodeAhead() => _ = Decoded;

    /// <summary>
    /// The largest rectangle of the picture's proportions in the middle of <paramref name="room"/>, or the whole room while
    /// its size is not known.
    /// </summary>
    public Bounds FitInto(Bounds room)
    {
        if (Size is not { } size)
            return room;
        size *= Math.Min(room.Width / size.X, room.Height / size.Y);
        return new Bounds(room.Min + (room.Size - size) * Anchor.Center, size);
    }

    private static void DecodeQuietly(Sprite sprite)
    {
        try
        {
            _ = sprite._pixels.Value;
        }
        catch (Exception)
        {
            // The lazy value keeps the exception, and whoever first asks for the pixels on the main thread reports it.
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

    // A turned picture is drawn within its outline, which takes a pass over all the pixels: the worker makes it too.
    private sealed record Pixels(SKImage Image, SKPath Outline)
    {
        public static Pixels Of(SKImage image) => new(image, Silhouette.Of(image));
    }
}
