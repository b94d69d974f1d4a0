using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>A video that is rewarded when watched to its end.</summary>
public sealed class VarnholtRewardVideoAd : VarnholtRewardAdBase
{
    private VarnholtRewardVideoAd(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId)
        : base(bridge, handle, spaceId)
    {
    }

    internal static VarnholtRewardVideoAd Create(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId) =>
        new(bridge, handle, spaceId);
}
