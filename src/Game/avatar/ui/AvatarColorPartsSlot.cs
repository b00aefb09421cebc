using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One selectable colour chip; the chip's colour and sprite are set on the image of the slot object itself.</summary>
[ResourcePath(TemplatePath)]
public sealed class AvatarColorPartsSlot : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Avatar/Parts-AvatarColorPartsSlot";
    public const float Size = 108f;

    public Button button = null!;
    public Image imageItem = null!;

    /// <summary>The colour record this chip stands for.</summary>
    public long ColorId { get; set; }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-AvatarColorPartsSlot");
        root.RectTransform().SizeDelta = new Vector2(Size, Size);
        var chip = root.AddComponent<Image>();
        chip.Color = Color.White;
        var slot = root.AddComponent<AvatarColorPartsSlot>();
        slot.imageItem = chip;
        slot.button = root.AddComponent<Button>();
        slot.button.TargetGraphic = chip;
        return root;
    }
}
