using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The answer to the monster-data request (operation 13): the monsters of the current wave, the dead included.</summary>
public sealed class BattleMonsterDataResponseContract : PhotonResponseDataContract
{
    public BattleMonsterDataResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
    {
    }

    public List<BattleCharacterInfo>? MonsterInfoList { get; set; }

    /// <summary>The monsters' targeting information, read by the monster set-up.</summary>
    public byte[]? HateInfoList { get; set; }

    public long LoopCounter { get; set; }

    protected override void MappingData(Dictionary<byte, object?> p)
    {
        var monsters = WireRead.Param<Hashtable>(p, BattleParameterCode.MonsterInitializeData) ?? throw new InvalidCastException("Monster table missing.");
        LoopCounter = WireRead.Param<long>(p, BattleParameterCode.LoopCounter);
        MonsterInfoList = new List<BattleCharacterInfo>();
        foreach (var (key, value) in monsters)
        {
            var info = new BattleCharacterInfo();
            info.MappingAsMonster(WireRead.As<byte>(key, 0), value as object?[], LoopCounter);
            MonsterInfoList.Add(info);
        }
        HateInfoList = p.TryGetValue(BattleParameterCode.MonsterTargetingInfo, out var hate) ? hate as byte[] : null;
    }
}
