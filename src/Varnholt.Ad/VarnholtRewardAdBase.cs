/*
 * Turns a native reward event into one verification object and hands it to RewardVerified and then
 * to the listener. Showing goes through the bridge's rewarded-video call, which takes no options.
 */
using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>An ad that earns its viewer a reward.</summary>
public abstract class VarnholtRewardAdBase : VarnholtAd
{
    private protected VarnholtRewardAdBase(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId)
        : base(bridge, handle, spaceId)
    {
    }

    public event Action<VarnholtRewardVerificationEventArgs>? RewardVerified;

    public void SetInteractionListener(IVarnholtRewardAdInteractionListener? listener) => InteractionListener = listener;

    public void SetRewardAdInteractionListener(IVarnholtRewardAdInteractionListener? listener) => SetInteractionListener(listener);

    internal override void HandleNativeEvent(VarnholtNativeEvent nativeEvent)
    {
        base.HandleNativeEvent(nativeEvent);
        // An event of another name, or a reward without data, ends here with what the base class
        // did.
        if (nativeEvent is not { EventName: VarnholtNativeEventNames.Reward, Data: { } data })
            return;

        var verification = new VarnholtRewardVerificationEventArgs(data);
        // Subscribers come first; one that throws keeps the listener from being called.
        RewardVerified?.Invoke(verification);
        (InteractionListener as IVarnholtRewardAdInteractionListener)?.OnRewardVerify(verification);
    }

    protected override bool ShowInternal(VarnholtAdShowOptions? options) => Bridge.ShowRewardVideoAd(PlatformHandle);
}
