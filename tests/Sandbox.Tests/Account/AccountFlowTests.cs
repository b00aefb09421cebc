/*
 * Plays the account flows of the client (link, unlink, restore, migration and mail login) against
 * a sandbox server whose store the tests read and write directly. Each test starts its own harness
 * and signs in, then either presses dialog buttons and steps the harness until the next dialog
 * shows, or runs an API call by itself. The results are checked on both sides: the client's
 * preferences, dialogs and analytics events, and the server's player records and requests. The
 * client's state is static and shared (user data, open dialogs, preferences, sound player), so
 * order matters: sign in before reading the player's id, load the user data before comparing
 * currency, and dispose the preference store before changing its folder.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Account;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Account;

/// <summary>The link, restore and mail login screens driven headless against the sandbox, with a test browser for the sign-ins.</summary>
public class AccountFlowTests
{
    /// <summary>
    /// The login the test browser's Brisko sign-in yields, as the first case of the linking test
    /// expects. Where tests plant it in the store they give it kind 1, the same number the dialogs
    /// carry as the text "1".
    /// </summary>
    private const string PublisherKey = "pelto100001";

    /// <summary>
    /// Null both when no dialog is open and when the top one is of another type, so a wait can poll
    /// it until the expected dialog arrives.
    /// </summary>
    private static T? Top<T>() where T : DialogBase => UIManager.Instance.currentDialogInfo?.component as T;

    /// <summary>
    /// Fails unless the request gives exactly one answer, then puts that answer where the dialogs
    /// and the currency checks read it.
    /// </summary>
    private static void LoadUserData(ApiHarness h) =>
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));

    /// <summary>
    /// Parsed from the preferences on each read, so after a change of device it is the id stored on
    /// that device. It throws when none is stored; tests that expect no id ask the preferences
    /// directly.
    /// </summary>
    private static long MyId => long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture);

    /// <summary>
    /// Plants a link without a sign-in, a proof or a reward. A key the player already holds gets
    /// the new kind instead of a second entry.
    /// </summary>
    private static void LinkInStore(ApiHarness h, StoredPlayer player, string key, int kind) =>
        h.Server.Store.Update(player, p => p.Social.LinkedAccounts[key] = kind);

    /// <summary>
    /// One case for each sign-in button, with the login key that the client must store and the
    /// server must hold afterwards. The reward counts as granted once when the balance rises by
    /// exactly one reward and the server no longer offers it for this kind of account.
    /// </summary>
    [Theory]
    [InlineData("Brisko", PublisherKey)]
    [InlineData("Facebook", "10001fb")]
    [InlineData("Google", "20001google")]
    public async Task Linking_through_a_sign_in_sets_the_link_stores_the_login_and_grants_the_reward_once(string provider, string loginKey)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        LoadUserData(h);
        using var browser = new TestBrowser();
        using var events = new RecordedEvents();
        // Taken before the link, so that the later check compares a difference: a reward granted
        // twice fails it just as a missing one does.
        var before = ApplicationContext.UserData.currency?.free ?? 0;

        var link = UIManager.Instance.OpenDialog<AccountLink>(new Dictionary<string, object?> { ["ftue"] = "0" })!;
        Assert.True(h.StepUntil(() => link._briskoRewardText.Value == "+ " + AccountArea.LinkReward), "no reward badge");
        // The last arm takes any other name, so a further provider needs its own arm here or its
        // case would press the Google button.
        var button = provider switch { "Brisko" => link._briskoButton, "Facebook" => link._faceBookButton, _ => link._googleButton };
        Assert.True(button.TryClick());
        Assert.True(h.StepUntil(() => Top<AccountLinkData>() is not null), "no link offer");
        Assert.True(Top<AccountLinkData>()!._okButton.TryClick());
        // Waits for the header's text as well as the dialog, because the text is compared right
        // after.
        Assert.True(h.StepUntil(() => Top<AccountLinkStatus>() is { } s && s._mainHeader.Value.Length > 0), "no status");

        var status = Top<AccountLinkStatus>()!;
        Assert.Equal("Account Linked", status._mainHeader.Value);
        Assert.Contains(AccountArea.LinkReward.ToString(CultureInfo.InvariantCulture), status._header1.Value);
        Assert.Equal(loginKey, PlayerPrefsUtil.GetUserName());
        Assert.Equal(before + AccountArea.LinkReward, ApplicationContext.UserData.currency!.free);
        var me = h.Server.Store.FindUser(MyId)!;
        Assert.True(h.Server.Store.Read(me, p => p.Social.LinkedAccounts.ContainsKey(loginKey)));
        // The link is told to attribution and to analytics alike: what it earned and the totals after it.
        var user = ApplicationContext.UserData;
        var linked = events.Single(AccountLinkAnalytics.AccountLinkEvent);
        // Read from the dialog's own parameters, so the same checks serve all three providers
        // without a table of their numbers.
        var kind = link.param["accountType"]?.ToString();
        Assert.Equal(MyId.ToString(CultureInfo.InvariantCulture), linked["userId"]);
        Assert.Equal(kind, linked["loginType"]);
        // Five amounts joined by bars: the reward stands first, and the four zeros say that the
        // link earned nothing else.
        Assert.Equal(AccountArea.LinkReward + "|0|0|0|0", linked["Earned"]);
        // The expected text is built from the user data as it stands after the reward, so an event
        // sent with the totals from before it would not match.
        Assert.Equal(CurrencyAnalytics.FiveAmounts(user.currency, user.UserReinforcementPointInfo), linked["Total"]);
        var social = Assert.Single(events.Attribution, e => e.Name == AccountLinkAnalytics.SocialLoginEvent).Attributes;
        // Both sides are sorted by key because the comparison goes element by element and the
        // order of the attributes carries no meaning.
        Assert.Equal(linked.OrderBy(p => p.Key), social.Select(p => new KeyValuePair<string, string>(p.Key, p.Value!)).OrderBy(p => p.Key));
        // Asks the server again which rewards are still open; the kind just linked must be gone
        // from the answer.
        var rewards = h.Run(APIConnection.CheckSocialAccountReward(new GetAccountRequest(), null)).Value;
        Assert.DoesNotContain(rewards.seaCrystalRewards!, r => r.SocialAccountType == int.Parse(link.param["accountType"]?.ToString() ?? "0", CultureInfo.InvariantCulture));
        // The whole run's log holds neither the consumer secret nor a proof, a token or the client key.
        var key = string.Join(",", PlayerPrefsUtil.GetClientKey()!);
        // The login key is searched for too, so each case needs a key that no ordinary log line
        // would contain.
        Assert.DoesNotContain(h.LogLines, l => l.Contains(AccountSettings.ConsumerSecret, StringComparison.Ordinal) || l.Contains(key, StringComparison.Ordinal)
                                                || l.Contains("oauth_token=", StringComparison.Ordinal) || l.Contains("oauth_signature", StringComparison.Ordinal)
                                                || l.Contains(loginKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// A login belongs to one player at a time: linking it here must take it from the player who
    /// held it, after the user has been shown whose it is.
    /// </summary>
    [Fact]
    public async Task Linking_a_login_held_by_other_data_removes_it_there_and_sets_it_here()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        LoadUserData(h);
        // Made directly in the store with a client key of its own, so the client under test stays
        // signed in as the first player.
        var other = h.Server.Store.CreateUser(ApplicationContext.CreateClientKey(), null, DateTime.UtcNow);
        LinkInStore(h, other, PublisherKey, 1);
        using var browser = new TestBrowser();

        var link = UIManager.Instance.OpenDialog<AccountLink>(new Dictionary<string, object?> { ["ftue"] = "0" })!;
        Assert.True(link._briskoButton.TryClick());
        Assert.True(h.StepUntil(() => Top<AccountAlreadyLinked>() is not null), "no already-linked dialog");
        // The dialog shows the player id of the record, which is a different field from the user
        // id that the store is searched by.
        Assert.Equal(other.Record.user!.playerId, Top<AccountAlreadyLinked>()!._playerId.Value);
        // Agreeing here only leads to the usual link offer, whose own OK must still be pressed.
        Assert.True(Top<AccountAlreadyLinked>()!._linkButton.TryClick());
        Assert.True(h.StepUntil(() => Top<AccountLinkData>() is not null));
        Assert.True(Top<AccountLinkData>()!._okButton.TryClick());
        Assert.True(h.StepUntil(() => Top<AccountLinkStatus>() is not null), "no status");

        Assert.False(h.Server.Store.Read(other, p => p.Social.LinkedAccounts.ContainsKey(PublisherKey)));
        Assert.True(h.Server.Store.Read(h.Server.Store.FindUser(MyId)!, p => p.Social.LinkedAccounts.ContainsKey(PublisherKey)));
        Assert.Equal(PublisherKey, PlayerPrefsUtil.GetUserName());
    }

    /// <summary>
    /// The parameters a confirmation dialog is opened with. The offer that follows holds the same
    /// three values in its account request, where the account type is named socialaccounttype.
    /// </summary>
    private static Dictionary<string, object?> PublisherLogin(string? proof) =>
        new() { ["username"] = PublisherKey, ["accountType"] = "1", ["proof"] = proof };

    /// <summary>
    /// Replaces the static sound player and returns the list it fills, which keeps growing as
    /// sounds play. The caller must set the player back to null in a finally block, or sounds of
    /// later tests would still land in this list.
    /// </summary>
    private static List<string> RecordSounds()
    {
        var sounds = new List<string>();
        UISound.Player = (path, _) => sounds.Add(path);
        return sounds;
    }

    /// <summary>
    /// Follows one proof through the whole chain: from the confirmation's parameters to the offer's
    /// request, and from there to the body the server receives.
    /// </summary>
    [Fact]
    public async Task The_link_confirmation_ok_hands_the_login_and_its_proof_to_the_link_offer_which_links_it()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        LoadUserData(h);
        // Issued by the server's own register of proofs, so the link can succeed without a browser
        // sign-in.
        var proof = SignInProofs.For(h.Server.Store).Issue(PublisherKey);
        // Forgets the requests of the sign-in and the loading, so that the empty list checked
        // below speaks for the confirmation alone.
        h.Server.Api.ClearRequests();
        var sounds = RecordSounds();
        try
        {
            var confirm = UIManager.Instance.OpenDialog<AccountLinkConfirm>(PublisherLogin(proof))!;
            Assert.Contains("Brisko", confirm._descriptionText.Value);
            Assert.True(confirm._okButton.TryClick());

            Assert.Equal(new[] { UISound.TapSE }, sounds);
            // Checked without stepping the harness: the click itself must already have brought up
            // the offer.
            var offer = Assert.IsType<AccountLinkData>(UIManager.Instance.currentDialogInfo?.component);
            // No parent means the confirmation was replaced and does not wait beneath the offer.
            Assert.Null(UIManager.Instance.currentDialogInfo!.parent);
            Assert.Equal((PublisherKey, "1", proof), (offer.accountRequest.username, offer.accountRequest.socialaccounttype, offer.accountRequest.proof));
            Assert.Empty(h.Server.Requests);

            Assert.True(offer._okButton.TryClick());
            Assert.True(h.StepUntil(() => Top<AccountLinkStatus>() is not null), "no status");
            // The last request on this path is taken, since other requests may surround it.
            var set = JObject.Parse(h.Server.Requests.Last(r => r.Path == APIConstants.LINK_SOCIAL_ACCOUNT).Body);
            Assert.Equal((PublisherKey, "1", proof), ((string?)set["username"], (string?)set["socialaccounttype"], (string?)set["proof"]));
            Assert.True(h.Server.Store.Read(h.Server.Store.FindUser(MyId)!, p => p.Social.LinkedAccounts.ContainsKey(PublisherKey)));
            Assert.Equal(PublisherKey, PlayerPrefsUtil.GetUserName());
        }
        finally { UISound.Player = null; }
    }

    /// <summary>
    /// The two confirmations name their closing button differently, so the case's dialog name
    /// selects both the dialog and the button.
    /// </summary>
    [Theory]
    [InlineData(nameof(AccountLinkConfirm))]
    [InlineData(nameof(AccountLinkConfirmFtue))]
    public async Task The_confirmations_closing_button_plays_the_cancel_sound_closes_only_itself_and_sends_nothing(string dialog)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        LoadUserData(h);
        // Opened first to lie beneath the confirmation: if the button closed more than its own
        // dialog, this one would no longer be on top.
        var below = UIManager.Instance.OpenDialog<AccountLinkSetUpConfirm>()!;
        h.Server.Api.ClearRequests();
        var sounds = RecordSounds();
        try
        {
            var button = dialog == nameof(AccountLinkConfirm)
                ? UIManager.Instance.OpenDialog<AccountLinkConfirm>(PublisherLogin("unused"))!._laterButton
                : UIManager.Instance.OpenDialog<AccountLinkConfirmFtue>()!._closeButton;
            Assert.True(button.TryClick());
            // Lets pending work finish first, so that a request sent late would still be caught by
            // the checks below.
            h.Settle();

            Assert.Equal(new[] { UISound.CancelSE }, sounds);
            Assert.Same(below, UIManager.Instance.currentDialogInfo?.component);
            Assert.Empty(h.Server.Requests);
            Assert.True(string.IsNullOrEmpty(PlayerPrefsUtil.GetUserName()));
        }
        finally { UISound.Player = null; }
    }

    /// <summary>
    /// The restore runs on a device with no stored player and no session made there. It must bring
    /// back the id and the login, keep one setting, reset another, and leave the device able to
    /// sign in.
    /// </summary>
    [Fact]
    public async Task A_second_device_restores_the_linked_player_and_keeps_only_the_kept_settings()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Kept in a variable because the id property reads the current device's preferences, which
        // are empty after the switch.
        var first = MyId;
        LinkInStore(h, h.Server.Store.FindUser(first)!, PublisherKey, 1);

        // A fresh data folder: a new device.
        PreferenceStore.Default.Dispose();
        // Comes after the old store is disposed, so that the preferences are opened anew from the
        // new folder; the missing user id below proves that they were.
        AppPaths.Override(Path.Combine(h.ClientDirectory, "device2"), Path.Combine(h.ClientDirectory, "device2-cache"));
        // Two settings to tell apart afterwards: the restore keeps this flag, while the hidden
        // names, set to 1 next, must fall back to 0.
        PlayerPrefsUtil.SetFileCheckSumFlag(true);
        PlayerPrefsUtil.SetOtherUserNameHidden(1);
        Assert.Null(PlayerPrefsUtil.GetUserId());
        using var browser = new TestBrowser();
        using var events = new RecordedEvents();

        var restore = UIManager.Instance.OpenDialog<RestoreAccountLinkOption>()!;
        Assert.True(restore._briskoButton.TryClick());
        Assert.True(h.StepUntil(() => Top<RetrieveAccount>() is not null), "no retrieve dialog");
        Assert.True(Top<RetrieveAccount>()!._loadProgression.TryClick());
        // The message can exist before it is visible, and it has to be visible before the click on
        // the screen that closes it.
        Assert.True(h.StepUntil(() => h.Dialog is { } d && d.IsVisible), "no completion message");
        Assert.True(h.Dialog!.ClickScreen());
        h.Settle();

        Assert.Equal(first.ToString(CultureInfo.InvariantCulture), PlayerPrefsUtil.GetUserId());
        Assert.Equal(PublisherKey, PlayerPrefsUtil.GetUserName());
        var restored = events.Single(AccountLinkAnalytics.RestoreAccountEvent);
        Assert.Equal((first.ToString(CultureInfo.InvariantCulture), "1"), (restored["userId"], restored["loginType"]));
        Assert.True(PlayerPrefsUtil.GetFileCheckSumFlag());
        Assert.Equal(0, PlayerPrefsUtil.GetOtherUserNameHidden());
        Assert.Equal(1f, PlayerPrefsUtil.GetBgmVolume());
        // The next session is the migrated player.
        h.Server.Api.ClearRequests();
        // Stored values alone would only show what the client wrote; a completed session shows
        // that the server accepts this device for the player.
        var session = h.Run(ApplicationContext.EstablishSession(true));
        Assert.True(session.Completed, "no session: " + session.Error);
        Assert.Equal(first, MyId);
    }

    /// <summary>
    /// Each row holds a label, a way to get the proof, and a password, which is null throughout.
    /// The proof is a function because it must be issued by the register of the running test's own
    /// store. The last row issues a real proof for pelto100002, while the migration asks for
    /// pelto100001.
    /// </summary>
    public static IEnumerable<object[]> MigrationRefusals() => new[]
    {
        new object[] { "no proof", (Func<SignInProofs, string?>)(_ => null), (string?)null },
        new object[] { "a made-up proof", (Func<SignInProofs, string?>)(_ => "guess"), (string?)null },
        new object[] { "a proof of another login", (Func<SignInProofs, string?>)(p => p.Issue("pelto100002")), (string?)null },
    };

    /// <summary>
    /// Both traces of a link must go: the entry in the server's store and the login name in the
    /// client's preferences.
    /// </summary>
    [Fact]
    public async Task Removing_the_link_tells_analytics_the_login_type_and_forgets_the_stored_login()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        LinkInStore(h, h.Server.Store.FindUser(MyId)!, PublisherKey, 1);
        // The link was planted in the store only, so the client's half is set here; otherwise the
        // check that the name is forgotten would prove nothing.
        PlayerPrefsUtil.SetUserName(PublisherKey);
        using var events = new RecordedEvents();

        var remove = UIManager.Instance.OpenDialog<AccountRemoveData>(new Dictionary<string, object?>())!;
        // The dialog first looks up which kind of account is linked, and the event sent later
        // reports that kind.
        Assert.True(h.StepUntil(() => remove.accountType == "1"), "no look-up");
        Assert.True(remove._okButton.TryClick());
        // The confirming button belongs to the same dialog, so it is pressed without waiting for
        // another.
        Assert.True(remove._okConfirmButton.TryClick());
        Assert.True(h.StepUntil(() => Top<AccountLinkStatus>() is not null), "no status");

        var removed = events.Single(AccountLinkAnalytics.RemoveLinkEvent);
        Assert.Equal((MyId.ToString(CultureInfo.InvariantCulture), "1"), (removed["userId"], removed["loginType"]));
        Assert.True(string.IsNullOrEmpty(PlayerPrefsUtil.GetUserName()));
        Assert.False(h.Server.Store.Read(h.Server.Store.FindUser(MyId)!, p => p.Social.LinkedAccounts.ContainsKey(PublisherKey)));
    }

    [Theory]
    [MemberData(nameof(MigrationRefusals))]
    public async Task A_migration_without_a_valid_proof_is_refused_and_moves_nothing(string what, Func<SignInProofs, string?> proof, string? pass)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var owner = h.Server.Store.FindUser(MyId)!;
        LinkInStore(h, owner, PublisherKey, 1);
        var key = ApplicationContext.CreateClientKey();

        // A refusal shows a message, and the call may not end while that message is open, so
        // either sign stops the run.
        var run = h.RunUntil(APIConnection.RequestAccountMigration(PublisherKey, key, "dev2", proof(SignInProofs.For(h.Server.Store)), pass), o => o.Ended || h.Dialog is not null);

        // Refused means that no answer came and a message shows; the label names the failing row.
        Assert.True(run.Values.Count == 0, what);
        Assert.NotNull(h.Dialog);
    }

    /// <summary>
    /// A proof is spent by its first use. Later calls use the mail address as the login, where the
    /// password takes the place of the proof.
    /// </summary>
    [Fact]
    public async Task A_proof_moves_the_account_once_and_a_mail_migration_needs_the_password()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var owner = h.Server.Store.FindUser(MyId)!;
        LinkInStore(h, owner, PublisherKey, 1);
        h.Run(APIConnection.RequestSetAccountMail("me@example.test", "secret12", false));
        var proof = SignInProofs.For(h.Server.Store).Issue(PublisherKey);
        Assert.Equal(owner.UserId, h.Run(APIConnection.RequestAccountMigration(PublisherKey, ApplicationContext.CreateClientKey(), "d", proof, null)).Value.userId);
        // The same proof with a fresh client key, as another device would send it.
        var reused = h.RunUntil(APIConnection.RequestAccountMigration(PublisherKey, ApplicationContext.CreateClientKey(), "d", proof, null), o => o.Ended || h.Dialog is not null);
        Assert.Empty(reused.Values);
        // The message must be closed before the next call: the next run also stops at an open
        // message, and would otherwise stop at this one.
        h.Dialog!.ClickOk();
        h.Settle();

        // Neither a proof nor a password: knowing the address alone must not be enough.
        var withoutPass = h.RunUntil(APIConnection.RequestAccountMigration("me@example.test", ApplicationContext.CreateClientKey(), "d", null, null), o => o.Ended || h.Dialog is not null);
        Assert.Empty(withoutPass.Values);
        h.Dialog!.ClickOk();
        h.Settle();
        Assert.Single(h.Run(APIConnection.RequestAccountMigration("me@example.test", ApplicationContext.CreateClientKey(), "d", null, "secret12")).Values);
        // The restore's proof and the mail password never reach the log.
        Assert.DoesNotContain(h.LogLines, l => l.Contains(proof, StringComparison.Ordinal) || l.Contains("secret12", StringComparison.Ordinal));
    }

    /// <summary>
    /// Passwords of 5, 6, 16 and 17 characters. The rows give no expected result; it is asked of
    /// the client's own rule, so the test fails when client and sandbox disagree about any of them.
    /// </summary>
    [Theory]
    [InlineData("12345")]
    [InlineData("123456")]
    [InlineData("1234567890123456")]
    [InlineData("12345678901234567")]
    public async Task The_sandbox_takes_the_passwords_the_client_rule_takes(string password)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var run = h.RunUntil(APIConnection.RequestSetAccountMail("rule@example.test", password, false), o => o.Ended || h.Dialog is not null);
        // One answer means the sandbox registered the password, none that it refused; this must
        // equal the verdict of the client's rule.
        Assert.Equal(NgWordUtil.ValidateAccountText("rule@example.test", password), run.Values.Count == 1);
    }

    /// <summary>
    /// Four ways to be malformed: nothing after the at sign, nothing before it, a host without a
    /// dot, and two at signs. The server is asked first, past the dialog, and then the dialog
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("not-an-address@")]
    [InlineData("@example.test")]
    [InlineData("name@localhost")]
    [InlineData("a@b@example.test")]
    public async Task A_text_that_is_no_mail_address_is_not_offered_for_registration_nor_registered(string mail)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var run = h.RunUntil(APIConnection.RequestSetAccountMail(mail, "secret12", false), o => o.Ended || h.Dialog is not null);
        Assert.Empty(run.Values);
        Assert.Null(h.Server.Store.Read(Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer.Of(h), p => p.Record.account?.mail));
        // Closes the refusal's message, if one shows, before the registration dialog is opened.
        h.Dialog?.ClickOk();
        h.Settle();

        var input = UIManager.Instance.OpenDialog<RegAccountDialogUIScript>()!;
        // A password that passes is entered first, so that the mail text alone decides whether the
        // next button can be pressed.
        input._pwInputFieldButton.Text = "secret12";
        input._idInputFieldButton.Text = mail;
        h.Settle();
        Assert.False(input._nextButton.Interactable);
        Assert.True(input._textMailFormat.GameObject.ActiveSelf);
        // The same dialog with a good address: the button and the format hint must follow each
        // edit, not only the first.
        input._idInputFieldButton.Text = "name@example.test";
        h.Settle();
        Assert.True(input._nextButton.Interactable);
        Assert.False(input._textMailFormat.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The wrong password comes first and must leave the new device without a player; the right one
    /// then adopts the account on that same device.
    /// </summary>
    [Fact]
    public async Task Login_to_continue_adopts_with_the_right_password_and_a_wrong_one_changes_nothing()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var owner = MyId;
        h.Run(APIConnection.RequestSetAccountMail("mover@example.test", "rightpass", false));
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(h.ClientDirectory, "device2"), Path.Combine(h.ClientDirectory, "device2-cache"));
        // Counts the calls of the callback handed to the dialog, which is expected once the
        // adoption is complete and its message closed.
        var restarted = 0;

        var callback = new Dictionary<string, object?> { ["callback"] = (Action)(() => restarted++) };
        var dialog = UIManager.Instance.OpenDialog<LoginToContinueDialogUIScript>(callback)!;
        dialog._idInputFieldButton.Text = "mover@example.test";
        dialog._pwInputFieldButton.Text = "wrongpass";
        Assert.True(dialog._combackButton.TryClick());
        Assert.True(h.StepUntil(() => h.Dialog is not null), "no message");
        Assert.Equal("No account matches that mail address and password.", h.Dialog!.Content);
        h.Dialog!.ClickOk();
        h.Settle();
        Assert.Null(PlayerPrefsUtil.GetUserId());
        // The confirmation must not appear either, since it is the step that leads to the
        // adoption.
        Assert.Null(Top<LoginToContinueConfirmDialogUIScript>());

        dialog = UIManager.Instance.OpenDialog<LoginToContinueDialogUIScript>(callback)!;
        dialog._idInputFieldButton.Text = "mover@example.test";
        dialog._pwInputFieldButton.Text = "rightpass";
        Assert.True(dialog._combackButton.TryClick());
        Assert.True(h.StepUntil(() => Top<LoginToContinueConfirmDialogUIScript>() is not null), "no confirmation");
        Assert.True(Top<LoginToContinueConfirmDialogUIScript>()!._comebackButton.TryClick());
        Assert.True(h.StepUntil(() => h.Dialog is { } d && d.IsVisible), "no completion message");
        h.Dialog!.ClickScreen();
        // The callback is awaited because it may run some steps after the click that closes the
        // message.
        Assert.True(h.StepUntil(() => restarted == 1));
        Assert.Equal(owner, MyId);
    }
    /// <summary>
    /// One player goes from the first device to the second and back. The mail login carries it out,
    /// the publisher's sign-in brings it home, and the id and the name must come through both moves
    /// unchanged.
    /// </summary>
    [Fact]
    public async Task Data_moved_away_by_mail_login_is_told_to_the_first_device_which_restores_it_by_the_publisher_sign_in()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var owner = MyId;
        // Read from the store before any move, as the mark that the retrieve dialog and the final
        // user data are compared with.
        var name = h.Server.Store.Read(h.Server.Store.FindUser(owner)!, p => p.Record.user!.name);
        // Both ways are prepared while the first device still holds the data: this link for the
        // return, the mail account for the way out.
        LinkInStore(h, h.Server.Store.FindUser(owner)!, PublisherKey, 1);
        h.Run(APIConnection.RequestSetAccountMail("mover@example.test", "rightpass", false));

        // The second device takes the data over by mail login and signs in with it.
        SwitchDevice(h, "device2");
        // The dialog is given a callback that does nothing, because the test establishes the
        // session itself afterwards.
        var callback = new Dictionary<string, object?> { ["callback"] = (Action)(() => { }) };
        var login = UIManager.Instance.OpenDialog<LoginToContinueDialogUIScript>(callback)!;
        login._idInputFieldButton.Text = "mover@example.test";
        login._pwInputFieldButton.Text = "rightpass";
        Assert.True(login._combackButton.TryClick());
        Assert.True(h.StepUntil(() => Top<LoginToContinueConfirmDialogUIScript>() is not null), "no confirmation");
        Assert.True(Top<LoginToContinueConfirmDialogUIScript>()!._comebackButton.TryClick());
        Assert.True(h.StepUntil(() => h.Dialog is { } d && d.IsVisible), "no completion message");
        h.Dialog!.ClickScreen();
        h.Settle();
        Assert.True(h.Run(ApplicationContext.EstablishSession(true)).Completed);
        Assert.Equal(owner, MyId);

        // The first device, started again: its sign-in tells it that its data moved.
        SwitchDevice(h, null);
        // The first device's folder still holds the id, so its client does not yet know that the
        // data has moved; only the server can tell it.
        Assert.Equal(owner, MyId);
        // The sign-in is expected to stop at a message instead of completing, so the run also ends
        // when one shows.
        h.RunUntil(ApplicationContext.EstablishSession(true), o => o.Ended || h.Dialog is not null);
        Assert.Equal(GameApi.DataMovedAway, h.Dialog?.Content);
        h.Dialog!.ClickOk();
        h.Settle();

        // Restore by the publisher's sign-in, without a session: the data comes back and the first device signs in with it.
        using var browser = new TestBrowser();
        var restore = UIManager.Instance.OpenDialog<RestoreAccountLinkOption>()!;
        Assert.True(restore._briskoButton.TryClick());
        Assert.True(h.StepUntil(() => Top<RetrieveAccount>() is not null), "no retrieve dialog: " + h.Dialog?.Content);
        // The name shows that the sign-in found the right player before anything is restored.
        Assert.Equal(name, Top<RetrieveAccount>()!._playerName.Value);
        Assert.True(Top<RetrieveAccount>()!._loadProgression.TryClick());
        Assert.True(h.StepUntil(() => h.Dialog is { } d && d.IsVisible), "no completion message");
        Assert.True(h.Dialog!.ClickScreen());
        h.Settle();
        Assert.True(h.Run(ApplicationContext.EstablishSession(true)).Completed, "the first device does not sign in");
        Assert.Equal(owner, MyId);
        Assert.Equal(name, Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values).user!.name);
    }

    // Another device's settings and memory: its folder (none: the harness's first device) and no session yet.
    private static void SwitchDevice(ApiHarness h, string? folder)
    {
        // Disposed before the paths change, so that the next read opens the store of the other
        // folder.
        PreferenceStore.Default.Dispose();
        // With "device2" the settings lie in device2 under the harness's folder and the cache in
        // device2/cache2; with null they are the harness's own folder and its cache folder, so the
        // first device finds its old settings again.
        var dir = folder is null ? h.ClientDirectory : Path.Combine(h.ClientDirectory, folder);
        AppPaths.Override(dir, Path.Combine(dir, folder is null ? "cache" : "cache2"));
        // The token lives in static memory, which a change of folder does not touch; left in
        // place, the next device would carry on with the session of the previous one.
        ApplicationContext.SessionToken = null;
    }
}
