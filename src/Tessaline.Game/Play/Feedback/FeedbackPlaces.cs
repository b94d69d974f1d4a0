namespace Tessaline.Game.Play.Feedback;

/// <summary>
/// Where the overlay's texts lie. All keep clear of the board, so that none hides a number or lies black on a dark tile.
/// The flash and the clean-up stamp follow the board, and the danger pulse the timer.
/// </summary>
public sealed record FeedbackPlaces
{
    private const float ScreenHeight = 1280;
    private const float LineWidth = 640;

    public Place RoundIntro { get; init; } = Line(205, 72);

    /// <summary>In the middle of the screen, which the timer and the last board have left by then.</summary>
    public Place Completion { get; init; } = Line(630, 280);

    public Place KeepVisibleHint { get; init; } = Line(467, 34);
    public Place Combo { get; init; } = Line(530, 50);

    /// <summary>"Start" and "Wrong".</summary>
    public Place Message { get; init; } = Line(532, 70);

    public Place FinishPrompt { get; init; } = Line(530, 50);

    /// <summary>Null hangs the time-up prompt from the top of the screen, however high that is.</summary>
    public Place? TimeoutPrompt { get; init; }

    /// <summary>A centred line whose middle lies this far from the top of a 720×1280 screen.</summary>
    public static Place Line(float fromTop, float height) => Place.Center(0, ScreenHeight / 2 - fromTop, LineWidth, height);
}
