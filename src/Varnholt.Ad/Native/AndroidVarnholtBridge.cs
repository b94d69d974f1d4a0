/*
 * Implements the platform bridge by turning each operation into a static call on one Java class,
 * reached through JavaBridge. The show methods all go through ShowAdInternal, which turns the show
 * options into a Java JSON object and sends it along with the handle's DebugId. Two layers keep
 * failures from the caller: Attempt logs them and leaves a default answer, while CallInitialize
 * turns them into a VarnholtError, because initialising has a failure action to report to. Results
 * settled within a call leave through Report, outside the code that catches Java failures.
 */
using System.Globalization;
using Tessaline.Engine;
using Tessaline.Engine.Java;

namespace Varnholt.Ad.Native;

/// <summary>Turns each operation into one static call of the Java class. A Java failure never reaches the caller as an exception.</summary>
internal sealed partial class AndroidVarnholtBridge : IVarnholtPlatformBridge
{
    private const string Tag = "[Varnholt][Android]";
    private const string BridgeClassName = "com.varnholt.orlent.TapAdOrlentBridge";
    private const string JsonObjectClassName = "org.json.JSONObject";
    private const string ExceptionCode = "android_exception";

    /// <summary>Looked up at the first call, so that a run without ads never touches Java.</summary>
    private JavaObject BridgeClass => field ??= JavaBridge.Current.Class(BridgeClassName);

    /// <summary>
    /// CallInitialize has finished before either action runs, so exactly one outcome is reported,
    /// and an exception from the success action cannot turn into a failure report.
    /// </summary>
    public void Initialize(VarnholtPlatformInitOptions? options, Action<VarnholtInitResult?>? onSuccess, Action<VarnholtError?>? onFailure)
    {
        if (CallInitialize(options) is { } error)
            Report(onFailure, error);
        else
            Report(onSuccess, VarnholtInitResult.Ok("android_bridge"));
    }

    public bool ShowRewardVideoAd(VarnholtPlatformAdHandle handle) => ShowAdInternal(handle, null);

    public bool ShowInterstitialAd(VarnholtPlatformAdHandle handle) => ShowAdInternal(handle, null);

    public bool ShowBannerAd(VarnholtPlatformAdHandle handle, VarnholtAdShowOptions? options) => ShowAdInternal(handle, options);

    public bool ShowSplashAd(VarnholtPlatformAdHandle handle, VarnholtAdShowOptions? options) => ShowAdInternal(handle, options);

    public void DestroyAd(VarnholtPlatformAdHandle handle)
    {
        // The handle is read inside the lambda, so a null handle ends as a logged failure like one
        // from Java. The load callback is removed in either case.
        Attempt("DestroyAd failed", () => BridgeClass.Call("destroyAd", handle.DebugId));
        RemoveLoadCallback(handle?.DebugId);
    }

    /// <summary>
    /// A null handle or an empty id answers false without a Java call.
    /// </summary>
    public bool IsAdValid(VarnholtPlatformAdHandle? handle) =>
        handle is { DebugId.Length: > 0 } && Attempt("IsAdValid failed", () => BridgeClass.Call<bool>("isAdValid", handle.DebugId));

    public void RequestPermissionIfNeeded() =>
        Attempt("requestPermissionIfNeeded failed", () => BridgeClass.Call("requestPermissionIfNeeded"));

    /// <summary>
    /// The two fallbacks tell two cases apart: "android-unknown" when Java answers null,
    /// "android-error" when the call itself failed.
    /// </summary>
    public string GetSdkVersion() =>
        Attempt("getSdkVersion failed", () => BridgeClass.Call<string>("getSdkVersion") ?? "android-unknown") ?? "android-error";

    /// <summary>A Java JSON object of the entries, for the caller to dispose; null when there are none.</summary>
    internal static JavaObject? BuildJsonObject(OrderedDictionary<string, object?>? payload)
    {
        if (payload is not { Count: > 0 })
            return null;
        // A failed creation also gives null, so ShowAdInternal still shows the ad, only without
        // its extras.
        if (Attempt("Failed to build json object", () => JavaBridge.Current.New(JsonObjectClassName)) is not { } json)
            return null;

        foreach (var (key, value) in payload)
        {
            // "put" answers with the object itself, and that second reference has to be released too.
            if (key.Length > 0 && value is not null)
                Attempt($"Failed to add extra {key}", () => json.Call<JavaObject>("put", key, ToJavaValue(value))?.Dispose());
        }
        return json;
    }

    /// <summary>
    /// Leaves the four types in the first arm as they are and widens float to double, so 0.5f
    /// arrives as 0.5. An enum goes as its number, and one outside the int range throws, which
    /// costs only that entry since BuildJsonObject converts inside Attempt. Everything else becomes
    /// culture-independent text, such as "1.5" for the decimal 1.5.
    /// </summary>
    private static object? ToJavaValue(object value) => value switch
    {
        bool or int or long or double => value,
        float single => (double)single,
        Enum => Convert.ToInt32(value, CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    /// <summary>Delivers a result decided within a call. A callback that throws is logged; it does not change the result.</summary>
    private static void Report<T>(Action<T>? callback, T result) =>
        Log.Guard(value => VarnholtAdSdk.DispatchResult(callback, value), result);

    /// <summary>The call's answer, or the default value after a warning.</summary>
    private static T? Attempt<T>(string failure, Func<T> call)
    {
        // Stays at the default when the call throws, so a failed show or validity check reads as
        // false.
        T? answer = default;
        Attempt(failure, () => { answer = call(); });
        return answer;
    }

    private static void Attempt(string failure, Action call) => Log.Try(call, $"{Tag} {failure}: ");

    private VarnholtError? CallInitialize(VarnholtPlatformInitOptions? options)
    {
        if (options is null)
            return new VarnholtError("android_invalid_options", "Initialization options cannot be null");
        try
        {
            // The arguments are matched by position, so their order and types have to agree with
            // the Java method. A DataJson that is not empty replaces CustomConfigJson; the two are
            // never merged.
            bool initialized = BridgeClass.Call<bool>(
                "initialize",
                options.GetAppIdString(),
                options.Channel ?? "",
                options.SubChannel ?? "",
                options.EnableLog,
                options.MediaName ?? "",
                options.MediaKey ?? "",
                options.TapClientId ?? "",
                string.IsNullOrEmpty(options.DataJson) ? options.CustomConfigJson ?? "" : options.DataJson,
                options.ShakeEnabled,
                options.MediaVersion ?? "",
                options.AggregationChannel ?? "");
            return initialized ? null : new VarnholtError("android_init_failed", "Bridge returned false");
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return new VarnholtError(ExceptionCode, exception.Message);
        }
    }

    private bool ShowAdInternal(VarnholtPlatformAdHandle handle, VarnholtAdShowOptions? options) => Attempt("ShowAd failed", () =>
    {
        // Released after showAd has returned or thrown. Without options it is null, and Java then
        // gets null as the last argument.
        using var json = BuildJsonObject(options?.ToBridgePayload());
        return BridgeClass.Call<bool>("showAd", handle.DebugId, json);
    });
}
