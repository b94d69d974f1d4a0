namespace Tessaline.Game.Common;

/// <summary>While its node is active, the back key comes here and not to the screen underneath.</summary>
public sealed class BackKeyCatcher(Action onBack) : Component
{
    protected override void OnEnable() => UntilDisabled(Host.Current.Input.CatchBack(onBack));
}
