namespace Tessaline.Engine.Java;

/// <summary>A failure on the Java side of the bridge.</summary>
public sealed class JavaException(string message) : Exception(message)
{
    public static JavaException NoSuchMember(string name) => new($"No such member: {name}");
}
