namespace Varnholt.Ad;

/// <summary>Follows the showing of a banner.</summary>
public interface IVarnholtBannerAdInteractionListener : IVarnholtAdInteractionListener;
