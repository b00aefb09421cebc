/*
 * Runs a real ZoneAvatarRegistry against a recording factory and host, so that tests can feed it
 * events and read which avatars and calls came of them. The constructor fills the master tables,
 * then builds the net and the registry, and starts the pumps last. The static helpers build the
 * user rows and events to feed in, while Avatar and PositionOf look up the results.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Zone;

/// <summary>A headless host, master tables, and an avatar registry of the local user 1 with its pumps running.</summary>
internal sealed class ZoneRegistryFixture : IDisposable
{
    public const long Me = 1;

    /// <summary>An emotion of the emotion table, and a weapon-only emotion.</summary>
    public const long Wave = 9;
    public const long SwordDance = 10;

    /// <summary>A fishing rod of the equipment table.</summary>
    public const long Rod = 700;

    /// <summary>A weapon whose own emotion is <see cref="SwordDance"/>.</summary>
    public const long Sword = 701;

    private readonly MasterTables _tables = new();

    public ZoneRegistryFixture(bool privateRoom = false)
    {
        _tables.Set(
            new EmotionMB { id = Wave, animationName = "Emotion_Common_wave" },
            new EmotionMB { id = SwordDance, animationName = "Emotion_Unique_dance", emotionType = EmotionType.UniqueWeapon });
        _tables.Set(
            new EquipmentItemMB { id = Rod, referenceType = EquipmentReferenceType.FishingRod },
            new EquipmentItemMB { id = Sword, uniqueEmotionId = SwordDance });
        Net = new ZoneNet(new RoomPeerClient(ConnectionProtocol.Tcp), new ZonePropertyInfo { zoneId = 1, isPrivateRoom = privateRoom });
        // The registry gets the net through a function, so it reads the property when it needs it.
        // Hair 77 differs from the 5 that Joined gives, which keeps the local avatar apart from
        // others.
        Registry = new ZoneAvatarRegistry(Factory, () => Net, Host)
        {
            LocalUserId = static () => Me,
            LocalAvatarInfo = static () => new AvatarInfo { userId = Me, userName = "Me", hairId = 77 },
        };
        // Started only once the local user functions are set, because the pumps may ask for them.
        Registry.StartPumps();
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the headless host and both
    /// recorders exist when the net and the registry are built.
    /// </summary>
    public HeadlessHost Game { get; } = new();
    public RecordingZonePlayerFactory Factory { get; } = new();
    public RecordingRegistryHost Host { get; } = new();
    public ZoneNet Net { get; }
    public ZoneAvatarRegistry Registry { get; }
    public List<string> Calls => Factory.Calls;

    /// <summary>
    /// Columns from 4 on hold 100 plus their index, so 109 can only come from column 9 and a
    /// mixed-up column shows. Columns 8 and 15 are then overwritten, and the boxed types matter,
    /// since a value unboxes only to its own type.
    /// </summary>
    public static object?[] UserRow(string name, float x = 0f, float y = 0f, long weapon = 0)
    {
        var row = new object?[ZoneAvatarRegistry.UserTableLength];
        row[0] = x;
        row[1] = y;
        row[2] = name;
        row[3] = false;
        for (var i = 4; i < row.Length; i++) row[i] = (long)(100 + i);
        row[8] = (byte)2;
        row[15] = weapon;
        return row;
    }

    public static ZoneUserCreatedEvent Joined(long id, float x = 0f, float y = 0f) =>
        new() { userId = id, userName = "Player" + id, x = x, y = y, hairId = 5, gender = 1 };

    /// <summary>
    /// Keys are bytes on the outside and long ids inside; a boxed key equals only one of the same
    /// type, so a plain int literal would not be found.
    /// </summary>
    public static ZoneUserStatusEvent Snapshot(long timeStamp, params (long Id, float X, float Y)[] users)
    {
        var coordinates = new Hashtable();
        foreach (var (id, x, y) in users) coordinates[id] = new object[] { x, y };
        return new ZoneUserStatusEvent(new Hashtable { [(byte)0] = 1, [(byte)1] = timeStamp, [(byte)2] = coordinates });
    }

    public static ZoneEquippedStateEvent Looks(long id, Dictionary<byte, object> changed) =>
        new(new Hashtable { [(byte)0] = id, [(byte)1] = changed });

    public RecordingZonePlayer Avatar(long id) => Factory.Made[id];

    public Vector2 PositionOf(long id)
    {
        var p = Avatar(id).Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Torn down from the top: the registry uses the net and the net's events, so it goes first,
    /// and the master tables go last.
    /// </summary>
    public void Dispose()
    {
        Registry.Dispose();
        Net.Dispose();
        Game.Dispose();
        _tables.Dispose();
    }
}
