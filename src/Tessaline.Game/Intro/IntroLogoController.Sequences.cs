/*
 * Finds or builds a logo sequence, readies it, plays it together with the sound, and hands control
 * back when it finishes or runs out of time. ChoosePresentation calls one of the TryPrepare
 * wrappers, and a null from it leads to the legacy fade. Otherwise the sequence goes to Present
 * along with its play routine. The neon routine starts at once, while the glitch routine starts at
 * a time slightly ahead on the audio clock.
 */
using Tessaline.Engine.Audio;

namespace Tessaline.Game.Intro;

// Finding a logo sequence, playing it, and giving up on one that never ends.
public sealed partial class IntroLogoController
{
    private const float SlowNeonTimeout = 9;
    private const float StalledFrameSeconds = 0.25f;
    private const float LongestCountedFrame = 0.1f;

    /// <summary>Without one, the template is built, or else the scene is searched.</summary>
    public LogoIntroController? LogoMotion { get; set; }

    public Func<Node>? LogoMotionTemplate { get; set; }

    /// <inheritdoc cref="LogoMotion"/>
    public LogoIntroDreamGlitchController? DreamGlitchLogoMotion { get; set; }

    public Func<Node>? DreamGlitchLogoMotionTemplate { get; set; }

    /// <summary>Replaces the picture of whichever sequence plays.</summary>
    public Sprite? LogoMotionSprite { get; set; }

    /// <summary>Seconds from now to the start of the glitch timeline, so that the sound can be scheduled ahead.</summary>
    public float IntroTimelineLeadIn { get; set; } = 0.1f;

    /// <summary>
    /// The result is stored back in the property, so a sequence that was built or found is reused
    /// by a later call.
    /// </summary>
    private LogoIntroController? TryPrepareLogoMotion() =>
        LogoMotion = TryPrepare(LogoMotion, LogoMotionTemplate, "BriselGames", "Logo motion");

    private LogoIntroDreamGlitchController? TryPrepareDreamGlitchLogoMotion() => DreamGlitchLogoMotion =
        TryPrepare(DreamGlitchLogoMotion, DreamGlitchLogoMotionTemplate, "Dream Glitch", "Dream Glitch logo motion");

    private T? TryPrepare<T>(T? sequence, Func<Node>? template, string kind, string title) where T : LogoSequence
    {
        var scenes = Host.Current.Scenes;
        // A sequence already set wins, then one built from the template in the active scene. The
        // search also serves when there is no active scene or the built node has no T.
        sequence ??= (template is null ? null : scenes.Active?.Add(template()).Get<T>()) ?? scenes.Find<T>();
        if (sequence is null)
        {
            Log.Warning($"[LogoIntro] {kind} logo motion is enabled but no {typeof(T).Name} was found. Falling back to legacy intro.");
            return null;
        }

        PrepareMotionRoot(sequence.Node);
        // Cleared before the node is made active, so that the sequence waits for its play routine
        // to start it.
        sequence.PlayOnStart = false;
        // LogoMotionSprite overrides any picture; the still logo's sprite only fills a gap.
        if (LogoMotionSprite is not null || sequence.LogoSprite is null)
            (sequence.LogoSprite, sequence.LogoTexture) = (LogoMotionSprite ?? logoImage.Sprite, null);
        sequence.Node.Active = true;
        LogFlow(
            $"[LogoIntro] {title} prepared path={sequence.Node}, activeInHierarchy={sequence.Node.IsActive}, enabled={sequence.Enabled}, ",
            $"playOnStart={sequence.PlayOnStart}, sprite={sequence.LogoSprite is not null}, template={template is not null}");
        return sequence;
    }

    private void PrepareMotionRoot(Node root)
    {
        root.Rect.SetScale(1);
        // A root without a canvas is stretched to fill its parent; one with a canvas only has its
        // sort order set.
        if (root.Get<Canvas>() is not { } canvas)
        {
            root.Rect.Place = Place.Fill();
            return;
        }
        canvas.SortOrder = LogoSequence.SortOrder;
        LogFlow(
            $"[LogoIntro] Motion canvas prepared path={root}, renderMode={RenderMode}, ",
            $"sortingOrder={canvas.SortOrder}, rootScale={root.Rect.Scale}");
    }

    /// <summary>
    /// The play argument is a lazy iterator: its body first runs at Wait.For, after the stray
    /// images are off.
    /// </summary>
    private IEnumerable<Wait> Present(LogoSequence sequence, string kind, IEnumerable<Wait> play)
    {
        DisableStaticLogoImages(sequence.Node);
        LogLogoRelatedObjects("After disabling static logo images", sequence.Node);
        LogFlow($"[LogoIntro] IntroLogoController playing {kind} logo motion.");
        yield return Wait.For(play);
        // Also reached after a timeout, since the play routines then end normally.
        sequence.Node.Active = false;
    }

    private IEnumerable<Wait> PlayLogoMotion(LogoIntroController neon)
    {
        neon.Play();
        ScheduleIntroAudio(AudioMixer.Current.Time);

        // A TotalDuration of 3 allows 4 seconds, and the limit is never below 1.
        float timeout = Math.Max(1, neon.DebugSlowMotion ? SlowNeonTimeout : neon.TotalDuration + 1);
        yield return Wait.Until(() => neon.HasFinished, timeout);
        if (!neon.HasFinished)
            Log.Warning("[LogoIntro] Logo motion timed out. Continuing intro flow.");
    }

    private IEnumerable<Wait> PlayDreamGlitchLogoMotion(LogoIntroDreamGlitchController glitch)
    {
        // Sound and picture share this one start, so the lead-in shifts both and leaves the audio
        // delay between them unchanged.
        double start = AudioMixer.Current.Time + Math.Max(0, IntroTimelineLeadIn);
        ScheduleIntroAudio(start);
        glitch.PlayAtDspTime(start);

        // A duration of 3 gives a limit of 5.5 seconds, or 9.5 in slow mode, where the length is
        // raised to 7.
        float length = glitch.DebugSlowMode ? Math.Max(2 * glitch.TotalDuration, 7) : glitch.TotalDuration;
        float timeout = Math.Max(3, length + 2.5f);
        float elapsed = 0;
        int frames = 0;
        for (; !glitch.HasFinished && elapsed < timeout; frames++)
        {
            yield return Wait.NextFrame;

            // A stall says nothing about the audio clock, so it counts as one ordinary frame.
            bool stalled = frames == 0 || Clock.Delta is <= 0 or > StalledFrameSeconds;
            // A frame of 0.2 seconds adds 0.1, but one of 0.3 counts as stalled and adds 1/60.
            elapsed += stalled ? 1f / FrameRate : Math.Min(Clock.Delta, LongestCountedFrame);
        }
        if (glitch.HasFinished)
            LogFlow($"[LogoIntro] Dream Glitch logo motion completed. elapsed={elapsed:0.###}, waitedFrames={frames}");
        else
            Log.Warning("[LogoIntro] Dream Glitch logo motion timed out. Continuing intro flow.");
    }
}
