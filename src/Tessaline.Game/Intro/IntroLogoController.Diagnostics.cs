/*
 * Picks out nodes by keywords in their names, logs their state, and switches off matching images
 * that lie outside the sequence about to play. Present calls DisableStaticLogoImages and then
 * scans again, while RunIntro scans once before any sequence is prepared. LogLogoMotionFlow
 * silences the scan and LogFlow, but not the disabling or its log lines.
 */
using static System.FormattableString;

namespace Tessaline.Game.Intro;

// Tracking down a stray logo that would show beside the sequence.
public sealed partial class IntroLogoController
{
    /// <summary>The one way our canvases are drawn.</summary>
    private const string RenderMode = "Overlay";

    /// <summary>
    /// Matched as case-sensitive parts of a name, hence both spellings of the first word: "LOGO"
    /// alone matches nothing, while "Logout" does match.
    /// </summary>
    private static readonly string[] LogoObjectKeywords = ["Logo", "logo", "Brisel", "Splash", "Intro"];

    private static bool NameMatchesLogoDiagnostics(Node node) =>
        LogoObjectKeywords.Any(keyword => node.Name.Contains(keyword, StringComparison.Ordinal));

    /// <summary>
    /// Climbs the parents until it meets the root, which counts as inside itself. With a null root
    /// the climb runs out and the answer is false.
    /// </summary>
    private static bool IsInside(Node? node, Node? root) => node is not null && (node == root || IsInside(node.Parent, root));

    private static string GetCanvasInfo(Node node) =>
        node.GetAbove<Canvas>() is { } canvas ? $"{canvas.Node} order={canvas.SortOrder} renderMode={RenderMode}" : "None";

    private static void DisableStaticLogoImages(Node motionRoot)
    {
        foreach (var image in Host.Current.Scenes.FindAll<Image>())
        {
            var node = image.Node;
            if (IsInside(node, motionRoot) || !NameMatchesLogoDiagnostics(node))
                continue;
            Log.Info($"[LogoIntro] Static Logo Image {(image.Enabled ? "disabled" : "already disabled")} path={node}, "
                + Invariant($"canvas={GetCanvasInfo(node)}, siblingIndex={node.SiblingIndex}, alpha={image.Alpha:0.###}"));
            // Comes after the log line, which reports whether the image was still enabled until
            // now.
            image.Enabled = false;
        }
    }

    private void LogLogoRelatedObjects(string label, Node? motionRoot)
    {
        if (!LogLogoMotionFlow)
            return;
        foreach (var node in Host.Current.Scenes.FindAll<LayoutRect>().Select(rect => rect.Node).Where(NameMatchesLogoDiagnostics))
        {
            string image = node.Get<Image>() is { } shown
                ? Invariant($"image=True, imageEnabled={shown.Enabled}, imageAlpha={shown.Alpha:0.###}, sprite={shown.Sprite is not null}")
                : "image=False";
            string canvas = node.Get<Canvas>() is { } own
                ? $"selfCanvas=True, selfCanvasSorting={own.SortOrder}, selfCanvasRenderMode={RenderMode}"
                : "selfCanvas=False";
            Log.Info($"[LogoIntro] Scene scan {label}: path={node}, activeSelf={node.Active}, activeInHierarchy={node.IsActive}, "
                + $"isMotionChild={IsInside(node, motionRoot)}, siblingIndex={node.SiblingIndex}, "
                + $"{image}, {canvas}, parentCanvas={GetCanvasInfo(node)}");
        }
    }

    /// <summary>
    /// Taking FormattableString leaves the formatting until the flag is checked and keeps numbers
    /// culture-independent. Parts are joined without a separator, so each brings its own comma and
    /// space.
    /// </summary>
    private void LogFlow(params FormattableString[] parts)
    {
        if (LogLogoMotionFlow)
            Log.Info(string.Concat(parts.Select(Invariant)));
    }
}
