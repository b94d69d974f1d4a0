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

    private static Task<LogoMasks> StartBaking((Sprite Sprite, int Width, bool UseLuminance) recipe) =>
        Task.Factory.StartNew(() => new LogoMasks(recipe.Sprite.Image, recipe.Width, recipe.UseLuminance),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private Task<LogoMasks> Bake(Sprite sprite, bool useLuminance)
    {
        var recipe = (sprite, Math.Clamp((int)PixelWidth, Narrowest, Widest), useLuminance);
        if (_baking is null || recipe != _recipe)
            (_recipe, _baking) = (recipe, StartBaking(recipe));
        return _baking;
    }
}
