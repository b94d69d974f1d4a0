using Tessaline.Engine;
using Tessaline.Engine.Storage;
using Tessaline.Platform.Android;

namespace Tessaline.Platform.TapTap.Local;

/// <summary>
/// The TapTap platform for a desktop without a network: one local account, a compliance check that it passes, and
/// leaderboards and archives in a folder. Answers come on later frames, as those of a server would.
/// </summary>
public sealed partial class LocalTapTap(Host host, string cloudFolder) : ITapTapSdk
{
    /// <summary>The cloud folder is the identity: whoever names the same folder is the same player.</summary>
    public static readonly TapTapAccount LocalPlayer = new("local-player", "Player", "");

    private readonly string _signedInMarker = Path.Combine(host.PlatformFolder, "taptap_signed_in");
    private Action<int, string?>? _complianceHandler;
    private bool _initialized;
    private bool? _signedIn;

    public TapTapControls Controls { get; } = new();

    /// <summary>Whom a sign-in signs in.</summary>
    public TapTapAccount Player { get; set; } = LocalPlayer;

    public bool IsSignedIn
    {
        get
        {
            host.MainThread.Check(nameof(LocalTapTap));
            return _signedIn ??= HasMarker();
        }
        set
        {
            host.MainThread.Check(nameof(LocalTapTap));
            _signedIn = value;
            Remember(value);
        }
    }

    private ITapTapPresenter Presenter => host.Require<ITapTapPresenter>();

    public void Initialize(TapTapSdkOptions options, IReadOnlyList<ComplianceOption> modules)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        Enter(TapTapOperation.Initialize);
        _initialized = true;
    }

    /// <summary>Answers once the player has agreed to the privacy notice, so that no account sets the backup and the scores going before.</summary>
    public async Task<TapTapAccount?> GetCurrentAccountAsync()
    {
        host.MainThread.Check(nameof(LocalTapTap));
        await EnterAsync(TapTapOperation.GetCurrentAccount);
        await WhenAgreedAsync();
        return IsSignedIn ? Player : null;
    }

    public async Task<TapTapAccount?> LoginAsync(IReadOnlyList<string> scopes)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        await EnterAsync(TapTapOperation.Login);
        if (!await Presenter.AskToSignInAsync())
            throw new OperationCanceledException();
        IsSignedIn = true;
        return Player;
    }

    public void Logout()
    {
        host.MainThread.Check(nameof(LocalTapTap));
        Enter(TapTapOperation.Logout);
        IsSignedIn = false;
    }

    public void RegisterComplianceHandler(Action<int, string?> handler)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        Enter(TapTapOperation.RegisterComplianceHandler);
        _complianceHandler = handler;
    }

    public void StartCompliance(string openId)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        Enter(TapTapOperation.StartCompliance);
        AnswerAsync().Forget();

        async Task AnswerAsync()
        {
            await TurnOf(TapTapOperation.StartCompliance);
            ReportCompliance(Controls.ComplianceCode);
        }
    }

    /// <summary>Delivers an outcome now, as the platform does when the play time runs out.</summary>
    public void ReportCompliance(int code, string? extra = "")
    {
        host.MainThread.Check(nameof(LocalTapTap));
        _complianceHandler?.Invoke(code, extra);
    }

    public async Task<int> GetAgeRangeAsync()
    {
        host.MainThread.Check(nameof(LocalTapTap));
        await EnterAsync(TapTapOperation.GetAgeRange);
        return Controls.AgeRange;
    }

    public async Task<int> GetRemainingTimeAsync()
    {
        host.MainThread.Check(nameof(LocalTapTap));
        await EnterAsync(TapTapOperation.GetRemainingTime);
        return Controls.RemainingSeconds;
    }

    private Task WhenAgreedAsync() => host.Require<PrivacyConsentStandIn>().WhenAgreedAsync();

    private void Enter(TapTapOperation operation)
    {
        Controls.Count(operation);
        Admit(operation);
    }

    private async Task EnterAsync(TapTapOperation operation)
    {
        Controls.Count(operation);
        await TurnOf(operation);
        Admit(operation);
    }

    private async Task TurnOf(TapTapOperation operation)
    {
        do
            await host.Clock.NextFrame();
        while (Controls.IsHeld(operation));
    }

    private void Admit(TapTapOperation operation)
    {
        Controls.ThrowIfFailing(operation);
        if (!_initialized && operation != TapTapOperation.Initialize)
            throw new TapTapException(TapTapException.NotInitialized, "The SDK has not been initialised.");
    }

    // A marker that is a link, or no plain file, signs nobody in; it is left alone.
    private bool HasMarker()
    {
        try
        {
            return PlainFiles.Exists(host.DataFolder, _signedInMarker);
        }
        catch (NoPlainFileException exception)
        {
            Log.Warning($"[LocalTapTap] {PlainFiles.DescribeSkipped([exception.Path])}");
            return false;
        }
    }

    // A disk that refuses the marker must not keep the player out: they are only asked again at the next start.
    private void Remember(bool signedIn) => host.Disk.Write(_signedInMarker, disk =>
    {
        if (signedIn)
            disk.Write(_signedInMarker, []);
        else
            disk.Delete(_signedInMarker);
    }, "[LocalTapTap] Failed to remember the account");
}
