namespace Tessaline.Game.Common;

/// <summary>Fades a white sheet away when its scene starts.</summary>
public sealed class SceneFadeIn : Component
{
    public Image? whiteMask;
    public float fadeDuration = 0.8f;

    /// <summary>A fade with a sheet that lets the pointer through, to be put last under a scene's canvas.</summary>
    public static SceneFadeIn Create()
    {
        var sheet = new Image { HitTarget = false };
        return new Node("SceneFadeIn", sheet).Add(new SceneFadeIn { whiteMask = sheet });
    }

    protected override void OnStart()
    {
        if (whiteMask is not null)
            StartRoutine(FadeInFromWhite(whiteMask));
    }

    private IEnumerable<Wait> FadeInFromWhite(Image mask)
    {
        yield return Wait.Over(fadeDuration, progress => mask.Color = Color.White.WithAlpha(1 - progress));
    }
}
