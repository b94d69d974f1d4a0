/*
 * Loads the intro clip ahead of time and later starts it at a set time on the audio clock.
 * RunIntro waits for PrepareIntroAudio before it chooses a presentation, and each presentation
 * then passes its own start time to ScheduleIntroAudio. A clip that fails or takes too long to
 * load leaves _preparedIntroClip null, and scheduling falls back to the configured clip.
 */
using Tessaline.Engine.Audio;

namespace Tessaline.Game.Intro;

// The intro's sound: loaded first, then placed on the audio clock.
public sealed partial class IntroLogoController
{
    private const float AudioLoadSeconds = 5;

    /// <summary>
    /// Set once a clip has been scheduled, after which further calls do nothing.
    /// </summary>
    private bool _introAudioScheduled;
    private AudioClip? _preparedIntroClip;

    public AudioClip? IntroAudioClip { get; set; }

    /// <summary>Added to the intro's own node when none is given.</summary>
    public AudioSource? IntroAudioSource { get; set; }

    /// <summary>Seconds from the start of the timeline to the sound.</summary>
    public float IntroAudioDelay { get; set; } = 0.15f;

    public float IntroAudioVolume { get; set; } = 1;

    private AudioClip? GetConfiguredIntroAudioClip() => IntroAudioClip ?? IntroAudioSource?.Clip;

    private IEnumerable<Wait> PrepareIntroAudio()
    {
        if (GetConfiguredIntroAudioClip() is not { } clip)
            yield break;
        if (clip.LoadState == ClipLoadState.Unloaded && !clip.Load())
        {
            Log.Warning($"[LogoIntroAudio] Failed to start loading clip={clip.Name}.");
            yield break;
        }

        // Ends on success, on failure or at the time limit, so the state is checked again below.
        yield return Wait.Until(() => clip.LoadState != ClipLoadState.Loading, AudioLoadSeconds);
        if (clip.LoadState != ClipLoadState.Loaded)
        {
            Log.Warning($"[LogoIntroAudio] Clip was not ready before playback. clip={clip.Name}, loadState={clip.LoadState}");
            yield break;
        }
        _preparedIntroClip = clip;
        LogFlow($"[LogoIntroAudio] Clip ready. clip={clip.Name}, length={clip.Length:0.###}s");
    }

    private void ScheduleIntroAudio(double timelineStart)
    {
        if (_introAudioScheduled)
            return;
        // Returns before the flag is set, so a call without a clip does not use up the one
        // scheduling.
        if ((_preparedIntroClip ?? GetConfiguredIntroAudioClip()) is not { } clip)
        {
            LogFlow($"[LogoIntroAudio] No intro audio clip assigned. Skipping playback.");
            return;
        }

        _introAudioScheduled = true;
        var source = IntroAudioSource ??= Node.Add(new AudioSource());
        (source.Clip, source.Loop, source.Volume) = (clip, false, IntroAudioVolume);
        source.Stop();
        // A negative delay counts as zero. With a timeline start of 10 and a delay of 0.15, the
        // sound is due at 10.15.
        float delay = Math.Max(0, IntroAudioDelay);
        source.PlayScheduled(timelineStart + delay);
        LogFlow(
            $"[LogoIntroAudio] Scheduled clip={clip.Name}, timelineDsp={timelineStart:0.000}, audioDsp={timelineStart + delay:0.000}, ",
            $"delay={delay:0.###}s, volume={source.Volume:0.##}");
    }
}
