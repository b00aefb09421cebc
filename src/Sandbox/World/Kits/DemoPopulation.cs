using System.Security.Cryptography;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Group;
using Kelvo.Darv.Service.Tutorial;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Newtonsoft.Json;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.Api.Group;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>
/// The other players of the demo world: names, looks, jobs and gear, ranks and titles, follows, two groups
/// with their chat, black-list entries, private chats and fishing records for the rankings. Made once per
/// data folder ("demo-population.json" names them) and the same every time it is made.
/// </summary>
public static class DemoPopulation
{
    public const string FileName = "demo-population.json";

    /// <summary>Names the walkers beyond the population: "demo-crowd.json".</summary>
    public const string CrowdFileName = "demo-crowd.json";

    /// <summary>A walker beyond the named population is called this followed by its number.</summary>
    public const string CrowdNamePrefix = "Walker ";
    private const int Seed = 16_2026;

    public static readonly IReadOnlyList<string> Names = new[]
    {
        "Mirela", "Tobin", "Sefa", "Oskar", "Lunet", "Harwin", "Ivelle", "Corran", "Nadia", "Brisk", "Elowen", "Pell",
    };

    /// <summary>The two groups: name and the indexes of their members, the leader first.</summary>
    public static readonly IReadOnlyList<(string Name, int[] Members)> Groups = new[]
    {
        ("Dawn Patrol", new[] { 0, 1, 2, 3, 4, 5 }),
        ("Tidewatch", new[] { 6, 7, 8, 9, 10 }),
    };

    /// <summary>The groups' settings: active time, play stance and wanted members.</summary>
    public static readonly IReadOnlyList<(GroupActiveTime Time, GroupPlayStance Stance, GroupTargetMember Target)> GroupSettings = new[]
    {
        (GroupActiveTime.Morning, GroupPlayStance.Free, GroupTargetMember.Beginner),
        (GroupActiveTime.Night, GroupPlayStance.Hard, GroupTargetMember.Advanced),
    };

    /// <summary>Days since each player last played, by index modulo its length.</summary>
    public static readonly IReadOnlyList<int> AccessDays = new[] { 0, 1, 2, 5 };

    /// <summary>Who blocks whom, by index.</summary>
    public static readonly IReadOnlyList<(int Blocker, int Blocked)> Blocks = new[] { (11, 2), (4, 9) };

    private static readonly string[] GroupLines =
    {
        "Morning, everyone!", "Anyone up for the woods quest?", "I can tank, bring a healer.", "On my way to the gate.",
        "That boss hits hard.", "Thanks for the run!", "Same time tomorrow?", "Good night!",
    };

    private static readonly string[] PrivateLines = { "Hi! Thanks for the follow.", "Want to team up later?", "Sure, ping me.", "See you at the gate." };

    /// <summary>The population's user ids, made first when the data folder has none.</summary>
    public static IReadOnlyList<long> EnsureCreated(PlayerStore store, string dataDirectory, DemoChatHistory chat)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path) && JsonConvert.DeserializeObject<List<long>>(File.ReadAllText(path)) is { Count: > 0 } known
            && known.All(id => store.FindUser(id) is not null))
            return known;

        var random = new SandboxRandom(Seed);
        var now = store.Clock.UtcNow;
        var players = new List<StoredPlayer>();
        for (var i = 0; i < Names.Count; i++)
        {
            // A key nobody holds: these players never sign in.
            var player = store.CreateUser(RandomNumberGenerator.GetBytes(128), null, now.AddDays(-(30 + 3 * i)));
            store.Update(player, p => Dress(p, i, Names[i], random));
            players.Add(player);
        }
        for (var i = 0; i < players.Count; i++)
        {
            Follow(store, players[i], players[(i + 1) % players.Count]);
            Follow(store, players[i], players[(i + 3) % players.Count]);
        }
        foreach (var (blocker, blocked) in Blocks)
            store.Update(players[blocker], p => AddOnce(p.Record.blackListUserId ??= new List<long>(), players[blocked].UserId));
        var lines = new List<(string, MQChatMessage)>();
        for (var g = 0; g < Groups.Count; g++)
        {
            var (name, members) = Groups[g];
            var group = Found(store, players[members[0]], name, members.Skip(1).Select(m => players[m]), now.AddDays(-20));
            var settings = GroupSettings[g];
            var lastChat = now.AddMinutes(-7 * (g + 1));
            store.Update(players[members[0]], l =>
            {
                var info = l.Social.OwnedGroups.First(x => x.Info.id == group).Info;
                (info.activeTimeSetting, info.playStanceSetting, info.targetMemberSetting, info.lastChatTime) = (settings.Time, settings.Stance, settings.Target, lastChat);
                return 0;
            });
            for (var n = 0; n < GroupLines.Length; n++)
                lines.Add((MQChatRoutingKey.GroupChat(group), Line(store, players[members[n % members.Length]], GroupLines[n], now.AddMinutes(-(GroupLines.Length - n) * 7))));
        }
        for (var pair = 0; pair < 2; pair++)
        {
            var (a, b) = (players[2 * pair], players[2 * pair + 1]);
            for (var n = 0; n < PrivateLines.Length; n++)
            {
                var from = n % 2 == 0 ? a : b;
                lines.Add((MQChatRoutingKey.SecretChat(a.UserId, b.UserId), Line(store, from, PrivateLines[n], now.AddMinutes(-(PrivateLines.Length - n) * 11))));
            }
        }
        chat.Add(lines);

        var ids = players.Select(p => p.UserId).ToList();
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonConvert.SerializeObject(ids));
        File.Move(temporary, path, overwrite: true);
        return ids;
    }

    /// <summary>
    /// At least <paramref name="count"/> more players who only walk the zones ("Walker 13", "Walker 14" ...),
    /// dressed as the population is; made once per data folder and kept in its crowd file.
    /// </summary>
    public static IReadOnlyList<long> EnsureCrowd(PlayerStore store, string dataDirectory, int count)
    {
        var path = Path.Combine(dataDirectory, CrowdFileName);
        var ids = File.Exists(path) && JsonConvert.DeserializeObject<List<long>>(File.ReadAllText(path)) is { } known
            && known.All(id => store.FindUser(id) is not null) ? known : new List<long>();
        if (ids.Count >= count) return ids.Take(count).ToList();

        var random = new SandboxRandom(Seed + ids.Count);
        var now = store.Clock.UtcNow;
        for (var i = ids.Count; i < count; i++)
        {
            var index = Names.Count + i;
            var player = store.CreateUser(RandomNumberGenerator.GetBytes(128), null, now.AddDays(-30));
            var name = CrowdNamePrefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            store.Update(player, p => Dress(p, index, name, random));
            ids.Add(player.UserId);
        }
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonConvert.SerializeObject(ids));
        File.Move(temporary, path, overwrite: true);
        return ids;
    }

    /// <summary>A player follows another; the follow shows on both, as the follow call keeps it.</summary>
    public static void Follow(PlayerStore store, StoredPlayer follower, StoredPlayer followed)
    {
        store.Update(follower, p => AddOnce(p.Social.Following, followed.UserId));
        store.Update(followed, p => AddOnce(p.Social.Followers, follower.UserId));
    }

    /// <summary>A group led by <paramref name="leader"/> with the members in it, kept as the group calls keep it; its id.</summary>
    public static long Found(PlayerStore store, StoredPlayer leader, string name, IEnumerable<StoredPlayer> members, DateTime createdAt)
    {
        var others = members.ToList();
        var id = store.Update(leader, l =>
        {
            var groupId = l.UserId * 1000 + l.Social.OwnedGroups.Select(g => g.Info.id % 1000).DefaultIfEmpty(0).Max() + 1;
            l.Social.OwnedGroups.Add(new SandboxGroup
            {
                Info = new GroupInfo
                {
                    id = groupId, name = name, comment = "Friendly and relaxed. Everyone welcome.", leaderUserId = l.UserId, leaderUserName = l.Record.user?.name,
                    leaderUserThumbnail = FriendArea.ThumbnailOf(l), memberCounts = 1 + others.Count, createAt = createdAt, lastChatTime = store.Clock.UtcNow,
                },
                MemberIds = new[] { l.UserId }.Concat(others.Select(o => o.UserId)).ToList(),
            });
            l.Social.JoinedGroupIds.Add(groupId);
            return groupId;
        });
        foreach (var member in others) store.Update(member, m => AddOnce(m.Social.JoinedGroupIds, id));
        return id;
    }

    /// <summary>A chat line as the chat calls stamp it.</summary>
    public static MQChatMessage Line(PlayerStore store, StoredPlayer sender, string text, DateTime sentAt) => new()
    {
        avatarInfo = store.Read(sender, FriendArea.ThumbnailOf),
        message = text,
        messageType = ChatMessageType.Text,
        sendTime = sentAt,
        userId = sender.UserId,
    };

    private static int Dress(StoredPlayer p, int index, string name, SandboxRandom random)
    {
        var record = p.Record;
        var gender = index % 2 == 0 ? GenderType.Female : GenderType.Male;
        record.user!.name = name;
        record.userAvatar = DemoLooks.Pick(random, gender);
        record.profile!.introduction = "Hello, I am " + name + ".";
        p.Social.AccessDay = AccessDays[index % AccessDays.Count];
        record.profile.voiceTypeId = gender == GenderType.Female ? DemoIds.VoiceTypeBright : DemoIds.VoiceTypeCalm;
        record.tutorialInfo = new TutorialInfo { type = TutorialType.End, spot = "" };
        var rank = random.Next(5, 51);
        record.rank = new RankInfo { level = rank, xp = DemoGrowthContent.RankStepXp(rank) / 2 };
        record.userTitleList = new List<UserTitleItemInfo> { new() { titleId = ConstUserTitle.DEFAULT_TITLE_ID } };
        if (rank >= 30) record.userTitleList.Add(new UserTitleItemInfo { titleId = DemoIds.TitleVeteran });
        if (index % 4 == 1) record.userTitleList.Add(new UserTitleItemInfo { titleId = DemoIds.TitleAngler });
        record.titleId = record.userTitleList[^1].titleId;

        // A job, one of its weapons and one piece for every armour and accessory slot.
        var job = index % 5 + 1;
        record.userEquipmentItemList!.Clear();
        var weapon = DemoGear.Add(p, Master(DemoEquipmentContent.WeaponId(job, (RarityType)random.Next(1, 5))), random);
        var worn = new Dictionary<SlotType, long>();
        foreach (var slot in new[] { SlotType.HeadAccessory, SlotType.UpperBody, SlotType.LowerBody, SlotType.UpperAccessory, SlotType.LowerAccessory })
            worn[slot] = DemoGear.Add(p, Master(DemoEquipmentContent.ArmourId(slot, (RarityType)random.Next(1, 5))), random).id;
        var equipment = record.userEquipment!;
        equipment.jobId = job;
        equipment.weaponIdList!.Inner[0] = weapon.id;
        (equipment.headAccessoryId, equipment.upperBodyId, equipment.lowerBodyId, equipment.upperAccessoryId, equipment.lowerAccessoryId) =
            (worn[SlotType.HeadAccessory], worn[SlotType.UpperBody], worn[SlotType.LowerBody], worn[SlotType.UpperAccessory], worn[SlotType.LowerAccessory]);

        // Fishing records for the expert-point ranking.
        foreach (var fish in DemoCatalog.All<FishMB>().Take(index % 4 + 1))
            p.Fishing.Book.Add(new UserFishIllustratedBookInfo { fishId = fish.id, expertPoint = 100 * random.Next(1, 20), highestEvaluationScore = random.Next(50, 100) });

        SandboxStatus.Refresh(p);
        return 0;
    }

    private static EquipmentItemMB Master(long id) => DemoCatalog.Find<EquipmentItemMB>(id) ?? throw new InvalidOperationException("No demo equipment " + id);

    private static bool AddOnce(List<long> list, long id)
    {
        if (list.Contains(id)) return false;
        list.Add(id);
        return true;
    }
}
