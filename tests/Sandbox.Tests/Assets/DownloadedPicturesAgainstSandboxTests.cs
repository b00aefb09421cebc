using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>Screens that show a downloaded picture only when it is there find it in the downloaded content.</summary>
public sealed class DownloadedPicturesAgainstSandboxTests
{
    [Fact]
    public async Task The_purchase_thanks_picture_is_found_in_the_downloaded_bundles_and_shown()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        MasterRecord.ResetForTests();
        try
        {
            Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
            var resources = ResourceManager.Instance;
            Assert.True(h.Run(resources.PrepareAndUpdateLocalAssets(null, null)).Completed, "the content did not download");
            resources.ResetInitFlag();
            resources.Init();

            var picture = PurchaseCompleteDialogUIScript.ThanksImagePath(ConfigData.Instance.purchaseCompleteImageLootPath, 0);
            Assert.True(resources.HasAsset(picture));
            // The development table is empty outside the editor: asking it hid every such picture.
            Assert.False(resources.CheckContainsAssetHolder(picture));

            Assert.True(CodeTemplates.TryInstantiate(ResourcePathAttribute.Of(typeof(PurchaseCompleteDialogUIScript))!, out var template));
            var placeholder = template.GetComponentInChildren<PurchaseCompleteDialogUIScript>()!._thanksImage.Sprite;
            var dialog = UIManager.Instance.OpenDialog<PurchaseCompleteDialogUIScript>()!;
            h.Host.Step();
            Assert.NotNull(dialog._thanksImage.Sprite);
            Assert.NotSame(placeholder, dialog._thanksImage.Sprite);
        }
        finally
        {
            MasterRecord.ResetForTests();
        }
    }
}
