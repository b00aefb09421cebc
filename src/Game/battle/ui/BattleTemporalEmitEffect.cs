using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A status change's icon rising from a combatant's bar, taken from the battle's ring of emit effects.</summary>
[ResourcePath("Battle/Parts/TemporalEmitEffect")]
public sealed class BattleTemporalEmitEffect : Component, ICodeTemplate
{
    public Image _icon = null!;

    public void PlayIconEffect(string iconPath, Vector2 canvasPosition)
    {
        if (Transform is RectTransform rt) rt.AnchoredPosition = canvasPosition;
        if (ResourceManager.Instance.LoadAsset<Sprite>(iconPath) is { } sprite) _icon.Sprite = sprite;
        GameObject.SetActive(true);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("TemporalEmitEffect", null, Vector2.Zero, new Vector2(32f, 32f));
        var effect = root.AddComponent<BattleTemporalEmitEffect>();
        effect._icon = root.AddComponent<Image>();
        effect._icon.RaycastTarget = false;
        return root;
    }
}
