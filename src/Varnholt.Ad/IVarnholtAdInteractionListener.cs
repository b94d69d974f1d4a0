namespace Varnholt.Ad;

/// <summary>What the listener of any ad is told.</summary>
public interface IVarnholtAdInteractionListener
{
    void OnAdShow();

    void OnAdClick();

    void OnAdClose();
}
