namespace Tessaline.Game.Common;

/// <summary>Keeps the label on its node in the current language.</summary>
public sealed class LiveText(Func<string> text) : Component
{
    protected override void OnEnable() => FollowLanguage(() => Node.Get<Label>()!.Text = text());
}
