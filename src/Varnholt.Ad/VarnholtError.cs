/*
 * Carries a failure to the caller: a null or empty code becomes "unknown" and a null message
 * becomes empty, while adapter and network stay null when not given.
 */
namespace Varnholt.Ad;

/// <summary>Why an operation failed.</summary>
public sealed class VarnholtError(string? code, string? message, string? adapter = null, string? network = null)
{
    /// <summary>A snake-case code; never empty.</summary>
    public string Code { get; } = string.IsNullOrEmpty(code) ? "unknown" : code;

    public string Message { get; } = message ?? "";
    public string? Adapter { get; } = adapter;
    public string? Network { get; } = network;

    public override string ToString() => $"VarnholtError(Code={Code}, Message={Message}, Adapter={Adapter}, Network={Network})";
}
