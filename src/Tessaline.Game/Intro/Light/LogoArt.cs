namespace Tessaline.Game.Intro.Light;

/// <summary>
/// Bakes the masks that a sequence's materials share, on a worker while the screen is still black. No frame waits for
/// them: until they are in, the logo is not drawn, and it shows from the frame that has them.
/// </summary>
/// <param name="frame">The rectangle that the logo fills.</param>
internal sealed class LogoArt(LayoutRect frame)
{
    private const int Narrowest = 32;

    /// <summary>Larger logos are stretched, which bounds the work of a frame.</summary>
    private const int Widest = 1280;

    private Recipe _recipe;
    private Task<LogoMasks>? _baking;
    private (Recipe Recipe, LogoMasks Masks)? _baked;

    /// <summary>Raised on the main thread when masks come in, so that what draws with them draws again.</summary>
    public event Action? Baked;

    /// <summary>The logo's width on the screen, which follows the window even when its size in canvas units does not.</summary>
    public float PixelWidth => MathF.Round(frame.ScreenBounds.Width);

    public bool HoldsMasks => _baking is not null;

    /// <summary>Starts baking ahead of need, unless a bake is under way.</summary>
    public void Prepare(Sprite sprite)
    {
        if (_baking is not { IsCompleted: false })
            Bake(sprite, _baking is null || _recipe.UseLuminance);
    }

    /// <summary>
    /// The masks of this recipe, or null while they are being baked. While a new size bakes, the last masks of the same
    /// picture serve, stretched to it, so that a resized window does not lose its logo for a frame.
    /// </summary>
    public LogoMasks? Masks(Sprite sprite, bool useLuminance)
    {
        if (Bake(sprite, useLuminance) is { IsCompletedSuccessfully: true } baking)
            return baking.Result;
        return _baked is var (last, masks) && last.Sprite == sprite && last.UseLuminance == useLuminance ? masks : null;
    }

    /// <summary>Drops the masks. A bake under way is left to the host, which sees its workers out at the end of the run.</summary>
    public void Release() => (_recipe, _baking, _baked) = (default, null, null);

    private Task<LogoMasks> Bake(Sprite sprite, bool useLuminance)
    {
        var recipe = new Recipe(sprite, Math.Clamp((int)PixelWidth, Narrowest, Widest), useLuminance);
        if (_baking is null || recipe != _recipe)
        {
            (_baking, _recipe) = (Host.Current.OnWorker(() => new LogoMasks(recipe.Sprite.Image, recipe.Width, recipe.UseLuminance)), recipe);
            AnnounceAsync(_baking, recipe).Forget();
        }
        return _baking;
    }

    // The result comes at the start of a frame, before its drawing. A bake for a recipe given up meanwhile is nobody's.
    private async Task AnnounceAsync(Task<LogoMasks> baking, Recipe recipe)
    {
        var masks = await baking;
        if (baking != _baking)
            return;
        _baked = (recipe, masks);
        Log.GuardEach(Baked);
    }

    private readonly record struct Recipe(Sprite Sprite, int Width, bool UseLuminance);
}
