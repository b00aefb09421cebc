/*
 * Gives ScreenRoutes one route per account screen: a name, a description, an action that opens the
 * screen and a test that tells whether it is showing. The actions go through UIManager, and the
 * tests look at the component of the current dialog or, for the terms, of the current window.
 * Three tests also wait for a text to be filled, so an open dialog alone does not count there. No
 * state is kept here between opening and testing.
 */
using Talvorn.UI;

namespace Talvorn;

/// <summary>The account screens opened over the zone: the link invitation, choice, confirmations and status, the link removal, the terms and the ban message.</summary>
public static class AccountRoutes
{
    public const string Invitation = "account-link-invitation";
    public const string Link = "account-link";
    public const string Remove = "account-remove";
    public const string Terms = "account-terms";
    public const string Ban = "account-ban";
    public const string MailRegistration = "account-mail-registration";
    /// <summary>
    /// Built from Link, so renaming that route renames this one with it.
    /// </summary>
    public const string SignIn = Link + "/Brisko";
    public const string Confirm = "account-link-confirm";
    public const string ConfirmFtue = "account-link-confirm-ftue";
    public const string Status = "account-link-status";

    /// <summary>The publisher login the confirmation route asks about.</summary>
    public const string ConfirmLoginKey = "pelto100001";

    /// <summary>The one-time gift the status route shows as linking the publisher login would.</summary>
    public const int StatusGift = 50;

    public const string BanTitle = "Account suspended";
    public const string BanDetail = "This account broke the rules of the game and can no longer be used.";

    /// <summary>
    /// The delegates capture nothing and read UIManager.Instance and the user data only when they
    /// run, so registering opens no screen and fixes no values.
    /// </summary>
    public static void Register()
    {
        ScreenRoutes.Register(Invitation, "the invitation to link the account", static () => UIManager.Instance.OpenDialog<AccountLinkSetUpConfirm>(),
            static () => UIManager.Instance.currentDialogInfo?.component is AccountLinkSetUpConfirm);
        // The type alone would match before the reward text is set, so the test also needs a
        // non-empty text. With no current dialog the pattern simply gives false.
        ScreenRoutes.Register(Link, "the link choice: three sign-in buttons with their link rewards",
            static () => UIManager.Instance.OpenDialog<AccountLink>(new Dictionary<string, object?> { ["ftue"] = "0" }),
            static () => UIManager.Instance.currentDialogInfo?.component is AccountLink { _briskoRewardText.Value.Length: > 0 });
        // The account type travels as invariant text, as every argument value in this dictionary
        // is a string.
        ScreenRoutes.Register(Confirm, "the question whether to link a publisher login, with later and OK",
            static () => UIManager.Instance.OpenDialog<AccountLinkConfirm>(new Dictionary<string, object?>
            {
                ["username"] = ConfirmLoginKey, ["accountType"] = SocialAccountType.Brisko.ToString(System.Globalization.CultureInfo.InvariantCulture),
            }),
            static () => UIManager.Instance.currentDialogInfo?.component is AccountLinkConfirm);
        ScreenRoutes.Register(ConfirmFtue, "the tutorial's note that the account can be linked later, with its close button",
            static () => UIManager.Instance.OpenDialog<AccountLinkConfirmFtue>(),
            static () => UIManager.Instance.currentDialogInfo?.component is AccountLinkConfirmFtue);
        // The arguments come from the fixed gift of 50 and the display name, so no login result is
        // needed to show the screen.
        ScreenRoutes.Register(Status, "the status after linking a publisher login: the title, the one-time gift, the restore note and OK",
            static () => UIManager.Instance.OpenDialog<AccountLinkStatus>(
                AccountLinkData.LinkedStatus(SocialAccountType.DisplayName(SocialAccountType.Brisko), StatusGift)),
            static () => UIManager.Instance.currentDialogInfo?.component is AccountLinkStatus { _mainHeader.Value.Length: > 0 });
        ScreenRoutes.Register(Remove, "the removal of the current link with the player's data", OpenRemove,
            static () => UIManager.Instance.currentDialogInfo?.component is AccountRemoveData);
        // This screen is a window, so its test reads currentWindowInfo; currentDialogInfo would
        // not find it. Both answers are empty actions, so neither choice runs any logic of the
        // route.
        ScreenRoutes.Register(Terms, "the terms of use and privacy policy with their two agreement toggles",
            static () => UIManager.Instance.OpenWindow<TermsAndPolicyUIScript>(new Dictionary<string, object?> { ["agree"] = (Action)(static () => { }), ["disagree"] = (Action)(static () => { }) }),
            static () => UIManager.Instance.currentWindowInfo?.component is TermsAndPolicyUIScript);
        ScreenRoutes.Register(Ban, "the ban message with its title, detail and rules button",
            static () => UIManager.Instance.OpenDialog<BanMessageDialogUIScript>(new Dictionary<string, object?> { ["title"] = BanTitle, ["detail"] = BanDetail }),
            static () => UIManager.Instance.currentDialogInfo?.component is BanMessageDialogUIScript);
        // Opens the link choice first and then clicks its sign-in button; if no dialog comes back,
        // the click is skipped. The test stays false while the link choice is still the current
        // dialog, and until the next one has an address.
        ScreenRoutes.Register(SignIn, "the publisher sign-in from the link choice: the wait for the browser, with the address to open",
            static () => UIManager.Instance.OpenDialog<AccountLink>(new Dictionary<string, object?> { ["ftue"] = "0" })?._briskoButton.TryClick(),
            static () => UIManager.Instance.currentDialogInfo?.component is BriskoWebView { _address.Value.Length: > 0 });
        ScreenRoutes.Register(MailRegistration, "the mail registration: mail address, password and the come-back mail choice",
            static () => UIManager.Instance.OpenDialog<RegAccountDialogUIScript>(),
            static () => UIManager.Instance.currentDialogInfo?.component is RegAccountDialogUIScript);
    }

    /// <summary>
    /// Reads the player at the moment of opening. Without UserInfo the id and name are passed as
    /// null, and without a Rank the level is the text "0".
    /// </summary>
    private static void OpenRemove()
    {
        var user = ApplicationContext.UserData;
        UIManager.Instance.OpenDialog<AccountRemoveData>(new Dictionary<string, object?>
        {
            ["playerId"] = user.UserInfo?.playerId, ["name"] = user.UserInfo?.name,
            ["level"] = (user.Rank?.level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }
}
