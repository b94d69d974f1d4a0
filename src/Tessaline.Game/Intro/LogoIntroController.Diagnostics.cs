/*
 * Writes the log lines that let a reader follow a play of the logo: its lifecycle steps, the
 * references at hand and how far the reveal has come. These stay silent unless
 * LogRuntimeDiagnostics is set, whereas the material checks write regardless. The reveal lines
 * share a checkpoint index, which RestartReveal puts back to 0 before each pass.
 */
using Tessaline.Game.Intro.Light;
using static System.FormattableString;

namespace Tessaline.Game.Intro;

// Log lines for following a play. Nothing in the game scales time, so they all report a time scale of 1.
public sealed partial class LogoIntroController
{
    /// <summary>
    /// Must ascend, since LogRevealProgress walks them with a single index and stops at the first
    /// one not yet reached.
    /// </summary>
    private static readonly float[] RevealCheckpoints = [0, 0.25f, 0.5f, 0.75f, 1];

    private static readonly string[] CheckedProperties =
        [LogoProperty.RevealProgress, LogoProperty.OutlineColor, LogoProperty.OutlineWidth, LogoProperty.GlowIntensity];

    private int _nextRevealCheckpoint;

    private string Activity => $"timeScale=1, activeInHierarchy={Node.IsActive}, componentEnabled={Enabled}";

    private protected override void LogFinished() => LogLifecycle("Animation finished");

    private static void ValidateMaterial(string label, Material material)
    {
        foreach (string property in CheckedProperties)
            ValidateMaterialProperty(label, material, property);
    }

    /// <summary>
    /// A missing property is written as an error, yet nothing is thrown and the play carries on.
    /// </summary>
    private static void ValidateMaterialProperty(string label, Material material, string property)
    {
        bool exists = material.Has(property);
        Action<string> write = exists ? Log.Info : Log.Error;
        write($"[LogoIntro] Material property check label={label}, material={material.Name}, property={property}, exists={exists}");
    }

    private void ValidateMaterialProperties()
    {
        // PrepareMaterials assigns no materials in basic validation mode, so their absence is
        // logged as a skipped check, not as an error.
        if (LogoWhite.Material is not { } white || LogoPurpleOutline.Material is not { } outline)
        {
            Log.Info("[LogoIntro] Material validation skipped: only image fill and group alpha are used.");
            return;
        }
        ValidateMaterial("white", white);
        ValidateMaterial("outline", outline);
    }

    private void LogLifecycle(string label)
    {
        if (!LogRuntimeDiagnostics)
            return;
        Log.Info($"[LogoIntro] {label} | {Activity}, playOnStart={PlayOnStart}, "
            + $"debugSlowMotion={DebugSlowMotion}, basicValidationMode={BasicValidationMode}, "
            + Invariant($"durations(total={EffectiveTotalDuration:0.###}, intro={Delay:0.###}, reveal={EffectiveRevealDuration:0.###}, ")
            + Invariant($"white={EffectiveWhiteFadeDuration:0.###}, burst={EffectiveBurstDuration:0.###}, ")
            + Invariant($"hold={EffectiveFinalHoldDuration:0.###})"));
    }

    // The widgets are built with the sequence, so only the materials and the picture can be absent.
    private void LogReferenceState(string label)
    {
        if (!LogRuntimeDiagnostics)
            return;
        Log.Info($"[LogoIntro] {label} | canvas=True, backgroundBlack=True, logoRoot=True, logoWhite=True, logoPurpleOutline=True, "
            + "sweepLight=True, purpleParticles=True, whiteMaterialAsset=False, outlineMaterialAsset=False, "
            + $"whiteMaterialInstance={LogoWhite.Material is not null}, outlineMaterialInstance={LogoPurpleOutline.Material is not null}, "
            + "whiteCanvasGroup=True, outlineCanvasGroup=True, "
            + $"logoSprite={LogoSprite is not null}, logoTexture={LogoTexture is not null}");
    }

    private void LogRevealProgress(float progress)
    {
        // Lets a value just short of a checkpoint, such as 0.9995 for 1, count as having reached
        // it.
        const float Tolerance = 0.001f;
        // Loops because one frame may pass several checkpoints: a step from 0.2 to 0.8 logs 0.25,
        // 0.5 and 0.75. The index moves on inside the message, so a checkpoint is written once per
        // pass.
        while (LogRuntimeDiagnostics && _nextRevealCheckpoint < RevealCheckpoints.Length
            && progress >= RevealCheckpoints[_nextRevealCheckpoint] - Tolerance)
            Log.Info(Invariant($"[LogoIntro] Reveal progress={RevealCheckpoints[_nextRevealCheckpoint++]:0.##} | {Activity}"));
    }
}
