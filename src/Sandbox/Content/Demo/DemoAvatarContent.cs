using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Avatar parts and colours, zone gestures, scenario emotion icons and role-play voices.</summary>
internal static class DemoAvatarContent
{
    public const long IconSurprise = 1;
    public const long IconJoy = 2;
    public const long IconSweat = 3;

    private const int PartsPerType = 3;
    private const int PremiumPart = 2;

    /// <summary>A second premium hair, tinted like the basic ones, that no kit player owns from the start.</summary>
    public const long ExtraPremiumHair = PartsPerType * (AvatarType.MakeUp - AvatarType.Hair + 1) + 1;
    private const int ColorsPerPalette = 4;

    /// <summary>The premium avatar parts: one of every kind, then the second premium hair.</summary>
    public static IEnumerable<long> PremiumPartIds()
    {
        for (var type = AvatarType.Hair; type <= AvatarType.MakeUp; type++) yield return PartId(type, PremiumPart);
        yield return ExtraPremiumHair;
    }

    private static long PartId(AvatarType type, int n) => (type - AvatarType.Hair) * PartsPerType + n + 1;

    /// <summary>The common part of a kind: what a new player wears before choosing.</summary>
    public static long FirstPartId(AvatarType type) => PartId(type, 0);

    /// <summary>The first colour of a kind, in the order the palettes are listed (skin, hair, eye).</summary>
    public static long FirstColorId(AvatarPartColorType type) => type switch
    {
        AvatarPartColorType.Skin => 1,
        AvatarPartColorType.Hair => 1 + ColorsPerPalette,
        AvatarPartColorType.Eye => 1 + 2 * ColorsPerPalette,
        _ => 0,
    };

    public static void Add(DemoTableSet set)
    {
        // Three parts of every kind: a common one, one with an asset per gender, and a premium one, which a
        // player owns once bought or won.
        for (var type = AvatarType.Hair; type <= AvatarType.MakeUp; type++)
        {
            for (var n = 0; n < PartsPerType; n++)
            {
                var partId = PartId(type, n);
                var gender = n switch { 0 => AvatarGenderType.Common, 1 => AvatarGenderType.Both, _ => type == AvatarType.MakeUp ? AvatarGenderType.OnlyFemale : AvatarGenderType.Common };
                set.Add(new AvatarPartMB
                {
                    id = partId,
                    nameForMale = $"{type} {n + 1}",
                    nameForFemale = $"{type} {n + 1}",
                    type = type,
                    premiumType = n == PremiumPart ? PremiumAvatarType.Premium : PremiumAvatarType.Basic,
                    imagePath = $"{type}/{partId}",
                    isUnisexual = gender == AvatarGenderType.Common,
                    genderType = gender,
                    displayOrder = n + 1,
                    // Mouths and make-up keep their colours, and so does the premium hair (violet with pink ends).
                    isFixedColor = type is AvatarType.Mouth or AvatarType.MakeUp || (type == AvatarType.Hair && n == 2),
                });
            }
        }

        set.Add(new AvatarPartMB
        {
            id = ExtraPremiumHair, nameForMale = "Hair 4", nameForFemale = "Hair 4", type = AvatarType.Hair, premiumType = PremiumAvatarType.Premium,
            imagePath = $"{AvatarType.Hair}/{ExtraPremiumHair}", isUnisexual = true, genderType = AvatarGenderType.Common, displayOrder = PartsPerType,
        });

        (AvatarPartColorType Type, string[] Colors)[] palettes =
        {
            (AvatarPartColorType.Skin, new[] { "#FFE0C8", "#F2C39B", "#C98E64", "#8A5A3B" }),
            (AvatarPartColorType.Hair, new[] { "#2B2B2B", "#7A4A21", "#E8C66A", "#C0392B" }),
            (AvatarPartColorType.Eye, new[] { "#3B6EA5", "#4E8F3A", "#7A4A21", "#8E44AD" }),
        };
        System.Diagnostics.Debug.Assert(palettes.All(p => p.Colors.Length == ColorsPerPalette));
        var id = 1;
        foreach (var palette in palettes)
        {
            for (var i = 0; i < palette.Colors.Length; i++)
                set.Add(new AvatarPartColorMB { id = id++, type = palette.Type, color = palette.Colors[i], gradationHue = 0.05f * i, gradationMultiplier = palette.Type == AvatarPartColorType.Hair ? 0.3f : 0f });
        }

        string[] gestures = { "Wave", "Bow", "Cheer", "Sit" };
        for (var i = 0; i < gestures.Length; i++)
        {
            set.Add(new EmotionMB
            {
                id = i + 1, animationName = $"emotion_{gestures[i].ToLowerInvariant()}", emotionType = EmotionType.None,
                thumbnailPath = $"UI/Emotion/{i + 1}", display = gestures[i], sortOrder = i + 1,
            });
        }
        // Unlocked by owning the unique blade.
        set.Add(new EmotionMB
        {
            id = EmotionUniqueWeapon, animationName = "emotion_dawn_salute", emotionType = EmotionType.UniqueWeapon,
            thumbnailPath = $"UI/Emotion/{EmotionUniqueWeapon}", display = "Dawn Salute", sortOrder = (int)EmotionUniqueWeapon,
        });

        set.Add(new EmotionIconMB { id = IconSurprise, iconPath = "Scenario/EmotionIcon/Surprise" });
        set.Add(new EmotionIconMB { id = IconJoy, iconPath = "Scenario/EmotionIcon/Joy" });
        set.Add(new EmotionIconMB { id = IconSweat, iconPath = "Scenario/EmotionIcon/Sweat" });

        string[] lines = { "Hello!", "Thank you!", "Let's go!", "Take that!", "Ouch!", "Sorry..." };
        for (var i = 0; i < lines.Length; i++)
        {
            set.Add(new RPVoiceSoundMB { id = i + 1, display = lines[i], soundPath = $"Sound/Voice/RP/Bright/{i + 1}" });
            set.Add(new RPVoiceSoundMB { id = i + 101, display = lines[i], soundPath = $"Sound/Voice/RP/Calm/{i + 1}" });
        }
        set.Add(Voice(VoiceTypeBright, "Bright", "Aya Rowan", GenderType.Female, PremiumAvatarType.Basic, 0));
        set.Add(Voice(VoiceTypeCalm, "Calm", "Ren Hale", GenderType.Male, PremiumAvatarType.Premium, 100));
        // A premium voice no kit player owns from the start.
        set.Add(Voice(VoiceTypeBold, "Bold", "Dax Moreau", GenderType.Male, PremiumAvatarType.Premium, 100));
    }

    private static RPVoiceTypeMB Voice(long id, string display, string actor, GenderType gender, PremiumAvatarType premium, long firstSound) => new()
    {
        id = id,
        chatVoiceList = Enumerable.Range(1, 3).Select(n => new RPChatVoiceMI { rpVoiceSoundId = firstSound + n, sortOrder = n }).ToList(),
        cvName = actor,
        display = display,
        gender = gender,
        sortOrder = (int)id,
        soundEffectVoiceList = new List<RPSoundEffectVoiceMI>
        {
            new() { playTiming = RPVoicePlayTiming.Skill, rpVoiceSoundId = firstSound + 3 },
            new() { playTiming = RPVoicePlayTiming.SkillCritical, rpVoiceSoundId = firstSound + 4 },
            new() { playTiming = RPVoicePlayTiming.Damaged, rpVoiceSoundId = firstSound + 5 },
            new() { playTiming = RPVoicePlayTiming.Died, rpVoiceSoundId = firstSound + 6 },
        },
        premiumType = premium,
    };
}
