using Kelvo.Darv.Master;
using Talvorn.Net;

namespace Talvorn.UI.EffectTool;

/// <summary>One action of the tool's offline battle, from the choice of its targets to its resolution.</summary>
public sealed class EffectToolAttackData
{
    public int skillIndex;
    public List<BaseEffectData> baseEffectDataList = new();
    public List<ProcEffectData> procEffectDataList = new();
    public OverrideSkillEffect? skillOverrideData;
    public Dictionary<byte, BoxType[]> loots = new();
    public byte battleCharacterId;
    public long skillId;
    public long userEquipItemId;
    public long equipItemId;
    public long hpChangeByAction;
    public bool isEnhanced;
    public bool isForced;
    public int gauge;
    public int skillLevel = 1;
}
