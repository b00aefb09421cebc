using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Tests.Tutorial;

/// <summary>The tutorial scene's backdrop lies under the stories played over it.</summary>
public sealed class TutorialSceneBackdropTests
{
    [Fact]
    public void A_story_s_stage_picture_is_drawn_over_the_backdrop_and_nothing_of_the_backdrop_after_it()
    {
        using var host = new HeadlessHost(720, 1280);
        TutorialScene.Register(host.Scenes);
        var scene = host.Scenes.LoadSceneImmediate(SceneType.Tutorial.ToString());
        // A story's stage: its camera and a picture in front of it, as the story scene stands over the tutorial.
        var stage = new GameObject("Stage").AddComponent<Camera2D>();
        stage.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var texture = new HeadlessTexture(64, 64, new byte[64 * 64 * 4], "stage");
        new GameObject("Background").AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(texture, name: "stage");
        host.Step(2);

        var calls = ((HeadlessRenderer)host.Renderer).DrawCalls;
        var picture = calls.ToList().FindLastIndex(c => ReferenceEquals(c.Texture, texture));
        Assert.True(picture >= 0, "the stage picture is not drawn");
        var backdrop = calls.ToList().FindLastIndex(c => c.Color == PlaceholderScenes.Background);
        Assert.True(backdrop >= 0, "the backdrop is not drawn");
        Assert.True(backdrop < picture, $"the backdrop is drawn at {backdrop}, after the stage picture at {picture}");
        // The backdrop's camera sees nothing: the stage's camera stays the main one.
        Assert.Same(stage, Camera2D.Main);
    }
}
