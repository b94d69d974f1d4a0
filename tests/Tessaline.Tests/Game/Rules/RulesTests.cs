/*
 * Covers the rules that need no board on screen: the policy of each game mode, launch requests,
 * saved custom options, the ladder of training ranks, disc sizes and endless rounds. Many cases
 * feed in values outside the valid range and pin down what they are turned into. Launch requests
 * and custom options depend on a running game, since they use its preferences and its restart; the
 * others are plain calculations.
 */
using Tessaline.Game.Rules;
using static Tessaline.Game.Rules.DifficultyProfile;

namespace Tessaline.Tests.Game.Rules;

public class RulesTests
{
    /// <summary>
    /// Training ignores the endless type it is given and stays finite, and so does the custom mode.
    /// Within a challenge the type decides, and an unknown type such as 9 still gets the countdown
    /// but neither endless play nor a revive.
    /// </summary>
    [Theory]
    [InlineData(PlenvikGameMode.Training, PlenvikChallengeType.Endless, false, true, true)]
    [InlineData(PlenvikGameMode.Challenge, PlenvikChallengeType.Endless, true, true, true)]
    [InlineData(PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack, false, false, false)]
    [InlineData(PlenvikGameMode.Challenge, (PlenvikChallengeType)9, false, true, false)]
    [InlineData(PlenvikGameMode.Custom, PlenvikChallengeType.Endless, false, false, false)]
    public void The_mode_decides_before_the_challenge_type(
        PlenvikGameMode mode, PlenvikChallengeType type, bool infinite, bool countdown, bool revive)
    {
        // In these cases the start trigger goes with the countdown: a countdown begins at the
        // first tap on a cell, while sessions without one wait for the start gate.
        var trigger = countdown ? GameStartTrigger.FirstCellTap : GameStartTrigger.ExplicitStartGate;
        Assert.Equal(new GameModeRuntimePolicy(infinite, countdown, trigger, revive), GameModeRuntimePolicy.Resolve(mode, type));
    }

    [Fact]
    public void A_launch_request_stays_but_the_menu_page_is_read_once()
    {
        using var game = TestGame.StartEmpty();
        Assert.Equal(-1, PlenvikGameLaunch.RequestedTrainingRankIndex);

        PlenvikGameLaunch.RequestTraining(2);
        PlenvikGameLaunch.RequestMenuPage(PlenvikMenuPage.Custom);
        // The later request wins: it replaces the training mode and sets the requested rank back
        // to -1, but leaves the requested menu page alone.
        PlenvikGameLaunch.RequestCustom(new CustomModeConfig { gridSize = 4, colorInterferenceEnabled = false });

        Assert.Equal(PlenvikMenuPage.Custom, PlenvikGameLaunch.ConsumeRequestedMenuPage());
        // Reading the page used up the request, so the second read gives the main page.
        Assert.Equal(PlenvikMenuPage.Main, PlenvikGameLaunch.ConsumeRequestedMenuPage());
        Assert.Equal((PlenvikGameMode.Custom, -1), (PlenvikGameLaunch.RequestedMode, PlenvikGameLaunch.RequestedTrainingRankIndex));

        // A restart forgets the requested mode, while the custom options remain because
        // RequestCustom stored them in the preferences.
        game.Restart();
        Assert.Equal(PlenvikGameMode.Training, PlenvikGameLaunch.RequestedMode);
        Assert.Equal(
            """{"schemaVersion":2,"gridSize":4,"colorInterferenceEnabled":false,"keepClearedCellsVisible":true,""" +
            "\"randomTextColor\":false,\"randomBackgroundColor\":false,\"wrongClickPenaltySeconds\":0}",
            game.Host.Preferences.GetString("PLENVIK_CUSTOM_MODE_CONFIG_V1"));
    }

    /// <summary>
    /// Grid sizes are brought into 3 to 6, so 9 becomes 6 and 0 becomes 3, and a missing size
    /// becomes 5. In the first row a version 1 save with a random background turns into c1 although
    /// it says that interference is off; in the second, with random text off and no background
    /// given, it turns into c0. Blank text yields the defaults silently, broken JSON yields them
    /// with one warning.
    /// </summary>
    [Theory]
    [InlineData(
        """{"schemaVersion":1,"colorInterferenceEnabled":false,"randomTextColor":false,"randomBackgroundColor":true}""", "5x5_c1_k1", 0)]
    [InlineData("""{"schemaVersion":1,"gridSize":9,"randomTextColor":false}""", "6x6_c0_k1", 0)]
    [InlineData("""{"gridSize":0,"keepClearedCellsVisible":false,"wrongClickPenaltySeconds":2.5}""", "3x3_c1_k0", 0)]
    [InlineData(" ", "5x5_c1_k1", 0)]
    [InlineData("{", "5x5_c1_k1", 1)]
    public void Saved_custom_options_are_migrated_and_repaired(string saved, string rule, int warnings)
    {
        using var game = TestGame.StartEmpty();
        game.Host.Preferences.SetString(CustomModeConfig.PreferenceKey, saved);

        var options = CustomModeConfig.Load();

        // Whatever was saved, such as a random background or a penalty of 2.5, these two come back
        // switched off.
        Assert.Equal((false, 0f), (options.randomBackgroundColor, options.wrongClickPenaltySeconds));
        Assert.Equal("custom_v2_" + rule, options.BuildRuleId());
        Assert.Equal(warnings, game.Problems.Count());
    }

    [Fact]
    public void The_built_in_ladder_applies_until_a_profile_has_ranks_of_its_own()
    {
        var profile = new DifficultyProfile();
        // The range runs from -1 to 5. Index -1 gets the 59 of rank 0, and index 5 the 164 of rank
        // 4, so indexes outside the ladder are held at its ends.
        Assert.Equal([59, 59, 92, 92, 144, 164, 164], Enumerable.Range(-1, 7).Select(profile.GetRankTotalTargetCount));
        Assert.Equal(12, profile.GetRankRound(0, 7)!.discRotationSpeedDegPerSec);

        profile.ResetToDefaultValues();
        // Two empty rank entries are enough to replace the built-in ladder, and each brings its
        // own default rounds.
        profile.ranks = [new RankConfig(), new RankConfig()];
        Assert.Equal((2, 5, 4), (profile.RankCount, profile.GetRoundCount(0), profile.GetRankRound(0, 1)!.gridSize));
    }

    /// <summary>
    /// The centre counts as the first layer. Five layers make 1 + 8 + 12 + 18 + 18 = 57, the fourth
    /// ring lying past the list. A sector count of 0 is taken as 1, so 1 + 8 + 1 = 10. With only 5
    /// in the list the second ring gets 12 and does not repeat the 5, so 1 + 5 + 12 = 18.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 8, 12, 18 }, 1)]
    [InlineData(5, new[] { 8, 12, 18 }, 57)]
    [InlineData(3, new[] { 8, 0, 18 }, 10)]
    [InlineData(3, new[] { 5 }, 18)]
    public void A_disc_holds_its_centre_and_its_rings(int layers, int[] sectors, int numbers) =>
        Assert.Equal(
            numbers,
            GetRoundTargetCount(new() { boardType = BoardType.CircularDisc, discLayerCount = layers, discSectorCounts = sectors }));

    /// <summary>
    /// Rounds are counted from 1, and 0 is taken as the first. Round 9 lies three past the sixth
    /// and last row, so it either stays on row 6 or, when cycling, lands on row 3.
    /// </summary>
    [Theory]
    [InlineData(EndlessRepeatPolicy.RepeatLast, 0, 1)]
    [InlineData(EndlessRepeatPolicy.RepeatLast, 9, 6)]
    [InlineData(EndlessRepeatPolicy.Cycle, 9, 3)]
    public void Endless_rounds_go_on_past_the_table(EndlessRepeatPolicy policy, int round, int row) =>
        Assert.Equal(row, new EndlessModeConfig { repeatPolicy = policy }.GetRound(round).roundIndex);
}
