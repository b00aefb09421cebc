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
/// The one place that hands the client's services over at start-up, when the title scene is registered: the
/// room client's host, the page transitions' host and the chat's screens. The few hooks left (a static
/// operation one area calls and another answers) are listed here with their kind: bound here, bound by their
/// owner at a later point of the start-up, or answered by their own default; a new hook is registered here.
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


        Bound(typeof(ContentDialogs), nameof(ContentDialogs.InGameDownloadDialogOpener), "the in-game download dialog"),
        Bound(typeof(BackgroundNpcPlacement), nameof(BackgroundNpcPlacement.CreateNpc), "the zone characters (ZoneNpcObject.Place)"),

        Later(typeof(QuestScenarioServices), nameof(QuestScenarioServices.LoadScenarioSceneAdditive), "the story scene, when the placeholder scenes register"),
        Later(typeof(QuestScenarioServices), nameof(QuestScenarioServices.StartTutorialInZoneLoaded), "the tutorial scene's registration: the running system tutorial"),
        Later(typeof(GachaExcuteConfirmationDialogUIScript), nameof(GachaExcuteConfirmationDialogUIScript.TutorialDraw), "the tutorial scene's registration: the system tutorial's draw"),
        Own(typeof(ZoneUIScript), nameof(ZoneUIScript.CheckAndStartSpotTutorial), "the tutorials' spot tutorial run (SystemTutorialUtil)"),
        Later(typeof(QuestAnalytics), nameof(QuestAnalytics.SendGameAnalytics), "EventConstant.Initialize, at the title"),
        Later(typeof(QuestAnalytics), nameof(QuestAnalytics.PlayerRankLevel), "EventConstant.Initialize, at the title"),

        Own(typeof(ChatServices), nameof(ChatServices.BlackListUserIds), "the cached user data's black list"),
        Own(typeof(ChatManager), nameof(ChatManager.Now), "the local clock of the world-chat sending window"),
        Own(typeof(ChatBalloonAnimationManager), nameof(ChatBalloonAnimationManager.FindZonePlayer), "the loaded zone controller's local player and avatar registry"),

        Later(typeof(UISound), nameof(UISound.Player), "the sound manager, when it wakes"),
        Own(typeof(SoundManager), nameof(SoundManager.ClipSource), "the resource manager's audio clips"),
        Own(typeof(LoadingUIScript), nameof(LoadingUIScript.RandomIndex), "a random postcard"),
        Own(typeof(WebViewQuery), nameof(WebViewQuery.UtcNow), "the device clock of the help pages' query"),
        Own(typeof(SocialUI), nameof(SocialUI.OnlineLookup), "the room client's find-friends operation"),
        Own(typeof(SocialUI), nameof(SocialUI.IsRoomDisconnected), "the room client's connection state"),
        Own(typeof(PrivateRoomSymbol), nameof(PrivateRoomSymbol.CreateRoom), "the room connection's creation of a new room"),
        Own(typeof(ZonePrivateRoom), nameof(ZonePrivateRoom.Current), "the loaded zone's private room state and operations"),
    };

    /// <summary>Binds every hook of <see cref="Kind.Bound"/>; once, when the title scene is registered, on the main thread.</summary>
    public static void BindAll()
    {
        if (_bound) return;
        _bound = true;
        PhotonConnection.Start(new GameRoomHost());

        TransitionServices.Use(new GameTransitionHost());
        ChatManager.Use(new GameChatScreens());

        ContentDialogs.InGameDownloadDialogOpener = DownloadProgressInGameDialogUIScript.OpenWithProgressBar;
        ChatServices.Install();
        Talvorn.Engine.UI.Text.UseSpriteAssets(new TextSpriteSets());

        BackgroundNpcPlacement.CreateNpc = ZoneNpcObject.Place;
    }

    /// <summary>The services handed over at start-up that still have their bare stand-ins, by where they are held.</summary>
    public static List<string> BareServices()
    {
        var bare = new List<string>();
        if (PhotonConnection.Host.GetType() == typeof(BareRoomHost)) bare.Add("PhotonConnection.Host");
        if (TransitionServices.Host.GetType() == typeof(BareTransitionHost)) bare.Add("TransitionServices.Host");
        if (ChatManager.Screens is null) bare.Add("ChatManager.Screens");
        return bare;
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
