using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The local player's taps on the field: a tap on a monster or an ally asks the room to target it.</summary>
public sealed class BattlePlayerInput : Component
{
    private BattleCharacter? _owner;
    private readonly List<Collider2D> _hits = new();

    public void Initialize(BattleCharacter owner) => _owner = owner;

    /// <summary>A tap at a screen pixel: the combatant under it becomes the target, as the room confirms.</summary>
    public bool OnTap(Vector2 screen)
    {
        if (SceneLoader.loadedController is not BattleGameController controller || controller.isRetired()) return false;
        var character = CharacterAt(BattleFieldUI.ScreenToWorld(screen));
        if (character is null || character.Info.currentHp <= 0) return false;
        if (character.Info.isPlayerSide) controller.RequestChangeTargetPlayer(character.Info.batteCharacterId);
        else controller.RequestChangeTargetEnemy(character.Info.batteCharacterId);
        return true;
    }

    private BattleCharacter? CharacterAt(Vector2 world)
    {
        _hits.Clear();
        var mask = (1 << LayerMaskUtil.MonsterLayer) | (1 << LayerMaskUtil.PlayerLayer) | (1 << LayerMaskUtil.PlayerOtherLayer);
        Physics2D.OverlapPointNonAlloc(world, _hits, mask);
        foreach (var hit in _hits)
            if (hit.GameObject.GetComponent<BattleCharacter>() is { } c && !ReferenceEquals(c, _owner)) return c;
        return null;
    }
}
