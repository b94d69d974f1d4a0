namespace Tessaline.Engine.Java;

/// <summary>
/// One side of the bridge as the other sees it: a Java class, a Java object, or a C# proxy for a Java interface.
/// Values are null, booleans, numbers, strings or further targets.
/// </summary>
public interface IJavaTarget
{
    /// <summary>Calls a method; on a class, a static one or the constructor <see cref="JavaBridge.Constructor"/>.</summary>
    /// <exception cref="JavaException">There is no such method, or it failed.</exception>
    object? Invoke(string method, object?[] arguments);

    /// <exception cref="JavaException">There is no such field.</exception>
    object? ReadField(string name) => throw JavaException.NoSuchMember(name);
}
