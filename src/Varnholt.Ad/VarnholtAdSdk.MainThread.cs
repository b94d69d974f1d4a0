using Tessaline.Engine;
using Tessaline.Engine.Scenes;

namespace Varnholt.Ad;

// Bringing callbacks from Java's threads to the main one.
public static partial class VarnholtAdSdk
{
    private const string PumpNodeName = "VarnholtOrlentThreadPump";

    /// <summary>Whether the caller is on the main thread.</summary>
    public static bool IsOrlentThread => State.OrlentThreadId == Environment.CurrentManagedThreadId;

    /// <summary>Registers the load-time hook that the rest of the package relies on.</summary>
    public static void Install(Host host) => host.BeforeFirstScene += CaptureOrlentSynchronizationContext;

    /// <summary>Runs the action at once on the main thread; from any other thread it runs with the next frame.</summary>
    internal static void DispatchToOrlentThread(Action? action)
    {
        if (action is null)
            return;

        var state = State;
        if (IsOrlentThread)
        {
            action();
        }
        else if (state.OrlentContext is { } context)
        {
            context.Post(static posted => RunLogged((Action)posted!), action);
        }
        else
        {
            lock (state.PendingActionsLock)
                state.PendingActions.Enqueue(action);
            EnsureOrlentThreadPump();
        }
    }

    /// <summary>Hands a result to its callback, if there is one, on the main thread.</summary>
    internal static void DispatchResult<T>(Action<T>? callback, T result) => DispatchToOrlentThread(() => callback?.Invoke(result));

    private static void CaptureOrlentSynchronizationContext()
    {
        State.OrlentThreadId = Environment.CurrentManagedThreadId;
        State.OrlentContext = SynchronizationContext.Current;
        EnsureOrlentThreadPump();
    }

    private static void EnsureOrlentThreadPump()
    {
        var state = State;
        if (state.Pump is { IsDestroyed: false })
            return;

        if (IsOrlentThread)
            Host.Current.Scenes.KeepAcrossLoads(new Node(PumpNodeName, state.Pump = new OrlentThreadPump(state)));
        else
            state.OrlentContext?.Post(static _ => EnsureOrlentThreadPump(), null);
    }

    private static void RunLogged(Action action) => Log.Guard(static run => run(), action);

    /// <summary>Runs the queued actions once a frame, for a main thread that has no synchronisation context.</summary>
    private sealed class OrlentThreadPump(RunState state) : Component
    {
        private readonly List<Action> _executionBuffer = new(8);

        protected override void Update()
        {
            lock (state.PendingActionsLock)
            {
                while (state.PendingActions.TryDequeue(out var action))
                    _executionBuffer.Add(action);
            }
            _executionBuffer.ForEach(RunLogged);
            _executionBuffer.Clear();
        }
    }
}
