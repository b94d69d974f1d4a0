namespace Tessaline.Engine.Text;

/// <summary>What becomes of text that its rectangle cannot hold.</summary>
public enum TextOverflow
{
    Spill,
    Truncate,
    Ellipsis,
}
