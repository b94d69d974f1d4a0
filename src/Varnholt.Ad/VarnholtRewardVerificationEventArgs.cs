/*
 * Gives read access to the native reward data without copying it, and replaces a null name or
 * message with an empty string, so callers need no null checks.
 */
using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>The ad network's verdict on a reward.</summary>
public sealed class VarnholtRewardVerificationEventArgs : EventArgs
{
    private readonly VarnholtNativeEventData _data;

    internal VarnholtRewardVerificationEventArgs(VarnholtNativeEventData data) => _data = data;

    public bool IsVerified => _data.RewardVerify;
    public int RewardAmount => _data.RewardAmount;
    public string RewardName => _data.RewardName ?? "";
    public int Code => _data.Code;
    public string Message => _data.Message ?? "";
}
