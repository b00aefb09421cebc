/*
 * Keeps the battle voice clips of one voice type in four lists by timing and plays a random one on
 * the caller's audio source. The constructor finds the type's row, then each line's sound row and
 * clip, and passes the clips to Add, which picks the list. A clip still being fetched reaches Add
 * later, so the lists can grow after construction. The play methods only choose a list; PlayRandom
 * does the rest through the shared Voice player of SoundManager.
 */
using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn.Sound;

/// <summary>
/// An avatar's battle voices: the lines of its voice type sorted by when they play, loaded once when the
/// avatar enters. A new line always cuts the one playing.
/// </summary>
public sealed class BattleVoicePlayer
{
    /// <summary>
    /// This and the four lists stay null when the constructor returns early on a zero or unknown
    /// voice type; playing and stopping then do nothing, so callers need no check.
    /// </summary>
    private readonly AudioSource? _audioSource;
    private readonly List<AudioClip>? _skillNormalVoiceList;
    private readonly List<AudioClip>? _skillCriticalVoiceList;
    private readonly List<AudioClip>? _damagedVoiceList;
    private readonly List<AudioClip>? _diedVoiceList;


    public BattleVoicePlayer(long voiceTypeId, AudioSource audioSource)
    {
        var id = voiceTypeId.ToString(CultureInfo.InvariantCulture);
        if (voiceTypeId == 0)
        {
            ZerynLogger.LogError("VoiceTypeIdが設定されていません。VoiceTypeId： " + id, "");
            return;
        }
        if (MasterRecord.TryGetMasterOf<RPVoiceTypeMB>()?.Get(voiceTypeId) is not { } type)
        {
            ZerynLogger.LogError("RPVoiceTypeMBから該当するデータが見つかりませんでした。VoiceTypeId： " + id, "");
            return;
        }
        _audioSource = audioSource;
        _skillNormalVoiceList = new List<AudioClip>();
        _skillCriticalVoiceList = new List<AudioClip>();
        _damagedVoiceList = new List<AudioClip>();
        _diedVoiceList = new List<AudioClip>();
        var sounds = MasterRecord.TryGetMasterOf<RPVoiceSoundMB>();
        foreach (var line in type.soundEffectVoiceList ?? new List<RPSoundEffectVoiceMI>())
        {
            var soundId = line.rpVoiceSoundId.ToString(CultureInfo.InvariantCulture);
            // A line without its sound row is logged and skipped, and the remaining lines still
            // load.
            if (sounds?.Get(line.rpVoiceSoundId) is not { } sound)
            {
                ZerynLogger.LogError("RPVoiceSoundMBから該当するデータが見つかりませんでした。RPVoiceSoundId： " + soundId, "");
                continue;
            }
            var clip = SoundManager.LoadClip(sound.soundPath);
            // A clip whose bundle is on its way joins its list when it has arrived.
            if (clip is null && line.playTiming != RPVoicePlayTiming.None && SoundManager.PendingFetchOf(sound.soundPath) is { } fetch)
            {
                var timing = line.playTiming;
                // Catch turns a failed fetch into an ordinary signal, so Add still runs and logs
                // the missing clip. The path is loaded again because the first load returned
                // nothing.
                fetch.Catch(Observable.Return(Unit.Default)).Take(1).Subscribe(_ => Add(soundId, timing, sound.soundPath, SoundManager.LoadClip(sound.soundPath)));
                continue;
            }
            Add(soundId, line.playTiming, sound.soundPath, clip);
        }
    }

    private void Add(string soundId, RPVoicePlayTiming timing, string? soundPath, AudioClip? clip)
    {
        // A timing without a list here leaves this null: None is logged below, any other is
        // dropped without a log.
        var list = clip is null ? null : timing switch
        {
            RPVoicePlayTiming.Skill => _skillNormalVoiceList,
            RPVoicePlayTiming.SkillCritical => _skillCriticalVoiceList,
            RPVoicePlayTiming.Damaged => _damagedVoiceList,
            RPVoicePlayTiming.Died => _diedVoiceList,
            _ => null,
        };
        if (timing == RPVoicePlayTiming.None || clip is null)
        {
            ZerynLogger.LogError("RPVoiceSoundMBから取得したデータが正しくありません。RPVoiceSoundId： " + soundId + ", RPVoicePlayTiming: " + timing
                + ", SoundPath: " + soundPath + ", AudioClip: " + (clip?.Name ?? "null"), "");
            return;
        }
        list?.Add(clip);
    }

    /// <summary>Lines loaded per timing: normal skill, critical skill, damaged, died (tests read it).</summary>
    internal (int Skill, int Critical, int Damaged, int Died) Counts =>
        (_skillNormalVoiceList?.Count ?? 0, _skillCriticalVoiceList?.Count ?? 0, _damagedVoiceList?.Count ?? 0, _diedVoiceList?.Count ?? 0);

    public void PlaySkillVoice(bool isCritical) => PlayRandom(isCritical ? _skillCriticalVoiceList : _skillNormalVoiceList);

    public void PlayDamagedVoice() => PlayRandom(_damagedVoiceList);

    public void PlayDiedVoice() => PlayRandom(_diedVoiceList);

    public void StopVoice() => _audioSource?.Stop();

    private void PlayRandom(List<AudioClip>? clips)
    {
        // Returns before Stop, so a timing without clips does not cut the line already playing.
        if (clips is not { Count: > 0 } || _audioSource is null) return;
        _audioSource.Stop();
        // Voice.Play also puts the avatar's source in the voice mixer group, so the voice volume
        // and mute apply to it.
        SoundManager.Instance.Voice.Play(clips[GameRandom.Shared.Next(clips.Count)], 1f, _audioSource);
    }
}
