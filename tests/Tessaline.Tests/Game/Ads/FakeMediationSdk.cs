/*
 * Stands in for the mediation SDK in tests: the service under test subscribes to its events and
 * calls its methods, which do nothing but add their names to Calls. Nothing is raised in answer to
 * a call; a test moves things on by passing an event's name to Raise.
 */
using Tessaline.Platform.Mediation;

namespace Tessaline.Tests.Game.Ads;

/// <summary>The mediation SDK and both of its ads in one object: it notes the calls, and raises the events that a test names.</summary>
internal sealed class FakeMediationSdk : IMediationSdk, IMediationRewardedAd, IMediationBannerAd
{
    public event Action? InitSucceeded;
    public event Action<MediationError?>? InitFailed, LoadFailed;
    public event Action<MediationAdInfo?>? Loaded, Displayed, Closed, Clicked, InfoChanged, Expanded, Collapsed, LeftApplication;
    public event Action<MediationAdInfo?, MediationError?>? DisplayFailed;
    public event Action<MediationAdInfo?, MediationReward?>? Rewarded;

    public List<string> Calls { get; } = [];
    /// <summary>
    /// True from the start, so readiness in a test depends on the events until the test sets this
    /// to false.
    /// </summary>
    public bool IsReady { get; set; } = true;
    /// <summary>
    /// Makes Show and Hide throw; the other calls go on as before.
    /// </summary>
    public bool IsBroken { get; set; }

    /// <summary>
    /// Raises an event by name with fixed data, so a failure ends up as "7 no fill" in the texts
    /// that tests expect. An event without subscribers does nothing, while an unknown name throws
    /// from InfoEvent, so a misspelt step cannot pass unnoticed.
    /// </summary>
    public void Raise(string eventName)
    {
        var error = new MediationError(7, "no fill");
        Action raise = eventName switch
        {
            nameof(InitSucceeded) => () => InitSucceeded?.Invoke(),
            nameof(InitFailed) => () => InitFailed?.Invoke(error),
            nameof(LoadFailed) => () => LoadFailed?.Invoke(error),
            nameof(DisplayFailed) => () => DisplayFailed?.Invoke(null, error),
            nameof(Rewarded) => () => Rewarded?.Invoke(null, new MediationReward("coins", 5)),
            _ => () => InfoEvent(eventName)?.Invoke(new MediationAdInfo("house")),
        };
        raise();
    }

    public void Initialize(string appKey) => Calls.Add(nameof(Initialize));

    public void ValidateIntegration() => Calls.Add(nameof(ValidateIntegration));

    /// <summary>
    /// Both kinds of advert are this same object, so an event they have in common, such as Clicked,
    /// reaches the handlers of both, and their calls land in one list. Creating one is not noted.
    /// </summary>
    public IMediationRewardedAd CreateRewardedAd(string adUnitId) => this;

    public IMediationBannerAd CreateBannerAd(string adUnitId, MediationBannerOptions options) => this;

    public void Load() => Calls.Add(nameof(Load));

    public void Show() => Fallible(nameof(Show));

    public void Hide() => Fallible(nameof(Hide));

    public void Destroy() => Calls.Add(nameof(Destroy));

    public void PauseAutoRefresh() => Calls.Add(nameof(PauseAutoRefresh));

    public void ResumeAutoRefresh() => Calls.Add(nameof(ResumeAutoRefresh));

    /// <summary>
    /// The throw happens while the argument is evaluated, before Add runs, so a broken call leaves
    /// no entry in Calls.
    /// </summary>
    private void Fallible(string call) => Calls.Add(IsBroken ? throw new InvalidOperationException("broken") : call);

    private Action<MediationAdInfo?>? InfoEvent(string name) => name switch
    {
        nameof(Loaded) => Loaded,
        nameof(Displayed) => Displayed,
        nameof(Closed) => Closed,
        nameof(Clicked) => Clicked,
        nameof(InfoChanged) => InfoChanged,
        nameof(Expanded) => Expanded,
        nameof(Collapsed) => Collapsed,
        nameof(LeftApplication) => LeftApplication,
        _ => throw new ArgumentException($"There is no event {name}.", nameof(name)),
    };
}
