using Kelvo.Darv.Master;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The asset paths the client asks for by a fixed name rather than through a master row: every sound
/// constant of the game, the sounds, music and effects of screens whose code names them directly, the
/// effect paths of the client's configuration, and one temporal particle per effect kind. The art
/// builder draws each of them; the content checks read the same lists.
/// </summary>
public static class FixedAssetPaths
{
    public const string SoundFolder = "Sound/";
    public const string BgmFolder = "Sound/BGM/";
    public const string EffectFolder = "Effect/";
    public const string GachaEffectFolder = "Gacha/GachaEffect/";

    // Named by screens that have no constant of their own in the client yet.
    private static readonly string[] NamedSounds =
    {
        "Sound/SE/Common/SE_System_000005_Gage",
        "Sound/SE/Common/SE_System_000006_Finish",
        "Sound/SE/Common/SE_System_000007_Run",
        "Sound/SE/Common/SE_System_000012_VirtualMoney",
        "Sound/SE/Common/SE_System_000013_ScreenNormal",
        "Sound/SE/Common/SE_System_000014_ScreenSpecial",
        "Sound/SE/Common/SE_System_000015_DropOpen",
        "Sound/SE/Common/SE_System_000038_TreasureChest",
        "Sound/SE/Common/SE_System_000040_Gacha2",
        "Sound/SE/Common/SE_System_000042_Gacha4",
        "Sound/SE/Common/SE_System_000043_Gacha5",
        "Sound/SE/Common/SE_System_000044_Gacha6",
        "Sound/SE/Common/SE_System_000045_Gacha7",
        "Sound/SE/Common/SE_System_000049_Particle",
        "Sound/SE/Common/SE_System_000050_Kirakira",
        "Sound/SE/Common/SE_System_000057_Gacha11",
        "Sound/SE/Common/SE_System_000058_Gacha12",
        "Sound/SE/Common/SE_System_000059_Gacha13",
        "Sound/SE/Common/SE_System_000062_Ryuujinka3",
        "Sound/SE/Common/SE_System_000065_Limitbreak",
        "Sound/SE/Common/SE_System_000066_Gacha14",
        "Sound/SE/Common/SE_System_000067_Gacha15",
        "Sound/SE/Common/SE_System_000068_Gacha16",
        "Sound/SE/Common/SE_System_000069_Gacha17",
        "Sound/SE/Common/SE_System_000071_Gacha19",
        "Sound/SE/Common/SE_System_000072_Gacha20",
        "Sound/SE/Common/SE_System_000073_Gacha21",
        "Sound/SE/Common/SE_System_000074_Gacha22",
        "Sound/SE/Common/SE_System_000075_Gacha23",
        "Sound/SE/Common/SE_System_000076_Gacha24",
        "Sound/SE/Common/SE_System_000077_Gacha25",
        "Sound/SE/Common/SE_System_000078_WAVE1",
        "Sound/SE/Common/SE_System_000079_WAVE2",
        "Sound/SE/Common/SE_System_000081_Limitbreak2",
        "Sound/SE/Common/SE_System_000084_QuestClear",
        "Sound/SE/Common/SE_System_000085_Shield",
        "Sound/SE/Common/SE_System_000086_Search",
        "Sound/SE/Common/SE_System_000089_TansakuNormal",
        "Sound/SE/Common/SE_System_000091_WAVE4",
        "Sound/SE/Common/SE_System_000092_ShuurenHirameki",
        "Sound/SE/Common/SE_System_000093_ShosinshaClear",
        "Sound/SE/Common/SE_System_000094_ShosinshaStamp",
        "Sound/SE/Common/SE_System_000095_SumidamaMix",
        "Sound/SE/Common/SE_System_000096_AreaOpen",
        "Sound/SE/Common/SE_System_000110_ArmorSynthesis",
        "Sound/SE/Common/SE_System_000111_FishingRod",
        "Sound/SE/Common/SE_System_000112_HitJingle",
        "Sound/SE/Common/SE_System_000113_TakeUpReel",
        "Sound/SE/Common/SE_System_000114_StopBotton",
        "Sound/SE/Common/SE_System_000115_FishingSuccess",
        "Sound/SE/Common/SE_System_000116_FishCatch",
        "Sound/SE/Common/SE_System_000117_RarityStar",
        "Sound/SE/Common/SE_System_000118_RankStamp",
        "Sound/SE/Common/SE_System_000119_FishingRodLost",
        "Sound/SE/Common/SE_System_000120_FishingFail",
        "Sound/SE/Common/SE_System_000121_FiveJobsReady",
        "Sound/JINGLE/Battle/008_jingle_lobby_rankup",
        "Sound/JINGLE/Battle/009_jingle_battle_lose",
        "Sound/JINGLE/Battle/010_jingle_fishing_win",
        "Sound/Voice/Scenario/Dorizuv/SPV_Dorizuv_000010",
        "Sound/Voice/Scenario/Dorizuv/SPV_Dorizuv_000014",
        "Sound/Voice/Scenario/Dorizuv/SPV_Dorizuv_000021",
        "Sound/Voice/Scenario/Dorizuv/SPV_Dorizuv_000027",
        "Sound/Voice/Scenario/Dorizuv/SPV_Dorizuv_000036",
        "Sound/Voice/Scenario/Dorizuv/SPV_Dorizuv_000044",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000003",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000004",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000005",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000021",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000028",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_00007",
        "Sound/BGM/Battle/BGM_Battle",
        "Sound/BGM/Battle/BGM_Boss",
        "Sound/BGM/Battle/BGM_000003_NormalBattle",
        "Sound/BGM/BGM_000009_Win",
        "Sound/BGM/BGM_000010_Lose",
        "Sound/BGM/BGM_000028_Gacha",
        "Sound/BGM/BGM_000043_GachaTop",
        "Sound/BGM/BGM_000193_SysFishingBattle",
        "Sound/BGM/BGM_000194_SysFishingWin",
        "Sound/BGM/BGM_000195_SysFishingLose",
    };

    // Presentation effects that screens load by name: awakening, area opening, the gacha draw.
    private static readonly string[] NamedEffects =
    {
        "Effect/BattleEffect/awakingEffect/awakening_0001",
        "Effect/ChapterEffect/ChapterEffect",
        "Gacha/GachaEffect/GachaEffect",
        "Gacha/GachaEffect/GachaZeryn",
    };

    private static readonly Lazy<IReadOnlyList<string>> AllSounds = new(() => Sorted(ClientPathLists.Sounds.Concat(NamedSounds)));

    /// <summary>Every fixed sound path, music included.</summary>
    public static IReadOnlyList<string> Sounds => AllSounds.Value;

    /// <summary>Fixed music paths.</summary>
    public static IReadOnlyList<string> Bgms => Sounds.Where(IsBgm).ToList();

    /// <summary>Fixed sound effects, jingles and voices (no music).</summary>
    public static IReadOnlyList<string> SoundEffects => Sounds.Where(p => !IsBgm(p)).ToList();

    /// <summary>Fixed effect clips: the configured ones and those screens name.</summary>
    public static IReadOnlyList<string> Effects => Sorted(ConfiguredPaths.Client.AssetPaths.Where(IsEffect).Concat(NamedEffects));

    /// <summary>One temporal particle per effect kind: the configured folder, then "&lt;kind&gt;/&lt;kind&gt;".</summary>
    public static IReadOnlyList<string> TemporalParticles
    {
        get
        {
            var root = ConfiguredPaths.Client.TemporalParticleRoot;
            return root.Length == 0 ? Array.Empty<string>() : Enum.GetNames<EffectStatType>().Select(name => root + name + "/" + name).ToList();
        }
    }

    /// <summary>Every fixed path the art builder draws.</summary>
    public static IEnumerable<string> All => Sounds.Concat(Effects).Concat(TemporalParticles);

    public static bool IsBgm(string path) => path.StartsWith(BgmFolder, StringComparison.Ordinal);

    public static bool IsSound(string path) => path.StartsWith(SoundFolder, StringComparison.Ordinal);

    /// <summary>Paths drawn as effect clips.</summary>
    public static bool IsEffect(string path) =>
        (path.StartsWith(EffectFolder, StringComparison.Ordinal) || path.StartsWith(GachaEffectFolder, StringComparison.Ordinal))
        && !IsTemporalParticle(path);

    public static bool IsTemporalParticle(string path)
    {
        var root = ConfiguredPaths.Client.TemporalParticleRoot;
        return root.Length > 0 && path.StartsWith(root, StringComparison.Ordinal);
    }

    private static IReadOnlyList<string> Sorted(IEnumerable<string> paths) =>
        paths.Distinct(StringComparer.OrdinalIgnoreCase).OrderBy(p => p, StringComparer.Ordinal).ToList();
}
