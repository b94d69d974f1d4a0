/*
 * Draws one calendar cell and reports clicks on it. Create builds the node tree once, and Bind
 * then refills the same cell for whatever day it has to show, so a change of month makes no new
 * nodes. Bind ends in SetSelected, which the page also calls alone when only the selection moves;
 * both lead to RefreshStyle, which derives the colours from the two remembered flags.
 */
using Tessaline.Game.Common;
using static System.FormattableString;

namespace Tessaline.Game.History;

/// <summary>One cell of the month calendar: the day, its best training score, and a dot for each other way it was played.</summary>
public sealed class HistoryCalendarDayView : Component
{
    private const float OutsideMonthAlpha = 0.35f;
    private const float MarkerSize = 12;

    private readonly Button _button = new();
    private readonly Shape _frame = new() { OutlineWidth = Theme.ThinLineWidth, OutlineColor = Theme.Ink };
    private readonly Label _dayNumberText = Ui.Text("Text_Day", "", 20).Aligned(Anchor.Left).At(Place.At(Anchor.TopLeft, 8, -4, 34, 28));
    private readonly Label _bestClearedText =
        Ui.Text("Text_Best", "", 24, bold: true).Aligned(Anchor.Left).At(Place.At(Anchor.BottomLeft, 7, 7, 44, 32));
    private readonly Label _sessionCountText =
        Ui.Text("Text_Count", "", 15).Aligned(Anchor.Right).At(Place.At(Anchor.BottomRight, -5, 9, 22, 20));
    private readonly Image _todayMarker = Ui.Panel("todayMarker", Theme.Accent).At(Place.At(Anchor.TopLeft, 8, -31, 22, 3));
    private readonly Image _challengeMarker = Marker("ChallengeMarker", Theme.Accent, -8);
    private readonly Image _customMarker = Marker("CustomMarker", Theme.Ink, -24);
    private Action<string>? _onSelected;
    /// <summary>
    /// Kept with the flag below so that RefreshStyle can work out the colours again without the
    /// bound data.
    /// </summary>
    private bool _isSelected;
    private bool _isCurrentMonth;

    private HistoryCalendarDayView()
    {
    }

    public string DateKey { get; private set; } = "";

    public static HistoryCalendarDayView Create(string name)
    {
        // The handler needs the finished cell, so it is wired here rather than in a field
        // initializer, which cannot refer to the instance.
        var cell = new HistoryCalendarDayView();
        (cell._button.Target, cell._button.Handler) = (cell._frame, cell.OnClickSelf);
        _ = new Node(name, cell, cell._frame, cell._button,
            cell._dayNumberText, cell._bestClearedText, cell._sessionCountText,
            cell._todayMarker, cell._challengeMarker, cell._customMarker);
        return cell;
    }

    /// <summary>
    /// Every text and marker is set on each call, empty or hidden ones included, because the cell
    /// still carries the day it showed before.
    /// </summary>
    public void Bind(HistoryCalendarDayData data, Action<string> onSelected)
    {
        (DateKey, _onSelected) = (data.dateKey, onSelected);
        // Days of the neighbouring months cannot be clicked. The flag must be set before
        // SetSelected below, whose restyling reads it.
        _button.Interactable = _isCurrentMonth = data.isCurrentMonth;
        _dayNumberText.Text = Invariant($"{data.dayNumber}");
        _bestClearedText.Text = data.hasTraining ? Invariant($"{data.bestClearedCount}") : "";
        _sessionCountText.Text = data.hasTraining ? Invariant($"x{data.sessionCount}") : "";
        _todayMarker.Node.Active = data.isToday;
        _challengeMarker.Node.Active = data.hasChallenge;
        _customMarker.Node.Active = data.hasCustom;
        SetSelected(data.isSelected);
    }

    public void SetSelected(bool selected)
    {
        _isSelected = selected;
        RefreshStyle();
    }

    /// <summary>
    /// Only the fill, the texts and the dark dot fade outside the month; the outline, the today bar
    /// and the accent dot keep their full colour.
    /// </summary>
    public void RefreshStyle()
    {
        float alpha = _isCurrentMonth ? 1 : OutsideMonthAlpha;
        var (background, text) = _isSelected ? (Theme.Ink, Theme.Paper) : (Theme.Paper, Theme.Ink);
        _frame.Color = background.WithAlpha(alpha);

        // The dark dot turns with the texts, or it would vanish on the selected day.
        _dayNumberText.Color = _bestClearedText.Color = _sessionCountText.Color = _customMarker.Color = text.WithAlpha(alpha);
    }

    private static Image Marker(string name, Color color, float x) =>
        Ui.Panel(name, color).At(Place.At(Anchor.TopRight, x, -8, MarkerSize, MarkerSize));

    private void OnClickSelf()
    {
        // The key is empty before the first Bind and for cells past the last date there is;
        // neither has a day to select.
        if (DateKey.Length > 0)
            _onSelected?.Invoke(DateKey);
    }
}
