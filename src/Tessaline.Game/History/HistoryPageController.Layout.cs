using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.History;

// What the page is made of, from top to bottom.
public sealed partial class HistoryPageController
{
    private const float CellSize = 80;
    private const float CellSpacing = 13;
    private const float SideMargin = 41;

    private readonly HistorySummaryView _summary = new();
    private readonly Label _textMonthTitle = Ui.Text("Text_MonthTitle", "", 34, bold: true);
    private readonly HistoryCalendarDayView[] _calendarCellViews =
        [.. Enumerable.Range(1, CalendarMonth.CellCount).Select(number => HistoryCalendarDayView.Create($"CalendarDayCell_{number:00}"))];

    private readonly MonthSummaryRotation _monthSummary;
    private readonly DayDetailView _detail = new();
    private readonly ScrollView _scrollView;

    private HistoryPageController()
    {
        var monthSummaryText = Ui.Text("Text_MonthSummary", "", 24);
        _monthSummary = new MonthSummaryRotation(monthSummaryText);
        var grid = new GridLayout { Columns = CalendarMonth.ColumnCount, CellSize = new(CellSize), Spacing = new(CellSpacing) };

        _scrollView = ScrollView.Create("HistoryScrollView", new Node("Content",
            new VerticalLayout { Padding = new Padding(SideMargin, 4, SideMargin, SideMargin) },
            _summary.Node,
            Ui.Gap(12),
            Ui.Row("MonthHeader", 0,
                Ui.IconButton("Button_PrevMonth", "IconBack", ShowPreviousMonth, ButtonStyle.Bare),
                _textMonthTitle.Flexible(),
                Ui.IconButton("Button_NextMonth", "IconForward", ShowNextMonth, ButtonStyle.Bare)),
            Ui.Row("Weekdays", CellSpacing, [.. Enumerable.Range(0, CalendarMonth.ColumnCount).Select(Weekday)]).Sized(height: 44),
            new Node("Calender_days", [grid, .. _calendarCellViews]),
            monthSummaryText.Sized(height: 100),
            _detail.Node));
        (_scrollView.Elasticity, _scrollView.DecelerationRate) = (0.12f, 0.08f);
    }

    public static HistoryPageController Create()
    {
        var page = new HistoryPageController();
        _ = new Node("HistoryPanel", page, page._scrollView);
        return page;
    }

    /// <summary>The seven names are one text in the table; each stands over its own column.</summary>
    private static Label Weekday(int column) => Ui.Text(
        $"Weekday_{column}",
        () => Get(Keys.MenuWeekdays, "S M T W T F S").Split(' ').ElementAtOrDefault(column) ?? "",
        Theme.CaptionSize,
        Theme.Muted).Sized(width: CellSize);
}
