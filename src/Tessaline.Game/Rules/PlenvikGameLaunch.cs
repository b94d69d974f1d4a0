namespace Tessaline.Game.Rules;

/// <summary>
/// Carries the mode to play from the menu to the game scene, and the page to show back again. Reading the mode does not
/// clear it, so a retry plays the same.
/// </summary>
public static class PlenvikGameLaunch
{
    private const int SavedRankSelection = -1;

    public static PlenvikGameMode RequestedMode => Current.Mode;
    public static PlenvikChallengeType RequestedChallengeType => Current.ChallengeType;

    /// <summary>Negative for the rank that the player has selected.</summary>
    public static int RequestedTrainingRankIndex => Current.TrainingRankIndex;

    private static Request Current => Host.Current.Get<Request>();

    public static void SetRequested(PlenvikGameMode mode, PlenvikChallengeType challengeType, int trainingRankIndex)
    {
        var request = Current;
        request.Mode = mode;
        request.ChallengeType = challengeType;
        request.TrainingRankIndex = trainingRankIndex;
    }

    public static void RequestTraining(int rankIndex = SavedRankSelection) =>
        SetRequested(PlenvikGameMode.Training, PlenvikChallengeType.None, rankIndex);

    public static void RequestClassic5x5() =>
        SetRequested(PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack, SavedRankSelection);

    public static void RequestEndless() => SetRequested(PlenvikGameMode.Challenge, PlenvikChallengeType.Endless, SavedRankSelection);

    /// <summary>Also saves the options, which is where the game scene reads them.</summary>
    public static void RequestCustom(CustomModeConfig? config)
    {
        CustomModeConfig.Save(config);
        SetRequested(PlenvikGameMode.Custom, PlenvikChallengeType.None, SavedRankSelection);
    }

    public static void RequestMenuPage(PlenvikMenuPage page) => Current.MenuPage = page;

    /// <summary>The requested page, once; after that the main page.</summary>
    public static PlenvikMenuPage ConsumeRequestedMenuPage()
    {
        var page = Current.MenuPage;
        Current.MenuPage = PlenvikMenuPage.Main;
        return page;
    }

    private sealed class Request
    {
        public PlenvikGameMode Mode;
        public PlenvikChallengeType ChallengeType;
        public int TrainingRankIndex = SavedRankSelection;
        public PlenvikMenuPage MenuPage;
    }
}
