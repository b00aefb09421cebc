/*
 * Feeds hand-made answers to the gacha top and to the code that applies a draw, then reads back
 * the tabs, the point cache, the user data and the analytics events. The constructor builds a new
 * screen for each test, once preferences, master tables, user data and a headless host are in
 * place. List tests go through CreateContent, draw tests through the static ApplyResult, which
 * needs no open dialog. User data and UI are reached through static entry points, so Dispose has
 * to run between tests.
 */
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Gacha;

/// <summary>The gacha top's tabs from a list answer, its point cache, and a draw's answer applied to the cached data.</summary>
public sealed class GachaGroupUIScriptTests : IDisposable
{
    private readonly PrefsScope _prefs = new();
    private readonly MasterTables _tables = new();
    private readonly UserDataScope _data = new();
    private readonly HeadlessHost _host = new(720, 1280);
    private readonly GachaGroupUIScript _top;

    public GachaGroupUIScriptTests()
    {
        // The tutorial is set to its end before the screen is created, so the tests here run
        // outside any tutorial step.
        ApplicationContext.UserData.TutorialInfo = new Kelvo.Darv.Service.Tutorial.TutorialInfo { type = TutorialType.End };
        _top = UIManager.Instance.CreateContent<GachaGroupUIScript>();
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
        _tables.Dispose();
        _prefs.Dispose();
    }

    private static GachaBoxInfo Box(long id, GachaBoxType type, int order, params long[] details) =>
        new() { id = id, type = type, name = "Box " + id, displayOrder = order, gachaBoxDetailIdList = details.ToList() };

    private static GachaBoxDetailInfo Detail(long id, int limit) => new() { id = id, permanentLimitCount = limit };

    [Fact]
    public void Boxes_go_to_their_tabs_in_display_order_used_up_boxes_drop_and_an_empty_tab_is_covered()
    {
        var answer = new GetGachaBoxListApiResponse
        {
            gachaBoxList = new() { Box(1, GachaBoxType.Campaign, 2, 11), Box(2, GachaBoxType.Campaign, 1, 21), Box(3, GachaBoxType.Campaign, 1, 31), Box(4, GachaBoxType.Job, 1, 41) },
            // Box 1 unlimited whatever its count; box 4's only detail used up.
            gachaBoxDetailList = new() { Detail(11, 0), Detail(21, 3), Detail(31, 3), Detail(41, 2) },
            userGachaBoxDetailList = new()
            {
                new UserGachaBoxDetailInfo { gachaBoxDetailId = 11, permanentCount = 50 },
                new UserGachaBoxDetailInfo { gachaBoxDetailId = 21, permanentCount = 2 },
                new UserGachaBoxDetailInfo { gachaBoxDetailId = 41, permanentCount = 2 },
            },
        };

        // Box 1 has limit 0 and stays despite 50 draws, box 2 has 1 of 3 left, box 3 has no user
        // record and counts as unused, and box 4 drops out at 2 of 2. The Campaign orders 1, 1 and
        // 2 then give boxes 2, 3, 1.
        _top.CreateContent(answer);

        // Equal orders keep the answer's order.
        Assert.Equal([2L, 3L, 1L], _top.ButtonsOf(GachaGroupUIScript.TabIndex.Campaign).Select(b => b.Box!.id));
        Assert.Empty(_top.ButtonsOf(GachaGroupUIScript.TabIndex.Job));
        // Job was sent a box that is now used up, so the tab stays open and shows its notice
        // instead; Item was sent none at all and is covered.
        Assert.False(_top.IsTabCovered(GachaGroupUIScript.TabIndex.Job));
        Assert.True(_top._jobContent.Parent!.Find("Text-OutOfService")!.GameObject.ActiveSelf);
        Assert.True(_top.IsTabCovered(GachaGroupUIScript.TabIndex.Item));
        Assert.Equal((int)GachaGroupUIScript.TabIndex.Campaign, _top.SelectedTab);
    }

    [Fact]
    public void A_list_without_boxes_covers_every_tab_and_selects_none()
    {
        _top.CreateContent(new GetGachaBoxListApiResponse { gachaBoxList = new(), gachaBoxDetailList = new() });

        Assert.All(Enum.GetValues<GachaGroupUIScript.TabIndex>(), t => Assert.True(_top.IsTabCovered(t)));
        Assert.Equal(-1, _top.SelectedTab);
    }

    [Fact]
    public void Box_zero_has_no_points_and_other_boxes_keep_theirs()
    {
        // Points for box 0 are not kept: the read gives 0 and the cache holds no key 0. Box 8 is
        // never written and also reads as 0.
        _top.UpdateGachaPoint(0, 50);
        _top.UpdateGachaPoint(7, 120);

        Assert.Equal(0, _top.GetGachaPoint(0));
        Assert.Equal(120, _top.GetGachaPoint(7));
        Assert.Equal(0, _top.GetGachaPoint(8));
        Assert.False(_top.UserGachaPointList.ContainsKey(0));
    }

    [Fact]
    public void A_draws_answer_stores_the_currency_without_a_zone_screen_adds_the_items_and_queues_one_present_toast()
    {
        var data = ApplicationContext.UserData;
        data.UserEquipmentItemInfoList = new Dictionary<long, UserEquipmentItemInfo>();
        data.UserEquipmentItemHistory = new HashSet<long>();
        var result = new GachaResultInfo
        {
            currency = new CurrencyInfo { free = 12, paid = 3 },
            itemList = new() { new UserEquipmentItemInfo { id = 5, equipmentItemId = 1005 }, new UserEquipmentItemInfo { id = 6, equipmentItemId = 1005 } },
            presentList = new() { new PresentBoxInfo { id = 1 }, new PresentBoxInfo { id = 2 }, new PresentBoxInfo { id = 3 } },
            reinforcementPoint = new UserReinforcementPointInfo { weapon = 4 },
        };

        // The null option shows that a result can be applied without a box detail.
        GachaExcuteConfirmationDialogUIScript.ApplyResult(result, new GachaBoxInfo { id = 1 }, null);

        Assert.Same(result.currency, data.currency);
        Assert.Same(result.reinforcementPoint, data.UserReinforcementPointInfo);
        Assert.Equal([5L, 6L], data.UserEquipmentItemInfoList.Keys.Order());
        // Both items share equipmentItemId 1005, so the item list gains two entries, keyed by id,
        // but the history, a set, gains one.
        Assert.Equal([1005L], data.UserEquipmentItemHistory);
        Assert.True(UIManager.Instance.ExistLocalToast());
        // Three presents must give one toast: a toast for each would leave a count of 3.
        Assert.Equal(1, UIManager.Instance.LocalToastQueue!.GetQueueCount());
    }

    [Fact]
    public void The_success_event_carries_the_draw_events_five_parameters_with_the_option()
    {
        var events = new List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)>();
        // Kept so that the finally block can put it back, since the services are static and would
        // carry the recorder into later tests.
        var before = EventConstant.Service;
        PlatformServices.Use(PlatformServices.Current with { Analytics = new RecordingAnalytics(events) });
        try
        {
            var box = new GachaBoxInfo { id = 1 };
            var option = new GachaBoxDetailInfo { id = 12 };
            EventConstant.SendGameAnalytics("GachaDraw", GachaScreens.DrawEventData(box, option));

            GachaExcuteConfirmationDialogUIScript.ApplyResult(new GachaResultInfo(), box, option);

            var draw = events.Single(e => e.Name == "GachaDraw").Parameters;
            var success = events.Single(e => e.Name == "GachaSuccess").Parameters;
            // The order of the parameters counts too. Equality alone would pass on two empty
            // lists, so the count and the option's id are checked as well.
            Assert.Equal(draw, success);
            Assert.Equal(5, success.Count);
            Assert.Contains(new KeyValuePair<string, string>("BoxDetailsId", "12"), success);
        }
        finally
        {
            PlatformServices.Use(PlatformServices.Current with { Analytics = before });
        }
    }

    private sealed class RecordingAnalytics(List<(string, IReadOnlyList<KeyValuePair<string, string>>)> events) : IAnalyticsService
    {
        /// <summary>
        /// The parameters are copied, so a sender that reuses its list can't change what was
        /// recorded.
        /// </summary>
        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => events.Add((eventName, parameters.ToList()));
    }
}
