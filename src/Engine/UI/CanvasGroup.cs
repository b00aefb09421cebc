using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>Alpha and tap behaviour for a subtree; nested groups multiply unless IgnoreParentGroups.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Selectables inside refuse input when false.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics inside are not hit by pointer rays when false.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnable() => UIVersion.Bump();
    protected internal override void OnDisable() => UIVersion.Bump();

    /// <summary>Whether the groups on and above an object let its selectables take input.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
