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
        var mJob = MasterRecord.GetMasterOf<JobMB>().Get(equipment.jobId);
        if (mJob is null)
        {
            ZerynLogger.LogError("JobMBから該当するデータが見つかりませんでした。ID: " + equipment.jobId);
            return;
        }

        int newPower;
        Kelvo.Darv.Master.SharedParam.BaseStatSP baseStat;
        try
        {
            var inputs = UserStatusInputs.Gather(this, equipment, logMissing: true);
            baseStat = AttributeCalculator.ComputeBaseStat(inputs.Equipment, inputs.Items, inputs.ItemMasters, inputs.RatePatterns,
                Rank?.level ?? 0, mJob, inputs.TrainingPages, inputs.Trainings, inputs.StatusLeaves, inputs.StatusLeafInfos);
            var coefficient = AttributeCalculator.ComputeBattlePowerCoefficient(inputs.Equipment, UserEquipmentItemInfoList ?? new Dictionary<long, UserEquipmentItemInfo>(),
                inputs.ItemMasters, inputs.CommandSkills, inputs.PassiveSkills, inputs.CommandLevelMaps, inputs.PassiveLevelMaps, inputs.CombinedPassiveSkills);
            newPower = AttributeCalculator.CalculateBattlePower(baseStat, coefficient);
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException or OverflowException)
        {
            // Master data that lacks a row the equipment needs must not stop the start-up; the server's values stay.
            ZerynLogger.LogError("BattlePower not refreshed: " + e.Message);
            return;
        }

        ZerynLogger.Log("BattlePower refreshed by local calcularation. " + _battlePower + " -> " + newPower);
        UserBaseStatusInfo = new BaseStatInfo
        {
            critChance = baseStat.critChance,
            critMultiplier = baseStat.critMultiplier,
            evasionRating = baseStat.evasionRating,
            hitRating = baseStat.hitRating,
            maxHitPoint = baseStat.maxHitPoint,
            physicalPower = baseStat.physicalPower,
            physicalResist = baseStat.physicalResist,
            spellPower = baseStat.spellPower,
            spellResist = baseStat.spellResist,
        };
        BattlePower = newPower;
    }
}
