namespace Varnholt.Ad;

/// <summary>The networks an ad can come from.</summary>
public enum VarnholtAdNetworkType
{
    Unknown = 0,
    Csj = 1,
    Gdt = 2,
    Tap = 3,
}
