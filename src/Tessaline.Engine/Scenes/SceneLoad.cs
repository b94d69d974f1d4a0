namespace Tessaline.Engine.Scenes;

/// <summary>A scene on its way in.</summary>
public sealed class SceneLoad(string sceneName)
{
    /// <summary>The progress at which a load waits for <see cref="AllowActivation"/>.</summary>
    public const float Ready = 0.9f;

    public string SceneName => sceneName;
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone => Progress >= 1;

    /// <summary>The scene's tree, once it has been built; it lies dormant until the scene is shown.</summary>
    internal Node? Root { get; set; }

    /// <summary>The builder's steps while the tree is being built ahead.</summary>
    internal IEnumerator<Node?>? Steps { get; set; }
}
