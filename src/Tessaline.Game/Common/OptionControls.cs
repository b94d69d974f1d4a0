/*
 * Builds the option rows and their controls from nodes and shapes. Each creator returns a control
 * already sized and anchored to the right edge, and Row sets it beside an icon and a name. Nothing
 * is remembered here: the panels keep the controls, attach the handlers and fill in the values,
 * and ShowMuted recolours a slider later on.
 */
using Tessaline.Game.Settings;

namespace Tessaline.Game.Common;

/// <summary>The rows and controls of the option panels, in the theme's look.</summary>
internal static class OptionControls
{
    /// <summary>
    /// The tallest control is 58 high, which leaves 22 of the row free.
    /// </summary>
    public const float RowHeight = 80;

    /// <summary>
    /// Row keeps this width plus NameGap clear of the name, 304 in all, so wider controls leave
    /// less room for long translations.
    /// </summary>
    private const float ControlWidth = 290;
    private const float ControlHeight = 58;
    private const float SliderHeight = 52;
    private const float LanguageOptionHeight = 52;
    private const float ControlCut = 12;
    private const float IconSize = 40;
    private const float NameGap = 14;

    private static readonly (Color Fill, Color Handle) Loud = (Theme.Ink, Theme.Accent);
    private static readonly (Color Fill, Color Handle) Muted = (Theme.Faint, Theme.Muted);

    /// <summary>An icon and a name on the left, and the control on the right.</summary>
    public static Node Row(string icon, Label name, SceneObject control) => new Node("Row",
        Ui.Picture("Icon", icon, Theme.Ink).At(Place.At(Anchor.Left, 0, 0, IconSize, IconSize)),
        name.Aligned(Anchor.Left).At(Place.Fill(IconSize + NameGap, 0, ControlWidth + NameGap, 0)),
        control).Sized(height: RowHeight);

    /// <summary>A bold text of the string table that follows the language.</summary>
    public static Label Caption(string name, string key, string fallback, float size = 30) =>
        Ui.Text(name, "", size, bold: true).With(new LocalizedStaticText { key = key, fallback = fallback });

    /// <summary>
    /// The track is 242 wide and the handle's area 238, both centred in the 290 of the frame. The
    /// 28 wide handle, centred on an end of its area, thus stays 12 inside the frame. Fill and
    /// Target must stay set, since ShowMuted colours the slider through them.
    /// </summary>
    public static Slider CreateSlider(string name)
    {
        var fill = Ui.Panel("Fill", Loud.Fill);
        var handle = new Shape { Color = Loud.Handle, Cut = 7 };
        return Frame(name, SliderHeight,
            Ui.Panel("Track", Color.Grey(0.82f), fill).At(Place.Center(ControlWidth - 48, 12)),
            new Node("Handle Slide Area", Place.Fill(26, 0, 26, 0), new Node("Handle", Place.Center(28, 28), handle)))
            .Add(new Slider { Fill = fill.Rect, Handle = handle.Rect, Target = handle });
    }

    /// <summary>
    /// Greys a volume slider while its sound is switched off. It still moves, so that the volume is
    /// ready for when the sound is back.
    /// </summary>
    public static void ShowMuted(Slider slider, bool muted)
    {
        // Both colours are set on every call, so passing false fully undoes an earlier true.
        var look = muted ? Muted : Loud;
        slider.Fill!.Node.Get<Image>()!.Color = look.Fill;
        slider.Target!.Color = look.Handle;
    }

    public static ThemedButton CreateStateButton(string name, string captionName)
    {
        // The caption starts empty; the panel writes its text and style when it refreshes.
        var button = Ui.Button(name, "", size: 30).At(AtRight(ControlWidth, ControlHeight));
        button.Frame.Cut = ControlCut;
        button.Caption.Node.Name = captionName;
        return button;
    }

    public static Dropdown CreateLanguageDropdown(string name)
    {
        // The right inset of 54 clears the arrow, which takes up 14 + 32 = 46, and leaves a gap of
        // 8.
        var caption = Ui.Text("CaptionText", "", 28).Aligned(Anchor.Left).At(Place.Fill(18, 4, 54, 4));
        var arrow = Ui.Picture("Arrow", "IconDown", Theme.Ink).At(Place.At(Anchor.Right, -14, 0, 32, 32));
        var template = ListTemplate();
        var frame = Frame(name, ControlHeight, caption, arrow, template);
        return frame.Add(new Dropdown { Caption = caption, Template = template, Target = frame.Get<Shape>() });
    }

    public static Toggle CreateCheckbox(string name)
    {
        var checkmark = Ui.Picture("Checkmark", "IconCheck", Theme.Accent).At(Place.Fill(6)).Node;
        // Frame makes every control 290 wide, so the place is replaced here by a square of 58.
        var box = Frame(name, ControlHeight, checkmark).At(AtRight(ControlHeight, ControlHeight));
        return box.Add(new Toggle { Checkmark = checkmark, Target = box.Get<Shape>() });
    }

    // The list opens upwards, over the rows, so that it stays on the card.
    private static Node ListTemplate()
    {
        // The border is no outline: the ink panel shows around the paper item, which is inset by
        // this much. The template's height therefore counts it twice.
        const float Border = Theme.LineWidth;
        var checkmark = Ui.Picture("Item Checkmark", "IconCheck", Theme.Accent).At(Place.At(Anchor.Left, 12, 0, 28, 28));
        // The checkmark ends at 12 + 28 = 40, so the label starts 8 after it.
        var label = Ui.Text("Item Label", "", 26).Aligned(Anchor.Left).At(Place.Fill(48, 2, 10, 2));
        var item = Ui.Panel("Item", Theme.Paper, checkmark, label);
        item.At(Place.Top(Border, LanguageOptionHeight, Border)).With(new Toggle { Checkmark = checkmark.Node, Target = item });

        // With the pivot at the bottom, the list's lower edge stays 2 above the control's top edge
        // and added height goes upwards.
        var above = Place.Top(-2, LanguageOptionHeight + 2 * Border) with { Pivot = Anchor.Bottom };
        return Ui.Panel("Template", Theme.Ink, item).At(above).Inactive().Node;
    }

    /// <summary>
    /// The shape sits on the frame's own node, where the dropdown and the checkbox fetch it as
    /// their Target.
    /// </summary>
    private static Node Frame(string name, float height, params ReadOnlySpan<SceneObject> parts) =>
        new(name, AtRight(ControlWidth, height),
            [new Shape { Cut = ControlCut, OutlineWidth = Theme.LineWidth, OutlineColor = Theme.Ink }, .. parts]);

    private static Place AtRight(float width, float height) => Place.At(Anchor.Right, 0, 0, width, height);
}
