using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>What every screen draws of ‹ Back and ✕ against what it declares.</summary>
public sealed class DeclaredChromeTests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly ITestOutputHelper _out;

    public DeclaredChromeTests(ITestOutputHelper output)
    {
        _out = output;
        ScreenLog.RegisterTemplates();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>The back controls a dialog's built template shows: its frame's ✕ and ‹ Back, and a close or ‹ Back of its own.</summary>
    internal static BackKind DrawnByDialog(Component dialog)
    {
        var frame = dialog.GameObject.GetComponent<DialogFrame>();
        var kind = frame?.ShownClose is not null ? BackKind.Close : BackKind.None;
        if (frame?.ShownBack is not null) kind |= BackKind.Back;
        foreach (var button in dialog.GameObject.GetComponentsInChildren<Button>())
        {
            if (!button.IsInteractable()) continue;
            if (button.GameObject.Name == BackControl.ReturnName) kind |= BackKind.Back;
            else if (button.GameObject.Name == BackControl.CloseName) kind |= BackKind.Close;
        }
        return kind;
    }

    [Fact]
    public void Every_screen_template_draws_the_back_controls_it_declares()
    {
        var faults = new List<string>();
        var walked = ScreenDeclarationTests.WalkTemplates(ScreenDeclarationTests.Screens(), _out, (type, root) =>
        {
            var screen = root.GetComponentsInChildren<Component>(includeInactive: true).First(c => c.GetType() == type);
            var declared = ScreenShell.DeclaredBack(type);
            var drawn = DrawnByDialog(screen);
            // A page's ‹ Back and ✕ are the shell's, drawn from its declaration: its template draws none of its own.
            if (screen is WindowBase) declared = BackKind.None;
            if (drawn != declared) faults.Add(type.Name + ": declares " + declared + ", draws " + drawn);
        });
        _out.WriteLine(walked + " screens walked, " + faults.Count + " faults");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(walked > 200, "only " + walked + " screens walked");
    }
}
