/*
 * Carries the player's options in one data contract of writable fields, all serialized: display
 * and battle choices, sound levels, and one byte for each kind of push notification.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.User;

/// <summary>The player's option settings; the byte fields are 0 or 1.</summary>
[DataContract]
public class UserSettingOptionsInfo
{
    [DataMember] public byte canDisplayOtherEffect;
    [DataMember] public SettingEffectQuality effectQuality;
    [DataMember] public AvatarMovementType avatarMovement;
    [DataMember] public SettingCharacterDisplayNum characterDisplayNum;
    [DataMember] public SettingCommandPosition battleCommandPosition;
    [DataMember] public byte canDoPaintChat;
    /// <summary>
    /// Each mute mark is stored apart from its volume, so muting need not overwrite the level to
    /// return to.
    /// </summary>
    [DataMember] public byte isBgmMute;
    [DataMember] public int bgmVolume;
    [DataMember] public byte isSoundMute;
    [DataMember] public int soundVolume;
    [DataMember] public byte isVoiceMute;
    [DataMember] public int voiceVolume;
    [DataMember] public byte canPushGuerillaEvent;
    [DataMember] public byte canPushSecretChat;
    [DataMember] public byte canPushOutOfStock;
    [DataMember] public byte canPushOthers;
}
