namespace Varnholt.Ad;

/// <summary>How values appear in the package's text forms.</summary>
internal static class DiagnosticText
{
    private const string Missing = "<null>";

    public static string Optional(string? value) => string.IsNullOrEmpty(value) ? Missing : value;

    /// <summary>Tells only whether a credential is set.</summary>
    public static string Secret(string? value) => string.IsNullOrEmpty(value) ? Missing : "***";
}
