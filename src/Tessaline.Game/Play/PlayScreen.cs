using Tessaline.Game.Common;
using Tessaline.Game.Play.Boards;
using Tessaline.Game.Play.Feedback;
using Tessaline.Game.Play.Hud;
using Tessaline.Game.Results;

namespace Tessaline.Game.Play;

/// <summary>The pieces of the game scene that the <see cref="GameController"/> works with.</summary>
public sealed record PlayScreen(
    GridManager Grid,
    TimerHud Timer,
    ChallengeGameLayoutController ChallengeLayout,
    GameplayFeedbackView FeedbackView,
    RevivePromptView RevivePromptView,
    ChallengePausePanelController ChallengePausePanel,
    StreakPanelView StreakPanel,
    ResultPanel ResultPanel,
    ChallengeResultPageController ChallengeResultPanel,
    CutCornerTransition SceneTransition);
