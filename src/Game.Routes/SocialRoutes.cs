/*
 * Registers routes to the social screens, each with an action that opens the screen and a check
 * that is polled until it is up. Friends and FriendCard share OpenFriends and part ways in their
 * checks: FriendsShown only looks, while CardShown also taps a row and so moves the route on.
 * _rowTapped carries that tap from one poll to the next, so OpenFriends has to run before
 * CardShown is asked. The checks end in Settled, which holds a route back while a view is loading
 * or a dialog or window is opening.
 */
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The social routes over the zone: the friend window on its follow tab, a followed player's card opened
/// from its first row, the player search, the own profile and the black list.
/// </summary>
public static class SocialRoutes
{
    public const string Friends = "friends";
    public const string FriendCard = "friends-card";
    public const string Search = "player-search";
    public const string Profile = "profile";
    public const string BlackList = "black-list";

    private static bool _rowTapped;

    public static void Register()
    {
        ScreenRoutes.Register(Friends, "the friend window on its follow tab, the followed players listed", OpenFriends, FriendsShown);
        ScreenRoutes.Register(FriendCard, "the card of the first followed player, opened from the friend window's first row", OpenFriends, CardShown);
        ScreenRoutes.Register(Search, "the player search window with its hint", static () => UIManager.Instance.OpenWindowAsync<FriendSearchUIScript>(null, true),
            static () => UIManager.Instance.currentWindowInfo?.component is FriendSearchUIScript && Settled());
        ScreenRoutes.Register(Profile, "the player's own card with the introduction's edit", static () => UIManager.Instance.OpenDialogAsync<ProfileDialogUIScript>(),
            static () => UIManager.Instance.currentDialogInfo?.component is ProfileDialogUIScript && Settled());
        ScreenRoutes.Register(BlackList, "the black list's first page", static () => UIManager.Instance.OpenDialogAsync<BlackListDialogUIScript>(),
            static () => UIManager.Instance.currentDialogInfo?.component is BlackListDialogUIScript { PagesShown: > 0 } && Settled());
    }

    private static void OpenFriends()
    {
        // The flag is static, so without this a second run would skip the tap and wait for a card
        // that nothing opens.
        _rowTapped = false;
        UIManager.Instance.OpenWindowAsync<FriendUIScript>(new Dictionary<string, object?> { ["friendTabType"] = (int)FriendUIScript.FriendTabType.Follow }, true);
    }

    /// <summary>
    /// Needs a reply and at least one row, so an empty follow list keeps this false until the
    /// driver times out.
    /// </summary>
    private static bool FriendsShown() =>
        UIManager.Instance.currentWindowInfo?.component is FriendUIScript { RepliesShown: > 0, Rows.Count: > 0 } && Settled();

    // Once the rows show, one tap on the first; then the route waits for the card.
    private static bool CardShown()
    {
        if (!_rowTapped)
        {
            if (!FriendsShown() || UIManager.Instance.currentWindowInfo?.component is not FriendUIScript friends) return false;
            // Takes the first active row whose buttonUid is not 0; with no such row, or a refused
            // click, _rowTapped stays false and the next poll tries again.
            var row = friends._poolScroll.GameObject.GetComponentsInChildren<FriendScrollItem>().FirstOrDefault(r => r.GameObject.ActiveInHierarchy && r.buttonUid != 0);
            _rowTapped = row is not null && row._itemButton.TryClick();
            // False even after a good tap, so the card is looked for on the next poll at the
            // earliest.
            return false;
        }
        return UIManager.Instance.currentDialogInfo?.component is OtherPlayerDetailDialogUIScript { UserId: not 0 } && Settled();
    }

    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;
}
