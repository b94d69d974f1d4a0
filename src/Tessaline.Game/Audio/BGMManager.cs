using Tessaline.Engine.Audio;
using Tessaline.Game.Settings;

namespace Tessaline.Game.Audio;

/// <summary>Plays the background music: one looping track at a time, chosen by the scene and changed with short fades.</summary>
public sealed class BGMManager : Persistent<BGMManager>
{
    private const float FadeDuration = 0.35f;
    private const float StartFadeInDuration = 1;
    private const float EndMarginSeconds = 0.1f;
    private const string MenuTrack = "MenuBgm";
    private const string GameTrack = "GameBgm";
    private const string ResultTrack = "ResultBgm";

    private static readonly float[] DefaultMenuStartPoints = [0, 106, 138];
    private static readonly float[] DefaultGameStartPoints = [0, 47, 68, 94, 116, 140, 163, 210, 244];

    private readonly AudioSource _source = new() { Loop = true, Volume = 0 };
    private readonly StartPointPicker _menuStarts = new(DefaultMenuStartPoints);
    private readonly StartPointPicker _gameStarts = new(DefaultGameStartPoints);
    private Routine? _fadeRoutine;
    private AudioClip? _wantedClip;

    public static BGMManager? Instance => Existing;

    public AudioClip MenuBgm { get; } = AudioClip.Named(MenuTrack);
    public AudioClip GameBgm { get; } = AudioClip.Named(GameTrack);
    public AudioClip ResultBgm { get; } = AudioClip.Named(ResultTrack);

    public IReadOnlyList<float> MenuStartPoints { get => _menuStarts.Configured; init => _menuStarts.Configured = value; }
    public IReadOnlyList<float> GameStartPoints { get => _gameStarts.Configured; init => _gameStarts.Configured = value; }

    /// <summary>The volume that fades lead to.</summary>
    public float Volume { get; private set; } = 1;

    /// <summary>Has the tracks indexed on workers while the logo plays, so that the first scene with music need not wait for them.</summary>
    public static void ReadAhead()
    {
        foreach (string track in (string[])[MenuTrack, GameTrack, ResultTrack])
            AudioClip.Named(track).Load();
    }

    /// <summary>Changes to a track, unless it is playing already.</summary>
    /// <param name="instant">Cuts the old track off instead of fading it out.</param>
    public void Play(AudioClip clip, bool instant)
    {
        // A track that is fading out to make way for another does not count as playing.
        if (_source.IsPlaying && _source.Clip == clip && _wantedClip == clip)
            return;
        SwitchTo(clip, instant);
    }

    public void PlayResultBgm(bool instant) => Play(ResultBgm, instant);

    public void RestartGameBgm(bool instant) => RestartClip(GameBgm, instant);

    public void RestartMenuBgm(bool instant) => RestartClip(MenuBgm, instant);

    public void RestartCurrent(bool instant)
    {
        if (_source.Clip is { } clip)
            RestartClip(clip, instant);
    }

    /// <param name="instant">Otherwise playing music reaches the volume only with the running or next fade.</param>
    public void SetVolume(float newVolume, bool instant)
    {
        Volume = Maths.Clamp01(newVolume);
        if (instant || !_source.IsPlaying)
            _source.Volume = Volume;
    }

    protected override void OnBecameInstance()
    {
        foreach (var clip in (AudioClip[])[MenuBgm, GameBgm, ResultBgm])
            clip.Load();
        Node.Add(_source);
        Volume = SettingsData.ReadBgmVolumePreference();
        SettingsData.BgmVolumeChanged += HandleVolumeSetting;
        Host.Current.Scenes.Loaded += HandleSceneLoaded;
    }

    protected override void OnStart() => SwitchByScene(Host.Current.Scenes.ActiveName, instant: true);

    protected override void OnDestroy()
    {
        SettingsData.BgmVolumeChanged -= HandleVolumeSetting;
        Host.Current.Scenes.Loaded -= HandleSceneLoaded;
    }

    private static float LatestStart(AudioClip clip) => Math.Max(0, clip.Length - EndMarginSeconds);

    private void HandleVolumeSetting(float volume) => SetVolume(volume, instant: true);

    private void HandleSceneLoaded(string sceneName) => SwitchByScene(sceneName, instant: false);

    private void SwitchByScene(string sceneName, bool instant)
    {
        bool isGame = sceneName.Contains("Game", StringComparison.Ordinal) && !sceneName.Contains("Menu", StringComparison.Ordinal);
        Play(isGame ? GameBgm : MenuBgm, instant);
    }

    private void RestartClip(AudioClip clip, bool instant) => SwitchTo(clip, instant || !_source.IsPlaying);

    private void SwitchTo(AudioClip clip, bool instant)
    {
        _fadeRoutine?.Stop();
        _wantedClip = clip;
        _fadeRoutine = StartRoutine(FadeToClip(clip, instant));
    }

    // The start point is picked once the track's length is known, which its index gives: until then the frames go on, and
    // the music starts when it is ready.
    private IEnumerable<Wait> FadeToClip(AudioClip clip, bool instant)
    {
        if (!instant)
            yield return FadeTo(() => 0, FadeDuration);
        if (clip.LoadState is ClipLoadState.Unloaded or ClipLoadState.Loading && clip.Load())
            yield return Wait.Until(() => clip.LoadState != ClipLoadState.Loading);
        var starts = clip == MenuBgm ? _menuStarts : clip == GameBgm ? _gameStarts : null;
        StartClipAt(clip, starts?.Pick(LatestStart(clip)) ?? 0);
        yield return FadeInFromCurrentVolume(instant ? StartFadeInDuration : FadeDuration);
    }

    // The target is asked for on every frame, so that the fade follows the volume slider.
    private Wait FadeInFromCurrentVolume(float duration) => FadeTo(() => Volume, duration);

    private Wait FadeTo(Func<float> target, float duration)
    {
        float from = _source.Volume;
        return Wait.Over(duration, progress => _source.Volume = float.Lerp(from, target(), progress));
    }

    private void StartClipAt(AudioClip clip, float time)
    {
        _source.Stop();
        _source.Clip = clip;
        _source.Time = time;
        _source.Volume = 0;
        _source.Play();
    }
}
