namespace Tessaline.Engine.Input;

/// <summary>One thing the player did, at a point in screen space.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Point = default, float Notches = 0);
