/*
 * Draws one rank of the strip and animates it. Show sets the name and colours and starts the idle
 * motion of the state: a pulse when selected, an occasional shake when unlocked, none when locked.
 * The Play methods interrupt that motion with a short effect, and the selection and unlock effects
 * return to it when they complete. _motion holds the marker's single running tween, and _glowing
 * is separate so that the halo can outlast it.
 */
using Tessaline.Game.Common;
using static Tessaline.Game.Menu.MenuRankProgressView;

namespace Tessaline.Game.Menu;

/// <summary>One rank on the strip: a diamond that shows its state and answers a tap, over the rank's name.</summary>
internal sealed class RankNode
{
    private const float Size = 24;
    private const float NormalNodeScale = 1;
    private const float SelectionAnimationDuration = 0.2f;
    private const float SelectedPulseScaleBonus = 0.08f;
    private const float SelectedPulseDuration = 0.72f;
    private const float UnlockedIdleShakeInterval = 2.35f;
    /// <summary>
    /// Added once per rank index, so that neighbours do not shake in unison: rank 0 waits 2.35
    /// seconds and rank 3 waits 2.35 + 3 × 0.17 = 2.86.
    /// </summary>
    private const float UnlockedIdleShakeStagger = 0.17f;
    private const float UnlockedIdleShakeDistance = 2.2f;
    private const float UnlockedIdleShakeDuration = 0.2f;
    private const float LockedShakeDistance = 6;
    private const float GlowAlpha = 120 / 255f;

    private static readonly Color LockedLabelColor = Color.Grey(0.58f);

    private readonly int _index;
    private readonly Shape _glow = Diamond("UnlockGlow", Size * 2.1f, Theme.Accent.WithAlpha(0));
    private readonly Shape _outline = Diamond("Outline", Size + 4, Theme.Accent);
    private readonly Shape _face = Diamond("Face", Size, Theme.Ink);
    private readonly Label _label = Ui.Text("Label", "", 22);
    /// <summary>
    /// Carries the diamonds but not the label, so scaling and shaking leave the name still.
    /// </summary>
    private readonly LayoutRect _marker;
    /// <summary>
    /// Null until the first Show and after Rest, so that the next Show counts as a change and
    /// starts the idle motion again.
    /// </summary>
    private State? _state;
    private Tween? _motion;
    private Tween? _glowing;

    public RankNode(int index, Action onTap)
    {
        _index = index;
        // The diamonds take no hits themselves; taps land on the larger clear area, which covers
        // both the marker and the name.
        _marker = new Node("Marker", _glow, _outline, _face).Rect;
        Root = new Node($"Rank_{index}",
            _marker,
            _label.At(Place.Center(0, -44, 112, 34)),
            Ui.Panel("RankSelectHitArea", Color.Clear, new Button { Target = _face, Handler = onTap }).At(Place.Center(0, -16, 112, 96)));
    }

    public enum State
    {
        Locked,
        Unlocked,
        Selected,
    }

    public static Color LockedNodeColor => Color.Grey(0.7f);

    public Node Root { get; }

    private float RestScale => _state == State.Selected ? SelectedNodeScale : NormalNodeScale;

    /// <summary>A state that is shown already keeps its animation, so that the menu's frequent refreshes do not cut one short.</summary>
    public void Show(string name, State state)
    {
        // Set before the early return, since a name can change while the state stays the same.
        _label.Text = name;
        if (state == _state)
            return;
        _state = state;
        (_face.Color, _label.Color) = state switch
        {
            State.Selected => (Theme.Accent, Theme.Accent),
            State.Unlocked => (Theme.Ink, Theme.Ink),
            _ => (LockedNodeColor, LockedLabelColor),
        };
        _label.Bold = _outline.Enabled = state == State.Selected;
        StartRankIdleAnimation();
    }

    public void PlaySelectionFeedback()
    {
        // Starts from the normal size even if Show has just set the selected one, so that the
        // growth is visible.
        StopAt(NormalNodeScale);
        _motion = _marker.ScaleTo(SelectedNodeScale, SelectionAnimationDuration, Ease.OutBack).OnComplete(StartRankIdleAnimation);
    }

    public void PlayLockedFeedback()
    {
        StopAt(NormalNodeScale);
        // Needs no return to an idle motion, because a locked rank has none.
        _motion = ShakeSideways(LockedShakeDistance, 0.28f, swings: 10, elasticity: 0.55f);
    }

    public void PlayUnlockGlow()
    {
        _glowing?.Kill();
        _glow.Alpha = 0;
        // Two flashes of 0.22 + 0.32 seconds last about 1.08 seconds, while the punch below ends
        // after 0.5 and lets the idle motion resume under the glow.
        _glowing = new Sequence(Root).Append(_glow.FadeTo(GlowAlpha, 0.22f)).Append(_glow.FadeTo(0, 0.32f)).Repeat(2);
        StopAt(SelectedNodeScale);
        _motion = _marker.PunchScale(0.18f, 0.5f, PerSecond(swings: 8, 0.5f), elasticity: 0.55f).OnComplete(StartRankIdleAnimation);
    }

    /// <summary>Stands still until it is next shown.</summary>
    public void Rest()
    {
        // RestScale depends on _state, so this comes before the state is cleared; otherwise a
        // selected marker would drop from 1.24 to 1.
        StopAt(RestScale);
        _glowing?.Kill();
        _glow.Alpha = 0;
        _state = null;
    }

    private static Shape Diamond(string name, float size, Color color)
    {
        var shape = new Node(name, Place.Center(size, size)).Add(new Shape { Color = color, HitTarget = false });
        shape.Rect.Rotation = 45;
        return shape;
    }

    /// <summary>
    /// Turns a number of swings over the whole effect into a rate, dropping the fraction: 10 swings
    /// in 0.28 seconds give 35.
    /// </summary>
    private static int PerSecond(int swings, float seconds) => (int)(swings / seconds);

    private void StartRankIdleAnimation()
    {
        StopAt(RestScale);
        _motion = _state switch
        {
            State.Selected => _marker
                .ScaleTo(SelectedNodeScale + SelectedPulseScaleBonus, SelectedPulseDuration, Ease.InOutSine)
                .Forever(LoopMode.PingPong),
            State.Unlocked => new Sequence(Root)
                .Hold(UnlockedIdleShakeInterval + _index * UnlockedIdleShakeStagger)
                .Append(ShakeSideways(UnlockedIdleShakeDistance, UnlockedIdleShakeDuration, swings: 4, elasticity: 0.35f))
                .Forever(),
            _ => null,
        };
    }

    private Tween ShakeSideways(float distance, float seconds, int swings, float elasticity) =>
        _marker.PunchPosition(new Vector2(distance, 0), seconds, PerSecond(swings, seconds), elasticity);

    private void StopAt(float scale)
    {
        _motion?.Kill();
        // A tween killed midway leaves an in-between size, so each new motion is given a known one
        // to start from.
        _marker.SetScale(scale);
    }
}
