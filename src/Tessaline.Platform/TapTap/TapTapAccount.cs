namespace Tessaline.Platform.TapTap;

/// <summary>A signed-in player.</summary>
public sealed record TapTapAccount(string? OpenId, string? Name, string? AvatarUrl);
