/*
 * Builds an avatar look by drawing one id per feature from the demo catalogue with the caller's
 * random source, and separately lists the premium parts that such a look leaves out.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>Avatar looks made of the demo world's basic parts and colours.</summary>
internal static class DemoLooks
{
    /// <summary>
    /// The initialisers run top to bottom and share one random sequence, so reordering them changes
    /// the look a seed gives. A female look takes ten draws, a male look nine, because make-up
    /// stays 0 without drawing.
    /// </summary>
    public static UserAvatarInfo Pick(SandboxRandom random, GenderType gender) => new()
    {
        gender = gender,
        hairId = Part(random, AvatarType.Hair, gender),
        eyeId = Part(random, AvatarType.Eye, gender),
        earId = Part(random, AvatarType.Ear, gender),
        mouthId = Part(random, AvatarType.Mouth, gender),
        eyebrowId = Part(random, AvatarType.Eyebrow, gender),
        makeupId = gender == GenderType.Female ? Part(random, AvatarType.MakeUp, gender) : 0,
        skinColorId = Colour(random, AvatarPartColorType.Skin),
        hairColorId = Colour(random, AvatarPartColorType.Hair),
        eyeColorId = Colour(random, AvatarPartColorType.Eye),
    };

    /// <summary>The premium parts, which a player owns once bought or won; the tutorial fighters' looks are none of them.</summary>
    public static IEnumerable<long> PremiumParts() =>
        DemoCatalog.All<AvatarPartMB>().Where(p => p.premiumType == PremiumAvatarType.Premium && !DemoTutorialBattleContent.IsFighterPart(p.id)).Select(p => p.id);

    private static long Part(SandboxRandom random, AvatarType type, GenderType gender)
    {
        // OnlyFemale parts are dropped for a male; for a female the gender test passes every part.
        var parts = DemoCatalog.All<AvatarPartMB>()
            .Where(p => p.type == type && p.premiumType == PremiumAvatarType.Basic && (p.genderType != AvatarGenderType.OnlyFemale || gender == GenderType.Female))
            .Select(p => p.id).ToList();
        // The index follows catalogue order, and an empty list fails here.
        return parts[random.Next(parts.Count)];
    }

    private static long Colour(SandboxRandom random, AvatarPartColorType type)
    {
        // Colours are filtered by type alone, whatever the gender.
        var colours = DemoCatalog.All<AvatarPartColorMB>().Where(c => c.type == type).Select(c => c.id).ToList();
        return colours[random.Next(colours.Count)];
    }
}
