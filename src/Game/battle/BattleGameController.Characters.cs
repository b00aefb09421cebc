/*
 * Brings players and monsters onto the battle field. A character is entered in the dictionary
 * under its battle unit id and in the list of its side, and those two have to stay in step. A
 * player whose id is already taken is turned away, whereas a monster replaces the one that holds
 * its id. Monsters are handled a wave at a time: all are placed and registered first, then named
 * and given their animation, either directly or through loads that are awaited together. The
 * completion callbacks also run when there is nothing to load.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn;

// Players and monsters entering the field.
public sealed partial class BattleGameController
{
    /// <summary>A player's object: the configured container, or an empty object when it is not there.</summary>
    private BattleCharacter CreatePlayerCharacter()
    {
        var path = ConfigData.Instance.playerContainerPath;
        // An empty path skips the load, and a load that yields null ends in the same empty object,
        // so a character can be built without the container asset.
        var go = (string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadAsset<GameObject>(path)) ?? new GameObject("PlayerContainer");
        // With worldPositionStays false the object keeps its local placement and takes it relative
        // to the field root.
        if (_fieldRoot is not null) go.Transform.SetParent(_fieldRoot.Transform, worldPositionStays: false);
        return go.AddComponent<BattleCharacter>();
    }

    /// <summary>Stands a character on the field by its data alone, without loading anything.</summary>
    internal void Adopt(BattleCharacter character, BattleCharacterInfo info)
    {
        character.UseInfo(info, OnBattleCharacterDeadEvent);
        _battleCharacterDictionary[info.batteCharacterId] = character;
        (info.isPlayerSide ? players : monsters).Add(character);
        // Without loaded user info the id compared is -1.
        if (info.isPlayerSide && info.userId == (ApplicationContext.UserData.UserInfo?.id ?? -1)) localPlayer = character;
    }

    public void AddPlayer(BattleCharacterInfo characterInfo, Action? onCompleteCallback)
    {
        var isLocal = characterInfo.userId == (ApplicationContext.UserData.UserInfo?.id ?? -1);
        ZerynLogger.Log("アバターを生成します。BattleCharacterId: " + Id(characterInfo.batteCharacterId) + ", UserId: " + Id(characterInfo.userId)
            + ", HP: " + Id(characterInfo.currentHp) + ", isLocal: " + Flag(isLocal), SEQUENCE_TAG);
        // The character already standing there is kept, and the callback still runs so that a
        // caller waiting for it can go on.
        if (_battleCharacterDictionary.ContainsKey(characterInfo.batteCharacterId))
        {
            ZerynLogger.LogWarning(Id(characterInfo.batteCharacterId) + " is already in PlayerDictionary");
            onCompleteCallback?.Invoke();
            return;
        }
        // Needs the row slot and row type from the mapping, and has to be set before Initialize
        // receives the info.
        characterInfo.originalPosition = BattlePositionUtil.GetAvatarPosition(characterInfo.rowIndex, characterInfo.rowType);
        characterInfo.element = ElementAffinity.None;
        characterInfo.isShieldMonster = false;

        // The room is remembered as soon as anyone stands in it, the local player too: a start after a lost
        // connection re-joins it even when the player fights alone.
        if (_net?.battleInfo is { } info) PlayerPrefsUtil.SetLastBattlePropertyInfo(JsonConvert.SerializeObject(info.Serialize()));
        // An existing local player object is taken again, so references to it stay valid; everyone
        // else gets a new one.
        var character = isLocal && localPlayer is not null ? localPlayer : CreatePlayerCharacter();
        _battleCharacterDictionary[characterInfo.batteCharacterId] = character;
        players.Add(character);
        character.Initialize(characterInfo, OnBattleCharacterDeadEvent);

        if (isLocal)
        {
            localPlayer = character;
            // Gauge and cooldowns come from the user-data array. An info filled from a join event
            // has neither, so 0 and null are passed on here.
            _battleUI?.skillEnhancementGauge.SetSkillEnhancementChargeValue(characterInfo.skillEnhancementCharge);
            _battleUI?.controllerUI.SyncFirstLoopCount(CurrentLoopCount);
            _battleUI?.controllerUI.SyncCommandSkillCountDown(characterInfo.startingSkillLoopCounts);
            _battleUI?.controllerUI.SetInitWaitTime();
        }
        var avatar = characterInfo.avatarInfo;
        characterInfo.name = avatar?.userName;
        // Without avatar data the id comes from the info and the name part stays empty.
        character.GameObject.Name = "[UserId_" + Id(avatar?.userId ?? characterInfo.userId) + "]" + avatar?.userName;
        character.StatusUI?.SetCharacterName(avatar?.userName ?? "");
        character.StatusUI?.SetMonsterElement(characterInfo.isShieldMonster, characterInfo.element);
        // The avatar set-up takes over the callback; with no avatar to set up it runs here, so
        // completion is reported on either path.
        if (avatar is not null) character.SetAvatarAnimation(avatar, isLocal, onCompleteCallback);
        else onCompleteCallback?.Invoke();
        // Runs straight after the avatar set-up is started, without waiting for the callback.
        foreach (var effect in characterInfo.CurrentTempEffectList) character.AddTemproalEffectParticle(effect);
    }

    public void AddMonsters(bool isAsync, List<BattleCharacterInfo> currentMonsterInfos, byte[]? currentHateInfos, Action? callBack)
    {
        // The rows are counted first because a monster's place depends on how many share its row
        // as well as on its index. Three in front and two behind are placed as (3, 1), (3, 2), (3,
        // 3) and (2, 1), (2, 2).
        int frontCount = 0, backCount = 0;
        foreach (var info in currentMonsterInfos)
        {
            if (info.rowType == RowType.Front) frontCount++;
            else if (info.rowType == RowType.Back) backCount++;
        }
        int frontIndex = 1, backIndex = 1;
        foreach (var info in currentMonsterInfos)
        {
            ZerynLogger.Log("モンスター BattleCharacterId " + Id(info.batteCharacterId) + "を生成します。HP: " + Id(info.currentHp) + ", isAsync: " + Flag(isAsync), SEQUENCE_TAG);
            // Removing the old entry first frees the id for the new character; the check below
            // keeps an object that is already destroyed from being destroyed again.
            if (_battleCharacterDictionary.Remove(info.batteCharacterId, out var replaced))
            {
                // The replaced character leaves the field with its entry.
                monsters.Remove(replaced);
                if (!replaced.IsDestroyed) EngineObject.Destroy(replaced.GameObject);
                ZerynLogger.LogWarning("既に存在するモンスターがありましたので再生成します。BattleCharacterId: " + Id(info.batteCharacterId));
            }
            if (info.hasOverridedPosition)
            {
                // The room's coordinates are converted to a field position, and z becomes 0 in
                // place of the copy of y set by the mapping.
                var p = BattlePositionUtil.GetMonsterPositionHasOverrided(new System.Numerics.Vector2(info.originalPosition.X, info.originalPosition.Y));
                info.originalPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
            }
            else if (info.rowType == RowType.Front)
            {
                var p = BattlePositionUtil.GetMonsterPosition(frontCount, frontIndex++, RowType.Front);
                info.originalPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
            }
            else
            {
                var p = BattlePositionUtil.GetMonsterPosition(backCount, backIndex++, info.rowType);
                info.originalPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
            }
            BattleCharacter character;
            // The pool is keyed by the monster's master id. Dequeuing takes the object out of the
            // pool, so two monsters of the same kind never share one.
            if (_monsterPool.TryGetValue(info.monsterId, out var queue) && queue.Count > 0)
            {
                character = queue.Dequeue();
                ZerynLogger.Log("MonsterPoolからオブジェクトを取得しました。", SEQUENCE_TAG);
            }
            else
            {
                var go = new GameObject("Monster");
                if (_fieldRoot is not null) go.Transform.SetParent(_fieldRoot.Transform, worldPositionStays: false);
                character = go.AddComponent<BattleCharacter>();
                ZerynLogger.Log("MonsterPoolからオブジェクトが見つからないため、新規オブジェクトを生成しました。", SEQUENCE_TAG);
            }
            // Gives the character its info, which the second loop reads back through monster.Info.
            character.Initialize(info, OnBattleCharacterDeadEvent);
            _battleCharacterDictionary[info.batteCharacterId] = character;
            monsters.Add(character);
        }
        // Only after a reconnection: each listed id is made to target the local player. It comes
        // after the placing loop, when the new monsters are already registered.
        if (currentHateInfos is not null && _isReconnected && localPlayer is not null)
            foreach (var id in currentHateInfos) OnEventMonsterChangeTarget(id, localPlayer.Info.batteCharacterId);

        // With no table every lookup gives null; each monster is then logged as missing and keeps
        // whatever name and element its info has.
        var book = MasterRecord.TryGetMasterOf<MonsterMB>();
        var loads = new List<IObservable<BattleCharacter>>();
        // Walks the whole monster list, not just the infos passed in. The startToInitailize check
        // keeps a character whose set-up has begun, for example in the pool, from being set up
        // twice.
        foreach (var monster in monsters)
        {
            var info = monster.Info;
            var record = book?.Get(info.monsterId);
            if (record is not null)
            {
                info.name = record.name;
                info.element = record.elementAffinity;
                info.isWaitingMonster = record.isWaitingMonster;
                monster.GameObject.Name = "[MonsterId_" + Id(record.id) + "]" + record.name;
            }
            else ZerynLogger.LogError("MonsterMB " + Id(info.monsterId) + " is missing.", "");
            monster.StatusUI?.SetCharacterName(info.name ?? "");
            monster.StatusUI?.SetMonsterElement(info.isShieldMonster, info.element);
            if (!isAsync)
            {
                if (!monster.startToInitailize) monster.SetMonsterAnimation(record);
                foreach (var effect in info.CurrentTempEffectList) monster.AddTemproalEffectParticle(effect);
            }
            else if (!monster.startToInitailize) loads.Add(monster.SetMonsterAnimationAsync(record));
        }
        // The synchronous set-up reports once for the whole wave, never per monster.
        if (!isAsync)
        {
            callBack?.Invoke();
            return;
        }
        // With nothing left to load the wave is reported at once.
        if (loads.Count == 0)
        {
            callBack?.Invoke();
            return;
        }
        // Merge passes on each monster as its load ends and completes after the last one. The
        // first error ends the whole sequence and is handled like a lost connection. Since a
        // sequence ends either in an error or in completion, the callback runs once.
        loads.Merge().Subscribe(
            c =>
            {
                // In the asynchronous path the effect particles wait until this monster's
                // animation has loaded.
                foreach (var effect in c.Info.CurrentTempEffectList) c.AddTemproalEffectParticle(effect);
            },
            e =>
            {
                ZerynLogger.LogError(e.ToString(), "");
                OnPhotonDisconnected();
                callBack?.Invoke();
            },
            () => callBack?.Invoke());
    }
}
