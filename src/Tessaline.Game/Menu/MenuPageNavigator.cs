using Tessaline.Game.Common;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Menu;

/// <summary>Lays the challenge page or the custom page over the main page, behind the wipe.</summary>
public sealed class MenuPageNavigator(Node challengePage, Node customPage, CutCornerTransition transition) : Component
{
    public bool IsChallengePageVisible => challengePage.IsActive;
    public bool IsCustomPageVisible => customPage.IsActive;

    public void ShowMainPage() => NavigateTo(PlenvikMenuPage.Main);

    public void ShowChallengePage() => NavigateTo(PlenvikMenuPage.Challenge);

    public void ShowCustomPage() => NavigateTo(PlenvikMenuPage.Custom);

    /// <summary>Does nothing while a wipe is under way.</summary>
    public void NavigateTo(PlenvikMenuPage page) => transition.PlayTransition(() => ApplyPage(page));

    public void ApplyPage(PlenvikMenuPage page)
    {
        challengePage.Active = page == PlenvikMenuPage.Challenge;
        customPage.Active = page == PlenvikMenuPage.Custom;
    }

    protected override void OnStart() => StartRoutine(OpenRequestedPage());

    private IEnumerable<Wait> OpenRequestedPage()
    {
        yield return Wait.NextFrame;
        ApplyPage(PlenvikGameLaunch.ConsumeRequestedMenuPage());
    }
}
