namespace Tessaline.Engine.Layout;

/// <summary>The enabled canvases from the bottom one to the top one.</summary>
internal sealed class CanvasList : List<Canvas>
{
    public new void Add(Canvas canvas) => Insert(FindLastIndex(other => other.SortOrder <= canvas.SortOrder) + 1, canvas);
}
