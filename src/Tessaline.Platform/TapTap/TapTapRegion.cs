namespace Tessaline.Platform.TapTap;

/// <summary>Whose servers and rules apply.</summary>
public enum TapTapRegion
{
    MainlandChina,
}
