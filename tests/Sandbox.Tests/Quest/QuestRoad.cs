using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Tests.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>The quest tests' shared steps: a player put into the zone, the quest list and detail opened, other players' room clients.</summary>
internal static class QuestRoad
{
    public const long Group = 1011;

    public static void Clear(StoredPlayer p, params long[] quests)
    {
        var chapters = p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>();
        foreach (var quest in quests) chapters.Add(new UserChapterProgressInfo { questId = quest, isCleared = 1 });
    }

    public static QuestSelectUIScript OpenList(StartupRoad road, long group = Group)
    {
        Assert.True(ApplicationContext.UserData.UserProgressDataList.ContainsKey(group), "no progress for the group");
        var record = MasterRecord.GetMasterOf<QuestGroupMB>().Get(group)!;
        UIManager.Instance.OpenWindowAsync<QuestSelectUIScript>(new Dictionary<string, object?> { ["questGroupData"] = record });
        road.Until(() => road.Window<QuestSelectUIScript>() is { Rows.Count: > 0 } && !UIManager.Instance.asyncOpeningWindow, "the quest list");
        return road.Window<QuestSelectUIScript>()!;
    }

    /// <summary>The list's row of the quest tapped, on whichever tab holds it, until its detail is shown.</summary>
    public static QuestDetailUIScript OpenDetail(StartupRoad road, QuestSelectUIScript select, long questId, int tab = 0)
    {
        if (tab != 0)
        {
            select._tapMenu.ChangeTab(tab);
            road.Api.Host.Step();
        }
        Assert.True(select.Rows.First(r => r.questId == questId).Button.TryClick());
        road.Until(() => road.Window<QuestDetailUIScript>() is { Conditions: not null }, "the quest detail");
        return road.Window<QuestDetailUIScript>()!;
    }

    public static StoredPlayer EnterZone(StartupRoad road, Action<StoredPlayer> arrange)
    {
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        road.WithoutZoneTutorialChains();
        road.Server.Store.Update(player, p =>
        {
            p.Record.user!.name = "Aster";
            p.Record.tutorialInfo = new TutorialInfo { type = TutorialType.Gacha };
            arrange(p);
            return 0;
        });
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        // A player who has seen the zones' first looks: the quest roads start from the zone itself.
        foreach (var zone in Talvorn.Sandbox.Api.Present.DemoCatalog.All<ZoneMB>()) PlayerPrefsUtil.SetPlayedPreviewZoneId(zone.id);
        road.TapTitle();
        road.Until(() => road.Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true } || StartShown(road), "the download", 60);
        if (road.Dialog<DownloadTypeSelectDialogUIScript>() is { } choice) Assert.True(choice._allDownButton.TryClick());
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone", 60);
        return player;
    }

    /// <summary>Another player of the sandbox, signed in on a raw room client of its own.</summary>
    public static (StoredPlayer Player, RoomTestPeer Peer) OtherPlayer(StartupRoad road, string name)
    {
        var other = road.Server.Store.CreateUser(ApplicationContext.CreateClientKey(), "other-device", DateTime.UtcNow);
        road.Server.Store.Update(other, p =>
        {
            p.Record.user!.name = name;
            return 0;
        });
        var peer = new RoomTestPeer(other.UserId);
        Assert.True(peer.Connect(road.Server.RoomServiceEndpoint, road.Server.Store.OpenSession(other.UserId).Token));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.ConnectedToMasterServer, peer);
        return (other, peer);
    }

    /// <summary>Steps the client until the condition holds; the other players' clients are served meanwhile, as their own loops would.</summary>
    public static void Until(StartupRoad road, RoomTestPeer[] peers, Func<bool> condition, string what, double seconds = 30) =>
        road.Until(() =>
        {
            foreach (var p in peers) p.Client.Service();
            return condition();
        }, what, seconds);

    /// <summary>A battle room of the quest made as the client makes one, with the peer inside.</summary>
    public static void MakeBattleRoom(RoomTestPeer peer, BattlePropertyInfo property)
    {
        Assert.True(peer.Client.OpCreateRoom(new EnterRoomParams
        {
            RoomOptions = property.GetRoomOptions(),
            Lobby = property.GetTypedLobby(),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)GameType.Battle, [1] = (byte)1, [2] = false, [12] = "hash" },
        }));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, peer);
    }

    private static bool StartShown(StartupRoad road) =>
        road.Window<TitleLoadingScript>() is { } title && title._startButton.GameObject.ActiveInHierarchy;
}
