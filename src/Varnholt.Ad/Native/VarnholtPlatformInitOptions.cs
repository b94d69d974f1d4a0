/*
 * Carries the settings from VarnholtAdConfig.ToPlatformOptions to the bridge's Initialize. It
 * checks nothing itself; the Android bridge replaces null texts before it passes them to Java.
 */
using System.Globalization;
using static Varnholt.Ad.DiagnosticText;

namespace Varnholt.Ad.Native;

/// <summary>The configuration as the native side takes it.</summary>
internal sealed class VarnholtPlatformInitOptions
{
    public string? AppId { get; set; }
    public long MediaId { get; set; }
    public string? Channel { get; set; }
    public string? SubChannel { get; set; }
    public bool EnableLog { get; set; }
    public string? MediaName { get; set; }
    public string? MediaKey { get; set; }
    public string? MediaVersion { get; set; }
    public string? TapClientId { get; set; }
    public bool ShakeEnabled { get; set; }
    public string? CustomConfigJson { get; set; }
    /// <summary>
    /// When this is not empty, the Android bridge sends it in the place of CustomConfigJson.
    /// </summary>
    public string? DataJson { get; set; }
    public string? AggregationChannel { get; set; }
    public bool AllowIDFAAccess { get; set; }
    public string? ATags { get; set; }

    /// <summary>
    /// A positive MediaId wins over AppId. With MediaId 42 and AppId "abc" the result is "42"; with
    /// MediaId 0 it is "abc". The result is never null, and the digits do not depend on the
    /// device's culture.
    /// </summary>
    public string GetAppIdString() => MediaId > 0 ? MediaId.ToString(CultureInfo.InvariantCulture) : AppId ?? "";

    /// <summary>A text that is safe to log: it shows no credential.</summary>
    public override string ToString() =>
        $"VarnholtPlatformInitOptions(MediaId={MediaId}, AppId={AppId}, Channel={Channel}, SubChannel={SubChannel}, " +
        $"EnableLog={EnableLog}, MediaName={MediaName}, MediaVersion={Optional(MediaVersion)}, MediaKey={Secret(MediaKey)}, " +
        $"AggregationChannel={Optional(AggregationChannel)}, TapClientId={Secret(TapClientId)}, ShakeEnabled={ShakeEnabled}, " +
        $"AllowIDFAAccess={AllowIDFAAccess}, ATags={Optional(ATags)})";
}
