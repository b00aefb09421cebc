/*
 * Checks UserDataScope, the helper other tests rely on to leave the shared cache unchanged. Each
 * test opens an outer scope to prepare data, then an inner one in which the cached content is
 * changed in place. When the inner scope is disposed, the prepared state must be back, first by
 * content and then by object identity.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.UserData;

/// <summary>The tests' scope puts the cache back as it was, the content of what it holds too, whatever an entry changed in place.</summary>
public sealed class UserDataScopeTests
{
    public static TheoryData<string> Changes => new() { "a held list's entry added", "a held record's field", "a held map's entry added", "a held set's entry added" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_entry_s_change_in_place_does_not_outlive_the_scope(string change)
    {
        // This scope undoes the test's own setup, and the inner scope has to restore to that setup
        // rather than to an empty cache.
        using var outer = new UserDataScope();
        var data = outer.Data;
        data.SetMissionCountInfo(new ReceivableMissionCountInfo { category = MissionCategoryType.General, normalMissionCount = 1 });
        data.MaterialTotalSet(5, 1);
        data.ItemsReceived([new UserEquipmentItemInfo { id = 1, equipmentItemId = 10 }]);
        var before = Described(data);

        using (new UserDataScope())
        {
            switch (change)
            {
                case "a held list's entry added":
                    data.SetMissionCountInfo(new ReceivableMissionCountInfo { category = MissionCategoryType.Fishing, normalMissionCount = 2 });
                    break;
                case "a held record's field":
                    data.HeldMaterialTotalSet(5, 9);
                    break;
                // Receiving an item is expected to touch both the owned map and the history set,
                // so the two cases share one call.
                case "a held map's entry added":
                case "a held set's entry added":
                    data.ItemsReceived([new UserEquipmentItemInfo { id = 2, equipmentItemId = 20 }]);
                    break;
            }
            // Without this check the test would pass even if the change had no effect and there
            // was nothing to restore.
            Assert.NotEqual(before, Described(data));
        }

        Assert.Equal(before, Described(data));
    }

    [Fact]
    public void The_cache_keeps_the_very_lists_and_records_it_held()
    {
        using var outer = new UserDataScope();
        var data = outer.Data;
        data.MaterialTotalSet(5, 1);
        var material = data.MaterialOf(5);
        var materials = data.Materials;

        using (new UserDataScope()) data.HeldMaterialTotalSet(5, 9);

        // Same references together with the old count of 1 show that the content is put back into
        // the existing objects, so references taken before the scope stay valid.
        Assert.Same(materials, data.Materials);
        Assert.Same(material, data.MaterialOf(5));
        Assert.Equal(1, material!.itemCount);
    }

    /// <summary>
    /// Sums the cache up as one string, so a single comparison covers the cases. A new case in
    /// Changes must alter one of these four values, or the NotEqual check fails.
    /// </summary>
    private static string Described(Talvorn.UserData data) =>
        $"missions {data.ReceivableMissionCountInfoList?.Count}, material {data.MaterialCount(5)}, "
        + $"pieces {data.UserEquipmentItemInfoList?.Count}, seen {data.UserEquipmentItemHistory?.Count}";
}
