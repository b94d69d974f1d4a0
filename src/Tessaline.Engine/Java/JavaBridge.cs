using System.Collections.Concurrent;

namespace Tessaline.Engine.Java;

/// <summary>The way to Android's Java classes. The platform registers the classes that exist.</summary>
public sealed class JavaBridge
{
    /// <summary>The method name under which a class is asked for a new object.</summary>
    public const string Constructor = "<init>";

    private readonly ConcurrentDictionary<string, IJavaTarget> _classes = new();
    private readonly Host _host = Host.Current;
    private int _openReferences;

    public static JavaBridge Current => Host.Current.Get<JavaBridge>();

    /// <summary>How many <see cref="JavaObject"/>s have not been disposed.</summary>
    public int OpenReferences => _openReferences;

    public void Register(string className, IJavaTarget javaClass) => _classes[className] = javaClass;

    /// <exception cref="JavaException">There is no such class.</exception>
    public JavaObject Class(string className) =>
        new(this, _classes.GetValueOrDefault(className) ?? throw new JavaException($"Class not found: {className}"));

    /// <exception cref="JavaException">There is no such class or constructor.</exception>
    public JavaObject New(string className, params object?[] arguments)
    {
        using var javaClass = Class(className);
        return javaClass.Call<JavaObject>(Constructor, arguments) ?? throw JavaException.NoSuchMember(Constructor);
    }

    /// <summary>Called by the Java side on any thread; the named node gets the message on the next frame.</summary>
    public void SendMessage(string nodeName, string method, string message) => _host.MainThread.Post(_ =>
    {
        if (_host.Scenes.FindNode(nodeName)?.Get<IJavaMessageReceiver>() is { } receiver)
            receiver.Receive(method, message);
        else
            Log.Warning($"[JavaBridge] No receiver named {nodeName} for {method}.");
    }, null);

    internal void CountReference(int change) => Interlocked.Add(ref _openReferences, change);
}
