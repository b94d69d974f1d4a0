namespace Tessaline.Game.Intro.Light;

/// <summary>Bakes the masks that a sequence's materials share, in the background while the screen is still black.</summary>
internal sealed class LogoArt
{
    private const int Narrowest = 32;

    /// <summary>Larger logos are stretched, which bounds the work of a frame.</summary>
    private const int Widest = 1280;

    private (Sprite Sprite, int Width, bool UseLuminance) _recipe;
    private Task<LogoMasks>? _baking;

    /// <summary>The logo's width on the screen.</summary>
    public float PixelWidth { get; private set; }

    public bool HoldsMasks => _baking is not null;

    /// <summary>Starts baking for a logo this many pixels wide, unless that has been done.</summary>
    public void Prepare(Sprite sprite, float pixelWidth)
    {
        PixelWidth = MathF.Round(pixelWidth);
        Bake(sprite, _baking is null || _recipe.UseLuminance);
    }

    /// <summary>Waits for the masks if they are not ready.</summary>
    public LogoMasks Masks(Sprite sprite, bool useLuminance) => Bake(sprite, useLuminance).GetAwaiter().GetResult();

    public void Release() => (_recipe, _baking) = (default, null);

    private static LogoMasks BakeNow((Sprite Sprite, int Width, bool UseLuminance) recipe)
    {
        var masks = new LogoMasks(recipe.Sprite.Image, recipe.Width, recipe.UseLuminance);

        // A rehearsal has the painting code compiled here, and not in the first lit frame.
        using var rehearsal = new LogoLayer();
        rehearsal.Paint(masks, new LogoLook { GlitchAmount = 1 });
        return masks;
    }

    private Task<LogoMasks> Bake(Sprite sprite, bool useLuminance)
    {
        var recipe = (sprite, Math.Clamp((int)PixelWidth, Narrowest, Widest), useLuminance);
        if (_baking is null || recipe != _recipe)
        {
            // On a thread of its own, because a frame may have to wait for it and the pool may be busy.
            _baking = Task.Factory.StartNew(() => BakeNow(recipe), default, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            _recipe = recipe;
        }
        return _baking;
    }
}
