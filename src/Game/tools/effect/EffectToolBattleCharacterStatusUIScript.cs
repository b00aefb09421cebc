using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The tool's part of a character's status display, on the battle's display that draws the bar, the name and
/// the numbers: the tool's numbers pop at nine places taken in turn while they come within a second of each
/// other (heals stay at the base point), timed on the engine's monotonic clock.
/// </summary>
public sealed class EffectToolBattleCharacterStatusUIScript : Component, IDamagePopLayout
{
    /// <summary>The pop-up offsets from the base point, world units, in slot order.</summary>
    public static readonly Vector2[] DisplayDamagePopPosList =
    {
        new(0.48f, 0f), new(0.29f, 0.34f), new(0.64f, 0.65f), new(0.16f, 0.98f), new(0.58f, 1.33f),
        new(0.62f, 0.14f), new(0.42f, 0.52f), new(0.72f, 0.84f), new(0.36f, 1.18f),
    };

    private readonly PopSlots _slots = new();
    private BattleCharacterInfo? _info;

    /// <summary>The battle's display under this part.</summary>
    public BattleCharacterStatusUIScript Display { get; private set; } = null!;

    public Text characterName => Display.characterName;
    public Text skillName => Display.skillName;
    public Image hpBar => Display.hpBar;

    public static EffectToolBattleCharacterStatusUIScript Attach(BattleCharacterStatusUIScript display, BattleCharacterInfo info)
    {
        var part = display.GetComponent<EffectToolBattleCharacterStatusUIScript>() ?? display.GameObject.AddComponent<EffectToolBattleCharacterStatusUIScript>();
        part.Display = display;
        part._info = info;
        display.PopLayout = part;
        return part;
    }

    public void SetCharacterName(string name, Color color)
    {
        Display.SetCharacterName(name);
        Display.ChangeCharacterNameColor(color);
    }

    public void ChangeCharacterNameColor(Color color) => Display.ChangeCharacterNameColor(color);

    public void SetMonsterElement(bool isShieldMonster, ElementAffinity element) => Display.SetMonsterElement(isShieldMonster, element);

    public void RefreshRenderHp() => Display.RefreshRenderHp();

    /// <summary>The base point under the bar (a monster's a half unit left), plus the next slot's offset unless it is a heal.</summary>
    public Vector3 NextPopPosition(DamageEffectData record, Vector3 barWorldPosition, double nowMilliseconds)
    {
        var slot = _slots.Next(nowMilliseconds);
        var player = _info?.isPlayerSide == true;
        var at = new Vector3(barWorldPosition.X - (player ? 0f : 0.5f), barWorldPosition.Y - (player ? 0.5f : 0.6f), 0f);
        if (record.numberType == BattleDamagePop.NumberType.Heal) return at;
        var offset = DisplayDamagePopPosList[slot];
        return at + new Vector3(offset.X, offset.Y, 0f);
    }

    /// <summary>
    /// The slot of each pop: the next one while pops come within a second of the last, after the last slot the
    /// first again; after a longer pause (and for the first pop) the first.
    /// </summary>
    public sealed class PopSlots
    {
        public const double WindowMilliseconds = 1000;

        private double _prevTicks = double.NaN;
        private int _prevIndex;

        public int Next(double now)
        {
            var slot = 0;
            if (!double.IsNaN(_prevTicks) && now < _prevTicks + WindowMilliseconds)
                slot = _prevIndex + 1 < DisplayDamagePopPosList.Length ? _prevIndex + 1 : 0;
            _prevTicks = now;
            _prevIndex = slot;
            return slot;
        }
    }
}
