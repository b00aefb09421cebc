using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The marker over the combatant the local player targets, following it over the field.</summary>
[ResourcePath("UI/Parts/Battle/Parts-TargetMark")]
public sealed class BattleTargetMark : Component, ICodeTemplate
{
    public static readonly Color EnemyMarkColor = new(255, 86, 64);
    public static readonly Color AllyMarkColor = new(96, 220, 255);

    private const float MarkHeight = 1.9f;

    public GameObject _mark = null!;
    public Image _markImage = null!;

    private Transform? _follow;

    public bool IsTargeting => _mark.ActiveSelf;

    public void AttachToCharacter(Transform follow, bool isPlayerSide)
    {
        _follow = follow;
        _markImage.Color = isPlayerSide ? AllyMarkColor : EnemyMarkColor;
        _mark.SetActive(false);
    }

    public void UpdateTargetingMark(bool isTargeting) => _mark.SetActive(isTargeting);

    protected override void LateUpdate()
    {
        if (_follow is null || _follow.GameObject.IsDestroyed || Transform is not RectTransform rt) return;
        var p = _follow.Position;
        rt.AnchoredPosition = BattleFieldUI.WorldToCanvas(new Vector3(p.X, p.Y + MarkHeight, 0f));
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("TargetMark", null, Vector2.Zero, new Vector2(40f, 40f));
        var mark = root.AddComponent<BattleTargetMark>();
        mark._markImage = UIBuilder.Disc(root.Transform, "Mark", Vector2.Zero, 26f, EnemyMarkColor);
        mark._markImage.RaycastTarget = false;
        mark._mark = mark._markImage.GameObject;
        mark._mark.SetActive(false);
        return root;
    }
}
