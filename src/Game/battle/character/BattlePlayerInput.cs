using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The local player's taps on the field: a tap on a monster or an ally asks the room to target it; a long
/// press shows the combatant's status changes until the finger lifts.
/// </summary>
public sealed class BattlePlayerInput : Component
{
    /// <summary>How far above a combatant's status bar its effect list opens, in canvas units.</summary>
    public const float ListAboveBar = 140f;

    private BattleCharacter? _owner;
    private readonly List<Collider2D> _hits = new();
    private TemporalEffectListUIScript? _temporalEffectList;
    private TemporalEffectListForEnemyUIScript? _temporalEffectListForEnemy;
    private bool _isLongTab;
    private Action<BattleCharacter, List<BattleTemporalEffect>>? _onListAnswered;

    public TemporalEffectListUIScript? PlayerList => _temporalEffectList;
    public TemporalEffectListForEnemyUIScript? EnemyList => _temporalEffectListForEnemy;

    public void Initialize(BattleCharacter owner)
    {
        _owner = owner;
        _onListAnswered = OnLongTappedRequestCallback;
        var ui = UIManager.Instance;
        var parent = ui.targetMarkParent.Parent ?? ui.targetMarkParent;
        _temporalEffectList ??= ui.CreateContent<TemporalEffectListUIScript>(parent);
        _temporalEffectListForEnemy ??= ui.CreateContent<TemporalEffectListForEnemyUIScript>(parent);
        _temporalEffectList.Hide();
        _temporalEffectListForEnemy.Hide();
    }

    /// <summary>A tap at a screen pixel: the combatant under it becomes the target, as the room confirms.</summary>
    public bool OnTap(Vector2 screen)
    {
        HideTemporalEffectList();
        if (SceneLoader.loadedController is not BattleGameController controller || controller.isRetired()) return false;
        var character = CharacterAt(BattleFieldUI.ScreenToWorld(screen));
        if (character is null || character.Info.currentHp <= 0) return false;
        if (character.Info.isPlayerSide) controller.RequestChangeTargetPlayer(character.Info.batteCharacterId);
        else controller.RequestChangeTargetEnemy(character.Info.batteCharacterId);
        return true;
    }

    /// <summary>A long press: the room is asked for the combatant's status changes, which then show over it.</summary>
    public bool OnLongTap(Vector2 screen)
    {
        if (_temporalEffectList is { IsShown: true } || _temporalEffectListForEnemy is { IsShown: true } || _isLongTab) return false;
        if (SceneLoader.loadedController is not BattleGameController controller || controller.isBattleEnd || controller.isRetired()) return false;
        _isLongTab = true;
        _hits.Clear();
        Physics2D.OverlapPointNonAlloc(BattleFieldUI.ScreenToWorld(screen), _hits, Mask);
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            if (_hits[i].GameObject.GetComponent<BattleCharacter>() is not { } c || c.Info.batteCharacterId == 0) continue;
            if (!c.Info.isPlayerSide && c.Info.currentHp <= 0) continue;
            ZerynLogger.Log("BattleCharacter long tapped : " + c.Info.batteCharacterId.ToString(CultureInfo.InvariantCulture), "");
            controller.RequestTemproalList(c, _onListAnswered!);
            return true;
        }
        return false;
    }

    /// <summary>The finger lifted: the lists close.</summary>
    public void OnTapOut()
    {
        _isLongTab = false;
        HideTemporalEffectList();
    }

    public void OnLongTappedRequestCallback(BattleCharacter character, List<BattleTemporalEffect> temporalEffectData)
    {
        if (character.StatusUI is not { } bar || bar.Transform is not RectTransform barRect) return;
        RectTransform? panel = null;
        if (character.Info.isPlayerSide)
        {
            if (_temporalEffectList is not { IsShown: false } list) return;
            list.Display(character, temporalEffectData);
            panel = list.Transform as RectTransform;
        }
        else
        {
            if (_temporalEffectListForEnemy is not { IsShown: false } list) return;
            list.Display(character, temporalEffectData);
            panel = list.Transform as RectTransform;
        }
        if (panel is not null) panel.AnchoredPosition = new Vector2(0f, barRect.AnchoredPosition.Y + ListAboveBar);
    }

    public void HideTemporalEffectList()
    {
        _temporalEffectList?.Hide();
        _temporalEffectListForEnemy?.Hide();
    }

    private static int Mask => (1 << LayerMaskUtil.MonsterLayer) | (1 << LayerMaskUtil.PlayerLayer) | (1 << LayerMaskUtil.PlayerOtherLayer);

    private BattleCharacter? CharacterAt(Vector2 world)
    {
        _hits.Clear();
        Physics2D.OverlapPointNonAlloc(world, _hits, Mask);
        foreach (var hit in _hits)
            if (hit.GameObject.GetComponent<BattleCharacter>() is { } c && !ReferenceEquals(c, _owner)) return c;
        return null;
    }

    protected override void OnDestroy()
    {
        if (_temporalEffectList is { IsDestroyed: false } a) Destroy(a.GameObject);
        if (_temporalEffectListForEnemy is { IsDestroyed: false } b) Destroy(b.GameObject);
        base.OnDestroy();
    }
}
