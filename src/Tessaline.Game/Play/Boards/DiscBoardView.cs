using System.Diagnostics.CodeAnalysis;
using Tessaline.Game.Common;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Play.Boards;

/// <summary>
/// The round board: 1 in the centre and the following numbers shuffled ring by ring, on rings that may spin.
/// It reports the number under a tap and plays the effects it is asked for; it judges nothing.
/// </summary>
public sealed partial class DiscBoardView : Control
{
    private const float RadiusShareOfArea = 0.47f;

    public Action<int>? onNumberClicked;

    /// <summary>From the centre outwards.</summary>
    private readonly List<DiscRing> _rings = [];

    /// <summary>The sector of every number, from 1 upwards.</summary>
    private readonly List<DiscSector> _sectors = [];

    private CellEffectStyle _style = new();
    private Color _baseColor = Theme.Tile;
    private bool _inputRequested;
    private bool _keepCleared;
    private float _outerRadius;
    private float _speed;

    private DiscBoardView()
    {
    }

    /// <summary>How many numbers the disc has.</summary>
    public int TargetCount => _sectors.Count;

    /// <summary>Whether taps are reported, which is also when the rings spin.</summary>
    public bool AcceptsTaps
    {
        get => Interactable;
        private set => Interactable = value;
    }

    /// <summary>An empty disc on a clear square that catches the pointer.</summary>
    public static DiscBoardView Create() =>
        Ui.Panel("CircularSchulteBoard", Color.Clear).Node.Add(new DiscBoardView { AcceptsTaps = false });

    /// <summary>Has the sectors of the next build look, break and vanish like this tile.</summary>
    public void CopyCellEffectStyle(CellView template) => (_baseColor, _style) = (template.bgNormal, template.effectStyle);

    /// <summary>Replaces the board. The same rules and seed give the same numbers in the same places and colours.</summary>
    public void Build(Vector2 boardSize, DifficultyProfile.LevelConfig level, int seed, Color[]? palette, Action<int> onClick)
    {
        Clear();
        Rect.ResetPose();
        (_keepCleared, onNumberClicked) = (level.keepClearedCellsVisible, onClick);
        _speed = Math.Max(0, level.discRotationSpeedDegPerSec);

        // A generator of its own, so that the seed alone decides the layout and the game's generator is left as it was.
        var random = new RandomSource(seed);
        for (int layer = 0; layer < Math.Max(1, level.discLayerCount); layer++)
            CreateRing(layer, level, level.discTextRandomColor || level.textRandomColor ? palette : null, random);
        Fit(boardSize);
    }

    /// <summary>Sizes the disc for a board area, without disturbing the round.</summary>
    public void Fit(Vector2 boardSize)
    {
        Rect.Place = Place.Center(boardSize.X, boardSize.Y);
        _outerRadius = RadiusShareOfArea * Math.Min(boardSize.X, boardSize.Y);
        foreach (var ring in _rings)
            ring.Fit(_outerRadius);
    }

    /// <summary>Empties the board and stops its effects. Fragments in flight finish by themselves.</summary>
    public void Clear()
    {
        _spawnSequence?.Kill();
        KillTweens();
        AcceptsTaps = _inputRequested = false;
        _rings.ForEach(static ring => ring.Root.Destroy());
        _rings.Clear();
        _sectors.Clear();
    }

    /// <summary>Input that is asked for while the disc is still coming in opens when it stands.</summary>
    public void SetInputEnabled(bool enabled)
    {
        _inputRequested = enabled;
        AcceptsTaps = enabled && _spawnSequence is not { IsActive: true };
    }

    public float GetSpeed() => _speed;

    /// <summary>Marks a number as found and breaks it.</summary>
    public void ClickNumber(int number)
    {
        if (!TryFindNumber(number, out var sector) || sector.IsCleared)
            return;
        sector.IsCleared = true;
        PlayBreakParticles(sector);
        if (!_keepCleared)
            PlayVanishFX(sector);
    }

    public LayoutRect? FindLabel(int number) => TryFindNumber(number, out var sector) ? sector.Label.Rect : null;

    public void HideNumber(int number)
    {
        if (TryFindNumber(number, out var sector))
            sector.Hide();
    }

    protected override void Update()
    {
        if (!AcceptsTaps)
            return;
        foreach (var ring in _rings)
            ring.Spin(Clock.Delta);
    }

    // Hover and press show on the sector under the pointer, as they do on a tile.
    protected override void LateUpdate()
    {
        var pointed = IsHovered && Host.Current.Input.Mouse.Position is { } point ? OpenSectorAt(point) : null;
        if (Target != pointed?.Ring.Graphic)
            Target?.Shade = 0;
        Target = pointed?.Ring.Graphic;
        pointed?.Ring.Graphic.ShadedSector = pointed.Index;
        base.LateUpdate();
    }

    protected override void OnClick(Vector2 point)
    {
        if (OpenSectorAt(point) is { } sector)
            onNumberClicked?.Invoke(sector.Number);
    }

    /// <param name="layer">0 for the centre.</param>
    private void CreateRing(int layer, DifficultyProfile.LevelConfig level, Color[]? palette, RandomSource random)
    {
        int[] numbers = random.ShuffledRun(TargetCount + 1, layer == 0 ? 1 : level.GetSectorCount(layer - 1));

        // The centre's radius is one step, and every ring is two steps wide.
        float step = 1f / (2 * Math.Max(1, level.discLayerCount) - 1);
        int direction = !level.discDynamic || numbers.Length == 1 ? 0 : layer % 2 == 1 ? 1 : -1;
        var ring = new DiscRing(Math.Max(0, 2 * layer - 1) * step, (2 * layer + 1) * step, numbers, direction * _speed, _baseColor);
        foreach (var sector in ring.Sectors)
            sector.Label.Color = random.Pick(palette) ?? Color.White;

        Node.Add(ring.Root);
        _rings.Add(ring);
        _sectors.AddRange(ring.Sectors.OrderBy(sector => sector.Number));
    }

    private bool TryFindNumber(int number, [NotNullWhen(true)] out DiscSector? sector) =>
        (sector = _sectors.ElementAtOrDefault(number - 1)) is not null;

    /// <summary>The sector drawn at a point of the screen, unless its number has been found.</summary>
    private DiscSector? OpenSectorAt(Vector2 screenPoint)
    {
        var point = Rect.FromScreen(screenPoint);
        foreach (var ring in _rings)
        {
            if (ring.SectorAt(point) is { IsCleared: false } sector)
                return sector;
        }
        return null;
    }
}
