using System.Diagnostics.CodeAnalysis;

namespace Tessaline.Game.Play.Boards;

// What a tile does when it is tapped, when its board is cleared and when time is up.
public sealed partial class CellView
{
    private const float KeepVisualResetDelay = 0.03f;

    /// <summary>The three chunks that a tile bursts into, in shares of its size.</summary>
    private static readonly (Vector2 Offset, Vector2 Size)[] Chunks =
    [
        (new(-0.24f, 0), new(0.51f, 0.94f)),
        (new(0.25f, 0.25f), new(0.48f, 0.48f)),
        (new(0.25f, -0.25f), new(0.48f, 0.48f)),
    ];

    private Tween? _keepVisualResetTween;
    private bool _dimmedAfterWrong;
    private bool _boardClearBurstStarted;

    private bool IsClearedButVisible => IsCleared && _keepClearedVisible && Node.IsActive;

    /// <summary>Marks the tile cleared and breaks it. Where cleared tiles stay visible, only the particles show.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "The underscore parts the effect from its sequel.")]
    public void PlayCorrectFX_AndVanish(bool finalHit = false)
    {
        if (IsCleared)
            return;
        IsCleared = true;
        SetInputEnabled(false);
        PlayBreakParticles(finalHit);
        if (_keepClearedVisible)
            KeepCellVisualUnchanged();
        else
            PlayVanishFX();
    }

    public void PlayWrongFX()
    {
        Rect.KillTweens();
        Rect.Shake(wrongShakeStrength, wrongShakeDuration, vibrations: 12);
        background.KillTweens();
        new Sequence(background).Append(background.ColorTo(wrongColor, 0.05f)).Append(background.ColorTo(_currentBg, 0.14f));
    }

    /// <summary>Greys a cleared tile that is still visible, to help the player back on track.</summary>
    public void DimClearedAfterWrong()
    {
        if (!IsClearedButVisible || _dimmedAfterWrong)
            return;
        _dimmedAfterWrong = true;
        _keepVisualResetTween?.Kill();
        background.KillTweens();
        label.KillTweens();
        background.ColorTo(ClearedAfterWrongBackground, BoardTimings.DimAfterWrong);
        label.ColorTo(ClearedAfterWrongText, BoardTimings.DimAfterWrong);
    }

    /// <summary>Shatters a cleared tile that is still visible into three chunks.</summary>
    public void PlayBoardClearBurst(float delay)
    {
        if (!IsClearedButVisible || _boardClearBurstStarted)
            return;
        _boardClearBurstStarted = true;
        _keepVisualResetTween?.Kill();
        Tween.After(this, delay, () =>
        {
            SpawnLargeClearFragments();
            canvasGroup.Alpha = 0;
        });
    }

    /// <summary>Fades a cleared tile to this opacity; one that had vanished comes back.</summary>
    public void DimForTimeoutReveal(float alpha, float duration)
    {
        if (!IsCleared || !Node.IsActive)
            return;
        _keepVisualResetTween?.Kill();
        canvasGroup.KillTweens();
        canvasGroup.FadeTo(Maths.Clamp01(alpha), Math.Max(duration, 0.01f), Ease.OutSine);
    }

    /// <summary>Pulses a tile that was not found, and leaves it highlighted.</summary>
    public void PlayTimeoutReveal(TimeoutPulse pulse)
    {
        if (IsCleared || !Node.IsActive)
            return;
        KillTweens();
        RestoreStableVisualState();
        SetInputEnabled(false);
        pulse.Play(this, this, _currentBg);
    }

    private void KeepCellVisualUnchanged()
    {
        RestoreStableVisualState();
        _keepVisualResetTween = Tween.After(this, KeepVisualResetDelay, RestoreStableVisualState);
    }

    private void PlayVanishFX()
    {
        Rect.ScaleTo(CellEffectStyle.VanishScale, effectStyle.vanishDuration, Ease.OutCubic);
        canvasGroup.FadeTo(0, effectStyle.vanishDuration, effectStyle.vanishEase);
    }

    private void PlayBreakParticles(bool finalHit)
    {
        if (Node.Parent is not { } area)
            return;
        var (color, style) = (BreakParticles.ColorOf(_currentBg, _currentLabel), effectStyle);
        if (finalHit)
            (color, style) = (Color.Lerp(color, clearParticleAccent, 0.72f), style.ForFinalHit());
        _fragments.AddRange(BreakParticles.Spray("CellBreakParticle", area, Rect, Rect.Size, color, style));
    }

    private void SpawnLargeClearFragments()
    {
        var (area, random) = (Node.Parent!, Host.Current.Random);
        foreach (var (offset, size) in Chunks)
        {
            var direction = (offset + 0.2f * random.InsideUnitCircle()).Normalized();
            _fragments.Add(new Fragment("BoardClearChunk", Rect.CenterIn(area.Rect, offset * Rect.Size), size * Rect.Size, background.Color)
            {
                Flight = direction * Math.Max(Rect.Width, Rect.Height) * random.Range(0.7f, 1.1f),
                EndRotation = random.Range(-100f, 100f),
                EndScale = 0.7f,
                Duration = 0.44f,
                FadeDelay = 0.16f,
            }.Launch(area));
        }
    }
}
