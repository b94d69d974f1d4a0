/*
 * Tells apart repeating from the start and going back and forth.
 */
namespace Tessaline.Engine.Tweens;

public enum LoopMode
{
    Restart,
    PingPong,
}
