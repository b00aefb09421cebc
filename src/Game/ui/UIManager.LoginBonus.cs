using Kelvo.Darv.Api.EndPoints.Info;

namespace Talvorn.UI;

public sealed partial class UIManager
{
    /// <summary>The room registration answer kept for the zone's login bonus dialogs, until they have shown it.</summary>
    public RoomRegistrationApiResponse? LoginBonusResponse { get; set; }
}
