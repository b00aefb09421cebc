/*
 * Shows a combatant's HP, name and element, and throws up the numbers and icons of its results.
 * AttachToCharacter binds the record; from then on LateUpdate reads renderedHp, moves the bar
 * towards it and places the panel again each frame. StartIconEffect turns a result into one number
 * or a timed series, and CreateTextEffect places each of them with the slot from NextSlot. The
 * slot, the time of the last number and the depth count are kept between results, so numbers from
 * different actions spread out too.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// The panel over one combatant of the tutorial battle: HP bar and number, name, element and shield, and the
/// floating numbers of its results. It stands at a field point (world units) drawn on the status-bar layer.
/// </summary>
[ResourcePath("UI/Parts/Tutorial/Battle/TutorialBattleCharacterStatusBar")]
public sealed class TutorialBattleCharacterStatusUIScript : Component, ICodeTemplate
{
    public const float MONSTER_UI_MARGIN_Y = -0.16f;
    /// <summary>
    /// Seconds between the numbers of a multi-hit attack: four hits appear at 0, 0.07, 0.14 and
    /// 0.21 s.
    /// </summary>
    public const float CONTINUOUS_ATTACK_DISPLAY_INTERVAL = 0.07f;
    public const float BarWidth = 110f;
    public const float BarHeight = 12f;
    /// <summary>
    /// Share of the gap closed per hundredth of a second: a frame of 1/60 s closes about 17% of
    /// what is left.
    /// </summary>
    private const float BarSpeed = 0.1f;

    public static readonly Color _hpColorGood = new(141, 255, 146);
    public static readonly Color _hpColorNormal = new(255, 238, 52);
    public static readonly Color _hpColorBad = new(255, 94, 83);
    private static readonly Color BarBack = new(20, 22, 30, 220);

    // Offsets of the numbers shown close together, world units from the number's base point.
    private static readonly Vector2[] DamagePopSlots =
    {
        new(0.48f, 0f), new(0.29f, 0.34f), new(0.64f, 0.65f), new(0.16f, 0.98f), new(0.58f, 1.33f),
        new(0.62f, 0.14f), new(0.42f, 0.52f), new(0.72f, 0.84f), new(0.36f, 1.18f),
    };

    // [skill element, target element]: 1 advantage, -1 disadvantage.
    private static readonly int[,] Affinity =
    {
        { 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, -1, 1, 0, 0, 0 },
        { 0, 1, 0, 0, -1, 0, 0 },
        { 0, -1, 0, 0, 1, 0, 0 },
        { 0, 0, 1, -1, 0, 0, 0 },
        { 0, 0, 0, 0, 0, -1, 1 },
        { 0, 0, 0, 0, 0, 1, -1 },
    };

    public Image hpBar = null!;
    public Text hpText = null!;
    public Text characterName = null!;
    public Image shieldIcon = null!;
    public Image elementIcon = null!;
    public GameObject container = null!;

    private BattleCharacterInfo? _battleCharacterInfo;
    private ElementAffinity _elementType;
    /// <summary>
    /// Set by WatchHp when the HP changes; the visible fill follows it over several frames.
    /// </summary>
    private float _targetFillAmount;
    /// <summary>
    /// Time of the last number in milliseconds of the day; 0 means none has been shown yet.
    /// </summary>
    private double prevTicks;
    private int prevDisplayIndex;
    private readonly List<Vector2> _displayDamagePopPosList = new();
    /// <summary>
    /// Count behind the depth of a series' icons; NextSlot sets it back to 0 after a pause of more
    /// than two seconds.
    /// </summary>
    private int _zCount;
    /// <summary>
    /// Starts at a value no real HP has, so the first WatchHp always fills in the panel.
    /// </summary>
    private long _lastSeenHp = long.MinValue;
    private Vector2 _fieldPoint;

    // The numbers' pacing is the device's time of day, in milliseconds.
    private static double MillisecondsOfDay() => DateTime.Now.TimeOfDay.TotalMilliseconds;

    public float FillAmount => hpBar.FillAmount;
    public float TargetFillAmount => _targetFillAmount;

    /// <summary>The field point the panel stands at.</summary>
    public Vector2 FieldPoint => _fieldPoint;

    /// <summary>The HP bar's point on the field.</summary>
    public Vector3 BarWorldPosition => new(_fieldPoint.X, _fieldPoint.Y, 0f);

    public Vector3 ElementIconPosition => BarWorldPosition + new Vector3(-0.65f, 0f, 0f);

    /// <summary>The slot of the last number shown.</summary>
    public int LastSlot => prevDisplayIndex;

    /// <summary>
    /// Binds the panel to a record and can be called again for another one. The container starts
    /// hidden: WatchHp shows it for a living monster, SetCharacterName for a player.
    /// </summary>
    public void AttachToCharacter(BattleCharacterInfo info)
    {
        container.SetActive(false);
        _battleCharacterInfo = info;
        _displayDamagePopPosList.Clear();
        _displayDamagePopPosList.AddRange(DamagePopSlots);
        // Without this reset, a new record with the same HP as the last one would be taken for
        // unchanged.
        _lastSeenHp = long.MinValue;
        WatchHp();
        // At speed 1 a frame of 10 ms or more closes the whole gap, so the bar starts at its value
        // instead of sliding there.
        AnimateHpRatio(_targetFillAmount, 1f);
        if (info.isPlayerSide) characterName.Alignment = TextAnchor.MiddleLeft;
        SetPosition(new Vector2(info.originalPosition.X, info.originalPosition.Y), info.isPlayerSide);
    }

    public void SetPosition(Vector2 position, bool isPlayerSide)
    {
        // A player's bar stands up and to the left of its home point, a monster's just below: a
        // player at (-3, 0) has its bar at (-3.55, 0.4).
        _fieldPoint = isPlayerSide ? new Vector2(position.X - 0.55f, position.Y + 0.4f) : new Vector2(position.X, position.Y + MONSTER_UI_MARGIN_Y);
        Place();
    }

    public void SetCharacterName(string text, Color color)
    {
        characterName.Value = text;
        GameObject.Name = text;
        characterName.Color = color;
        // A player's panel appears with its name. This needs the record, so AttachToCharacter has
        // to come first.
        if (_battleCharacterInfo?.isPlayerSide == true && !container.ActiveSelf) container.SetActive(true);
    }

    public void ChangeCharacterNameColor(Color color) => characterName.Color = color;

    public void SetMonsterElement(bool isShieldMonster, ElementAffinity elementType)
    {
        // Kept because StartIconEffect weighs each attack's element against it.
        _elementType = elementType;
        shieldIcon.Enabled = isShieldMonster;
        if (elementType == ElementAffinity.None)
        {
            shieldIcon.GameObject.SetActive(isShieldMonster);
            elementIcon.GameObject.SetActive(false);
            return;
        }
        // The sprite's path ends in the element's name in lower case; if it does not load, the
        // icon keeps the sprite it had.
        if (ResourceManager.Instance.LoadAsset<Sprite>("UI/Image/ThumbnailParts/CUI4_icon_" + elementType.ToString().ToLowerInvariant()) is { } sprite)
            elementIcon.Sprite = sprite;
    }

    /// <summary>
    /// Rows are the skill's element, columns the target's: skill 1 against target 3 gives 1,
    /// against target 2 gives -1. A value outside 0 to 6 counts as neutral instead of running past
    /// the table.
    /// </summary>
    public static int AffinityOf(ElementAffinity skill, ElementAffinity target) =>
        (int)skill is >= 0 and < 7 && (int)target is >= 0 and < 7 ? Affinity[(int)skill, (int)target] : 0;

    public void AnimateHpRatio(float target, float lerpSpeed)
    {
        var current = hpBar.FillAmount;
        // Closes a share of the gap per frame, so the bar slows down as it nears the target; a gap
        // below 0.01 is closed at once, or it would never quite end.
        hpBar.FillAmount = Math.Abs(target - current) >= 0.01f ? current + (target - current) * Math.Clamp(Time.DeltaTime * lerpSpeed * 100f, 0f, 1f) : target;
        var fill = hpBar.FillAmount;
        // The colour goes by the fill on screen, not by the target, so it changes as the bar
        // passes 1 and 0.5.
        hpBar.Color = fill >= 1f ? _hpColorGood : fill >= 0.5f ? _hpColorNormal : _hpColorBad;
    }

    protected override void LateUpdate()
    {
        if (_battleCharacterInfo is null) return;
        WatchHp();
        AnimateHpRatio(_targetFillAmount, BarSpeed);
        // The field point stays put but its canvas position depends on the camera, so it is worked
        // out anew each frame.
        Place();
    }

    private void WatchHp()
    {
        var info = _battleCharacterInfo!;
        // Only a change of renderedHp gets past this; a change of maxHp alone does not refresh the
        // panel.
        if (info.renderedHp == _lastSeenHp) return;
        _lastSeenHp = info.renderedHp;
        // The inner Max keeps the upper bound from dropping below 0, which would make Clamp throw.
        // With maxHp 200, an HP of -30 shows as 0 and 250 as 200.
        hpText.Value = Math.Clamp(info.renderedHp, 0, Math.Max(0, info.maxHp)).ToString(CultureInfo.InvariantCulture);
        // A maxHp of 0 gives an empty bar instead of a division by zero.
        _targetFillAmount = info.maxHp <= 0 ? 0f : Math.Clamp((float)info.renderedHp / info.maxHp, 0f, 1f);
        // A monster's panel goes when its HP runs out and returns if it rises again; a player's
        // stays at 0.
        if (!info.isPlayerSide) container.SetActive(info.renderedHp > 0);
    }

    private void Place()
    {
        if (Transform is not RectTransform rt) return;
        rt.AnchoredPosition = BattleFieldUI.WorldToCanvas(BarWorldPosition);
        // Monsters keep the bar where it is and pass the name to KeepNameInside; for a player the
        // whole bar is held back.
        if (_battleCharacterInfo?.isPlayerSide == false) BattleCharacterStatusUIScript.KeepNameInside(characterName, rt.AnchoredPosition.X, NameOffset);
        else if (_battleCharacterInfo is not null)
        {
            // The player's name starts at its box's left: under a camera shaken towards the left edge the bar stops
            // where the name still starts clear of it.
            var least = -CanvasScaler.ReferenceWidth / 2f + BattleCharacterStatusUIScript.NameEdgeMargin - NameOffset.X + BarWidth;
            if (rt.AnchoredPosition.X < least) rt.AnchoredPosition = new Vector2(least, rt.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// Shared by BuildTemplate and the edge rule in Place, which must agree on where the name sits.
    /// </summary>
    private static readonly Vector2 NameOffset = new(30f, 20f);

    /// <summary>
    /// Shows a result as numbers. Attacks are coloured by element and heals have their own kind;
    /// for other categories it returns before any number or icon appears.
    /// </summary>
    public void StartIconEffect(AbstractEffectData eff, ElementAffinity skillElementType, BattleDamagePop.PatternType patternType)
    {
        BattleDamagePop.NumberType number;
        switch (eff.SkillCategory)
        {
            case SkillCategory.PhysicalAttack or SkillCategory.SpellAttack:
                number = AffinityOf(skillElementType, _elementType) switch
                {
                    1 => BattleDamagePop.NumberType.Advantage,
                    -1 => BattleDamagePop.NumberType.Disadvantage,
                    _ => BattleDamagePop.NumberType.Normal,
                };
                break;
            case SkillCategory.Heal or SkillCategory.Resurrection:
                number = BattleDamagePop.NumberType.Heal;
                break;
            default:
                return;
        }
        // With a list of hits, each one gets its own number in a series; otherwise the effect
        // itself supplies the single number.
        if (eff.attackSummary is not { Count: > 0 } hits)
        {
            CreateTextEffect(Describe(eff, number, patternType), 0f);
            return;
        }
        var list = new List<DamageEffectData>(hits.Count);
        foreach (var hit in hits) list.Add(Describe(hit, number, patternType));
        StartCoroutine(ShowSeries(list));
    }

    private static DamageEffectData Describe(AbstractEffectData hit, BattleDamagePop.NumberType number, BattleDamagePop.PatternType pattern)
    {
        // A miss takes precedence, so a hit marked both missed and critical reads as a miss.
        var text = !hit.IsHit ? BattleDamagePop.TextType.Miss : hit.IsCritical ? BattleDamagePop.TextType.Critical : BattleDamagePop.TextType.None;
        return new DamageEffectData(number, text, pattern, hit.HpChange, hit.statusChangingSkillIconPaths);
    }

    private IEnumerator ShowSeries(List<DamageEffectData> numbers)
    {
        foreach (var number in numbers)
        {
            var d = _zCount++;
            // The depth reaches only the status icons, each a little further along Z than the
            // last; the number itself is placed at 0.
            CreateTextEffect(number, d * -0.001f);
            yield return new WaitForSeconds(CONTINUOUS_ATTACK_DISPLAY_INTERVAL);
        }
    }

    /// <summary>The number's slot: the next one within a second of the last number, else the first.</summary>
    public int NextSlot(double now)
    {
        // The first call sees no time passed, counts as close and so takes slot 1. Each call moves
        // the state on, so it must be made once per number.
        if (prevTicks == 0) prevTicks = now;
        var slot = 0;
        // A wrap past midnight still counts as close.
        var elapsed = now - prevTicks;
        // With the last number at 86,399,800 ms and now at 100, the difference of -86,399,700
        // becomes 300.
        if (elapsed < 0) elapsed += TimeSpan.FromDays(1).TotalMilliseconds;
        // After the last slot it starts over: 8 of 9 is followed by 0. A gap of exactly 1000 ms
        // already goes back to slot 0.
        if (elapsed < 1000) slot = prevDisplayIndex + 1 >= _displayDamagePopPosList.Count ? 0 : prevDisplayIndex + 1;
        if (elapsed > 2000) _zCount = 0;
        prevTicks = now;
        prevDisplayIndex = slot;
        return slot;
    }

    private void CreateTextEffect(DamageEffectData? described, float depth)
    {
        if (described is not { } data)
        {
            ZerynLogger.LogWarning("DamageEffectData is null.");
            return;
        }
        var controller = SceneLoader.loadedController as TutorialBattleGameController;
        var bar = BarWorldPosition;
        var playerSide = _battleCharacterInfo?.isPlayerSide == true;
        var basePoint = playerSide ? new Vector2(bar.X, bar.Y - 0.5f) : new Vector2(bar.X - 0.5f, bar.Y - 0.6f);
        // Called for heals too: they stay at the base point but still use up a slot, so the next
        // attack number moves on by one.
        var slot = NextSlot(Math.Floor(MillisecondsOfDay()));
        var at = basePoint;
        if (data.numberType != BattleDamagePop.NumberType.Heal)
            at += _displayDamagePopPosList.Count > 0 ? _displayDamagePopPosList[slot < _displayDamagePopPosList.Count ? slot : 0] : Vector2.Zero;
        // Without a controller or a free pooled object the number is left out, but the icons below
        // still get their turn.
        if (controller?.DamagePopPool?.Spawn()?.GetComponent<BattleDamagePop>() is { } pop)
        {
            pop.Place(BattleFieldUI.WorldToCanvas(new Vector3(at, 0f)), 0);
            pop.PlayTextEffect(data.numberType, data.textType, data.value, data.patternType);
        }
        if (data.statusChangingIconPaths is not { } icons) return;
        var iconBase = new Vector2(bar.X, bar.Y) + (playerSide ? new Vector2(0.14f, 0.265f) : new Vector2(-0.34f, 0.915f));
        for (var i = 0; i < icons.Count; i++)
        {
            if (controller?.TemporalEmitEffectPool?.Spawn()?.GetComponent<BattleTemporalEmitEffect>() is not { } emit) continue;
            // Icons stand in a row 0.35 apart: the third lies 0.7 to the right of the first.
            emit.PlayIconEffect(icons[i], BattleFieldUI.WorldToCanvas(new Vector3(iconBase.X + i * 0.35f, iconBase.Y, depth)));
        }
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("TutorialBattleCharacterStatusBar", null, Vector2.Zero, new Vector2(BarWidth, BarHeight));
        // The script sits on the root and hides only the container, so LateUpdate can go on and
        // switch a monster's panel back on.
        var bar = root.AddComponent<TutorialBattleCharacterStatusUIScript>();
        var group = UIBuilder.Rect(root.Transform, "Container", Vector2.Zero, new Vector2(BarWidth, BarHeight));
        bar.container = group.GameObject;
        UIBuilder.Fill(group, "HpBack", Vector2.Zero, new Vector2(BarWidth + 4f, BarHeight + 4f), BarBack).RaycastTarget = false;
        var fill = UIBuilder.Fill(group, "HpBar", Vector2.Zero, new Vector2(BarWidth, BarHeight), _hpColorGood);
        // Only a filled image follows FillAmount, which AnimateHpRatio drives.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        bar.hpBar = fill;
        bar.hpText = UIBuilder.Label(group, "0", new Vector2(0f, -18f), new Vector2(BarWidth, 22f), UITheme.FontCaption - 4f, TextAnchor.MiddleRight, UITheme.TextPrimary, "HpText");
        bar.characterName = UIBuilder.Label(group, "", NameOffset, new Vector2(BarWidth * 2f, 24f), UITheme.FontCaption - 2f, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Name");
        // Centred at X -69, 14 beyond the bar's left end; the shield icon sits 20 above it.
        bar.elementIcon = UIBuilder.Fill(group, "ElementIcon", new Vector2(-BarWidth / 2f - 14f, 0f), new Vector2(20f, 20f), Color.White);
        bar.elementIcon.RaycastTarget = false;
        bar.shieldIcon = UIBuilder.Fill(group, "ShieldIcon", new Vector2(-BarWidth / 2f - 14f, 20f), new Vector2(18f, 18f), UITheme.Divider);
        bar.shieldIcon.RaycastTarget = false;
        group.GameObject.SetActive(false);
        return root;
    }
}
