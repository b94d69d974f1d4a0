/*
 * Builds one row of a day's session list: a header of fixed height, and below it a detail block
 * that folds away. Create assembles the nodes once and leaves the texts blank; Bind fills them and
 * can be called again to put another session into the same row. Bind and ToggleExpanded both go
 * through SetExpanded, which keeps IsExpanded, the plus or minus sign, the layout and the fade in
 * step.
 */
using System.Globalization;
using Tessaline.Game.Common;
using Tessaline.Game.Data;

namespace Tessaline.Game.History;

/// <summary>One session in the day's list. A click opens or closes its details.</summary>
public sealed class HistorySessionRecordItemView : Component
{
    private const float HeaderHeight = 100;
    private const float DetailHorizontalPadding = 20;
    private const float DetailVerticalPadding = 14;
    private const float ExpandIndicatorRightPadding = 18;
    private const float ExpandIndicatorWidth = 48;
    private const float ExpandFadeDuration = 0.16f;
    /// <summary>
    /// 0.8 × 0.16 s gives 0.128 s, so closing is a little quicker than opening.
    /// </summary>
    private const float CollapseFadeDuration = 0.8f * ExpandFadeDuration;

    /// <summary>
    /// Read by each Bind, so a change shows only when the row is next bound.
    /// </summary>
    public bool startCollapsed = true;

    private readonly Label _indexText = Ui.Text("Text_Index", "", Theme.BodySize, Theme.Muted).At(Place.At(Anchor.Left, 10, 0, 52, 44));
    private readonly Label _startTimeText = Ui.Text("Text_StartTime", "", Theme.BodySize).At(Place.At(Anchor.Left, 82, 0, 110, 44));
    private readonly Label _titleText = Ui.Text("Text_Title", "", 34, bold: true).At(Place.Fill(200, 20, 120, 20));
    private readonly Label _expandIndicatorText =
        Ui.Text("Text_Expand", "", 36).At(Place.At(Anchor.Right, -ExpandIndicatorRightPadding, 2, ExpandIndicatorWidth, 56));

    private readonly Label _detailText = Ui.Text("Text_Detail", "", 21).Aligned(Anchor.TopLeft).Wrapped();
    private readonly OpacityGroup _detailGroup = new() { Alpha = 0 };
    private readonly LayoutElement _detailElement = new();
    private Tween? _detailTween;

    private HistorySessionRecordItemView()
    {
        _detailText.LineHeight = 1.5f;
        // Both labels can show stored text as it stands, such as a start time that could not be
        // parsed, so nothing in it may be read as markup.
        _detailText.ReadsTags = _startTimeText.ReadsTags = false;
    }

    public bool IsExpanded { get; private set; }

    public static HistorySessionRecordItemView Create(string name)
    {
        var row = new HistorySessionRecordItemView();
        var frame = new Shape { OutlineWidth = Theme.ThinLineWidth, OutlineColor = Theme.Ink };
        var toggleButton = new Button { Target = frame, Handler = row.ToggleExpanded };
        var padding = new Padding(DetailHorizontalPadding, 0, DetailHorizontalPadding, DetailVerticalPadding);
        _ = new Node(name, row, frame, toggleButton, new VerticalLayout(),
            new Node("Header", row._indexText, row._startTimeText, row._titleText, row._expandIndicatorText).Sized(height: HeaderHeight),
            new Node("DetailRoot", row._detailGroup, row._detailElement,
                new VerticalLayout { Padding = padding, Spacing = DetailVerticalPadding },
                Ui.Panel("Rule", Theme.Mist).Sized(height: 2),
                row._detailText));
        return row;
    }

    /// <summary>Shows another session, and forgets whether the last one was open.</summary>
    public void Bind(SessionRecordData session, int displayIndex)
    {
        _indexText.Text = displayIndex.ToString(CultureInfo.InvariantCulture);
        _startTimeText.Text = SessionTexts.FormatStartTime(session.startedAtLocal);
        _titleText.Text = SessionTexts.BuildTitleText(session);
        _detailText.Text = SessionTexts.BuildDetailText(session);
        // SetExpanded(false) fades from the present alpha. Without this reset, a row reused while
        // open would show the new session's details fading out.
        _detailGroup.Alpha = 0;
        SetExpanded(!startCollapsed);
    }

    public void ToggleExpanded() => SetExpanded(!IsExpanded);

    /// <summary>The row takes its new height at once, while the details fade.</summary>
    public void SetExpanded(bool expanded)
    {
        IsExpanded = expanded;
        _expandIndicatorText.Text = expanded ? "-" : "+";
        _detailElement.Ignored = !expanded;
        _detailGroup.SetInput(expanded);
        // A second click can come before the last fade has ended; two live tweens would both write
        // the same alpha.
        _detailTween?.Kill();
        // Opening starts from 0 even if a closing fade was halfway; closing goes on from the alpha
        // it finds.
        if (expanded)
            _detailGroup.Alpha = 0;
        _detailTween = expanded ? _detailGroup.FadeTo(1, ExpandFadeDuration) : _detailGroup.FadeTo(0, CollapseFadeDuration);
    }
}
