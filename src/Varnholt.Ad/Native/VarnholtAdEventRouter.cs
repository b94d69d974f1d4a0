/*
 * Routes native ad events from Java to the managed ad objects. VarnholtAd registers itself under
 * its handle id, which also makes sure that a scene node exists to receive the messages. An
 * incoming message is parsed on the thread it arrives on, then handed to the main thread, where
 * the ad is looked up and told. The table of ads and the receiver flag live in a RunState kept by
 * the current host.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tessaline.Engine;
using Tessaline.Engine.Java;
using Tessaline.Engine.Scenes;

namespace Varnholt.Ad.Native;

/// <summary>Takes the JSON messages that Java sends about shown ads to the ad object of each handle.</summary>
internal static partial class VarnholtAdEventRouter
{
    public const string CallbackObjectName = "VarnholtAdEventReceiver";
    private const string CallbackMethodName = "OnNativeEvent";

    private static RunState State => Host.Current.Get<RunState>();

    /// <summary>
    /// A null ad or an empty id is ignored. Registering an id again replaces the earlier ad, so
    /// each id leads to one ad at most.
    /// </summary>
    public static void Register(string? handleId, VarnholtAd? ad)
    {
        if (ad is null || string.IsNullOrEmpty(handleId))
            return;
        EnsureReceiver();
        State.Ads[handleId] = new WeakReference<VarnholtAd>(ad);
    }

    /// <summary>
    /// A null id is replaced first because Dictionary.Remove throws on a null key. An unknown id
    /// removes nothing.
    /// </summary>
    public static void Unregister(string? handleId) => State.Ads.Remove(handleId ?? "");

    public static void EnsureReceiver() => VarnholtAdSdk.DispatchToOrlentThread(() =>
    {
        var scenes = Host.Current.Scenes;
        // The flag spares later calls the search by name, and the search keeps a second node from
        // being added when one with this name already exists. The node has to outlive scene
        // changes, or messages would stop arriving after the next load.
        if (!State.ReceiverInitialized && scenes.FindNode(CallbackObjectName) is null)
            scenes.KeepAcrossLoads(new Node(CallbackObjectName, new VarnholtAdEventReceiver()));
        State.ReceiverInitialized = true;
    });

    /// <summary>Safe on any thread. A message for an ad that is unknown or gone is dropped.</summary>
    public static void HandleNativeEvent(string? payload)
    {
        if (Parse(payload) is not { Handle: { Length: > 0 } handleId, EventName.Length: > 0 } message)
            return;
        var nativeEvent = new VarnholtNativeEvent(message.EventName, message.AdType ?? "", message.Data);
        // The lookup waits for the main thread because the table has no lock of its own.
        VarnholtAdSdk.DispatchToOrlentThread(() => Route(handleId, nativeEvent));
    }

    private static NativeEventPayload? Parse(string? payload)
    {
        try
        {
            return string.IsNullOrEmpty(payload) ? null : JsonSerializer.Deserialize(payload, PayloadJson.Default.NativeEventPayload);
        }
        catch (JsonException exception)
        {
            Log.Warning($"[Varnholt] Failed to parse native ad event: {exception.Message}\n{payload}");
            return null;
        }
    }

    private static void Route(string handleId, VarnholtNativeEvent nativeEvent)
    {
        // An entry whose ad has been collected is removed here, when the next event for it
        // arrives.
        if (State.Ads.TryGetValue(handleId, out var reference) && reference.TryGetTarget(out var ad))
            ad.HandleNativeEvent(nativeEvent);
        else
            Unregister(handleId);
    }

    /// <summary>
    /// The naming policy makes the keys camel case: {"handle":"a1","eventName":"click"} reaches the
    /// ad registered as a1, with AdType and Data null.
    /// </summary>
    private sealed record NativeEventPayload(string? Handle, string? EventName, string? AdType, VarnholtNativeEventData? Data);

    [JsonSerializable(typeof(NativeEventPayload))]
    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    private sealed partial class PayloadJson : JsonSerializerContext;

    private sealed class VarnholtAdEventReceiver : Component, IJavaMessageReceiver
    {
        public void Receive(string method, string message)
        {
            if (method == CallbackMethodName)
                HandleNativeEvent(message);
        }
    }

    /// <summary>Used on the main thread only.</summary>
    private sealed class RunState
    {
        /// <summary>Weak, so that routing never keeps alive an ad that its owner has dropped.</summary>
        public Dictionary<string, WeakReference<VarnholtAd>> Ads { get; } = [];

        public bool ReceiverInitialized { get; set; }
    }
}
