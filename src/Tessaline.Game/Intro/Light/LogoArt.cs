namespace Tessaline.Game.Intro.Light;

/// <summary>
/// Bakes the masks that a sequence's materials share, in the background while the screen is still black.
/// A frame that needs them waits for them, so what is drawn never depends on how fast the bake is.
/// </summary>
/// <param name="frame">The rectangle that the logo fills.</param>
internal sealed class LogoArt(LayoutRect frame)
{
    private const int Narrowest = 32;

    /// <summary>Larger logos are stretched, which bounds the work of a frame.</summary>
    private const int Widest = 1280;

    private (Sprite Sprite, int Width, bool UseLuminance) _recipe;
    private Task<LogoMasks>? _baking;

    /// <summary>The logo's width on the screen, which follows the window even when its size in canvas units does not.</summary>
    public float PixelWidth => MathF.Round(frame.ScreenBounds.Width);

    public bool HoldsMasks => _baking is not null;

    /// <summary>Starts baking ahead of need, unless a bake is under way.</summary>
    public void Prepare(Sprite sprite)
    {
        if (_baking is not { IsCompleted: false })
            Bake(sprite, _baking is null || _recipe.UseLuminance);
    }

    /// <summary>Waits for the masks if they are not ready.</summary>
    public LogoMasks Masks(Sprite sprite, bool useLuminance) => Bake(sprite, useLuminance).GetAwaiter().GetResult();

    /// <summary>Drops the masks. A bake under way is seen out, so that no thread is left drawing when the process ends.</summary>
    public void Release()
    {
        // Unlike Wait, this does not throw for a bake that failed.
        if (_baking is not null)
            Task.WaitAny(_baking);
        (_recipe, _baking) = (default, null);
    }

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
            Release();

            // On a thread of its own, because a frame may have to wait for it and the pool may be busy.
            _baking = Task.Factory.StartNew(() => BakeNow(recipe), default, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            _recipe = recipe;
        }
        return _baking;
    }
}
