namespace Tessaline.Platform.Mediation;

/// <summary>A failure that the mediation SDK reports.</summary>
public sealed record MediationError(int Code, string Message)
{
    public override string ToString() => $"{Code} {Message}";
}
