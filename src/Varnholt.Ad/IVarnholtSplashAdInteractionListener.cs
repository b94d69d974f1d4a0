namespace Varnholt.Ad;

/// <summary>Follows the showing of a splash ad.</summary>
public interface IVarnholtSplashAdInteractionListener : IVarnholtAdInteractionListener;
