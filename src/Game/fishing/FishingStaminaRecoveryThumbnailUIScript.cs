using Kelvo.Darv.Master;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The fishing stamina's picture; the picture is fixed in the template and there is nothing to set up.</summary>
[ResourcePath("UI/Parts/Common/Parts-FishingStaminaRecoveryThumbnail")]
public sealed class FishingStaminaRecoveryThumbnailUIScript : Component, ICodeTemplate
{
    public static GameObject BuildTemplate() => FixedPictureTemplate.Build("Parts-FishingStaminaRecoveryThumbnail", RewardType.FishingStamina,
        go => go.AddComponent<FishingStaminaRecoveryThumbnailUIScript>());
}
