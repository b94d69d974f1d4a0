/*
 * Plays clips through one AudioSource in a TestGame and compares the left channel, sample by
 * sample where it can, with the same file decoded by Sound without the engine. Until a device is
 * attached the frames drive the mixer, and Listen records what it gives while the game runs on.
 * After AttachDevice the test plays the device and calls the mixer itself, so sound time passes
 * only as it mixes. Each test gets a new source and game, and only the decoded music is shared.
 */
using Tessaline.Engine.Audio;
using Tessaline.Engine.Storage;

namespace Tessaline.Tests.Engine.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const string Music = "ResultBgm";
    /// <summary>
    /// Decoded once for the whole class, as xUnit builds a new instance for each test.
    /// </summary>
    private static readonly Lazy<float[]> MusicSamples = new(() => Sound.Of(Music));

    private readonly AudioSource _source = new();
    private readonly TestGame _game;

    public AudioSourceTests() => _game = TestGame.Show(() => new Node("Speaker", _source));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_scheduled_clip_starts_on_its_very_sample_and_then_ends()
    {
        _source.Clip = AudioClip.Named("Click");
        _source.Volume = 0.5f;
        _source.PlayScheduled(AudioMixer.Current.Time + 0.11);

        float[] heard = _game.Listen(0.3f), click = Sound.Of("Click");

        int start = Sound.Frames(0.11);
        Assert.Equal(0, heard[..start].Peak());
        Assert.Equal(click.Select(sample => sample * 0.5f), heard[start..(start + click.Length)]);
        // Peak throws on an empty array, so the click has to end within the 0.19 s that are left
        // after its start.
        Assert.Equal(0, heard[(start + click.Length)..].Peak());
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_streamed_clip_seeks_to_any_place_exactly()
    {
        PlayMusicFrom(0);
        // The fixed seed gives the same 200 places in every run, so a failure can be repeated.
        var random = new Random(1);
        // The last place leaves 0.06 s of music, a little more than the 0.05 s heard, so no
        // comparison runs over the loop's seam.
        float last = _source.Clip!.Length - 0.06f;
        foreach (float seconds in Enumerable.Range(0, 200).Select(_ => random.NextSingle() * last).Concat([last, 0.001f]))
        {
            _source.Time = seconds;
            float[] heard = _game.Listen(0.05f);
            // The first 500 frames are left out because a seek fades in, and only after that are
            // the samples those of the file.
            Assert.Equal(MusicSamples.Value.AsSpan(Sound.Frames(seconds) + 500, 1500), heard.AsSpan(500, 1500));
        }
    }

    [Theory]
    [InlineData("MenuBgm")]
    [InlineData("GameBgm")]
    [InlineData("ResultBgm")]
    public void A_track_loops_without_a_gap_or_a_click(string track)
    {
        PlayMusicFrom(AudioClip.Named(track).Length - 0.5f, track);

        float[] heard = _game.Listen(0.6f);

        // Playing starts 0.5 s before the end and 0.6 s are heard, so the track begins again at
        // 0.5 s and stands at 0.1 s afterwards.
        int seam = Sound.Frames(0.5);
        Assert.InRange(heard[(seam - 500)..(seam + 100)].SharpestBend(), 0, 0.0015f);
        // Silence has no bends either, so the music must be audible right up to the seam for the
        // check above to mean anything.
        Assert.True(heard[(seam - 100)..seam].Peak() > 0.005f);
        Assert.Equal(0.1f, _source.Time, 0.001f);
    }

    [Fact]
    public void Sudden_changes_do_not_click()
    {
        PlayMusicFrom(1);
        // A bend is measured over three samples, so the two zeros make a sudden start from silence
        // count as well.
        List<float> heard = [0, 0, .. _game.Listen(0.1f)];
        foreach (var change in new Action[] { () => _source.Volume = 0, () => _source.Volume = 1, () => _source.Time = 3, _source.Stop })
        {
            change();
            heard.AddRange(_game.Listen(0.1f));
        }

        // The bound is taken from the music itself, over a stretch that holds both places played:
        // from 1 s on, and from 3 s after the seek.
        Assert.InRange(heard.ToArray().SharpestBend(), 0, 1.5f * MusicSamples.Value[Sound.Frames(1)..Sound.Frames(3.2)].SharpestBend());
        Assert.Equal(0, heard[^1]);
    }

    [Fact]
    public void The_clock_follows_the_frames_until_a_device_takes_over()
    {
        var mixer = AudioMixer.Current;
        double start = mixer.Time;
        _source.Pitch = 2;
        PlayMusicFrom(70);

        _game.Wait(5);
        Assert.Equal(5, mixer.Time - start, 0.001);
        // At double pitch, 5 s take the music from 70 to 80, which is past the end, so one length
        // is taken off.
        Assert.Equal(80 - _source.Clip!.Length, _source.Time, 0.001f);

        mixer.AttachDevice();
        _game.Wait(1);
        float[] second = new float[AudioMixer.SampleRate * AudioMixer.Channels];
        mixer.Mix(second);
        // The clock counts the 5 s of frames and the one second mixed here. Had the frames moved
        // it during the last wait too, it would stand at 7.
        Assert.Equal(6, mixer.Time - start, 0.001);
        Assert.True(second.Peak() > 0.02f);
    }

    [Fact]
    public void The_clips_read_before_the_device_opens_are_decoded_then_one_after_another()
    {
        AudioClip[] clips = [.. new[] { "Click", "Correct", "Wrong", "GameOver", "NewRecord" }.Select(AudioClip.Named)];
        foreach (var clip in clips)
            clip.Load();
        _game.Step();

        AudioMixer.Current.AttachDevice();
        var decoding = new List<AudioClip>();
        // One clip may be loading for several frames and is noted once. The limit of 15 frames
        // ends the loop if a clip's turn does not come, and the last check then names it.
        for (int frame = 0; frame < 3 * clips.Length && decoding.Count < clips.Length; frame++)
        {
            var now = clips.Where(clip => clip.LoadState == ClipLoadState.Loading).ToArray();
            Assert.True(now.Length <= 1, $"{now.Length} clips decode at once");
            decoding.AddRange(now.Except(decoding));
            _game.Step();
        }
        Assert.Empty(clips.Except(decoding));
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void A_cue_whose_file_is_held_sounds_whole_when_it_is_in_soon_enough_and_otherwise_not_at_all(float held, bool heard)
    {
        var mixer = AudioMixer.Current;
        string path = Path.Combine(_game.DataFolder, "Late.ogg");
        File.Copy(Assets.PathOf("audio", "Wrong.ogg"), path);
        using var opening = new HeldOpening(mixer);
        opening.Hold("Late");
        mixer.AttachDevice();
        _source.Volume = 0.5f;

        _source.PlayOneShot(AudioClip.FromFile(path));
        // The hold is measured in sound mixed for the device, not in real time, so a slow machine
        // does not change which case is tested.
        float[] meanwhile = mixer.MixAsTheDevice(Sound.Frames(held));
        opening.Release();
        // One frame takes the worker's index and samples in, and the next hands the cue over.
        _game.Step(2);
        float[] then = mixer.MixAsTheDevice(Sound.Frames(0.3));

        Assert.False(opening.GaveUp);
        Assert.Equal(0, meanwhile.Peak());
        // The lengths are compared too, so the file must last at least the 0.3 s mixed. The cue
        // has to start with its first sample, not partway in.
        float[] cue = [.. Sound.Of("Wrong").Take(then.Length).Select(sample => sample * 0.5f)];
        Assert.Equal(heard ? cue : new float[then.Length], then);
    }

    [Fact]
    public void A_mix_held_on_the_device_thread_holds_up_no_frame_and_takes_their_changes_next()
    {
        var mixer = AudioMixer.Current;
        var click = AudioClip.Named("Click");
        mixer.AttachDevice();
        click.Load();
        _game.Step();
        int frames = Environment.CurrentManagedThreadId;
        using var inMix = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        bool releasedInTime = false;
        // The mixer calls this from inside Mix, so waiting here keeps that mix unfinished. The
        // frames' own thread passes, or a mix made there would wait for a release that only it can
        // give.
        void HoldTheDevice(ReadOnlySpan<float> samples)
        {
            if (Environment.CurrentManagedThreadId == frames)
                return;
            inMix.Set();
            releasedInTime = release.Wait(TimeSpan.FromSeconds(10));
        }
        mixer.Monitored += HoldTheDevice;
        var device = new Thread(() => mixer.Mix(new float[512 * AudioMixer.Channels]));
        device.Start();
        Assert.True(inMix.Wait(TimeSpan.FromSeconds(10)));

        _source.Clip = click;
        _source.Play();
        _source.Stop();
        _source.PlayOneShot(click, 0.5f);
        // If any call since the hold waited for the mix, the release would come too late and
        // releasedInTime would be false. The stopped clip must leave no trace, so only the one
        // shot at half volume is expected next.
        _game.Step(10);
        release.Set();
        device.Join();
        mixer.Monitored -= HoldTheDevice;

        Assert.True(releasedInTime);
        float[] expected = [.. Sound.Of("Click").Select(sample => sample * 0.5f)];
        Assert.Equal(expected, mixer.MixAsTheDevice(expected.Length));
    }

    [Fact]
    public void A_pile_of_one_shots_stays_within_full_scale_and_ends_with_its_node()
    {
        // Eight equal clips add up far beyond one. The lower bound shows that the pile is still
        // loud and not merely muted.
        for (int i = 0; i < 8; i++)
            _source.PlayOneShot(AudioClip.Named("GameOver"));
        Assert.InRange(_game.Listen(0.5f).Peak(), 0.9f, 1);

        _source.Node.Destroy();
        _game.Step();
        Assert.Equal(0, _game.Listen(0.2f).Peak());
    }

    /// <summary>
    /// With -1 no file is written, with 0 it is empty, and with 5000 it breaks off after its first
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(5000)]
    public void A_missing_or_damaged_file_is_silent_with_one_warning(int bytesKept)
    {
        string path = Path.Combine(_game.DataFolder, "Broken.ogg");
        if (bytesKept >= 0)
            File.WriteAllBytes(path, File.ReadAllBytes(Assets.PathOf("audio", "Intro.ogg"))[..bytesKept]);
        _source.Clip = AudioClip.FromFile(path);
        _source.Loop = true;
        Assert.Equal(ClipLoadState.Unloaded, _source.Clip.LoadState);

        _source.Play();
        // The clip is asked for twice, as the source's own and as a one shot, but only one problem
        // may be reported.
        _source.PlayOneShot(_source.Clip);

        Assert.Equal(0, _game.Listen(0.1f).Peak());
        Assert.Equal(ClipLoadState.Failed, _source.Clip.LoadState);
        Assert.False(_source.IsPlaying);
        Assert.Contains("Broken", Assert.Single(_game.Problems));
    }

    private void PlayMusicFrom(float seconds, string track = Music)
    {
        _source.Clip = AudioClip.Named(track);
        _source.Loop = true;
        // The place is set before Play, so the music begins there and not at its start.
        _source.Time = seconds;
        _source.Play();
    }
}
