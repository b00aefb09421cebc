/*
 * Checks the status calculation on hand-built equipment records. The constructor gives the fixture
 * one job row and three tables without rows; each test then calls TryComputeStatus and looks at
 * the statuses, the power or the log. xUnit creates the class anew for each test, so no test sees
 * another's fixture, and Dispose releases it.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The one status calculation the cache, the swap comparison and the sets share.</summary>
public sealed class EquipmentStatusCalculationTests : IDisposable
{
    private readonly EquipmentListFixture _f = new();

    public EquipmentStatusCalculationTests()
    {
        _f.Tables.Set<StatusLeafMB>();
        _f.Tables.Set<TrainingBySubjugationPageMB>();
        _f.Tables.Set<CombinedPassiveSkillMB>();
        _f.Tables.Set(new JobMB
        {
            id = EquipmentListFixture.Job, weaponTypeIdList = new() { 1, 2 }, maxLevel = 50,
            initialStat = new Kelvo.Darv.Master.SharedParam.BaseStatSP { maxHitPoint = 100, physicalPower = 10 },
            maxStat = new Kelvo.Darv.Master.SharedParam.BaseStatSP { maxHitPoint = 1000, physicalPower = 100 },
        });
    }

    [Fact]
    public void A_worn_id_no_longer_owned_is_left_out_as_if_its_place_were_empty()
    {
        var sword = _f.Own(_f.Master(1), level: 10);
        var body = _f.Own(_f.Master(2, SlotType.UpperBody), level: 5);
        // Only the second weapon place varies between the two calls, so a difference in the
        // results can come from nothing else.
        UserEquipmentInfo Record(long second) => new()
        {
            jobId = EquipmentListFixture.Job, weaponIdList = [sword.id, second, 0], upperBodyId = body.id,
            supportWeaponIdList = [0], supportArmorIdList = [0], supportAccessoryIdList = [0],
        };

        using var log = new Core.LogCapture();
        Assert.True(_f.Data.TryComputeStatus(Record(0), false, out var without, out var powerWithout), string.Join(" / ", log.Entries.Select(e => e.Message)));
        // The player was given just the sword and the body armour, so 999 plays the sold piece;
        // the call must still succeed with it.
        Assert.True(_f.Data.TryComputeStatus(Record(999), false, out var withSold, out var powerWithSold));

        // Without this check, two powers of zero would also pass as equal.
        Assert.True(powerWithout > 0);
        Assert.Equal(powerWithout, powerWithSold);
        Assert.Equal(without.maxHitPoint, withSold.maxHitPoint);
        Assert.Equal(without.physicalPower, withSold.physicalPower);
    }

    [Fact]
    public void A_job_without_master_row_keeps_the_caller_s_values_and_says_so()
    {
        using var log = new Core.LogCapture();
        Assert.False(_f.Data.TryComputeStatus(new UserEquipmentInfo { jobId = 404, weaponIdList = [0] }, false, out _, out var power));
        Assert.Equal(0, power);
        // The log entry must carry the missing job's id as well as the table's name.
        Assert.True(log.Has(Engine.Diagnostics.LogLevel.Error, "JobMBから該当するデータが見つかりませんでした。ID: 404"));
    }

    public void Dispose() => _f.Dispose();
}
