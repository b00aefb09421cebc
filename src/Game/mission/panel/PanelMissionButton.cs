using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn;
using Talvorn.UI;

/// <summary>One panel of a mission board: its face (white open, faded stamped), its short text and its stamp.</summary>
public sealed class PanelMissionButton : Component
{
    public Button _button = null!;
    public Text _missionDescription = null!;
    public PanelStateAnimator _clearStampAnimation = null!;
    public Image? _panelDecoration;

    /// <summary>The mission the panel shows; none on an empty panel.</summary>
    public MissionMB? MissionData { get; set; }
}
