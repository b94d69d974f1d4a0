namespace Tessaline.Engine.Layout;

/// <summary>The room something asks for along one axis; <paramref name="Flexible"/> is its share of what is left over.</summary>
public readonly record struct Extent(float Min, float Preferred, float Flexible = 0);
