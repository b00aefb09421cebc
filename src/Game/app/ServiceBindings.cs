using System.Reactive.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kelvo.Darv.Master;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;
using Talvorn.UI.Parts.Zone;

namespace Talvorn;

/// <summary>
/// Every hook of the client (a static operation one area calls and another answers) in one list, and the
/// one place that binds them at start-up, when the title scene is registered. A hook is bound here, bound
/// by its owner at a later point of the start-up, answered by its own default, or not built yet; a new hook
/// is registered here with its kind.
/// </summary>
public static class ServiceBindings
{
    public enum Kind
    {
        /// <summary>Bound by <see cref="BindAll"/>.</summary>
        Bound,

        /// <summary>Bound by its owner later in the start-up (a manager waking, the title's analytics); the note says where.</summary>
        BoundLater,

        /// <summary>Its default is the real answer; tests replace it.</summary>
        OwnDefault,

        /// <summary>Nothing can answer it yet: the area that will is not built; the note says which, and Needs names the code it waits for.</summary>
        NotBuiltYet,
    }

    /// <summary>A hook: a settable static field or property of a delegate type on its owner.</summary>
    /// <param name="Needs">For a hook not built yet: the type (or "Type.Member") that will answer it, absent so far.</param>
    public sealed record Hook(Type Owner, string Member, Kind Kind, string Note, string? Needs = null)
    {
        public string Name => Owner.Name + "." + Member;

        /// <summary>The hook's delegate now, or null.</summary>
        public Delegate? Value => Owner.GetField(Member, HookFlags) is { } hookField
            ? (Delegate?)hookField.GetValue(null)
            : (Delegate?)Owner.GetProperty(Member, HookFlags)?.GetValue(null);

        /// <summary>
        /// Whether the hook still holds what its owner gave it: nothing, or an operation written in the owner
        /// itself (its field initialiser). A binding always comes from another type.
        /// </summary>
        public bool IsAtDefault => Value is not { } value || OuterType(value.Method.DeclaringType) == Owner;
    }

    internal const BindingFlags HookFlags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    private const string ZoneScene = "the loaded zone controller";

    private static bool _bound;

    public static IReadOnlyList<Hook> Hooks { get; } = new Hook[]
    {
        Bound(typeof(RoomServices), nameof(RoomServices.LocalUserId), "the cached user info's id"),
        Bound(typeof(RoomServices), nameof(RoomServices.CurrentJobId), "the cached equipment's job"),
        Bound(typeof(RoomServices), nameof(RoomServices.SessionToken), "the API session token"),
        Bound(typeof(RoomServices), nameof(RoomServices.BattleHash), "the master catalog's battle hash"),
        Bound(typeof(RoomServices), nameof(RoomServices.AppVersion), "the application version"),
        Bound(typeof(RoomServices), nameof(RoomServices.ServerTime), "the API server clock"),
        Bound(typeof(RoomServices), nameof(RoomServices.ZoneSearchDay), "the cached zone-search point"),
        Bound(typeof(RoomServices), nameof(RoomServices.StoreZoneSearchDay), "the cached zone-search point"),
        Bound(typeof(RoomServices), nameof(RoomServices.QuestCategory), "the quest master table"),
        Bound(typeof(RoomServices), nameof(RoomServices.QuestTitle), "the quest master table"),
        Bound(typeof(RoomServices), nameof(RoomServices.ZoneType), "the zone master table"),
        Bound(typeof(RoomServices), nameof(RoomServices.ZoneName), "the zone master table"),
        Bound(typeof(RoomServices), nameof(RoomServices.LoadedSceneType), "the scene loader"),
        Bound(typeof(RoomServices), nameof(RoomServices.ChangeScene), "the scene loader"),
        Bound(typeof(RoomServices), nameof(RoomServices.OnErrorTransferPeer), "the scene loader's controller"),
        Bound(typeof(RoomServices), nameof(RoomServices.CheckUpdate), "the content update check"),
        Bound(typeof(RoomServices), nameof(RoomServices.GetText), "the application's text resource"),
        Bound(typeof(RoomServices), nameof(RoomServices.RegisterRoom), "the API's room registration"),
        Bound(typeof(RoomServices), nameof(RoomServices.MergeRoomRegistrationIntoUserData), "the cached user data"),
        Bound(typeof(RoomServices), nameof(RoomServices.AddRoomRegistrationGuides), "the loaded scene's parameters"),
        Bound(typeof(RoomServices), nameof(RoomServices.IsJustOkButtonError), "the API error's handling type"),
        Bound(typeof(RoomServices), nameof(RoomServices.PostZoneChatInfo), "chat (ChatServices.Install): the zone tab's messages"),
        Bound(typeof(RoomServices), nameof(RoomServices.UpdateZoneChatRoutingKey), "chat (ChatServices.Install): the zone key and its request"),
        Bound(typeof(RoomServices), nameof(RoomServices.CloseChatBroker), "chat (ChatServices.Install): the broker connection"),
        Bound(typeof(RoomServices), nameof(RoomServices.ReconnectChatBroker), "chat (ChatServices.Install): the broker connection"),
        Bound(typeof(RoomServices), nameof(RoomServices.UpdateAllRoutingKeys), "chat (ChatServices.Install): every tab's key"),
        Bound(typeof(RoomServices), nameof(RoomServices.ShowLoadingView), "the UI manager"),
        Bound(typeof(RoomServices), nameof(RoomServices.TryHideLoadingView), "the UI manager"),
        Bound(typeof(RoomServices), nameof(RoomServices.ShowOneButtonDialog), "the UI manager"),
        Bound(typeof(RoomServices), nameof(RoomServices.CloseAllDialogs), "the UI manager"),
        Bound(typeof(RoomServices), nameof(RoomServices.FixedPrivateRoomMembers), ZoneScene),
        Bound(typeof(RoomServices), nameof(RoomServices.LocalZonePosition), ZoneScene),
        Bound(typeof(RoomServices), nameof(RoomServices.ZoneReconnected), ZoneScene),

        Bound(typeof(TransitionServices), nameof(TransitionServices.HideChatUI), "chat (ChatServices.Install): the chat manager"),
        Bound(typeof(TransitionServices), nameof(TransitionServices.ShowChatTab), "the chat manager"),
        Bound(typeof(TransitionServices), nameof(TransitionServices.OpenZones), "QuestProgressUtil.GetOpenZoneMBList"),
        Bound(typeof(TransitionServices), nameof(TransitionServices.ChapterOpenZones), "QuestProgressUtil.GetChapterOpenZoneList"),
        Bound(typeof(TransitionServices), nameof(TransitionServices.CurrentChapter), "QuestProgressUtil.GetCurrentChapter"),
        Bound(typeof(TransitionServices), nameof(TransitionServices.CheckDisplayCondition), "OpeningConditionUtil.CheckDisplayCondition on the server clock"),
        Own(typeof(TransitionServices), nameof(TransitionServices.CompletedNormalQuestList), "the cached quest progress's cleared entries"),

        Bound(typeof(ContentDialogs), nameof(ContentDialogs.InGameDownloadDialogOpener), "the in-game download dialog"),
        Own(typeof(SceneChangeCover), nameof(SceneChangeCover.Create), "the loading screen"),
        Own(typeof(SceneChangeCover), nameof(SceneChangeCover.SetSortingOrder), "the loading screen's sorting"),
        Own(typeof(ResourceManager), nameof(ResourceManager.PlatformApiLevel), "none: a desktop has no platform API level"),
        Bound(typeof(BackgroundNpcPlacement), nameof(BackgroundNpcPlacement.CreateNpc), "the zone characters (ZoneNpcObject.Place)"),
        Bound(typeof(QuestSymbol), nameof(QuestSymbol.UpdateMark), "the quests' progress marks (QuestSymbolMarks.UpdateSymbolMark)"),

        Later(typeof(QuestScenarioServices), nameof(QuestScenarioServices.LoadScenarioSceneAdditive), "the story scene, when the placeholder scenes register"),
        Later(typeof(QuestScenarioServices), nameof(QuestScenarioServices.StartTutorialInZoneLoaded), "the tutorial scene's registration: the running system tutorial"),
        Bound(typeof(QuestScenarioServices), nameof(QuestScenarioServices.UpdateQuestSymbolMarks), "the quests' progress marks (QuestSymbolMarks.UpdateAll)"),
        Later(typeof(GachaExcuteConfirmationDialogUIScript), nameof(GachaExcuteConfirmationDialogUIScript.TutorialDraw), "the tutorial scene's registration: the system tutorial's draw"),
        Own(typeof(ZoneUIScript), nameof(ZoneUIScript.CheckAndStartSpotTutorial), "the tutorials' spot tutorial run (SystemTutorialUtil)"),
        Later(typeof(QuestAnalytics), nameof(QuestAnalytics.SendGameAnalytics), "EventConstant.Initialize, at the title"),
        Later(typeof(QuestAnalytics), nameof(QuestAnalytics.PlayerRankLevel), "EventConstant.Initialize, at the title"),
        Own(typeof(QuestAnalytics), nameof(QuestAnalytics.FindZone), "the zone master table"),

        Own(typeof(ChatServices), nameof(ChatServices.BlackListUserIds), "the cached user data's black list"),
        Own(typeof(ChatManager), nameof(ChatManager.Now), "the local clock of the world-chat sending window"),
        Bound(typeof(ChatManager), nameof(ChatManager.ChatUIFactory), "the chat screen (ChatUIScript.Create)"),
        Bound(typeof(ChatManager), nameof(ChatManager.BalloonContainerFactory), "the balloon layer (ChatBalloonAnimationContainerUIScript.Create)"),
        Own(typeof(ChatBalloonAnimationManager), nameof(ChatBalloonAnimationManager.FindZonePlayer), "the loaded zone controller's local player and avatar registry"),
        Own(typeof(ChatBalloonAnimationManager), nameof(ChatBalloonAnimationManager.FindBattleCharacter), "the loaded battle controller's player characters"),
        Own(typeof(ChatPanelUIScript), nameof(ChatPanelUIScript.Now), "the local clock of the chat pictures' file names"),
        Own(typeof(ChatPanelUIScript), nameof(ChatPanelUIScript.NpcSymbols), "the zone characters' symbol anchors among the field objects"),
        Own(typeof(SecretChatDialogUIScript), nameof(SecretChatDialogUIScript.OnlineLookup), "the room service's online lookup, everyone offline without an answer"),

        Later(typeof(UISound), nameof(UISound.Player), "the sound manager, when it wakes"),
        Own(typeof(SoundManager), nameof(SoundManager.ClipSource), "the resource manager's audio clips"),
        Own(typeof(LoadingUIScript), nameof(LoadingUIScript.RandomIndex), "a random postcard"),
        Own(typeof(Sound.BattleVoicePlayer), nameof(Sound.BattleVoicePlayer.RandomIndex), "the shared random source's pick among a voice's lines"),
        Own(typeof(ToastCombatPower), nameof(ToastCombatPower.BattlePowers), "the cached user data's battle powers"),
        Bound(typeof(CameraController), nameof(CameraController.ZoneZoomRange), ZoneScene),
        Own(typeof(WebViewQuery), nameof(WebViewQuery.UtcNow), "the device clock of the help pages' query"),
        Own(typeof(ExternalBrowser), nameof(ExternalBrowser.Launcher), "the system browser"),
        Own(typeof(TitleScript), nameof(TitleScript.RunningVersion), "the application version"),
        Bound(typeof(ItemUtil), nameof(ItemUtil.ZoneHeaderSetCurrency), "the zone screen's header"),
        Own(typeof(HeaderUIScript), nameof(HeaderUIScript.ShowBuyCurrency), "the footer's Shop tab and the shop's currency purchase"),
        Own(typeof(SocialUI), nameof(SocialUI.OnlineLookup), "the room client's find-friends operation"),
        Own(typeof(SocialUI), nameof(SocialUI.IsRoomDisconnected), "the room client's connection state"),
        Own(typeof(OtherPlayerDetailDialogUIScript), nameof(OtherPlayerDetailDialogUIScript.SendAnalytics), "the analytics events"),
        Own(typeof(PrivateRoomSymbol), nameof(PrivateRoomSymbol.CreateRoom), "the room connection's creation of a new room"),
        Own(typeof(ZonePrivateRoom), nameof(ZonePrivateRoom.Current), "the loaded zone's private room state and operations"),
        Bound(typeof(MyPageAppealIcon), nameof(MyPageAppealIcon.SpecialEventReceivable), "the special quests' receivable rewards"),
        Bound(typeof(SearchPointRecoveryDialogUIScript), nameof(SearchPointRecoveryDialogUIScript.UpdateZoneSearchSpot), "the zone screen's search spots"),
    };

    /// <summary>Binds every hook of <see cref="Kind.Bound"/>; once, when the title scene is registered, on the main thread.</summary>
    public static void BindAll()
    {
        if (_bound) return;
        _bound = true;
        RoomServices.LocalUserId = static () => ApplicationContext.UserData.UserInfo?.id ?? 0;
        RoomServices.CurrentJobId = StartupBindings.CurrentJobId;
        RoomServices.SessionToken = static () => ApplicationContext.SessionToken;
        RoomServices.BattleHash = static () => MasterRecord.Catalog?.BattleHash ?? "";
        RoomServices.AppVersion = static () => ApplicationVersion.Current;
        RoomServices.ServerTime = static () => APIConnection.CurrentTime;
        RoomServices.ZoneSearchDay = StartupBindings.ZoneSearchDay;
        RoomServices.StoreZoneSearchDay = StartupBindings.StoreZoneSearchDay;
        RoomServices.QuestCategory = StartupBindings.QuestCategory;
        RoomServices.QuestTitle = StartupBindings.QuestTitle;
        RoomServices.ZoneType = StartupBindings.ZoneType;
        RoomServices.ZoneName = StartupBindings.ZoneName;
        RoomServices.LoadedSceneType = static () => (int)SceneLoader.loadedSceneType;
        RoomServices.ChangeScene = static type => SceneLoader.ChangeScene((SceneType)type);
        RoomServices.OnErrorTransferPeer = static (error, property) =>
            SceneLoader.OnErrorTransferPeer(error ?? new PhotonErrorException(0, 0), property);
        RoomServices.CheckUpdate = static () => ApplicationContext.CheckUpdate();
        RoomServices.GetText = static (key, args) => ApplicationContext.LocaledTextResource.GetString(key, args);
        RoomServices.RegisterRoom = static (isZone, isZoneSearchRequested, info, onError) =>
            APIConnection.RequestRoomRegistration(isZone, info, isZoneSearchRequested, e => onError(e)).Select(static r => (object?)r);
        RoomServices.MergeRoomRegistrationIntoUserData = StartupBindings.MergeRoomRegistration;
        RoomServices.AddRoomRegistrationGuides = StartupBindings.AddRoomRegistrationGuides;
        RoomServices.IsJustOkButtonError = StartupBindings.IsJustOkButtonError;
        RoomServices.ShowLoadingView = static () => UIManager.Instance.ShowLoadingView();
        RoomServices.TryHideLoadingView = static () => UIManager.Instance.TryHideLoadingView();
        RoomServices.ShowOneButtonDialog = static (title, body, ok) => UIManager.Instance.ShowOneButtonDialog(title, body, ok);
        RoomServices.CloseAllDialogs = static () => UIManager.Instance.CloseAllDialog();

        TransitionServices.ShowChatTab = static index => ChatManager.Instance.ShowChatTab(index);
        ChatManager.ChatUIFactory = ChatUIScript.Create;
        ChatManager.BalloonContainerFactory = ChatBalloonAnimationContainerUIScript.Create;
        TransitionServices.OpenZones = QuestProgressUtil.GetOpenZoneMBList;
        TransitionServices.ChapterOpenZones = QuestProgressUtil.GetChapterOpenZoneList;
        TransitionServices.CurrentChapter = QuestProgressUtil.GetCurrentChapter;
        TransitionServices.CheckDisplayCondition = OpeningConditionUtil.CheckDisplayCondition;

        ContentDialogs.InGameDownloadDialogOpener = DownloadProgressInGameDialogUIScript.OpenWithProgressBar;
        ItemUtil.ZoneHeaderSetCurrency = static (zone, currency) => zone._zoneHeader?.SetCurrency(currency);
        ChatServices.Install();
        Talvorn.Engine.UI.Text.DefaultSpriteAssets = new TextSpriteSets();

        RoomServices.FixedPrivateRoomMembers = static () => ZoneGameController.Current?.FixedPrivateRoomMembers();
        RoomServices.LocalZonePosition = static () => ZoneGameController.Current?.LocalZonePosition();
        RoomServices.ZoneReconnected = static (zone, users) => ZoneGameController.Current?.OnReconnected(zone, users);
        BackgroundNpcPlacement.CreateNpc = ZoneNpcObject.Place;
        QuestSymbol.UpdateMark = QuestSymbolMarks.UpdateSymbolMark;
        QuestScenarioServices.UpdateQuestSymbolMarks = QuestSymbolMarks.UpdateAll;
        MyPageAppealIcon.SpecialEventReceivable = QuestProgressUtil.CheckSpecialQuestRemunerationReceptible;
        SearchPointRecoveryDialogUIScript.UpdateZoneSearchSpot = static zone => zone.UpdateZoneSearchSpot();
        CameraController.ZoneZoomRange = static () => ZoneGameController.Current?.GetCameraZoomRatioRange()
                                                      ?? (CameraController.DEFAULT_MIN_ZOOM_RATIO, CameraController.DEFAULT_MAX_ZOOM_RATIO);
    }

    /// <summary>The hooks that should be bound and still hold their defaults.</summary>
    public static List<Hook> Unbound()
    {
        var unbound = new List<Hook>();
        foreach (var hook in Hooks)
            if (hook.Kind is Kind.Bound or Kind.BoundLater && hook.IsAtDefault) unbound.Add(hook);
        return unbound;
    }

    /// <summary>Lets the next <see cref="BindAll"/> run again, for tests that put the hooks back afterwards.</summary>
    internal static void ResetForTests() => _bound = false;

    // The type a lambda or local function was written in, out of the compiler's nested closure classes.
    private static Type? OuterType(Type? type)
    {
        while (type is { DeclaringType: not null } && type.IsDefined(typeof(CompilerGeneratedAttribute), false)) type = type.DeclaringType;
        return type;
    }

    private static Hook Bound(Type owner, string member, string to) => new(owner, member, Kind.Bound, to);

    private static Hook Later(Type owner, string member, string by) => new(owner, member, Kind.BoundLater, by);

    private static Hook Own(Type owner, string member, string answer) => new(owner, member, Kind.OwnDefault, answer);

    private static Hook NotBuilt(Type owner, string member, string reason, string needs) => new(owner, member, Kind.NotBuiltYet, reason, needs);
}
