/*
 * Builds the draw button's object tree in code and stores the parts that change later in the
 * fields of the component it adds to the root. SetData and UpdateButtonState, in the class's other
 * half, write straight into those fields, so the tree must be built before either is called.
 * Labels start with empty text, and the overlay, the material icon and the state labels start
 * inactive.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class GachaExcuteButton
{
    public static readonly Vector2 Size = new(300f, 120f);
    private static readonly Vector2 IconSize = new(44f, 44f);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-GachaExcutePanel");
        root.RectTransform().SizeDelta = Size;
        var b = root.AddComponent<GachaExcuteButton>();
        b.Button = UIBuilder.Button(root.Transform, "Button", "", Vector2.Zero, Size, ButtonStyle.Accent);
        var face = b.Button.GameObject.Transform;
        // Inset by 8 on each side: 300 by 120 less 16 gives 284 by 104. It takes no raycasts, so a
        // tap on the face is left to the button.
        b._gachaButtonImage = UIBuilder.Fill(face, "ButtonImage", Vector2.Zero, Size - new Vector2(16f, 16f), Color.Clear);
        b._gachaButtonImage.RaycastTarget = false;
        b._gachaButtonTitle = UIBuilder.Label(face, "", new Vector2(0f, 24f), new Vector2(280f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Title");
        b._gachaButtonTitle.Bold = true;

        var cost = UIBuilder.Rect(face, "Cost", new Vector2(0f, -22f), new Vector2(240f, 44f));
        b._requiredItemImage = UIBuilder.Fill(cost, "RequiredItemImage", new Vector2(-60f, 0f), IconSize, Color.White);
        b._requiredItemImage.PreserveAspect = true;
        b._requiredItemImage.RaycastTarget = false;
        // Sits at the same offset as RequiredItemImage, so the two must not show together; it
        // stays inactive until SetData meets a material cost.
        var material = UIBuilder.Rect(cost, "MaterialItem", new Vector2(-60f, 0f), IconSize);
        b._materialItem = material.GameObject;
        b._requiredMaterialItemImage = UIBuilder.Fill(material, "Image", Vector2.Zero, IconSize, Color.White);
        b._requiredMaterialItemImage.RaycastTarget = false;
        b._materialItem.SetActive(false);
        var number = UIBuilder.Rect(cost, "RequiredItemNumberBase", new Vector2(30f, 0f), new Vector2(130f, 44f));
        b._requiredItemNumberBase = number.GameObject;
        b._requiredItemNumber = UIBuilder.Label(number, "", UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextOnAccent, "RequiredItemNumber");
        b._requiredItemNumber.Bold = true;

        // Changes the look alone: it takes no raycasts, and the tap is stopped by
        // Button.Interactable in UpdateButtonState.
        b._disableGachaButtonImage = UIBuilder.Fill(root.Transform, "DisableImage", Vector2.Zero, Size, new Color(20, 24, 36, 190));
        b._disableGachaButtonImage.RaycastTarget = false;
        b._disableGachaButtonImage.GameObject.SetActive(false);
        b._disableText = UIBuilder.Label(root.Transform, "", new Vector2(0f, 0f), new Vector2(280f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "DisableText");
        b._disableText.Bold = true;
        b._disableText.GameObject.SetActive(false);
        // The count and the free label share this place under the button; UpdateButtonState hides
        // both and then shows at most one.
        b._gachaCount = UIBuilder.Label(root.Transform, "", new Vector2(0f, -78f), new Vector2(300f, 34f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "GachaCount");
        b._gachaCount.GameObject.SetActive(false);
        b._gachaFreeLabel = UIBuilder.Label(root.Transform, "", new Vector2(0f, -78f), new Vector2(300f, 34f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Success, "FreeLabel");
        b._gachaFreeLabel.GameObject.SetActive(false);
        return root;
    }
}
