/*
 * Builds the panel of battle power and eight base stats, and fills it from the user data in
 * ApplicationContext. BuildTemplate lays out the labels in code and stores each value label in a
 * field of the component it adds; UpdateUserParameter later writes into those same labels. The
 * panel keeps no copy of the numbers and subscribes to nothing here, so a caller has to run
 * UpdateUserParameter again after the user data changes. Until the first such call the labels show
 * the placeholders "0" and "-".
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The player's battle power and base parameters, as the server last reported them.</summary>
[ResourcePath("UI/Parts/Equipment/Parts-UserStatus")]
public sealed class UserStatusPanel : Component, ICodeTemplate
{
    public Text _battlePowerText = null!;
    public Text _hpText = null!;
    public Text _physicalPowerText = null!;
    public Text _physicalResistText = null!;
    public Text _magicalPowerText = null!;
    public Text _magicalResistText = null!;
    public Text _criticalText = null!;
    public Text _hitText = null!;
    public Text _avoidanceText = null!;

    /// <summary>
    /// Needs the label fields assigned, which BuildTemplate does; on a bare component they are null
    /// and the first write throws.
    /// </summary>
    public void UpdateUserParameter()
    {
        var data = ApplicationContext.UserData;
        _battlePowerText.Value = data.BattlePower.ToString(CultureInfo.InvariantCulture);
        // With no status reported yet, a fresh BaseStatInfo stands in, so each row is still
        // written with that object's initial values instead of failing on null.
        var s = data.UserBaseStatusInfo ?? new Kelvo.Darv.Service.Equipment.BaseStatInfo();
        _hpText.Value = Stat(EffectStatType.MaxHitPoint, s.maxHitPoint);
        _physicalPowerText.Value = Stat(EffectStatType.PhysicalPower, s.physicalPower);
        _physicalResistText.Value = Stat(EffectStatType.PhysicalResist, s.physicalResist);
        _magicalPowerText.Value = Stat(EffectStatType.SpellPower, s.spellPower);
        _magicalResistText.Value = Stat(EffectStatType.SpellResist, s.spellResist);
        _criticalText.Value = Stat(EffectStatType.CriticalChance, s.critChance);
        _hitText.Value = Stat(EffectStatType.HitRating, s.hitRating);
        _avoidanceText.Value = Stat(EffectStatType.EvasionRating, s.evasionRating);
    }

    /// <summary>
    /// Keeps the three formatting flags in one place so all eight rows are formatted alike; the
    /// stat type travels with the number into TextUtil.
    /// </summary>
    private static string Stat(EffectStatType type, double value) => TextUtil.ChangeStatusEnumToString(type, value, true, false, false);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-UserStatus");
        var size = new Vector2(680f, 220f);
        root.RectTransform().SizeDelta = size;
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, size, PanelStyle.Sunken);
        var p = root.AddComponent<UserStatusPanel>();
        var texts = ApplicationContext.LocaledTextResource;
        UIBuilder.Label(root.Transform, texts.GetString("[BATTLE_POWER]"), new Vector2(-170f, 76f), new Vector2(300f, 40f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "BattlePowerHeading");
        p._battlePowerText = UIBuilder.Label(root.Transform, "0", new Vector2(150f, 76f), new Vector2(320f, 52f), UITheme.FontTitle, TextAnchor.MiddleRight,
            UITheme.TextTitle, "BattlePower");
        p._battlePowerText.Bold = true;
        // Two columns of four rows, in the order the comparison screens list them.
        Text Row(string name, string key, int column, int row)
        {
            // Rows step down 40 units from 28, so row 3 sits at 28 - 3 * 40 = -92. The heading is
            // centred 60 left of the column's x and the value 90 right of it, which puts the
            // values at -80 and 260.
            var x = column == 0 ? -170f : 170f;
            var y = 28f - row * 40f;
            UIBuilder.Label(root.Transform, texts.GetString(key), new Vector2(x - 60f, y), new Vector2(200f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft,
                UITheme.TextSecondary, name + "Heading");
            return UIBuilder.Label(root.Transform, "-", new Vector2(x + 90f, y), new Vector2(130f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight,
                UITheme.TextPrimary, name);
        }
        p._hpText = Row("Hp", "[HP]", 0, 0);
        p._physicalPowerText = Row("PhysicalPower", "[PHYSICAL_POWER]", 0, 1);
        p._magicalPowerText = Row("MagicalPower", "[MAGICAL_POWER]", 0, 2);
        p._hitText = Row("Hit", "[HIT]", 0, 3);
        p._criticalText = Row("Critical", "[CRITICAL]", 1, 0);
        p._physicalResistText = Row("PhysicalResist", "[PHYSICAL_RESIST]", 1, 1);
        p._magicalResistText = Row("MagicalResist", "[MAGICAL_RESIST]", 1, 2);
        p._avoidanceText = Row("Avoidance", "[AVOIDANCE]", 1, 3);
        return root;
    }
}
