/*
 * Follows the sale button of the possession limit dialog and checks which windows end up stacked,
 * and in what order. InitializeAsync signs in and loads masters and user data before each test,
 * TapSale opens the dialog and waits for the sale window, and WindowsFromTop reads the resulting
 * stack. Each test builds a different starting stack, one without a footer and one with it.
 */
using Kelvo.Darv.Master;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The possession limit's way to the sale window, from the zone and from a page over the footer, against the sandbox's data.</summary>
public sealed class PossessionLimitSaleTests : IAsyncLifetime
{
    private ApiHarness _h = null!;

    public async Task InitializeAsync()
    {
        _h = await ApiHarness.StartAsync();
        _h.SignIn();
        // Masters are static, so those left by an earlier test are dropped before the assets are
        // prepared and then loaded; the user data follows once they are in place.
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
    }

    public async Task DisposeAsync()
    {
        // The static windows and masters are cleared while the harness is still alive, and the
        // harness itself goes last.
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    /// <summary>
    /// Walks the parent links from the current window down, so the first type is the topmost
    /// window.
    /// </summary>
    private static List<Type> WindowsFromTop()
    {
        var list = new List<Type>();
        for (var node = UIManager.Instance.currentWindowInfo; node is not null; node = node.parent) list.Add(node.component.GetType());
        return list;
    }

    private void TapSale()
    {
        var ui = UIManager.Instance;
        // Whatever the windows opened with is not what this is about.
        ui.CloseAllDialog();
        var dialog = ui.OpenDialog<PossessionNumOverUIScript>(new Dictionary<string, object?> { ["type"] = RewardType.EquipmentItem })!;
        _h.Host.Step();
        Assert.True(dialog._equipmentSaleButton.TryClick());
        Assert.True(_h.StepUntil(() => ui.currentWindowInfo?.component is EquipmentSellUIScript));
    }

    [Fact]
    public void From_the_zone_the_footer_on_growth_the_growing_menu_and_the_sale_window_stand_above_it()
    {
        var ui = UIManager.Instance;
        ui.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = 1L });
        ui.OpenWindow<EquipmentGrowingMenuUIScript>();
        ui.OpenWindow<EquipmentGrowingMenuUIScript>();
        _h.Host.Step();

        TapSale();

        // The two growing menus opened directly on the zone are gone; a single one stands on a
        // footer that the test never opened.
        Assert.Equal(new[] { typeof(EquipmentSellUIScript), typeof(EquipmentGrowingMenuUIScript), typeof(FooterUIScript), typeof(ZoneUIScript) }, WindowsFromTop());
        Assert.Null(ui.currentDialogInfo);
        Assert.Equal(FooterUIScript.Group.Growth, ((FooterUIScript)ui.currentWindowInfo!.parent!.parent!.component).CurrentGroup);
    }

    [Fact]
    public void Over_a_footer_it_only_switches_the_footer_to_growth_before_stacking_the_menu_and_the_sale()
    {
        var ui = UIManager.Instance;
        ui.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = 1L });
        var footer = ui.OpenWindow<FooterUIScript>(new Dictionary<string, object?> { ["SetGroup"] = (int)FooterUIScript.Group.Equipment })!;
        ui.OpenWindow<EquipmentGrowingMenuUIScript>();
        _h.Host.Step();

        TapSale();

        // With a footer already in the stack nothing is taken away: the menu opened above stays,
        // and a second one is stacked before the sale window.
        Assert.Equal(new[] { typeof(EquipmentSellUIScript), typeof(EquipmentGrowingMenuUIScript), typeof(EquipmentGrowingMenuUIScript), typeof(FooterUIScript), typeof(ZoneUIScript) },
            WindowsFromTop());
        Assert.Equal(FooterUIScript.Group.Growth, footer.CurrentGroup);
    }
}
