/*
 * Builds the tile that stands for one avatar part in a picker list. BuildTemplate assembles the
 * object tree in code and stores the pieces a list needs in the component's fields;
 * AvatarPartsUpdateUIScript then instantiates the tile per part and sets picture, tint, name and
 * mark through them. The tile handles no taps itself: its creator subscribes to the button.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One selectable part entry: picture, name and fixed-colour mark; a deck panel gives it the deck frame.</summary>
[ResourcePath(TemplatePath)]
public sealed class AvatarPartsSlot : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Avatar/Parts-AvatarPartsSlot";
    public const float Size = 132f;

    public Button button = null!;
    public Image imageItem = null!;
    public GameObject fixedColorIcon = null!;
    public Text label = null!;
    public Image slotFrameImage = null!;
    public Sprite? avatarDeckFrame;

    /// <summary>The part this entry stands for (0: the empty entry).</summary>
    public long AvatarPartId { get; set; }

    /// <summary>
    /// Copies whatever avatarDeckFrame holds at the time of the call, so assign that sprite first;
    /// the template leaves it null.
    /// </summary>
    public void SetFrameForAvatarDeck() => slotFrameImage.Sprite = avatarDeckFrame;

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-AvatarPartsSlot");
        root.RectTransform().SizeDelta = new Vector2(Size, Size);
        var back = root.AddComponent<Image>();
        back.Color = UITheme.SurfaceSunken;
        var slot = root.AddComponent<AvatarPartsSlot>();
        slot.button = root.AddComponent<Button>();
        slot.button.TargetGraphic = back;
        slot.slotFrameImage = UIBuilder.Frame(root.Transform, "Frame", Vector2.Zero, new Vector2(Size, Size), UITheme.Divider);
        // The frame, picture and mark ignore raycasts so that taps reach the background, which is
        // the button's target graphic.
        slot.slotFrameImage.RaycastTarget = false;
        slot.imageItem = UIBuilder.Fill(root.Transform, "Item", new Vector2(0f, 12f), new Vector2(96f, 96f), Color.White);
        slot.imageItem.PreserveAspect = true;
        slot.imageItem.RaycastTarget = false;
        // The label's centre is at y = -66 + 14 = -52.
        slot.label = UIBuilder.Label(root.Transform, "", new Vector2(0f, -Size * 0.5f + 14f), new Vector2(Size - 8f, 26f), UITheme.FontCaption * 0.8f,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label");
        var mark = UIBuilder.Disc(root.Transform, "FixedColor", new Vector2(Size * 0.5f - 16f, Size * 0.5f - 16f), 20f, UITheme.Accent);
        mark.RaycastTarget = false;
        slot.fixedColorIcon = mark.GameObject;
        mark.GameObject.SetActive(false);
        slot.avatarDeckFrame = null;
        return root;
    }
}
