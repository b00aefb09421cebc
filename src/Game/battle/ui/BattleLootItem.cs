using System.Collections;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A treasure chest a defeated monster drops: it appears where the monster stood and is collected at the wave's end.</summary>
[ResourcePath("UI/Parts/Battle/Parts-TreasureChest")]
public sealed class BattleLootItem : Component, ICodeTemplate
{
    public static readonly Color WoodColor = new(150, 98, 52);
    public static readonly Color SilverColor = new(200, 206, 220);
    public static readonly Color GoldColor = new(240, 196, 60);

    private const float AppearSeconds = 0.3f;
    private const float DropSpacing = 0.35f;

    public Image _box = null!;

    private Vector3 _origin;

    public BoxType Type { get; private set; }

    public void Initialize(BoxType type, Vector3 origin)
    {
        Type = type;
        _origin = origin;
        _box.Color = type switch { BoxType.Silver => SilverColor, BoxType.Gold => GoldColor, _ => WoodColor };
        GameObject.SetActive(false);
    }

    public void StartAppearAnimation(int lootIndex, Action? onComplete)
    {
        GameObject.SetActive(true);
        if (Transform is RectTransform rt) rt.AnchoredPosition = BattleFieldUI.WorldToCanvas(_origin + new Vector3(lootIndex * DropSpacing - 0.3f, -0.2f, 0f));
        StartCoroutine(Appear(onComplete));
    }

    private IEnumerator Appear(Action? onComplete)
    {
        var t = 0f;
        while (t < AppearSeconds)
        {
            Transform.LocalScale = new Vector3(t / AppearSeconds, t / AppearSeconds, 1f);
            yield return null;
            t += Time.DeltaTime;
        }
        Transform.LocalScale = Vector3.One;
        onComplete?.Invoke();
    }

    public void StartGetAnimation() => GameObject.SetActive(false);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("TreasureChest", null, Vector2.Zero, new Vector2(30f, 24f));
        var chest = root.AddComponent<BattleLootItem>();
        chest._box = root.AddComponent<Image>();
        chest._box.RaycastTarget = false;
        return root;
    }
}
