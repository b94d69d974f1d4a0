namespace Tessaline.Engine.Java;

/// <summary>A reference to a Java class or object. Dispose it after use, or Java can never collect the object.</summary>
public sealed class JavaObject : IDisposable
{
    private readonly JavaBridge _bridge;
    private IJavaTarget? _target;

    internal JavaObject(JavaBridge bridge, IJavaTarget target)
    {
        _bridge = bridge;
        _target = target;
        bridge.CountReference(+1);
    }

    private IJavaTarget Target => _target ?? throw new ObjectDisposedException(nameof(JavaObject));

    public void Call(string method, params object?[] arguments) => Invoke(method, arguments);

    /// <summary>Calls a method and gives its result; ask for a <see cref="JavaObject"/> when it returns an object.</summary>
    public T? Call<T>(string method, params object?[] arguments) => Convert<T>(Invoke(method, arguments));

    public T? Field<T>(string name) => Convert<T>(Target.ReadField(name));

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _target, null) is not null)
            _bridge.CountReference(-1);
    }

    private object? Invoke(string method, object?[] arguments) =>
        Target.Invoke(method, Array.ConvertAll(arguments, argument => argument is JavaObject java ? java.Target : argument));

    private T? Convert<T>(object? value) => (value is IJavaTarget target ? new JavaObject(_bridge, target) : value) switch
    {
        null => default,
        T typed => typed,
        _ => throw new JavaException($"A {value!.GetType().Name} is no {typeof(T).Name}."),
    };
}
