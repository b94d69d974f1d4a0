namespace Varnholt.Ad;

/// <summary>The screen edge from which a banner's offset counts.</summary>
public enum VarnholtBannerAlignment
{
    Top = 0,
    Bottom = 1,
}
