using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Widgets;

/// <summary>Fades a node with all below it, and decides whether they answer or even stop the pointer.</summary>
public sealed class OpacityGroup : Component
{
    public float Alpha { get; set; } = 1;

    /// <summary>When false the controls below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through to what lies beneath.</summary>
    public bool BlocksPointer { get; set; } = true;

    public void SetInput(bool enabled) => Interactable = BlocksPointer = enabled;

    /// <summary>Fully shown and taking input, or neither.</summary>
    public void SetVisible(bool visible)
    {
        Alpha = visible ? 1 : 0;
        SetInput(visible);
    }
}
