namespace Tessaline.Engine.Java;

/// <summary>A component that takes the string messages Java sends to its node by name.</summary>
public interface IJavaMessageReceiver
{
    void Receive(string method, string message);
}
