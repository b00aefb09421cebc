/*
 * Checks the chat against the loaded zone scene and the sandbox's room service. The tests reach
 * the zone through a StartupRoad, act on the chat's windows or through a second player, and poll
 * with road.Until, which runs the client's frames. Results are read from the scene, such as
 * balloons and symbols, or from the list of zone operations that the room service has recorded.
 * The chat, the camera and the platform services are static, so whatever a test replaces there it
 * must put back.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.Tests.Zone;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>The chat over the real zone scene: a balloon over the sender's avatar, the emotion page's operations at the room service.</summary>
public sealed class ChatInLiveZoneTests
{
    /// <summary>
    /// OwnOperations keeps these two codes only, so other traffic in the zone does not disturb the
    /// comparisons.
    /// </summary>
    private const byte EquippedStateOperation = 20;
    private const byte EmotionOperation = 34;

    private static ChatUIScript Chat() => (ChatUIScript)ChatManager.Instance.chatUI!;

    /// <summary>
    /// Keeps the second player's connection alive inside a poll. The condition is an argument, so
    /// it is evaluated before Service runs: a state reached in one poll is seen in the next.
    /// </summary>
    private static bool Serviced(RoomTestPeer peer, bool condition)
    {
        peer.Client.Service();
        return condition;
    }

    /// <summary>
    /// The other player enters twice: into the room service, which gives it an avatar in the
    /// client's scene, and into the chat room over the API, which lets it post there. The balloon
    /// joins the two by the user id.
    /// </summary>
    [BrokerFact]
    public async Task Another_player_s_text_in_the_zone_pops_a_balloon_over_that_player_s_avatar()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        // Taken from the client's own connection, so that the other player joins the very same
        // room.
        var room = PhotonConnection.Instance.netBase!.CurrentRoomName;
        await using var other = ChatTestPlayer.Create(road.Api);
        var peer = new RoomTestPeer(other.UserId);
        Assert.True(peer.Connect(road.Server.RoomServiceEndpoint, other.SessionToken));
        road.Until(() => Serviced(peer, peer.Client.State == ClientState.ConnectedToMasterServer), "the other player on the master server");
        Assert.True(peer.Client.OpJoinRoom(new EnterRoomParams { RoomName = room }));
        road.Until(() => Serviced(peer, peer.Client.State == ClientState.Joined), "the other player in the room");
        Assert.True(peer.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        // The avatar must exist in the client's scene before the message is posted, as the balloon
        // has to find an object to follow.
        road.Until(() => Serviced(peer, ChatBalloonAnimationManager.FindZonePlayer(other.UserId) is not null), "the other player's avatar in the zone");
        var avatar = ChatBalloonAnimationManager.FindZonePlayer(other.UserId)!;
        await other.EnterRoomAsync(room);

        await other.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = "over here", gameType = 1, id = 1 });

        var balloons = Chat().BalloonAnimationManager!;
        // The peer is still serviced during this wait, so that it stays in the room and its avatar
        // stays in the zone.
        road.Until(() => Serviced(peer, balloons.Pool.Any(u => ReferenceEquals(u.PositionTargetObject, avatar) && !u.IsUseable)), "a balloon following the sender's avatar", 20);
        // The client's own avatar must not have got a balloon for someone else's text.
        Assert.DoesNotContain(balloons.Pool, u => u.PositionTargetObject == ZoneGameController.Current!.localPlayer!.GameObject && !u.IsUseable);
        road.Api.Host.Step(2);
        var unit = balloons.Pool.First(u => ReferenceEquals(u.PositionTargetObject, avatar));
        var host = road.Api.Host;
        var seen = CameraController.Instance.GetMainCamera()!.WorldToScreenPoint(avatar.Transform.Position, host.ScreenWidth, host.ScreenHeight);
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        ((Talvorn.Engine.UI.RectTransform)unit.Transform).GetWorldCorners(c);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 200) and
        // (300, 260) give (200, 230).
        var mid = (c[0] + c[2]) * 0.5f;
        // Over the avatar on the screen: the same column, above its feet.
        Assert.InRange(mid.X, seen.X - 1f, seen.X + 1f);
        // The camera's point counts Y from the top and the balloon's corners from the bottom,
        // hence the flip. With a height of 720 and the avatar at 500, its feet are at 220 and the
        // balloon's centre must be above 270.
        Assert.True(mid.Y > host.ScreenHeight - seen.Y + 50f, $"the balloon at {mid} is not above the avatar at {seen}");
    }

    /// <summary>
    /// A gallery that accepts the picture but keeps the callback instead of calling it. The capture
    /// thus stays open until the test ends it, which leaves time to look at the hidden symbols.
    /// </summary>
    private sealed class HeldGallery : IPhotoGallery
    {
        /// <summary>
        /// Null until a picture has been handed over, which is what the test polls for.
        /// </summary>
        public Action<string>? Completion;

        public GalleryPermission SaveImageToGallery(byte[] png, string album, string fileName, Action<string> completed)
        {
            Completion = completed;
            return GalleryPermission.Granted;
        }
    }

    [Fact]
    public async Task The_zone_characters_symbols_are_hidden_while_the_picture_is_taken_and_shown_again_after()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        // The list is fixed now. Evaluated later, the filter would leave out the hidden symbols,
        // and the checks below would look at the wrong set.
        var symbols = ChatPanelUIScript.NpcSymbols().Where(g => g.ActiveSelf).ToList();
        Assert.NotEmpty(symbols);
        var gallery = new HeldGallery();
        // Read before the replacement, so that the finally block can put it back.
        var kept = ChatPanelUIScript.Gallery;
        // Only the gallery is exchanged; the copy keeps the other services as they are.
        PlatformServices.Use(PlatformServices.Current with { Gallery = gallery });
        try
        {
            PlayerPrefsUtil.SetConfirmScreenShotInformation(true);
            var panel = Chat().chatPanelUI;
            panel.StartScreenshot();
            road.Until(() => gallery.Completion is not null, "the picture handed to the gallery");
            // The callback is still held, so the capture must be under way while the symbols are
            // checked.
            Assert.True(panel.IsCapturing);
            Assert.All(symbols, s => Assert.False(s.ActiveSelf));

            gallery.Completion!("");
            road.Until(() => !panel.IsCapturing, "the capture's end");
            Assert.All(symbols, s => Assert.True(s.ActiveSelf));
        }
        finally
        {
            PlatformServices.Use(PlatformServices.Current with { Gallery = kept });
        }
    }

    // The veteran arrives wearing its general weapon; the unique weapon (with an emotion of its own) is equipped later.
    private static async Task<StartupRoad> VeteranInTheZoneWearingTheGeneralWeaponAsync()
    {
        var road = await StartupRoad.StartAsync();
        try
        {
            await EnterAsVeteranWearingTheGeneralWeapon(road);
            return road;
        }
        catch
        {
            // The caller has not received the road yet and cannot dispose it, so a failed entry
            // cleans up here and then passes the failure on.
            await road.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Prepares a stored player and then walks the client through the title as that player. The
    /// body runs synchronously, its waits being inside road.Until, so a failure is thrown straight
    /// from the call and not through the returned task.
    /// </summary>
    private static Task EnterAsVeteranWearingTheGeneralWeapon(StartupRoad road)
    {
        // The same key goes to the new user in the store and, further down, into the client's
        // preferences, which ties the client's sign-in to this player.
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        // Applied before the update below, which swaps weapons that the kit has provided.
        road.Server.Kits.Apply(player, VeteranKit.KitName);
        road.WithoutZoneTutorialChains();
        road.Server.Store.Update(player, p =>
        {
            p.Record.tutorialInfo = new TutorialInfo { type = TutorialType.Gacha };
            // The general weapon worn, the unique one in its support place.
            var worn = p.Record.userEquipment!;
            // The support list holds ids of owned items, so each is resolved to its item before
            // its equipment id is compared. The swap then keeps both weapons: worn [7] and support
            // [8, 9], with 9 the general one, become [9] and [8, 7]. Without a general weapon the
            // index is -1 and the swap throws.
            var general = worn.supportWeaponIdList!.FindIndex(id => p.Record.userEquipmentItemList!.FirstOrDefault(i => i.id == id)?.equipmentItemId == DemoIds.WeaponGeneral);
            (worn.weaponIdList!.Inner[0], worn.supportWeaponIdList.Inner[general]) = (worn.supportWeaponIdList.Inner[general], worn.weaponIdList.Inner[0]);
            return 0;
        });
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        road.TapTitle();
        // The title may ask for the download type or go straight to its start button, so the wait
        // accepts either and the next line answers the choice only if it is there.
        road.Until(() => road.Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true } || road.Window<TitleLoadingScript>() is { } title && title._startButton.GameObject.ActiveInHierarchy, "the download", 60);
        if (road.Dialog<DownloadTypeSelectDialogUIScript>() is { } choice) Assert.True(choice._allDownButton.TryClick());
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Zone) && ZoneGameController.Current?.localPlayer?.CharacterAnimation is not null, "the zone with the avatar", 60);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Selects the tab, shows the panel and runs 0.6 s of frames before the page is read. The page
    /// is found by the category's number, so the order of the pages must match the enum.
    /// </summary>
    private static ChatEmotionSelectUIScript OpenEmotions(StartupRoad road)
    {
        var chat = Chat();
        chat.chatPanelUI.SelectTab(ChatPanelCategory.Emotion);
        chat.SetChatPanelActive(true);
        road.Api.Host.StepSeconds(0.6f);
        return chat.chatPanelUI._chatPanelTabController!._pages![(int)ChatPanelCategory.Emotion]!.GetComponent<ChatEmotionSelectUIScript>()!;
    }

    /// <summary>
    /// The client's own equipment and emotion operations in the order recorded, leaving out the
    /// first ones up to the given count. Callers note the total before an action and pass it here
    /// to see only what followed.
    /// </summary>
    private static List<byte> OwnOperations(StartupRoad road, int from) =>
        road.Server.Rooms.ZoneOperations.Skip(from).Where(o => o.UserId == ApplicationContext.UserData.UserInfo!.id && o.Code is EquippedStateOperation or EmotionOperation)
            .Select(o => o.Code).ToList();

    /// <summary>
    /// Compares two emotions sent from the same page. With the equipment unchanged, the room gets
    /// the emotion alone; after the unique weapon is put on, its emotion must be preceded by the
    /// equipped state.
    /// </summary>
    [Fact]
    public async Task An_ordinary_emotion_sends_only_the_emotion_and_the_new_weapon_s_own_first_sends_the_equipment()
    {
        await using var road = await VeteranInTheZoneWearingTheGeneralWeaponAsync();
        var start = road.Server.Rooms.ZoneOperations.Count;

        // In the zone the favourites of a fresh profile pair an emotion with a voice line.
        var chat = Chat();
        chat.chatPanelUI.SelectTab(ChatPanelCategory.Favorite);
        chat.SetChatPanelActive(true);
        road.Api.Host.Step(2);
        var favourites = chat.chatPanelUI._favoriteSelectPage!.Slots;
        Assert.NotEmpty(favourites);
        Assert.All(favourites, f => Assert.NotNull(f.emotionContents));
        Assert.Contains(favourites, f => f.HasEmotion && f.HasVoice);
        chat.SetChatPanelActive(false);

        var page = OpenEmotions(road);
        // The unique weapon is not worn yet, so its emotion must not be offered.
        Assert.DoesNotContain(page.Slots, s => s.text!.Value == "Dawn Salute");
        Assert.True(page.Slots.First().button!.TryClick());
        road.Until(() => OwnOperations(road, start).Count > 0, "the emotion at the room service");
        // Ten more frames give an unwanted second operation the chance to appear before the exact
        // comparison.
        road.Api.Host.Step(10);
        Assert.Equal(new[] { EmotionOperation }, OwnOperations(road, start));

        // The unique weapon equipped: its own emotion appears and first tells the room the new equipment.
        var worn = ApplicationContext.UserData.UserEquipmentInfo!;
        var items = ApplicationContext.UserData.UserEquipmentItemInfoList!;
        // The swap is made in the client's own data without telling the server, so the room still
        // has the old equipment when the emotion is chosen.
        var unique = worn.supportWeaponIdList!.FindIndex(id => items.TryGetValue(id, out var item) && item.equipmentItemId == DemoIds.WeaponUnique);
        (worn.weaponIdList!.Inner[0], worn.supportWeaponIdList.Inner[unique]) = (worn.supportWeaponIdList.Inner[unique], worn.weaponIdList.Inner[0]);
        // Sending the first emotion starts a pause during which sending is disabled; the second
        // tap has to wait for its end.
        road.Until(() => !ApplicationContext.ChatSettingData.sendingIsDisabled.Value, "the sending pause over");
        var next = road.Server.Rooms.ZoneOperations.Count;
        page = OpenEmotions(road);
        var salute = page.Slots.Single(s => s.text!.Value == "Dawn Salute");
        Assert.True(salute.button!.TryClick());
        road.Until(() => OwnOperations(road, next).Count >= 2, "the equipment and the emotion at the room service", 20);
        // The order matters as much as the content: the equipment comes first, then the emotion
        // that depends on it.
        Assert.Equal(new[] { EquippedStateOperation, EmotionOperation }, OwnOperations(road, next));
    }
}
