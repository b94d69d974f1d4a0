using Tessaline.Engine.Java;

namespace Tessaline.Platform.Android;

/// <summary>A Java class or object made up of whichever members it is given.</summary>
public sealed class JavaStandIn : IJavaTarget
{
    public Dictionary<string, Func<object?[], object?>> Methods { get; } = [];
    public Dictionary<string, object?> Fields { get; } = [];

    public object? Invoke(string method, object?[] arguments) =>
        Methods.TryGetValue(method, out var body) ? body(arguments) : throw JavaException.NoSuchMember(method);

    public object? ReadField(string name) => Fields.TryGetValue(name, out object? value) ? value : throw JavaException.NoSuchMember(name);
}
