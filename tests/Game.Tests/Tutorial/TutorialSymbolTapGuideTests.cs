/*
 * Checks how markers over zone objects are made, shown and removed through the static calls of
 * SystemTutorialUtil. The constructor loads one object record, id 77, and puts a tutorial into the
 * shared user data; Dispose clears that entry before it ends the fixture, because the user data is
 * static and would otherwise reach later tests. The first test follows one marker from creation to
 * removal, and the second covers a refusal.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Tutorial;

/// <summary>Field markers on zone objects, placed, shown and removed by type.</summary>
public sealed class TutorialSymbolTapGuideTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public TutorialSymbolTapGuideTests()
    {
        // Only x and y are given for place and scale, which is why the marker is expected with a z
        // of 0 in both.
        _f.LoadTable(new ZoneNpcObjectMB { id = 77, tapGuidePosition = new PointSP { x = 0.5f, y = 2f }, tapGuideScale = new PointSP { x = 0.8f, y = 0.9f } });
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.System1 };
    }

    public void Dispose()
    {
        ApplicationContext.UserData.TutorialInfo = null;
        _f.Dispose();
    }

    private static GameObject Symbol() => new("Symbol", null, GameHost.Current!.Scenes.ActiveScene);

    [Fact]
    public void A_co_op_marker_goes_on_a_listed_object_at_its_record_s_place_hidden_until_shown_and_is_removed_by_type()
    {
        var symbol = Symbol();
        Assert.Null(SystemTutorialUtil.CheckAndSetTutorialSymbolTapGuide(77, symbol.Transform, null));
        Assert.Null(SystemTutorialUtil.CheckAndSetTutorialSymbolTapGuide(77, symbol.Transform, new List<long> { 5 }));
        var marker = SystemTutorialUtil.CheckAndSetTutorialSymbolTapGuide(77, symbol.Transform, new List<long> { 5, 77 })!;
        Assert.Equal(TutorialSymbolTapGuide.TutorialSymbolType.CoopBattleTutorial, marker.type);
        Assert.Equal((new Vector3(0.5f, 2f, 0f), new Vector3(0.8f, 0.9f, 0f)), (marker.Transform.LocalPosition, marker.Transform.LocalScale));
        // A frame runs first, so the marker must still be hidden after its own start-up and not
        // just when it is returned.
        _f.Host.Step();
        Assert.False(marker.GameObject.ActiveSelf);

        // Showing another type must leave this marker hidden, which proves that the call filters
        // by type.
        SystemTutorialUtil.SetActiveTapGuide(true, TutorialSymbolTapGuide.TutorialSymbolType.Default);
        Assert.False(marker.GameObject.ActiveSelf);
        SystemTutorialUtil.SetActiveTapGuide(true, TutorialSymbolTapGuide.TutorialSymbolType.CoopBattleTutorial);
        Assert.True(marker.GameObject.ActiveSelf);
        SystemTutorialUtil.RemoveTapGuide(TutorialSymbolTapGuide.TutorialSymbolType.CoopBattleTutorial);
        _f.Host.Step();
        Assert.True(marker.IsDestroyed);
        Assert.DoesNotContain(marker, FieldObject.FieldObjectList);
    }

    [Fact]
    public void The_tutorial_marker_needs_the_first_tutorial_zone_on_screen()
    {
        // The id is also put into the co-op list, so a null result can't come from the id being
        // absent there.
        var id = ConfigData.Loaded.tapGuideDisplayedZoneObjectId;
        // No zone screen: nothing, and the co-op list does not stand in for it.
        Assert.Null(SystemTutorialUtil.CheckAndSetTutorialSymbolTapGuide(id, Symbol().Transform, new List<long> { id }));
    }
}
