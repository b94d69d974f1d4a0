using Tessaline.Engine.Java;
using Tessaline.Platform.Android;

namespace Tessaline.Tests.AdBridge;

/// <summary>A running game with a tap on the Java ad bridge: it notes every call, and lets a test answer in the stand-in's place.</summary>
internal sealed class AdRig : IJavaTarget, IDisposable
{
    public AdRig() => Game = TestGame.Start(new TestGameOptions
    {
        Stage = () => new Node("Stage", new Canvas()),
        Prepare = host => host.Get<JavaBridge>().Register(AndroidClasses.AdBridge, this),
    });

    public TestGame Game { get; }
    public List<(string Method, object?[] Arguments, object? Result)> Calls { get; } = [];
    public Dictionary<string, Func<object?>> Answers { get; } = [];

    public static string Describe(object? json) =>
        string.Join(' ', ((JsonObjectStandIn)json!).Entries.Select(entry => $"{entry.Key}={entry.Value}"));

    public object? Invoke(string method, object?[] arguments)
    {
        object? result = Answers.TryGetValue(method, out var answer)
            ? answer()
            : Host.Current.Require<AdBridgeStandIn>().Invoke(method, arguments);
        Calls.Add((method, arguments, result));
        return result;
    }

    public int Count(string method) => Calls.Count(call => call.Method == method);

    public object?[] LastArguments(string method) => Calls.Last(call => call.Method == method).Arguments;

    /// <summary>Sends events, as Java would, for the ad that was shown last.</summary>
    public void Send(params string[] eventNames)
    {
        foreach (string name in eventNames)
            SendRaw($$$"""{"handle":"{{{LastArguments("showAd")[0]}}}","eventName":"{{{name}}}","data":{"rewardVerify":true}}""");
    }

    public void SendRaw(string payload)
    {
        JavaBridge.Current.SendMessage("VarnholtAdEventReceiver", "OnNativeEvent", payload);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
