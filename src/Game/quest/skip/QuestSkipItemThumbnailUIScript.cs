using Kelvo.Darv.Master;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The quest skip item's picture; the picture is fixed in the template and there is nothing to set up.</summary>
[ResourcePath("UI/Parts/Common/Parts-QuestSkipItemThumbnail")]
public sealed class QuestSkipItemThumbnailUIScript : Component, ICodeTemplate
{
    public static GameObject BuildTemplate() => FixedPictureTemplate.Build("Parts-QuestSkipItemThumbnail", RewardType.QuestSkipTicket,
        go => go.AddComponent<QuestSkipItemThumbnailUIScript>());
}
