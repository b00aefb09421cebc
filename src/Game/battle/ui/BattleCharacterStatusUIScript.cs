using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// A combatant's status bar, following it over the field: the HP bar sliding to the shown HP and coloured
/// by its share, the HP number, the name and, for monsters, the element and shield icons; it pops the
/// numbers of each skill result played on the combatant.
/// </summary>
[ResourcePath("UI/Parts/StatusBar/BattleCharacterStatusBar")]
public sealed partial class BattleCharacterStatusUIScript : Component, ICodeTemplate
{
    public const float CONTINUOUS_ATTACK_DISPLAY_INTERVAL = 0.07f;
    public const float TEMPORAL_ICON_DELAY_TIME = 0.3f;
    public const float MONSTER_UI_MARGIN_Y = -0.32f;
    public const float PLAYER_UI_MARGIN_X = -0.45f;
    public const float PLAYER_UI_MARGIN_Y = 0.4f;
    public const float HP_BAR_SPEED = 0.1f;

    public static readonly Color HpColorGood = new(141, 255, 146);
    public static readonly Color HpColorNormal = new(255, 238, 52);
    public static readonly Color HpColorBad = new(255, 94, 83);
    public static readonly Color TargetedNameColor = new(255, 85, 0);

    private static readonly Vector2[] DisplayDamagePopPosList =
    {
        new(0.48f, 0f), new(0.29f, 0.34f), new(0.64f, 0.65f), new(0.62f, 0.14f), new(0.42f, 0.52f), new(0.72f, 0.84f),
    };

    public Image hpBar = null!;
    public Text hpText = null!;
    public Text characterName = null!;
    public Image shieldIcon = null!;
    public Image elementIcon = null!;
    public GameObject container = null!;
    public Text skillName = null!;

    private BattleCharacterInfo? _battleCharacterInfo;
    private Transform? _follow;
    private ElementAffinity _elementType;
    private float _targetFillAmount;
    private float _fill = 1f;
    private long _shownHp = long.MinValue;
    private double prevTicks;
    private int prevDisplayIndex;

    // The depth count of the pop placed last.
    private int _popDepth;
    private int _lastSlot;

    // The last pop's index before it wrapped to a slot: the icons wait by it (index 6 takes slot 0 but waits 1.8 s).
    private int _lastIndex;
    private int _zCount;
    private float _skillNameShownFor = -1f;

    /// <summary>How full the bar is drawn now, 0 to 1.</summary>
    public float FillAmount => _fill;

    public float TargetFillAmount => _targetFillAmount;

    /// <summary>The bar's place in the world: the point the numbers and the shield are placed from.</summary>
    public Vector3 BarWorldPosition
    {
        get
        {
            // The bar keeps to the combatant's place on the field; a melee step does not take it along.
            var p = _battleCharacterInfo?.originalPosition ?? _follow?.Position ?? Vector3.Zero;
            return _battleCharacterInfo?.isPlayerSide == true
                ? new Vector3(p.X + PLAYER_UI_MARGIN_X, p.Y + PLAYER_UI_MARGIN_Y, 0f)
                : new Vector3(p.X, p.Y + MONSTER_UI_MARGIN_Y, 0f);
        }
    }

    public Vector3 ElementIconPosition => BarWorldPosition + new Vector3(-0.55f, 0f, 0f);

    public void AttachToCharacter(BattleCharacterInfo info, Transform follow)
    {
        container.SetActive(true);
        _battleCharacterInfo = info;
        _follow = follow;
        _shownHp = long.MinValue;
        RefreshHp();
        _fill = _targetFillAmount;
        ApplyFill();
        characterName.Color = Color.White;
        characterName.Alignment = info.isPlayerSide ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        Place();
    }

    public void IsLocalUserTargetOfEnemy(bool isTarget) => characterName.Color = isTarget ? TargetedNameColor : Color.White;

    public void ChangeCharacterNameColor(Color color) => characterName.Color = color;

    public void SetCharacterName(string text)
    {
        characterName.Value = text;
        GameObject.Name = "BattleCharacterStatusBar(" + text + ")";
        if (_battleCharacterInfo?.isPlayerSide == true && !container.ActiveSelf) container.SetActive(true);
    }

    public void SetVisibleCharacterName(bool visible) => characterName.GameObject.SetActive(visible);

    public void SetMonsterElement(bool isShieldMonster, ElementAffinity elementType)
    {
        _elementType = elementType;
        shieldIcon.Enabled = isShieldMonster;
        if (elementType == ElementAffinity.None)
        {
            shieldIcon.GameObject.SetActive(false);
            elementIcon.GameObject.SetActive(false);
            return;
        }
        elementIcon.GameObject.SetActive(true);
        var sprite = ResourceManager.Instance.LoadAsset<Sprite>("UI/Image/ThumbnailParts/CUI4_icon_" + elementType.ToString().ToLowerInvariant());
        if (sprite is not null) elementIcon.Sprite = sprite;
    }

    public void RefreshRenderHp()
    {
        if (_battleCharacterInfo is not { } info) return;
        _targetFillAmount = Share(info.renderedHp, info.maxHp);
    }

    /// <summary>The bar's fill for a shown HP of a maximum, 0 to 1.</summary>
    public static float Share(long hp, long maxHp) => maxHp <= 0 ? 0f : Math.Clamp((float)hp / maxHp, 0f, 1f);

    /// <summary>The bar's colour at a fill: good when full, normal from half, bad below.</summary>
    public static Color HpColorOf(float fill) => fill >= 1f ? HpColorGood : fill >= 0.5f ? HpColorNormal : HpColorBad;

    /// <summary>The element pairing of a skill on a target: +1 advantage, -1 disadvantage, 0 neither.</summary>
    public static int ElementGrid(ElementAffinity skill, ElementAffinity target) => (skill, target) switch
    {
        (ElementAffinity.Fire, ElementAffinity.Wind) or (ElementAffinity.Water, ElementAffinity.Fire) or (ElementAffinity.Wind, ElementAffinity.Earth)
            or (ElementAffinity.Earth, ElementAffinity.Water) or (ElementAffinity.Light, ElementAffinity.Dark) or (ElementAffinity.Dark, ElementAffinity.Light) => 1,
        (ElementAffinity.Fire, ElementAffinity.Water) or (ElementAffinity.Water, ElementAffinity.Earth) or (ElementAffinity.Wind, ElementAffinity.Fire)
            or (ElementAffinity.Earth, ElementAffinity.Wind) or (ElementAffinity.Light, ElementAffinity.Light) or (ElementAffinity.Dark, ElementAffinity.Dark) => -1,
        _ => 0,
    };

    protected override void LateUpdate()
    {
        if (_battleCharacterInfo is null) return;
        PopDelayed();
        EmitDelayedIcons();
        RefreshHp();
        var step = Math.Abs(_fill - _targetFillAmount) >= 0.01f ? Math.Clamp(Time.DeltaTime * HP_BAR_SPEED * 100f, 0f, 1f) : 1f;
        _fill += (_targetFillAmount - _fill) * step;
        ApplyFill();
        Place();
        if (_skillNameShownFor >= 0f)
        {
            _skillNameShownFor += Time.DeltaTime;
            if (_skillNameShownFor > SkillNameSeconds)
            {
                _skillNameShownFor = -1f;
                skillName.GameObject.SetActive(false);
            }
        }
    }

    private void RefreshHp()
    {
        var info = _battleCharacterInfo!;
        if (info.renderedHp == _shownHp) return;
        _shownHp = info.renderedHp;
        hpText.Value = Math.Clamp(info.renderedHp, 0, Math.Max(info.maxHp, 0)).ToString(CultureInfo.InvariantCulture);
        _targetFillAmount = Share(info.renderedHp, info.maxHp);
        if (!info.isPlayerSide) container.SetActive(info.renderedHp > 0);
    }

    private void ApplyFill()
    {
        var rt = hpBar.RectTransform;
        rt.SizeDelta = new Vector2(BarWidth * _fill, rt.SizeDelta.Y);
        hpBar.Color = HpColorOf(_fill);
    }

    private void Place()
    {
        if (Transform is not RectTransform rt) return;
        if (_battleCharacterInfo is null)
        {
            rt.AnchoredPosition = BattleFieldUI.WorldToCanvas(BarWorldPosition);
            return;
        }
        var at = CanvasPlace();
        rt.AnchoredPosition = at;
        var edge = CanvasScaler.ReferenceWidth / 2f;
        float left = -edge + NameEdgeMargin, right = edge - NameEdgeMargin;
        if (!_battleCharacterInfo.isPlayerSide) NarrowToLane(at, ref left, ref right);
        KeepNameInside(characterName, at.X, NameOffset, left, right);
    }

    /// <summary>
    /// The bar's canvas place: a combatant by the screen's edge (or under a shaken camera) keeps its bar, its icons, its
    /// figures and what is shown on its bar inside the screen.
    /// </summary>
    private Vector2 CanvasPlace()
    {
        var at = BattleFieldUI.WorldToCanvas(BarWorldPosition);
        var edge = CanvasScaler.ReferenceWidth / 2f;
        return new Vector2(Math.Clamp(at.X, -edge + BarWidth / 2f + IconReach + NameEdgeMargin, edge - BarWidth / 2f - NameEdgeMargin), at.Y);
    }

    /// <summary>
    /// A monster's name keeps to its own lane: beside another monster's bar at about its height (the front and back
    /// columns stand side by side), the two names part at a line between them.
    /// </summary>
    private void NarrowToLane(Vector2 at, ref float left, ref float right)
    {
        if (Transform.Parent is not { } parent) return;
        var siblings = parent.Children;
        for (var i = 0; i < siblings.Count; i++)
        {
            var other = siblings[i].GameObject.GetComponent<BattleCharacterStatusUIScript>();
            if (other is null || other == this || other._battleCharacterInfo is not { isPlayerSide: false } || !other.GameObject.ActiveInHierarchy
                || !other.container.ActiveSelf || !other.characterName.GameObject.ActiveSelf || other.characterName.Value.Length == 0) continue;
            var there = other.CanvasPlace();
            if (MathF.Abs(there.Y - at.Y) >= characterName.RectTransform.SizeDelta.Y || there.X == at.X) continue;
            if (there.X > at.X) right = MathF.Min(right, Parting(at.X, characterName, there.X, other.characterName) - NameGap / 2f);
            else left = MathF.Max(left, Parting(there.X, other.characterName, at.X, characterName) + NameGap / 2f);
        }
    }

    /// <summary>
    /// Where the names over two bars side by side part, canvas x: between them where they stand clear; else the
    /// right-hand name, held in by the screen's edge, keeps its room and the left-hand one slides left (never past
    /// the left-hand bar's middle; a name without room is drawn smaller).
    /// </summary>
    private static float Parting(float leftBarX, Text leftName, float rightBarX, Text rightName)
    {
        var edge = CanvasScaler.ReferenceWidth / 2f - NameEdgeMargin;
        var leftWidth = MathF.Min(leftName.PreferredWidth, NameBoxWidth);
        var rightWidth = MathF.Min(rightName.PreferredWidth, NameBoxWidth);
        var leftEnd = leftBarX + NameOffset.X + leftWidth / 2f;
        var rightStart = MathF.Min(rightBarX + NameOffset.X, edge - rightWidth / 2f) - rightWidth / 2f;
        return leftEnd + NameGap <= rightStart ? (leftEnd + rightStart) / 2f : MathF.Max(rightStart - NameGap / 2f, leftBarX);
    }

    /// <summary>Canvas units kept between the names of two monsters side by side.</summary>
    public const float NameGap = UITheme.Spacing;

    /// <summary>
    /// A monster's centred name, at <paramref name="offset"/> from its bar at canvas x <paramref name="barX"/>, stays whole
    /// inside the screen's width, though its bar stands by the edge.
    /// </summary>
    internal static void KeepNameInside(Text name, float barX, Vector2 offset)
    {
        var edge = CanvasScaler.ReferenceWidth / 2f;
        KeepNameInside(name, barX, offset, -edge + NameEdgeMargin, edge - NameEdgeMargin);
    }

    /// <summary>
    /// A centred name stays whole between canvas x <paramref name="left"/> and <paramref name="right"/>: its box is no wider
    /// than the room (a longer name is drawn smaller to fit it) and it slides from its place over the bar only as far as
    /// it must.
    /// </summary>
    private static void KeepNameInside(Text name, float barX, Vector2 offset, float left, float right)
    {
        var rt = name.RectTransform;
        var width = MathF.Max(0f, MathF.Min(NameBoxWidth, right - left));
        if (rt.SizeDelta.X != width) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
        var half = MathF.Min(name.PreferredWidth, width) / 2f;
        var centre = barX + offset.X;
        var shift = right - left >= 2f * half ? Math.Clamp(centre, left + half, right - half) - centre : (left + right) / 2f - centre;
        rt.AnchoredPosition = new Vector2(offset.X + shift, offset.Y);
    }

    /// <summary>Canvas units kept between a monster's name and the screen's edge, so the name reads clear of it.</summary>
    public const float NameEdgeMargin = UITheme.Spacing;

    /// <summary>Plays the numbers of one skill result on this combatant.</summary>
    public void StartIconEffect(AbstractEffectData effect, ElementAffinity skillElement, BattleDamagePop.PatternType pattern)
    {
        BattleDamagePop.NumberType number;
        switch (effect.SkillCategory)
        {
            case SkillCategory.PhysicalAttack or SkillCategory.SpellAttack:
                number = ElementGrid(skillElement, _elementType) switch
                {
                    1 => BattleDamagePop.NumberType.Advantage,
                    -1 => BattleDamagePop.NumberType.Disadvantage,
                    _ => BattleDamagePop.NumberType.Normal,
                };
                if (pattern != BattleDamagePop.PatternType.ByAction) pattern = BattleDamagePop.PatternType.Base;
                break;
            case SkillCategory.Heal or SkillCategory.Resurrection:
                number = BattleDamagePop.NumberType.Heal;
                break;
            case SkillCategory.Buff or SkillCategory.Debuff:
                number = BattleDamagePop.NumberType.None;
                break;
            default:
                return;
        }
        if (effect.attackSummary is not { Count: > 0 } hits)
        {
            CreateTextEffect(Record(effect, number, pattern));
            return;
        }
        for (var i = 0; i < hits.Count; i++)
        {
            var record = Record(hits[i], number, pattern);
            if (i == 0) CreateTextEffect(record);
            else _delayedPops.Add((record, i * CONTINUOUS_ATTACK_DISPLAY_INTERVAL));
        }
    }

    // The later hits of a multi-hit result, each with the seconds until it pops; counted down in LateUpdate.
    private readonly List<(DamageEffectData Record, float Seconds)> _delayedPops = new();

    private void PopDelayed()
    {
        if (_delayedPops.Count == 0) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < _delayedPops.Count;)
        {
            var (record, seconds) = _delayedPops[i];
            // A pop waits at least one frame, as a hit that follows the first.
            if (seconds > 0f)
            {
                _delayedPops[i] = (record, seconds - dt);
                i++;
                continue;
            }
            _delayedPops.RemoveAt(i);
            CreateTextEffect(record);
        }
    }

    private static DamageEffectData Record(AbstractEffectData hit, BattleDamagePop.NumberType number, BattleDamagePop.PatternType pattern)
    {
        BattleDamagePop.TextType text;
        if (number != BattleDamagePop.NumberType.None && hit.IsHit) text = hit.IsCritical ? BattleDamagePop.TextType.Critical : BattleDamagePop.TextType.None;
        else text = GetNoHitDisplayType(hit.MissDisplayType);
        return new DamageEffectData(number, text, pattern, hit.HpChange, hit.statusChangingSkillIconPaths);
    }

    public static BattleDamagePop.TextType GetNoHitDisplayType(MissDisplayType type) => type switch
    {
        MissDisplayType.Miss => BattleDamagePop.TextType.Miss,
        MissDisplayType.Block => BattleDamagePop.TextType.Block,
        _ => BattleDamagePop.TextType.NotDisplayMiss,
    };

    public void CreateTextEffect(DamageEffectData? data)
    {
        if (data is not { } record)
        {
            ZerynLogger.LogWarning("DamageEffectData is null.");
            return;
        }
        var pool = BattleGameController.Active?.DamagePopPool;
        if (pool?.Spawn()?.GetComponent<BattleDamagePop>() is not { } pop) return;
        var at = PopLayout is { } layout ? layout.NextPopPosition(record, BarWorldPosition, PopClockMilliseconds()) : NextPopPosition(record);
        var depth = _popDepth;
        pop.Place(BattleFieldUI.WorldToCanvas(at), depth);
        pop.PlayTextEffect(record.numberType, record.textType, record.value, record.patternType);
        if (record.statusChangingIconPaths is { Count: > 0 } icons)
            _delayedIcons.Add((icons, _lastIndex * TEMPORAL_ICON_DELAY_TIME, depth));
    }

    // The status-change icons of the pops, each with the seconds until they emit and the pop's depth.
    private readonly List<(List<string> Paths, float Seconds, int Depth)> _delayedIcons = new();

    private void EmitDelayedIcons()
    {
        if (_delayedIcons.Count == 0) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < _delayedIcons.Count;)
        {
            var (paths, seconds, depth) = _delayedIcons[i];
            if (seconds > 0f)
            {
                _delayedIcons[i] = (paths, seconds - dt, depth);
                i++;
                continue;
            }
            _delayedIcons.RemoveAt(i);
            EmitIcons(paths, depth);
        }
    }

    /// <summary>World units from the bar to the first status-change icon, by side.</summary>
    public static readonly Vector2 PlayerIconOffset = new(0.14f, 0.265f);
    public static readonly Vector2 MonsterIconOffset = new(-0.34f, 0.915f);

    /// <summary>World units between two icons of one pop.</summary>
    public const float IconSpacing = 0.35f;

    private void EmitIcons(List<string> paths, int depth)
    {
        var pool = BattleGameController.Active?.TemporalEmitEffectPool;
        var bar = BarWorldPosition;
        var first = new Vector2(bar.X, bar.Y) + (_battleCharacterInfo?.isPlayerSide == true ? PlayerIconOffset : MonsterIconOffset);
        for (var i = 0; i < paths.Count; i++)
        {
            if (pool?.Spawn()?.GetComponent<BattleTemporalEmitEffect>() is not { } emit) continue;
            emit.PlayIconEffect(paths[i], BattleFieldUI.WorldToCanvas(new Vector3(first.X + IconSpacing * i, first.Y, depth * -0.001f)));
        }
    }

    /// <summary>Where this display's numbers pop when not the battle's own places (a tool's layout).</summary>
    public IDamagePopLayout? PopLayout { get; set; }

    private Vector3 NextPopPosition(DamageEffectData record)
    {
        var index = NextSlot(PopClockMilliseconds());
        var bar = BarWorldPosition;
        Vector3 at;
        if (record.numberType == BattleDamagePop.NumberType.Heal) at = new Vector3(bar.X, bar.Y - 0.6f, 0f);
        else if (_battleCharacterInfo?.isPlayerSide == true) at = new Vector3(bar.X, bar.Y - 0.06f, 0f);
        else at = new Vector3(bar.X - 0.5f, bar.Y + 0.17f, 0f);
        var offset = DisplayDamagePopPosList[index];
        return at + new Vector3(offset.X, offset.Y, 0f);
    }

    /// <summary>The pops' clock: the engine's unscaled time in whole milliseconds, which never runs back (the time of day does at midnight).</summary>
    internal static double PopClockMilliseconds() => Math.Floor(Time.UnscaledTime * 1000d);

    // Pops close together take the next of the six places; after a second's pause they start again.
    internal int NextSlot(double now)
    {
        if (prevTicks == 0) prevTicks = now;
        var last = DisplayDamagePopPosList.Length - 1;
        int index;
        if (now == prevTicks || now - prevTicks >= 1000) index = 0;
        else index = prevDisplayIndex <= last ? prevDisplayIndex + 1 : 0;
        if (now - prevTicks > 3000) _zCount = 0;
        _popDepth = _zCount;
        _zCount++;
        prevTicks = now;
        // The index past the last slot is kept, so the pop after it starts again at 0: 0..5, 0, 0.
        prevDisplayIndex = index;
        _lastIndex = index;
        _lastSlot = index > last ? 0 : index;
        return _lastSlot;
    }

    private const float SkillNameSeconds = 1.6f;

    /// <summary>The name of the skill the combatant uses, shown a moment over its bar.</summary>
    public void ShowSkillName(CommandSkillNamePartsUIScript.TargetType type, bool isEnhanced, string name, ElementAffinity element, int skillLevel)
    {
        skillName.Value = name;
        skillName.FontSize = type == CommandSkillNamePartsUIScript.TargetType.Self ? 24f : 19f;
        skillName.Color = isEnhanced ? UITheme.Accent : Color.White;
        skillName.GameObject.SetActive(true);
        _skillNameShownFor = 0f;
    }
}

/// <summary>One number to pop: its kind, its mark, its motion and its value.</summary>
public readonly record struct DamageEffectData(BattleDamagePop.NumberType numberType, BattleDamagePop.TextType textType, BattleDamagePop.PatternType patternType,
    long value, List<string>? statusChangingIconPaths);
