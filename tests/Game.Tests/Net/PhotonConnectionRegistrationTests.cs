/*
 * Runs PhotonConnection's room registration against hooks and checks what comes of it: the
 * zone-search flag, the stored last zone, the way out of a registration error and the chat line.
 * The constructor binds the look-ups to StartupBindings and replaces RegisterRoom with a stub that
 * records the flag and answers at once; some tests then replace further hooks. User data and the
 * default preference store outlive a single test, so Dispose restores the search point, and the
 * tests that use preferences dispose of the store before and after.
 */
using System.Reactive.Linq;
using Kelvo.Api.Message;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Zone;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

/// <summary>The room registration of a room change, with the start-up's look-ups behind the room hooks.</summary>
public sealed class PhotonConnectionRegistrationTests : IDisposable
{
    private readonly RoomHooks _hooks = new();
    /// <summary>
    /// Read while the test object is built, before a test can replace it, so that Dispose can put
    /// the shared value back.
    /// </summary>
    private readonly ZoneSearchPointInfo? _searchPoint = ApplicationContext.UserData.ZoneSearchPoint;
    private readonly HeadlessHost _host = new();
    private readonly List<bool> _zoneSearchFlags = new();
    /// <summary>
    /// Starts on day 30 of a month with 31 days, so adding one day gives 31 and not 1.
    /// </summary>
    private DateTime _now = new(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc);

    public PhotonConnectionRegistrationTests()
    {
        // The lambda reads the field at each call, so moving _now changes the time the connection
        // sees without setting the hook again.
        _hooks.Room.ServerTime = () => _now;
        _hooks.Room.ZoneSearchDay = StartupBindings.ZoneSearchDay;
        _hooks.Room.StoreZoneSearchDay = StartupBindings.StoreZoneSearchDay;
        _hooks.Room.ZoneType = StartupBindings.ZoneType;
        _hooks.Room.IsJustOkButtonError = StartupBindings.IsJustOkButtonError;
        _hooks.Room.RegisterRoom = (_, zoneSearch, _, _) =>
        {
            _zoneSearchFlags.Add(zoneSearch);
            return Observable.Return<object?>(null);
        };
    }

    public void Dispose()
    {
        ApplicationContext.UserData.ZoneSearchPoint = _searchPoint;
        _host.Dispose();
        _hooks.Dispose();
    }

    private static PhotonConnection NewConnection() => new GameObject("net").AddComponent<PhotonConnection>();

    /// <summary>
    /// Subscribes without an error handler, so an error that reaches the end of the stream is
    /// thrown and not swallowed.
    /// </summary>
    private static void Register(PhotonConnection connection, PhotonPropertyInfo info) =>
        connection.RegistRoomInfo(info, MaintenanceType.DialogOnly).Subscribe();

    [Fact]
    public void The_zone_search_is_asked_for_once_a_day_by_the_day_kept_in_the_user_data_across_restarts()
    {
        var point = new ZoneSearchPointInfo { day = 30 };
        ApplicationContext.UserData.ZoneSearchPoint = point;
        var zone = new ZonePropertyInfo { zoneId = 8 };

        // The user data came on this day already: a new start asks again only on a new day.
        Register(NewConnection(), zone);
        Register(NewConnection(), new BattlePropertyInfo { joinQuestId = 501 });
        _now = _now.AddDays(1);
        Register(NewConnection(), zone);
        Register(NewConnection(), zone);

        // One flag per registration: the zone on day 30 equals the stored day, false; the battle,
        // false; the zone on day 31, true, and 31 is stored; the zone once more, false. A new
        // connection is used each time, so the day can't be coming from the connection itself.
        Assert.Equal([false, false, true, false], _zoneSearchFlags);
        Assert.Equal(31, point.day);
    }

    [Fact]
    public void Only_a_chapter_zone_becomes_the_last_zone()
    {
        // The store must be closed before the tables are made, so that its next use opens it in
        // their folder and not where it was open before.
        PreferenceStore.Default.Dispose();
        using var tables = new MasterTables();
        try
        {
            tables.Set(
                new ZoneMB { id = 8, type = ZoneType.Chapter },
                new ZoneMB { id = 7, type = ZoneType.Ticket },
                new ZoneMB { id = 6, type = ZoneType.Event });
            var connection = NewConnection();

            Register(connection, new ZonePropertyInfo { zoneId = 8 });
            Assert.Equal(8, PlayerPrefsUtil.GetLastZoneId());
            // 7 is a ticket zone, 6 an event zone and 999 has no record. None of them may replace
            // the 8 stored by the first registration.
            foreach (var other in new long[] { 7, 6, 999 }) Register(connection, new ZonePropertyInfo { zoneId = other });
            Register(connection, new BattlePropertyInfo { zoneId = 6 });

            Assert.Equal(8, PlayerPrefsUtil.GetLastZoneId());
        }
        finally
        {
            // The settings were opened in the tables' folder; close them before it goes.
            PreferenceStore.Default.Dispose();
        }
    }

    /// <summary>
    /// The HTTP status is 200, so the failure lies in the error body; the handling type is the one
    /// thing that differs between the rows built here.
    /// </summary>
    private static APIResponseException ServerError(byte handlingType) =>
        new(HttpRequestState.Finished, 200, new ApiErrorInfo
        {
            errorCode = 1,
            errorMessage = new ApiErrorMessageInfo { handlingType = handlingType, title = "t", body = "b" },
        });

    public static TheoryData<Exception, long> MaintenanceErrors => new()
    {
        // The OK-only message moves into the last zone; any other reconnects the zone the player is in.
        { ServerError((byte)ApiErrorHandlingType.JustOkButton), 8 },
        { ServerError((byte)ApiErrorHandlingType.BackToTitle), 12 },
        { ServerError((byte)ApiErrorHandlingType.Maintenance), 12 },
        { new TimeoutException(), 12 },
    };

    [Theory]
    [MemberData(nameof(MaintenanceErrors))]
    public void A_dialog_only_maintenance_error_leads_by_its_handling_type(Exception error, long enteredZone)
    {
        PreferenceStore.Default.Dispose();
        using var folder = new Talvorn.Game.Tests.Master.MasterTestScope();
        var oks = new List<Action>();
        _hooks.Room.ShowOneButtonDialog = (_, _, ok) => oks.Add(ok);
        _hooks.Room.ShowLoadingView = () => { };
        _hooks.Room.TryHideLoadingView = () => { };
        // The room change stops at the catalog check: no connection is made.
        _hooks.Room.CheckUpdate = Observable.Never<System.Reactive.Unit>;
        // Reports the error through the callback and returns a stream that neither yields nor
        // ends, so whatever happens next comes from the error handling.
        _hooks.Room.RegisterRoom = (_, _, _, onError) =>
        {
            onError(error);
            return Observable.Never<object?>();
        };
        var connection = NewConnection();
        var current = new ZonePropertyInfo { zoneId = 12 };
        connection.netBase = new NetBase(ConnectionProtocol.Tcp) { info = current };
        try
        {
            // The last zone, 8, differs from the current zone, 12, so the zone entered at the end
            // tells which way the error was handled.
            PlayerPrefsUtil.SetLastZoneId("8");
            Register(connection, current);
            Assert.Null(connection.tempNetBase);

            // Assert.Single checks that one dialog was shown and returns its callback, which is
            // called here as the press of OK. Until then no room change has begun, as the null
            // check above shows.
            Assert.Single(oks)();

            var entering = Assert.IsType<ZonePropertyInfo>(connection.tempNetBase?.info);
            Assert.Equal(enteredZone, entering.zoneId);
        }
        finally
        {
            // The room change made tempNetBase and the test made netBase; both are released even
            // if an assertion fails.
            connection.tempNetBase?.Dispose();
            connection.netBase.Dispose();
            PreferenceStore.Default.Dispose();
        }
    }

    [Fact]
    public void The_chat_line_of_an_entered_room_names_its_zone_or_quest_from_the_master_tables()
    {
        using var tables = new MasterTables();
        tables.Set(new ZoneMB { id = 8, name = "Meadow" });
        tables.Set(new QuestMB { id = 501, title = "Ember Run" });
        _hooks.Room.ZoneName = StartupBindings.ZoneName;
        _hooks.Room.QuestTitle = StartupBindings.QuestTitle;
        // Shows the key and all arguments in the line: "[CHAT_ZONE_INFO]|Meadow," means two
        // arguments, the second of them empty.
        _hooks.Room.GetText = (key, args) => key + "|" + string.Join(",", args);
        _hooks.Room.UpdateZoneChatRoutingKey = (_, _) => Observable.Return(System.Reactive.Unit.Default);
        var lines = new List<string>();
        _hooks.Room.PostZoneChatInfo = lines.Add;
        var connection = NewConnection();

        connection.MqRegistRoomInfo(new ZonePropertyInfo { zoneId = 8 });
        connection.MqRegistRoomInfo(new ZonePropertyInfo { zoneId = 8, isPrivateRoom = true });
        connection.MqRegistRoomInfo(new BattlePropertyInfo { joinQuestId = 501 });
        // Zone 999 has no record, so its name comes out empty and the line is still posted.
        connection.MqRegistRoomInfo(new ZonePropertyInfo { zoneId = 999 });

        // Without a standby peer the zone line has no room number.
        Assert.Equal(["[CHAT_ZONE_INFO]|Meadow,", "[CHAT_PRIVATE_ZONE_INFO]|Meadow", "[CHAT_BATTLE_INFO]|Ember Run", "[CHAT_ZONE_INFO]|,"], lines);
    }
}
