/*
 * Each test starts a sandbox, plays one route in the client and examines the returned shot, which
 * holds both widget records and pixels. The character maker test compares the colours of its two
 * sides. The others look for a tap guide: a wide mask on the floating layer, a copy of the guided
 * button on that same layer, and a finger near the copy. A copy and its real button share a name,
 * so the tests tell them apart by path.
 */
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The tutorial's screens in the real client against a live sandbox.</summary>
public class TutorialWindowTests
{
    [WindowFact]
    public async Task The_character_maker_shows_the_chosen_side_white_and_the_other_grey()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(TutorialRoutes.CharacterMaker);

        const string maker = "Content-TutorialCharacterMaker/Gender";
        var texts = ApplicationContext.LocaledTextResource;
        // Expected labels come from the text resource by key, so a change of wording there does
        // not break the test.
        shot.AssertText(maker + "/Female/Label", texts.GetString("[FEMALE]"));
        shot.AssertText(maker + "/Male/Label", texts.GetString("[MALE]"));
        // The chosen figure and label in white, the other side's in grey; the chosen side framed.
        shot.AssertPixels(maker + "/Female/AvatarPosition/Avatar", Color.White, 4000, 6);
        // The count of white above does not rule out a figure drawn partly in grey, so each side
        // also gets an upper limit for the other side's colour.
        Assert.True(shot.CountPixels(maker + "/Female/AvatarPosition/Avatar", Color.Gray, 6) < 100, $"the chosen figure is grey ({shot.PngPath})");
        shot.AssertPixels(maker + "/Male/AvatarPosition/Avatar", Color.Gray, 4000, 6);
        Assert.True(shot.CountPixels(maker + "/Male/AvatarPosition/Avatar", Color.White, 6) < 100, $"the other figure is white ({shot.PngPath})");
        shot.AssertPixels(maker + "/Female/Label", Color.White, 60, 6);
        shot.AssertPixels(maker + "/Male/Label", Color.Gray, 60, 6);
        shot.AssertPixels(maker + "/Female/Mark", UITheme.Accent, 500);
        // Searches the whole Male side and not just a mark, so an accent frame drawn anywhere in
        // it is counted; up to 49 matching pixels still pass.
        Assert.True(shot.CountPixels(maker + "/Male", UITheme.Accent, 8) < 50, $"the other side is framed ({shot.PngPath})");
        shot.AssertPixels("Content-TutorialCharacterMaker/Confirm", UITheme.Accent, 2000);
        shot.AssertText("Content-TutorialCharacterMaker/Confirm/Label", texts.GetString("[DECIDE]"));
    }

    [WindowFact]
    public async Task The_zone_darkens_under_a_tap_guide_with_its_finger_over_the_menu_button()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7, freshFolders: true);

        var shot = live.RunRoute(TutorialRoutes.MenuGuide);

        const string layer = "UIRoot/FloatingLayer";
        var mask = shot.FindWidget(layer + "/" + TutorialStepButton.MaskName);
        Assert.True(mask.Width > 500, $"no darkening over the screen ({shot.PngPath})");
        // First throws when nothing matches, so a guide that put no copy on the layer already
        // fails here.
        var copy = shot.FindWidgets("Menu").First(w => w.Path == layer + "/Menu");
        // The ending matters as well as the screen's name: a path such as Content-Zone/Menu/Label
        // also contains Content-Zone but is not the button.
        var real = shot.FindWidgets("Menu").First(w => w.Path.Contains("Content-Zone", StringComparison.Ordinal) && w.Path.EndsWith("/Menu", StringComparison.Ordinal));
        // Compared exactly, without tolerance: the copy has to cover the real button's place, or
        // the guide would point beside it. Size is not compared here.
        Assert.Equal((real.X, real.Y), (copy.X, copy.Y));
        // The finger is drawn at the copy, in its own colour, and the darkened zone around it.
        var finger = shot.FindWidget("Parts-tapGuideFinger/Finger/Palm");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(finger), TapGuideFinger.FingerColor, 10) >= 300, $"no finger ({shot.PngPath})");
        // Allows the palm's left edge 100 pixels beyond either side of the copy: for a copy at 400
        // that is 80 wide, 300 to 580. Only the horizontal position is checked.
        Assert.InRange(finger.X, copy.X - 100, copy.X + copy.Width + 100);
    }

    [WindowFact]
    public async Task The_draw_tutorial_guides_to_the_tutorial_box_at_the_top_of_the_job_tab()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7, freshFolders: true);

        var shot = live.RunRoute(TutorialRoutes.GachaGuide);

        const string layer = "UIRoot/FloatingLayer";
        Assert.True(shot.FindWidget(layer + "/" + TutorialStepButton.MaskName).Width > 500, $"no darkening over the screen ({shot.PngPath})");
        // The guided copy of the box button stands on the layer over the top button of the Job list.
        var buttons = shot.FindWidgets("Button-GachaGroupSelect");
        var copy = buttons.First(w => w.Path.StartsWith(layer, StringComparison.Ordinal));
        // Y grows downwards, so the smallest Y is the highest button. The layer's copy has to be
        // left out first, since it stands at the same height and could be picked as its own
        // counterpart.
        var top = buttons.Where(w => !w.Path.StartsWith(layer, StringComparison.Ordinal)).MinBy(w => w.Y)!;
        Assert.Equal((top.X, top.Y), (copy.X, copy.Y));
        var finger = shot.FindWidget("Parts-tapGuideFinger/Finger/Palm");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(finger), TapGuideFinger.FingerColor, 10) >= 300, $"no finger ({shot.PngPath})");
        // A copy can have the right rectangle and still show nothing but black. For one of 200 x
        // 60, fewer than 6000 of its 12000 pixels may be near black.
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(copy), Color.Black, 30) < copy.Width * copy.Height / 2, $"the guided banner is not drawn ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_equipment_tutorial_guides_to_the_automatic_equipment_on_the_equipment_menu()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7, freshFolders: true);

        var shot = live.RunRoute(TutorialRoutes.EquipmentGuide);

        const string layer = "UIRoot/FloatingLayer";
        Assert.True(shot.FindWidget(layer + "/" + TutorialStepButton.MaskName).Width > 500, $"no darkening over the screen ({shot.PngPath})");
        var finger = shot.FindWidget("Parts-tapGuideFinger/Finger/Palm");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(finger), TapGuideFinger.FingerColor, 10) >= 300, $"no finger ({shot.PngPath})");
        // FirstOrDefault lets a missing copy reach the assertion below, whose message names the
        // screenshot; First would throw without it.
        var copy = shot.FindWidgets("AutoEquipment").FirstOrDefault(w => w.Path.StartsWith(layer, StringComparison.Ordinal));
        Assert.True(copy is not null, $"no guided copy of the automatic equipment ({shot.PngPath})");
        // The finger is measured against the copy only; this test does not compare the copy with
        // the button on the menu itself.
        Assert.InRange(finger.X, copy!.X - 100, copy.X + copy.Width + 100);
    }

    [WindowFact]
    public async Task The_avatar_tutorial_guides_to_the_home_page_s_avatar_button_over_the_darkened_page()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "apprentice", seed: 7, freshFolders: true);

        var shot = live.RunRoute(TutorialRoutes.AvatarGuide);

        const string layer = "UIRoot/FloatingLayer";
        var mask = shot.FindWidget(layer + "/" + TutorialStepButton.MaskName);
        Assert.True(mask.Width > 500, $"no darkening over the screen ({shot.PngPath})");
        // The guided copy stands on the layer exactly over the home page's avatar button, its label drawn.
        var copy = shot.FindWidgets("Avatar").First(w => w.Path == layer + "/Avatar");
        var real = shot.FindWidgets("Avatar").First(w => w.Path.Contains("MyPage", StringComparison.Ordinal) && w.Path.EndsWith("/Avatar", StringComparison.Ordinal));
        // Width and height are compared too, so a copy that starts at the right corner but is
        // scaled differently fails.
        Assert.Equal((real.X, real.Y, real.Width, real.Height), (copy.X, copy.Y, copy.Width, copy.Height));
        shot.AssertText(layer + "/Avatar/Label", ApplicationContext.LocaledTextResource.GetString("[AVATAR]"));
        // The right text in the record does not prove the label is visible, so near-white pixels
        // are counted inside its rectangle as well.
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(shot.FindWidget(layer + "/Avatar/Label")), Color.White, 40) >= 30, $"the guided copy's label is not drawn ({shot.PngPath})");
        var finger = shot.FindWidget("Parts-tapGuideFinger/Finger/Palm");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(finger), TapGuideFinger.FingerColor, 10) >= 300, $"no finger ({shot.PngPath})");
        Assert.InRange(finger.X, copy.X - 100, copy.X + copy.Width + 100);
    }
}
