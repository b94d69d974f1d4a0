/*
 * Pairs a success flag with a message; the constructor is private, so results come from the
 * factories, and AlreadyInitialized counts as a success with a fixed message.
 */
namespace Varnholt.Ad;

/// <summary>The native side's answer to an initialisation.</summary>
public sealed record VarnholtInitResult
{
    private VarnholtInitResult(bool success, string message) => (Success, Message) = (success, message);

    public bool Success { get; }
    public string Message { get; }

    public static VarnholtInitResult Ok(string message) => new(true, message);

    public static VarnholtInitResult Failed(string message) => new(false, message);

    public static VarnholtInitResult AlreadyInitialized() => Ok("already_initialized");
}
