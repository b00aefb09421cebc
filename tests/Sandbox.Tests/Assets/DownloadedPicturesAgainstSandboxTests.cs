using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>Screens that show a downloaded picture only when it is there find it in the downloaded content.</summary>
public sealed class DownloadedPicturesAgainstSandboxTests
{

    [Fact]
    public async Task The_purchase_thanks_picture_the_story_stage_and_the_explanation_halo_are_found_in_the_downloaded_content()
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

            // A story's background is a picture, found without first failing to load it as a template; its
            // characters are rigs; the explanation's halo is a template.
            var before = h.LogLines.Count;
            var background = ScenarioAssets.LoadStageObject("Scenario/Background/Gate");
            Assert.NotNull(background);
            EngineObject.Destroy(background);
            Assert.DoesNotContain(h.LogLines.Skip(before), l => l.Contains("Fail LoadAsset", StringComparison.Ordinal));
            Assert.NotNull(ScenarioAssets.LoadCharacter("Scenario/Character/Guide"));
            Assert.NotNull(resources.LoadAsset<GameObject>(GeneralDescription.MASK_PATH));
        }
        finally
        {
            MasterRecord.ResetForTests();
        }
    }
}
