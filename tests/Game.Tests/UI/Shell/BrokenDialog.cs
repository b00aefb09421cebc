using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>A dialog whose template is built without the dialog's component.</summary>
[ResourcePath("Test/Dialog/Broken")]
internal sealed class BrokenDialog : DialogBase
{
    public override void Init(DialogInfo info) { }
    public override void Open(DialogInfo info) { }
    public override void Back(DialogInfo info) { }
    public override void Close(DialogInfo info) { }
}
