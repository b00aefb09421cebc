using System.Runtime.Serialization;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Date;
using Talvorn;

namespace Kelvo.Darv.Service.Zone;

[DataContract]
public class ZoneSearchPointInfo
{
    /// <summary>Points gained without the player's help: one per full hour.</summary>
    public const int RecoverySeconds = ConstZoneSearchPoint.AUTO_RECOVERY_TIME;

    [DataMember] public int day { get; internal set; }
    /// <summary>Unix seconds of the last update of `current`.</summary>
    [DataMember] public int timestamp { get; internal set; }
    /// <summary>Search points at that moment.</summary>
    [DataMember] public int current { get; internal set; }
    /// <summary>Added to the base cap of <see cref="ConstZoneSearchPoint.MAX_DEFAULT"/>.</summary>
    [DataMember] public int extension { get; internal set; }

    /// <summary>The moment of <see cref="timestamp"/>.</summary>
    public DateTime time => DateUtil.FromEpochSeconds(timestamp);

    /// <summary>The search points now, by the server's clock.</summary>
    public int total => TotalAt(RecoveryClock.Now());

    /// <summary>Whether the points have reached the cap at a moment (UTC): a recovery then gains nothing.</summary>
    public bool IsFullAt(DateTime nowUtc) => TotalAt(nowUtc) >= extension + ConstZoneSearchPoint.MAX_DEFAULT;

    /// <summary>The search points at a moment (UTC).</summary>
    public int TotalAt(DateTime nowUtc)
    {
        var cap = extension + ConstZoneSearchPoint.MAX_DEFAULT;
        // Points above the cap (granted by items) are kept as they are.
        if (current >= cap) return current;
        return (int)Math.Min(cap, current + RecoveryClock.ElapsedSince(timestamp, nowUtc) / RecoverySeconds);
    }
}
