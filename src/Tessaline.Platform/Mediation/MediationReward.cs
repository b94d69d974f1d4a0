namespace Tessaline.Platform.Mediation;

/// <summary>What a watched ad earned.</summary>
public sealed record MediationReward(string Name, int Amount)
{
    public override string ToString() => $"{Name}:{Amount}";
}
