using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>The former name of the rewarded video; no loader makes one.</summary>
[Obsolete("Use VarnholtRewardVideoAd instead.")]
public sealed class VarnholtRewardAd : VarnholtRewardAdBase
{
    internal VarnholtRewardAd(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId)
        : base(bridge, handle, spaceId)
    {
    }
}
