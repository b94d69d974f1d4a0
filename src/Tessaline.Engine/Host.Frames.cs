using System.Diagnostics;
using Tessaline.Engine.Layout;

namespace Tessaline.Engine;

// The life of a run: start, frames, focus and the end.
public sealed partial class Host
{
    /// <summary>How long, in real time, the work that the game asks to finish at a quit may take.</summary>
    private static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(2);

    // Between two steps of a quit's clock, so as not to spin.
    private static readonly TimeSpan QuitStep = TimeSpan.FromMilliseconds(2);

    private readonly List<Task> _quitWork = [];
    private long _undrawnFrame = -1;

    // Set by whichever thread asks, such as a signal handler's, and read by the loop that drives the frames.
    private volatile bool _quitRequested;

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
    public bool QuitRequested => _quitRequested;

    public void Start(string firstScene)
    {
        Log.GuardEach(BeforeFirstScene);
        Scenes.Replace(firstScene);
        Log.GuardEach(AfterFirstScene);
    }

    /// <summary>Moves the game on by one frame of the given length.</summary>
    public void Frame(float seconds)
    {
        AdvanceTime(seconds, Options.WorkerPatience);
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

    /// <summary>Asks whoever drives the frames to end the run. Any thread may ask.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Gives <paramref name="work"/> up to two seconds of real time to finish when the run ends.</summary>
    public void FinishBeforeQuit(Task work) => _quitWork.Add(work);

    /// <summary>
    /// Tells the game that the run ends, gives the work it asks to finish up to two seconds, and then lets the writer put the
    /// player's own files on the disk.
    /// </summary>
    public void Shutdown()
    {
        Scenes.Components.Notify(static (component, _) => component.OnQuit(), true);
        GiveQuitWorkTime();
        Preferences.Save();
        Disk.FinishForQuit();
    }

    // Nothing is drawn any more. The clock goes with real time, in a simulated run too, so that what the work waits for
    // (a worker, the writer, another installation) gets the time that it is promised.
    private void GiveQuitWorkTime()
    {
        var spent = Stopwatch.StartNew();
        var stepped = TimeSpan.Zero;
        while (_quitWork.Exists(work => !work.IsCompleted) && spent.Elapsed < QuitGrace)
        {
            Thread.Sleep(QuitStep);
            var now = spent.Elapsed;
            AdvanceTime((float)(now - stepped).TotalSeconds, QuitGrace - now);
            stepped = now;
        }
    }

    private void AdvanceTime(float seconds, TimeSpan workerPatience)
    {
        Clock.Advance(seconds);
        Log.GuardEach(FrameStarted, seconds);
        WaitForWorkersIfSimulated(workerPatience);
        MainThread.RunPosted();
        Disk.TryAgainWhenDue(Clock.Time);
    }
}
