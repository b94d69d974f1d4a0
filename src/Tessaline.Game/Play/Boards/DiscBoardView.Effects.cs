namespace Tessaline.Game.Play.Boards;

// The disc's entrance, and what its sectors do when they are tapped, when the board is cleared and when time is up.
// Every sector effect is a sequence that belongs to this component, so they can all be stopped at once.
public sealed partial class DiscBoardView
{
    private const float BurstDuration = 0.16f;

    private Sequence? _spawnSequence;

    private IEnumerable<DiscSector> ClearedButVisible => _sectors.Where(sector => _keepCleared && sector.IsCleared);

    /// <summary>Brings the disc in ring by ring, each ring clockwise. Taps and the spin wait for the end.</summary>
    public void PlaySpawnAnimation(Action? onComplete, float duration, float scaleFrom, Ease ease)
    {
        _spawnSequence?.Kill();
        AcceptsTaps = false;
        if (_rings.Count == 0)
        {
            onComplete?.Invoke();
            return;
        }

        duration = Math.Max(duration, 0.08f);
        _spawnSequence = new Sequence(Node).OnComplete(() =>
        {
            AcceptsTaps = _inputRequested;
            onComplete?.Invoke();
        });
        foreach (var (layer, ring) in _rings.Index())
        {
            foreach (var sector in ring.Sectors)
            {
                float start = duration * (0.7f * layer + 0.65f * sector.Index / ring.Sectors.Length);
                (sector.Fill, sector.Label.Alpha) = (_baseColor.WithAlpha(0), 0);
                sector.SetScale(Math.Clamp(scaleFrom, 0.1f, 1));
                _spawnSequence
                    .Insert(start, sector.FillTo(_baseColor, duration, Ease.OutCubic), sector.ScaleTo(1, duration, ease))
                    .Insert(start + 0.15f * duration, sector.Label.FadeTo(1, 0.85f * duration, Ease.OutCubic));
            }
        }
    }

    /// <summary>Greys the found numbers that are still visible. The number that was tapped gets no mark of its own.</summary>
    public void MarkWrong()
    {
        foreach (var sector in ClearedButVisible.Where(sector => !sector.IsDimmedAfterWrong))
        {
            sector.IsDimmedAfterWrong = true;
            new Sequence(this).Append(
                sector.FillTo(CellView.ClearedAfterWrongBackground, BoardTimings.DimAfterWrong, Ease.OutSine),
                sector.Label.ColorTo(CellView.ClearedAfterWrongText, BoardTimings.DimAfterWrong, Ease.OutSine));
        }
    }

    /// <summary>Shatters a disc whose numbers stayed visible, outwards from the last one.</summary>
    public void PlayBoardClearBurst(int finalNumber)
    {
        if (!_keepCleared)
            return;
        AcceptsTaps = false;
        KillTweens();
        var origin = FindLabel(finalNumber)?.CenterIn(Rect) ?? Vector2.Zero;
        foreach (var sector in ClearedButVisible)
        {
            float delay = BoardTimings.BurstDelay(Vector2.Distance(origin, sector.Label.Rect.CenterIn(Rect)), 2 * _outerRadius);
            new Sequence(this)
                .CallAt(delay, () => SpawnLargeClearFragments(sector))
                .Insert(delay, sector.FadeTo(0, BurstDuration, Ease.OutCubic), sector.ScaleWedgeTo(0.82f, BurstDuration, Ease.InCubic))
                .OnComplete(sector.Hide);
        }
    }

    public int CountRemainingCells(int firstNumber) => Remaining(firstNumber).Count;

    /// <summary>Shows where the remaining numbers were. Returns how many seconds that takes, or 0 when none remain.</summary>
    public float PlayRemainingCellsReveal(int firstNumber, float duration, Color revealColor, Color focusColor, float clearedAlpha)
    {
        AcceptsTaps = false;
        var remaining = Remaining(firstNumber);
        if (remaining.Count == 0)
            return 0;
        foreach (var sector in ClearedButVisible)
            new Sequence(this).Append(sector.FadeTo(Maths.Clamp01(clearedAlpha), BoardTimings.DimForTimeout));
        var schedule = new TimeoutSchedule(remaining.Count, duration, revealColor, focusColor);
        foreach (var (index, sector) in remaining.Index())
            PlayTimeoutSector(sector, schedule.PulseOf(index));
        return schedule.Duration;
    }

    private List<DiscSector> Remaining(int firstNumber) => _sectors.FindAll(sector => sector.Number >= firstNumber && !sector.IsCleared);

    private void PlayTimeoutSector(DiscSector sector, TimeoutPulse pulse) => pulse.Play(this, sector, sector.Fill);

    private void PlayBreakParticles(DiscSector sector)
    {
        var color = BreakParticles.ColorOf(_baseColor, sector.Label.Color);
        BreakParticles.Spray("DiscBreakParticle", Node.Parent!, sector.Label.Rect, sector.Ring.SectorExtent, color, _style);
    }

    private void PlayVanishFX(DiscSector sector)
    {
        float duration = Math.Max(0.01f, _style.vanishDuration);
        new Sequence(this)
            .Append(sector.FadeTo(0, duration, _style.vanishEase), sector.ScaleTo(CellEffectStyle.VanishScale, duration, Ease.OutCubic))
            .OnComplete(sector.Hide);
    }

    /// <summary>Two chunks that fly outwards, one to each side.</summary>
    private void SpawnLargeClearFragments(DiscSector sector)
    {
        var (area, random, label) = (Node.Parent!, Host.Current.Random, sector.Label.Rect);
        float arc = sector.Ring.SectorExtent.X;
        var size = new Vector2(Math.Max(28, 0.58f * arc), Math.Max(26, 0.72f * sector.Ring.Thickness));
        var position = label.CenterIn(Rect);
        var outward = position.LengthSquared() > 1 ? position.Normalized() : Vector2.UnitY;
        var anticlockwise = new Vector2(-outward.Y, outward.X);
        for (int side = -1; side <= 1; side += 2)
        {
            new Fragment("DiscClearChunk", label.CenterIn(area.Rect, new Vector2(0.2f * arc * side, 0)), size, sector.Fill)
            {
                Flight = (0.7f * outward + 0.8f * side * anticlockwise).Normalized() * random.Range(60f, 105f),
                EndRotation = side * random.Range(55f, 130f),
                EndScale = 0.68f,
                Duration = 0.48f,
                FadeDelay = 0.18f,
            }.Launch(area);
        }
    }
}
