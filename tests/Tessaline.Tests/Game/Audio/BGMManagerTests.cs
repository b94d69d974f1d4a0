/*
 * Follows the background music through fades, track changes, scene changes and restarts, with a
 * BGMManager as the only thing on stage. Some tests read the audio source's clip, volume and time,
 * others listen to the mixed sound and compare it with the track itself. Tests that need full
 * volume first wait 1.1 seconds, just past the opening fade of one second.
 */
using Tessaline.Engine.Audio;
using Tessaline.Game.Audio;
using Tessaline.Game.Settings;
using Tessaline.Tests.Engine.Audio;

namespace Tessaline.Tests.Game.Audio;

public sealed class BGMManagerTests : IDisposable
{
    private readonly TestGame _game = TestGame.Show(() => new Node("Music", new BGMManager()));

    /// <summary>
    /// Looked up at each use, because a restart replaces the manager and a kept reference would
    /// point to the old one.
    /// </summary>
    private static BGMManager Music => BGMManager.Instance!;
    private static AudioSource Source => Music.Node.Get<AudioSource>()!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Music_fades_in_over_a_second_to_the_stored_volume_and_follows_the_slider()
    {
        SettingsData.Instance!.SetBgmVolume(0.6f);
        _game.Restart();

        // Halfway through the fade the volume is half of the stored 0.6.
        _game.Wait(0.5f);
        Assert.Equal(Music.MenuBgm, Source.Clip);
        Assert.Equal(0.3f, Source.Volume, 0.025f);
        _game.Wait(0.6f);
        Assert.Equal(0.6f, Source.Volume);

        SettingsData.Instance!.SetBgmVolume(0);
        _game.Step();
        Assert.Equal(0, _game.Listen(0.2f).Peak());
    }

    /// <summary>
    /// Ten frames are about half the fade-out, so the old track still plays at half volume; the
    /// clip changes only once it has faded.
    /// </summary>
    [Fact]
    public void A_change_of_track_fades_out_and_in_and_the_result_track_starts_at_its_beginning()
    {
        _game.Wait(1.1f);
        Music.PlayResultBgm(instant: false);
        _game.Step(10);
        Assert.Equal(Music.MenuBgm, Source.Clip);
        Assert.Equal(0.5f, Source.Volume, 0.05f);

        _game.WaitUntil(() => Source.Clip == Music.ResultBgm, seconds: 0.2f);
        float[] heard = _game.Listen(1), track = Sound.Of("ResultBgm");

        // Compares 40 milliseconds of sound with the same stretch of the track. The two match only
        // if the track began at its first frame, so this checks the start as well as the fade.
        float GainAround(double seconds)
        {
            var range = Sound.Frames(seconds - 0.02)..Sound.Frames(seconds + 0.02);
            return heard[range].GainOf(track[range]);
        }
        Assert.Equal(0.5f, GainAround(0.175), 0.06f);
        Assert.Equal(1, GainAround(0.5), 0.001f);
    }

    /// <summary>
    /// A name ending in "Game", with its capital, takes the game track; "GameMenu" and "endgame" do
    /// not. The new scene brings a manager of its own, yet the first must remain the only one.
    /// </summary>
    [Theory]
    [InlineData("SomeGame", "GameBgm")]
    [InlineData("GameMenu", "MenuBgm")]
    [InlineData("endgame", "MenuBgm")]
    public void A_scene_picks_the_track_by_its_name_and_never_interrupts_the_right_one(string scene, string track)
    {
        _game.Wait(1.1f);
        var (first, before) = (Music, Source.Time);
        _game.Host.Scenes.Register(scene, () => new Node("Music", new BGMManager()));
        _game.Host.Scenes.Load(scene);
        _game.Wait(1);

        Assert.Same(first, Assert.Single(_game.Host.Scenes.FindAll<BGMManager>()));
        Assert.Equal((track, 1f), (Source.Clip!.Name, Source.Volume));
        // An uninterrupted track has simply moved on by the second waited.
        if (Source.Clip == Music.MenuBgm)
            Assert.Equal(before + 1, Source.Time, 0.01f);
    }

    [Fact]
    public void Asking_for_the_track_that_is_fading_out_brings_it_back()
    {
        Music.PlayResultBgm(instant: false);
        _game.Step(5);
        Music.Play(Music.MenuBgm, instant: false);
        _game.Wait(1);

        Assert.Equal(Music.MenuBgm, Source.Clip);
    }

    /// <summary>
    /// The distinct starts must equal the whole list, which rules out both a missed point and an
    /// unlisted one. Only two equal starts in a row are forbidden.
    /// </summary>
    [Fact]
    public void Restarts_reach_every_start_point_and_never_repeat_one()
    {
        foreach (var (restart, expected) in new (Action<bool>, float[])[]
        {
            (Music.RestartMenuBgm, [0, 106, 138]),
            (Music.RestartGameBgm, [0, 47, 68, 94, 116, 140, 163, 210, 244]),
        })
        {
            var starts = new List<float>();
            for (int i = 0; i < 100; i++)
            {
                restart(true);
                starts.Add(Source.Time);
            }
            Assert.Equal(expected, starts.Distinct().Order());
            Assert.DoesNotContain(starts.Zip(starts.Skip(1)), pair => pair.First == pair.Second);
        }
    }

    /// <summary>
    /// Points of 0 and 0.01 give way to the built-in 7, while -5 and 244 in a track of 240 seconds
    /// lead to 0. Picking twice shows that a lone point may repeat.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0.01f }, 7)]
    [InlineData(new[] { 30f }, 30)]
    [InlineData(new[] { -5, 244f }, 0)]
    public void Unusable_start_points_fall_back(float[] configured, float expected)
    {
        var picker = new StartPointPicker([7]) { Configured = configured };

        Assert.Equal([expected, expected], [picker.Pick(240), picker.Pick(240)]);
    }
}
