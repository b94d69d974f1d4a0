using Tessaline.Game.Data;

namespace Tessaline.Game.History;

/// <summary>The history page: the player's totals, a month calendar and the sessions of the selected day. It only reads.</summary>
public sealed partial class HistoryPageController : Component
{
    private const int FirstYear = 2000;
    private const int LastYear = 9999;
    private const float SelectedDateScrollDuration = 0.28f;
    private const float GapAboveDetail = 24;

    public bool selectTodayOnRefresh = true;
    public bool resetScrollToTopOnRefresh = true;
    public bool autoScrollToSelectedDateDetail = true;

    /// <summary>How many of the newest training sessions the summary averages.</summary>
    public int recentSessionWindow = 10;

    private int _displayYear;
    private int _displayMonth;
    private string _selectedDateKey = "";
    private Tween? _scrollTween;

    /// <summary>Reads everything again. The selection returns to today, but the calendar stays on its month.</summary>
    public void RefreshPage()
    {
        foreach (var _ in RefreshSteps(acrossFrames: false, keepPlace: false))
        {
        }
    }

    public void ShowPreviousMonth() => StepMonth(-1);

    public void ShowNextMonth() => StepMonth(1);

    /// <summary>Shows the month now, or, while the records are still being read, once the page fills itself in.</summary>
    public void ShowMonth(int year, int month)
    {
        (_displayYear, _displayMonth) = (Math.Clamp(year, FirstYear, LastYear), Math.Clamp(month, 1, 12));
        if (PlenvikDataStore.IsLoaded)
            RefreshCalendar();
    }

    public void SelectDate(string dateKey) => SelectDate(dateKey, scrollToDetail: true);

    public void SelectDate(string dateKey, bool scrollToDetail) => SelectDate(dateKey, scrollToDetail, sessions: null);

    /// <param name="sessions">The day's sessions as <see cref="DayDetailView.ReadAsync"/> gives them; null reads them now.</param>
    private void SelectDate(string dateKey, bool scrollToDetail, List<SessionRecordData>? sessions)
    {
        _selectedDateKey = dateKey;
        RefreshCalendarSelectionState();
        _selectedDateDetailPanel.RefreshSelectedDateDetail(dateKey, sessions);
        if (sessions is null)
            ShowBoardsOnceReadAsync(dateKey).Forget();
        if (scrollToDetail && autoScrollToSelectedDateDetail)
            ScrollToSelectedDateDetail(immediate: false);
    }

    // A day chosen at once shows its runs as the store holds them; the boards that a row describes follow from their files,
    // which no frame reads.
    private async Task ShowBoardsOnceReadAsync(string dateKey)
    {
        if (PlenvikDataStore.ViewSessionsForDate(dateKey).TrueForAll(session => session.HasDetail))
            return;
        var sessions = await DayDetailView.ReadAsync(dateKey);
        if (_selectedDateKey == dateKey && IsActiveAndEnabled)
            _selectedDateDetailPanel.RefreshSelectedDateDetail(dateKey, sessions);
    }

    public void ScrollToSelectedDateDetail(bool immediate)
    {
        LayoutPass.Run();
        StopScrolling();
        float target = Math.Clamp(-_selectedDateDetailPanel.Node.Rect.Position.Y - GapAboveDetail, 0, _historyScrollRect.MaxOffset);
        if (immediate)
            ScrollTo(target);
        else
            _scrollTween = Tween.Value(this, _historyScrollRect.Offset, target, SelectedDateScrollDuration, ScrollTo, Ease.OutCubic);
    }

    protected override void OnCreate() => ResetMonthToToday();

    // The page opens behind the transition's cover, which leaves time to fill it in over a few frames rather than one.
    // A new language shows at once.
    protected override void OnEnable()
    {
        bool opening = true;
        FollowLanguage(() =>
        {
            if (opening)
                _filling = StartRoutine(RefreshSteps(acrossFrames: true, keepPlace: false));
            else
                RefreshPage();
            opening = false;
        });
    }

    protected override void OnDisable() => _monthSummary.StopMonthSummaryRotation();

    // Across frames, the page first waits for the records and for the start's warm-ups of the dates that it reads and words,
    // if they are not done yet; a language chosen since has a warm-up of its own. The totals, and then the month, are each
    // read in one frame and shown in the next, while a worker reads the selected day's sessions from their files. The page
    // is filled in as the wipe leaves it, whose frames have the whole window to draw. The records' version is noted before
    // anything is read, so that a change in any of these frames shows next.
    /// <param name="keepPlace">Whether the selected day and the scroll stay, as they do for news rather than a new visit.</param>
    private IEnumerable<Wait> RefreshSteps(bool acrossFrames, bool keepPlace)
    {
        if (acrossFrames)
        {
            var records = PlenvikDataStore.LoadAsync();
            var dates = RecordTime.PrepareToParseAsync();
            var texts = DayTexts.PrepareToFormatAsync();
            yield return Wait.Until(() => records.IsCompleted && dates.IsCompleted && texts.IsCompleted);
        }
        if (!_seen.TryNote())
            yield break;
        string day = _selectedDateKey.Length > 0 && (keepPlace || !selectTodayOnRefresh) ? _selectedDateKey : RecordTime.TodayKey;
        var sessions = acrossFrames ? DayDetailView.ReadAsync(day) : null;
        var summary = HistorySummary.Load(recentSessionWindow);
        if (acrossFrames)
            yield return Wait.NextFrame;
        _summary.Show(summary);
        if (acrossFrames)
            yield return Wait.NextFrame;
        var month = LoadCalendar();
        if (acrossFrames)
            yield return Wait.NextFrame;
        ShowCalendar(month);
        if (sessions is not null)
        {
            yield return Wait.NextFrame;
            yield return Wait.Until(() => sessions.IsCompleted);
        }
        SelectDate(day, scrollToDetail: false, sessions is { IsCompletedSuccessfully: true } ? sessions.Result : null);
        if (resetScrollToTopOnRefresh && !keepPlace)
            ScrollToTop();
    }

    private void ResetMonthToToday() => (_displayYear, _displayMonth, _) = Clock.Today;

    private void StepMonth(int months)
    {
        var (year, monthFromZero) = Math.DivRem(_displayYear * 12 + _displayMonth - 1 + months, 12);
        if (year is >= FirstYear and <= LastYear)
            ShowMonth(year, monthFromZero + 1);
    }

    private void RefreshCalendar() => ShowCalendar(LoadCalendar());

    /// <summary>Reads the displayed month. The summary only looks at the sessions, so they are not copied.</summary>
    private (CalendarMonth Month, MonthSummary Summary) LoadCalendar()
    {
        var month = CalendarMonth.Load(_displayYear, _displayMonth);
        return (month, new MonthSummary(month.Marks, PlenvikDataStore.ViewSessionsForDate));
    }

    private void ShowCalendar((CalendarMonth Month, MonthSummary Summary) loaded)
    {
        var (month, summary) = loaded;
        _textMonthTitle.Text = month.Title;
        _monthSummary.StartMonthSummaryRotation(summary.BuildMonthSummaryItems());

        string todayKey = RecordTime.TodayKey;
        foreach (var (i, cell) in _calendarCellViews.Index())
            cell.Bind(month.DayAt(i, _selectedDateKey, todayKey), SelectDate);
    }

    private void RefreshCalendarSelectionState()
    {
        foreach (var cell in _calendarCellViews)
            cell.SetSelected(cell.DateKey == _selectedDateKey);
    }

    private void ScrollToTop()
    {
        StopScrolling();
        ScrollTo(0);
    }

    private void ScrollTo(float offset) => _historyScrollRect.Offset = offset;

    private void StopScrolling()
    {
        _scrollTween?.Kill();
        _historyScrollRect.StopMovement();
    }
}
