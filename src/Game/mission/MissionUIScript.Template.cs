/*
 * Builds the mission screen through Build with the Daily tab switched on, and stores that tab's
 * content and new badge for Init to use.
 */
using Talvorn.Engine.Core;

namespace Talvorn.UI;

public sealed partial class MissionUIScript : ICodeTemplate
{
    public static new GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-Mission");
        var w = root.AddComponent<MissionUIScript>();
        var tabs = Build(root, w, withDaily: true);
        (w._contentDailyMission, w._imageNewBadgeDaily) = tabs[MissionTabType.Daily];
        return root;
    }
}
