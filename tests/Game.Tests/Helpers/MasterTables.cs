using Kelvo.Darv.Master.Data;
using Talvorn.Game.Tests.Master;
using Talvorn.MasterRecords;

namespace Talvorn.Game.Tests.Helpers;

/// <summary>
/// A fresh data folder and master store where a test loads the tables it needs; the tables the user-data
/// code reads start empty, so a test only writes the rows that matter to it.
/// </summary>
internal sealed class MasterTables : IDisposable
{
    private static readonly Type[] UserDataTables =
    {
        typeof(JobMB), typeof(EquipmentItemMB), typeof(SubEquipmentStatusRatePatternMB), typeof(TrainingBySubjugationPageMB),
        typeof(StatusLeafMB), typeof(CommandSkillMB), typeof(PassiveSkillMB), typeof(SkillReinforcementMapMB),
        typeof(CombinedPassiveSkillMB), typeof(QuestMB), typeof(QuestGroupMB), typeof(QuestEventTermMB), typeof(ZoneMB),
        typeof(RPVoiceTypeMB), typeof(AvatarPartMB), typeof(MaterialItemMB), typeof(SkillReinforcementMaterialMB),
    };

    private readonly MasterTestScope _scope = new();

    public MasterTables()
    {
        foreach (var type in UserDataTables)
            typeof(MasterTables).GetMethod(nameof(LoadEmpty), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .MakeGenericMethod(type).Invoke(null, null);
    }

    /// <summary>Replaces the loaded table of T with these rows.</summary>
    public MasterTables Set<T>(params T[] rows) where T : MasterBookBase
    {
        _scope.WriteTable(rows);
        MasterRecord.LoadMasterDataDirect<T>(false);
        return this;
    }

    private static void LoadEmpty<T>() where T : MasterBookBase
    {
        var path = Path.Combine(Talvorn.LocalFiles.PersistentAssetsPath, MasterRecordTables.GetFileRelativePath(typeof(T)));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, MasterTestScope.Gzip("{\"BookList\":[],\"Name\":\"" + typeof(T).Name + "\"}"));
        MasterRecord.LoadMasterDataDirect<T>(false);
    }

    public void Dispose() => _scope.Dispose();
}
