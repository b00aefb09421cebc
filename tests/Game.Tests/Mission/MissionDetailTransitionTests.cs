/*
 * Checks where JudgeTransition leads for each kind of destination and which parameters it passes.
 * RecordingDetail overrides the window and footer hooks, so a test calls the dispatcher and reads
 * what would have opened, without building the target pages. Tables and quest progress are
 * prepared in the constructor, because box ids and zones are judged against them.
 * FakeTransitionHost stands in for the chat side and is installed for the life of each test.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Mission;

/// <summary>The mission detail's own dispatcher by destination, seen through the window hook it opens pages with.</summary>
public sealed class MissionDetailTransitionTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();
    private readonly FakeTransitionHost _transitions = FakeTransitionHost.Install();

    /// <summary>
    /// Zone 101 counts as reached and zone 102 does not: only group 1011 has a progress entry. The
    /// entry's list is empty, so it is the key's presence that matters.
    /// </summary>
    public MissionDetailTransitionTests()
    {
        _f.LoadTable(new GachaBoxMB { id = 3 });
        _f.LoadTable(new ZoneMB { id = 101, questGroupIdList = new List<long> { 1011 } }, new ZoneMB { id = 102, questGroupIdList = new List<long> { 1021 } });
        _user.Data.QuestProgress[1011] = new List<QuestProgressData>();
    }

    /// <summary>
    /// The transition host goes first, before the user data and the UI fixture it was installed
    /// after.
    /// </summary>
    public void Dispose()
    {
        _transitions.Dispose();
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Overriding both hooks without calling the base keeps the test on the dispatcher alone.
    /// Footer closings are counted so that a refused move can be told from a completed one.
    /// </summary>
    private sealed class RecordingDetail : MissionDetailDialog
    {
        public List<(string Window, Dictionary<string, object?> Param)> Opened { get; } = new();
        public int FooterClosed { get; private set; }

        /// <summary>
        /// A null parameter set is stored as an empty one, so assertions can look up keys without a
        /// null check.
        /// </summary>
        public override void OpenWindow(string windowClass, Dictionary<string, object?>? param) => Opened.Add((windowClass, param ?? new()));

        public override void CloseFooter() => FooterClosed++;
    }

    /// <summary>
    /// The component sits on a bare object and is not opened as a dialog, so the current dialog
    /// stays free for what the dispatcher itself opens.
    /// </summary>
    private static RecordingDetail Detail() => new GameObject("Detail").AddComponent<RecordingDetail>();

    /// <summary>
    /// Box 3 is in the loaded table and its id is passed on; box 99 is not, so the gacha group
    /// opens without a gachaBoxId. A growth of 0 in a row means the key must be absent, not present
    /// with the value zero.
    /// </summary>
    [Theory]
    // destination, id, the footer's group, the growth sub-page (0: none), whether the box id is passed
    [InlineData(TransferSpotType.GachaBox, 3, FooterUIScript.Group.Gacha, 0, true)]
    [InlineData(TransferSpotType.GachaBox, 99, FooterUIScript.Group.Gacha, 0, false)]
    [InlineData(TransferSpotType.EquipmentGrowing, 0, FooterUIScript.Group.Growth, 0, false)]
    [InlineData(TransferSpotType.EquipmentReinforcement, 0, FooterUIScript.Group.Growth, (int)FooterUIScript.GrowthTransitionType.Reinforce, false)]
    [InlineData(TransferSpotType.EquipmentLimitBreak, 0, FooterUIScript.Group.Growth, (int)FooterUIScript.GrowthTransitionType.LimitBreak, false)]
    public void Footer_destinations_open_the_footer_on_their_group(TransferSpotType type, long id, FooterUIScript.Group group, int growth, bool boxPassed)
    {
        var detail = Detail();

        detail.JudgeTransition(type, id);

        var (window, param) = Assert.Single(detail.Opened);
        Assert.Equal(nameof(FooterUIScript), window);
        Assert.Equal((int)group, param["SetGroup"]);
        Assert.Equal(true, param["directTransition"]);
        Assert.Equal(boxPassed, param.ContainsKey("gachaBoxId"));
        if (growth == 0) Assert.False(param.ContainsKey("growthTransitionType"));
        else Assert.Equal(growth, param["growthTransitionType"]);
    }

    /// <summary>
    /// For the main exchange, 101 is reached and passes through, 102 is in the table without
    /// progress and becomes 0, and 555 is not in the table and passes unchanged. The other two
    /// shops hand their id over under a different key and take no notice of zones.
    /// </summary>
    [Theory]
    // destination, id, shop, id key, id passed
    [InlineData(TransferSpotType.MainExchange, 101, ExchangeItemShopType.Main, "zoneId", 101)]
    [InlineData(TransferSpotType.MainExchange, 102, ExchangeItemShopType.Main, "zoneId", 0)]
    [InlineData(TransferSpotType.MainExchange, 555, ExchangeItemShopType.Main, "zoneId", 555)]
    [InlineData(TransferSpotType.SpecialExchangeItemShop, 7, ExchangeItemShopType.Special, "SpecialExchangeItemShopId", 7)]
    [InlineData(TransferSpotType.ClothingFactoryExchange, 8, ExchangeItemShopType.ClothingFactory, "SpecialExchangeItemShopId", 8)]
    public void Exchange_destinations_open_the_exchange_from_a_mission_and_a_zone_not_reached_passes_none(TransferSpotType type, long id,
        ExchangeItemShopType shop, string key, long passed)
    {
        var detail = Detail();

        detail.JudgeTransition(type, id);

        var (window, param) = Assert.Single(detail.Opened);
        Assert.Equal(MissionDetailDialog.ExchangeWindow, window);
        Assert.Equal(shop, param["shopType"]);
        Assert.Equal(passed, param[key]);
        Assert.Equal(MissionDetailDialog.SOURCE_MISSION, param["sourceType"]);
    }

    /// <summary>
    /// Refusal has to come before any side effect: the notice appears while the footer stays open
    /// and no window is asked for.
    /// </summary>
    [Fact]
    public void A_zone_without_progress_says_it_is_not_open_and_moves_nowhere()
    {
        var detail = Detail();

        detail.JudgeTransition(TransferSpotType.Zone, 102);
        _f.Host.Step();

        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[ZONE_NOT_OPEN]"), Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo?.component).Title);
        Assert.Equal(0, detail.FooterClosed);
        Assert.Empty(detail.Opened);
    }

    [Fact]
    public void A_chat_tab_past_the_last_taps_the_first()
    {
        var asked = new List<int>();
        // The hook reports false for tabs that do not exist. Index 9 fails against four tabs, so a
        // second request for tab 0 follows, and the footer is still closed just once.
        _transitions.ShowChatTab = index =>
        {
            asked.Add(index);
            return index < 4;
        };
        var detail = Detail();

        detail.JudgeTransition(TransferSpotType.Communication, 9);

        Assert.Equal(new[] { 9, 0 }, asked);
        Assert.Equal(1, detail.FooterClosed);
    }
}
