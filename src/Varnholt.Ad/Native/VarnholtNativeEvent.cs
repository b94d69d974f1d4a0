namespace Varnholt.Ad.Native;

/// <summary>Something that happened to a shown ad.</summary>
internal readonly record struct VarnholtNativeEvent(string EventName, string AdType, VarnholtNativeEventData? Data);

/// <summary>The details of a reward event. The property names are the message's keys.</summary>
internal sealed record VarnholtNativeEventData(bool RewardVerify, int RewardAmount, string? RewardName, int Code, string? Message);

internal static class VarnholtNativeEventNames
{
    public const string Show = "show";
    public const string Click = "click";
    public const string Close = "close";
    public const string Reward = "reward";
    public const string Skip = "skip";
}
