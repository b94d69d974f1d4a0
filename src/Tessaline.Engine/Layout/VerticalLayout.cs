namespace Tessaline.Engine.Layout;

/// <summary>A column, from the top down.</summary>
public sealed class VerticalLayout() : StackLayout(Axis.Vertical);
