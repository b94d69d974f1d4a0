/*
 * Copies a node tree in two passes. CloneStructure builds the nodes and components and records
 * which copy belongs to which original; CopySettings then fills the component fields by
 * reflection. The map must be complete before that, because a field may refer to any part of the
 * tree.
 */
using System.Collections;
using System.Reflection;

namespace Tessaline.Engine.Scenes;

public sealed partial class Node
{
    private const BindingFlags OwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A dormant copy of this tree, meant for templates. Its components need a parameterless constructor. They take over values,
    /// and references that point into the tree point into the copy. Handlers and read-only fields stay as the constructor set them.
    /// </summary>
    public Node Clone()
    {
        var copies = new Dictionary<SceneObject, SceneObject>();
        var root = CloneStructure(copies);
        foreach (var (original, copy) in copies)
        {
            if (original is Component component)
                CopySettings(component, (Component)copy, copies);
        }
        return root;
    }

    private Node CloneStructure(Dictionary<SceneObject, SceneObject> copies)
    {
        var copy = new Node(Name) { Active = Active };
        copies[this] = copy;
        // The Node constructor has already made the copy's LayoutRect, so that one is only paired,
        // not created again.
        foreach (var component in _components)
            copies[component] = component == Rect ? copy.Rect : copy.Add((Component)Activator.CreateInstance(component.GetType(), true)!);
        foreach (var child in _children)
            copy.Add(child.CloneStructure(copies));
        return copy;
    }

    private static void CopySettings(Component original, Component copy, Dictionary<SceneObject, SceneObject> copies)
    {
        // An object outside the tree is not in the map and stays shared with the original.
        object? Translate(object? value) => value is SceneObject inner ? copies.GetValueOrDefault(inner, inner) : value;

        copy.Enabled = original.Enabled;
        // DeclaredOnly yields one class's fields, so the loop climbs to reach inherited private
        // ones. It stops before Component, whose node and lifecycle state must remain the copy's
        // own.
        for (var type = original.GetType(); type != typeof(Component); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(OwnFields).Where(field => !field.IsInitOnly))
            {
                object? value = field.GetValue(original);
                // Tested first, since an array is also an ICollection, which the other branch
                // skips. Only the outer array is new; nested ones stay shared.
                if (value is Array array)
                {
                    var items = (IList)array.Clone();
                    for (int i = 0; i < items.Count; i++)
                        items[i] = Translate(items[i]);
                    field.SetValue(copy, items);
                }
                else if (value is not (Delegate or IDisposable or ICollection or Tweens.Tween or Routines.Routine))
                {
                    field.SetValue(copy, Translate(value));
                }
            }
        }
    }
}
