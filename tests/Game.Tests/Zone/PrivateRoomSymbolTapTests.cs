/*
 * Taps the private-room symbol through the player's input component and checks what follows. The
 * tutorial starter is a static delegate on ZoneUIScript, so the constructor swaps in one that
 * records the requested type and Dispose puts the default back. The recorded list, the current
 * dialog and the zone id on the symbol must then agree on whether the tap took effect.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

/// <summary>A tap on the private-room symbol: the room's creation dialog and its spot tutorial, in public rooms only.</summary>
public sealed class PrivateRoomSymbolTapTests : IDisposable
{
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();
    private readonly List<SpotTutorialType> _started = new();

    public PrivateRoomSymbolTapTests() => ZoneUIScript.CheckAndStartSpotTutorial = (type, _) => _started.Add(type);

    public void Dispose()
    {
        // Without this, later tests in the same process would go on recording into this instance's
        // list.
        ZoneUIScript.CheckAndStartSpotTutorial = ZoneUIScript.DefaultSpotTutorial;
        _f.Dispose();
        _scope.Dispose();
    }

    [Theory]
    [InlineData(ZoneUIType.Common, true, true)]
    [InlineData(ZoneUIType.PrivateOnner, true, false)]
    [InlineData(ZoneUIType.PrivateMember, true, false)]
    [InlineData(ZoneUIType.Common, false, false)]
    public void The_symbol_opens_the_creation_then_the_private_room_spot_tutorial_in_a_public_room(ZoneUIType mode, bool withScreen, bool opens)
    {
        var zone = _f.UI.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = 1L, ["zoneUIType"] = mode })!;
        var local = new GameObject("Local");
        local.AddComponent<ZonePlayerPredicted>();
        var input = local.AddComponent<ZonePlayerInput>();
        var symbol = new GameObject("Symbol").AddComponent<PrivateRoomSymbol>();
        _f.Host.Step(2);

        // The last case passes null for the screen, and the tap must then do nothing, even though
        // a public room's window is open.
        input.CheckTappedSymbolType(symbol, withScreen ? zone : null);

        Assert.Equal(opens ? [SpotTutorialType.PrivateRoom] : [], _started);
        // WaitFor returns as soon as the dialog appears, so the limit of 5 costs little when it
        // should open. When it should not, the whole 0.5 has to run out, hence the shorter limit.
        Assert.Equal(opens, _f.WaitFor(() => _f.UI.currentDialogInfo?.component is CreatePrivateRoomDialogUIScript, opens ? 5 : 0.5));
        // The symbol takes the id 1 from the window's zoneId, and keeps 0 when the tap is turned
        // down.
        Assert.Equal(opens ? 1L : 0L, symbol._zoneId);
    }
}
