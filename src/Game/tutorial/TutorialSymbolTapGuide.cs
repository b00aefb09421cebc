using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>
/// A finger marker on a zone object (a quest or co-op symbol): hidden when it starts, shown or removed by its type
/// through <see cref="SystemTutorialUtil"/>.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed class TutorialSymbolTapGuide : FieldObject, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Tutorial/Parts-TapGuideField";
    public static readonly Vector2 MarkerSize = new(0.6f, 0.8f);

    public enum TutorialSymbolType
    {
        Default = 0,
        CoopBattleTutorial = 1,
    }

    public TutorialSymbolType type;

    protected override void Start()
    {
        base.Start();
        GameObject.SetActive(false);
    }

    public static GameObject BuildTemplate()
    {
        var root = new GameObject("Parts-TapGuideField");
        // A pointing finger over a ring, in world units above the symbol.
        Shape(root, "Ring", new Vector2(0f, -0.45f), new Vector2(0.5f, 0.2f), UITheme.Accent, 0.1f, 60);
        Shape(root, "Palm", new Vector2(0f, 0f), new Vector2(MarkerSize.X, MarkerSize.X), TapGuideFinger.FingerColor, MarkerSize.X * 0.4f, 61);
        Shape(root, "Tip", new Vector2(0f, -0.38f), new Vector2(0.2f, 0.45f), TapGuideFinger.FingerColor, 0.1f, 61);
        return root;
    }

    private static void Shape(GameObject root, string name, Vector2 at, Vector2 size, Color color, float corner, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Size = size;
        shape.CornerRadius = corner;
        shape.Color = color;
        shape.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        shape.SortingOrder = order;
    }
}
