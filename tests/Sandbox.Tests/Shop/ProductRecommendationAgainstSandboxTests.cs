/*
 * Opens the recommendation dialog on two answers of the sandbox, an empty one and a filled one,
 * and follows the recommended pack into the item shop. Between the two, AssertInside measures the
 * laid-out rows on screen, with Show wording its failures. The test signs in and loads the user
 * data before opening a dialog, and clears the shared UI and purchase managers at the end.
 */
using Talvorn.Engine.UI;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>The product recommendation dialog against the sandbox's recommendations.</summary>
public sealed class ProductRecommendationAgainstSandboxTests
{
    [Fact]
    public async Task The_recommended_pack_leads_through_the_footers_shop_to_the_item_shop_on_that_pack_and_an_empty_list_says_so()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Installed only when none is present, so an event system already in place is kept.
        if (EventSystem.Current is null) EventSystem.Install(h.Host);
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        try
        {
            // Category 99 has no recommendations, which yields the empty list the notice is shown
            // for.
            var empty = Assert.Single(h.Run(APIConnection.GetProductRecommendationList(99)).Values);
            var nothing = UIManager.Instance.OpenDialog<ProductRecommendationUIScript>(new Dictionary<string, object?>
            {
                ["title"] = empty.productRecommendationTitle, ["itemList"] = empty.productRecommendationList,
            })!;
            Assert.True(nothing._textNothing.GameObject.ActiveSelf);
            Assert.False(nothing._scrollBar.ActiveSelf);
            UIManager.Instance.CloseDialog();
            h.Settle();

            var res = Assert.Single(h.Run(APIConnection.GetProductRecommendationList(ShopArea.RecommendationCategory)).Values);
            var dialog = UIManager.Instance.OpenDialog<ProductRecommendationUIScript>(new Dictionary<string, object?>
            {
                ["title"] = res.productRecommendationTitle, ["itemList"] = res.productRecommendationList,
            })!;
            // A mixed list builds a different row type for each kind of product: a gacha group
            // first, then an item pack.
            Assert.Equal(2, dialog.Rows.Count);
            Assert.IsType<GachaGroupSelectButton>(dialog.Rows[0]);
            var pack = Assert.IsType<ItemPackButton>(dialog.Rows[1]);
            // Positions are valid only after layout has run, so this must come before the rows are
            // measured.
            h.Settle();
            // The list lays its rows out narrower and lower than their templates: every part stays inside its row and a name fits its rect.
            foreach (var row in dialog.Rows) AssertInside(row);
            Assert.Equal(ShopCatalog.ItemPacks.Single(p => p.id == ShopCatalog.StarterPackId).name, pack._nameText.Value);

            Assert.True(pack._button.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is ItemShopUIScript { ShownPack: not null }, 30), "no item shop");
            // The shop must open on the recommended pack itself, not merely open.
            Assert.Equal(ShopCatalog.StarterPackId, ((ItemShopUIScript)UIManager.Instance.currentWindowInfo!.component).ShownPack!.id);
        }
        finally
        {
            // Both managers are static instances that outlive the harness, so they are cleared
            // even when an assertion fails.
            InAppPurchaseManager.Instance.ClearData();
            UIManager.Instance.ResetForTests();
        }
    }

    private static string Show(Talvorn.Engine.Rendering.RectF r) => $"({r.X:F0}, {r.Y:F0}) {r.Width:F0} x {r.Height:F0}";

    /// <summary>
    /// Compares screen rectangles, which already include the scaling of the row's parents, so
    /// templates drawn at another size are judged as displayed.
    /// </summary>
    private static void AssertInside(Component row)
    {
        var height = GameHost.Current!.ScreenHeight;
        var box = row.GameObject.RectTransform().GetScreenRect(height);
        foreach (var part in row.GameObject.GetComponentsInChildren<Graphic>())
        {
            // Hidden parts may lie anywhere, so they are not measured.
            if (!part.IsActiveAndEnabled) continue;
            var r = part.RectTransform.GetScreenRect(height);
            // Half a unit of tolerance on each side absorbs rounding in the layout.
            Assert.True(r.X >= box.X - 0.5f && r.Right <= box.Right + 0.5f && r.Y >= box.Y - 0.5f && r.Bottom <= box.Bottom + 0.5f,
                $"{row.GameObject.Name}/{part.GameObject.Name} at {Show(r)} leaves its row at {Show(box)}");
            // TextSize is in the rect's own units, so it is scaled by screen width over local
            // width. A text 180 wide in a rect of 200 shown at 100 measures 90 and fits.
            if (part is Text { Value.Length: > 0 } text)
                Assert.True(text.TextSize.X * r.Width / text.RectTransform.Rect.Width <= r.Width + 1f, $"\"{text.Value}\" is wider than its rect {Show(r)}");
        }
    }
}
