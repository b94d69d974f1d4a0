using Tessaline.Engine.Audio;
using Tessaline.Game.Settings;

namespace Tessaline.Game.Audio;

/// <summary>Plays the short sound effects, each at its own loudness, as far as the settings allow.</summary>
public sealed class SfxManager : Persistent<SfxManager>
{
    private const int FirstCountdownSecond = 5;

    private readonly AudioSource _sfxSource = new();
    private readonly AudioSource _layeredSfxSource = new();
    private readonly AudioClip _clickClip = Preloaded("Click");
    private readonly AudioClip _correctClip = Preloaded("Correct");
    private readonly AudioClip _wrongClip = Preloaded("Wrong");
    private readonly AudioClip _transitionClip = Preloaded("Transition");
    private readonly AudioClip _cleanupClip = Preloaded("Cleanup");
    private readonly AudioClip _gameOverClip = Preloaded("GameOver");
    private readonly AudioClip _timechargeClip = Preloaded("TimeCharge");
    private readonly AudioClip _newRecordClip = Preloaded("NewRecord");
    private float _masterVolume = 1;
    private Routine? _pitchRestoreRoutine;

    public static SfxManager? Instance => Existing;

    /// <summary>
    /// Has the effects read on worker threads while the intro plays, and decoded there once a sound device can hear them.
    /// Decoded when the menu first makes the manager, their megabytes of samples brought the collector into the menu's first
    /// frames.
    /// </summary>
    public static void DecodeAhead()
    {
        string[] effects = ["Click", "Correct", "Wrong", "Transition", "Cleanup", "GameOver", "TimeCharge", "NewRecord"];
        foreach (var effect in effects)
            Preloaded(effect);
    }

    public void PlayClickAudio() => PlayOneShot(_clickClip, 0.8f);

    public void PlayCorrectAudio() => PlayOneShot(_correctClip, 1);

    public void PlayWrongAudio() => PlayOneShot(_wrongClip, 0.9f);

    public void PlayTransitionAudio() => PlayOneShot(_transitionClip, 0.7f);

    /// <summary>A board has been cleared.</summary>
    public void PlayCleanupAudio() => PlayOneShot(_cleanupClip, 0.95f);

    public void PlayGameOverAudio() => PlayOneShot(_gameOverClip, 1);

    /// <summary>Time has been added to the clock.</summary>
    public void PlayTimeChargeAudio() => PlayLayeredOneShot(_timechargeClip, 0.85f);

    public void PlayNewRecordAudio() => PlayLayeredOneShot(_newRecordClip, 1);

    /// <summary>A tick that grows louder and higher over the last five seconds.</summary>
    public void PlayCountdownTick(int secondsLeft)
    {
        float urgency = Maths.InverseLerp(FirstCountdownSecond, 1, secondsLeft);
        PlayOneShotPitched(_clickClip, Maths.Lerp(0.55f, 0.85f, urgency), pitch: Maths.Lerp(1.05f, 1.32f, urgency));
    }

    public void SetMasterVolume(float volume)
    {
        _masterVolume = Maths.Clamp01(volume);
        RefreshSettings();
    }

    public void RefreshSettings() => _sfxSource.Volume = _layeredSfxSource.Volume = _masterVolume;

    protected override void OnBecameInstance()
    {
        Node.Add(_sfxSource);
        Node.Add(_layeredSfxSource);
        SetMasterVolume(SettingsData.ReadSfxVolumePreference());
        SettingsData.SfxVolumeChanged += SetMasterVolume;
    }

    protected override void OnDestroy() => SettingsData.SfxVolumeChanged -= SetMasterVolume;

    private static bool CanPlay() => SettingsData.Instance?.SfxOn ?? true;

    private static AudioClip Preloaded(string name)
    {
        var clip = AudioClip.Named(name);
        clip.Load();
        return clip;
    }

    private void PlayOneShot(AudioClip clip, float cueVolume) => PlayOn(_sfxSource, clip, cueVolume);

    /// <summary>Plays on the second source, whose pitch a countdown tick does not bend.</summary>
    private void PlayLayeredOneShot(AudioClip clip, float cueVolume) => PlayOn(_layeredSfxSource, clip, cueVolume);

    private void PlayOneShotPitched(AudioClip clip, float cueVolume, float pitch)
    {
        if (!CanPlay())
            return;
        _pitchRestoreRoutine?.Stop();
        _sfxSource.Pitch = pitch;
        PlayOneShot(clip, cueVolume);
        _pitchRestoreRoutine = StartRoutine(RestorePitchNextFrame());
    }

    // The master volume counts twice, here and on the source. The square makes the slider feel even to the ear.
    private void PlayOn(AudioSource source, AudioClip clip, float cueVolume)
    {
        if (CanPlay())
            source.PlayOneShot(clip, cueVolume * _masterVolume);
    }

    private IEnumerable<Wait> RestorePitchNextFrame()
    {
        yield return Wait.NextFrame;
        _sfxSource.Pitch = 1;
    }
}
