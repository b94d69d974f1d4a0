/*
 * Holds the application's settings as an immutable record and turns them into the options that the
 * native bridge takes. A Builder collects the values, Build hands out the finished record, and
 * ToPlatformOptions copies it for initialising. The application can be identified by a numeric
 * media id or by a legacy app id in text form, and WithAppId keeps the two in step when the text
 * is a number.
 */
using System.Globalization;
using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>What the ad network has to know of the application. Made by its <see cref="Builder"/>.</summary>
public sealed record VarnholtAdConfig
{
    private const string DefaultChannel = "default";

    private VarnholtAdConfig()
    {
    }

    /// <summary>
    /// Zero until set. GetAppIdString then falls back to the legacy app id.
    /// </summary>
    public long MediaId { get; private init; }
    public string? MediaName { get; private init; } = "Orlent Varnholt Demo";
    public string? MediaKey { get; private init; }
    public string? MediaVersion { get; private init; }
    /// <summary>
    /// Never null: the builder puts the default channel in the place of a null or empty value.
    /// </summary>
    public string GameChannel { get; private init; } = DefaultChannel;
    public string? SubChannel { get; private init; }
    public string? AggregationChannel { get; private init; }
    public bool DebugEnabled { get; private init; } = true;
    public string? TapClientId { get; private init; }
    public bool ShakeEnabled { get; private init; } = true;
    public string? CustomConfigJson { get; private init; }
    public string? DataJson { get; private init; }
    public bool AllowIDFAAccess { get; private init; } = true;
    public string? ATags { get; private init; }
    /// <summary>
    /// Kept as it was given, even when it also supplied the media id. Because ToBuilder applies it
    /// again, WithAppId("7") followed by WithMediaId(9) builds MediaId 9, but a builder made from
    /// that config starts with MediaId 7.
    /// </summary>
    internal string? LegacyAppId { get; private init; }

    /// <summary>A builder with these values. A numeric legacy app id again takes the place of the media id.</summary>
    public Builder ToBuilder() => new Builder(this).WithAppId(LegacyAppId);

    /// <summary>A text that is safe to log: it shows no credential.</summary>
    public override string ToString() =>
        $"VarnholtAdConfig(MediaId={MediaId}, MediaName={MediaName}, MediaVersion={DiagnosticText.Optional(MediaVersion)}, " +
        $"GameChannel={GameChannel}, SubChannel={SubChannel}, AggregationChannel={DiagnosticText.Optional(AggregationChannel)}, " +
        $"DebugEnabled={DebugEnabled}, TapClientId={DiagnosticText.Secret(TapClientId)}, ShakeEnabled={ShakeEnabled})";

    /// <summary>
    /// Some names change on the way: LegacyAppId becomes AppId, GameChannel becomes Channel and
    /// DebugEnabled becomes EnableLog. A setting added to the config reaches the native side only
    /// if it is copied here as well.
    /// </summary>
    internal VarnholtPlatformInitOptions ToPlatformOptions() => new()
    {
        AppId = LegacyAppId,
        MediaId = MediaId,
        Channel = GameChannel,
        SubChannel = SubChannel,
        EnableLog = DebugEnabled,
        MediaName = MediaName,
        MediaKey = MediaKey,
        MediaVersion = MediaVersion,
        TapClientId = TapClientId,
        ShakeEnabled = ShakeEnabled,
        CustomConfigJson = CustomConfigJson,
        DataJson = DataJson,
        AggregationChannel = AggregationChannel,
        AllowIDFAAccess = AllowIDFAAccess,
        ATags = ATags,
    };

    /// <summary>
    /// Each setter replaces the draft with a changed copy and never alters the record itself. A
    /// builder can therefore go on being used after Build without touching the configs it has
    /// already handed out.
    /// </summary>
    public sealed class Builder
    {
        private VarnholtAdConfig _draft;

        public Builder() => _draft = new VarnholtAdConfig();

        /// <summary>
        /// Takes the config without copying it, as the first setter makes a copy anyway.
        /// </summary>
        internal Builder(VarnholtAdConfig config) => _draft = config;

        public Builder WithMediaId(long value) => Set(_draft with { MediaId = value });

        public Builder WithMediaName(string? value) => Set(_draft with { MediaName = value });

        public Builder WithMediaKey(string? value) => Set(_draft with { MediaKey = value });

        public Builder WithMediaVersion(string? value) => Set(_draft with { MediaVersion = value });

        public Builder WithGameChannel(string? value) =>
            Set(_draft with { GameChannel = string.IsNullOrEmpty(value) ? DefaultChannel : value });

        public Builder WithSubChannel(string? value) => Set(_draft with { SubChannel = value });

        public Builder WithAggregationChannel(string? value) => Set(_draft with { AggregationChannel = value });

        public Builder EnableDebug(bool value) => Set(_draft with { DebugEnabled = value });

        public Builder WithTapClientId(string? value) => Set(_draft with { TapClientId = value });

        public Builder ShakeEnabled(bool value) => Set(_draft with { ShakeEnabled = value });

        public Builder WithCustomConfigJson(string? value) => Set(_draft with { CustomConfigJson = value });

        public Builder WithDataJson(string? value) => Set(_draft with { DataJson = value });

        /// <summary>Sets the legacy app id, and the media id too when the text is a positive number.</summary>
        public Builder WithAppId(string? value)
        {
            // "123" sets the media id to 123. "abc", "0", "-5" and a number too large for a long
            // leave the media id as it was. Of WithAppId and WithMediaId, the later call wins when
            // the text is a positive number.
            if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long mediaId) && mediaId > 0)
                WithMediaId(mediaId);
            // Reads the draft again after WithMediaId has replaced it, so the new media id is
            // kept.
            return Set(_draft with { LegacyAppId = value });
        }

        public Builder AllowIDFAAccess(bool value) => Set(_draft with { AllowIDFAAccess = value });

        public Builder WithATags(string? value) => Set(_draft with { ATags = value });

        /// <summary>
        /// Checks nothing, so a config without any id can be built.
        /// </summary>
        public VarnholtAdConfig Build() => _draft;

        private Builder Set(VarnholtAdConfig draft)
        {
            _draft = draft;
            return this;
        }
    }
}
