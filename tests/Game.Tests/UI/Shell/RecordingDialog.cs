using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>A dialog that logs its life cycle under the "name" it was opened with.</summary>
[ResourcePath("Test/Dialog/Recording")]
internal sealed class RecordingDialog : DialogBase
{
    public string Tag { get; private set; } = "?";

    public override void Init(DialogInfo info)
    {
        Tag = info.param?["name"] as string ?? "?";
        ScreenLog.Calls.Add(Tag + ".Init");
    }

    public override void Open(DialogInfo info) => ScreenLog.Calls.Add(Tag + ".Open");
    public override void Back(DialogInfo info) => ScreenLog.Calls.Add(Tag + ".Back");
    public override void Close(DialogInfo info) => ScreenLog.Calls.Add(Tag + ".Close");
}
