/*
 * The bar is driven by three levels from 0 to 1: the target, the drawn fill and the end of the
 * overlay band. Ordinary ticks set the target through SetTargetNormalized, while PlayAddTime and
 * PlayLoseTime also start a band and a flash through Begin. Update moves the fill, then the
 * overlay, and ApplyVisuals copies both to the images. The overlay is added before the fill and is
 * never drawn shorter, so only the part beyond the fill stands out.
 */
using Tessaline.Game.Common;

namespace Tessaline.Game.Play.Hud;

/// <summary>Draws the countdown as a bar that glides to its level. A gain or a loss shows as a fading band beyond the bar's end.</summary>
public sealed class TimeBarController : Component
{
    /// <summary>
    /// The rise, fall and catch speeds are exponential rates for ExpFollow. At 18 and 60 frames a
    /// second, each frame closes 1 - exp(-0.3), about 26 percent of the gap.
    /// </summary>
    private const float RiseSpeed = 18;
    private const float FallSpeed = 16;
    /// <summary>
    /// Slower than FallSpeed, so after a loss the overlay trails behind the fill and the lost
    /// stretch stays visible.
    /// </summary>
    private const float OverlayCatchSpeed = 7;
    /// <summary>
    /// Opacity lost per second, in a straight line: the 0.42 of a gain is gone in about 0.105
    /// seconds once its hold is over.
    /// </summary>
    private const float OverlayFadeSpeed = 4;
    private const float AddOvershoot = 0.035f;
    private const float PulseSeconds = 0.22f;
    private const float FillInset = 8;

    public readonly Image barFill = Ui.Panel("BarFill", Theme.Ink).At(Place.Fill(FillInset));
    public readonly Image deltaOverlay = Ui.Panel("DeltaOverlay", Color.Clear).At(Place.Fill(FillInset));
    public readonly Shape frame = Ui.Card("Frame");

    /// <summary>When false the bar jumps to its level.</summary>
    public bool smoothFollow = true;

    private float _target = 1;
    private float _fillValue = 1;
    private float _overlayValue = 1;
    private float _overlayAlpha;
    private float _overlayHoldTimer;
    private OverlayMode? _overlayMode;

    public TimeBarController()
    {
        frame.Cut = 0;
        _ = new Node("TimeBar", this, frame.With(deltaOverlay, barFill));
    }

    /// <summary>Jumps to the fraction and ends every effect.</summary>
    public void SetInstant(float normalized)
    {
        KillFeedbackTweens();
        barFill.Color = Theme.Ink;
        (_overlayMode, _overlayAlpha, _overlayHoldTimer) = (null, 0, 0);
        _target = _fillValue = _overlayValue = Maths.Clamp01(normalized);
        ApplyVisuals();
    }

    public void SetTargetNormalized(float normalized)
    {
        _target = Maths.Clamp01(normalized);
        if (smoothFollow)
            return;
        _fillValue = _target;
        // A running band keeps its own pace; without one the overlay jumps along with the fill.
        if (_overlayMode is null)
            _overlayValue = _target;
        ApplyVisuals();
    }

    public void PlayAddTime(float toNorm, bool bigReward)
    {
        Begin(OverlayMode.Add, toNorm);
        // From 0.50 to 0.60 the band reaches 0.635 at once while the fill is still rising. Begin
        // must run first, as it sets _target.
        _overlayValue = Maths.Clamp01(Math.Max(_overlayValue, _target + AddOvershoot));
        frame.Rect.PunchScale(bigReward ? 0.06f : 0.035f, bigReward ? 0.28f : 0.18f, vibrations: 7, elasticity: 0.72f);
    }

    public void PlayLoseTime(float fromNorm, float toNorm)
    {
        Begin(OverlayMode.Lose, toNorm);
        // The fill may still be gliding above fromNorm, and the band has to start at the higher of
        // the two: with the fill at 0.55, a loss from 0.50 to 0.30 starts it at 0.55.
        _overlayValue = Math.Max(_fillValue, Maths.Clamp01(fromNorm));
        frame.Rect.Shake(strength: 4, duration: 0.14f, vibrations: 14);
    }

    /// <summary>Shows a large loss, for tuning the look.</summary>
    public void DebugTestFill()
    {
        SetInstant(1);
        PlayLoseTime(1, 0.2f);
    }

    protected override void Update()
    {
        float dt = Clock.Delta;
        _fillValue = smoothFollow ? ExpFollow(_fillValue, _target, _target >= _fillValue ? RiseSpeed : FallSpeed, dt) : _target;
        UpdateOverlay(dt);
        ApplyVisuals();
    }

    /// <summary>Closes the same share of the gap every second, whatever the frame rate.</summary>
    private static float ExpFollow(float current, float target, float speed, float dt) =>
        Maths.Lerp(current, target, 1 - MathF.Exp(-speed * dt));

    /// <summary>
    /// Callers punch or shake the frame only after this, because it resets the frame's pose.
    /// </summary>
    private void Begin(OverlayMode mode, float toNorm)
    {
        (_overlayMode, _overlayHoldTimer, _overlayAlpha) = (mode, mode.Hold, mode.Band.A);
        _target = Maths.Clamp01(toNorm);
        KillFeedbackTweens();
        PulseBar(mode.Pulse);
    }

    private void PulseBar(Color pulse)
    {
        barFill.Color = pulse;
        barFill.ColorTo(Theme.Ink, PulseSeconds, Ease.OutCubic);
    }

    private void KillFeedbackTweens()
    {
        frame.Rect.ResetPose();
        barFill.KillTweens();
    }

    private void UpdateOverlay(float dt)
    {
        if (_overlayMode is not null)
        {
            _overlayValue = ExpFollow(_overlayValue, _target, OverlayCatchSpeed, dt);
            if (_overlayHoldTimer > 0)
                _overlayHoldTimer -= dt;
            else
                _overlayAlpha = Maths.MoveTowards(_overlayAlpha, 0, OverlayFadeSpeed * dt);
            // The effect ends only when the band is both faded and within 0.002 of the target. A
            // loss from 1 to 0.2 fades out after about 0.4 seconds but takes about 0.86 to catch
            // up. After that, or with no effect, the overlay is tied to the fill.
            if (_overlayAlpha > 0.001f || Math.Abs(_overlayValue - _target) > 0.002f)
                return;
        }
        (_overlayMode, _overlayValue, _overlayAlpha) = (null, _fillValue, 0);
    }

    private void ApplyVisuals()
    {
        barFill.FillAmount = _fillValue;
        deltaOverlay.FillAmount = Math.Max(_fillValue, _overlayValue);
        // Without an effect the alpha is 0, so the colour borrowed from Add does not show.
        deltaOverlay.Color = (_overlayMode ?? OverlayMode.Add).Band.WithAlpha(_overlayAlpha);
    }

    /// <summary>How a gain or a loss looks: the band's colour, how long it holds, and the bar's flash.</summary>
    private sealed record OverlayMode(Color Band, float Hold, Color Pulse)
    {
        public static readonly OverlayMode Add = new(Band: Color.Black.WithAlpha(0.42f), Hold: 0.18f, Pulse: Color.Grey(0.25f));
        public static readonly OverlayMode Lose = new(Band: Theme.Accent.WithAlpha(0.62f), Hold: 0.24f, Pulse: Theme.Accent);
    }
}
