/*
 * Places characters and symbols on a headless host and checks their components, positions, marks
 * and tap boxes, as well as page mode and the weighted choice of a gimmick's motion. The
 * constructor fills the master tables; Place then loads the character template and lets
 * ZoneNpcObject.Place set it up from the row with the given id. Marks are read only after the host
 * has stepped, since the symbols' start runs there. FieldObject keeps a static list and a static
 * event, so tests that use them must clean up after themselves.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Physics;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneFieldTests : IDisposable
{
    private const long Merchant = 2;
    private const long Warp = 5;
    private const long Plain = 7;

    private readonly HeadlessHost _host = new();
    private readonly MasterTables _tables = new();

    public ZoneFieldTests()
    {
        _tables.Set(
            Npc(Merchant, SymbolType.MerchantSymbol, shortScenarioId: 3, displayId: 1),
            Npc(Warp, SymbolType.ToAnyPlaceSymbol, transfer: TransferSpotType.FishingTop, transitionId: 9),
            Npc(Plain, SymbolType.None));
        // Only the merchant's row points to this display record; the other two keep display id 0.
        _tables.Set(new ZoneNpcObjectDisplayMB { id = 1, characterName = "Mira", characterNamePosition = new PointSP { x = 0f, y = 1.8f } });
    }

    public void Dispose()
    {
        _tables.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The rows share one geometry: the character at (2.5, -2), its symbol point 2 above it, and a
    /// box of 1 by 1.4 centred 0.7 above its feet. Tests depend on these numbers, so a change here
    /// moves their expected positions. The symbol is displayed whenever its type is not None.
    /// </summary>
    private static ZoneNpcObjectMB Npc(long id, SymbolType symbol, long shortScenarioId = 0, long displayId = 0,
        TransferSpotType transfer = TransferSpotType.None, long transitionId = 0) => new()
        {
            id = id,
            symbolType = symbol,
            symbolDisplay = symbol != SymbolType.None,
            symbolPosition = new PointSP { x = 0f, y = 2f },
            characterPosition = new PointSP { x = 2.5f, y = -2f },
            characterScale = new PointSP { x = 1f, y = 1f },
            colliderCenterPosition = new PointSP { x = 0f, y = 0.7f },
            colliderSize = new PointSP { x = 1f, y = 1.4f },
            shortScenarioId = shortScenarioId,
            transferSpotType = transfer,
            transitionId = transitionId,
            zoneNpcObjectDisplayId = displayId,
            sortingLayer = Kelvo.Darv.Master.SortingLayers.Character,
        };

    private static GameObject Place(long id)
    {
        var npc = ResourceManager.Instance.LoadAsset<GameObject>(ConfigData.Loaded.zoneNpcPath)!;
        ZoneNpcObject.Place(npc, id);
        return npc;
    }

    [Fact]
    public void A_merchant_stands_at_its_place_with_its_mark_on_the_symbol_point_its_name_and_a_box_taps_find()
    {
        var npc = Place(Merchant);
        // The mark is checked after these frames to prove that the start does not move it again.
        _host.Step(2);

        Assert.Equal(new Vector3(2.5f, -2f, 0f), npc.Transform.Position);
        var merchant = npc.GetComponent<MerchantSymbol>()!;
        Assert.Equal(3, merchant.ShortScenarioId);
        // The start leaves the mark where the character put it: on the symbol point, not 2.2 above the symbol.
        var mark = merchant._symbolMark!;
        Assert.Equal(ZoneNpcTemplate.SymbolPointName, mark.Transform.Parent!.GameObject.Name);
        // The character's (2.5, -2) plus the symbol point's (0, 2) gives (2.5, 0).
        Assert.Equal(new Vector3(2.5f, 0f, 0f), mark.Transform.Position);
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal("Mira", npc.GetComponentInChildren<TextRenderer>()!.Text);
        // The box is centred at (2.5, -1.3), so it covers x 2 to 3 and y -2 to -0.6, and the point
        // (2.6, -1.5) lies inside. The mask limits the query to the field layer.
        var hit = Physics2D.OverlapPoint(new Vector2(2.6f, -1.5f), 1 << LayerMaskUtil.FieldLayer);
        Assert.Same(merchant, hit!.GameObject.GetComponent<FieldObject>());
        Assert.Contains(merchant, FieldObject.FieldObjectList);
    }

    [Fact]
    public void A_warp_keeps_its_destination_and_a_character_without_symbol_is_no_field_object()
    {
        var warp = Place(Warp).GetComponent<ToAnyPlaceSymbol>()!;
        var plain = Place(Plain);

        Assert.Equal((TransferSpotType.FishingTop, 9L), (warp.TransferSpotType, warp.TransitionId));
        // Without a symbol type no field object is added, but the collider is still set up.
        Assert.Null(plain.GetComponent<FieldObject>());
        Assert.NotNull(plain.GetComponent<BoxCollider2D>());
    }

    [Fact]
    public void A_symbol_of_a_template_hangs_its_mark_above_itself_and_destroyed_it_leaves_the_list()
    {
        var go = new GameObject("Symbol") { Transform = { Position = new Vector3(1f, 1f, 0f) } };
        var symbol = go.AddComponent<ClothingFactorySymbol>();
        FieldObject? gone = null;
        void Seen(FieldObject f) => gone = f;
        FieldObject.OnFieldObjectDestroyed += Seen;
        try
        {
            _host.Step(1);
            // The symbol stands at y 1 and its mark hangs 2.2 higher, hence 3.2.
            Assert.Equal(new Vector3(1f, 3.2f, 0f), symbol._symbolMark!.Transform.Position);

            GameObject.Destroy(go);
            // The destruction is carried out by the time this frame ends, so the event and the
            // list are checked only after it.
            _host.Step(1);
            Assert.Same(symbol, gone);
            Assert.DoesNotContain(symbol, FieldObject.FieldObjectList);
        }
        finally
        {
            // The event is static: a handler left behind by a failed assertion would keep running
            // in later tests.
            FieldObject.OnFieldObjectDestroyed -= Seen;
        }
    }

    [Fact]
    public void Page_mode_keeps_only_the_objects_shown_on_pages_and_its_end_shows_all_again()
    {
        var kept = new GameObject("Kept").AddComponent<EffectSymbol>();
        kept._displayOnPage = true;
        var hidden = new GameObject("Hidden").AddComponent<QuestSymbol>();
        // Inactive for the first frame and active for the second, the object has been switched off
        // and on again before page mode starts.
        hidden.GameObject.SetActive(false);
        _host.Step(1);
        hidden.GameObject.SetActive(true);
        _host.Step(1);

        FieldObject.SwitchAllDisplayPageMode(true);
        // Page mode works through the active state: the object marked for pages stays on, the
        // other is switched off until the mode ends.
        Assert.Equal((true, false), (kept.GameObject.ActiveSelf, hidden.GameObject.ActiveSelf));
        FieldObject.SwitchAllDisplayPageMode(false);
        Assert.Equal((true, true), (kept.GameObject.ActiveSelf, hidden.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Weights 3 and 1 have running sums 3 and 4. A draw of 2 is below 3 and picks the first
    /// motion; a draw of 3 is not, but is below 4, and picks the second. A weight of 0 is passed
    /// over even at draw 0, because its running sum does not exceed the draw.
    /// </summary>
    public static TheoryData<int[], int, int> Picks => new()
    {
        // Weights, r, the motion picked: each by its weight, the last of equal weights reachable.
        { new[] { 1, 1 }, 0, 0 },
        { new[] { 1, 1 }, 1, 1 },
        { new[] { 3, 1 }, 2, 0 },
        { new[] { 3, 1 }, 3, 1 },
        { new[] { 0, 2 }, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_gimmick_picks_the_motion_whose_running_weight_first_exceeds_the_draw(int[] weights, int r, int picked)
    {
        var motions = weights.Select((w, i) => new MotionData { motionName = "m" + i, ratio = w }).ToList();
        Assert.Equal("m" + picked, BackgroundGimmick.Pick(motions, r)!.motionName);
    }
}
