/*
 * Builds small trees of clip children under a "BattleFinished" object and checks how the handler
 * on the root plays them. PlayBattleFinishedEffect starts the clips, and the headless host then
 * advances time by hand, so each assertion falls at a known moment between clip ends. The clips
 * have different lengths on purpose: the callback count shows which clip's end triggered the
 * report.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Battle;

/// <summary>The finish effect's handler: every child clip starts from its first frame, the first one's end is reported once.</summary>
public sealed class BattleFinishedGafEffectHandlerTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280);

    public void Dispose() => _host.Dispose();

    // A hidden child clip of the given frames at 10 a second.
    private static GAFMovieClip Clip(Transform parent, string name, int frames)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        var list = new List<ClipFrame>();
        for (var i = 0; i < frames; i++) list.Add(new ClipFrame(Array.Empty<ClipInstance>()));
        // At 10 frames a second the length in seconds is frames / 10, so 6, 2 and 8 frames last
        // 0.6, 0.2 and 0.8 s.
        go.AddComponent<ClipPlayer>().Clip = new VectorClip(name, 10f, list);
        var clip = go.AddComponent<GAFMovieClip>();
        go.SetActive(false);
        return clip;
    }

    [Fact]
    public void Three_child_clips_all_start_and_only_the_first_childs_end_is_reported_once()
    {
        var root = new GameObject("BattleFinished");
        // A child without a clip stands first, so the first clip is not simply the first child.
        new GameObject("Label").Transform.SetParent(root.Transform);
        var first = Clip(root.Transform, "Win", 6);
        var shorter = Clip(root.Transform, "Spark", 2);
        var third = Clip(root.Transform, "Glow", 8);
        var handler = root.AddComponent<BattleFinishedGafEffectHandler>();
        var reported = 0;

        handler.PlayBattleFinishedEffect(() => reported++);

        Assert.All(new[] { first, shorter, third }, c => Assert.True(c.GameObject.ActiveSelf && c.IsPlaying && c.CurrentFrame == 0));
        _host.StepSeconds(0.4f);
        // The shorter second clip has ended: not reported.
        Assert.False(shorter.IsPlaying);
        Assert.Equal(0, reported);
        // Now 0.8 s in: the first clip passed its end at 0.6 s, so the count goes from 0 to 1.
        _host.StepSeconds(0.4f);
        Assert.Equal(1, reported);

        // A second play restarts the clips, but its callback is not called: had it been, the count
        // would be 11 after the next second.
        handler.PlayBattleFinishedEffect(() => reported += 10);
        Assert.True(first.IsPlaying);
        _host.StepSeconds(1f);
        Assert.Equal(1, reported);
    }

    [Fact]
    public void A_handler_without_clip_children_plays_nothing_and_never_reports()
    {
        var root = new GameObject("BattleFinished");
        new GameObject("Label").Transform.SetParent(root.Transform);
        var handler = root.AddComponent<BattleFinishedGafEffectHandler>();
        var reported = 0;

        handler.PlayBattleFinishedEffect(() => reported++);
        _host.StepSeconds(1f);

        Assert.Equal(0, reported);
    }
}
