namespace Varnholt.Ad;

/// <summary>Follows the showing of an interstitial ad.</summary>
public interface IVarnholtInterstitialAdInteractionListener : IVarnholtAdInteractionListener;
