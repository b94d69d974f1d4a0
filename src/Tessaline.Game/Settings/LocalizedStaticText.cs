namespace Tessaline.Game.Settings;

/// <summary>Keeps one fixed text of the string table in the current language.</summary>
public sealed class LocalizedStaticText : Component
{
    public string key = "";
    public string fallback = "";

    /// <summary>When not set, the first label on the node or below it.</summary>
    public Label? targetTmpText;

    protected override void OnEnable()
    {
        targetTmpText ??= Node.GetBelow<Label>();
        FollowLanguage(() => targetTmpText?.Text = PlenvikLocalization.Get(key, fallback));
    }
}
