using Tessaline.Engine.Audio;
using Tessaline.Game.Intro.Light;

namespace Tessaline.Game.Intro;

/// <summary>
/// The glitch logo: it flickers on like a faulty lamp, glows, and goes out. Every frame is worked out
/// from the audio clock alone, so picture and sound stay in step whatever the frame rate.
/// </summary>
public sealed partial class LogoIntroDreamGlitchController : LogoSequence
{
    private const float ShortestDuration = 3.5f;

    private readonly HashSet<string> _loggedPhases = [];

    public LogoIntroDreamGlitchController()
    {
        (TotalDuration, LogoScreenWidthRatio, OutlineWidth) = (ShortestDuration, 0.64f, 2.4f);
        LogoGlitchOverlay = AddLayer("Logo_GlitchCopy");
        _glitchBarsRoot = LogoRoot.Node.Add(new Node("GlitchSlices"));
    }

    /// <summary>Raised right after <see cref="LogoSequence.OnLogoIntroFinished"/>.</summary>
    public event Action? OnAnimationFinished;

    /// <summary>Only reported in the log: the audio clock is never scaled.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Plays at half speed.</summary>
    public bool DebugSlowMode { get; set; }

    public bool VerboseLogging { get; set; } = true;

    private bool IsLogging => VerboseLogging || LogRuntimeDiagnostics;

    private string State =>
        $"timeScale=1, active={Node.IsActive}, logoOk={LogoWhite.Sprite is not null}, materialOk={LogoWhite.Material is not null}, "
        + $"bloomEmissionAvailable={LogoPurpleOutline.Material?.Has(LogoProperty.GlowIntensity) == true}";

    public override void Play() => PlayAtDspTime(AudioMixer.Current.Time);

    /// <summary>Plays with the timeline's zero at this time of the audio clock; the screen is black until then.</summary>
    public void PlayAtDspTime(double timelineStartDspTime) => Restart(RunTimeline(timelineStartDspTime));

    protected override void OnCreate()
    {
        LogState("Create");
        base.OnCreate();
    }

    private protected override void ResetInitialState()
    {
        base.ResetInitialState();
        _loggedPhases.Clear();
        Show(Lamp.Dark);
        LogState("Reset initial state");
    }

    private protected override void LogFinished() => LogState("Animation completed");

    private protected override void NotifyFinished()
    {
        base.NotifyFinished();
        Log.GuardEach(OnAnimationFinished);
    }

    private IEnumerable<Wait> RunTimeline(double start)
    {
        if (IsLogging)
            Log.Info($"[LogoLightGlitch] Setup {State}, useUnscaledTime={UseUnscaledTime}");
        float end = Math.Max(TotalDuration, ShortestDuration);
        float speed = DebugSlowMode ? 0.5f : 1;
        var mixer = AudioMixer.Current;
        for (float time; (time = speed * (float)(mixer.Time - start)) < end;)
        {
            if (time >= 0)
                Show(LampAt(time), time);
            yield return Wait.NextFrame;
        }
        Show(Lamp.Dark);
        RaiseFinished();
    }

    private void LogOnce(string phase)
    {
        if (_loggedPhases.Add(phase))
            LogState(phase);
    }

    private void LogState(string label)
    {
        if (IsLogging)
            Log.Info($"[LogoLightGlitch] {label} {State}");
    }
}
