/*
 * Builds the rank ladder and a flat level list in code, from the shorthands Rank, Grid and Disc.
 * GetRankList hands out the shared DefaultRanks while a profile's own ranks is empty;
 * ResetToDefaultValues instead gives the profile fresh lists that it can edit.
 */
namespace Tessaline.Game.Rules;

// The built-in ladder: three grids and two discs to a rank.
public sealed partial class DifficultyProfile
{
    /// <summary>
    /// One instance serves every profile without ranks of its own, so changing a rank or round in
    /// it would change them all.
    /// </summary>
    private static readonly IReadOnlyList<RankConfig> DefaultRanks = CreateDefaultRanks();

    public static List<RankConfig> CreateDefaultRanks() =>
    [
        Rank("bronze", "青铜", "Bronze", "ブロンズ",
            Grid(3), Grid(4), Grid(4, color: true), Disc(2), Disc(2, speed: 12)),
        Rank("silver", "白银", "Silver", "シルバー",
            Grid(3), Grid(4, color: true), Grid(5, color: true), Disc(3), Disc(3, speed: 15)),
        Rank("gold", "黄金", "Gold", "ゴールド",
            Grid(3, color: true), Grid(4, color: true), Grid(5, color: true),
            Disc(3, speed: 18, color: true), Disc(3, speed: 21, keep: true)),
        Rank("diamond", "钻石", "Diamond", "ダイヤモンド",
            Grid(4, color: true), Grid(5, color: true), Grid(5, color: true), Disc(4, color: true), Disc(4, speed: 24)),
        Rank("peak", "巅峰", "Peak", "ピーク",
            Grid(5, color: true), Grid(5, color: true, keep: true), Grid(6),
            Disc(4, speed: 27, color: true), Disc(4, speed: 30, keep: true)),
    ];

    /// <summary>
    /// Stands in for a rank without rounds: GetRankRound falls back to GetLevel, which clamps, so
    /// index 9 gives the sixth entry.
    /// </summary>
    private static List<LevelConfig> CreateLegacyLevels() =>
        [Grid(3), Grid(4), Grid(4, color: true), Grid(5, color: true), Grid(6, color: true, keep: true), Grid(6, color: true, keep: true)];

    private static RankConfig Rank(string id, string chinese, string english, string japanese, params LevelConfig[] rounds) =>
        new() { id = id, displayNameZh = chinese, displayNameEn = english, displayNameJa = japanese, rounds = rounds };

    private static LevelConfig Grid(int size, bool color = false, bool keep = false) =>
        new() { gridSize = size, textRandomColor = color, keepClearedCellsVisible = keep };

    /// <summary>
    /// A speed above zero is what makes the disc turn: Disc(3) stands still, Disc(3, speed: 15)
    /// turns at 15 degrees a second.
    /// </summary>
    private static LevelConfig Disc(int layers, float speed = 0, bool color = false, bool keep = false) => new()
    {
        boardType = BoardType.CircularDisc,
        discLayerCount = layers,
        discDynamic = speed > 0,
        discRotationSpeedDegPerSec = speed,
        discTextRandomColor = color,
        textRandomColor = color,
        keepClearedCellsVisible = keep,
    };
}
