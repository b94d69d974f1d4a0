/*
 * Plays the sound effects and measures them in the mixed output against their own clips, so a
 * result says both that the right clip was heard and how loud. Volume and switch go through
 * SettingsData, as they do for a player.
 */
using Tessaline.Game.Audio;
using Tessaline.Game.Settings;
using Tessaline.Tests.Engine.Audio;

namespace Tessaline.Tests.Game.Audio;

public sealed class SfxManagerTests : IDisposable
{
    private readonly TestGame _game = TestGame.Show(() => new Node("Effects", new SfxManager()));

    /// <summary>
    /// Read anew each time, as a restart puts another manager in place.
    /// </summary>
    private static SfxManager Effects => SfxManager.Instance!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// At a master of 0.5 the factor is 0.25, so the click is heard at 0.8 × 0.25 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Each_cue_is_heard_at_its_own_volume_times_the_master_squared(float master)
    {
        SettingsData.Instance!.SetSfxVolume(master);
        foreach (var (play, clip, volume) in new (Action, string, float)[]
        {
            (Effects.PlayClickAudio, "Click", 0.8f),
            (Effects.PlayCorrectAudio, "Correct", 1),
            (Effects.PlayWrongAudio, "Wrong", 0.9f),
            (Effects.PlayTransitionAudio, "Transition", 0.7f),
            (Effects.PlayCleanupAudio, "Cleanup", 0.95f),
            (Effects.PlayGameOverAudio, "GameOver", 1),
            (Effects.PlayTimeChargeAudio, "TimeCharge", 0.85f),
        })
        {
            play();
            Assert.Equal(volume * master * master, _game.Listen(2).GainOf(Sound.Of(clip)), 0.001f);
        }
    }

    [Fact]
    public void The_volume_survives_a_restart_and_the_switch_silences_everything()
    {
        SettingsData.Instance!.SetSfxVolume(0.5f);
        _game.Restart();
        Effects.PlayCorrectAudio();
        // The cue's own volume is 1, so what remains is the stored 0.5 squared.
        Assert.Equal(0.25f, _game.Listen(0.5f).GainOf(Sound.Of("Correct")), 0.001f);

        // The countdown tick is tried too, since it sets a volume and pitch of its own.
        SettingsData.Instance!.SetSfx(false);
        Effects.PlayCorrectAudio();
        Effects.PlayTimeChargeAudio();
        Effects.PlayCountdownTick(1);
        Assert.Equal(0, _game.Listen(0.5f).Peak());
    }

    /// <summary>
    /// Volume and pitch rise together as the seconds run out: 3 lies exactly midway between the
    /// values for 7 and 0, at 0.7 and 1.185.
    /// </summary>
    [Theory]
    [InlineData(7, 0.55f, 1.05)]
    [InlineData(3, 0.7f, 1.185)]
    [InlineData(0, 0.85f, 1.32)]
    public void Countdown_ticks_rise_and_leave_later_cues_at_their_own_pitch(int secondsLeft, float volume, double pitch)
    {
        float[] click = Sound.Of("Click");
        // Rebuilds the raised click by stepping through the clip at the given pitch and taking the
        // nearest frame. At 1.32 the last of the 700 frames reads index 923, which the clip has to
        // reach. Nearest frames are only an approximation, hence the wider tolerance below.
        float[] raised = [.. Enumerable.Range(0, 700).Select(frame => click[(int)Math.Round(frame * pitch)])];

        Effects.PlayCountdownTick(secondsLeft);
        Assert.Equal(volume, _game.Listen(0.2f).GainOf(raised), 0.01f);

        // A pitch left over from the tick would make this click differ from the plain clip.
        Effects.PlayClickAudio();
        Assert.Equal(0.8f, _game.Listen(0.2f).GainOf(click), 0.001f);
    }
}
