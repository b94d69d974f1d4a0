/*
 * Builds the square grid that GenerateGrid asks for when the round has no disc, after the previous
 * board is stopped and despawned. Shuffled numbers are dealt to tiles, which come from the pool or
 * are cloned from the template. Each tile is entered both in _active, whose order is its place in
 * the grid, and in _byNumber, which the effects look it up in. The entrance then uses that same
 * order to decide when each tile starts to grow.
 */
namespace Tessaline.Game.Play.Boards;

// The square grid: its tiles, their pool and their entrance.
public sealed partial class GridManager
{
    private readonly Stack<CellView> _pool = [];

    /// <summary>The tiles of the current grid, row by row.</summary>
    private readonly List<CellView> _active = [];

    private readonly Dictionary<int, CellView> _byNumber = [];
    private Sequence? _spawnSequence;

    /// <summary>The tile of a number; null on a disc.</summary>
    public CellView? GetCellByNumber(int number) => _byNumber.GetValueOrDefault(number);

    /// <summary>
    /// Fits square tiles into the shorter side left after padding and gaps, rounded down to whole
    /// units and at least 1. With no padding, 652 units and 5 columns give (652 - 4 * 10) / 5 =
    /// 122.4, so 122.
    /// </summary>
    private void ApplyCellSize()
    {
        int columns = Math.Max(1, gridSize);
        var padding = new Vector2(layout.Padding.Total(Axis.Horizontal), layout.Padding.Total(Axis.Vertical));
        var usable = gridRoot.Size - padding - layout.Spacing * (columns - 1);
        layout.CellSize = new Vector2(Math.Max(1, MathF.Floor(Math.Min(usable.X, usable.Y) / columns)));
        layout.Columns = columns;
    }

    private void GenerateTiles(Action? onComplete, bool centerOutSpawn)
    {
        ClearDiscBoard();
        // A disc switches the layout off, so a grid that follows one has to switch it on again.
        layout.Enabled = true;
        ApplyCellSize();

        var random = Host.Current.Random;
        // The colours below are drawn from this same generator after the numbers, so the seed
        // repeats them too.
        if (fixedSeed is { } seed)
            random.Seed(seed);
        int[] numbers = random.ShuffledRun(1, gridSize * gridSize);
        foreach (int number in numbers)
        {
            var cell = Spawn();
            cell.Init(number, HandleCellClickedInternal, PickBackgroundColor(cell), PickTextColor(cell), keepClearedCellsVisible);
            cell.SetInputEnabled(_inputEnabled);
            _byNumber[number] = cell;
            _active.Add(cell);
        }

        // Without the animation the callback runs before this method returns.
        if (playSpawnAnim)
            _spawnSequence = (centerOutSpawn ? SpawnFromCenter() : SpawnInOrder()).OnComplete(() => onComplete?.Invoke());
        else
            onComplete?.Invoke();
    }

    private Color PickBackgroundColor(CellView cell) =>
        Host.Current.Random.Pick(gridBGRandomColor ? randomBackgroundPalette : null) ?? cell.bgNormal;

    private Color PickTextColor(CellView cell) => Host.Current.Random.Pick(textRandomColor ? randomTextPalette : null) ?? cell.lblNormal;

    private Sequence SpawnInOrder() => ScaleTilesIn(spawnScaleFrom, spawnDuration, index => spawnStagger * index);

    private Sequence SpawnFromCenter()
    {
        gridRoot.KillTweens();
        gridRoot.SetScale(challengeBoardScaleFrom);
        float StartOf(int index) => challengeSpawnStagger * GetCenterOutDistance(index, gridSize);
        return ScaleTilesIn(challengeSpawnScaleFrom, challengeSpawnDuration, StartOf)
            .Insert(0, gridRoot.ScaleTo(1, challengeBoardScaleDuration, Ease.OutCubic));
    }

    private Sequence ScaleTilesIn(float scaleFrom, float duration, Func<int, float> startOf)
    {
        var sequence = new Sequence(this);
        foreach (var (index, cell) in _active.Index())
        {
            // Set at once, so that tiles still waiting for their turn are already small.
            cell.Rect.SetScale(scaleFrom);
            sequence.Insert(startOf(index), cell.Rect.ScaleTo(1, duration, spawnEase));
        }
        return sequence;
    }

    /// <summary>Rows plus columns from the middle of the grid.</summary>
    private static float GetCenterOutDistance(int index, int size)
    {
        var (row, column) = Math.DivRem(index, size);
        float center = (size - 1) / 2f;
        return Math.Abs(row - center) + Math.Abs(column - center);
    }

    private void StopSpawn()
    {
        if (_spawnSequence is not { IsActive: true })
            return;
        _spawnSequence.Kill();
        // A killed entrance can leave the whole board part-way through its own growth.
        gridRoot.SetScale(1);
    }

    private CellView Spawn()
    {
        var cell = Node.Add(_pool.TryPop(out var pooled) ? pooled : cellTemplate.Node.Clone().Get<CellView>()!);
        cell.Node.Active = true;
        return cell;
    }

    private void DespawnAll()
    {
        foreach (var cell in _active)
        {
            cell.Rect.KillTweens();
            cell.Node.Active = false;
            _pool.Push(cell);
        }
        _active.Clear();
        _byNumber.Clear();
    }
}
