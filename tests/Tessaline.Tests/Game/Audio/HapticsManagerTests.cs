/*
 * Runs the haptic pulses against a make-believe Android phone built from JavaStandIn objects. A
 * pulse first offers feedback constants to the window's view, then falls back to the vibrator, and
 * both write to _calls in the order they are asked. UsePhone must register the phone before a
 * pulse is sent; without it the game counts as a desktop.
 */
using Tessaline.Engine.Java;
using Tessaline.Game.Audio;
using Tessaline.Game.Settings;
using Tessaline.Platform.Android;

namespace Tessaline.Tests.Game.Audio;

public sealed class HapticsManagerTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEmpty();
    private readonly List<string> _calls = [];

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The three pulses run on in one string. With only 1 accepted, the first is refused 4 and
    /// vibrates, the second gets through at 1 after 16, and the third tries 17, 16 and then 1.
    /// Below API level 26 a vibration has a length but no strength, so 12ms@72 becomes 12ms.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 16, 17 }, 30, "4 16 17")]
    [InlineData(new[] { 1 }, 26, "4 12ms@72 16 1 17 16 1")]
    [InlineData(new int[0], 30, "4 12ms@72 16 1 24ms@132 17 16 1 42ms@210")]
    [InlineData(new int[0], 25, "4 12ms 16 1 24ms 17 16 1 42ms")]
    public void A_pulse_tries_its_constants_in_turn_and_then_vibrates(int[] accepted, int apiLevel, string expected)
    {
        UsePhone(accepted, apiLevel);

        HapticsManager.UrgentTick(4);
        HapticsManager.UrgentTick(3);
        HapticsManager.Error();

        Assert.Equal(expected, string.Join(' ', _calls));
        // Java references are held until released, so a pulse has to give back every one it took,
        // also when it was refused.
        Assert.Equal(0, JavaBridge.Current.OpenReferences);
        Assert.Empty(_game.Problems);
    }

    /// <summary>
    /// The view would accept 4, but the window replaced here has no view to give, so the pulse
    /// warns and vibrates. Then the vibrator is replaced as well, which adds a second warning
    /// instead of an exception.
    /// </summary>
    [Fact]
    public void A_failing_tier_warns_and_hands_on()
    {
        var activity = UsePhone([4], 30);
        activity.Methods["getWindow"] = _ => new JavaStandIn();
        HapticsManager.ClockTick();
        Assert.Equal(["12ms@72"], _calls);
        Assert.StartsWith("[HapticsManager] Android haptic feedback failed: ", Assert.Single(_game.Problems));

        activity.Methods["getSystemService"] = _ => new JavaStandIn();
        HapticsManager.ClockTick();
        Assert.StartsWith("[HapticsManager] Android vibrator fallback failed: ", _game.Problems.Last());
        Assert.Equal(0, JavaBridge.Current.OpenReferences);
    }

    [Fact]
    public void A_desktop_takes_pulses_quietly_and_the_switch_keeps_them_from_a_phone()
    {
        HapticsManager.Error();
        Assert.Empty(_game.Problems);

        UsePhone([], 30);
        SettingsData.Instance!.SetHaptics(false);
        HapticsManager.Error();
        Assert.Empty(_calls);
    }

    private JavaStandIn UsePhone(int[] accepted, int apiLevel)
    {
        // Writes the call down and gives the view's answer. Only an int can be accepted; a plain
        // duration arrives as a long and an effect as text.
        bool Note(object? call)
        {
            _calls.Add(call is long duration ? $"{duration}ms" : $"{call}");
            return call is int constant && accepted.Contains(constant);
        }

        var view = new JavaStandIn { Methods = { ["performHapticFeedback"] = arguments => Note(arguments[0]) } };
        var window = new JavaStandIn { Methods = { ["getDecorView"] = _ => view } };
        var vibrator = new JavaStandIn();
        // An effect is noted by the text that createOneShot gave it, a plain duration as it is.
        vibrator.Methods["vibrate"] = arguments => Note((arguments[0] as JavaStandIn)?.Fields["text"] ?? arguments[0]);
        var activity = new JavaStandIn { Methods = { ["getWindow"] = _ => window, ["getSystemService"] = _ => vibrator } };
        var effects = new JavaStandIn();
        effects.Methods["createOneShot"] = arguments => new JavaStandIn { Fields = { ["text"] = $"{arguments[0]}ms@{arguments[1]}" } };

        var bridge = JavaBridge.Current;
        bridge.Register(AndroidClasses.Player, new JavaStandIn { Fields = { [AndroidClasses.CurrentActivityField] = activity } });
        bridge.Register(AndroidClasses.BuildVersion, new JavaStandIn { Fields = { ["SDK_INT"] = apiLevel } });
        // Registered at every API level, so only the reported SDK_INT can keep a pulse from using
        // effects.
        bridge.Register(AndroidClasses.VibrationEffect, effects);
        // Handed back so that a test can break single steps of the chain afterwards.
        return activity;
    }
}
