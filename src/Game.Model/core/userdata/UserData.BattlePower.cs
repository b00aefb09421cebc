using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Service.Equipment;
using Talvorn.MasterRecords;

namespace Talvorn;

public partial class UserData
{
    /// <summary>
    /// Recomputes the base status and the battle power from the cached equipment and the master data. When
    /// the inputs cannot be resolved the old values stay and the reason is logged.
    /// </summary>
    public void RefreshBattlePower()
    {
        var equipment = UserEquipmentInfo;
        if (equipment is null)
        {
            ZerynLogger.LogError("BattlePower not refreshed: no equipment state.");
            return;
        }
        if (!TryComputeStatus(equipment, logMissing: true, out var baseStat, out var newPower)) return;

        ZerynLogger.Log("BattlePower refreshed by local calcularation. " + _battlePower + " -> " + newPower);
        UserBaseStatusInfo = BaseStatInfo.From(baseStat);
        BattlePower = newPower;
    }

    /// <summary>
    /// The base status and battle power an equipment record gives this player: the same inputs and formulas for
    /// the cached equipment, a preview and a saved set. Pieces not owned or without master row are left out;
    /// false (logged) when the job or a table the formulas need is missing. With <paramref name="logMissingSkills"/> a
    /// piece's skill without a master row is logged as it is left out.
    /// </summary>
    public bool TryComputeStatus(UserEquipmentInfo equipment, bool logMissing, out Kelvo.Darv.Master.SharedParam.BaseStatSP baseStat, out int battlePower,
        bool logMissingSkills = false)
    {
        baseStat = new Kelvo.Darv.Master.SharedParam.BaseStatSP();
        battlePower = 0;
        // A job table not loaded yet counts as a missing job: nothing to compute from.
        var mJob = MasterRecord.TryGetMasterOf<JobMB>()?.Get(equipment.jobId);
        if (mJob is null)
        {
            ZerynLogger.LogError("JobMBから該当するデータが見つかりませんでした。ID: " + equipment.jobId);
            return false;
        }
        try
        {
            var inputs = UserStatusInputs.Gather(this, equipment, logMissing, logMissingSkills);
            baseStat = AttributeCalculator.ComputeBaseStat(inputs.Equipment, inputs.Items, inputs.ItemMasters, inputs.RatePatterns,
                Rank?.level ?? 0, mJob, inputs.TrainingPages, inputs.Trainings, inputs.StatusLeaves, inputs.StatusLeafInfos);
            var coefficient = AttributeCalculator.ComputeBattlePowerCoefficient(inputs.Equipment, OwnedItems ?? new Dictionary<long, UserEquipmentItemInfo>(),
                inputs.ItemMasters, inputs.CommandSkills, inputs.PassiveSkills, inputs.CommandLevelMaps, inputs.PassiveLevelMaps, inputs.CombinedPassiveSkills);
            battlePower = AttributeCalculator.CalculateBattlePower(baseStat, coefficient);
            return true;
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException or OverflowException)
        {
            // Master data that lacks a row the equipment needs must not stop the caller; its values stay.
            ZerynLogger.LogError("BattlePower not refreshed: " + e.Message);
            return false;
        }
    }
}
