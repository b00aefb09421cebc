/*
 * Drives the avatar editor, its dialogs and the avatar requests as a signed-in veteran against the
 * sandbox server. VeteranAsync prepares the session, and small helpers open the editor, tap
 * buttons, read the list and pick out the update requests. The tests compare up to three places
 * that hold a look: the editor's temporary copy, the cached user data in ApplicationContext, and
 * the server's record. An edit stays in the temporary copy until the server has accepted a save.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Newtonsoft.Json.Linq;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Avatar;

/// <summary>The appearance editor against a veteran in the sandbox: edits, save, refusals and leaving.</summary>
public class AvatarEditorAgainstSandboxTests
{
    /// <summary>
    /// Signs in and loads what the editor draws on: master data, the user's data, the downloaded
    /// content and the avatar pool. The caller owns the harness and has to dispose it.
    /// </summary>
    private static async Task<ApiHarness> VeteranAsync()
    {
        var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        // Master data is static, so what an earlier test loaded is dropped before this session
        // loads its own.
        MasterRecord.ResetForTests();
        Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        var resources = ResourceManager.Instance;
        Assert.True(h.Run(resources.PrepareAndUpdateLocalAssets(null, null)).Completed, "the content did not download");
        resources.ResetInitFlag();
        resources.Init();
        SkeletonLoader.ClearCache();
        AvatarPool.Instance.Initialize();
        // Forgets the requests of the setup, so that a test sees only those it causes.
        h.Server.Api.ClearRequests();
        return h;
    }

    /// <summary>
    /// A transition id of 0 leaves the key out, and the editor opens on its hair list. Opening is
    /// asynchronous, so the method steps until the window is the current one before it returns it.
    /// </summary>
    private static AvatarPartsUpdateUIScript OpenEditor(ApiHarness h, long transitionId = 0)
    {
        var param = new Dictionary<string, object?>();
        if (transitionId != 0) param[AvatarPartsUpdateUIScript.TransitionIdKey] = transitionId;
        Assert.True(UIManager.Instance.OpenWindowAsync<AvatarPartsUpdateUIScript>(param));
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is AvatarPartsUpdateUIScript));
        return (AvatarPartsUpdateUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    // Taps pass the buttons' own tap interval.
    private static void Tap(ApiHarness h, Engine.UI.Button button)
    {
        h.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.05f);
        // A disabled button refuses the click, so this also proves that the button was enabled.
        Assert.True(button.TryClick(), button.GameObject.Name + " took no tap");
        h.Host.Step(2);
    }

    /// <summary>
    /// The one list holds part slots or colour chips depending on the open tab; asking for the kind
    /// not shown gives an empty result.
    /// </summary>
    private static List<AvatarPartsSlot> Parts(AvatarPartsUpdateUIScript editor) => editor.ListEntries.OfType<AvatarPartsSlot>().ToList();

    private static List<AvatarColorPartsSlot> Chips(AvatarPartsUpdateUIScript editor) => editor.ListEntries.OfType<AvatarColorPartsSlot>().ToList();

    private static List<SandboxRequest> Updates(ApiHarness h) => h.Server.Requests.Where(r => r.Path == APIConstants.AVATAR_UPDATE).ToList();

    [Fact]
    public async Task Editing_hair_a_colour_and_the_head_display_saves_one_update_replaces_the_cache_and_logs_one_event_per_kind()
    {
        await using var h = await VeteranAsync();
        var data = ApplicationContext.UserData;
        // A copy keeps the look from before the edits, to compare with after the cached one has
        // been replaced.
        var saved = data.UserAvatarInfo!.GetCopy();
        var savedHidden = data.UserAppearanceEquipmentInfo!.isHairDisabled;
        var editor = OpenEditor(h);
        Assert.False(editor.saveButton.Interactable);

        // The hair list: the owned premium hair is there, the one not owned is not.
        var hairs = Parts(editor);
        Assert.Contains(hairs, s => s.AvatarPartId == VeteranKit.OwnedPremiumPart());
        Assert.DoesNotContain(hairs, s => s.AvatarPartId == DemoAvatarContent.ExtraPremiumHair);
        // Each hair once, by a name of its own.
        Assert.Equal(hairs.Count, hairs.Select(s => s.label.Value).Distinct().Count());
        // Picks a hair that differs from the saved one, so that the tap is a change, and whose
        // colour is not fixed, so that a hair colour can be chosen next.
        var hair = hairs.First(s => s.AvatarPartId != saved.hairId && !MasterRecord.GetMasterOf<AvatarPartMB>().Get(s.AvatarPartId)!.isFixedColor);
        Tap(h, hair.button);
        Assert.Equal(hair.AvatarPartId, editor.TempUserAvatarInfo.hairId);
        Assert.True(editor.saveButton.Interactable);

        Tap(h, editor._mainTabList[(int)AvatarTabTypeMain.HairColor]);
        var chip = Chips(editor).First(c => c.ColorId != saved.hairColorId);
        Tap(h, chip.button);
        // Flips whatever was saved, which is why the checks below expect the opposite of
        // savedHidden rather than a set value.
        editor._toggleButton.IsOn = !editor._toggleButton.IsOn;
        h.Host.Step();
        Assert.Equal(chip.ColorId, editor.PreviewAvatarInfo!.hairColorId);

        Tap(h, editor.saveButton);
        // The tap only sends the save; the cache follows when the answer has been handled, so the
        // test steps until the new hair appears there.
        Assert.True(h.StepUntil(() => data.UserAvatarInfo!.hairId == hair.AvatarPartId), "the save did not reach the cache");

        // The hair, its colour and the head display travel together in one request.
        var update = Assert.Single(Updates(h));
        var body = JObject.Parse(update.Body);
        Assert.Equal(hair.AvatarPartId, (long)body["avatar"]!["hairId"]!);
        Assert.Equal(chip.ColorId, (long)body["avatar"]!["hairColorId"]!);
        Assert.Equal(!savedHidden, (bool)body["appearanceEquipment"]!["isHairDisabled"]!);
        Assert.Equal(chip.ColorId, data.UserAvatarInfo!.hairColorId);
        Assert.Equal(!savedHidden, data.UserAppearanceEquipmentInfo!.isHairDisabled);
        // The cache must not share its object with the editor, or the next edit would change the
        // cached look before it is saved.
        Assert.NotSame(editor.TempUserAvatarInfo, data.UserAvatarInfo);
        Assert.False(editor.saveButton.Interactable);
        Assert.False(editor.resetButton.Interactable);
        // A successful save empties the log of changed parts, so the next save does not report
        // them again.
        Assert.Empty(editor.BodyPartsData);
        var events = h.LogLines.Where(l => l.Contains("Analytics event", StringComparison.Ordinal)).ToList();
        Assert.Single(events, l => l.Contains("Analytics event HairChanged", StringComparison.Ordinal));
        Assert.Single(events, l => l.Contains("Analytics event HairColorChanged", StringComparison.Ordinal));
        // The eyes were not touched, so no event may be logged for them.
        Assert.DoesNotContain(events, l => l.Contains("Analytics event EyeChanged", StringComparison.Ordinal));

        // The sandbox holds the same look.
        var fresh = new Talvorn.UserData();
        // Reads the user back from the server into a separate object, so the comparison does not
        // lean on the client's cache.
        fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        Assert.True(fresh.UserAvatarInfo.DeepCompare(data.UserAvatarInfo));

        // A second tap right after the save sends nothing.
        h.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.05f);
        // The tap interval has passed, so the click is refused because the button is disabled and
        // not because it came too soon.
        Assert.False(editor.saveButton.TryClick());
        h.Settle();
        Assert.Single(Updates(h));
    }

    [Fact]
    public async Task Changing_a_part_and_back_disables_save_and_leaving_with_an_edit_asks_first_then_drops_it()
    {
        await using var h = await VeteranAsync();
        var data = ApplicationContext.UserData;
        var saved = data.UserAvatarInfo!.GetCopy();
        var editor = OpenEditor(h, (long)AvatarTransitionType.Ear);

        // Transition 8 opens the ear list in the sub group.
        Assert.Equal(AvatarTabTypeSub.Ear, editor.CurrentSubTab);
        Assert.True(editor._subTabGroup.ActiveSelf);
        Assert.False(editor._mainTabGroup.ActiveSelf);
        var ears = Parts(editor);
        var other = ears.First(s => s.AvatarPartId != saved.earId);
        Tap(h, other.button);
        Assert.True(editor.saveButton.Interactable);
        // Tapping the saved ear again makes the look equal to the saved one. Save and reset go by
        // that comparison, not by whether something was tapped.
        Tap(h, ears.First(s => s.AvatarPartId == saved.earId).button);
        Assert.False(editor.saveButton.Interactable);
        Assert.False(editor.resetButton.Interactable);
        // The change log keeps the last choice for the next save.
        Assert.Equal(saved.earId, editor.BodyPartsData["Ear"]);

        Tap(h, other.button);
        editor.OnClickReturnButton();
        h.Host.Step(2);
        Assert.NotNull(h.Dialog);
        // With an unsaved edit, the return button only opens the question; the editor stays the
        // current window until it is answered.
        Assert.Same(editor, UIManager.Instance.currentWindowInfo!.component);

        // Calls the handler of the Yes button directly, with a callback that does nothing. The
        // temporary look and the preview must both go back to the saved ear, and no update may be
        // sent.
        editor.OnClickYesButtonInPopUp(static () => { });
        Assert.True(editor.TempUserAvatarInfo.DeepCompare(saved));
        Assert.Equal(saved.earId, editor.PreviewAvatarInfo!.earId);
        Assert.Empty(Updates(h));
    }

    [Fact]
    public async Task A_forged_save_with_an_unowned_premium_part_is_refused_with_the_server_s_message_and_nothing_cached_changes()
    {
        await using var h = await VeteranAsync();
        var data = ApplicationContext.UserData;
        var saved = data.UserAvatarInfo!.GetCopy();
        var editor = OpenEditor(h);

        // The list does not offer a premium hair the player lacks, so the id is written straight
        // into the temporary look. That bypasses the slot's tap handling, and the button state has
        // to be refreshed before save can be tapped.
        editor.TempUserAvatarInfo.hairId = DemoAvatarContent.ExtraPremiumHair;
        editor.UpdateSaveAndResetButton();
        Tap(h, editor.saveButton);
        Assert.True(h.StepUntil(() => h.Dialog is not null));

        Assert.Contains("You do not own the avatar part Hair 4.", h.Dialog!.Content, StringComparison.Ordinal);
        Assert.True(data.UserAvatarInfo!.DeepCompare(saved));
        // A refusal leaves the edit in the editor and save enabled, while the cached look above
        // stays as it was.
        Assert.Equal(DemoAvatarContent.ExtraPremiumHair, editor.TempUserAvatarInfo.hairId);
        Assert.True(editor.saveButton.Interactable);
    }

    /// <summary>
    /// Each row gives a label, a change to the look, a voice and a part of the expected message.
    /// The rows with a bad look keep the veteran's current voice, and the rows with a bad voice
    /// keep the look, so only one thing can be the cause of each refusal.
    /// </summary>
    public static TheoryData<string, Func<UserAvatarInfo, UserAvatarInfo>, long, string> RefusedLooks => new()
    {
        { "an eye as hair", a => With(a, x => x.hairId = DemoAvatarContent.FirstPartId(AvatarType.Eye)), DemoIds.VoiceTypeCalm, "is not a Hair part" },
        { "female make-up on a male", a => With(a, x => x.makeupId = 18), DemoIds.VoiceTypeCalm, "is not for your avatar's gender" },
        { "a hair colour as skin", a => With(a, x => x.skinColorId = DemoAvatarContent.FirstColorId(AvatarPartColorType.Hair)), DemoIds.VoiceTypeCalm, "is not a skin colour" },
        { "an unowned premium voice", a => a, DemoIds.VoiceTypeBold, "You do not own the voice Bold" },
        { "an unknown voice", a => a, 99, "There is no voice 99" },
    };

    /// <summary>
    /// Changes the object it is given and returns that same object; the test passes in a copy, so
    /// the cached look is not touched.
    /// </summary>
    private static UserAvatarInfo With(UserAvatarInfo a, Action<UserAvatarInfo> change)
    {
        change(a);
        return a;
    }

    [Theory]
    [MemberData(nameof(RefusedLooks))]
    public async Task The_sandbox_refuses_a_look_the_player_may_not_wear(string what, Func<UserAvatarInfo, UserAvatarInfo> forge, long voice, string message)
    {
        // The label only tells the cases apart in the test results.
        _ = what;
        await using var h = await VeteranAsync();
        var data = ApplicationContext.UserData;
        var look = forge(data.UserAvatarInfo!.GetCopy());

        // Stops at a dialog as well as at the end of the call, since a refusal is shown to the
        // player in a dialog.
        var outcome = h.RunUntil(APIConnection.RequestUpdateAvatar(look, data.UserAppearanceEquipmentInfo!.GetCopy(), voice), o => o.Ended || h.Dialog is not null);

        Assert.Empty(outcome.Values);
        Assert.Contains(message, h.Dialog?.Content, StringComparison.Ordinal);
        // Looks into the server's own record: even where only the look was wrong, the voice must
        // still be the old one.
        Assert.Equal(DemoIds.VoiceTypeCalm, h.Server.Store.FindUser(data.UserInfo!.id)!.Record.profile!.voiceTypeId);
    }

    /// <summary>
    /// The veteran is male and changes to female: the calm voice does not fit the new gender and is
    /// refused, the bright one is accepted.
    /// </summary>
    [Theory]
    [InlineData(DemoIds.VoiceTypeCalm, false)]
    [InlineData(DemoIds.VoiceTypeBright, true)]
    public async Task A_gender_change_takes_only_a_voice_of_the_new_gender(long voice, bool accepted)
    {
        await using var h = await VeteranAsync();

        var outcome = h.RunUntil(APIConnection.ChangeGender(GenderType.Female, voice), o => o.Ended || h.Dialog is not null);

        Assert.Equal(accepted, outcome.Values.Count == 1);
        if (!accepted) Assert.Contains("is not for that gender", h.Dialog?.Content, StringComparison.Ordinal);
        var stored = h.Server.Store.FindUser(ApplicationContext.UserData.UserInfo!.id)!.Record;
        Assert.Equal(accepted ? GenderType.Female : GenderType.Male, stored.userAvatar!.gender);
        // Gender and voice change together or not at all, so a refused request must leave both
        // stored values as they were.
        Assert.Equal(accepted ? voice : DemoIds.VoiceTypeCalm, stored.profile!.voiceTypeId);
    }

    [Fact]
    public async Task The_voice_list_shows_the_owned_voices_of_the_player_s_gender_and_cancel_puts_the_saved_voice_back()
    {
        await using var h = await VeteranAsync();
        var editor = OpenEditor(h);
        var holder = editor.TempVoiceTypeId!;
        // Moves the holder away from the saved voice, so that cancelling has something to put
        // back.
        holder.Value = 0;

        editor.CreateVoiceSelectionDialog();
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is VoiceTypeSelectionDialogUIScript));
        var dialog = (VoiceTypeSelectionDialogUIScript)UIManager.Instance.currentDialogInfo!.component;

        // The bold voice is missing because the veteran does not own it, and the bright one
        // because it belongs to the other gender.
        Assert.Equal(new[] { DemoIds.VoiceTypeCalm }, dialog.Entries.Select(e => e.Id));
        // The dialog works on the editor's own holder, not on a copy, so cancel has to restore the
        // value for the editor to count as unchanged.
        Assert.Same(holder, dialog.SelectedVoiceTypeId);
        dialog.OnClickCancelButton();
        Assert.Equal(DemoIds.VoiceTypeCalm, holder.Value);
        Assert.False(editor.IsChangedAvatarParts());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_save_deletes_the_role_play_voice_history_only_when_the_voice_type_changed(bool changeVoice)
    {
        await using var h = await VeteranAsync();
        var data = ApplicationContext.UserData;
        // The veteran buys the bold voice first.
        h.Server.Store.Update(h.Server.Store.FindUser(data.UserInfo!.id)!, p =>
        {
            // The purchase is entered in the server's record, which decides whether the save is
            // accepted, and below also in the client's cached list.
            p.Record.userPremiumRPVoiceTypeList!.Add(new() { rPVoiceTypeId = DemoIds.VoiceTypeBold });
            return 0;
        });
        data.PremiumVoices!.Add(new() { rPVoiceTypeId = DemoIds.VoiceTypeBold });
        // Puts one entry into the history, so that the test can tell a deleted history from a kept
        // one.
        PlayerPrefsUtil.SetRPChatVoiceLog(4);
        var editor = OpenEditor(h, (long)AvatarTransitionType.Mouth);

        // Both cases need a real change, or save would stay disabled: one changes the voice, the
        // other picks a different mouth and leaves the voice alone.
        if (changeVoice)
        {
            // As the voice dialog's OK leaves it.
            editor.TempVoiceTypeId!.Value = DemoIds.VoiceTypeBold;
            editor.UpdateSaveAndResetButton();
        }
        else Tap(h, Parts(editor).First(s => s.AvatarPartId != data.UserAvatarInfo!.mouthId).button);
        Tap(h, editor.saveButton);
        // The server records the request before the client has handled the answer. Waiting for the
        // count alone could check the history too early, so the cached voice and look must match
        // the editor as well.
        Assert.True(h.StepUntil(() => Updates(h).Count == 1 && !editor.saveButton.Interactable && data.ProfileInfo!.voiceTypeId == editor.TempVoiceTypeId!.Value
            && data.UserAvatarInfo!.DeepCompare(editor.TempUserAvatarInfo)));

        // A deleted history reads as null, not as an empty list.
        Assert.Equal(changeVoice ? null : new List<long> { 4 }, PlayerPrefsUtil.GetRPChatVoiceLog());
        Assert.Equal(changeVoice ? DemoIds.VoiceTypeBold : DemoIds.VoiceTypeCalm, data.ProfileInfo!.voiceTypeId);
    }

    [Theory]
    [InlineData(2, "02")]
    [InlineData(3, "03")]
    public async Task Registering_a_look_deck_names_it_and_stores_the_answer_in_place_or_after_the_others(int deckNo, string shown)
    {
        await using var h = await VeteranAsync();
        var data = ApplicationContext.UserData;
        // A snapshot of the deck numbers, taken before the registration changes the list.
        var before = data.UserAvatarDeckInfoList!.Select(d => d.deckNo).ToList();
        Kelvo.Darv.Service.AvatarDeck.UserAvatarDeckInfo? called = null;
        // Uses the stored deck when the number is taken, otherwise a new one that carries nothing
        // but its number.
        var deck = data.UserAvatarDeckInfoList!.FirstOrDefault(d => d.deckNo == deckNo) ?? new Kelvo.Darv.Service.AvatarDeck.UserAvatarDeckInfo { deckNo = deckNo };
        var dialog = UIManager.Instance.OpenDialog<SetAvatarRegistrationDialogUIScript>(new Dictionary<string, object?>
        {
            ["avatarDeckInfo"] = deck,
            ["updatedAvatarDeckCallback"] = (Action<Kelvo.Darv.Service.AvatarDeck.UserAvatarDeckInfo>)(d => called = d),
        })!;
        // The dialog shows the deck number with two digits, so deck 2 appears as 02.
        Assert.Contains(shown, dialog._bodyText.Value, StringComparison.Ordinal);

        dialog._inputFieldButton.InputField.Text = "Evening";
        h.Host.Step(2);
        Assert.True(dialog._decideButton.Interactable);
        Tap(h, dialog._decideButton);
        Assert.True(h.StepUntil(() => called is not null));

        Assert.Equal("Evening", called!.name);
        // The registered deck takes its look from the avatar the player wears now, not from the
        // deck passed in.
        Assert.Equal(data.UserAvatarInfo!.hairId, called.hairId);
        // A known number keeps its place in the list, while a new one goes to the end.
        var expectedOrder = before.Contains(deckNo) ? before : before.Append(deckNo).ToList();
        Assert.Equal(expectedOrder, data.UserAvatarDeckInfoList!.Select(d => d.deckNo));
        // The callback receives the very object that was put into the cached list, and Single also
        // rules out a second deck with the same number.
        Assert.Same(called, data.UserAvatarDeckInfoList!.Single(d => d.deckNo == deckNo));
        Assert.Null(UIManager.Instance.currentDialogInfo);
    }
}
