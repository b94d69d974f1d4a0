/*
 * Shows one number, passes a press on with that number, and is made fresh by Init for each board.
 * The colours given to Init are what the effects work from and what RestoreStableVisualState
 * brings back. IsCleared, once set by a correct tap, holds input off until the next Init. Broken
 * pieces are launched into the parent node, so the tile lists them in _fragments to destroy them
 * itself.
 */
using System.Globalization;
using Tessaline.Game.Audio;
using Tessaline.Game.Common;

namespace Tessaline.Game.Play.Boards;

/// <summary>One numbered tile of the grid. It reports taps and plays the effects it is asked for; it judges nothing.</summary>
public sealed partial class CellView : Component, INumberFace, IMakesOwnTapSound
{
    private const float CornerRadius = 8;
    private const float FontShareOfSide = 0.48f;
    private const float LargestFontSize = 88;

    public required Button button;
    public required Shape background;
    public required Label label;
    public required OpacityGroup canvasGroup;
    public Color bgNormal = Theme.Tile;
    public Color lblNormal = Color.White;
    public CellEffectStyle effectStyle = new();
    public float wrongShakeDuration = 0.14f;
    public float wrongShakeStrength = 8;
    public Color wrongColor = new(1, 0.18f, 0.12f);
    public Color clearParticleAccent = Theme.Accent;

    private readonly List<Node> _fragments = [];
    private bool _keepClearedVisible;
    /// <summary>
    /// Kept apart from background.Color, which may be halfway through a tween; a wrong tap's flash
    /// returns to this colour.
    /// </summary>
    private Color _currentBg;
    private Color _currentLabel;

    public static Color ClearedAfterWrongBackground => new(0.42f, 0.42f, 0.44f);
    public static Color ClearedAfterWrongText => Color.Grey(0.84f);

    public bool IsCleared { get; private set; }

    Label INumberFace.Label => label;

    /// <summary>The dark tile that all others are copied from.</summary>
    public static CellView CreateTemplate()
    {
        var background = new Shape { Radius = CornerRadius };
        var cell = new CellView
        {
            background = background,
            button = new Button { Target = background },
            label = Ui.Text("Number", "", bold: true),
            canvasGroup = new OpacityGroup(),
        };
        return new Node("Cell", background, cell.button, cell.canvasGroup, cell.label).Add(cell);
    }

    public void Init(int number, Action<int> onClick) => Init(number, onClick, bgNormal, lblNormal, keepClearedVisible: false);

    /// <summary>Makes the tile fresh for a new board, whatever effect it was in.</summary>
    public void Init(int number, Action<int> onClick, Color backgroundColor, Color textColor, bool keepClearedVisible)
    {
        (_currentBg, _currentLabel, _keepClearedVisible) = (backgroundColor, textColor, keepClearedVisible);
        // IsCleared has to fall before SetInputEnabled(true) below, which would otherwise leave
        // the tile without input.
        IsCleared = _dimmedAfterWrong = _boardClearBurstStarted = false;
        // Stops delayed calls too: a pending board-clear burst would otherwise shatter the fresh
        // tile and set its opacity to 0.
        KillTweens();
        ClearFragments();
        RestoreStableVisualState();
        label.Text = number.ToString(CultureInfo.InvariantCulture);
        button.Handler = () => onClick(number);
        SetInputEnabled(true);
    }

    /// <summary>A cleared tile takes no taps either way.</summary>
    public void SetInputEnabled(bool enabled) => canvasGroup.SetInput(enabled && !IsCleared);

    Tween INumberFace.FillTo(Color color, float duration, Ease ease) => background.ColorTo(color, duration, ease);

    Tween INumberFace.ScaleTo(float scale, float duration, Ease ease) => Rect.ScaleTo(scale, duration, ease);

    /// <summary>
    /// A height of 120 gives 57.6, rounded up to 58; a height of 200 gives 96, which is held at 88.
    /// </summary>
    protected override void OnResized() => label.FontSize = Math.Min(MathF.Ceiling(Rect.Height * FontShareOfSide), LargestFontSize);

    // The time-out sequence and the delayed calls belong to this component.
    protected override void OnDisable() => KillTweens();

    /// <summary>
    /// Also runs shortly after a correct tap on a tile that stays visible. Tweens are stopped
    /// before the values are set, since a live one would overwrite them; fragments are left flying.
    /// </summary>
    private void RestoreStableVisualState()
    {
        Rect.ResetPose();
        background.KillTweens();
        label.KillTweens();
        canvasGroup.KillTweens();
        (background.Color, label.Color, canvasGroup.Alpha) = (_currentBg, _currentLabel, 1);
    }

    private void ClearFragments()
    {
        _fragments.ForEach(static fragment => fragment.Destroy());
        _fragments.Clear();
    }
}
