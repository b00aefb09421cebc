using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The graphic effects of one command skill, prepared before a battle uses them. Until the battle's
/// effects are built, preparing checks the skill's data and completes at once.
/// </summary>
public sealed class SkillGFXPlayback
{
    public long SkillId { get; private set; }

    /// <summary>Prepares the skill's effects; a skill without data or without an effect is logged and completes at once.</summary>
    public IObservable<Unit> CreateEffectAsync(long skillId) => Observable.Defer(() =>
    {
        SkillId = skillId;
        var skill = MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(skillId);
        if (skill?.effect is null) ZerynLogger.LogWarning("スキルID" + skillId + "のデータがありません。");
        return Observable.Return(Unit.Default);
    });
}
