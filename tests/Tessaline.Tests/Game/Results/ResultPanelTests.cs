/*
 * Shows the result card for many summaries and checks its score, comparison text, badge, poses,
 * buttons and record sound. Most tests go through the Show helper, which passes callbacks that
 * write to a shared list and then lets 1.1 seconds of game time pass before anything is read.
 * Tests that need another overload, or the moments right after the show, call the panel directly.
 * Texts are found by node name, so renaming a node in the panel breaks these tests.
 */
using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Results;
using Tessaline.Game.Settings;
using Tessaline.Tests.Engine.Audio;
using static Tessaline.Tests.Game.Results.Summaries;

namespace Tessaline.Tests.Game.Results;

public sealed class ResultPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the game and the action
    /// list start fresh every time.
    /// </summary>
    private readonly TestGame _game = TestGame.Show(ResultPanel.Create);
    private readonly List<string> _actions = [];

    private ResultPanel Panel => _game.Find<ResultPanel>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_card_sums_up_each_kind_of_session()
    {
        const string Players = "Better than 70% of players";
        // Training counts down to the rank's total: 140 targets less 92 cleared leaves 48 tiles.
        // Once all rounds are completed, that line gives way to "cleared" or, with a promotion, to
        // the two rank names. A null summary is allowed and reads as zero progress.
        foreach (var (summary, score, lines) in new (GameResultSummary?, string, string)[]
        {
            (null, "0", "Current Rank: 0/1 rounds, 0 tiles to promotion\nBetter than 0% of players"),
            (Training with { maxCombo = 61 }, "92", $"Gold: 3/5 rounds, 48 tiles to promotion\nBest Combo: 61\n{Players}"),
            (Training with { completedAllRounds = true }, "92", $"Gold cleared\n{Players}"),
            (Training with { completedAllRounds = true, promoted = true, promotionFromRankName = "Gold", promotionToRankName = "Diamond" },
                "92", $"Promoted: Gold -> Diamond\n{Players}"),
            (Classic with { isChallengePersonalBest = true }, "39.50s", "New Record\nTime: 39.50s\nBest: --\nMistakes: 2"),
            (Endless, "148", "Challenge complete\nCells: 148\nRounds: 9\nBest: 200 cells"),
            (Custom, "12.00s", "Custom challenge complete\nGrid: 4×4\nTime: 12.00s\nMistakes: 3  /  Penalty +1.5s"),
        })
        {
            Show(summary);
            Assert.Equal((score, lines), (TextOf("Text_Score"), TextOf("Text_Compare")));
        }
    }

    [Fact]
    public void Badge_poses_and_leaderboard_button_follow_the_session()
    {
        // The badge follows isNewRecord in training but isChallengePersonalBest in a challenge, so
        // an endless run with only isNewRecord gets none, and a custom run gets none even with
        // both flags. The pose is "Adore" with a badge or on the first session of the day,
        // otherwise "Like". Only the custom session lacks the leaderboard button.
        foreach (var (summary, badge, pose, leaderboard) in new[]
        {
            (Training with { isNewRecord = true }, true, "Adore", true),
            (Training, false, "Like", true),
            (Training with { isFirstSessionToday = true }, false, "Adore", true),
            (Custom with { isNewRecord = true, isChallengePersonalBest = true }, false, "Like", false),
            (Classic with { isChallengePersonalBest = true }, true, "Adore", true),
            (Endless with { isNewRecord = true }, false, "Like", true),
        })
        {
            Show(summary);
            Assert.Equal((badge, leaderboard), (Panel.Node.Find("NewRecord")!.IsActive, _game.CanClick("Leaderboard")));
            // Both characters must take the same pose, the black one listed before the white one.
            Assert.Equal(
                ["BlackCharacter" + pose, "WhiteCharacter" + pose],
                Panel.Node.Find("girls_result")!.AllBelow<Image>().Select(image => image.Sprite!.Name));
        }
    }

    [Fact]
    public void Buttons_act_at_once_and_a_show_during_the_fade_out_stays()
    {
        Show(Training);
        _game.Click("Try again");
        // No time passes between the click and this check, so the action has to run within the
        // click and not after the fade-out.
        Assert.Equal(["retry"], _actions);
        // This show comes while the card is still fading out from the click. The helper then waits
        // 1.1 seconds, longer than a fade, so the next click works only if the old fade did not
        // hide the new card.
        Show(Training);
        _game.Click("Back Home");
        Assert.Equal(["retry", "back"], _actions);
        _game.Wait(0.2f);
        // Now nothing interrupts the fade, and within 0.2 seconds the node is inactive.
        Assert.False(Panel.Node.Active);

        // This overload takes a bare score, and no back action is given, so "Back Home" falls back
        // to loading the menu scene.
        Panel.Show(10, onRetry: null);
        _game.Click("Back Home");
        _game.WaitUntil(() => _game.Host.Scenes.ActiveName == SceneNames.Menu);
    }

    [Fact]
    public void A_language_change_rewrites_the_card_and_keeps_the_count()
    {
        Show(Training with { isNewRecord = true });
        // The card is already up when the language changes. It must translate its texts in place
        // while the score stays at 92.
        PlenvikLocalization.SetSelectedLocaleByCode("ja");
        Assert.Equal(("92", "新記録"), (TextOf("Text_Score"), TextOf("Text_NewRecord")));
        Assert.True(_game.Shows("ランクアップまで残り 48 マス") && _game.CanClick("ホームに戻る"));
    }

    /// <summary>
    /// Rank 4 has no rank above it, and rank 1 was passed long ago when rank 3 is unlocked, so
    /// clearing either promotes nobody and the line speaks of clearing the rank. Rank 3 with 3 as
    /// the highest unlocked still leads to a promotion. The 48 comes from the summary's own 140 and
    /// 92, whatever the rank index.
    /// </summary>
    [Theory]
    [InlineData("en", 4, 4, "Peak: 3/5 rounds, 48 tiles left to clear the rank")]
    [InlineData("zh", 4, 4, "巅峰：3/5 轮，距离通关还差 48 格")]
    [InlineData("ja", 4, 4, "ピーク：3/5 ラウンド、クリアまで残り 48 マス")]
    [InlineData("en", 1, 3, "Silver: 3/5 rounds, 48 tiles left to clear the rank")]
    [InlineData("en", 3, 3, "Diamond: 3/5 rounds, 48 tiles to promotion")]
    public void Where_clearing_promotes_nobody_a_short_run_counts_what_is_left_to_clear_it(
        string language, int rankIndex, int highestUnlocked, string line)
    {
        // The language has to be set before the rank name is fetched, because the name is returned
        // already translated and then travels inside the summary.
        PlenvikLocalization.SetSelectedLocaleByCode(language);
        PlenvikRankProgression.SaveCurrentRankIndex(highestUnlocked, PlenvikRankProgression.DefaultRankCount);
        string rankName = PlenvikRankProgression.GetRankDisplayName(null, rankIndex);
        Show(Training with { rankIndex = rankIndex, rankName = rankName });
        // Only the first line speaks of progress; the comparison with other players follows it.
        Assert.Equal(line, TextOf("Text_Compare").Split('\n')[0]);
    }

    /// <summary>
    /// A volume of 0.5 reaches the output as a gain of 0.25, not 0.5, and the switch silences the
    /// sound whatever the volume.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0)]
    public void The_record_sound_obeys_the_effects_switch_and_volume(bool on, float gain)
    {
        SfxManager.GetOrCreate();
        SettingsData.Instance!.SetSfxVolume(0.5f);
        SettingsData.Instance.SetSfx(on);
        // The Show helper is avoided here because its wait of 1.1 seconds would let the sound
        // start, and perhaps end, before the listening begins.
        Panel.Show(Training with { isNewRecord = true }, null);
        Assert.Equal(gain, _game.Listen(1).GainOf(Sound.Of("NewRecord")), 0.001f);
    }

    /// <summary>
    /// A missing node or label makes this throw, so a wrong name fails the test instead of
    /// comparing an empty text.
    /// </summary>
    private string TextOf(string name) => Panel.Node.Find(name)!.Get<Label>()!.Text;

    private void Show(GameResultSummary? summary)
    {
        Panel.Show(summary, () => _actions.Add("retry"), () => _actions.Add("back"));
        _game.Wait(1.1f);
    }
}
