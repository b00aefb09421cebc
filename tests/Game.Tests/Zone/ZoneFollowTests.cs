/*
 * Feeds ZoneGameController the server's answer about another player and checks whether the follow
 * is refused with a dialog or leads to a room. Found builds an answer with one player; Follow
 * passes it on, keeps the requested room in _movedTo and returns the current dialog's text. The
 * constructor sets up linked zone, quest and raid rows and a player who meets their conditions, so
 * a test only has to spoil the one it is about. Moves stop before connecting and are read from the
 * shared PhotonConnection.Instance.tempNetBase.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.User;
using Talvorn.Battle;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

/// <summary>Following a looked-up player into a quest or a raid, and the checks before any move.</summary>
public sealed class ZoneFollowTests : IDisposable
{
    private const long ZoneId = 101;
    private const long GroupId = 6;
    private const long QuestId = 5;
    private const long RaidId = 3;

    private readonly UserDataScope _scope = new();
    private readonly ShellFixture _f = new();
    private readonly MasterTables _tables = new();
    private readonly RoomHooks _rooms = new();

    public ZoneFollowTests()
    {
        // The rows form a chain: zone 101 lists group 6 and group 6 lists quest 5. It lets a zone
        // be found for a quest when the answer carries none.
        _tables.Set(new QuestGroupMB { id = GroupId, questIdList = new List<long> { QuestId } });
        _tables.Set(new ZoneMB { id = ZoneId, type = ZoneType.Chapter, questGroupIdList = new List<long> { GroupId } });
        _tables.Set(new QuestMB
        {
            id = QuestId,
            challengeCondition = new ChallengeConditionMI { hasPlayerRankCondition = true, playerRank = 10 },
        });
        // The raid borrows quest 5 and has a condition for raid level 2 only, so other levels have
        // no battle power to compare with.
        _tables.Set(new RaidEventMB
        {
            id = RaidId, normalMonsterQuestId = QuestId,
            challengeConditions = new List<RaidChallengeConditionMI> { new() { raidLevel = 2, battlePower = 5000 } },
        });
        SetProgress(ProgressType.Open);
        // Rank 20 meets the quest's rank 10 and is exactly the lowest rank a raid accepts.
        _scope.Data.Rank = new RankInfo { level = 20 };
        _scope.Data.UserInfo = new UserInfo { id = 42 };
        // A move stops before connecting, its room descriptor kept to be read.
        _rooms.Room.CheckUpdate = static () => System.Reactive.Linq.Observable.Never<System.Reactive.Unit>();
    }

    public void Dispose()
    {
        _rooms.Dispose();
        _tables.Dispose();
        _f.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// Replaces the group's whole progress list. The term id is taken from QuestProgressUtil, so
    /// the entry belongs to the term that is current for the quest.
    /// </summary>
    private void SetProgress(ProgressType type) => _scope.Data.QuestProgress[GroupId] = new List<QuestProgressData>
    {
        new() { QuestId = QuestId, Type = type, QuestEventTermId = QuestProgressUtil.GetCurrentQuestEventTermId(QuestId) },
    };

    /// <summary>
    /// The lists run in parallel, one entry per player. Ids left at 0 stand for data the answer
    /// doesn't have, as with the zone id of a player in battle.
    /// </summary>
    private static FindFriendsResponseContract Found(string room, long zone = 0, long quest = 0, long group = 0, long raid = 0, int level = 0,
        RaidEncountType encounter = RaidEncountType.None) =>
        new(new Dictionary<byte, object?>())
        {
            RoomNameList = [room], CanMoveList = [true], ZoneIdList = [zone], QuestIdList = [quest], QuestGroupIdList = [group],
            RaidEventIdList = [raid], RaidLevelList = [level], RaidEncountTypeList = [(byte)encounter],
        };

    private PhotonPropertyInfo? _movedTo;

    private string? Follow(FindFriendsResponseContract found)
    {
        // Without clearing, a refused follow would show the room of an earlier move and look as if
        // it had gone through.
        PhotonConnection.Instance.tempNetBase = null;
        new ZoneGameController().TransferOtherPlayer(found, 0);
        // The room is read right after the call, while the dialog needs the frames below to open.
        _movedTo = PhotonConnection.Instance.tempNetBase?.info;
        _f.Host.Step(2);
        return _f.UI.CurrentDialog?.Content;
    }

    [Fact]
    public void A_player_in_a_private_room_battle_is_followed_into_the_owners_private_zone()
    {
        Assert.Null(Follow(Found("pbattle-77", quest: QuestId, group: GroupId)));

        var zone = Assert.IsType<ZonePropertyInfo>(_movedTo);
        // The owner's 77 is carried over from the battle room's name. The answer's zone id is 0,
        // so 101 has to come from the tables, by way of group 6.
        Assert.Equal(("pzone-77", ZoneId), (zone.RoomName, zone.zoneId));
    }

    [Fact]
    public void A_private_battle_room_whose_owner_part_is_no_decimal_id_is_not_followed()
    {
        // The owner part "12x" starts with digits but is not a number as a whole, so no zone room
        // name may be built from it.
        Assert.Equal(UIManager.Localized("[OTHER_PLAYER_MOVE_ERROR_MSG]"), Follow(Found("pbattle-12x", quest: QuestId, group: GroupId)));
        Assert.Null(_movedTo);
    }

    /// <summary>
    /// Each row breaks one condition: quest progress None at a sufficient rank, or an open quest at
    /// rank 9, one below the required 10.
    /// </summary>
    public static TheoryData<ProgressType, int, string> QuestRefusals => new()
    {
        { ProgressType.None, 20, "[QUEST_NOT_OPEN_MSG]" },
        { ProgressType.Open, 9, "[QUEST_CHALLENGING_CONDITIONS_INSUFFICIENT]" },
    };

    [Theory]
    [MemberData(nameof(QuestRefusals))]
    public void A_quest_not_open_or_beyond_the_player_is_not_followed(ProgressType progress, int rank, string content)
    {
        SetProgress(progress);
        _scope.Data.Rank = new RankInfo { level = rank };

        Assert.Equal(UIManager.Localized(content), Follow(Found("pbattle-77", quest: QuestId, group: GroupId)));
        Assert.Null(_movedTo);
    }

    /// <summary>
    /// Ranks 19 and 20 and powers 4999 and 5000 lie on both sides of the limits. Without an
    /// encounter even power 0 is enough. Level 7 has no condition row and is refused whatever the
    /// power.
    /// </summary>
    public static TheoryData<int, int, RaidEncountType, int, bool> RaidRules => new()
    {
        // Rank, battle power, encounter, raid level, followed.
        { 19, 9999, RaidEncountType.None, 2, false },
        { 20, 4999, RaidEncountType.Normal, 2, false },
        { 20, 5000, RaidEncountType.Normal, 2, true },
        { 20, 0, RaidEncountType.None, 2, true },
        { 20, 9999, RaidEncountType.Normal, 7, false },
    };

    [Theory]
    [MemberData(nameof(RaidRules))]
    public void A_raid_needs_rank_20_and_for_a_normal_encounter_the_levels_battle_power(int rank, int power, RaidEncountType encounter, int level, bool followed)
    {
        _scope.Data.Rank = new RankInfo { level = rank };
        _scope.Data.BattlePower = power;

        var content = Follow(Found("battle-raid-1", raid: RaidId, level: level, encounter: encounter));

        // A followed raid asks the server to start it (here no server answers).
        Assert.Equal(followed, content != UIManager.Localized("[QUEST_CHALLENGING_CONDITIONS_INSUFFICIENT]"));
    }

    [Fact]
    public void The_raid_battle_room_carries_the_events_quest_level_and_encounter()
    {
        PhotonConnection.Instance.tempNetBase = null;
        // Level 4 has no condition row, yet the room is built: this call is given a raid and does
        // not judge whether the player may join.
        new ZoneGameController().GoToRaidBattle("raid-room", new RaidBattleData(RaidId, 4, RaidEncountType.Normal), ZoneId);

        var property = Assert.IsType<BattlePropertyInfo>(PhotonConnection.Instance.tempNetBase?.info);
        // The quest id is not passed in; it comes from the raid event's normalMonsterQuestId.
        // Encounter and level are carried as long values, with Normal as 1.
        Assert.Equal(("raid-room", RaidId, QuestId, ZoneId, 1L, 4L),
            (property.RoomName, property.raidEventId, property.joinQuestId, property.zoneId, property.raidEncountType, property.raidLevel));
    }

    [Fact]
    public void A_raid_met_without_an_encounter_fights_no_quest()
    {
        var data = new RaidBattleData(RaidId, 9, RaidEncountType.None);

        // The event row does name a quest, so the null results from the encounter type, while the
        // level is kept as given.
        Assert.Null(data.questMB);
        Assert.Equal(9, data.level);
    }
}
