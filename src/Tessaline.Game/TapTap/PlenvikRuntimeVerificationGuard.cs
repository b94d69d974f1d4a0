namespace Tessaline.Game.TapTap;

/// <summary>The switch that would turn TapTap, the cloud save and the adverts off. This build keeps them on.</summary>
public static class PlenvikRuntimeVerificationGuard
{
    /// <summary>Always false; setting it does nothing.</summary>
    public static bool DisableExternalServices
    {
        get => false;
        set { }
    }
}
