using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Common;

/// <summary>The options dialog, and behind one of its buttons the sound and haptics switches.</summary>
public static class OptionsOverlay
{
    private const float CardWidth = 636;

    /// <summary>An inactive overlay to put directly under a canvas. Activating it opens it; it closes itself.</summary>
    public static Node Create()
    {
        var overlay = new Node("OptionsOverlay").Inactive();
        var options = new Node("OptionPanel");
        var switches = new Node("SettingsPanel").Inactive();

        // Only one panel is active at a time, so each reads afresh what the other has changed.
        void ShowSwitches(bool show) => (options.Active, switches.Active) = (!show, show);
        void Close() => overlay.Active = false;

        options.With(new BackKeyCatcher(Close), Dialog("option.title", "Options",
            Ui.Column("OptionBorder", 0).With(new GameOptionPanelController()),
            Ui.Button("Button_Switches", () => Get("option.switches", "Sound & Haptics"), () => ShowSwitches(true)),
            Ui.Button("Button_Close", () => Get("option.close", "Done"), Close, ButtonStyle.Solid)));

        var back = Ui.Button("Button_Back", () => Get("option.back", "Back"), () => ShowSwitches(false), ButtonStyle.Solid);
        switches.With(new BackKeyCatcher(() => ShowSwitches(false)), Dialog("option.switches", "Sound & Haptics",
            Ui.Column("Switches", 0).With(new SettingsPanelController { panelRoot = switches, closeButton = back }),
            back));

        return overlay.With(options, switches);
    }

    private static Node Dialog(string titleKey, string titleFallback, Node rows, params ReadOnlySpan<SceneObject> buttons)
    {
        var title = OptionControls.Caption("Title", titleKey, titleFallback, Theme.HeadingSize).Aligned(Anchor.Left);
        var dialog = Ui.Dialog("Dialog", [title, rows, Ui.Gap(0), .. buttons]);
        dialog.Child("Card")!.Rect.Width = CardWidth;
        return dialog;
    }
}
