/*
 * Records what start-up code does to a zone screen, so that tests can read back the init events
 * and count the icon updates.
 */
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Startup;

/// <summary>A zone screen stand-in with a settable private-room mode and the story start-up events.</summary>
[ResourcePath(PATH)]
public sealed class FakeZoneScreen : WindowBase, IZoneScreen, IQuestScenarioZoneScreen, ICodeTemplate
{
    public const string PATH = "Tests/Startup/FakeZoneScreen";

    /// <summary>
    /// Init copies this into UIType, so set it before the window opens. Being static, it keeps its
    /// value until something assigns it again.
    /// </summary>
    public static byte NextMode;

    public byte UIType { get; private set; }
    public byte DisconnectReason { get; set; }
    public List<int> InitEvents { get; } = new();
    public int NewIconUpdates { get; private set; }

    public override void Init(WindowInfo info) => UIType = NextMode;
    public override void Open(WindowInfo info) { }
    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }

    public void AddInitEventProcess(int initEvent)
    {
        // A repeated event is kept once: adding 3 twice leaves [3], and one removal empties the
        // list.
        if (!InitEvents.Contains(initEvent)) InitEvents.Add(initEvent);
    }

    public void RemoveInitEventProcess(int initEvent) => InitEvents.Remove(initEvent);

    public void UpdateMainNewIcon() => NewIconUpdates++;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("FakeZoneScreen");
        root.AddComponent<FakeZoneScreen>();
        return root;
    }
}
