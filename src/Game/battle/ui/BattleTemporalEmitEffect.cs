using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A status change's icon bursting from a combatant's bar, taken from the battle's ring of emit effects: it pops,
/// rises a little and fades, then hides until the ring hands it out again.
/// </summary>
[ResourcePath("Battle/Parts/TemporalEmitEffect")]
public sealed class BattleTemporalEmitEffect : Component, ICodeTemplate
{
    public const float BurstSeconds = 1f;
    private const float PopSeconds = 0.15f;
    private const float SettleSeconds = 0.25f;
    private const float FadeFromSeconds = 0.6f;

    /// <summary>How far the icon rises over its burst, in canvas units.</summary>
    public const float RiseUnits = 24f;

    public Image _icon = null!;

    private Vector2 _start;
    private float _elapsed;

    public void PlayIconEffect(string iconPath, Vector2 canvasPosition)
    {
        if (string.IsNullOrEmpty(iconPath))
        {
            GameObject.SetActive(false);
            return;
        }
        if (ResourceManager.Instance.LoadAsset<Sprite>(iconPath) is { } sprite) _icon.Sprite = sprite;
        // Without a picture the image would draw a bare white square.
        _icon.Enabled = _icon.Sprite is not null;
        _start = canvasPosition;
        _elapsed = 0f;
        Pose();
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed >= BurstSeconds)
        {
            GameObject.SetActive(false);
            return;
        }
        Pose();
    }

    private void Pose()
    {
        var t = _elapsed;
        var scale = t < PopSeconds ? 0.6f + 0.5f * t / PopSeconds
            : t < SettleSeconds ? 1.1f - 0.1f * (t - PopSeconds) / (SettleSeconds - PopSeconds)
            : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (Transform is RectTransform rt) rt.AnchoredPosition = _start + new Vector2(0f, RiseUnits * t / BurstSeconds);
        var alpha = t <= FadeFromSeconds ? 1f : 1f - (t - FadeFromSeconds) / (BurstSeconds - FadeFromSeconds);
        _icon.Color = Color.White.WithAlpha(Math.Clamp(alpha, 0f, 1f));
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
