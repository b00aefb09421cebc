/*
 * Builds the screens listed by BackKeyTests.Screens() from their code templates and writes a line
 * for any whose back control differs from the one its dialog frame shows, or that has a Close or
 * Return button the frame does not own. It asserts nothing: findings go to the test output only.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Game.Tests.UI.Shell;

public sealed class TmpNameFallbackProbe : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly ITestOutputHelper _out;
    public TmpNameFallbackProbe(ITestOutputHelper o) { _out = o; ScreenLog.RegisterTemplates(); }
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Probe()
    {
        foreach (var type in BackKeyTests.Screens())
        {
            GameObject root;
            // A template that throws is written as NOTBUILT, while one that TryInstantiate
            // declines is passed over without a line.
            try { if (!CodeTemplates.TryInstantiate(ResourcePathAttribute.Of(type)!, out root)) continue; }
            catch { _out.WriteLine("NOTBUILT " + type.Name); continue; }
            var screen = root.GetComponentsInChildren<Component>(includeInactive: true).First(c => c.GetType() == type);
            var frame = screen.GameObject.GetComponent<DialogFrame>();
            var framed = frame is null ? null : frame.ShownBack ?? frame.ShownClose;
            var found = BackControl.Find(screen);
            // Marks are appended to the name, so a frame's own disabled button reads
            // "Close(off)[f]"; the condition below searches for "[f]".
            var named = screen.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.Name is "Close" or "Return").Select(b => b.GameObject.Name + (b.IsInteractable() ? "" : "(off)") + (b == frame?.Close || b == frame?.Back ? "[f]" : "")).ToList();
            if (found is not null && found != framed || named.Any(n => !n.Contains("[f]")))
                _out.WriteLine((screen is WindowBase ? "PAGE " : "DLG ") + type.Name + " frame=" + (frame is not null) + " decl=" + ScreenShell.DeclaredBack(type) + " named=" + string.Join(",", named));
            EngineObject.Destroy(root);
        }
    }
}
