/*
 * Exercises the deck screen that opens over the appearance editor, which lists avatar decks and
 * appearance decks on two tabs. One test selects and applies a deck of each kind and checks the
 * request count, the cached look and the flag left for the editor. Another holds a row of each
 * kind to open its detail dialog and checks that nothing is selected or sent. Row finds the
 * visible panel of a deck number and Hold plays the long press on it. The last test needs no
 * harness and checks only how a deck's name is chosen.
 */
using Kelvo.Darv.Service.AvatarDeck;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The avatar and appearance deck screen over the appearance editor of a veteran.</summary>
public class AvatarDecksAgainstVeteranTests
{
    [Fact]
    public async Task Thirty_decks_of_each_kind_are_listed_and_applying_one_of_each_sends_one_request_and_puts_it_on_the_cached_look()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            var userId = data.UserAvatarInfo!.userId;
            Assert.True(UIManager.Instance.OpenWindowAsync<AvatarPartsUpdateUIScript>(new Dictionary<string, object?>()));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is AvatarPartsUpdateUIScript));
            // Kept because this window is no longer the current one once the deck screen opens,
            // and the applied flag is read from its parameters later.
            var editorInfo = UIManager.Instance.currentWindowInfo!;
            Assert.True(TransitionScreens.OpenWindowAsync(AvatarPartsUpdateUIScript.AvatarDeckScreen, new Dictionary<string, object?>(), null));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is AvatarDeckUpdateUIScript));
            var screen = (AvatarDeckUpdateUIScript)UIManager.Instance.currentWindowInfo!.component;

            // Deck numbers start at 1 and list indexes at 0, so AvatarDecks[1] is deck 2 and
            // AppearanceDecks[0] is deck 1.
            Assert.Equal(Enumerable.Range(1, 30), screen.AvatarDecks.Select(d => d.deckNo));
            Assert.Equal(Enumerable.Range(1, 30), screen.AppearanceDecks.Select(d => d.deckNo));
            Assert.Equal(30, data.UserAvatarDeckInfoList!.Count);
            Assert.False(screen._confirmButtonBase.ActiveSelf);

            // Avatar deck 2: another look (and voice) from the kit.
            var deck = screen.AvatarDecks[1];
            Assert.True(deck.GetIsAvatarDeckRegistered());
            screen.OnSelectedAvatarDeck(deck);
            Assert.True(screen._confirmButtonBase.ActiveSelf);
            // Loading is offered only when the deck's gender matches, so the expected state is
            // taken from the deck itself; the confirm area shows in either case.
            Assert.Equal(!deck.GetIsUnMatchedGenderDeck(), screen._loadButton.Interactable);
            h.Server.Api.ClearRequests();
            // Called twice with no step in between, so the single request counted below shows that
            // a repeat during a running apply sends nothing.
            screen.ApplyAvatarDeck();
            screen.ApplyAvatarDeck();
            h.Settle(0.5);
            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.AVATAR_DECK_APPLY);
            var look = data.UserAvatarInfo!;
            Assert.Equal((deck.hairId, deck.eyeId, deck.skinColorId, deck.gender), (look.hairId, look.eyeId, look.skinColorId, look.gender));
            // The look now carries the deck's values, but it must keep the id of the player it
            // belongs to.
            Assert.Equal(userId, look.userId);
            Assert.Equal(deck.voiceTypeId, data.ProfileInfo!.voiceTypeId);
            // The flag goes into the parameters of the editor window underneath, where the editor
            // can find it when it is shown again.
            Assert.Equal(true, editorInfo.param![AvatarPartsUpdateUIScript.DeckInfoAppliedKey]);

            // Appearance deck 1.
            Assert.True(screen._tabs[(int)DeckType.Appearance].TryClick());
            // The selection belongs to a tab: deck 2 is still chosen on the avatar tab, yet the
            // confirm area is hidden until an appearance deck is picked.
            Assert.False(screen._confirmButtonBase.ActiveSelf);
            var appearance = screen.AppearanceDecks[0];
            screen.OnSelectedAppearanceDeck(appearance);
            Assert.True(screen._loadButton.Interactable);
            screen.ApplyAppearanceDeck();
            h.Settle(0.5);
            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.APPEARANCE_DECK_APPLY);
            var shown = data.UserAppearanceEquipmentInfo!;
            Assert.Equal((appearance.weaponId, appearance.upperBodyId, appearance.lowerBodyId), (shown.weaponId, shown.upperBodyId, shown.lowerBodyId));

            // Each tab kept its own selection.
            Assert.True(screen._tabs[(int)DeckType.Avatar].TryClick());
            Assert.Equal(2, screen._selectedAvatarDeckNo);
            Assert.Equal(1, screen._selectedAppearanceDeckNo);
        }
        finally
        {
            UIManager.Instance.CloseAllDialog();
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task Holding_a_deck_row_shows_what_the_deck_holds_and_changes_nothing()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        VeteranSignIn.Start(h);
        try
        {
            Assert.True(UIManager.Instance.OpenWindowAsync<AvatarPartsUpdateUIScript>(new Dictionary<string, object?>()));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is AvatarPartsUpdateUIScript));
            Assert.True(TransitionScreens.OpenWindowAsync(AvatarPartsUpdateUIScript.AvatarDeckScreen, new Dictionary<string, object?>(), null));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is AvatarDeckUpdateUIScript));
            var screen = (AvatarDeckUpdateUIScript)UIManager.Instance.currentWindowInfo!.component;
            // Lets the screen settle before the requests are cleared, so that the check for no
            // requests at the end covers the holding alone.
            h.Host.Step(2);
            h.Server.Api.ClearRequests();

            var row = Row(screen, 2);
            var deck = screen.AvatarDecks[1];
            Assert.True(row.HoldOpensDetail);
            var avatar = Hold<AvatarDeckConfirmDialog>(h, row);
            Assert.Equal(deck.name ?? "", avatar._deckTitle.Value);
            var voice = Talvorn.MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.RPVoiceTypeMB>().Get(deck.voiceTypeId)!;
            // The dialog puts "cv." before the name from the voice master, so the expected text is
            // built the same way.
            Assert.Equal((voice.display, "cv." + voice.cvName), (avatar._voiceType.Value, avatar._characterVoice.Value));
            Assert.True(avatar._hairIconBase.imageItem.Enabled);
            Assert.True(avatar._closeButton.TryClick());
            h.Host.Step(2);
            Assert.Null(UIManager.Instance.currentDialogInfo);

            Assert.True(screen._tabs[(int)DeckType.Appearance].TryClick());
            h.Host.Step(2);
            var look = screen.AppearanceDecks[0];
            var appearance = Hold<AppearanceEquipmentDeckConfirmDialog>(h, Row(screen, 1));
            // The panels must come in this order: weapon, upper body, lower body, then the three
            // accessories. A panel without an item counts as 0, which equals the id of an empty
            // slot.
            Assert.Equal(new[] { look.weaponId, look.upperBodyId, look.lowerBodyId, look.headAccessoryId, look.upperAccessoryId, look.lowerAccessoryId },
                appearance.Panels.Select(p => p.Thumbnail!.EquipmentItemMB?.id ?? 0L));
            UIManager.Instance.CloseDialog();
            h.Settle();
            // Looking is all: nothing was selected or sent.
            Assert.Empty(h.Server.Requests);
            Assert.False(screen._confirmButtonBase.ActiveSelf);
        }
        finally
        {
            UIManager.Instance.CloseAllDialog();
            VeteranSignIn.Reset();
        }
    }

    /// <summary>
    /// Inactive panels are passed over because the search also returns rows that are not shown.
    /// First throws when the deck has no visible row, so the right tab must be open.
    /// </summary>
    private static AvatarDeckPanel Row(AvatarDeckUpdateUIScript screen, int deckNo) =>
        screen._scrollContent.GameObject.GetComponentsInChildren<AvatarDeckPanel>().First(p => p.GameObject.ActiveSelf && p.DeckNo == deckNo);

    /// <summary>
    /// Keeps the pointer down until a dialog of type T is current, then releases it and steps on.
    /// The dialog is read only after the release, so a dialog that closed on release would fail
    /// here.
    /// </summary>
    private static T Hold<T>(ApiHarness h, AvatarDeckPanel row) where T : DialogBase
    {
        row._button.OnPointerDown(new Talvorn.Engine.UI.Events.PointerEventData(0));
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is T, 5));
        row._button.OnPointerUp(new Talvorn.Engine.UI.Events.PointerEventData(0));
        h.Host.Step(2);
        return (T)UIManager.Instance.currentDialogInfo!.component;
    }

    /// <summary>
    /// Deck 7 without a name puts "07" into the localized set text and deck 0 puts "00", while deck
    /// 12 named "Party" shows the name and no number.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(7, "")]
    [InlineData(12, "Party")]
    public void A_deck_without_a_name_shows_its_two_digit_number(int deckNo, string name)
    {
        var shown = AvatarDeckPanel.NameOf(deckNo, name);
        Assert.Equal(name.Length > 0 ? name : ApplicationContext.LocaledTextResource.GetString("[SET_NO]", deckNo.ToString("00", System.Globalization.CultureInfo.InvariantCulture)), shown);
    }
}
