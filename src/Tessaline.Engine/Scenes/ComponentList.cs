/*
 * Component.Refresh adds a component here as it is enabled; once disabled it is skipped but keeps
 * its slot until LateUpdate drops it. Removal waits for that point so that the index loops stay
 * valid while callbacks change the list.
 */
namespace Tessaline.Engine.Scenes;

/// <summary>The enabled components, in the order they were enabled. Callbacks may enable and disable others freely.</summary>
internal sealed class ComponentList
{
    private readonly List<Component> _components = [];

    public void Add(Component component)
    {
        if (!component.IsListed)
            _components.Add(component);
        // Stays set while the component is in the list, so disabling and enabling it again within
        // a frame adds no second entry.
        component.IsListed = true;
    }

    public void StartNew()
    {
        for (int i = 0; i < _components.Count; i++)
            EnsureStarted(_components[i]);
    }

    public void Update() => RunStarted(static component => component.Update());

    public void LateUpdate()
    {
        RunStarted(static component => component.LateUpdate());
        foreach (var component in _components)
            component.IsListed = component.IsActiveAndEnabled;
        _components.RemoveAll(static component => !component.IsListed);
    }

    public void Notify(Action<Component, bool> callback, bool value)
    {
        // The array is a snapshot, but the filter is lazy: a component that an earlier callback
        // disabled is skipped.
        foreach (var component in _components.ToArray().Where(component => component.IsActiveAndEnabled))
            Log.Guard(target => callback(target, value), component);
    }

    private void RunStarted(Action<Component> callback)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            EnsureStarted(component);
            // Checked again, as OnStart may have disabled it.
            if (component.IsActiveAndEnabled)
                Log.Guard(callback, component);
        }
    }

    private static void EnsureStarted(Component component)
    {
        if (component.HasStarted || !component.IsActiveAndEnabled)
            return;
        component.HasStarted = true;
        Log.Guard(static started => started.OnStart(), component);
    }
}
