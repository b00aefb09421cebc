using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

public sealed class WorldMapUIScriptTests : IDisposable
{
    private StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Areas 1..count, one group each, placed in a zigzag down the page.
    private static AreaMB[] Areas(int count) => Enumerable.Range(1, count).Select(i => new AreaMB
    {
        id = i, groupId = i, title = "Area " + i, zoneIds = new List<long>(),
        position = new PointSP { x = i % 2 == 0 ? 170f : -170f, y = -330f + 120f * ((i - 1) % 4) },
    }).ToArray();

    private WorldMapUIScript Open(int count, long currentId, long openedId = 99, long newId = 0)
    {
        var areas = Areas(count);
        _f.LoadTable(areas);
        var map = _f.UI.OpenWindow<WorldMapUIScript>(new Dictionary<string, object?>
        {
            ["currentId"] = currentId, ["currentOpenedId"] = Math.Min(openedId, count), ["newId"] = newId, ["newMarkId"] = 0L, ["clearIdList"] = new List<long>(),
        })!;
        Settle(map);
        return map;
    }

    private void Settle(WorldMapUIScript map)
    {
        Assert.True(_f.Host.StepUntil(() => map.IsSettled, 1200), "the map did not settle");
        _f.Host.Step();
    }

    private static IEnumerable<long> ShownIds(WorldMapUIScript map) => map.ShownIcons.Select(i => long.Parse(i._text.Value["Area ".Length..]));

    private static IEnumerable<long> IdsOfPage(int dataPage, int count) => Enumerable.Range(dataPage * 4 + 1, 4).Where(i => i <= count).Select(i => (long)i);

    [Theory]
    // R pages forward (the right arrow), L back; the data pages wrap at both ends.
    [InlineData(5, 1L, "R", new[] { 1 })]
    [InlineData(5, 1L, "RR", new[] { 1, 0 })]
    [InlineData(5, 1L, "L", new[] { 1 })]
    [InlineData(5, 1L, "LL", new[] { 1, 0 })]
    [InlineData(5, 5L, "R", new[] { 0 })]
    [InlineData(9, 1L, "RRR", new[] { 1, 2, 0 })]
    [InlineData(9, 1L, "LL", new[] { 2, 1 })]
    [InlineData(9, 1L, "RLL", new[] { 1, 0, 2 })]
    // The current area on the last page: the second page object starts empty.
    [InlineData(9, 9L, "RR", new[] { 0, 1 })]
    [InlineData(9, 9L, "L", new[] { 1 })]
    public void Two_page_objects_are_refilled_at_the_borders_as_the_map_pages_either_way(int count, long currentId, string presses, int[] expected)
    {
        var map = Open(count, currentId);
        Assert.Equal(count > 4 ? 2 : 1, map.Pages.Count);
        Assert.Equal(IdsOfPage((int)((currentId - 1) / 4), count), ShownIds(map));

        for (var p = 0; p < presses.Length; p++)
        {
            map.OnClickButton(presses[p] == 'L');
            _f.Host.Step();
            Assert.True(map.IsMoving);
            Settle(map);

            Assert.Equal(expected[p], map.CurrentPageIndex);
            Assert.Equal(IdsOfPage(expected[p], count), ShownIds(map));
            Assert.Equal(2, map.Pages.Count);
            // The centred page shows its icons at their table places and full size.
            foreach (var icon in map.ShownIcons)
            {
                var area = Areas(count)[int.Parse(icon._text.Value["Area ".Length..]) - 1];
                // The move ends once a frame's step falls under 0.1, a little short of the page's rest.
                Assert.True(Vector2.Distance(new Vector2(area.position!.x, area.position.y), icon.GameObject.RectTransform().AnchoredPosition) < 10f);
                Assert.True(icon.Transform.LocalScale.X > 0.99f);
            }
        }
        // No icon is made beyond the two pages' worth: the returned ones are reused.
        Assert.True(map.Pages.Sum(p => p.ChildCount) <= 8);
    }

    [Fact]
    public void With_one_data_page_one_page_object_exists_and_the_arrows_are_hidden()
    {
        var map = Open(3, 1L);

        Assert.Single(map.Pages);
        Assert.False(map._leftArrowButton.GameObject.ActiveSelf);
        Assert.False(map._rightArrowButton.GameObject.ActiveSelf);
        map.OnClickButton(false);
        Assert.False(map.IsMoving);
    }

    [Theory]
    // A new area on a later page pages forward to it (two pages through a recycled page object); on the current
    // page or an earlier one the map stays.
    [InlineData(5, 1L, 5L, 1)]
    [InlineData(9, 1L, 9L, 2)]
    [InlineData(9, 1L, 3L, 0)]
    [InlineData(9, 9L, 1L, 2)]
    public void The_release_of_a_new_area_pages_forward_to_it_only(int count, long currentId, long newId, int page)
    {
        var map = Open(count, currentId, newId: newId);

        Assert.Equal(page, map.CurrentPageIndex);
        Assert.Equal(IdsOfPage(page, count), ShownIds(map));
        Assert.True(_f.UI.windowParent.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Theory]
    [InlineData(0f, -170f, -330f)]
    [InlineData(0.5f, 812.5f, -217.5f)]
    [InlineData(1f, 1140f, 120f)]
    public void The_icon_flight_follows_the_quadratic_curve(float t, float x, float y)
    {
        var p0 = new Vector2(-170f, -330f);
        var p1 = new Vector2(1140f, -330f);
        var p2 = new Vector2(1140f, 120f);

        var point = WorldMapUIScript.CalculateQuadraticBezierPoint(t, p0, p1, p2);

        Assert.Equal(x, point.X, 3);
        Assert.Equal(y, point.Y, 3);
    }

    [Fact]
    public void The_page_beside_the_centred_one_holds_its_icons_shrunk_at_the_end_of_their_flight()
    {
        var map = Open(5, 1L);

        // Page object 1 rests one page width left of the centre: the curve has run its course.
        var icon = Assert.Single(map.Pages[1].Children).GameObject.GetComponent<ChapterIcon>()!;
        Assert.Equal(Vector3.Zero, icon.Transform.LocalScale);
        // bx = distance (720) + page width (720) + the x reach (0); the icon rises by the y offset (450).
        Assert.Equal(new Vector2(1440f, -330f + 450f), icon.GameObject.RectTransform().AnchoredPosition);
    }

    [Theory]
    [InlineData(720, 1280, 0f, 450f, 2.5f)]
    [InlineData(720, 1562, 175.5f, 625.5f, 2.11f)]
    public void Tall_screens_widen_and_raise_the_flight_and_slow_the_paging(int width, int height, float xPos, float yPos, float lerp)
    {
        _f.Dispose();
        _f = new StartupFixture(width, height);

        var map = Open(5, 1L);

        Assert.Equal(xPos, map._xPosOffset, 2);
        Assert.Equal(yPos, map._yPosOffset, 2);
        Assert.Equal(lerp, map._lerpSpeed, 2);
    }

    [Theory]
    [InlineData(1.70f, 0f, 450f, 2.5f)]
    [InlineData(1.78f, 0f, 450f, 2.5f)]
    [InlineData(2.17f, 175.5f, 625.5f, 2.11f)]
    // The paging never slows below 1.5.
    [InlineData(3.0f, 549f, 999f, 1.5f)]
    public void The_tall_screen_offsets_grow_with_the_aspect_ratio(float ratio, float xPos, float yPos, float lerp)
    {
        var (x, y, speed) = WorldMapUIScript.TallScreenOffsets(ratio, 0f, 450f, 2.5f);

        Assert.Equal(xPos, x, 2);
        Assert.Equal(yPos, y, 2);
        Assert.Equal(lerp, speed, 2);
    }

    private static float LineAlpha(WorldMapUIScript map) => map.Lines[0].GetComponent<Image>()!.Color.Af;

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, false)]
    [InlineData(0.35f, false)]
    [InlineData(0.42f, true)]
    [InlineData(1.0f, true)]
    public void A_line_fades_in_over_four_tenths_of_a_second_once_its_page_settles(float seconds, bool full)
    {
        // Eight areas: both data pages hold four, so each shows its three lines.
        var map = Open(8, 1L);
        Assert.True(map.Lines[0].ActiveInHierarchy, "no line on the opened page");
        map.OnClickButton(false);
        _f.Host.Step();
        Assert.False(map.Lines[0].ActiveSelf);
        Assert.True(_f.Host.StepUntil(() => map.Lines[0].ActiveInHierarchy, 1200));
        Assert.Equal(1, map.CurrentPageIndex);
        var start = LineAlpha(map);

        _f.Host.StepSeconds(seconds);

        Assert.True(start < 0.1f, $"the line starts at {start}");
        if (full) Assert.Equal(1f, LineAlpha(map), 3);
        else Assert.InRange(LineAlpha(map), start + 0.01f, 0.99f);
    }

    [Theory]
    // Mark y = icon y - half the largest icon edge (175) - 0.8 x the mark's height (70).
    [InlineData(5, 2L, 170f, -210f - 175f - 56f)]
    [InlineData(5, 3L, -170f, -90f - 175f - 56f)]
    [InlineData(9, 6L, 170f, -210f - 175f - 56f)]
    public void The_current_mark_sits_below_its_icon_on_the_settled_page(int count, long currentId, float x, float y)
    {
        var map = Open(count, currentId);

        var mark = Assert.IsType<Engine.Core.GameObject>(map.CurrentMark);
        Assert.Same(map.Transform, mark.Transform.Parent);
        var place = mark.RectTransform().AnchoredPosition;
        Assert.Equal(x, place.X, 2);
        Assert.Equal(y, place.Y, 2);

        // Hidden while the map pages, back in place once it returns.
        map.OnClickButton(false);
        _f.Host.Step(2);
        Assert.Null(map.CurrentMark);
        Settle(map);
        map.OnClickButton(true);
        Settle(map);
        // The page comes to rest a little short of the centre; the mark stays with its icon.
        Assert.True(Vector2.Distance(place, map.CurrentMark!.RectTransform().AnchoredPosition) < 10f);
    }
}
