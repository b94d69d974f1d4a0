namespace Tessaline.Platform.Mediation;

/// <summary>One ad unit, which can be loaded and shown again and again.</summary>
public interface IMediationAd
{
    event Action<MediationAdInfo?>? Loaded;
    event Action<MediationError?>? LoadFailed;
    event Action<MediationAdInfo?>? Displayed;
    event Action<MediationAdInfo?, MediationError?>? DisplayFailed;
    event Action<MediationAdInfo?>? Clicked;

    void Load();

    void Show();

    void Destroy();
}
