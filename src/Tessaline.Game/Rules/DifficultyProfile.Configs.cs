using Tessaline.Game.Settings;

namespace Tessaline.Game.Rules;

// What a ladder is made of.
public sealed partial class DifficultyProfile
{
    public enum BoardType
    {
        Grid = 0,
        CircularDisc = 1,
    }

    /// <summary>The rules of one round; every board of every mode is built from one. Times are seconds on the countdown.</summary>
    public sealed record LevelConfig
    {
        private static readonly int[] DefaultSectorCounts = [8, 12, 18];

        public float timeIncreasePerClick { get; init; } = 0.5f;
        public float timeRestoreOnComplete { get; init; } = 5;
        public float wrongClickPenalty { get; init; } = 0.5f;
        public int gridSize { get; init; } = 5;
        public BoardType boardType { get; init; }

        /// <summary>The rings of a disc plus its centre, which holds the 1.</summary>
        public int discLayerCount { get; init; } = 2;

        /// <summary>The numbers on each ring, innermost first.</summary>
        public int[] discSectorCounts { get; init; } = [.. DefaultSectorCounts];

        /// <summary>The rings rotate.</summary>
        public bool discDynamic { get; init; }

        public float discRotationSpeedDegPerSec { get; init; }
        public bool discTextRandomColor { get; init; }

        /// <summary>Colours the numbers of a grid, and those of a disc too.</summary>
        public bool textRandomColor { get; init; }

        public bool gridBGRandomColor { get; init; }
        public bool keepClearedCellsVisible { get; init; }

        /// <summary>The numbers on a ring, counted from 0 at the innermost; a ring that is not listed takes the usual count.</summary>
        public int GetSectorCount(int ring) => ring < discSectorCounts.Length
            ? Math.Max(1, discSectorCounts[ring])
            : DefaultSectorCounts[Math.Min(ring, DefaultSectorCounts.Length - 1)];
    }

    /// <summary>One rank of the ladder.</summary>
    public sealed record RankConfig
    {
        public string id { get; init; } = "bronze";
        public string displayNameZh { get; init; } = "青铜";
        public string displayNameEn { get; init; } = "Bronze";
        public string displayNameJa { get; init; } = "ブロンズ";
        public IReadOnlyList<LevelConfig> rounds { get; init; } = [];

        public string GetDisplayName() => PlenvikLocalization.SelectText(displayNameZh, displayNameEn, displayNameJa);
    }
}
