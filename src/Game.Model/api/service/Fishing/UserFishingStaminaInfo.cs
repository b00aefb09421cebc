using System.Runtime.Serialization;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Talvorn;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class UserFishingStaminaInfo
{
    /// <summary>Unix seconds of the last update of `current`.</summary>
    [DataMember] public int timestamp { get; internal set; }
    /// <summary>Stamina at that moment.</summary>
    [DataMember] public int current { get; internal set; }

    /// <summary>The stamina now, by the server's clock, up to the rank's maximum; 0 without a rank map.</summary>
    public int GetTotal(FishingRankMapMB? map) => GetTotalAt(map, RecoveryClock.Now());

    /// <summary>The stamina at a moment (UTC): one point per <see cref="ConstFishing.STAMINA_RECOVERY_INTERVAL"/> seconds.</summary>
    public int GetTotalAt(FishingRankMapMB? map, DateTime nowUtc)
    {
        if (map is null) return 0;
        var max = map.maxStamina;
        if (current >= max) return current;
        return (int)Math.Min(max, current + RecoveryClock.ElapsedSince(timestamp, nowUtc) / ConstFishing.STAMINA_RECOVERY_INTERVAL);
    }

    /// <summary>During a round the stamina does not recover: the stored value as it is.</summary>
    public int GetTotalInFishing(FishingRankMapMB? map) => map is null ? 0 : current;
}
