/*
 * Checks the title, detail and outcome that CreateMessage builds for a finished run. The message
 * depends on the run itself, on the two numbers passed with it and on the runs already in the
 * store, so the tests save earlier runs first where a comparison is wanted. The base class
 * StoreTest provides the store and the helpers that make and save runs.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Settings;
using static Tessaline.Game.Data.TrainingCompletionFeedbackService;

namespace Tessaline.Tests.Game.Data;

public class CompletionMessageTests : StoreTest
{
    [Fact]
    public void The_title_tells_what_the_run_meant_for_the_ladder()
    {
        var run = Completed(80, mistakes: 0);

        Assert.Equal("Training complete!\nAll rounds have been cleared.", CreateMessage(Training(), 0, 5).DisplayText);
        Assert.Equal(
            "Promoted! \"Silver\" unlocked\nZero mistakes. Your focus stayed exceptionally steady.",
            CreateMessage(run with { promoted = true, promotionToRankName = "Silver" }, 0, 5).DisplayText);
        // The same run of rank index 0 counts as a replay once the second argument is 2. Nothing
        // has been saved in this test, which makes it the first full clear.
        Assert.Equal("\"Bronze\" replay complete!\nThis is your first full clear at this rank.", CreateMessage(run, 2, 5).DisplayText);
        Assert.Equal("\"Current rank\" training complete!", CreateMessage(run with { rankName = " " }, 0, 5).title);
        Assert.Equal(TrainingCompletionOutcome.PeakMastery, CreateMessage(run with { rankIndex = 4 }, 4, 5).outcome);
    }

    [Fact]
    public void The_second_line_praises_the_best_thing_about_the_run()
    {
        Save(Completed(80));
        // A run that earns no special praise: each value lies short of what the cases below
        // change. A combo of 14 is not praised but 15 is, and 5 of 10 seconds left is neither
        // close (1) nor ample (8).
        var plain = Completed(80) with { totalClearedCount = 25, maxCombo = 14, maxTimeSec = 10, endTimeLeftSec = 5 };
        (SessionRecordData Run, string Detail)[] cases =
        [
            (Completed(77.5f, mistakes: 0), "New rank record, 2.50s faster."),
            (Completed(80, mistakes: 0), "New accuracy record with 2 fewer mistakes."),
            (Completed(80, mistakes: 1), "New accuracy record with 1 fewer mistake."),
            (Completed(80, pace: 0.72f), "Average pace at this rank improved by 20%."),
            (plain with { maxCombo = 15 }, "15 correct taps in a row. Excellent rhythm."),
            (plain with { boards = [Board(1), Board(1.2f), Board(0.9f), Board(0.9f)] },
                "18% faster in the second half. Your focus sharpened."),
            (plain with { boards = [Board(2, mistakes: 2), Board(1), Board(0.5f)] },
                "You recovered quickly and finished the last two rounds cleanly."),
            (plain with { endTimeLeftSec = 1 }, "You held firm under pressure and cleared the final board."),
            (plain with { endTimeLeftSec = 8 }, "Plenty of time remained. Your overall rhythm was very steady."),
            (plain, "Every board in this training run was cleared."),
        ];

        Assert.Equal(cases.Select(@case => @case.Detail), cases.Select(@case => CreateMessage(@case.Run, 0, 5).detail));
        foreach (string language in new[] { "zh", "ja" })
        {
            PlenvikLocalization.SetSelectedLocaleByCode(language);
            // Finds a placeholder left unfilled, by its braces, or English text left untranslated,
            // by three lower-case Latin letters in a row.
            Assert.All(cases, @case => Assert.DoesNotMatch("[{}]|[a-z]{3}", CreateMessage(@case.Run, 0, 5).detail));
        }

        // The pace feeds the comparison of halves: 1 and 1.2 average 1.1, then 0.9 and 0.9 average
        // 0.9, and 0.2 / 1.1 gives the 18% expected above.
        static BoardRecordData Board(float pace, int mistakes = 0) => new() { avgCorrectIntervalSec = pace, wrongClickCount = mistakes };
    }

    [Fact]
    public void Clears_in_a_row_are_praised_at_three_and_at_every_fifth()
    {
        var praised = new List<int>();
        for (int clears = 1; clears <= 11; clears++)
        {
            // The message is made before the run is saved, so the store holds clears - 1 runs and
            // the current one completes the count. Going up to 11 shows that 6 and 9 are not
            // praised.
            if (CreateMessage(Completed(80), 0, 5).detail == $"{clears} consecutive clears at this rank.")
                praised.Add(clears);
            Save(Completed(80));
        }
        Assert.Equal([3, 5, 10], praised);
    }
}
