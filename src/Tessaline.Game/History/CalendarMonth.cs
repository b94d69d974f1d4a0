/*
 * Turns one month's day marks into the 42 cells of a calendar grid. Load reads the marks, and
 * DayAt works out one cell per call by counting days from the first of the month. The selected day
 * and today come in as keys with each call, so the month holds no selection of its own.
 */
using System.Globalization;
using Tessaline.Game.Data;
using Tessaline.Game.Settings;

namespace Tessaline.Game.History;

/// <summary>One month of records, laid out as the calendar's six weeks from Sunday to Saturday.</summary>
public sealed class CalendarMonth(DateTime firstDay, IReadOnlyList<CalendarDayMarkData> marks)
{
    public const int CalendarColumnCount = 7;
    public const int CalendarCellCount = 42;

    public IReadOnlyList<CalendarDayMarkData> Marks => marks;
    public string Title => FormatTitle(firstDay, PlenvikLocalization.CurrentCulture);

    public static CalendarMonth Load(int year, int month) =>
        new(new DateTime(year, month, 1), PlenvikDataStore.LoadMonthCalendarMarks(year, month));

    internal static string FormatTitle(DateTime firstDay, CultureInfo culture) => firstDay.ToString("yyyy MMMM", culture);

    public HistoryCalendarDayData DayAt(int cell, string selectedKey, string todayKey)
    {
        // Negative for cells before the 1st, which reach into the previous month: if the 1st is a
        // Wednesday (3), cell 0 gives -3 and cell 3 gives 0.
        int daysFromFirst = cell - (int)firstDay.DayOfWeek;

        // The weeks of December 9999 run past the last date there is.
        int daysLeftInCalendar = (DateTime.MaxValue - firstDay).Days;
        // December 9999 begins on a Wednesday with 30 days after the 1st, so cell 34 gives 31 and
        // becomes day 1, with its date key left empty.
        if (daysFromFirst > daysLeftInCalendar)
            return new HistoryCalendarDayData { dayNumber = daysFromFirst - daysLeftInCalendar, isCurrentMonth = false };

        var date = firstDay.AddDays(daysFromFirst);
        string key = RecordTime.DateKey(date);
        // If two marks share a day, the later in the list wins.
        var mark = marks.LastOrDefault(candidate => candidate.dateKey == key) ?? new();
        return new HistoryCalendarDayData
        {
            dateKey = key,
            dayNumber = date.Day,
            hasTraining = mark.hasTraining,
            bestClearedCount = mark.hasTraining ? mark.bestClearedCount : 0,
            sessionCount = mark.hasTraining ? mark.sessionCount : 0,
            hasChallenge = mark.hasChallenge,
            hasCustom = mark.hasCustom,
            isCurrentMonth = date.Month == firstDay.Month,
            isSelected = key == selectedKey,
            isToday = key == todayKey,
        };
    }
}
