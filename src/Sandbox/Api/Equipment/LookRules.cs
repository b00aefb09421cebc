using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>
/// What a player may wear and speak with: parts of their kind that fit the gender, colours of their palette,
/// and premium parts and voices only once owned. Each check gives the refusal's text, or none.
/// </summary>
public static class LookRules
{
    /// <summary>Why the look may not be saved; none when every part, colour and the voice may be worn.</summary>
    public static string? CheckLook(StoredPlayer player, UserAvatarInfo look, long voiceTypeId)
    {
        var gender = player.Record.userAvatar?.gender ?? GenderType.None;
        (AvatarType Type, long Id)[] parts =
        {
            (AvatarType.Hair, look.hairId), (AvatarType.Eye, look.eyeId), (AvatarType.Ear, look.earId),
            (AvatarType.Mouth, look.mouthId), (AvatarType.Eyebrow, look.eyebrowId), (AvatarType.MakeUp, look.makeupId),
        };
        foreach (var (type, id) in parts)
            if (CheckPart(player, type, id, gender) is { } refusal) return refusal;
        (AvatarPartColorType Type, long Id)[] colours =
        {
            (AvatarPartColorType.Skin, look.skinColorId), (AvatarPartColorType.Hair, look.hairColorId), (AvatarPartColorType.Eye, look.eyeColorId),
        };
        foreach (var (type, id) in colours)
        {
            if (id == 0) continue;
            var colour = DemoCatalog.Find<AvatarPartColorMB>(id);
            if (colour is null) return "There is no colour " + id + ".";
            if (colour.type != type) return "Colour " + id + " is not a " + type.ToString().ToLowerInvariant() + " colour.";
        }
        return CheckVoice(player, voiceTypeId, null);
    }

    // Id 0 wears nothing of the kind.
    private static string? CheckPart(StoredPlayer player, AvatarType type, long id, GenderType gender)
    {
        if (id == 0) return null;
        var part = DemoCatalog.Find<AvatarPartMB>(id);
        if (part is null) return "There is no avatar part " + id + ".";
        if (part.type != type) return "Avatar part " + id + " is not a " + type + " part.";
        var fits = part.genderType switch
        {
            AvatarGenderType.Common or AvatarGenderType.Both => true,
            AvatarGenderType.OnlyMale => gender == GenderType.Male,
            AvatarGenderType.OnlyFemale => gender == GenderType.Female,
            _ => false,
        };
        if (!fits) return "Avatar part " + id + " is not for your avatar's gender.";
        if (part.premiumType == PremiumAvatarType.Premium && !(player.Record.userPremiumAvatarPartList?.Exists(p => p.avatarPartId == id) ?? false))
            return "You do not own the avatar part " + (part.nameForFemale ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ".";
        return null;
    }

    /// <summary>
    /// Why the voice may not be used. With a gender (a gender change, which takes that gender's default voice)
    /// only a voice of the other gender is refused; without one, a premium voice must be owned.
    /// </summary>
    public static string? CheckVoice(StoredPlayer player, long voiceTypeId, GenderType? gender)
    {
        var voice = DemoCatalog.Find<RPVoiceTypeMB>(voiceTypeId);
        if (voice is null) return "There is no voice " + voiceTypeId + ".";
        if (gender is { } g) return voice.gender != g ? "The voice " + voice.display + " is not for that gender." : null;
        if (voice.premiumType == PremiumAvatarType.Premium && !(player.Record.userPremiumRPVoiceTypeList?.Exists(v => v.rPVoiceTypeId == voiceTypeId) ?? false))
            return "You do not own the voice " + voice.display + ".";
        return null;
    }
}
