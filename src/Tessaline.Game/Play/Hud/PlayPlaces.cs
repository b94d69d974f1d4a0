using Tessaline.Game.Play.Feedback;

namespace Tessaline.Game.Play.Hud;

/// <summary>The bands of the play screen from top to bottom. All four modes share them, so that no two texts meet.</summary>
public static class PlayPlaces
{
    /// <summary>Between the corner buttons.</summary>
    public static Place Title => Place.Top(34, 66, sideMargin: 120);

    public static Place Scoreboard => Place.Top(116, 92, sideMargin: 60);
    public static Place Timer => Place.Center(0, 278, 604, 158);
    public static Place Stopwatch => Place.Center(0, 266, 604, 150);
    public static Place Board => Place.Center(0, -266, 650, 650);

    /// <summary>Round intro and message take turns above the timer. Hint and combo, which can show with either, lie below it.</summary>
    public static FeedbackPlaces Feedback => new()
    {
        RoundIntro = FeedbackPlaces.Line(250, 68),
        Message = FeedbackPlaces.Line(248, 72),
        TimeoutPrompt = FeedbackPlaces.Line(508, 130),

        // The timer has faded out by then.
        FinishPrompt = FeedbackPlaces.Line(340, 50),
    };
}
