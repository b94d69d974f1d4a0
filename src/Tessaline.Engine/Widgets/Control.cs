using Tessaline.Engine.Input;
using Tessaline.Engine.Rendering;
using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Widgets;

/// <summary>A widget that answers the pointer on any hit target on its node or below it. Points are in screen space.</summary>
public abstract class Control : Component
{
    private const float HoverShade = 0.12f;
    private const float PressShade = 0.3f;
    private const float ShadePerSecond = 2.5f;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows hover and press; null for none.</summary>
    public Graphic? Target { get; set; }

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable itself and in every opacity group above it.</summary>
    public bool AcceptsInput => Interactable && IsActiveAndEnabled && PointerInput.GroupsAllowInput(Node);

    protected internal virtual void OnPress(Vector2 point) { }

    /// <summary>Pressed and released on this control, without a drag in between.</summary>
    protected internal virtual void OnClick(Vector2 point) { }

    protected internal override void LateUpdate()
    {
        if (Target is null)
            return;
        float shade = !IsHovered || !AcceptsInput ? 0 : IsPressed ? PressShade : HoverShade;
        Target.Shade = shade == PressShade ? shade : Maths.MoveTowards(Target.Shade, shade, ShadePerSecond * Clock.Delta);
    }

    protected override void OnDisable() => Target?.Shade = 0;
}
