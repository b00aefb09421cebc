/*
 * Checks that a tap on a congestion level stores it, runs the optional callback once and closes
 * the dialog, and that the close button just closes it. Open starts the dialog and hands it back
 * once it is the current one; a test then taps a button, steps the host one frame and reads the
 * stored level, the callback count and the current dialog. The level lives in the static
 * PlayerPrefsUtil, so the tap tests write a start level before they open the dialog.
 */
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class JoinZoneCongestionSelectDialogTests
{
    private static JoinZoneCongestionSelectDialogUIScript Open(StartupFixture f, Action? callback)
    {
        var param = new Dictionary<string, object?>(StringComparer.Ordinal);
        // The key is left out when there is no callback, so the last Low case opens the dialog
        // with an empty parameter set and still expects the level stored and the dialog closed.
        if (callback is not null) param["selectCongestionCallback"] = callback;
        f.UI.OpenDialogAsync<JoinZoneCongestionSelectDialogUIScript>(param);
        // The open call is not awaited. Waiting here is what makes the cast below hold, as the
        // current dialog may still be null right after the call.
        Assert.True(f.WaitFor(() => f.UI.currentDialogInfo?.component is JoinZoneCongestionSelectDialogUIScript));
        return (JoinZoneCongestionSelectDialogUIScript)f.UI.currentDialogInfo!.component;
    }

    [Fact]
    public void A_player_who_never_chose_asks_for_busy_rooms()
    {
        using var f = new StartupFixture();
        Assert.Equal((int)JoinZoneCongestionType.High, PlayerPrefsUtil.GetJoinZoneCongestion());
    }

    [Theory]
    [InlineData("High", JoinZoneCongestionType.High, true)]
    [InlineData("Normal", JoinZoneCongestionType.Normal, true)]
    [InlineData("Low", JoinZoneCongestionType.Low, true)]
    [InlineData("Low", JoinZoneCongestionType.Low, false)]
    public void A_choice_is_stored_told_and_closes(string button, JoinZoneCongestionType type, bool withCallback)
    {
        using var f = new StartupFixture();
        PlayerPrefsUtil.SetJoinZoneCongestion(type == JoinZoneCongestionType.High ? 2 : 0);
        var told = 0;
        var dialog = Open(f, withCallback ? () => told++ : null);
        var tap = button switch { "High" => dialog._highButton, "Normal" => dialog._normalButton, _ => dialog._lowButton };

        Assert.True(tap.TryClick());
        f.Host.Step();

        Assert.Equal((int)type, PlayerPrefsUtil.GetJoinZoneCongestion());
        Assert.Equal(withCallback ? 1 : 0, told);
        Assert.Null(f.UI.currentDialogInfo);
    }

    [Fact]
    public void Close_keeps_the_level_and_tells_nobody()
    {
        using var f = new StartupFixture();
        PlayerPrefsUtil.SetJoinZoneCongestion((int)JoinZoneCongestionType.Normal);
        var told = 0;
        var dialog = Open(f, () => told++);

        Assert.True(dialog._closeButton.TryClick());
        // The counter must stay at 0 although a callback was handed in, which tells this path from
        // a choice of the level that is already stored.
        f.Host.Step();

        Assert.Equal((int)JoinZoneCongestionType.Normal, PlayerPrefsUtil.GetJoinZoneCongestion());
        Assert.Equal(0, told);
        Assert.Null(f.UI.currentDialogInfo);
    }
}
