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
        if (EventSystem.Current is null) EventSystem.Install(h.Host);
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        try
        {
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
            Assert.Equal(2, dialog.Rows.Count);
            Assert.IsType<GachaGroupSelectButton>(dialog.Rows[0]);
            var pack = Assert.IsType<ItemPackButton>(dialog.Rows[1]);

            Assert.True(pack._button.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is ItemShopUIScript { ShownPack: not null }, 30), "no item shop");
            Assert.Equal(ShopCatalog.StarterPackId, ((ItemShopUIScript)UIManager.Instance.currentWindowInfo!.component).ShownPack!.id);
        }
        finally
        {
            InAppPurchaseManager.Instance.ClearData();
            UIManager.Instance.ResetForTests();
        }
    }
}
