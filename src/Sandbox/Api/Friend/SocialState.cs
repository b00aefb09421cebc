using Kelvo.Darv.Service.Group;
using Talvorn.Sandbox.Api.Group;

namespace Talvorn.Sandbox.Api.Friend;

/// <summary>A player's accounts, follows and groups as the sandbox keeps them.</summary>
public sealed class SocialState
{
    public List<long> Following { get; set; } = new();
    public List<long> Followers { get; set; } = new();

    /// <summary>Whole days since the player last played, as other players' lists show it.</summary>
    public int AccessDay { get; set; }

    /// <summary>When the latest new follower followed; none before the first.</summary>
    public DateTime? LastFollowedTime { get; set; }

    /// <summary>The mail account's password as <c>MailPasswords.Hash</c> writes it (older records: SHA-256 hex); the password itself is never stored.</summary>
    public string? AccountPassDigest { get; set; }

    /// <summary>Outside sign-in accounts linked to the player: user name to account kind.</summary>
    public Dictionary<string, int> LinkedAccounts { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Account kinds whose one-time link reward this player has had.</summary>
    public List<int> LinkRewardedKinds { get; set; } = new();

    /// <summary>The reward token of the advert last offered; spent on redeeming.</summary>
    public string? AdRewardToken { get; set; }

    /// <summary>The day (UTC) the free currency advert last paid; it pays once a day.</summary>
    public DateTime? AdRewardPaidDay { get; set; }

    /// <summary>Groups this player leads; members are kept by id.</summary>
    public List<SandboxGroup> OwnedGroups { get; set; } = new();
    public List<long> JoinedGroupIds { get; set; } = new();

    /// <summary>Requests to join the groups this player leads.</summary>
    public List<UserGroupApplyInfo> PendingJoins { get; set; } = new();

    /// <summary>Invitations this player has not answered.</summary>
    public List<UserGroupApplyInfo> PendingInvitations { get; set; } = new();
}
