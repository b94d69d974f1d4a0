/*
 * Carries an unchanging picture of the sign-in, compared by value, which listeners such as the
 * compliance service use to notice that the account is another one.
 */
using Tessaline.Platform.TapTap;

namespace Tessaline.Game.TapTap;

/// <summary>Who is signed in, and whether a sign-in is under way.</summary>
public readonly record struct TapTapAuthState
{
    public readonly bool isLoggedIn;
    public readonly bool isBusy;
    public readonly string displayName;
    public readonly string openId;
    public readonly string avatarUrl;

    /// <summary>
    /// Null texts become empty here; default(TapTapAuthState) skips this constructor and leaves
    /// them null.
    /// </summary>
    public TapTapAuthState(bool isLoggedIn, bool isBusy, string? displayName, string? openId, string? avatarUrl)
    {
        this.isLoggedIn = isLoggedIn;
        this.isBusy = isBusy;
        this.displayName = displayName ?? "";
        this.openId = openId ?? "";
        this.avatarUrl = avatarUrl ?? "";
    }

    /// <summary>
    /// A null account means signed out: isLoggedIn is false and the three texts are empty.
    /// </summary>
    public static TapTapAuthState FromAccount(TapTapAccount? account, bool isBusy) =>
        new(account is not null, isBusy, account?.Name, account?.OpenId, account?.AvatarUrl);
}
