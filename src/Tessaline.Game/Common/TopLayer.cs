namespace Tessaline.Game.Common;

/// <summary>Screens that lie over whichever scene is loaded, and outlive it, because somebody may be waiting for them.</summary>
public static class TopLayer
{
    private const int SortOrder = 1000;

    /// <summary>Shows the content until the returned node is destroyed.</summary>
    public static Node Show(string name, Node content) =>
        Host.Current.Scenes.KeepAcrossLoads(new Node(name, new Canvas { SortOrder = SortOrder }, content));

    /// <summary>Shows a question until it calls the action that it is built with.</summary>
    public static Task<bool> AskAsync(string name, Func<Action<bool>, Node> build)
    {
        var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Node? layer = null;
        layer = Show(name, build(yes =>
        {
            layer?.Destroy();
            answer.TrySetResult(yes);
        }));
        return answer.Task;
    }
}
