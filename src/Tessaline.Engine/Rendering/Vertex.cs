/*
 * One corner of a mesh, which triangles name by index.
 */
namespace Tessaline.Engine.Rendering;

public readonly record struct Vertex(Vector2 Position, Color Color);
