/*
 * Builds the story demo on a headless host, then taps Continue and checks that the additive scene
 * is gone and the zone's text is still drawn. The title scene is registered and loaded before the
 * demo is built.
 */
using Talvorn.Engine.Headless;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

public class StoryOverlayDemoTests
{
    [Fact]
    public void The_story_demo_lays_the_stand_in_over_the_zone_and_continue_lifts_it_off()
    {
        using var host = new HeadlessHost(540, 960);
        TitleScene.Register(host.Scenes);
        host.Scenes.LoadSceneImmediate(TitleScene.Name);
        StoryOverlayDemoScene.Build(host);
        host.Step(5);

        Assert.Equal(SceneType.Zone.ToString(), host.Scenes.ActiveScene.Name);
        var texts = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(StoryOverlayDemoScene.StoryRows + " story rows", texts);
        Assert.Contains("Continue", texts);
        Assert.Null(UIManager.Instance.parameter);

        // Halfway across the 540-wide screen and 60 above its bottom edge; the tap has to land on
        // Continue.
        host.Tap(270, 900);
        host.Step(2);
        Assert.Empty(host.Scenes.AdditiveScenes);
        // The earlier list is a snapshot, so the draw calls are read again after the tap.
        texts = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).Select(c => c.Text).ToList();
        Assert.DoesNotContain("Continue", texts);
        Assert.Contains("Zone", texts);
    }
}
