using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The chooser of one high-class support weapon place; another slot kind leaves the record as it is (still sent).</summary>
[ResourcePath("UI/Contents/Content-HighClassSupportEquipmentSelect")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class HighClassSupportEquipmentSelectUIScript : SupportEquipmentSelectUIScript, ICodeTemplate
{
    protected override bool IsHighClass => true;

    protected override UserEquipmentInfo Changed(UserEquipmentDraft copy, long after) => copy.UpdateHighClassSupportEquipment(_slotType, after, _slotIndex).ToRecord();

    public static new GameObject BuildTemplate() => BuildSelectTemplate<HighClassSupportEquipmentSelectUIScript>("Content-HighClassSupportEquipmentSelect");
}
