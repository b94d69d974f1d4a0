using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Audio;

/// <summary>Plays one clip of its own and any number of one-shots over it. It falls silent when disabled.</summary>
public sealed class AudioSource : Component
{
    private const float LowestPitch = 0.1f;
    private const float HighestPitch = 4;

    private Voice? _voice;
    private float _startSeconds;

    /// <summary>What <see cref="Play"/> plays next.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>From 0 to 1, for the clip and the one-shots alike.</summary>
    public float Volume { get; set => field = float.IsNaN(value) ? 0 : Maths.Clamp01(value); } = 1;

    /// <summary>The playing speed, for the clip and the one-shots alike.</summary>
    public float Pitch { get; set => field = Math.Clamp(value, LowestPitch, HighestPitch); } = 1;

    /// <summary>Whether the clip plays, is scheduled to, or waits for a worker to read it; one-shots do not count.</summary>
    public bool IsPlaying => _voice is { IsPlaying: true };

    /// <summary>The place in the clip, in seconds. Set while stopped, it is where the next play begins.</summary>
    public float Time
    {
        get => _voice is { IsPlaying: true } voice ? voice.Seconds : _startSeconds;
        set
        {
            _startSeconds = value;
            if (_voice is { IsPlaying: true } voice)
                PlayFromFrame(voice.StartFrame);
        }
    }

    public void Play() => PlayFromFrame(0);

    /// <summary>Starts the clip exactly when <see cref="AudioMixer.Time"/> reaches the given time, or at once if it has.</summary>
    public void PlayScheduled(double audioTime) => PlayFromFrame((long)Math.Round(audioTime * AudioMixer.SampleRate));

    /// <summary>Plays a clip once, over whatever is playing, at <see cref="Volume"/> times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        if (IsActiveAndEnabled)
            AudioMixer.Current.Play(new Voice(this, clip) { IsOneShot = true, VolumeScale = volumeScale });
    }

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        _startSeconds = 0;
        AudioMixer.Current.StopAll(this);
    }

    protected override void OnDisable() => Stop();

    private void PlayFromFrame(long startFrame)
    {
        _voice?.Stop();
        if (Clip is null || !IsActiveAndEnabled)
            return;
        _voice = AudioMixer.Current.Play(new Voice(this, Clip, _startSeconds) { StartFrame = startFrame });
        _startSeconds = 0;
    }
}
