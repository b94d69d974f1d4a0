using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>
/// Which ranks are unlocked and which one is selected, kept in the active season's file. Without a difficulty table, the
/// built-in ladder applies.
/// </summary>
public static class PlenvikRankProgression
{
    public const string ActiveSeasonId = "S2";

    // These preferences mirror the season file. The game never reads them back.
    public const string CurrentRankKey = "PLENVIK_CURRENT_RANK_INDEX_S2_V1";
    public const string SelectedRankKey = "PLENVIK_SELECTED_TRAINING_RANK_INDEX_S2_V1";

    private static readonly DifficultyProfile BuiltIn = new();

    public static int DefaultRankCount => BuiltIn.RankCount;

    /// <summary>The highest unlocked rank.</summary>
    public static int LoadCurrentRankIndex(int rankCount) => Clamp(StoredSeason()?.currentRankIndex ?? 0, rankCount);

    /// <summary>The highest unlocked rank of this table. Despite the name, no cleared count plays a part.</summary>
    public static int SyncRankFromBestCleared(DifficultyProfile? profile) => LoadCurrentRankIndex(RankCountOf(profile));

    public static int LoadSelectedRankIndex(DifficultyProfile? profile)
    {
        var season = StoredSeason();
        return NormalizeSelectedRankIndex(season?.selectedRankIndex ?? 0, season?.currentRankIndex ?? 0, RankCountOf(profile));
    }

    /// <summary>The requested rank if it is unlocked, else the highest that is.</summary>
    public static int NormalizeSelectedRankIndex(int requestedRankIndex, int highestUnlockedRankIndex, int rankCount) =>
        IsRankUnlocked(requestedRankIndex, highestUnlockedRankIndex, rankCount)
            ? requestedRankIndex
            : Clamp(highestUnlockedRankIndex, rankCount);

    public static bool IsRankUnlocked(int rankIndex, int highestUnlockedRankIndex, int rankCount) =>
        rankCount > 0 && rankIndex >= 0 && rankIndex <= Clamp(highestUnlockedRankIndex, rankCount);

    public static bool CanPromoteFromSelectedRank(int selectedRankIndex, int highestUnlockedRankIndex, int rankCount) =>
        rankCount > 0 && selectedRankIndex == Clamp(highestUnlockedRankIndex, rankCount);

    /// <returns>False, with nothing saved, for a locked rank.</returns>
    public static bool TrySelectRank(DifficultyProfile? profile, int rankIndex)
    {
        RecordStore.Current.ReadyToChange();
        int highest = SyncRankFromBestCleared(profile);
        if (!IsRankUnlocked(rankIndex, highest, RankCountOf(profile)))
            return false;
        SaveSelectedRankIndex(rankIndex, RankCountOf(profile), highest);
        return true;
    }

    public static void SaveSelectedRankIndex(int rankIndex, int rankCount, int highestUnlockedRankIndex)
    {
        RecordStore.Current.ReadyToChange();
        int selected = NormalizeSelectedRankIndex(rankIndex, highestUnlockedRankIndex, rankCount);
        Mirror(SelectedRankKey, selected);
        PlenvikDataStore.SaveSeasonProgress(PlenvikDataStore.LoadActiveSeasonProgress() with { selectedRankIndex = selected });
    }

    /// <summary>Sets the highest unlocked rank. Saving brings a selection above it down.</summary>
    public static void SaveCurrentRankIndex(int rankIndex, int rankCount)
    {
        RecordStore.Current.ReadyToChange();
        int highest = Clamp(rankIndex, rankCount);
        Mirror(CurrentRankKey, highest);
        PlenvikDataStore.SaveSeasonProgress(PlenvikDataStore.LoadActiveSeasonProgress() with { currentRankIndex = highest });
    }

    /// <summary>Whether the rank is the last of the ladder, above which there is no promotion.</summary>
    public static bool IsTopRank(int rankIndex, int rankCount) => rankIndex >= Math.Max(1, rankCount) - 1;

    /// <summary>Unlocks and selects the rank after <paramref name="rankIndex"/>.</summary>
    /// <returns>False when there is none.</returns>
    public static bool TryPromote(ref int rankIndex, int rankCount)
    {
        bool rose = rankIndex < Math.Max(0, rankCount - 1);
        if (rose)
            rankIndex = Clamp(rankIndex + 1, rankCount);
        SaveCurrentRankIndex(rankIndex, rankCount);
        SaveSelectedRankIndex(rankIndex, rankCount, rankIndex);
        return rose;
    }

    public static string GetRankDisplayName(DifficultyProfile? profile, int rankIndex) =>
        (profile ?? BuiltIn).GetRank(rankIndex).GetDisplayName();

    public static string GetSelectedRankDisplayName(DifficultyProfile? profile) =>
        GetRankDisplayName(profile, LoadSelectedRankIndex(profile));

    public static string GetCurrentRankDisplayName(DifficultyProfile? profile) =>
        GetRankDisplayName(profile, SyncRankFromBestCleared(profile));

    /// <summary>The numbers on all boards of a built-in rank.</summary>
    public static int GetDefaultRankTarget(int rankIndex) => BuiltIn.GetRankTotalTargetCount(rankIndex);

    /// <summary>The first rank that this many cleared numbers would not complete.</summary>
    public static int ResolveRankIndexFromBestCleared(DifficultyProfile? profile, int bestClearedCount) =>
        Enumerable.Range(0, RankCountOf(profile) - 1)
            .Select((profile ?? BuiltIn).GetRankTotalTargetCount)
            .TakeWhile(target => target > 0 && target <= bestClearedCount)
            .Count();

    // Read as it is stored: showing the ranks makes no file for a season that has none, whose ranks are the first.
    private static SeasonTrainingProgressData? StoredSeason() => PlenvikDataStore.PeekSeasonProgress(ActiveSeasonId);

    private static int RankCountOf(DifficultyProfile? profile) => (profile ?? BuiltIn).RankCount;

    private static int Clamp(int rankIndex, int rankCount) => Math.Clamp(rankIndex, 0, Math.Max(0, rankCount - 1));

    /// <summary>Notes in the preferences a promotion that the session's save has stored in the season.</summary>
    internal static void MirrorPromotion(int rankIndex)
    {
        Mirror(CurrentRankKey, rankIndex);
        Mirror(SelectedRankKey, rankIndex);
    }

    private static void Mirror(string key, int rankIndex)
    {
        Host.Current.Preferences.SetInt(key, rankIndex);
        Host.Current.Preferences.Save();
    }
}
