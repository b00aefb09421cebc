/*
 * Checks the callbacks that startup hands to the room networking layer, which reads the player's
 * job, the zone search day, quest and zone records, error types, guides and chat keys through
 * them. Some tests call ServiceBindings.BindAll and go through PhotonConnection.Host, which proves
 * the wiring; others call StartupBindings directly, which proves the answers. Both routes read
 * static state: ApplicationContext.UserData, the master tables and the SceneLoader controller.
 * Each test therefore sets up what it needs first, and the state is put back by Dispose, a using
 * or a finally block.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Zone;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.Game.Tests.Startup;

/// <summary>
/// xUnit builds a new instance for each test case, so the field initialisers run before the test
/// body and Dispose runs after it, even when an assertion fails.
/// </summary>
public sealed class StartupBindingsTests : IDisposable
{
    private readonly RoomHooks _hooks = new();
    private readonly UserEquipmentInfo? _equipment = ApplicationContext.UserData.UserEquipmentInfo;
    /// <summary>
    /// Keeps the reference and not a copy, so a test has to assign a new object; changing the day
    /// on the one found here would outlive the test.
    /// </summary>
    private readonly ZoneSearchPointInfo? _searchPoint = ApplicationContext.UserData.ZoneSearchPoint;

    public void Dispose()
    {
        ApplicationContext.UserData.UserEquipmentInfo = _equipment;
        ApplicationContext.UserData.ZoneSearchPoint = _searchPoint;
        _hooks.Dispose();
    }

    /// <summary>
    /// The caller must dispose the result. Quest 501 is a raid and 502 a plain battle; zone 7 takes
    /// tickets and zone 8 does not. Id 999 is left out of both tables so that tests can ask for a
    /// record that does not exist.
    /// </summary>
    private static MasterTables RaidAndTicketTables()
    {
        var tables = new MasterTables();
        tables.Set(
            new QuestMB { id = 501, title = "Ember Run", questCategory = QuestCategory.Raid },
            new QuestMB { id = 502, title = "Tide Hunt", questCategory = QuestCategory.Battle });
        tables.Set(
            new ZoneMB { id = 7, name = "Harbor", type = ZoneType.Ticket },
            new ZoneMB { id = 8, name = "Meadow", type = ZoneType.Chapter });
        return tables;
    }

    [Fact]
    public void The_room_hooks_read_the_players_job_and_the_quest_and_zone_tables()
    {
        using var tables = RaidAndTicketTables();
        // The hook gives the whole id; the room requests put its low 8 bits on the wire.
        ApplicationContext.UserData.UserEquipmentInfo = new UserEquipmentInfo { jobId = 259 };
        ApplicationContext.UserData.ZoneSearchPoint = new ZoneSearchPointInfo { day = 12 };

        // PhotonConnection.Host is only read after this call, since this is what puts the
        // GameRoomHost there.
        ServiceBindings.BindAll();

        Assert.IsType<GameRoomHost>(PhotonConnection.Host);
        // 259 is 256 + 3, so a hook that cut the id to its low 8 bits would answer 3 and fail
        // here.
        Assert.Equal(259, PhotonConnection.Host.CurrentJobId());
        Assert.Equal(12, PhotonConnection.Host.ZoneSearchDay());
        PhotonConnection.Host.StoreZoneSearchDay(13);
        Assert.Equal(13, ApplicationContext.UserData.ZoneSearchPoint.day);
        // An id without a record gives null instead of throwing, as the 999 lookups show for
        // titles, names, categories and types alike.
        Assert.Equal(("Ember Run", "Tide Hunt", null), (PhotonConnection.Host.QuestTitle(501), PhotonConnection.Host.QuestTitle(502), PhotonConnection.Host.QuestTitle(999)));
        Assert.Equal(("Harbor", "Meadow", null), (PhotonConnection.Host.ZoneName(7), PhotonConnection.Host.ZoneName(8), PhotonConnection.Host.ZoneName(999)));
        // The categories cross the hook as plain numbers: Raid arrives as 4 and Battle as 1.
        // Renumbering the enum would break this line.
        Assert.Equal((4, 1, null), (PhotonConnection.Host.QuestCategory(501), PhotonConnection.Host.QuestCategory(502), PhotonConnection.Host.QuestCategory(999)));
        Assert.Equal((3, 1, null), (PhotonConnection.Host.ZoneType(7), PhotonConnection.Host.ZoneType(8), PhotonConnection.Host.ZoneType(999)));
        Assert.True(PhotonConnection.Host.IsJustOkButtonError(ServerError(1)));
        Assert.NotNull(SceneLoaderParamAfterGuides());
    }

    /// <summary>
    /// The order of the checks shows in the rows. Raid quest 501 gives the raid lobby in either
    /// zone, so the quest is judged before the zone. Battle quest 502 gets a lobby named after
    /// ticket zone 7, but in zone 8 it falls back to its quest group. Unknown quest 999 uses the
    /// group even in the ticket zone.
    /// </summary>
    [Theory]
    [InlineData(501, 7, "RaidBattle")]
    [InlineData(501, 8, "RaidBattle")]
    [InlineData(502, 7, "TicketBattle_7")]
    [InlineData(502, 8, "QuestGroup_9")]
    [InlineData(999, 7, "QuestGroup_9")]
    public void A_battle_lobby_follows_the_loaded_quest_and_zone_records(long questId, long zoneId, string lobby)
    {
        using var tables = RaidAndTicketTables();
        ServiceBindings.BindAll();

        var info = new BattlePropertyInfo { joinQuestId = questId, questGroupId = 9, zoneId = zoneId };

        Assert.Equal(lobby, info.GetTypedLobby().Name);
    }

    [Fact]
    public void Without_user_data_or_loaded_tables_the_hooks_answer_nothing()
    {
        // Master tables are static, so they are emptied here in case an earlier test left rows
        // behind.
        MasterRecord.ResetForTests();
        ApplicationContext.UserData.UserEquipmentInfo = null;
        ApplicationContext.UserData.ZoneSearchPoint = null;

        // A missing job reads as 0, while the other lookups answer null.
        Assert.Equal(0, StartupBindings.CurrentJobId());
        Assert.Null(StartupBindings.ZoneSearchDay());
        // Storing a day changes an existing search point only; with none present the value is
        // dropped and no object is created.
        StartupBindings.StoreZoneSearchDay(5);
        Assert.Null(ApplicationContext.UserData.ZoneSearchPoint);
        Assert.Null(StartupBindings.QuestCategory(501));
        Assert.Null(StartupBindings.QuestTitle(501));
        Assert.Null(StartupBindings.ZoneType(7));
        Assert.Null(StartupBindings.ZoneName(7));
    }

    /// <summary>
    /// Builds an answer that arrived normally (finished, status 200) but carries an error in its
    /// body. The pattern matches any non-null byte, so 0 still makes a message of type 0, while
    /// null leaves the message out altogether.
    /// </summary>
    private static APIResponseException ServerError(byte? handlingType) =>
        new(HttpRequestState.Finished, 200, new ApiErrorInfo
        {
            errorCode = 1,
            errorMessage = handlingType is { } type ? new ApiErrorMessageInfo { handlingType = type, title = "t", body = "b" } : null,
        });

    /// <summary>
    /// Type 1 is the only row that counts. The others cover its neighbours 0 and 2, an error
    /// without a message, a timeout without error details, and an exception of another kind.
    /// </summary>
    public static TheoryData<Exception, bool> Errors => new()
    {
        { ServerError(1), true },
        { ServerError(0), false },
        { ServerError(2), false },
        { ServerError(null), false },
        { new APIResponseException(HttpRequestState.TimedOut, 0, null), false },
        { new InvalidOperationException("not a server error"), false },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Only_a_server_message_of_the_ok_button_type_counts_as_just_ok(Exception error, bool justOk) =>
        Assert.Equal(justOk, StartupBindings.IsJustOkButtonError(error));

    /// <summary>
    /// Sends a guide through the bound host and returns the scene's parameters, or null if the
    /// guide did not reach them. Call it after BindAll.
    /// </summary>
    private static Dictionary<string, object?>? SceneLoaderParamAfterGuides()
    {
        var controller = new PlaceholderSceneController(SceneType.Zone);
        SceneLoader.SetController(controller);
        try
        {
            PhotonConnection.Host.AddRoomRegistrationGuides(new Kelvo.Darv.Api.EndPoints.Info.RoomRegistrationApiResponse
            {
                tapGuideInfo = new Kelvo.Darv.Service.Guide.TapGuideInfo(),
            });
            return controller.param.ContainsKey("tapGuideInfo") ? controller.param : null;
        }
        finally
        {
            SceneLoader.SetController(null);
        }
    }

    [Fact]
    public void A_registrations_guides_go_into_the_loaded_scenes_parameters()
    {
        var controller = new PlaceholderSceneController(SceneType.Zone);
        // An entry that was there beforehand, to show that guides are added to the dictionary and
        // do not replace it.
        controller.param["kept"] = 1;
        var transition = new Kelvo.Darv.Service.Guide.ZoneTransitionGuideInfo { zoneId = 8 };
        var tap = new Kelvo.Darv.Service.Guide.TapGuideInfo { targetNpcIdList = [3] };
        SceneLoader.SetController(controller);
        try
        {
            // A response without guides adds no keys, not even ones with null values.
            StartupBindings.AddRoomRegistrationGuides(new Kelvo.Darv.Api.EndPoints.Info.RoomRegistrationApiResponse());
            Assert.Equal(["kept"], controller.param.Keys);

            StartupBindings.AddRoomRegistrationGuides(new Kelvo.Darv.Api.EndPoints.Info.RoomRegistrationApiResponse
            {
                zoneTransitionGuideInfo = transition,
                tapGuideInfo = tap,
            });
            Assert.Same(transition, controller.param["zoneTransitionGuideInfo"]);
            Assert.Same(tap, controller.param["tapGuideInfo"]);
            Assert.Equal(3, controller.param.Count);

            SceneLoader.SetController(null);
            // No loaded scene, or no answer: nothing to add to and nothing thrown.
            StartupBindings.AddRoomRegistrationGuides(new Kelvo.Darv.Api.EndPoints.Info.RoomRegistrationApiResponse { tapGuideInfo = tap });
            StartupBindings.AddRoomRegistrationGuides(null);
        }
        finally
        {
            SceneLoader.SetController(null);
        }
    }

    [Fact]
    public void A_room_reconnect_refreshes_every_chat_tabs_key()
    {
        using var shell = new ShellFixture();
        ServiceBindings.BindAll();
        var subscription = ChatManager.Instance.SubscriptionController;
        var worldKey = subscription.GetWorldChatRoutingKey();
        Assert.NotEqual("", worldKey);
        // Before the refresh the key belongs to no tab, so the World result below can only come
        // from UpdateAllRoutingKeys.
        Assert.Equal(ChatTabIndex.None, subscription.GetChatTabIndex(worldKey));

        PhotonConnection.Host.UpdateAllRoutingKeys();

        Assert.Equal(ChatTabIndex.World, subscription.GetChatTabIndex(worldKey));
    }
}
