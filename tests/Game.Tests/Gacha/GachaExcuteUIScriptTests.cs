/*
 * Builds two bare characters with name balloons, opens the draw effect's window over them and
 * compares what is visible before, during and after. Characters and balloons are judged by their
 * active state, other players by whether the main camera sees their layer. The host is stepped
 * after the opening and after the closing, before the checks that follow them.
 */
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Gacha;

/// <summary>The draw effect's window over the zone's world: what it covers while it is up and gives back when it closes.</summary>
public sealed class GachaExcuteUIScriptTests : IDisposable
{
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();

    public void Dispose()
    {
        // Reverse of the order of creation: the fixture goes before the user data scope that was
        // set up ahead of it.
        _f.Dispose();
        _scope.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_effect_hides_the_zone_s_characters_with_their_names_and_the_other_players_and_gives_them_back_as_they_were(bool pageMode)
    {
        var giver = new GameObject("Giver");
        giver.AddComponent<QuestSymbol>();
        var name = _f.UI.CreateContent<QuestSymbolTextBalloon>(giver.Transform);
        name.SetText("Mira");
        // A character with nothing to tap is no field object.
        var guide = new GameObject("Guide");
        guide.AddComponent<ZoneNpcObject>();
        var guideName = _f.UI.CreateContent<QuestSymbolTextBalloon>(guide.Transform);
        guideName.SetText("Old Tam");
        _f.Host.Step(2);
        // With page mode on, the characters must still be hidden after the close, so the last
        // checks expect !pageMode: a close that simply showed everything would fail here.
        if (pageMode) FieldObject.SwitchAllDisplayPageMode(true);
        var camera = CameraController.Instance.GetMainCamera();
        Assert.True(camera.Sees(LayerMaskUtil.PlayerOtherLayer));

        _f.UI.OpenWindow<GachaExcuteUIScript>(new Dictionary<string, object?>());
        _f.Host.Step();

        Assert.False(name.GameObject.ActiveInHierarchy);
        Assert.False(giver.ActiveInHierarchy);
        Assert.False(guideName.GameObject.ActiveInHierarchy);
        Assert.False(camera.Sees(LayerMaskUtil.PlayerOtherLayer));

        _f.UI.CloseWindow(openLastWindow: false, forceCloseParent: true);
        _f.Host.Step();

        Assert.Equal(!pageMode, giver.ActiveInHierarchy);
        Assert.Equal(!pageMode, name.GameObject.ActiveInHierarchy);
        Assert.Equal(!pageMode, guideName.GameObject.ActiveInHierarchy);
        Assert.True(camera.Sees(LayerMaskUtil.PlayerOtherLayer));
    }
}
