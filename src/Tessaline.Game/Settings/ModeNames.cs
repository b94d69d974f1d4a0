/*
 * Looks the names up on each call, so a label must ask again after a language change.
 */
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Settings;

/// <summary>What the modes are called in the current language.</summary>
public static class ModeNames
{
    public static string Classic() => Localize(Keys.ChallengeClassic5x5Name, "经典 5x5", "Classic 5x5", "クラシック 5x5");

    public static string Endless() => Localize(Keys.ChallengeEndlessName, "无限模式", "Endless", "エンドレス");

    /// <summary>
    /// Has no table key: the name comes from these three texts alone.
    /// </summary>
    public static string Custom() => SelectText("自定义模式", "Custom Mode", "カスタムモード");
}
