namespace Tessaline.Platform.TapTap;

/// <summary>Switches the anti-addiction module on.</summary>
public sealed record ComplianceOption(bool ShowSwitchAccount, bool UseAgeRange);
