using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The appearance editor over the zone against a live sandbox with the veteran kit.</summary>
public class AvatarEditorWindowTests
{
    private const string Root = "Content-AvatarPartsUpdate/";
    private const string List = Root + "Panel/List";

    /// <summary>How far apart two pixels' channels must sum to count as different.</summary>
    private const int Different = 60;

    [WindowFact]
    public async Task The_editor_opens_over_the_zone_and_another_hair_colour_shows_in_the_hair_pictures_and_on_the_zone_avatar()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var before = live.RunRoute(AvatarEditorRoutes.Editor);
        var after = live.RunRoute(AvatarEditorRoutes.HairColour);

        // The editor: its tabs, reset and save, and the hair list drawn with pictures.
        var texts = ApplicationContext.LocaledTextResource;
        before.AssertText(Root + "Panel/MainTabs/HAIR/Label", texts.GetString("[HAIR]"));
        before.AssertText(Root + "Panel/Save/Label", texts.GetString("[SAVE]"));
        var slots = before.FindWidgets(List + "/Content/Parts-AvatarPartsSlot");
        Assert.True(slots.Count >= 3, $"{slots.Count} hair entries ({before.PngPath})");
        before.AssertPixels(List + "/Content/Parts-AvatarPartsSlot/Selected", UITheme.Accent, 100, tolerance: 30);
        // The six appearance pieces stand left of the avatar.
        Assert.Equal(6, before.FindWidgets(Root + "Appearance").Count == 1 ? before.FindWidgets("Button-EquipmentThumbnail").Count : 0);

        // The same hair pictures, now in the other colour: their item areas differ.
        var items = before.FindWidgets(List + "/Content/Parts-AvatarPartsSlot/Item");
        var changed = 0;
        foreach (var item in items) changed += CountDiffering(before, after, RouteScreenshot.RectOf(item));
        Assert.True(changed >= 200, $"the hair pictures differ in only {changed} pixels ({before.PngPath}, {after.PngPath})");

        // The zone's own avatar, standing on the same spot in both, wears the new colour too.
        var area = Assert.Single(after.FindWidgets(Root + AvatarEditorRoutes.ZoneAvatarArea));
        var differs = CountDiffering(before, after, RouteScreenshot.RectOf(area));
        Assert.True(differs >= 100, $"the zone avatar differs in only {differs} pixels ({before.PngPath}, {after.PngPath})");
    }

    private static int CountDiffering(RouteScreenshot a, RouteScreenshot b, RectF area)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)area.Top); y < Math.Min(a.Image.Height, (int)area.Bottom); y++)
            for (var x = Math.Max(0, (int)area.Left); x < Math.Min(a.Image.Width, (int)area.Right); x++)
            {
                var i = (y * a.Image.Width + x) * 4;
                var d = Math.Abs(a.Image.Data[i] - b.Image.Data[i]) + Math.Abs(a.Image.Data[i + 1] - b.Image.Data[i + 1]) + Math.Abs(a.Image.Data[i + 2] - b.Image.Data[i + 2]);
                if (d > Different) n++;
            }
        return n;
    }
}
