/*
 * Plays scripted runs of a test game and calls the visitor with a screen's name and the running
 * game at each stop. Run starts a separate game for each kind of player through Play, and the legs
 * listed together share that game, so a leg begins where the one before it left off and must leave
 * the next one a screen it can use. Legs act through Press, stop through See, and do both through
 * Open. The waits are tuned to animations, so changing one changes the moment that is seen.
 */
using Tessaline.Game.Ads;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.History;
using Tessaline.Game.Intro;
using Tessaline.Game.Play;
using Tessaline.Game.Results;

namespace Tessaline.Workbench;

/// <summary>Plays through every screen, dialog and panel, and stops at each for <paramref name="visit"/> to look at it.</summary>
public sealed class Tour(TestGameOptions options, Action<string, TestGame> visit)
{
    /// <summary>
    /// The rank index that PeakBoards both saves and opens; the two have to agree.
    /// </summary>
    private const int Peak = 4;

    /// <summary>
    /// Set by Play and disposed when its legs end, so a leg works only when Play runs it.
    /// </summary>
    private TestGame _game = null!;

    public static IReadOnlyList<string> Languages { get; } = ["zh", "en", "ja"];

    public void Run()
    {
        var newPlayer = options with { Scene = SceneNames.Start, NewPlayer = true };
        // EmptyRecords must precede Training, whose finished round would leave something to show.
        // Endless ends on the challenge list, after Classic and itself have been played.
        Play(newPlayer, FirstStart, Guide, Options, EmptyRecords, Training, Classic, Custom, Endless);
        Play(newPlayer, GlitchLogo);
        Play(options with { Prepare = host => SampleHistory.Write(host, sessions: 240, days: 90) }, Records, PeakBoards);
        Play(options with { Prepare = host => host.Provide<IAdService>(new ScriptedAds()) }, Revive);
        Play(options with { NewPlayer = true }, RefusedSignIn);
    }

    private void Play(TestGameOptions start, params Action[] legs)
    {
        // The game is disposed even if a leg throws; the exception then ends the whole tour.
        using (_game = TestGame.Start(start))
            Array.ForEach(legs, leg => leg());
    }

    /// <summary>
    /// Waits add up over successive stops: FirstStart sees the logo at 0.7 and again 1.6 later, 2.3
    /// after the click, provided the visitor does not advance the game.
    /// </summary>
    private void See(string screen, float after = 1)
    {
        _game.Wait(after);
        visit(screen, _game);
    }

    private void Open(string button, string screen, float after = 1)
    {
        Press(button);
        See(screen, after);
    }

    // A transition that is still leaving would drop the next request.
    private void Press(string button)
    {
        _game.WaitToClick(button, seconds: 60);
        // This also holds when no transition is found, so a screen without one passes at once.
        _game.WaitUntil(() => _game.Host.Scenes.Find<CutCornerTransition>() is not { IsPlaying: true });
        _game.Click(button);
    }

    private void FirstStart()
    {
        See("consent");
        Open("Agree", "logo-neon-reveal", 0.7f);
        See("logo-neon-burst", 1.6f);
        See("sign-in", 3);
        Press("Continue");
    }

    private void GlitchLogo()
    {
        // Set while the consent screen is still up, because agreeing starts the logo.
        _game.Find<IntroLogoController>().LogoMotionVariant = LogoMotionVariant.DreamGlitch;
        Open("Agree", "logo-glitch-early", 0.9f);
        See("logo-glitch-late", 0.9f);
    }

    private void RefusedSignIn()
    {
        Press("Cancel");
        _game.Wait(2);
        // CanClick is asked just once, so the wait before it gives the guide time to appear;
        // without a guide the leg goes straight on.
        if (_game.CanClick("Button_CloseGuide"))
            Press("Button_CloseGuide");
        See("menu-signed-out");
    }

    private void Guide()
    {
        Open("Season2Tab", "guide-season", 9);
        Open("GameGuideTab", "guide-1", 6);
        for (int page = 2; page <= 5; page++)
            Open("Button_Next", $"guide-{page}", 8);
        Open("Button_CloseGuide", "menu");
        _game.PressEscape();
        See("exit");
        Press("Button_Cancel");
    }

    private void Options()
    {
        Open("Button_OpenOptions", "options");
        Open("OptionDropdown_Language", "options-language");
        // Closes the language list but leaves the options open for the next press.
        _game.PressEscape();
        Open("Button_Switches", "options-switches");
        Press("Button_Back");
        Press("Button_Close");
    }

    private void EmptyRecords()
    {
        Open("Button_Leaderboard", "leaderboard-empty");
        Press("CloseLeaderboard");
        Open("Button_OpenHistory", "history-empty");
        Open("button_analyse", "analysis-empty");
        Press("Button_Back");
    }

    private void Training()
    {
        Open("StartButton", "transition", 0.1f);
        See("training-round-intro", 1.1f);
        See("training-ready", 2);
        _game.PlayBoards(1);
        See("training-board-clear", 0.4f);
        _game.PlayBoards(1);
        // The third board holds 16 numbers: 1 to 6 are right, 9 misses because 7 is due, and 7 to
        // 16 finish it.
        _game.TapNumbers(1, 6);
        See("training-combo", 0.12f);
        _game.TapNumber(9);
        See("training-wrong", 0.2f);
        _game.TapNumbers(7, 16);
        _game.PlayBoards(2);
        See("training-promotion", 2.9f);
        _game.WaitForPhase(GameFlowPhase.Results);
        // The count must be exactly three, so a label added to or removed from the streak panel
        // would make this wait fail.
        _game.WaitUntil(() => _game.ShownLabels.Count(label => label.Node.GetAbove<StreakPanelView>() is not null) == 3);
        See("streak", 0.4f);
        _game.WaitToClick("Button_leaderboard");
        See("result", 2);
        Open("Button_leaderboard", "leaderboard");
        Press("CloseLeaderboard");
        Open("Button_menu", "menu-promoted", 4);
    }

    private void Classic()
    {
        Open("Button_OpenChallenge", "challenges");
        Open("Button_Classic5x5", "classic-start", 2);
        Press("Button_Start");
        _game.TapNumbers(1, 9, every: 0.7f);
        See("classic", 0.1f);
        _game.PressEscape();
        See("pause");
        Press("Button_Resume");
        _game.TapNumbers(10, 25, every: 0.7f);
        See("classic-result", 3);
        Press("Button_menu");
    }

    private void Custom()
    {
        Open("Button_OpenCustom", "custom-setup");
        Press("Button_6x6");
        Open("Button_StartCustom", "custom-start", 2);
        Press("Button_Start");
        _game.TapNumbers(1, 12);
        // A deliberate miss, as 13 is due; the taps then carry on from 13 to 36.
        _game.TapNumber(20);
        See("custom");
        _game.TapNumbers(13, 36);
        See("custom-result", 3);
        Press("Button_menu");
    }

    private void Endless()
    {
        Press("Button_OpenChallenge");
        Press("Button_Endless");
        _game.PlayBoards(2);
        _game.TapNumbers(1, 5);
        See("endless", 0.3f);
        // Nothing is tapped after 5, so the time runs out on an unfinished board.
        _game.WaitForPhase(GameFlowPhase.Finishing);
        See("time-up", 1.8f);
        _game.WaitToClick("TimeoutFinishHitArea", seconds: 30);
        See("time-up-finish");
        Open("TimeoutFinishHitArea", "endless-result", 3);
        Press("Button_menu");
        Open("Button_OpenChallenge", "challenges-with-records");
    }

    private void Records()
    {
        Open("Button_OpenHistory", "history", 2);
        _game.Wheel(-8);
        _game.Wait(1);
        // Takes the first active row after scrolling, and throws if there is none, so this leg
        // needs the written history.
        _game.Click(_game.Host.Scenes.FindAll<HistorySessionRecordItemView>().First(row => row.IsActiveAndEnabled).Rect);
        See("history-day");
        _game.Wheel(-100);
        See("history-end");
        Open("button_analyse", "analysis");
        _game.Wheel(-100);
        See("analysis-end");
    }

    private void PeakBoards()
    {
        PlenvikRankProgression.SaveCurrentRankIndex(Peak, PlenvikRankProgression.DefaultRankCount);
        // Opens training directly, so it does not matter that Records ended on the analysis
        // screen.
        _game.OpenTraining(Peak);
        _game.PlayBoards(4);
        _game.TapNumbers(1, 7, every: 0.4f);
        See("disc", 0.15f);
        _game.WaitForPhase(GameFlowPhase.Finishing);
        See("disc-time-up", 3.5f);
        Open("TimeoutFinishHitArea", "result-time-up", 3);
    }

    private void Revive()
    {
        _game.OpenTraining();
        _game.TapNumber(1);
        _game.WaitForPhase(GameFlowPhase.AwaitingRevive);
        See("revive");
    }
}
