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

    private readonly List<Collider2D> _hits = new();
    private TemporalEffectListUIScript? _temporalEffectList;
    private TemporalEffectListForEnemyUIScript? _temporalEffectListForEnemy;
    private bool _isLongTab;
    private Action<BattleCharacter, List<BattleTemporalEffect>>? _onListAnswered;

    public TemporalEffectListUIScript? PlayerList => _temporalEffectList;
    public TemporalEffectListForEnemyUIScript? EnemyList => _temporalEffectListForEnemy;

    public void Initialize()
    {
        _onListAnswered = OnLongTappedRequestCallback;
        var ui = UIManager.Instance;
        var parent = ui.targetMarkParent.Parent ?? ui.targetMarkParent;
        _temporalEffectList ??= ui.CreateContent<TemporalEffectListUIScript>(parent);
        _temporalEffectListForEnemy ??= ui.CreateContent<TemporalEffectListForEnemyUIScript>(parent);
        _temporalEffectList.Hide();
        _temporalEffectListForEnemy.Hide();
    }

    /// <summary>
    /// The y of the player side's tap rows, for row indexes 1 to 5: each 0.8 above the row's standing y, so a
    /// tap on a player's body finds its row.
    /// </summary>
    public static readonly float[] PlayerTapRows = { -0.3f, 1.06f, -1.66f, 2.42f, -3.02f };

    /// <summary>A tap at a screen pixel: the combatant it picks becomes the target, as the room confirms.</summary>
    public bool OnTap(Vector2 screen)
    {
        HideTemporalEffectList();
        if (SceneLoader.loadedController is not BattleGameController controller) return false;
        if (TapTarget(BattleFieldUI.ScreenToWorld(screen), controller.players) is not { } target) return false;
        if (target.IsPlayer) controller.RequestChangeTargetPlayer(target.Id);
        else controller.RequestChangeTargetEnemy(target.Id);
        return true;
    }

    /// <summary>
    /// What a tap at a world point picks. On the player side (x below 0) the nearest tap row names a player by
    /// its row index (id 0 when nobody stands there), within the number of players; elsewhere the combatants
    /// under the point, last first: a player-side one, or a monster still alive.
    /// </summary>
    public (bool IsPlayer, byte Id)? TapTarget(Vector2 world, IReadOnlyList<BattleCharacter> players)
    {
        if (world.X < 0f)
        {
            var row = NearestTapRow(world.Y);
            if (row >= players.Count) return null;
            byte id = 0;
            for (var i = 0; i < players.Count; i++)
            {
                if (players[i].Info.rowIndex != row + 1) continue;
                id = players[i].Info.batteCharacterId;
                break;
            }
            return (true, id);
        }
        if (CharacterUnder(world) is not { } character) return null;
        ZerynLogger.Log("BattleCharacter tapped : " + character.Info.batteCharacterId.ToString(CultureInfo.InvariantCulture), "");
        return (character.Info.isPlayerSide, character.Info.batteCharacterId);
    }

    // The top-most combatant under a world point that a tap may choose: a collider without a combatant logs and is
    // passed over, a monster at 0 HP is passed over silently.
    private BattleCharacter? CharacterUnder(Vector2 world)
    {
        _hits.Clear();
        Physics2D.OverlapPointNonAlloc(world, _hits, Mask);
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            if (_hits[i].GameObject.GetComponent<BattleCharacter>() is not { Info: { batteCharacterId: not 0 } info } character)
            {
                ZerynLogger.Log("BattleCharacter tap canceled : " + _hits[i].GameObject.Name, "");
                continue;
            }
            if (!info.isPlayerSide && info.currentHp <= 0) continue;
            return character;
        }
        return null;
    }

    /// <summary>The zero-based tap row nearest to a world y; the first of equals.</summary>
    public static int NearestTapRow(float y)
    {
        var best = 0;
        for (var i = 1; i < PlayerTapRows.Length; i++)
            if (MathF.Abs(PlayerTapRows[i] - y) < MathF.Abs(PlayerTapRows[best] - y)) best = i;
        return best;
    }

    /// <summary>A long press: the room is asked for the combatant's status changes, which then show over it.</summary>
    public bool OnLongTap(Vector2 screen)
    {
        if (_temporalEffectList is { IsShown: true } || _temporalEffectListForEnemy is { IsShown: true } || _isLongTab) return false;
        if (SceneLoader.loadedController is not BattleGameController controller || controller.isBattleEnd || controller.isRetired()) return false;
        _isLongTab = true;
        if (CharacterUnder(BattleFieldUI.ScreenToWorld(screen)) is not { } c) return false;
        ZerynLogger.Log("BattleCharacter long tapped : " + c.Info.batteCharacterId.ToString(CultureInfo.InvariantCulture), "");
        controller.RequestTemproalList(c, _onListAnswered!);
        return true;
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

    protected override void OnDestroy()
    {
        if (_temporalEffectList is { IsDestroyed: false } a) Destroy(a.GameObject);
        if (_temporalEffectListForEnemy is { IsDestroyed: false } b) Destroy(b.GameObject);
        base.OnDestroy();
    }
}
