using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One weapon-type button of the filter dialog, labelled with the type's name.</summary>
[ResourcePath("UI/Parts/Button/Button-WeaponFilter")]
public sealed class WeaponFilterButton : Component, ICodeTemplate
{
    public Button _button = null!;
    public Text _label = null!;

    public WeaponTypeMB? WeaponType { get; private set; }

    public void SetWeaponTypeMB(WeaponTypeMB weaponTypeInfo)
    {
        WeaponType = weaponTypeInfo;
        _label.Value = weaponTypeInfo.name ?? "";
    }

    public static GameObject BuildTemplate()
    {
        var holder = UIFactory.CreateUI("Button-WeaponFilter");
        var button = UIBuilder.Button(holder.Transform, "Face", "", Vector2.Zero, new Vector2(190f, 60f), ButtonStyle.Secondary, UITheme.FontCaption + 2f);
        // The face fills whatever size the dialog gives the button.
        button.GameObject.RectTransform().Stretch();
        var part = holder.AddComponent<WeaponFilterButton>();
        part._button = button;
        part._label = UIBuilder.LabelOf(button)!;
        return holder;
    }
}
