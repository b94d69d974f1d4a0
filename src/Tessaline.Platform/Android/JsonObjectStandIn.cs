using Tessaline.Engine.Java;

namespace Tessaline.Platform.Android;

/// <summary>Android's JSON object, as far as it takes to hand values to the ad bridge.</summary>
public sealed class JsonObjectStandIn : IJavaTarget
{
    public OrderedDictionary<string, object> Entries { get; } = [];

    public static IJavaTarget CreateClass() => new JavaStandIn { Methods = { [JavaBridge.Constructor] = _ => new JsonObjectStandIn() } };

    public object? Invoke(string method, object?[] arguments)
    {
        if ((method, arguments) is not ("put", [string key, { } value]))
            throw JavaException.NoSuchMember(method);
        if (value is double number && !double.IsFinite(number))
            throw new JavaException("JSON has no such number.");
        Entries[key] = value;
        return this;
    }
}
