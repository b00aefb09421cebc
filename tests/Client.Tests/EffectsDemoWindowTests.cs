/*
 * Builds the effects demo on the title scene in a headless host and reads the recorded draw calls,
 * so no window or screenshot is needed.
 */
using Talvorn.Engine.Headless;

namespace Talvorn.Client.Tests;

public class EffectsDemoWindowTests
{
    [Fact]
    public void The_effects_demo_shows_an_item_row_with_its_thumbnail_headless()
    {
        using var host = new HeadlessHost(540, 960);
        TitleScene.Register(host.Scenes);
        host.Scenes.LoadSceneImmediate(TitleScene.Name);
        EffectsDemoScene.Build(host);
        host.Step(10);

        var texts = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).Select(c => c.Text).ToList();
        // The seed has no picture here, so its thumbnail names it as the row does.
        Assert.Equal(2, texts.Count(t => t == "Red seed"));
        Assert.Contains("x12", texts);
        // Matching by texture finds the theme's frame wherever the row places it.
        Assert.Contains(host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.NineSlice && c.Texture == UI.UITheme.Sprites!.Frame.Texture);
    }
}
