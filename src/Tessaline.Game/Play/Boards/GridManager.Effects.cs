namespace Tessaline.Game.Play.Boards;

// The session's verdicts, passed on to the disc or to the tiles. While there is a disc there are no tiles.
public sealed partial class GridManager
{
    public void PlayCorrectNumber(int number)
    {
        _discView?.ClickNumber(number);
        GetCellByNumber(number)?.PlayCorrectFX_AndVanish();
    }

    /// <param name="number">The number that was tapped.</param>
    public void PlayWrongNumber(int number)
    {
        _discView?.MarkWrong();
        GetCellByNumber(number)?.PlayWrongFX();
        foreach (var cell in _active)
            cell.DimClearedAfterWrong();
    }

    /// <summary>Shatters a board whose numbers stayed visible, outwards from the last one.</summary>
    public void PlayBoardClearBurst(int finalNumber)
    {
        _discView?.PlayBoardClearBurst(finalNumber);
        var origin = GetCellByNumber(finalNumber)?.Rect.CenterIn(gridRoot) ?? Vector2.Zero;
        float reach = gridRoot.Size.Length() / 2;
        foreach (var cell in _active)
            cell.PlayBoardClearBurst(BoardTimings.BurstDelay(Vector2.Distance(cell.Rect.CenterIn(gridRoot), origin), reach));
    }

    public int CountRemainingCells(int firstRemainingNumber) =>
        _discView?.CountRemainingCells(firstRemainingNumber) ?? CollectRemainingCells(firstRemainingNumber).Count;

    /// <summary>Shows where the remaining numbers were. Returns how many seconds that takes, or 0 when none remain.</summary>
    public float PlayRemainingCellsReveal(int firstRemainingNumber, float totalDuration)
    {
        if (_discView is { } disc)
        {
            return disc.PlayRemainingCellsReveal(
                firstRemainingNumber, totalDuration, timeoutRevealColor, timeoutFocusColor, timeoutClearedCellAlpha);
        }

        var remaining = CollectRemainingCells(firstRemainingNumber);
        if (remaining.Count == 0)
            return 0;
        foreach (var cell in _active)
            cell.DimForTimeoutReveal(timeoutClearedCellAlpha, BoardTimings.DimForTimeout);
        var schedule = new TimeoutSchedule(remaining.Count, totalDuration, timeoutRevealColor, timeoutFocusColor);
        foreach (var (index, cell) in remaining.Index())
            cell.PlayTimeoutReveal(schedule.PulseOf(index));
        return schedule.Duration;
    }

    // The board's numbers run from 1 up to its count. A loop through them, not a query: see "Hot paths" in docs/architecture.md.
    private List<CellView> CollectRemainingCells(int firstRemainingNumber)
    {
        List<CellView> remaining = [];
        for (int number = Math.Min(firstRemainingNumber, _byNumber.Count); number <= _byNumber.Count; number++)
        {
            if (_byNumber.TryGetValue(number, out var cell) && cell is { IsCleared: false, Node.IsActive: true })
                remaining.Add(cell);
        }
        return remaining;
    }
}
