using Kelvo.Darv.Api.EndPoints.User;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Fishing;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.Api.Shop;

namespace Talvorn.Sandbox.Api;

/// <summary>One player as the sandbox keeps it: identity, the client key's digest, and the saved state.</summary>
public sealed class StoredPlayer
{
    public long UserId { get; set; }

    /// <summary>SHA-256 of the client key, hex; the key itself is never stored.</summary>
    public string ClientKeyDigest { get; set; } = "";

    public string? Uuid { get; set; }

    /// <summary>Digests of the keys of devices the player's data moved away from, so those devices can be told so.</summary>
    public List<string> MovedAwayKeyDigests { get; set; } = new();

    public GetUserDataApiResponse Record { get; set; } = new();

    // Feature areas' own state, beside the saved record.
    public MissionState Missions { get; set; } = new();
    public EquipmentState EquipmentExtras { get; set; } = new();
    public GachaState Gacha { get; set; } = new();
    public ShopState Shop { get; set; } = new();
    public PresentState Presents { get; set; } = new();

    // Accounts, follows, groups, quests and fishing.
    public SocialState Social { get; set; } = new();
    public QuestState Quests { get; set; } = new();
    public FishingState Fishing { get; set; } = new();

    /// <summary>The day (UTC) the daily login bonus was last handed out.</summary>
    public DateTime? LastDailyLoginBonusDay { get; set; }

    /// <summary>Days the player has arrived in the zone during the rich login bonus event, today's included.</summary>
    public int RichLoginBonusDays { get; set; }

    /// <summary>The daily ids of the search spots searched on the latest day of a search.</summary>
    public List<long> SearchedSpotIds { get; set; } = new();
}
