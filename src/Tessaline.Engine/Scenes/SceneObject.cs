namespace Tessaline.Engine.Scenes;

/// <summary>A node or a component: something a tree is built from and a tween can be linked to.</summary>
public abstract class SceneObject
{
    private protected SceneObject()
    {
    }

    public bool IsDestroyed { get; private protected set; }

    /// <summary>Stops the tweens that animate this very object, where they stand. A sequence is stopped by its handle.</summary>
    public void KillTweens() => Host.Current.Tweens.Kill(this);
}
