/*
 * Opens the world map, the quest detail and the ticket confirmation through the UI of a
 * StartupFixture and checks what a player would see or be able to tap. A test first loads the
 * master records it needs with LoadTable, then opens the window or dialog with a dictionary of
 * parameters, runs the host for a frame and reads the resulting state. The order matters, because
 * the screens look up their records from those tables. xUnit builds a new instance for each test
 * case, so every case has its own fixture, which Dispose releases.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

public sealed class QuestScreenTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the CanvasGroup on the parent of the windows, so false means that touches are blocked
    /// for the windows under it as a whole, not just for the map.
    /// </summary>
    private bool WindowTouches => _f.UI.windowParent.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts;

    private void LoadAreas(params AreaMB[] areas) => _f.LoadTable(areas);

    /// <summary>
    /// The group is passed apart from the id because the map greys icons by comparing groups with
    /// that of the opened area. The zone list is empty rather than null.
    /// </summary>
    private static AreaMB Area(long id, int group) => new() { id = id, groupId = group, title = "Area " + id, zoneIds = new List<long>() };

    [Theory]
    // An unknown current area shows the first page; an unknown new area pages nowhere; both give the touches back.
    [InlineData(99L, 0L)]
    [InlineData(1L, 77L)]
    public void The_map_with_unknown_areas_shows_its_first_page_with_touches_on(long currentId, long newId)
    {
        // Five areas are one more than the four icons a page shows, which gives the two pages
        // expected below. With the opened area 1 in group 1, only the first of the four icons
        // stays ungreyed.
        LoadAreas(Area(1, 1), Area(2, 2), Area(3, 3), Area(4, 4), Area(5, 5));
        var map = _f.UI.OpenWindow<WorldMapUIScript>(new Dictionary<string, object?>
        {
            ["currentId"] = currentId, ["currentOpenedId"] = 1L, ["newId"] = newId, ["newMarkId"] = 0L, ["clearIdList"] = new List<long>(),
        })!;
        // One frame is enough here: with no page to travel to, the map must already be settled and
        // take touches when it ends.
        _f.Host.Step();

        Assert.Equal(0, map.CurrentPageIndex);
        Assert.Equal(2, map.TotalPages);
        Assert.True(map.IsSettled);
        Assert.True(WindowTouches);
        // Areas above the opened group are greyed.
        Assert.Equal(new[] { false, true, true, true }, map.ShownIcons.Select(i => i.GetdisableFlag()));
    }

    [Fact]
    public void A_new_area_on_a_later_page_plays_the_release_and_pages_to_it_before_the_touches_come_back()
    {
        // Area 5 is alone on the second page, so the map that opens on area 1 has to page once to
        // reach it.
        LoadAreas(Area(1, 1), Area(2, 2), Area(3, 3), Area(4, 4), Area(5, 5));
        var map = _f.UI.OpenWindow<WorldMapUIScript>(new Dictionary<string, object?>
        {
            ["currentId"] = 1L, ["currentOpenedId"] = 5L, ["newId"] = 5L, ["newMarkId"] = 5L, ["clearIdList"] = new List<long>(),
        })!;
        _f.Host.Step();
        // Touches must be off while the release plays. Without this check the test would also pass
        // for a map that never blocked them.
        Assert.False(WindowTouches);

        // The release and the paging take many frames, so the wait runs until the map reports
        // itself settled and fails if its limit of 10 is reached first.
        Assert.True(_f.WaitFor(() => map.IsSettled, 10));
        Assert.Equal(1, map.CurrentPageIndex);
        Assert.True(WindowTouches);
        // Single also proves that the second page shows one icon only, that of area 5, which
        // newMarkId names as the one to carry the mark.
        Assert.True(map.ShownIcons.Single()._newIcon.ActiveSelf);
    }

    [Fact]
    public void A_detail_of_a_quest_without_its_master_record_says_so_and_offers_the_title()
    {
        // The quest table holds id 5 while the window asks for id 6, so the quest lookup misses.
        // Zone 9 is loaded, which leaves the quest as the only absent record of the two.
        _f.LoadTable(new QuestMB { id = 5 });
        _f.LoadTable(new ZoneMB { id = 9, maxPlayer = 4 });
        _f.UI.OpenWindow<QuestDetailUIScript>(new Dictionary<string, object?> { ["id"] = 6L, ["selectedQuestGroupDataId"] = 1L, ["zoneId"] = 9L });
        _f.Host.Step();

        var dialog = Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo?.component);
        var texts = ApplicationContext.LocaledTextResource;
        // Both texts are compared through the same localised resource the game uses, so the test
        // does not depend on the wording of a language.
        Assert.Equal(texts.GetString("[ERROR]"), dialog.Title);
        Assert.Equal(texts.GetString("[DATA_NOT_FOUND_ERROR]"), dialog.Content);
    }

    [Fact]
    public void The_ticket_confirmation_locks_its_ok_from_the_first_tap()
    {
        _f.LoadTable(new ZoneMB { id = 9, questTicketId = 1 });
        var dialog = _f.UI.OpenDialog<TicketConsumptionComfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["questId"] = 5L, ["questGroupId"] = 1L, ["zoneId"] = 9L, ["possessionNum"] = 3, ["consumptionNum"] = 3,
        })!;
        _f.Host.Step();
        // The text after the purchase is possession minus consumption: 3 - 3 = 0. Spending the
        // last ticket is still allowed, so zero must not close the dialog.
        Assert.Equal("3", dialog._beforeTicketText.Value);
        Assert.Equal("0", dialog._afterTicketText.Value);

        Assert.True(dialog._okButton.TryClick());
        // Until the answer no second start can be asked for.
        Assert.False(dialog._okButton.Interactable);
        // TryClick reports whether the button took the tap, so the second call has to return
        // false.
        Assert.False(dialog._okButton.TryClick());
    }

    // The dialog's icon was the sunken well itself: the ticket's picture drew in the well's dark tint, and a ticket
    // whose picture is not found left a plain dark square.
    [Fact]
    public void The_ticket_confirmation_draws_the_ticket_s_picture_untinted_in_its_well_and_no_square_without_one()
    {
        _f.LoadTable(new ZoneMB { id = 9, questTicketId = 1 });
        // The record exists but its iconPath leads to no picture, which is the case that has to
        // hide the icon image while the well behind it stays.
        _f.LoadTable(new QuestTicketMB { id = 1, name = "Talisman", maxCount = 10, iconPath = "UI/Icon/Missing" });
        var dialog = _f.UI.OpenDialog<TicketConsumptionComfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["questId"] = 5L, ["questGroupId"] = 1L, ["zoneId"] = 9L, ["possessionNum"] = 3, ["consumptionNum"] = 1,
        })!;
        _f.Host.Step();

        var icon = dialog._ticketIconImage;
        Assert.False(icon.Enabled, "a ticket without its picture draws a square");
        Assert.Equal(Color.White, icon.Color);
        // The well is the Image on the icon's parent object. The pattern below also fails when
        // that component is missing, not only when it is disabled.
        var well = icon.Transform.Parent!.GameObject.GetComponent<Image>();
        Assert.True(well is { Enabled: true } && well.GameObject.ActiveInHierarchy, "the icon's well is not drawn");
    }

    [Fact]
    public void A_ticket_confirmation_that_would_go_below_zero_closes_at_once()
    {
        // One ticket held and two needed would leave 1 - 2 = -1, so the dialog has to be gone
        // after the first frame. The result of OpenDialog is not used, since only the current
        // dialog counts.
        var dialog = _f.UI.OpenDialog<TicketConsumptionComfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["questId"] = 5L, ["questGroupId"] = 1L, ["zoneId"] = 9L, ["possessionNum"] = 1, ["consumptionNum"] = 2,
        });
        _f.Host.Step();
        Assert.Null(_f.UI.currentDialogInfo);
    }
}
