using Kelvo.Api.Message;
using Talvorn.Sandbox.Api.Account;
using Talvorn.Sandbox.Api.Chat;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Fishing;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Api.Info;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Group;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Sandbox.Api.Zone;
using Talvorn.Sandbox.Api.Tutorial;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api;

/// <summary>The signed-in calls of the game's feature areas, by path; each area registers its own handlers.</summary>
public sealed class AreaRoutes
{
    private readonly Dictionary<string, Func<AreaCall, ApiResponse<object>>> _routes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _beforeSignIn = new(StringComparer.Ordinal);
    private readonly SandboxClock _clock;

    /// <summary>
    /// Asks the room service whether a user is in a room (null: no such room is open). Set once the room
    /// service runs; chat uses it so nobody can follow a room they are not in.
    /// </summary>
    public Func<long, string, bool?> RoomMembership { get; set; } = static (_, _) => null;

    /// <summary>Asks the room service which of the users are online now; none without a room service.</summary>
    public Func<IReadOnlyCollection<long>, IReadOnlySet<long>> OnlineUsers { get; set; } = static _ => new HashSet<long>();

    /// <summary>Asks the room service whether a battle that has not finished still holds a user (in it, or gone and awaited back).</summary>
    public Func<long, bool> HoldsRunningBattle { get; set; } = static _ => false;

    /// <summary>Asks the room service whether a named room is open for the raid event at a Unix time in milliseconds; none is without a room service.</summary>
    public Func<string, long, long, bool> OpenRaidRoom { get; set; } = static (_, _, _) => false;

    public AreaRoutes(PlayerStore store, Store.StoreService storeService, Sandbox.Chat.ChatBrokerSettings chatBroker)
    {
        _clock = store.Clock;
        MissionArea.Register(this, store);
        TutorialArea.Register(this, store);
        EquipmentArea.Register(this, store);
        CombineArea.Register(this, store);
        StatusLeafArea.Register(this, store);
        DeckArea.Register(this, store);
        AvatarArea.Register(this, store);
        GachaArea.Register(this, store);
        ShopArea.Register(this, store, storeService);
        PassportArea.Register(this, store, storeService);
        PresentArea.Register(this, store);
        AccountArea.Register(this, store);
        FriendArea.Register(this, store);
        GroupArea.Register(this, store);
        ChatArea.Register(this, store, chatBroker);
        QuestArea.Register(this, store);
        ZoneArea.Register(this, store);
        InfoArea.Register(this, store);
        FishingArea.Register(this, store);
    }

    public IReadOnlyCollection<string> Paths => _routes.Keys;

    public void Add(string path, Func<AreaCall, ApiResponse<object>> handler) => _routes.Add(SandboxFaults.Normalize(path), handler);

    /// <summary>The answer of the area that serves <paramref name="path"/>, or none when no area does.</summary>
    /// <summary>
    /// Answers a call made without a session when its path also serves a device with no player signed in (the
    /// player's data looked up and taken over on the title); such a call has no player of its own.
    /// </summary>
    public ApiResponse<object>? TryAnswerBeforeSignIn(string path, string body) =>
        _beforeSignIn.Contains(path) && _routes.TryGetValue(path, out var handler) ? handler(new AreaCall(new StoredPlayer(), body, null, _clock.UtcNow)) : null;

    /// <summary>The path also serves a device before it signs in.</summary>
    public void AllowBeforeSignIn(string path) => _beforeSignIn.Add(path);

    public ApiResponse<object>? TryAnswer(string path, StoredPlayer player, string body, string? token) =>
        _routes.TryGetValue(path, out var handler) ? handler(new AreaCall(player, body, token, _clock.UtcNow)) : null;
}
