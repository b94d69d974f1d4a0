using Tessaline.Game.Common;
using Tessaline.Game.History;
using Tessaline.Game.Menu;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap;

namespace Tessaline.Game.Scenes;

/// <summary>Composes the menu: the main page, the pages and panels that open over it, and the controllers that join them.</summary>
internal static class MenuScene
{
    private const float FadeSeconds = 0.35f;

    /// <summary>
    /// In five steps of a few milliseconds each: the common glyphs, the main page, the challenge and custom pages, the record
    /// pages, and the rest. In a first start each page's first build also waits for the runtime, so two pages in one step
    /// would make a long frame. The menu's first text looks up the glyphs of the texts that play shows, some 260 of them, and
    /// is the first text of the run, which the runtime compiles for: with the main page as well, that step would pass a frame.
    /// </summary>
    public static IEnumerable<Node?> Build()
    {
        var profile = new DifficultyProfile();
        var transition = CutCornerTransition.Create();
        PlenvikTmpFontSupport.TryAddCommonChineseGlyphs(FontLibrary.Current);
        yield return null;
        var main = new MainPage(profile);
        yield return null;
        var challenges = ChallengePageController.Create();
        var custom = CustomModeSetupPanel.Create();
        yield return null;
        var records = RecordsPage(transition);
        yield return null;
        var guide = MenuInformationPanelController.Create();
        var options = OptionsOverlay.Create();
        var navigator = new MenuPageNavigator(challenges.Node, custom.Node, transition);
        var fade = new Node("Fade").Add(new Image { Color = Color.Black, HitTarget = false });

        var start = main.StartButton.Node.Add(new StartGame
        {
            profile = profile,
            sceneTransition = transition,
            pageNavigator = navigator,
            rankProgressView = main.RankStrip,
            currentRankText = main.RankText,
            openChallengeButton = main.ChallengeButton,
            customButton = main.CustomButton,
            challengePanel = challenges,
            customSetupPanel = custom,
            informationPanel = guide,
            menuStatusTexts = [main.StatusText, challenges.StatusText, custom.StatusText],
            fadeImage = fade,
            fadeDuration = FadeSeconds,
        });
        main.HistoryButton.With(new ButtonTransitionTrigger { transition = transition, targetPanel = records });
        main.GuideButton.With(new ButtonTransitionTrigger { transition = transition, targetPanel = guide.Node });
        main.OptionsButton.With(new ButtonTransitionTrigger { useTransition = false, targetPanel = options });

        yield return new Node(SceneNames.Menu, new Canvas(), navigator, new MenuSceneLocalizationController(),
            main.Root.With(MenuTapTapPanelController.Create(start.RefreshRankText)),
            challenges,
            custom,
            records,
            new Node("Dialogs", guide, options, MenuBackExitController.Create(navigator, records)),
            fade,
            transition);
    }

    private static Node RecordsPage(CutCornerTransition transition)
    {
        Node? page = null;
        return page = RecordPages.Create(onBack: () => transition.PlayTransition(() => page!.Active = false)).Inactive();
    }
}
