using Tessaline.Engine.Audio;
using Tessaline.Engine.Storage;

namespace Tessaline.Tests.Engine.Audio;

/// <summary>A long track is read from its file as it plays, and sounds as if it had been decoded whole.</summary>
public sealed class StreamedMusicTests : IDisposable
{
    // A play from anywhere but the start fades in over 10 ms, and a stop fades out.
    private const int FadeIn = 500;

    private readonly AudioSource _source = new() { Loop = true };
    private readonly AudioSource _other = new();
    private readonly TestGame _game;

    public StreamedMusicTests() => _game = TestGame.Show(() => new Node("Speaker", _source, _other));

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("MenuBgm", 106)]
    [InlineData("MenuBgm", 138)]
    [InlineData("GameBgm", 210)]
    public void A_track_from_a_start_point_gives_the_samples_of_the_whole_file(string track, float seconds)
    {
        PlayFrom(AudioClip.Named(track), seconds);

        // Longer than one read of the file holds.
        float[] heard = _game.Listen(6);

        Assert.Equal(Sound.Of(track).AsSpan(Sound.Frames(seconds) + FadeIn, heard.Length - FadeIn), heard.AsSpan(FadeIn));
    }

    [Fact]
    public void A_track_that_does_not_loop_ends_with_its_last_sample()
    {
        var clip = AudioClip.Named("ResultBgm");
        float seconds = clip.Length - 0.3f;
        _source.Loop = false;
        PlayFrom(clip, seconds);

        float[] heard = _game.Listen(0.5f), rest = Sound.Of("ResultBgm")[Sound.Frames(seconds)..];

        Assert.Equal(rest.AsSpan(FadeIn), heard.AsSpan(FadeIn, rest.Length - FadeIn));
        Assert.Equal(0, heard[rest.Length..].Peak());
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_file_cut_short_while_it_plays_silences_its_clip_with_one_warning()
    {
        string path = Path.Combine(_game.DataFolder, "Cut.ogg");
        File.Copy(Assets.PathOf("audio", "MenuBgm.ogg"), path);
        var clip = AudioClip.FromFile(path);
        PlayFrom(clip, 1);
        Assert.True(_game.Listen(0.2f).Peak() > 0.01f);

        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            file.SetLength(100_000);
        _source.Time = 100;

        // What was playing fades out from its window, decoded before the cut.
        Assert.Equal(0, _game.Listen(0.2f)[FadeIn..].Peak());
        Assert.Equal(ClipLoadState.Failed, clip.LoadState);
        Assert.Contains("Cut", Assert.Single(_game.Problems));
    }

    [Fact]
    public void A_held_read_of_the_file_leaves_the_sound_and_the_frames_going()
    {
        var mixer = AudioMixer.Current;
        string path = Path.Combine(_game.DataFolder, "Slow.ogg");
        File.Copy(Assets.PathOf("audio", "MenuBgm.ogg"), path);
        HeldFile? file = null;
        int thread = Environment.CurrentManagedThreadId;
        mixer.OpenClipFile = opened => file = new HeldFile(File.OpenRead(opened), thread);
        var clip = AudioClip.FromFile(path);
        clip.Load();
        _game.Step();
        mixer.AttachDevice();
        PlayFrom(clip, 20);
        _game.Step();

        // A second playing of the same track has to read its file, and that read is held; the frames' calls do not wait for it.
        file!.Hold();
        _other.Clip = clip;
        _other.Time = 100;
        _other.Play();
        List<float> heard = [.. mixer.MixAsTheDevice(frames: AudioMixer.SampleRate)];
        Assert.Equal(0, file.ReadsOnOwnThread);
        Assert.True(file.WaitForHeldRead());
        _other.Stop();
        _other.Play();
        _other.Stop();

        // Then the disk wakes up, and the frames read on ahead of the device.
        file.Release();
        for (int frame = 0; frame < 180; frame++)
        {
            _game.Step();
            heard.AddRange(mixer.MixAsTheDevice(frames: AudioMixer.SampleRate / 60));
        }

        Assert.Equal(Sound.Of("MenuBgm").AsSpan(Sound.Frames(20) + FadeIn, heard.Count - FadeIn), heard.ToArray().AsSpan(FadeIn));
    }

    private void PlayFrom(AudioClip clip, float seconds)
    {
        _source.Clip = clip;
        _source.Time = seconds;
        _source.Play();
    }
}
