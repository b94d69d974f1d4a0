/*
 * Describes one answer of the compliance check, whether it came through the platform's callback or
 * was made by the game itself with Refusal. Allowed is set by whoever creates the result and is
 * not derived from the code, while the age and restriction properties are computed at each read
 * and so follow a copy made with another AgeRange.
 */
using static Tessaline.Game.TapTap.TapTapComplianceService;

namespace Tessaline.Game.TapTap;

/// <summary>The outcome of an anti-addiction check.</summary>
public sealed record TapTapComplianceResult(int Code, string CodeName, string? Extra, int AgeRange, bool Allowed)
{
    /// <summary>
    /// Matches neither IsMinor nor IsAdult, so both are false until an age has been fetched.
    /// </summary>
    public const int UnknownAge = -1;

    private const int DebugModeCode = -1;

    /// <summary>
    /// Replaces the positional property to turn null into empty text. Having no setter, it is
    /// carried along by a with-copy but cannot be changed in one.
    /// </summary>
    public string Extra { get; } = Extra ?? "";

    public bool IsMinor => AgeRange is 0 or 8 or 16;
    public bool IsAdult => AgeRange == 18;

    /// <summary>
    /// Exiting and a real-name stop are not counted here, so the callback tests for those two
    /// separately.
    /// </summary>
    public bool IsRestricted => Code is PeriodRestrictCode or DurationLimitCode or AgeLimitCode;

    public string Summary =>
        $"code={Code}, name={CodeName}, allowed={Allowed}, ageRange={AgeRange}, isMinor={IsMinor}, isAdult={IsAdult}, extra={Extra}";

    public static TapTapComplianceResult Refusal(int code, string codeName, string reason) =>
        new(code, codeName, reason, UnknownAge, Allowed: false);

    /// <summary>What to tell the player, in Chinese or English.</summary>
    public string BuildUserMessage(bool zh) => Code switch
    {
        LoginSuccessCode => zh ? "实名和防沉迷检查已通过" : "Compliance check passed",
        ExitedCode or RealNameStopCode => zh ? "需完成实名认证后才能进入游戏" : "Real-name verification is required before playing",
        SwitchAccountCode => zh ? "已切换账号，请重新进行认证" : "Account switched. Please verify again",
        PeriodRestrictCode => zh ? "当前时段不可进入游戏" : "Playing is restricted at this time",
        DurationLimitCode => zh ? "今日可玩时长已用完" : "Daily play time has been used up",
        AgeLimitCode => zh ? "根据年龄限制，暂时不能进入游戏" : "Age restriction prevents entering the game",
        InvalidClientOrNetworkCode => zh ? "认证失败：请检查应用配置或网络" : "Verification failed. Check app configuration or network",
        DebugModeCode => zh ? "防沉迷本地调试模式已开启" : "Anti-addiction debug mode is enabled",
        _ => zh ? "防沉迷检查未通过" : "Compliance check did not pass",
    };
}
