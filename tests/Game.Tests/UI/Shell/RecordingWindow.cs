using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>A window that logs its life cycle under the "name" it was opened with.</summary>
[ResourcePath("Test/Window/Recording")]
internal sealed class RecordingWindow : WindowBase
{
    public string Tag { get; private set; } = "?";

    public override void Init(WindowInfo info)
    {
        Tag = info.param?["name"] as string ?? "?";
        ScreenLog.Calls.Add(Tag + ".Init");
    }

    public override void Open(WindowInfo info) => ScreenLog.Calls.Add(Tag + ".Open");
    public override void Back(WindowInfo info) => ScreenLog.Calls.Add(Tag + ".Back");
    public override void Close(WindowInfo info) => ScreenLog.Calls.Add(Tag + ".Close");
}
