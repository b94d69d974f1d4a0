namespace Tessaline.Game.Intro.Light;

/// <summary>A neon sign: the tube lights up behind a soft, even front, and the body forms out of fine grain.</summary>
internal sealed class NeonLogoMaterial(LogoArt art) : LogoMaterial("UI/BriselGames/NeonLogo", art, [], [])
{
    protected override LogoLook Describe(Color tint) =>
        DescribeShared(tint, tint.A) with { RevealSoftness = 0.09f, DissolveSoftness = 0.05f, NoiseScale = 56 };
}
