/*
 * Holds settings in public fields whose names are also the member names looked up in a JSON
 * resource. Load takes the text from BuiltInResources and Apply writes each matching member into
 * its field by reflection. Start triggers this for a new component, while Loaded triggers it
 * earlier for callers that cannot wait for Start; the _loaded flag keeps the two from doing the
 * work twice. Instance by itself does not load, so before Start it can still show the initial
 * values. Since the singleton does not outlive its scene, a new component goes through the same
 * steps again.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Talvorn;

/// <summary>
/// The client's fixed configuration: frame rates, links, help pages, tutorial content, chat limits and
/// asset paths. Filled once when the component starts from the resource "System/configData"; a field
/// the file leaves out keeps the value set on the component. Read-only for the rest of the client.
/// </summary>
public sealed class ConfigData : SceneSingleton<ConfigData>
{
    public const string JSON_FILE_PATH = "InAppContents/Resources/System";
    public const string CONFIGDATA_FILE_NAME = "configData";

    /// <summary>
    /// Has no file extension, because BuiltInResources indexes its resources by their path without
    /// one.
    /// </summary>
    private const string ResourcePath = "System/" + CONFIGDATA_FILE_NAME;

    // Values of a component that no file has filled; zero would read as "unset" in the settings.
    private const int DefaultFpsLow = 30;
    private const int DefaultFpsHigh = 60;
    private const int DefaultAvatarQualityLow = 1;
    private const int DefaultAvatarQualityHigh = 2;

    /// <summary>
    /// Maps each setting's name to its field, built once for the type. The flags leave out
    /// constants, the private _loaded flag and inherited fields. Names are compared by exact case,
    /// so a member "fpslow" would not reach fpsLow.
    /// </summary>
    private static readonly Dictionary<string, FieldInfo> ConfigFields = typeof(ConfigData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    // Performance
    public int fpsLow = DefaultFpsLow;
    public int fpsHigh = DefaultFpsHigh;
    public int avatarTextureQualityLow = DefaultAvatarQualityLow;
    public int avatarTextureQualityHigh = DefaultAvatarQualityHigh;
    // Loading view and links
    public string loadingViewObjectPath = "";
    // The two legal documents: a web address, or a path below the product site.
    public string ruleURL = "";
    /// <summary>
    /// Like the other single text settings, this starts as empty text and not null, so a setting
    /// the file does not name reads as empty.
    /// </summary>
    public string privacyPolicyURL = "";
    public string appStoreURL = "";
    public string googlePlayURL = "";
    // Help and legal pages, root paths of the in-game web help
    public string helpIndexRootPath = "";
    public string contactIndexRootPath = "";
    public string zoneSearchHelpRootPath = "";
    public string attackCorrectionRootPath = "";
    public string privateRoomHelpRootPath = "";
    public string privateRoom5JobsHelpRootPath = "";
    public string defenceCorrectionRootPath = "";
    public string questHelpRootPath = "";
    public string battlePowerCapHelpRootPath = "";
    public string scoreAttackListHelpRootPath = "";
    public string optionHelpRootPath = "";
    public string ruravPointHelpRootPath = "";
    public string ruravMedalHelpRootPath = "";
    public string ticketQuestHelpRootPath = "";
    public string statusLeafHelpRootPath = "";
    public string equipmentStockHelpRootPath = "";
    public string equipmentStockSellHelpRootPath = "";
    public string bannedAccountRootPath = "";
    public string combineEquipmentHelpRootPath = "";
    public string combineEquipmentMaterialHelpRootPath = "";
    public string limitBreakHelpRootPath = "";
    public string fourStarEquipmentThumbnailHelpRootPath = "";
    public string skillSwitchHelpRootPath = "";
    public string skillInheritanceHelpRootPath = "";
    public string passportHelpRootPath = "";
    public string advancedEquipmentHelpRootPath = "";
    public string dailyPayMissionHelpRootPath = "";
    public string termsOfAgreementForAndroidRootPath = "";
    public string termsOfAgreementForiOSRootPath = "";
    public string commercialTransactionRootPath = "";
    public string termsOfAgreementForTeenagerRootPath = "";
    // Store-review mode and tutorial content
    public long reviewModeEndZoneId;
    /// <summary>
    /// Numeric settings without an initial value are 0 until a file names them, and stay 0 after a
    /// load that does not.
    /// </summary>
    public long reviewModeOpenAreaId;
    /// <summary>
    /// Lists start empty, so they can be looped over before any load. A list in the file replaces
    /// the whole array; nothing is merged with the old entries.
    /// </summary>
    public long[] reviewModeOpenEventZoneIds = Array.Empty<long>();
    public long[] tutorialScenarioIds = Array.Empty<long>();
    public long[] tutorialZoneIds = Array.Empty<long>();
    public long tapGuideDisplayedZoneObjectId;
    public long[] tutorialQuestGroupIds = Array.Empty<long>();
    public long[] tutorialQuestIds = Array.Empty<long>();
    public long tutorialGachaId;
    public long hidingSymbolTapGuideQuestId;
    // Chat and groups
    public int worldChatIntervalTime;
    public int worldChatLimitCount;
    public int chatSendIntervalTime;
    public int createGroupRankLimit;
    // Notices
    public string bodyTokenNoticeIndex = "";
    /// <summary>
    /// The spelling is the key that Apply looks for. Renaming the field without renaming the member
    /// in the resource leaves it empty, with no error.
    /// </summary>
    public string htmlAssetDicrectory = "";
    public string htmlImageAssetDicrectory = "";
    public string htmlTemplateNotice = "";
    public string htmlTemplateArticlePreview = "";
    public string htmlTemplateArticleDetail = "";
    public string commonNoticeFileName = "";
    public string bugNoticeFileName = "";
    public string sharedAssetLocationRootTag = "";
    // Fishing help
    public string fishingHelpRootPath = "";
    public string fishingResultHelpRootPath = "";
    // Asset paths and presentation
    public string tabEffectGliterPath = "";
    public int maxPresentNumber;
    public string purchaseCompleteImageLootPath = "";
    public string playerContainerPath = "";
    public string avatarShadowPath = "";
    public string shadowColor = "";
    public string battleStartEffectPath = "";
    public string battleRareWaveEffectPath = "";
    public string battleBossWaveEffectPath = "";
    public string battleReadyEffectPath = "";
    public string battleGoEffectPath = "";
    public string battleWinEffectPath = "";
    public string battleLoseEffectPath = "";
    public string battleDamagePopPath = "";
    public string battleTemporalEmitEffectPath = "";
    public string battleEnhancedSkillEffectPath = "";
    public string battleTemporalParticlePath = "";
    public string currencyIconPath = "";
    public string weaponSeedPath = "";
    public string armorSeedPath = "";
    public string accessorySeedPath = "";
    public string thumbnailBaseBlankPath = "";
    public string thumbnailBaseFirePath = "";
    public string thumbnailBaseWaterPath = "";
    public string thumbnailBaseWindPath = "";
    public string thumbnailBaseEarthPath = "";
    public string thumbnailBaseLightPath = "";
    public string thumbnailBaseDarkPath = "";
    public string thumbnailFramePrefix = "";
    public string thumbnailWeaponBlankIconPath = "";
    public string thumbnailUpperBodyBlankIconPath = "";
    public string thumbnailLowerBodyBlankIconPath = "";
    public string thumbnailHeadBlankIconPath = "";
    public string thumbnailUpperAccessoryBlankIconPath = "";
    public string thumbnailLowerAccessoryBlankIconPath = "";
    public string materialIconWeaponPrefix = "";
    public string materialIconArmorPrefix = "";
    public string materialIconAccessoryPrefix = "";
    public string skillCategoryIconPhysicalAttackPath = "";
    public string skillCategoryIconSpellAttackPath = "";
    public string skillCategoryIconBuffPath = "";
    public string skillCategoryIconDebuffPath = "";
    public string skillCategoryIconHealPath = "";
    public string skillCategoryIconOthersPath = "";
    public string skillRangeIconSinglePath = "";
    public string skillRangeIconAttackFrontPath = "";
    public string skillRangeIconAttackBackPath = "";
    public string skillRangeIconAttackAllPath = "";
    public string skillRangeIconStatusChagingFrontPath = "";
    public string skillRangeIconStatusChangingBackPath = "";
    public string skillRangeIconStatusChangingAllPath = "";
    public string skillRangeIconHealFrontPath = "";
    public string skillRangeIconHealBackPath = "";
    public string skillRangeIconHealAllPath = "";
    public string skillRangeIconOthersFrontPath = "";
    public string skillRangeIconOthersBackPath = "";
    public string skillRangeIconOthersAllPath = "";
    public string plusMaterialIconUpperBodyPath = "";
    public string plusMaterialIconLowerBodyPath = "";
    public string plusMaterialIconHeadAccessoryPath = "";
    public string plusMaterialIconUpperAccessoryPath = "";
    public string plusMaterialIconLowerAccessoryPath = "";
    public string tradeTreasureSymbolMarkPath = "";
    public string privateRoomSymbolMarkPath = "";
    public string effectSymbolMarkPath = "";
    public string fireAttackIconPath = "";
    public string waterAttackIconPath = "";
    public string earthAttackIconPath = "";
    public string windAttackIconPath = "";
    public string lightAttackIconPath = "";
    public string darkAttackIconPath = "";
    public string fireDefenceIconPath = "";
    public string waterDefenceIconPath = "";
    public string earthDefenceIconPath = "";
    public string windDefenceIconPath = "";
    public string lightDefenceIconPath = "";
    public string darkDefenceIconPath = "";
    public string combinedPassiveSkillSlotOffIconPath = "";
    public string combinedPassiveSkillSlotOnIconPath = "";
    public string userTitleThumbnailPath = "";
    public string blankJobIconPath = "";
    public string mainExchangeBgPath = "";
    public string specialExchangeBgPath = "";
    public long fishingShopId;
    public string fishingRodEffectPath = "";
    public string clothingFactoryExchangeBgPath = "";
    public string scoreAttackCompleteSlotPath = "";
    /// <summary>
    /// ScoreAttackUtil adds this to an event's end date to get the moment its ranking rewards
    /// begin: 3600 opens them one hour after the end, and 0 at the end itself. The rewards still
    /// stop with the event's display period, so a very large value would leave no time to collect
    /// them.
    /// </summary>
    public int rankingAggregateSeconds;
    public string raidEffectPath = "";
    public string zoneNpcPath = "";
    public string logoPath = "";
    public string cameraShutterEffectPath = "";
    public string staffRollAsset = "";
    public string[] tutorialAssetPath = Array.Empty<string>();
    public string[] reviewModeExceptFolder = Array.Empty<string>();
    public string[] reviewModeRequireAsset = Array.Empty<string>();


    /// <summary>
    /// Set only after Apply has finished, so a missing resource or a failed parse leaves it false
    /// and the next use of Loaded tries again. It belongs to the component, not the type, so a
    /// newly made instance starts unloaded.
    /// </summary>
    private bool _loaded;

    /// <summary>The instance with its file applied, also in the frame a scene change made it (before its start).</summary>
    public static ConfigData Loaded
    {
        get
        {
            // May create the component. Creation runs Awake, which registers it, but Start has not
            // run yet at that point, so the settings have to be applied here.
            var config = Instance;
            // When the resource is missing, the instance is still returned with its initial
            // values, never null.
            if (!config._loaded) config.Load();
            return config;
        }
    }

    protected override void Start()
    {
        base.Start();
        // Skipped when Loaded got here first; a second load would overwrite any field changed in
        // between.
        if (!_loaded) Load();
    }

    /// <summary>Overwrites the fields named in the configuration file; the others keep their values.</summary>
    public void Load()
    {
        // Load itself does not look at _loaded, so a direct call applies the file again. The text
        // comes from a cache after the first read, which makes loading for a new instance cheap.
        var text = BuiltInResources.Load(ResourcePath);
        if (text is null)
        {
            // A missing resource is only logged; the fields keep the values they have and the
            // client goes on with them.
            ZerynLogger.LogError("ConfigFile Path Error");
            return;
        }
        // Parse throws on malformed text or when the top level is not an object, and the exception
        // goes to whoever used Loaded or ran Start.
        Apply(JObject.Parse(text));
        _loaded = true;
        ZerynLogger.LogWarning("ConfigData Loaded");
    }

    // Only this class's own public fields can be set: a member named like an engine property of the
    // component is ignored.
    internal void Apply(JObject values)
    {
        // These are the same settings JsonZipUtil reads with, so a change to them affects the
        // master tables as well as this configuration.
        var serializer = JsonSerializer.Create(DarvJson.DefaultSettings);
        foreach (var member in values.Properties())
        {
            // A name with no matching field is skipped silently. Each value is converted to the
            // type its field declares: with {"fpsHigh": 50} fpsHigh becomes 50 and fpsLow stays
            // 30. A value that cannot be converted throws partway, leaving the members before it
            // applied and the later ones untouched.
            if (ConfigFields.TryGetValue(member.Name, out var field))
                field.SetValue(this, member.Value.ToObject(field.FieldType, serializer));
        }
    }
}
