namespace Tessaline.Engine.Layout;

/// <summary>A row, from left to right.</summary>
public sealed class HorizontalLayout() : StackLayout(Axis.Horizontal);
