/*
 * Makes the board react: a burst of effects when it is cleared, and a shake. The burst settles the
 * board, finds an origin and a radius in the overlay's coordinates, and starts ring, speed lines,
 * cell wave, flash and stamp in one go, each with its own delays. Ring and lines are temporary
 * nodes kept in a list, which a timer empties at the end, or the next burst before that.
 */
using Tessaline.Game.Common;

namespace Tessaline.Game.Play.Feedback;

// What happens to the board itself: the impact when it is cleared and the shake on a wrong tap.
public sealed partial class GameplayFeedbackView
{
    /// <summary>
    /// The stamp ends last, at 0.68 + 0.18 = 0.86 seconds; the speed lines have faded by 0.26 +
    /// 0.08 + 0.18 = 0.52. A ring or line that ran past this value would be cut off.
    /// </summary>
    private const float ImpactSeconds = 0.86f;
    private const float SmallestImpactRadius = 120;
    private const float WaveSpreadSeconds = 0.16f;

    public int clearSpeedLineCount = 9;
    public float clearRingThickness = 10;
    public float clearCellWaveStrength = 0.075f;
    public Vector2 clearSpeedLineSize = new(12, 118);
    public Color clearSpeedLineColor = Color.Black;

    private readonly List<Node> _clearImpactObjects = [];
    private Tween? _clearImpactEnd;
    private Tween? _shakeTween;

    /// <summary>Without a board, the effects play in the middle of the screen.</summary>
    private Bounds BoardArea => gridRoot is null ? new Bounds(new Vector2(-180), new Vector2(360)) : AreaOf(gridRoot);

    /// <summary>A ring and a wave from the last cell, or without one from the middle, with speed lines, a flash and the stamp.</summary>
    public void PlayBoardClearImpact(LayoutRect? originCell)
    {
        ClearImpactObjects();
        SettleBoard();
        var origin = ResolveImpactOrigin(originCell);
        // With a 360 by 360 board and a last cell at (150, -100) from its centre, this is the
        // length of (330, 280), about 433.
        float radius = ResolveBoardRadius(origin);

        CreateClearRing(origin, radius);
        CreateSpeedLines(ResolveBoardCenter(), radius);
        PlayGridWave(origin, radius);
        StartFlash(scale: 0.9f)
            .Insert(0.08f, _flash.Fade(0.36f, 0.07f), _flash.Scale(1.04f, 0.16f, Ease.OutCubic))
            .Insert(0.18f, _flash.Fade(0, 0.3f), _flash.Scale(1.13f, 0.3f, Ease.OutCubic));
        StartStamp(scale: 1.48f, delay: 0.26f, fadeIn: 0.07f)
            .Insert(0.55f, _message.Scale(1.06f, 0.2f, Ease.InOutSine))
            .Insert(0.68f, _message.Dissolve(1.18f, 0.18f));
        // Ring and lines were just added to the overlay and would otherwise lie over the stamp.
        _message.Node.BringToFront();
        gridRoot?.PunchScale(0.035f, 0.32f, vibrations: 6, elasticity: 0.65f);
        _clearImpactEnd = Tween.After(this, ImpactSeconds, ClearImpactObjects);
    }

    public void PlayBoardClearFlash() => PlayBoardClearImpact(null);

    public void ClearImpactObjects()
    {
        // A timer left from an earlier burst would otherwise destroy the pieces of the next one
        // too soon.
        _clearImpactEnd?.Kill();
        _clearImpactObjects.ForEach(node => node.Destroy());
        _clearImpactObjects.Clear();
    }

    public void ShakeBoard()
    {
        // Quick wrong taps restart the shake instead of adding a second one to it.
        _shakeTween?.Kill();
        _shakeTween = gridRoot?.Shake(new Vector2(9, 2), 0.18f, vibrations: 16);
    }

    private Vector2 ResolveBoardCenter() => BoardArea.Center;

    private Vector2 ResolveImpactOrigin(LayoutRect? cell) => cell?.CenterIn(Rect) ?? ResolveBoardCenter();

    /// <summary>How far it is to the board's farthest corner.</summary>
    private float ResolveBoardRadius(Vector2 origin) =>
        Math.Max(SmallestImpactRadius, (Vector2.Abs(origin - ResolveBoardCenter()) + BoardArea.Size / 2).Length());

    private void CreateClearRing(Vector2 origin, float radius)
    {
        var ring = new PlenvikRingGraphic { Color = FeedbackColor.WithAlpha(0.95f), Thickness = clearRingThickness };
        // The size is a diameter, so the full-grown ring reaches 1.125 times the radius, a little
        // past the farthest corner.
        var rect = AddImpactObject("ClearImpactRing", ring, origin, new Vector2(2.25f * radius));
        rect.SetScale(0.06f);
        rect.ScaleTo(1, 0.36f, Ease.OutCubic);
        ring.FadeTo(0, 0.36f, Ease.InCubic);
    }

    private void CreateSpeedLines(Vector2 center, float radius)
    {
        // Of the nine default lines, numbers 0, 3 and 6 take the feedback colour and the other six
        // the line colour.
        for (int i = 0; i < clearSpeedLineCount; i++)
            CreateSpeedLine(center, radius, i % 3 == 0 ? FeedbackColor : clearSpeedLineColor);
    }

    private void CreateSpeedLine(Vector2 center, float radius, Color color)
    {
        var random = Host.Current.Random;
        var size = clearSpeedLineSize * random.Range(0.72f, 1.24f);
        var position = center + radius * new Vector2(random.Range(-0.55f, 0.55f), random.Range(-0.48f, 0.48f));
        var line = new Shape { Color = color };
        var rect = AddImpactObject("ClearSpeedLine", line, position, size);
        (rect.Rotation, rect.Scale) = (random.Range(-7f, 7f) - 58, new Vector2(1, 0));

        float delay = random.Range(0.1f, 0.26f);
        // The line starts with no height, stretches for 0.08 seconds, and begins to fade once it
        // is full, while still moving.
        rect.ScaleTo(1, 0.08f, Ease.OutCubic).Delayed(delay);
        rect.MoveTo(position + new Vector2(62, 88), 0.24f, Ease.OutCubic).Delayed(delay);
        line.FadeTo(0, 0.18f).Delayed(delay + 0.08f);
    }

    private LayoutRect AddImpactObject(string name, Graphic graphic, Vector2 position, Vector2 size)
    {
        // Taps must reach the board beneath the effect.
        graphic.HitTarget = false;
        _clearImpactObjects.Add(Node.Add(new Node(name, graphic)));
        return graphic.At(Place.Center(position.X, position.Y, size.X, size.Y)).Rect;
    }

    // A disc is a single child of the board, and swells as a whole. Fragments, which the layout ignores, fly on undisturbed.
    private void PlayGridWave(Vector2 origin, float radius)
    {
        var cells = gridRoot?.Node.Children.Where(child => child.IsActive && child.Get<LayoutElement>() is not { Ignored: true }) ?? [];
        foreach (var cell in cells.Select(child => child.Rect))
        {
            // A cell half a radius away starts after 0.08 seconds, and none later than 0.16. The
            // radius is at least 120, so this cannot divide by zero.
            float delay = WaveSpreadSeconds * Maths.Clamp01(Vector2.Distance(cell.CenterIn(Rect), origin) / radius);
            // An earlier punch may have left the cell off its normal size, so the wave starts
            // again from 1.
            cell.KillTweens();
            cell.SetScale(1);
            cell.PunchScale(clearCellWaveStrength, 0.28f, vibrations: 7, elasticity: 0.65f).Delayed(delay);
        }
    }
}
