namespace Tessaline.Workbench;

/// <summary>What updating and drawing one frame took.</summary>
public readonly record struct FrameCost(double Milliseconds, long AllocatedBytes);
