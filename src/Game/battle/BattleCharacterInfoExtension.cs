/*
 * Turns the room's positional arrays and its join event into the fields of a character info the
 * caller has created. The two array mappers read fixed columns and then share one step for the
 * temporal effects, which comes last because it may recompute the maximum HP from values read
 * before it. The join event is copied field by field and skips that step. Columns are found by
 * position alone, so the indexes and the column constants have to change together.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Net;

namespace Talvorn;

/// <summary>
/// Fills a <see cref="BattleCharacterInfo"/> from the battle room's data: a player of the user-data answer,
/// a player who joined mid-battle, a monster. An element of the wrong type stops the mapping with a type error.
/// </summary>
public static class BattleCharacterInfoExtension
{
    /// <summary>
    /// Weapons fill columns 19 to 26, which is why the upper body is read from 27; another count
    /// would also move the columns after it.
    /// </summary>
    private const int PlayerWeaponSlots = 8;
    /// <summary>
    /// Columns 0 to 31 are common to all players. The local player has the gauge at 32 and the
    /// cooldowns at 33, so its effects begin at 34; for other players they begin at 32.
    /// </summary>
    private const int PlayerLocalColumns = 32;
    private const int PlayerTemporalColumns = 32;
    private const int LocalPlayerTemporalColumns = 34;
    /// <summary>
    /// A monster's own columns are 0 to 6, so its effects follow from 7.
    /// </summary>
    private const int MonsterTemporalColumns = 7;

    /// <summary>A player of the user-data answer; the local player's array also carries its gauge and starting cooldowns.</summary>
    public static void OpMappingAsPlayer(this BattleCharacterInfo playerInfo, byte battleCharacterId, object?[]? targetUserDataArray, long loopCounter)
    {
        // A missing array throws before any field is written, so the info is left as it was.
        var a = targetUserDataArray ?? throw new InvalidCastException("Player " + battleCharacterId + " data is not an array.");
        // One number serves as row slot and as battle unit id; the slot later decides the place on
        // the field.
        playerInfo.rowIndex = battleCharacterId;
        playerInfo.batteCharacterId = battleCharacterId;
        playerInfo.isPlayerSide = true;
        playerInfo.createdTimeLoopCount = loopCounter;

        var avatar = new AvatarInfo();
        playerInfo.userId = avatar.userId = WireRead.Element<long>(a, 0);
        // Both HP readings start equal, so the shown HP has nothing to catch up with.
        playerInfo.currentHp = playerInfo.renderedHp = WireRead.Element<long>(a, 1);
        playerInfo.maxHp = playerInfo.defaultMaxHp = WireRead.Element<long>(a, 2);
        playerInfo.rowType = (RowType)WireRead.Element<byte>(a, 3);
        playerInfo.jobId = WireRead.Element<long>(a, 4);
        playerInfo.battlePower = WireRead.Element<int>(a, 5);
        avatar.userName = WireRead.Element<string?>(a, 6);
        avatar.isHairDisabled = WireRead.Element<bool>(a, 7);
        avatar.earId = WireRead.Element<long>(a, 8);
        avatar.eyeColorId = WireRead.Element<long>(a, 9);
        avatar.eyeId = WireRead.Element<long>(a, 10);
        avatar.eyebrowId = WireRead.Element<long>(a, 11);
        avatar.gender = (GenderType)WireRead.Element<byte>(a, 12);
        avatar.hairColorId = WireRead.Element<long>(a, 13);
        avatar.hairId = WireRead.Element<long>(a, 14);
        avatar.makeupId = WireRead.Element<long>(a, 15);
        avatar.mouthId = WireRead.Element<long>(a, 16);
        avatar.skinColorId = WireRead.Element<long>(a, 17);
        avatar.voiceTypeId = WireRead.Element<long>(a, 18);
        avatar.weaponIdList = new List<long>(PlayerWeaponSlots);
        // Reads a fixed number of columns, so the list holds eight entries and its index matches
        // the slot: i = 0 reads column 19, i = 7 column 26.
        for (var i = 0; i < PlayerWeaponSlots; i++) avatar.weaponIdList.Add(WireRead.Element<long>(a, 19 + i));
        avatar.upperBodyId = WireRead.Element<long>(a, 27);
        avatar.lowerBodyId = WireRead.Element<long>(a, 28);
        avatar.headAccessoryId = WireRead.Element<long>(a, 29);
        avatar.upperAccessoryId = WireRead.Element<long>(a, 30);
        avatar.lowerAccessoryId = WireRead.Element<long>(a, 31);
        playerInfo.avatarInfo = avatar;

        var temporalAt = PlayerTemporalColumns;
        // Decides the column layout, so the user id has to be read before this point. Treating
        // another player's array as the local one would read effect columns as gauge and
        // cooldowns.
        if (playerInfo.userId == PhotonConnection.Host.LocalUserId())
        {
            playerInfo.skillEnhancementCharge = WireRead.Element<int>(a, PlayerLocalColumns);
            playerInfo.startingSkillLoopCounts = WireRead.Element<long[][]?>(a, PlayerLocalColumns + 1);
            temporalAt = LocalPlayerTemporalColumns;
        }
        // Runs after the HP columns are in, since a maximum-HP effect is worked out from
        // defaultMaxHp and can lower both HP readings.
        playerInfo.MapTemporalEffects(a, temporalAt, loopCounter);
    }

    /// <summary>A player who joined the running battle; the event carries no temporal effects and no gauge.</summary>
    public static void EventMappingAsPlayer(this BattleCharacterInfo playerInfo, BattleUserCreatedEvent x)
    {
        playerInfo.isPlayerSide = true;
        playerInfo.userId = x.userId;
        // The event's single HP value fills maximum and current HP alike, so a joining player
        // starts at full health.
        playerInfo.defaultMaxHp = playerInfo.maxHp = playerInfo.renderedHp = playerInfo.currentHp = x.hp;
        // The row slot is the battle unit id; the event's own row index is not used.
        playerInfo.batteCharacterId = x.battleUnitId;
        playerInfo.rowIndex = x.battleUnitId;
        playerInfo.rowType = x.rowType;
        playerInfo.isintrusion = true;
        playerInfo.battlePower = x.battlePower;
        playerInfo.jobId = x.jobId;
        playerInfo.waitLoopCount = x.waitLoopCount;
        playerInfo.createdTimeLoopCount = x.loopCounter;
        // The weapon list is the event's own list object, not a new one as in the array mapping.
        playerInfo.avatarInfo = new AvatarInfo
        {
            userId = x.userId,
            userName = x.userName,
            earId = x.earId,
            eyebrowId = x.eyebrowId,
            eyeColorId = x.eyeColorId,
            eyeId = x.eyeId,
            gender = x.gender,
            hairColorId = x.hairColorId,
            hairId = x.hairId,
            isHairDisabled = x.isHairDisabled,
            voiceTypeId = x.voiceTypeId,
            makeupId = x.makeUpId,
            mouthId = x.mouthId,
            skinColorId = x.skinColorId,
            weaponIdList = x.weapons,
            upperBodyId = x.upperBodyId,
            lowerBodyId = x.lowerBodyId,
            headAccessoryId = x.headAccessoryId,
            upperAccessoryId = x.upperAccessoryId,
            lowerAccessoryId = x.lowerAccessoryId,
        };
    }

    /// <summary>A monster of the monster-data answer or of a wave-finished event. Its row index is set where it is placed.</summary>
    public static void MappingAsMonster(this BattleCharacterInfo monsterInfo, byte battleCharacterId, object?[]? targetMonsterDataArray, long loopCounter)
    {
        var a = targetMonsterDataArray ?? throw new InvalidCastException("Monster " + battleCharacterId + " data is not an array.");
        monsterInfo.isPlayerSide = false;
        monsterInfo.batteCharacterId = battleCharacterId;
        monsterInfo.createdTimeLoopCount = loopCounter;
        monsterInfo.monsterId = WireRead.Element<long>(a, 0);
        monsterInfo.currentHp = monsterInfo.renderedHp = WireRead.Element<long>(a, 1);
        monsterInfo.maxHp = monsterInfo.defaultMaxHp = WireRead.Element<long>(a, 2);
        monsterInfo.rowType = (RowType)WireRead.Element<byte>(a, 3);
        monsterInfo.isShieldMonster = WireRead.Element<bool>(a, 4);
        var x = WireRead.Element<float>(a, 5);
        var y = WireRead.Element<float>(a, 6);
        // z repeats y, as the home position requires; the position is taken over even when it does
        // not count as explicit.
        monsterInfo.originalPosition = new Vector3(x, y, y);
        // Both coordinates must differ from 0 to count as an explicit position: (2, 3) does, while
        // (0, 3) does not and leaves the place to be worked out from the row.
        monsterInfo.hasOverridedPosition = x != 0 && y != 0;
        monsterInfo.MapTemporalEffects(a, MonsterTemporalColumns, loopCounter);
    }

    /// <summary>
    /// The four parallel arrays from column <paramref name="at"/> (ids, remaining loops, enhanced flags, counts), when
    /// present. Only the types the character keeps are added; a maximum-HP effect recomputes the maximum once.
    /// </summary>
    private static void MapTemporalEffects(this BattleCharacterInfo info, object?[] a, int at, long loopCounter)
    {
        // An array that ends before this column carries no effects, such as one of exactly 32
        // elements for another player.
        if (at >= a.Length) return;
        var ids = WireRead.Element<long[]>(a, at);
        var remaining = WireRead.Element<int[]>(a, at + 1);
        var enhanced = WireRead.Element<bool[]>(a, at + 2);
        var counts = WireRead.Element<int[]>(a, at + 3);
        // Only a companion array shorter than the ids is refused; surplus entries are ignored.
        // Checking before the loop means no effect is added from a set that cannot be read to its
        // end.
        if (remaining.Length < ids.Length || enhanced.Length < ids.Length || counts.Length < ids.Length)
            throw new InvalidCastException("Temporal effect arrays of " + info.batteCharacterId + " differ in length.");
        var maxHpChanged = false;
        for (var i = 0; i < ids.Length; i++)
        {
            // The room sends loops remaining, while the effect takes the loop at which it ends: 50
            // remaining at loop 1000 gives 1050.
            var effect = new BattleTemporalEffect(ids[i], loopCounter + remaining[i], enhanced[i], counts[i], 0);
            if (!info.CheckRegistType(effect.EffectType)) continue;
            info.CurrentTempEffectList.Add(effect);
            if (effect.EffectType == EffectStatType.MaxHitPoint) maxHpChanged = true;
        }
        // Waits until the list is complete because the recomputation sums over all of it: with a
        // default maximum of 1000, effects of 0.5 and 0.25 give 1750.
        if (maxHpChanged) info.ChangeMaxHitPoint();
    }
}
