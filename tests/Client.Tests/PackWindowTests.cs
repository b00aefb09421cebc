/*
 * Each test opens the client on one pack route against a fresh sandbox with a fixed seed and reads
 * the resulting shot. Labels are looked up by key through Text, while item names and the
 * campaign's wording are literals. The list test also goes to the server's store, so the copies it
 * expects come from the player's record and not from a fixed number.
 */
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The selective pack's choice window and its purchase dialogs in the real client over the zone against a live sandbox.</summary>
public class PackWindowTests
{
    /// <summary>
    /// Cells under this path are numbered from 0, so the tests append an index and a child name, as
    /// in Cells + "/0/RemainNum".
    /// </summary>
    private const string Cells = "Content-SelectiveItemPack/Grid/Scroll/Viewport/Content";

    /// <summary>
    /// Fills the key's entry with the arguments. Numbers are passed as strings, so the caller
    /// decides how they are formatted.
    /// </summary>
    private static string Text(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    [WindowFact]
    public async Task The_choice_window_lists_the_packs_equipment_with_copies_held_and_stock_left()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(PackRoutes.Choice, "shop-items-choice");

        // Titled in the shell's one title bar over the footer page.
        shot.AssertText("Pages/Chrome/TitleBar:TitleBar/Parts-TitleBar/Title", Text("[EQUIPMENT_LIST]"));
        shot.AssertText("Content-SelectiveItemPack/Counts/Displaying", "4");
        // Rarest first; the piece without a limit shows no stock.
        Assert.Equal(new[] { Text("[REMAIN_NUMBER]", "3"), null, Text("[REMAIN_NUMBER]", "1"), Text("[REMAIN_NUMBER]", "1") },
            Enumerable.Range(0, 4).Select(i => shot.FindWidgets(Cells + "/" + i + "/RemainNum").SingleOrDefault()?.Text));
        // Each piece's copies as the server holds them (the tutorial's draw may have given one of them).
        var store = live.Server.Store;
        // The highest signed-in id is taken as the client's player; another signed-in user with a
        // higher id would make the counts below come from the wrong record.
        var player = store.FindUser(store.SignedInUserIds().Max())!;
        // Builds one label per equipment reward in the pack by counting the player's entries with
        // that item id. Both sides are sorted because the catalogue's order need not be the
        // window's. The check therefore proves that the same labels appear equally often, not
        // which piece carries which: held counts of 1, 0, 0, 0 pass whichever cell shows the 1.
        var held = Talvorn.Sandbox.Api.Shop.ShopCatalog.SelectiveItemsOf(Talvorn.Sandbox.Api.Shop.ShopCatalog.ChoicePackId)
            .Where(s => s.rewardItem!.type == Kelvo.Darv.Master.RewardType.EquipmentItem)
            .Select(s => store.Read(player, p => p.Record.userEquipmentItemList!.Count(e => e.equipmentItemId == s.rewardItem!.itemId)))
            .Select(n => Text("[POSSESSION_NUMBER_COLON_NUM]", n.ToString(System.Globalization.CultureInfo.InvariantCulture))).Order();
        Assert.Equal(held, Enumerable.Range(0, 4).Select(i => shot.FindWidget(Cells + "/" + i + "/Bottom/Text").Text).Order());
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(shot.FindWidget(Cells + "/0"))) > 20, $"the first piece is not drawn ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_confirmation_shows_the_piece_its_stock_the_price_and_the_crystals_held()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(PackRoutes.Confirm, "shop-items-choice-confirm");

        shot.AssertText("Dialog-Purchase-SelectiveItem-Confirmation/Panel/Title", Text("[CONFIRM_BUY_TITLE]"));
        // A piece without a limit is worded as infinite stock here, while the list leaves its
        // stock label out.
        shot.AssertText("Dialog-Purchase-SelectiveItem-Confirmation/Panel/ItemContainer/Parts-SelectiveItemInfo/Stock", Text("[STOCK_INFINITE]"));
        shot.AssertText("Dialog-Purchase-SelectiveItem-Confirmation/Panel/CostTextContainer/Cost", "50" + Text("[PIECE]"));
        shot.AssertText("Dialog-Purchase-SelectiveItem-Confirmation/Panel/ItemContainer/Parts-SelectiveItemInfo/ItemName", "Superb Longsword");
        shot.AssertPixels("Dialog-Purchase-SelectiveItem-Confirmation/Panel/CostTextContainer/Cost", UITheme.Accent, 100);
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(shot.FindWidget("Dialog-Purchase-SelectiveItem-Confirmation/Panel/ItemContainer/Parts-SelectiveItemInfo/ThumbnailPos"))) > 20,
            $"the piece's thumbnail is not drawn ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_result_shows_the_piece_bought_with_its_stock()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(PackRoutes.Bought, "shop-items-choice-bought");

        // Buying one leaves the line as it was in the confirmation, since this piece has no limit.
        shot.AssertText("Dialog-SelectiveItemPurchaseResult/Panel/ItemContainer/Parts-SelectiveItemInfo/Stock", Text("[STOCK_INFINITE]"));
        shot.AssertText("Dialog-SelectiveItemPurchaseResult/Panel/ItemContainer/Parts-SelectiveItemInfo/ItemName", "Superb Longsword");
        shot.AssertPixels("Dialog-SelectiveItemPurchaseResult/Panel/OK", UITheme.Accent, 2000);
    }

    [WindowFact]
    public async Task The_purchase_announcement_shows_its_title_text_banner_and_the_way_to_the_offer()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(PackRoutes.Recommend, "shop-recommend");

        shot.AssertText("Dialog-PurchaseRecommend/Panel/Title", "Dawn Campaign");
        shot.AssertText("Dialog-PurchaseRecommend/Panel/Contents", "The campaign gacha features the unique blade Dawnbreaker.");
        // A flat fill would give a single colour, so six tell a drawn picture from an empty banner
        // slot.
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(shot.FindWidget("Dialog-PurchaseRecommend/Panel/Banner"))) >= 6, $"the banner is not drawn ({shot.PngPath})");
        shot.AssertPixels("Dialog-PurchaseRecommend/Panel/ProductPage", UITheme.Accent, 2000);
    }
}
