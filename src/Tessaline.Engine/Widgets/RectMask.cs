using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Widgets;

/// <summary>Clips its node's children, and the pointer on them, to the node's rectangle.</summary>
public sealed class RectMask : Component;
