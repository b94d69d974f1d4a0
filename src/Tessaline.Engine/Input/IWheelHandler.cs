namespace Tessaline.Engine.Input;

/// <summary>A component that answers the wheel over any hit target on its node or below it.</summary>
public interface IWheelHandler
{
    /// <param name="notches">Positive is away from the player, which scrolls towards the top.</param>
    void Wheel(float notches);
}
