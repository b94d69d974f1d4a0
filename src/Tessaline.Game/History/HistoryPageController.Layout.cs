/*
 * Builds the history page's node tree and tunes its scrolling. Field initializers create the
 * summary, the 42 day cells and the detail panel first, and the constructor then stacks them in
 * one scrolling column. No records are read here: the texts and cells stay blank until the page's
 * refresh fills these same views in.
 */
using Tessaline.Game.Common;

namespace Tessaline.Game.History;

// What the page is made of, from top to bottom.
public sealed partial class HistoryPageController
{
    /// <summary>
    /// Seven cells and six gaps take 7 × 80 + 6 × 13 = 638, and with a side margin of 41 on each
    /// side the content is 720 wide. A change to one of these three numbers changes that sum.
    /// </summary>
    private const float CalendarCellSize = 80;
    private const float CalendarCellSpacing = 13;
    private const float SideMargin = 41;
    private const float ScrollElasticity = 0.12f;
    private const float ScrollDecelerationRate = 0.08f;
    private const float ScrollSensitivity = 24;

    private readonly HistorySummaryView _summary = new();
    private readonly Label _textMonthTitle = Ui.Text("Text_MonthTitle", "", 34, bold: true);
    /// <summary>
    /// The order matters: the cell at index i shows what CalendarMonth.DayAt gives for i, and the
    /// grid places the cells in this same order. The names count from 01 to 42, one ahead of the
    /// index.
    /// </summary>
    private readonly HistoryCalendarDayView[] _calendarCellViews =
    [
        .. Enumerable.Range(1, CalendarMonth.CalendarCellCount)
            .Select(number => HistoryCalendarDayView.Create($"CalendarDayCell_{number:00}")),
    ];

    private readonly MonthSummaryRotation _monthSummary;
    private readonly DayDetailView _selectedDateDetailPanel = new();
    private readonly ScrollView _historyScrollRect;

    private HistoryPageController()
    {
        // A local, as the page itself never writes this label: it is handed to the rotation and
        // placed in the tree below.
        var textMonthSummary = Ui.Text("Text_MonthSummary", "", 24);
        _monthSummary = new MonthSummaryRotation(textMonthSummary);
        var grid = new GridLayout
        {
            Columns = CalendarMonth.CalendarColumnCount,
            CellSize = new(CalendarCellSize),
            Spacing = new(CalendarCellSpacing),
        };

        // Children appear from top to bottom in the order given. The detail panel is a direct
        // child of the content, and the page scrolls to it by its position there, so wrapping it
        // in another node would upset that target.
        _historyScrollRect = ScrollView.Create("HistoryScrollView", new Node("Content",
            new VerticalLayout { Padding = new Padding(SideMargin, 4, SideMargin, SideMargin) },
            _summary.Node,
            Ui.Gap(12),
            Ui.Row("MonthHeader", 0,
                Ui.IconButton("Button_PrevMonth", "IconBack", ShowPreviousMonth, ButtonStyle.Bare),
                _textMonthTitle.Flexible(),
                Ui.IconButton("Button_NextMonth", "IconForward", ShowNextMonth, ButtonStyle.Bare)),
            BuildWeekDayHeader(),
            new Node("Calender_days", [grid, .. _calendarCellViews]),
            textMonthSummary.Sized(height: 100),
            _selectedDateDetailPanel.Node));
        ConfigureScrollRect();
    }

    public static HistoryPageController Create()
    {
        var page = new HistoryPageController();
        _ = new Node("HistoryPanel", page, page._historyScrollRect);
        return page;
    }

    /// <summary>The menu's text binder finds this row by its name and writes the days into it.</summary>
    private static Node BuildWeekDayHeader()
    {
        // The labels have the width and spacing of the day cells, which keeps each weekday above
        // its column.
        var labels = Enumerable.Range(0, CalendarMonth.CalendarColumnCount)
            .Select(column => Ui.Text($"Text_WeekDay_{column}", "", Theme.CaptionSize, Theme.Muted).Sized(width: CalendarCellSize));
        return Ui.Row("WeekDay", CalendarCellSpacing, [.. labels]).Sized(height: 44);
    }

    private void ConfigureScrollRect()
    {
        _historyScrollRect.Elasticity = ScrollElasticity;
        _historyScrollRect.DecelerationRate = ScrollDecelerationRate;
        _historyScrollRect.Sensitivity = ScrollSensitivity;
    }
}
