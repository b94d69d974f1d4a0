/*
 * Wraps the native id of a loaded ad; FromNative replaces a null or empty id with a random one of
 * 32 hex digits, so DebugId is never null.
 */
namespace Varnholt.Ad;

/// <summary>Names one loaded ad on the native side.</summary>
public sealed class VarnholtPlatformAdHandle
{
    internal VarnholtPlatformAdHandle(string debugId) => DebugId = debugId ?? throw new ArgumentNullException(nameof(debugId));

    public string DebugId { get; }

    public override string ToString() => $"VarnholtPlatformAdHandle(DebugId={DebugId})";

    internal static VarnholtPlatformAdHandle FromNative(string? handleId) => string.IsNullOrEmpty(handleId) ? CreateStub() : new(handleId);

    internal static VarnholtPlatformAdHandle CreateStub() => new(Guid.NewGuid().ToString("N"));
}
