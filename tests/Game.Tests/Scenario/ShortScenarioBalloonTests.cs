/*
 * Drives the short talk balloon through the real dialog path: a StartupFixture supplies the UI,
 * Open shows the balloon and starts its talk, and the tests then tap, step the host and read the
 * balloon's parts. The talk's callback and the UI's currentDialogInfo together show that a talk
 * has ended. Layout is checked as well, by frame type and by the length of the speaker's name.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Scenario;

public sealed class ShortScenarioBalloonTests
{
    private static ShortScenarioDetailMI Line(string sentence, FrameType frame = FrameType.Normal, string? name = "Mira", string? image = null) =>
        new() { sentence = sentence, speakerName = name, frameType = frame, imagePath = image, labelColor = "#112233" };

    private static ShortScenarioBalloonUIPartsScript Open(StartupFixture f, ShortScenarioMB talk, Action? callback)
    {
        ShortScenarioBalloonUIPartsScript? shown = null;
        f.UI.OpenDialogAsync<ShortScenarioBalloonUIPartsScript>(callback: b =>
        {
            // The reference is taken before the talk starts, and the wait below looks only at it.
            // Open therefore returns even for a talk without lines, which closes again at once.
            shown = b;
            b.CreateBalloon(talk, callback);
        });
        Assert.True(f.WaitFor(() => shown is not null));
        return shown!;
    }

    [Fact]
    public void Lines_type_every_80_ms_a_tap_completes_then_moves_on_and_the_last_tap_closes_and_calls_back()
    {
        using var f = new StartupFixture();
        // The name has to be in the user data before the line is shown, because the player tag in
        // the first line is filled from it.
        ApplicationContext.UserData.UserInfo = new Kelvo.Darv.Service.User.UserInfo { name = "Ann" };
        var ended = 0;
        var balloon = Open(f, new ShortScenarioMB { id = 1, detailList = [Line("Hi <player>, well met!"), Line("Bye", FrameType.None, name: "")] }, () => ended++);
        f.Host.Step(12);
        // Only a range is checked, as the number of letters depends on how the 80 ms beat falls on
        // the frames stepped so far.
        Assert.InRange(balloon.ShownText.Length, 1, 5);
        Assert.False(balloon.IsSentenceComplete);
        // The same button has two meanings: while a line is typing a tap fills in the rest, and
        // once it is complete a tap goes to the next line.
        Assert.True(balloon._buttonBalloonBg.TryClick());
        Assert.Equal("Hi Ann, well met!", balloon.ShownText);
        Assert.True(balloon.IsSentenceComplete);
        Assert.Equal(-10f, balloon._textSentence.RectTransform.AnchoredPosition.Y);
        Assert.True(balloon._buttonBalloonBg.TryClick());
        Assert.Equal(2, balloon.CurrentScenarioCount);
        // No name: the sentence sits 10 higher and the band hides; frame None keeps the look.
        Assert.Equal(0f, balloon._textSentence.RectTransform.AnchoredPosition.Y);
        Assert.False(balloon._imageNameBand.GameObject.ActiveSelf);
        // The second line is left to finish typing without a tap. Being complete does not end the
        // talk, so the callback count must still be 0 until the last tap.
        Assert.True(f.WaitFor(() => balloon.IsSentenceComplete, 2));
        Assert.Equal(0, ended);
        Assert.True(balloon._buttonBalloonBg.TryClick());
        f.Host.Step();
        Assert.Equal(1, ended);
        Assert.Null(f.UI.currentDialogInfo);
    }

    [Theory]
    [InlineData(FrameType.Normal, 212f, true)]
    [InlineData(FrameType.Thought, 218f, true)]
    [InlineData(FrameType.Surprised, 210f, true)]
    [InlineData(FrameType.Narration, 212f, false)]
    public void Each_frame_has_its_height_and_tail(FrameType frame, float height, bool tail)
    {
        // Narration has the same height as Normal, 212, and differs by its hidden tail, so height
        // and tail are checked separately.
        using var f = new StartupFixture();
        var balloon = Open(f, new ShortScenarioMB { id = 1, detailList = [Line("x", frame)] }, null);
        Assert.Equal(height, balloon._transform.SizeDelta.Y);
        Assert.Equal(tail, balloon._imageBalloonTail.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Mira")]
    [InlineData("Meadow Gate quests I")]
    [InlineData("Rook the Party Host")]
    public void A_speaker_s_name_is_written_on_one_line_inside_its_band(string name)
    {
        using var f = new StartupFixture();
        var balloon = Open(f, new ShortScenarioMB { id = 1, detailList = [Line("x", name: name)] }, null);
        // One step lets the label be laid out before its rectangle is measured.
        f.Host.Step();

        var height = Talvorn.Engine.Core.GameHost.Current!.ScreenHeight;
        var band = balloon._imageNameBand.RectTransform.GetScreenRect(height);
        var label = balloon._textCharaName;
        var ink = label.LaidOutRect(label.RectTransform.GetScreenRect(height))!.Value;
        // The margin applies to the left and right ends only; above and below, the text just has
        // to stay within the band. With a band from 100 to 300, the name may run from 106 to 294.
        Assert.True(ink.X >= band.X + BandMargin && ink.Right <= band.Right - BandMargin && ink.Y >= band.Y && ink.Bottom <= band.Bottom,
            $"\"{name}\" at {ink} is not inside its band at {band}");
    }

    /// <summary>Pixels a speaker's name keeps from its band's ends.</summary>
    private const float BandMargin = 6f;

    [Fact]
    public void A_talk_without_lines_closes_and_calls_back_at_once()
    {
        using var f = new StartupFixture();
        var ended = 0;
        Open(f, new ShortScenarioMB { id = 1, detailList = [] }, () => ended++);
        f.Host.Step();
        Assert.Equal(1, ended);
        Assert.Null(f.UI.currentDialogInfo);
    }
}
