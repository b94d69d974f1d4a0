using System.Globalization;
using Tessaline.Game.Settings;

namespace Tessaline.Game.Play.Hud;

/// <summary>Shows a number in the label on its node. It can be set every frame: the text is only built when the number changes.</summary>
public sealed class Readout(Func<float, string> format) : Component
{
    public float Value
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Refresh();
        }
    }

    public static Readout Count() => new(value => value.ToString("0", CultureInfo.InvariantCulture));

    public static Readout Seconds() => new(value => PlenvikLocalization.FormatSeconds(value));

    protected override void OnEnable() => FollowLanguage(Refresh);

    private void Refresh()
    {
        if (IsActiveAndEnabled)
            Node.Get<Label>()!.Text = format(Value);
    }
}
