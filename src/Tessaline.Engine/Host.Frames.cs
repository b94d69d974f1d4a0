using Tessaline.Engine.Layout;

namespace Tessaline.Engine;

// The life of a run: start, frames, focus and the end.
public sealed partial class Host
{
    private const float QuitGraceSeconds = 2;
    private const float QuitStepSeconds = 0.001f;

    private readonly List<Task> _quitWork = [];
    private long _undrawnFrame = -1;

    /// <summary>Load-time hooks that run before the first scene is built.</summary>
    public event Action? BeforeFirstScene;

    /// <summary>Load-time hooks that run once the first scene stands.</summary>
    public event Action? AfterFirstScene;

    /// <summary>Raised at the start of every frame with its length in seconds, for services that are not components.</summary>
    public event Action<float>? FrameStarted;

    /// <summary>
    /// Whether the window shows this frame the last one's pixels once more: a new scene or page has just been built, which
    /// takes a good part of a frame, so its first drawing has the next frame to itself.
    /// </summary>
    public bool IsDrawingDeferred => Scenes.ChangedThisFrame || _undrawnFrame == Clock.FrameCount;

    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    public void Start(string firstScene)
    {
        Log.GuardEach(BeforeFirstScene);
        Scenes.Replace(firstScene);
        Log.GuardEach(AfterFirstScene);
    }

    /// <summary>Moves the game on by one frame of the given length.</summary>
    public void Frame(float seconds)
    {
        AdvanceTime(seconds);
        Scenes.AdvanceLoading();
        Scenes.Components.StartNew();
        Input.Dispatch();
        Scenes.Components.Update();
        Routines.Resume();
        Tweens.Advance(seconds);
        Scenes.Components.LateUpdate();
        LayoutPass.Run();
    }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        Scenes.Components.Notify(static (component, value) => component.OnFocusChanged(value), focused);
    }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        Scenes.Components.Notify(static (component, value) => component.OnPauseChanged(value), paused);
    }

    /// <summary>Leaves the drawing of this frame to the next, for a page that has just been filled in.</summary>
    public void DeferDrawing() => _undrawnFrame = Clock.FrameCount;

    /// <summary>Asks whoever drives the frames to end the run.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Gives <paramref name="work"/> up to two seconds to finish when the run ends.</summary>
    public void FinishBeforeQuit(Task work) => _quitWork.Add(work);

    /// <summary>Tells the game that the run ends and waits for the work it asks to finish.</summary>
    public void Shutdown()
    {
        Scenes.Components.Notify(static (component, _) => component.OnQuit(), true);

        // Nothing is drawn any more, so delays pass as fast as they can be stepped.
        var spent = System.Diagnostics.Stopwatch.StartNew();
        double deadline = Clock.Time + QuitGraceSeconds;
        bool InTime() => Clock.Time < deadline && (Options.SimulatedStart is not null || spent.Elapsed.TotalSeconds < QuitGraceSeconds);
        while (_quitWork.Exists(work => !work.IsCompleted) && InTime())
            AdvanceTime(QuitStepSeconds);
        Preferences.Save();

        // A write that the disk has refused so far gets a last chance.
        Disk.TryAgain();
        if (!Disk.WaitUntilIdle(TimeSpan.FromSeconds(QuitGraceSeconds)) && Disk.UnwrittenPaths is { Length: > 0 } lost)
            Log.Error($"[DiskWriter] Lost {lost.Length} files that the disk refused to the end.\n{string.Join('\n', lost)}");
    }

    private void AdvanceTime(float seconds)
    {
        Clock.Advance(seconds);
        Log.GuardEach(FrameStarted, seconds);
        WaitForWorkersIfSimulated();
        MainThread.RunPosted();
    }
}
