namespace Varnholt.Ad;

/// <summary>Follows the showing of a rewarded ad.</summary>
public interface IVarnholtRewardAdInteractionListener : IVarnholtAdInteractionListener
{
    void OnRewardVerify(VarnholtRewardVerificationEventArgs verification);
}
