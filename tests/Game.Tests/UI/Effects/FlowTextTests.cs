/*
 * Checks a label whose text scrolls to the left, by reading its internal speed, summed movement
 * and vertices. Marquee sets up the label and runs one frame, so each test begins with that first
 * frame already counted. From there the tests step the host or call BuildMesh themselves and
 * compare exact numbers.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Effects;

public sealed class FlowTextTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Speed, width and text are set before the first frame, which turns the configured speed into
    /// the whole number that is used.
    /// </summary>
    private FlowText Marquee(string text, float speed = 60f, float width = 300f)
    {
        var go = UIFactory.CreateUI("Marquee");
        go.Transform.SetParent(_f.UI.windowParent, false);
        go.RectTransform().SizeDelta = new Vector2(width, 40f);
        var label = go.AddComponent<FlowText>();
        label._moveVelocity = speed;
        label.FontSize = 24f;
        label.text = text;
        _f.Host.Step();
        return label;
    }

    [Fact]
    public void A_configured_speed_runs_as_a_whole_number_and_doubling_the_width_doubles_it_and_restarts()
    {
        var label = Marquee("News", speed: 7.9f);
        Assert.Equal(7f, label._moveVelocity);

        // The width goes from 300 to 600, a factor of 2. It applies to the configured 7.9 and not
        // to the truncated 7, which would give 14.
        label.RectTransform.SizeDelta = new Vector2(600f, 40f);
        _f.Host.Step();

        Assert.Equal(15f, label._moveVelocity); // 7.9 × 2, truncated
        Assert.Equal(-15f, label._incrementValue); // reset by the new size, then this frame's step
    }

    [Fact]
    public void An_empty_label_takes_no_step_and_draws_nothing()
    {
        var label = Marquee("");
        _f.Host.Step(5);
        Assert.Equal(0f, label._incrementValue);
        Assert.Equal(0, label.DrawnGlyphCount);
    }

    [Fact]
    public void A_glyph_that_passes_the_left_limit_is_skipped_once_and_comes_back_one_zone_further_right()
    {
        var label = Marquee("AB", speed: 60f);
        label.BuildMesh();
        var zone = label._textZoneWidth;
        Assert.Equal(300f + 20f, zone);

        // Put the first glyph just past the limit: its right edge 1 unit beyond the left limit after the next step.
        var step = -1f;
        label._moveVectorValue = new Vector3(step, 0, 0);
        var right = label._vertex[1].position.X;
        // With a step of -1 the shift puts the right edge exactly on the limit, and the step
        // inside BuildMesh then carries it 1 unit past.
        var shift = label._leftLimitValue - 1f - (right + step);
        for (var k = 0; k < 4; k++)
        {
            var v = label._vertex[k];
            v.position += new Vector3(shift, 0, 0);
            label._vertex[k] = v;
        }
        var before = label._vertex[0].position.X;
        label.BuildMesh();

        // Only B is drawn in this build, yet the vertices of A have already moved by -1 + 320 =
        // 319, ready for the next one.
        Assert.Equal(1, label.DrawnGlyphCount);
        Assert.Equal(before + step + zone, label._vertex[0].position.X, 3);
    }

    [Fact]
    public void Setting_the_same_text_again_does_not_restart_and_clearing_it_leaves_the_label_still_and_empty()
    {
        var label = Marquee("Same", speed: 60f);
        _f.Host.Step(3);
        // One frame in Marquee and three here make four steps of -60, so -240.
        Assert.Equal(-60f * 4, label._incrementValue);
        label.text = "Same";
        Assert.False(label._isTextContentChange);
        Assert.Equal(-60f * 4, label._incrementValue);

        label.text = "";
        _f.Host.Step(3);
        // Clearing the text stops the movement but keeps the sum at -240; it is not set back to 0.
        Assert.Equal(-60f * 4, label._incrementValue);
        Assert.Equal(0, label.DrawnGlyphCount);
    }
}
