namespace Varnholt.Ad.Native;

/// <summary>The events that the Java side reports for a shown ad.</summary>
internal static class VarnholtNativeEventNames
{
    public const string Show = "show";
    public const string Click = "click";
    public const string Close = "close";
    public const string Reward = "reward";
    public const string Skip = "skip";
}
