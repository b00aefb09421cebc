using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A screen's title bar: its owner fills the title; the animator opens and closes it.</summary>
[ResourcePath("UI/Parts/Common/Parts-TitleBar")]
public sealed class TitleBarUIScript : Component, ICodeTemplate
{
    private static readonly Vector2 BarSize = new(UIManager.FIXED_RES_WIDTH, 88f);

    public Text? titleText;

    /// <summary>Fires "Open" for <see cref="TitleBarAnimation.Open"/> and "Close" for any other value.</summary>
    public void PlayAnimation(TitleBarAnimation mode) => GetComponent<Animator>()?.SetTrigger(mode == TitleBarAnimation.Open ? "Open" : "Close");

    public void ShowUI() => GameObject.SetActive(true);

    public void HideUI() => GameObject.SetActive(false);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-TitleBar");
        root.RectTransform().SizeDelta = BarSize;
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, BarSize, PanelStyle.Raised);
        root.AddComponent<Animator>();
        var bar = root.AddComponent<TitleBarUIScript>();
        bar.titleText = UIBuilder.Title(root.Transform, "", Vector2.Zero, BarSize);
        return root;
    }
}
