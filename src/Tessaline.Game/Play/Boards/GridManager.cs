using Tessaline.Game.Rules;

namespace Tessaline.Game.Play.Boards;

/// <summary>
/// Owns the board area. It builds each round's grid or disc, passes taps on to the session
/// and passes the session's verdicts back to the number concerned; it judges nothing.
/// </summary>
public sealed partial class GridManager : Component
{
    /// <summary>The side of the square that a board looks best in.</summary>
    public const float AreaSize = 652;

    private const float TileSpacing = 10;

    public readonly GridLayout layout = new() { Spacing = new Vector2(TileSpacing), Alignment = Anchor.Center };

    /// <summary>What new tiles are copied from. The disc takes its colour and effect style too.</summary>
    public readonly CellView cellTemplate = CellView.CreateTemplate();

    /// <summary>The side length of the next grid.</summary>
    public int gridSize = 5;

    /// <summary>Makes every board of the same rules come out the same.</summary>
    public int? fixedSeed;

    public bool textRandomColor;
    public bool gridBGRandomColor;
    public bool keepClearedCellsVisible;
    public Color[] randomTextPalette = Palettes.Text;
    public Color[] randomBackgroundPalette = Palettes.Background;
    public bool playSpawnAnim = true;
    public float spawnStagger = 0.02f;
    public float spawnDuration = 0.12f;
    public float spawnScaleFrom = 0.65f;
    public Ease spawnEase = Ease.OutBack;
    public float challengeSpawnStagger = 0.06f;
    public float challengeSpawnDuration = 0.26f;
    public float challengeSpawnScaleFrom = 0.55f;
    public float challengeBoardScaleFrom = 0.86f;
    public float challengeBoardScaleDuration = 0.38f;
    public Color timeoutRevealColor = Palettes.TimeoutReveal;
    public Color timeoutFocusColor = Palettes.TimeoutFocus;
    public float timeoutClearedCellAlpha = 0.34f;

    /// <summary>Receives the number of every accepted tap.</summary>
    public Action<int>? onCellClicked;

    private bool _inputEnabled;

    /// <summary>The rules of the current round if it is played on a disc.</summary>
    private DifficultyProfile.LevelConfig? _discLevel;

    private DiscBoardView? _discView;

    private GridManager()
    {
    }

    /// <summary>The board area; tiles, the disc and their fragments are its children.</summary>
    public LayoutRect gridRoot => Rect;

    public int LastDiscSeed { get; private set; }

    /// <summary>How many numbers the board has.</summary>
    public int CurrentTargetCount => _discView?.TargetCount ?? gridSize * gridSize;

    /// <summary>Whether there is a board and a tap on one of its numbers would be passed on.</summary>
    public bool AcceptsTaps => _inputEnabled && (_discView?.AcceptsTaps ?? _active.Count > 0);

    /// <summary>An empty board area of <see cref="AreaSize"/> in the middle of its parent, to be placed like any other piece.</summary>
    public static GridManager Create()
    {
        var grid = new GridManager();
        return new Node("GridRoot", Place.Center(AreaSize, AreaSize), grid.layout).Add(grid);
    }

    /// <summary>Takes the kind of board and its colours from a round's rules; <see cref="gridSize"/> is set apart.</summary>
    public void ApplyLevelConfig(DifficultyProfile.LevelConfig? level)
    {
        if (level is null)
            return;
        _discLevel = level.boardType == DifficultyProfile.BoardType.CircularDisc ? level : null;
        textRandomColor = level.textRandomColor;
        gridBGRandomColor = level.gridBGRandomColor;
        keepClearedCellsVisible = level.keepClearedCellsVisible;
    }

    public void RefreshLayoutIfNeeded() => ApplyCellSize();

    /// <summary>Builds the round's board and calls back when it stands, unless another board has replaced it by then.</summary>
    public void GenerateGrid(Action? onComplete = null, bool centerOutSpawn = false)
    {
        StopSpawn();
        DespawnAll();
        if (_discLevel is { } level)
            GenerateDisc(level, onComplete);
        else
            GenerateTiles(onComplete, centerOutSpawn);
    }

    public void ClearGridImmediate()
    {
        StopSpawn();
        gridRoot.SetScale(1);
        DespawnAll();
        ClearDiscBoard();
    }

    public void SetInputEnabled(bool enabled)
    {
        _inputEnabled = enabled;
        _discView?.SetInputEnabled(enabled);
        foreach (var cell in _active)
            cell.SetInputEnabled(enabled);
    }

    protected override void OnResized()
    {
        ApplyCellSize();
        _discView?.Fit(MeasureArea());
    }

    private void HandleCellClickedInternal(int number)
    {
        if (_inputEnabled)
            onCellClicked?.Invoke(number);
    }

    private void GenerateDisc(DifficultyProfile.LevelConfig level, Action? onComplete)
    {
        LayoutPass.Run();
        layout.Enabled = false;
        _discView ??= Node.Add(DiscBoardView.Create());
        LastDiscSeed = fixedSeed ?? Host.Current.Random.Range(1, int.MaxValue - 1);
        _discView.CopyCellEffectStyle(cellTemplate);
        _discView.Build(MeasureArea(), level, LastDiscSeed, randomTextPalette, HandleCellClickedInternal);
        _discView.SetInputEnabled(_inputEnabled);
        if (playSpawnAnim)
            _discView.PlaySpawnAnimation(onComplete, challengeSpawnDuration, challengeSpawnScaleFrom, spawnEase);
        else
            onComplete?.Invoke();
    }

    /// <summary>The size of the board area or, while that has none, of the nearest rectangle above it.</summary>
    private Vector2 MeasureArea()
    {
        var node = Node;
        while (node.Rect.Size is not { X: > 1, Y: > 1 } && node.Parent is not null)
            node = node.Parent;
        return node.Rect.Size;
    }

    private void ClearDiscBoard()
    {
        _discView?.Node.Destroy();
        _discView = null;
    }
}
