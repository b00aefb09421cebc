using Kelvo.Darv.Master;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Api;

/// <summary>
/// Test controls over one player's missions and presents: a mission's progress set by hand, the present
/// box filled with mixed presents, and panel missions marked done. Reached from this machine only, as
/// POST "admin/missions", "admin/presents" and "admin/panels".
/// </summary>
public static class SandboxAdmin
{
    public const string MissionsPath = "/admin/missions";
    public const string PresentsPath = "/admin/presents";
    public const string PanelsPath = "/admin/panels";

    /// <summary>Every third present has a limit, one to ten days away.</summary>
    public const int LimitedEvery = 3;

    // The kinds the filled box cycles through; every seventh present is a piece of equipment.
    private static readonly (RewardType Type, long ItemId, int Count, MaterialSize Size)[] Kinds =
    {
        (RewardType.Currency, 0, 50, MaterialSize.None),
        (RewardType.MaterialItem, DemoIds.MaterialCloth, 3, MaterialSize.None),
        (RewardType.WeaponPoint, 0, 200, MaterialSize.None),
        (RewardType.ArmorSkillMaterial, 0, 2, MaterialSize.Small),
        (RewardType.ArmorPoint, 0, 150, MaterialSize.None),
        (RewardType.AccessoryPoint, 0, 100, MaterialSize.None),
        (RewardType.EquipmentItem, 0, 1, MaterialSize.None),
    };

    /// <summary>Adds <paramref name="count"/> mixed presents to the player's box.</summary>
    public static void FillPresentBox(StoredPlayer player, int count, DateTime now)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var weapon = DemoEquipmentContent.WeaponId(3, RarityType.ThreeStar);
        for (var i = 0; i < count; i++)
        {
            var (type, itemId, amount, size) = Kinds[i % Kinds.Length];
            if (type == RewardType.EquipmentItem) itemId = weapon;
            var entry = RewardGrant.SendToPresentBox(player, type, itemId, amount, type == RewardType.EquipmentItem ? 1 : 0, size, "Sandbox present " + (i + 1));
            if (i % LimitedEvery == LimitedEvery - 1) entry.receiveDateLimit = now.AddDays(1 + i % 10);
        }
    }

    /// <summary>The mission counts this progress from now on, whatever the player did.</summary>
    public static void SetMissionProgress(StoredPlayer player, long missionId, int progress) =>
        player.Missions.ProgressOverride[missionId] = Math.Max(0, progress);

    /// <summary>The panel missions count as achieved; the next "mission/panel/reward/" hands them out.</summary>
    public static void MarkPanelMissionsDone(StoredPlayer player, IEnumerable<long> missionIds)
    {
        foreach (var id in missionIds) player.Missions.PanelMissionsDone.Add(id);
        // A player with panel missions waiting is offered the board.
        player.Record.showPanelMission = true;
    }

    /// <summary>What the start options ask for a new player, after the kit.</summary>
    public static void ApplyStart(StoredPlayer player, SandboxOptions options, DateTime now)
    {
        if (options.StartPresents > 0) FillPresentBox(player, options.StartPresents, now);
        foreach (var (id, progress) in options.StartMissionProgress ?? new Dictionary<long, int>()) SetMissionProgress(player, id, progress);
        if (options.StartPanelMissionsDone is { } done) MarkPanelMissionsDone(player, done);
    }

    /// <summary>The body of "admin/missions".</summary>
    public sealed record MissionProgressOrder(long? UserId, long MissionId, int Progress);

    /// <summary>The body of "admin/presents".</summary>
    public sealed record PresentFillOrder(long? UserId, int Count);

    /// <summary>The body of "admin/panels".</summary>
    public sealed record PanelDoneOrder(long? UserId, List<long>? MissionIds);
}
