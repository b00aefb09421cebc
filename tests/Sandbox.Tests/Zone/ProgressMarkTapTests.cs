using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Physics;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>A tap on the progress mark over a quest giver in the live zone.</summary>
public sealed class ProgressMarkTapTests
{
    [Fact]
    public async Task A_tap_on_a_giver_s_progress_mark_opens_that_giver_s_quest_list()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        // The first giver's first quest opened, so its mark stands for an open quest list.
        var group = MasterRecord.GetMasterOf<QuestGroupMB>().GetAll().First(g => g.id == FieldObject.FieldObjectList.OfType<QuestSymbol>().First(s => s.QuestGroupId != 0).QuestGroupId);
        var questId = group.questIdList![0];
        ApplicationContext.UserData.QuestProgress[group.id] = new List<QuestProgressData>
        {
            new() { QuestId = questId, QuestGroupId = group.id, Type = ProgressType.Open, QuestEventTermId = QuestProgressUtil.GetCurrentQuestEventTermId(questId) },
        };
        QuestSymbolMarks.UpdateAll();
        var givers = FieldObject.FieldObjectList.OfType<QuestSymbol>().ToList();
        var giver = givers.FirstOrDefault(s => s is { QuestGroupId: not 0, IsClosed: false } && QuestSymbolMarks.CurrentMarkOf(s) is not null);
        Assert.True(giver is not null, string.Join("; ", givers.Select(s => $"{s.GameObject.Name} group {s.QuestGroupId} closed {s.IsClosed} mark {QuestSymbolMarks.CurrentMarkOf(s)?.ShownMark?.Name}")));
        var mark = QuestSymbolMarks.CurrentMarkOf(giver)!;
        var host = road.Api.Host;
        // The avatar arrives at a random spot, which may leave the giver off the screen's edge: the camera looks at
        // the giver, as it would once the player walked there, until the mark stands still.
        var camera = CameraController.Instance;
        camera.TrackingTarget = giver.Transform;
        Vector2 MarkOnScreen() => camera.GetMainCamera()!.WorldToScreenPoint(mark.Transform.Position, host.ScreenWidth, host.ScreenHeight);
        var point = new Vector2(float.NaN);
        road.Until(() =>
        {
            var last = point;
            point = MarkOnScreen();
            return Vector2.Distance(last, point) < 0.01f;
        }, "the camera at rest over the giver");
        Assert.InRange(point.X, 0f, host.ScreenWidth);
        Assert.InRange(point.Y, 0f, host.ScreenHeight);
        Assert.Null(EventSystem.Current!.Raycast(point));
        // What the tap finds on the field there is the mark's own box.
        var world = camera.GetMainCamera()!.ScreenToWorldPoint(point);
        var hits = new List<Collider2D>();
        Physics2D.OverlapPointNonAlloc(new Vector2(world.X, world.Y), hits, 1 << LayerMaskUtil.FieldLayer);
        Assert.Same(mark, hits.Select(h => h.GameObject.GetComponent<FieldObject>()).First(f => f is not null));
        var logged = road.Api.LogLines.Count;

        host.Tap(point.X, point.Y);
        road.Until(() => road.Window<QuestSelectUIScript>() is not null && !UIManager.Instance.asyncOpeningWindow, "the giver's quest list");

        Assert.Equal(giver.QuestGroupId, road.Window<QuestSelectUIScript>()!.QuestGroupId);
        Assert.DoesNotContain(road.Api.LogLines.Skip(logged), l => l.Contains("FieldObjectのSymbolが特定できません。", StringComparison.Ordinal));
    }
}
