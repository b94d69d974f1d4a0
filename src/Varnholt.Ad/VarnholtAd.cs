/*
 * Base of the ad formats, joining a native handle to events and a loaded state. The constructor
 * registers the ad with VarnholtAdEventRouter, which later calls HandleNativeEvent, and that picks
 * the On method to run. Showing goes through Present to the subclass's ShowInternal. Destroy ends
 * both the event routing and the native ad.
 */
using System.Globalization;
using Tessaline.Engine;
using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>A loaded ad. Its owner has to hold on to it to get its events, and to destroy it after use.</summary>
public abstract class VarnholtAd
{
    private readonly long _spaceId;

    private protected VarnholtAd(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle platformHandle, long spaceId)
    {
        Bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        PlatformHandle = platformHandle ?? throw new ArgumentNullException(nameof(platformHandle));
        _spaceId = spaceId;
        // Comes last, so that refused arguments leave no entry behind. The router holds the ad
        // weakly, which is why this does not keep it alive.
        VarnholtAdEventRouter.Register(platformHandle.DebugId, this);
    }

    public event Action? Shown;
    public event Action? Clicked;
    public event Action? Closed;
    public event Action? Skipped;

    /// <summary>True from the load until the ad is shown or destroyed.</summary>
    public bool IsLoaded { get; protected set; }

    /// <summary>Whether the native side can still show the ad.</summary>
    public bool IsValid => Bridge.IsAdValid(PlatformHandle);

    public string SlotId => _spaceId > 0 ? _spaceId.ToString(CultureInfo.InvariantCulture) : "";

    internal IVarnholtPlatformBridge Bridge { get; }

    protected VarnholtPlatformAdHandle PlatformHandle { get; }

    /// <summary>Hears of each event after its subscribers.</summary>
    private protected IVarnholtAdInteractionListener? InteractionListener { get; set; }

    /// <summary>True when the native side started showing the ad.</summary>
    public virtual bool Show()
    {
        // Only a warning: the call goes on, and the native side decides. A second Show after a
        // successful one lands here, since Present has cleared IsLoaded.
        if (!IsLoaded)
            Log.Warning($"[Varnholt] Attempted to show ad before load success. Slot={SlotId}");
        return Present(null);
    }

    public void Destroy()
    {
        // Done before the native ad goes, so that an event arriving late finds no ad and is
        // dropped.
        VarnholtAdEventRouter.Unregister(PlatformHandle.DebugId);
        DestroyInternal();
        IsLoaded = false;
    }

    internal void MarkLoaded() => IsLoaded = true;

    internal virtual void HandleNativeEvent(VarnholtNativeEvent nativeEvent)
    {
        // Names without an arm, "reward" among them, do nothing here; a subclass that needs them
        // has to override this method.
        Action? handler = nativeEvent.EventName switch
        {
            VarnholtNativeEventNames.Show => OnShown,
            VarnholtNativeEventNames.Click => OnClicked,
            VarnholtNativeEventNames.Close => OnClosed,
            VarnholtNativeEventNames.Skip => OnSkipped,
            _ => null,
        };
        handler?.Invoke();
    }

    protected abstract bool ShowInternal(VarnholtAdShowOptions? options);

    protected virtual void DestroyInternal() => Bridge.DestroyAd(PlatformHandle);

    /// <summary>
    /// An override has to call the base method, or neither the subscribers nor the listener hear of
    /// the event.
    /// </summary>
    protected virtual void OnShown()
    {
        Shown?.Invoke();
        InteractionListener?.OnAdShow();
    }

    protected virtual void OnClicked()
    {
        Clicked?.Invoke();
        InteractionListener?.OnAdClick();
    }

    protected virtual void OnClosed()
    {
        Closed?.Invoke();
        InteractionListener?.OnAdClose();
    }

    /// <summary>
    /// Raises the event only; unlike the other three, it does not call InteractionListener.
    /// </summary>
    protected virtual void OnSkipped() => Skipped?.Invoke();

    private protected bool Present(VarnholtAdShowOptions? options)
    {
        // A show that did not start leaves IsLoaded as it was, so the caller can try again.
        bool started = ShowInternal(options);
        if (started)
            IsLoaded = false;
        return started;
    }
}
