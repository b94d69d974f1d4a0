using Tessaline.Game.Common;
using Tessaline.Game.Play.Boards;

namespace Tessaline.Game.Play.Feedback;

/// <summary>The layer over the board that shows the short texts and effects of play. Only its finish prompt takes the pointer.</summary>
public sealed partial class GameplayFeedbackView : Component
{
    public LayoutRect? gridRoot;
    public Label? timerText;
    public float quickMessageDuration = 0.45f;
    public float cleanMessageDuration = 0.7f;
    public float roundIntroDuration = 1.5f;
    public float readyPulseDuration = 0.58f;

    /// <summary>How long to wait for <see cref="PlayBoardClearImpact"/>, whose own timings are fixed.</summary>
    public float clearImpactDuration = 0.86f;

    private readonly FeedbackWidget _flash = new(new Node("BoardClearFlash", new Shape { Color = FeedbackColor }));
    private readonly FeedbackText _combo = new(Ui.Text("ComboText", "", 34, FeedbackColor, bold: true));
    private readonly FeedbackText _message = BuildMessage();
    private readonly FeedbackText _round = new(Ui.Text("RoundIntroText", "", 52, RoundIntroColor, bold: true));
    private readonly FeedbackText _timerDanger = new(Ui.Text("TimerDangerText", "", 44, FeedbackColor, bold: true));
    private readonly FeedbackText _keepVisibleHint = new(Ui.Text("KeepVisibleHintText", "", 24, FeedbackColor, bold: true));
    private readonly FeedbackText _completion = new(Ui.Text("PromotionText", "", 29, Color.Black).Wrapped());
    private readonly FeedbackText _timeoutPrompt = BuildTimeoutPrompt();
    private readonly TimeoutFinishPrompt _finishPrompt = new();

    private GameplayFeedbackView()
    {
    }

    public static Color FeedbackColor => Theme.Accent;
    public static Color RoundIntroColor => Color.Black;

    /// <summary>A page whose own widgets lie elsewhere may set others at any time.</summary>
    public FeedbackPlaces Places
    {
        get;
        set
        {
            field = value;
            _combo.Rect.Place = value.Combo;
            _round.Rect.Place = value.RoundIntro;
            _keepVisibleHint.Rect.Place = value.KeepVisibleHint;
            _completion.Rect.Place = value.Completion;
            _finishPrompt.TextPlace = value.FinishPrompt;
        }
    } = new();

    private FeedbackWidget[] Widgets => [_flash, _combo, _message, _round, _timerDanger, _keepVisibleHint, _completion, _timeoutPrompt];

    /// <summary>An overlay that fills its parent, with everything hidden.</summary>
    public static GameplayFeedbackView Create(FeedbackPlaces? places = null)
    {
        var view = new GameplayFeedbackView { Places = places ?? new FeedbackPlaces() };
        _ = new Node(nameof(GameplayFeedbackView), [view, .. view.Widgets.Select(widget => widget.Node), view._finishPrompt.Node]);
        return view;
    }

    /// <summary>Lays an overlay over the canvas of the board or the timer; null when neither is on one.</summary>
    public static GameplayFeedbackView? CreateRuntime(GridManager? grid, Label? timer)
    {
        var canvas = grid?.Node.GetAbove<Canvas>() ?? timer?.Node.GetAbove<Canvas>();
        var view = canvas?.Node.Add(Create());
        view?.Initialize(grid?.gridRoot, timer);
        return view;
    }

    /// <summary>Takes the board and the timer, unless it has them already, and hides everything.</summary>
    public void Initialize(LayoutRect? grid, Label? timer)
    {
        gridRoot ??= grid;
        timerText ??= timer;
        HideImmediate();
    }

    /// <summary>Ends every effect. A completion message or a finish prompt that is cut short never calls back.</summary>
    public void HideImmediate()
    {
        foreach (var widget in Widgets)
            widget.Hide();
        HideTimeoutRevealImmediate();
        ClearImpactObjects();
        SettleBoard();
    }

    private static FeedbackText BuildMessage()
    {
        var label = Ui.Text("CenterMessageText", "", MessageSize, FeedbackColor, bold: true);
        var plate = new Shape { Cut = Theme.ButtonCut, OutlineWidth = 4, OutlineColor = FeedbackColor };
        return new FeedbackText(label, new Node("CenterMessage", plate, label));
    }

    // The plate starts below the corner buttons.
    private static FeedbackText BuildTimeoutPrompt()
    {
        var label = Ui.Text("TimeoutPromptText", "", 44);
        return new FeedbackText(label, new Node("TimeoutPrompt", Ui.Panel("Plate", Theme.Paper).At(Place.Fill(0, 28, 0, 0)), label));
    }

    private void SettleBoard()
    {
        gridRoot?.KillTweens();
        gridRoot?.SetScale(1);
    }

    /// <summary>The area that another rectangle covers, counted from the overlay's centre.</summary>
    private Bounds AreaOf(LayoutRect other)
    {
        var onScreen = other.ScreenBounds;
        var size = Vector2.Abs(Rect.FromScreen(onScreen.Max) - Rect.FromScreen(onScreen.Min));
        return new Bounds(other.CenterIn(Rect) - size / 2, size);
    }

    private static Place PlaceOver(Bounds area) => Place.Center(area.Center.X, area.Center.Y, area.Width, area.Height);
}
