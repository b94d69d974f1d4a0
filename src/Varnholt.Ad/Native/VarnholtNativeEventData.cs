namespace Varnholt.Ad.Native;

/// <summary>The details of a reward event. The property names are the message's keys.</summary>
internal sealed record VarnholtNativeEventData(bool RewardVerify, int RewardAmount, string? RewardName, int Code, string? Message);
