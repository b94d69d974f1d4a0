namespace Tessaline.Engine.Scenes;

/// <summary>A service of which one instance lives across scene loads. A second copy destroys its own node.</summary>
public abstract class Persistent<T> : Component where T : Persistent<T>, new()
{
    /// <summary>The living instance, if there is one.</summary>
    public static T? Existing => Host.Current.Find<T>() is { IsDestroyed: false } instance ? instance : null;

    /// <summary>The living instance; without one, it is created on a node named after its class.</summary>
    public static T GetOrCreate()
    {
        if (Existing is { } existing)
            return existing;
        var instance = new T();
        Host.Current.Scenes.KeepAcrossLoads(new Node(typeof(T).Name, instance));
        return instance;
    }

    /// <summary>In place of <see cref="OnCreate"/>, for the one instance that stays.</summary>
    protected virtual void OnBecameInstance() { }

    protected sealed override void OnCreate()
    {
        if (Existing is not null)
        {
            Node.Destroy();
            return;
        }
        Host.Current.Provide((T)this);
        Host.Current.Scenes.KeepAcrossLoads(Node);
        OnBecameInstance();
    }
}
