/*
 * Plays the options overlay the way a player would, by clicks, drags and Escape, then compares the
 * stored settings, the drawn pixels and the clickable nodes with what is expected. Each test
 * begins with Open, which shows a small menu, lays the overlay over it and clicks it open. Choices
 * are checked both in SettingsData and on the screen, so a panel that stores a value but shows
 * another one fails.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Settings;

namespace Tessaline.Tests.Game.Common;

public class OptionsOverlayTests
{
    [Fact]
    public void Sliders_set_their_volumes_at_once_and_show_them_after_a_restart()
    {
        using var game = Open();

        game.Click("OptionSlider_BGM");
        var effects = SliderNamed(game, "OptionSlider_SFX").Handle!.ScreenBounds.Center;
        // The drag ends at x = 0, beyond the left end of the slider, and 200 lower than it began,
        // so the volume must clamp to 0 and the vertical movement must not matter.
        game.Drag(effects, new Vector2(0, effects.Y + 200));
        Assert.Equal(0.5f, SettingsData.Instance!.BgmVolume, 0.01f);
        Assert.Equal(0, SettingsData.Instance.SfxVolume);

        game.Restart();
        // Attached only after the restart, because the click and drag above do change settings.
        // From here on a change raised while a panel fills its controls becomes a logged error,
        // which the check of Problems catches.
        SettingsData.Changed += () => Log.Error("Opening a panel changed a setting.");
        game.Click("Open");
        var music = SliderNamed(game, "OptionSlider_BGM");
        Assert.Equal(music.Rect.ScreenBounds.Center.X, music.Handle!.ScreenBounds.Center.X, 1f);
        Assert.Equal(0, SliderNamed(game, "OptionSlider_SFX").Value);
        game.Click("Sound & Haptics");
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_two_panels_agree_on_haptics_and_the_second_switches_effects_off()
    {
        using var game = Open();

        game.Click("ON");
        Assert.False(SettingsData.Instance!.HapticsOn);
        game.Click("Sound & Haptics");
        game.Click("Toggle_SFX");
        game.Click("Toggle_Haptic");
        game.Click("Back");

        // Haptics went off in the first panel and on again in the second, so a clickable "ON"
        // shows that the first panel took up the new value on return.
        Assert.Equal((false, true), (SettingsData.Instance.SfxOn, SettingsData.Instance.HapticsOn));
        Assert.True(game.CanClick("ON"));
    }

    [Fact]
    public void The_effects_slider_looks_muted_while_effects_are_off_and_still_sets_their_volume()
    {
        using var game = Open();
        var (music, effects) = (SliderNamed(game, "OptionSlider_BGM"), SliderNamed(game, "OptionSlider_SFX"));
        (Color Fill, Color Handle) LookOf(Slider slider) =>
            (PixelAt(game, slider.Fill!.ScreenBounds.Center), PixelAt(game, slider.Handle!.ScreenBounds.Center));
        var loud = LookOf(effects);

        game.Click("Sound & Haptics");
        game.Click("Toggle_SFX");
        game.Click("Back");
        Assert.Equal((Theme.Ink, Theme.Accent), loud);
        Assert.Equal((Theme.Faint, Theme.Muted), LookOf(effects));
        Assert.Equal(loud, LookOf(music));

        var handle = effects.Handle!.ScreenBounds.Center;
        game.Drag(handle, handle - new Vector2(1000, 0));
        Assert.Equal((false, 0f), (SettingsData.Instance!.SfxOn, SettingsData.Instance.SfxVolume));

        game.Click("Sound & Haptics");
        game.Click("Toggle_SFX");
        game.Click("Back");
        // The volume is still 0 from the drag, which leaves no filled stretch to sample, so only
        // the handle's colour is compared.
        Assert.Equal(loud.Handle, LookOf(effects).Handle);
    }

    [Fact]
    public void Choosing_a_language_stores_it_and_translates_the_panels()
    {
        using var game = Open();

        foreach (var (option, code, title) in new[] { ("日本語", "ja", "設定"), ("中文", "zh", "设置"), ("English", "en", "Options") })
        {
            game.Click("OptionDropdown_Language");
            Assert.Empty(game.TextFaults());
            game.Click(option);

            Assert.Equal(code, SettingsData.ReadLanguagePreference());
            Assert.True(game.Shows(title));
            Assert.Equal(option, game.Find<Dropdown>().Caption!.Text);
            game.Click("Button_Switches");
            Assert.Empty(game.TextFaults());
            game.Click("Button_Back");
        }
    }

    [Fact]
    public void The_overlay_blocks_what_is_beneath_and_closes_one_layer_at_a_time()
    {
        using var game = Open();
        Assert.False(game.CanClick("Open"));

        game.Click("OptionDropdown_Language");
        // With the list open, a click where the close button lies may close the list only. The
        // next click on the dropdown works just because the panel is still there.
        game.Click(game.NodeNamed("Button_Close").Rect);
        Assert.False(game.Shows("中文"));
        game.Click("OptionDropdown_Language");
        game.PressEscape();
        game.Click("Sound & Haptics");
        Assert.False(game.CanClick("Open"));
        game.PressEscape();
        Assert.True(game.CanClick("Done"));
        game.PressEscape();
        Assert.False(game.Host.Input.BackPressed);

        game.Click("Open");
        game.Click("Done");
        Assert.True(game.CanClick("Open"));
    }

    /// <summary>
    /// The overlay is created before the button so that the click handler can capture it, and it
    /// comes after the button among the children so that it covers it.
    /// </summary>
    private static TestGame Open()
    {
        var game = TestGame.Show(() =>
        {
            var overlay = OptionsOverlay.Create();
            return new Node("Menu", Ui.CornerButton("Open", "IconOptions", Anchor.TopRight, () => overlay.Active = true), overlay);
        });
        game.Click("Open");
        return game;
    }

    /// <summary>
    /// Renders a new frame for each call, so the colour reflects the state at that moment. The
    /// channels are packed as 0xRRGGBB without alpha: red 255, green 128, blue 0 gives 0xFF8000.
    /// </summary>
    private static Color PixelAt(TestGame game, Vector2 point)
    {
        var pixel = game.Render().GetPixel((int)point.X, (int)point.Y);
        return Color.Rgb(pixel.Red << 16 | pixel.Green << 8 | pixel.Blue);
    }

    private static Slider SliderNamed(TestGame game, string name) => game.NodeNamed(name).Get<Slider>()!;
}
