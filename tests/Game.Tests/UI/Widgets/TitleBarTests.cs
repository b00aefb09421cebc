/*
 * Instantiates the title bar template on a headless host and checks its fade through the canvas
 * group's alpha. Each test plays Close and Open on the bar and steps the host so the animation can
 * run before the alpha is read.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

public sealed class TitleBarTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Close_fades_the_bar_out_and_Open_brings_it_back_without_an_unknown_trigger()
    {
        // Capturing starts before the template is created, so warnings raised during its setup
        // count too.
        using var log = new LogCapture();
        Assert.True(CodeTemplates.TryInstantiate("UI/Parts/Common/Parts-TitleBar", out var root));
        var bar = root.GetComponent<TitleBarUIScript>()!;
        var group = root.GetComponent<CanvasGroup>()!;
        _host.Step(2);
        Assert.Equal(1f, group.Alpha);

        bar.PlayAnimation(TitleBarAnimation.Close);
        _host.Step(30);
        Assert.Equal(0f, group.Alpha);
        bar.PlayAnimation(TitleBarAnimation.Open);
        _host.Step(30);
        Assert.Equal(1f, group.Alpha);

        // A wrong trigger name might leave the alpha right and show only as a warning, hence the
        // look at the log.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Animator", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bar_closed_and_hidden_then_opened_shows_whole()
    {
        Assert.True(CodeTemplates.TryInstantiate("UI/Parts/Common/Parts-TitleBar", out var root));
        var bar = root.GetComponent<TitleBarUIScript>()!;
        var group = root.GetComponent<CanvasGroup>()!;
        _host.Step(2);

        // The zone closes its bar and hides it at once, and opens it again for the next page's title.
        bar.PlayAnimation(TitleBarAnimation.Close);
        root.SetActive(false);
        _host.Step(2);
        // Open is requested while the root is still inactive, so the request must outlast the
        // activation that follows and override the interrupted Close.
        bar.PlayAnimation(TitleBarAnimation.Open);
        root.SetActive(true);
        _host.Step(30);

        Assert.Equal(1f, group.Alpha);
    }
}
