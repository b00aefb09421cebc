using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The explanation pages in the real client over the zone, against a live sandbox.</summary>
public class DescriptionWindowTests
{
    private const string Dialog = "Dialog-GeneralDescription";

    [WindowFact]
    public async Task The_explanation_page_draws_its_guide_inside_the_mask_and_its_picture_under_the_caption()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(DescriptionRoutes.Pages, "description-pages");

        shot.AssertText(Dialog + "/NormalBalloon/NameBand/Name", "Old Tam, the gate keeper");
        shot.AssertText(Dialog + "/TitleBase/Title", "Monster training");
        // The guide's head, in the rig's skin tone, inside the mask's disc: an empty disc has none.
        var disc = RouteScreenshot.RectOf(shot.FindWidget(Dialog + "/NpcParent/Parts-GeneralDescriptionMask/Halo"));
        var head = shot.CountPixels(disc, AvatarRig.SkinTone, 12);
        Assert.True(head >= 600, $"the guide is not drawn in its mask: {head} skin pixels in {disc} ({shot.PngPath})");
        var upper = new RectF(disc.Left, disc.Top, disc.Width, disc.Height / 2f);
        Assert.True(shot.CountPixels(upper, AvatarRig.SkinTone, 12) >= head * 0.9f, $"the guide's head is not in the disc's upper half ({shot.PngPath})");
        // The page's picture is drawn in its place, not only its caption.
        var picture = RouteScreenshot.RectOf(shot.FindWidget(Dialog + "/ImageParent/MonsterTraining"));
        Assert.True(picture.Width >= 60 && shot.DistinctColours(picture) >= 4, $"the page's picture at {picture} is not drawn ({shot.PngPath})");
    }
}
