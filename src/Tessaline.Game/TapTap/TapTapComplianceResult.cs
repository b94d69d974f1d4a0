namespace Tessaline.Game.TapTap;

/// <summary>The outcome of an anti-addiction check.</summary>
public sealed record TapTapComplianceResult(int Code, string CodeName, string? Extra, int AgeRange, bool Allowed)
{
    public const int UnknownAge = -1;

    public string Extra { get; } = Extra ?? "";

    public bool IsMinor => AgeRange is 0 or 8 or 16;
    public bool IsAdult => AgeRange == 18;

    public bool IsRestricted =>
        Code is TapTapComplianceService.PeriodRestrictCode or TapTapComplianceService.DurationLimitCode
            or TapTapComplianceService.AgeLimitCode;

    public string Summary =>
        $"code={Code}, name={CodeName}, allowed={Allowed}, ageRange={AgeRange}, isMinor={IsMinor}, isAdult={IsAdult}, extra={Extra}";

    /// <summary>What to tell the player, in Chinese or English.</summary>
    public string BuildUserMessage(bool zh) => Code switch
    {
        500 => zh ? "实名和防沉迷检查已通过" : "Compliance check passed",
        1000 or 9002 => zh ? "需完成实名认证后才能进入游戏" : "Real-name verification is required before playing",
        1001 => zh ? "已切换账号，请重新进行认证" : "Account switched. Please verify again",
        1030 => zh ? "当前时段不可进入游戏" : "Playing is restricted at this time",
        1050 => zh ? "今日可玩时长已用完" : "Daily play time has been used up",
        1100 => zh ? "根据年龄限制，暂时不能进入游戏" : "Age restriction prevents entering the game",
        1200 => zh ? "认证失败：请检查应用配置或网络" : "Verification failed. Check app configuration or network",
        -1 => zh ? "防沉迷本地调试模式已开启" : "Anti-addiction debug mode is enabled",
        _ => zh ? "防沉迷检查未通过" : "Compliance check did not pass",
    };
}
