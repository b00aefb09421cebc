using System.Collections;
using System.Globalization;
using System.Reflection;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Draws a placeholder for every asset the demo world names: each string member of a master row (or of
/// a record inside one) whose name ends in "Path" is an asset path, plus the equipment thumbnails whose
/// paths the client composes, the avatar's part pictures (<see cref="AvatarPartArt"/>), the fixed sound, effect and particle paths, every asset
/// path of the client's configuration (except those the client builds by code), and a base set of
/// panels, frames and element icons. What is drawn follows the path's folder: sounds by their kind,
/// effects as clips (a skill's effect raises "Impact"), temporal particles as particle files.
/// </summary>
public static class AssetArtBuilder
{
    public const string PanelPath = "UI/Common/Panel";
    public const string PanelRaisedPath = "UI/Common/PanelRaised";
    // The frames the client's reward thumbnails ask for.
    public const string FramePath = RewardIconPaths.FramePath;
    public const string FrameAccentPath = RewardIconPaths.PremiumFramePath;
    public const string ElementIconFolder = "UI/Icon/Element/";
    public const string StatusBarElementIconPrefix = "UI/Image/ThumbnailParts/CUI4_icon_";

    /// <summary>Battle backgrounds live in the battle waves the room service runs, not in master rows; the demo waves use these.</summary>
    public const int BattleBackgroundCount = 3;
    public const string BattleBackgroundFolder = "Battle/Background/";

    /// <summary>The effect preview tool's wave background.</summary>
    public const string EffectToolBackground = "Bg/Battle/BGR_101043_n1";

    private const int MaxDepth = 5;

    public static IReadOnlyList<AssetArt> Draw(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var rows in tables.Values)
            foreach (var row in rows)
                CollectPaths(row, paths, 0);
        AddComposedPaths(tables, paths);
        // Story rows come with their quest rather than in a table: their backgrounds, stills, sounds and clips.
        foreach (var rows in Talvorn.Sandbox.Content.Demo.DemoContent.BuildScenarios().Values)
            foreach (var row in rows)
                CollectPaths(row, paths, 0);
        paths.Add(PanelPath);
        paths.Add(PanelRaisedPath);
        paths.Add(FramePath);
        paths.Add(FrameAccentPath);
        // Reward kinds whose rows name no picture show a fixed icon.
        paths.UnionWith(RewardIconPaths.KindIcons);
        paths.UnionWith(ClientAssetPaths.ReceiptRowIcons);
        paths.UnionWith(ClientAssetPaths.ZoneStickPictures);
        paths.UnionWith(ClientAssetPaths.FishingRankPictures);
        paths.Add(ClientAssetPaths.FishingRouletteFrame);
        paths.Add(ClientAssetPaths.VeiledAreaIcon);
        for (var e = 1; e <= 6; e++) paths.Add(ElementIconFolder + e.ToString(CultureInfo.InvariantCulture));
        // The battle's status bars name the element icon by the element's name.
        foreach (var element in Enum.GetValues<ElementAffinity>())
            if (element != ElementAffinity.None) paths.Add(StatusBarElementIconPrefix + element.ToString().ToLowerInvariant());
        for (var b = 1; b <= BattleBackgroundCount; b++) paths.Add(BattleBackgroundFolder + b.ToString(CultureInfo.InvariantCulture));
        paths.Add(EffectToolBackground);
        paths.UnionWith(FixedAssetPaths.All);
        paths.UnionWith(Content.Demo.DemoAppealIcons.Paths);
        paths.UnionWith(GachaEffectSprites.All);
        paths.Add(Talvorn.Sandbox.Api.Gacha.GachaRules.DrawButtonImagePath);
        paths.UnionWith(Talvorn.Sandbox.Api.Info.LoginBonusEvents.BannerPaths);
        paths.UnionWith(Talvorn.Sandbox.Api.Shop.ShopCatalog.ArtPaths);
        paths.UnionWith(ClientPictureArt.Paths);
        paths.UnionWith(ConfiguredPaths.Client.AssetPaths.Where(p => !ClientPathLists.IsCodeTemplate(p)));
        var activation = ActivationEffects(tables);
        var spots = SearchSpotCounts(tables);
        var previews = ZonePreviews(tables);
        paths.UnionWith(previews.Keys);
        var byRow = EquipmentThumbnails(tables);
        foreach (var (path, draw) in StatusChangeIcons(tables)) byRow[path] = draw;
        foreach (var (path, draw) in TitledBanners(tables)) byRow.TryAdd(path, draw);

        // Paths are unique ignoring case (a bundle looks names up that way); the first spelling wins.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var unique = paths.Where(seen.Add).ToList();
        // Each picture is independent and deterministic, so drawing them side by side changes nothing but time.
        var art = unique.AsParallel().AsOrdered().SelectMany(p => byRow.TryGetValue(p, out var draw) ? Png(p, draw()) : DrawPath(p, activation, spots, previews)).ToList();
        // Characters' rigs live in the folder of their asset path, beside its flat picture; the avatar
        // composer's part pictures in the folders it reads.
        art.AddRange(RigBuilder.Draw(tables));
        art.AddRange(GachaArt.Rigs(tables).SelectMany(RigArt.Files));
        art.AddRange(AvatarPartArt.Draw(tables));
        return art;
    }

    /// <summary>True for a value that can be a relative asset path.</summary>
    public static bool IsAssetPath(string? value) =>
        !string.IsNullOrWhiteSpace(value) && value.Contains('/') && !value.Contains(':') && !value.Contains(' ')
        && !value.EndsWith('/') && ContentBundleName.IsValidAssetName(value);

    // The effects a skill plays when it acts: their clips tell the battle when the impact lands.
    private static HashSet<string> ActivationEffects(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        var set = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (tables.TryGetValue(typeof(SkillEffectMB), out var rows))
            foreach (var row in rows.Cast<SkillEffectMB>())
                if (IsAssetPath(row.effect)) set.Add(row.effect!);
        return set;
    }

    // How many search spots each zone has, by its background.
    private static Dictionary<string, int> SearchSpotCounts(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        var spots = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!tables.TryGetValue(typeof(ZoneMB), out var zones)) return spots;
        foreach (var zone in zones.Cast<ZoneMB>())
            if (IsAssetPath(zone.imagePath) && zone.zoneSearchSpotPositionList is { } list)
                spots[zone.imagePath!] = list.Count;
        return spots;
    }

    // The thumbnails of the fish, rods and weapons: a fish in its tone, a rod by its rarity, a weapon by its type.
    private static Dictionary<string, Func<byte[]>> EquipmentThumbnails(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        var drawn = new Dictionary<string, Func<byte[]>>(StringComparer.Ordinal);
        if (!tables.TryGetValue(typeof(EquipmentItemMB), out var items)) return drawn;
        foreach (var item in items.Cast<EquipmentItemMB>())
        {
            if (!IsAssetPath(item.thumbnailPath)) continue;
            if (item.referenceType == EquipmentReferenceType.Fish) drawn[item.thumbnailPath!] = () => FishingArt.Fish(item.id);
            else if (item.referenceType == EquipmentReferenceType.FishingRod) drawn[item.thumbnailPath!] = () => FishingArt.Rod((int)item.rarity - 1);
            else if (item.slot == SlotType.Weapon) drawn.TryAdd(item.thumbnailPath!, () => ThumbnailArt.Weapon(item.typeId));
        }
        return drawn;
    }

    // A status change's icon at the size the client shows it: a buff's or a debuff's tile by the row's harm.
    private static Dictionary<string, Func<byte[]>> StatusChangeIcons(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        var drawn = new Dictionary<string, Func<byte[]>>(StringComparer.Ordinal);
        if (!tables.TryGetValue(typeof(StatusChangingSkillMB), out var rows)) return drawn;
        foreach (var row in rows.Cast<StatusChangingSkillMB>())
        {
            if (IsAssetPath(row.iconPath)) drawn[row.iconPath!] = () => PlaceholderArt.StatusChangeIcon(row.isHarmful);
            if (IsAssetPath(row.enhancedIconPath)) drawn.TryAdd(row.enhancedIconPath!, () => PlaceholderArt.StatusChangeIcon(row.enhancedIsHarmful));
        }
        return drawn;
    }

    // A banner names what it leads to, as a published banner would, unless the screen writes that name over it: a
    // zone's button writes the zone's name; an event zone's, a gacha box's, a raid's and the home page's banners show
    // only the picture.
    private static Dictionary<string, Func<byte[]>> TitledBanners(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        var drawn = new Dictionary<string, Func<byte[]>>(StringComparer.Ordinal);
        var zoneNames = new Dictionary<long, string>();
        if (tables.TryGetValue(typeof(ZoneMB), out var zones))
            foreach (var zone in zones.Cast<ZoneMB>())
            {
                var name = zone.name ?? "";
                zoneNames[zone.id] = name;
                if (IsAssetPath(zone.bannerImagePath)) drawn.TryAdd(zone.bannerImagePath!, () => PlaceholderArt.Banner(name, ""));
                if (IsAssetPath(zone.zoneEvent?.bannerImagePath)) drawn.TryAdd(zone.zoneEvent!.bannerImagePath!, () => PlaceholderArt.Banner(name, name));
            }
        // A quest list's header names its giver's quests, as the giver's name balloon does.
        if (tables.TryGetValue(typeof(QuestGroupMB), out var groups))
            foreach (var group in groups.Cast<QuestGroupMB>())
            {
                if (!IsAssetPath(group.imagePath)) continue;
                var title = Content.Demo.DemoQuestContent.GroupTitle(group.id);
                drawn.TryAdd(group.imagePath!, () => PlaceholderArt.Banner(title, title));
            }
        var boxNames = new Dictionary<long, string>();
        if (tables.TryGetValue(typeof(GachaBoxMB), out var boxes))
            foreach (var box in boxes.Cast<GachaBoxMB>())
            {
                var name = box.name ?? "";
                boxNames[box.id] = name;
                if (IsAssetPath(box.bannerPath)) drawn.TryAdd(box.bannerPath!, () => PlaceholderArt.Banner(name, name));
            }
        if (tables.TryGetValue(typeof(RaidEventMB), out var raids))
            foreach (var raid in raids.Cast<RaidEventMB>())
                if (IsAssetPath(raid.bannerPath)) drawn.TryAdd(raid.bannerPath!, () => PlaceholderArt.Banner(raid.name ?? "Raid", raid.name ?? ""));
        if (tables.TryGetValue(typeof(MyPageBannerMB), out var banners))
            foreach (var banner in banners.Cast<MyPageBannerMB>())
            {
                if (!IsAssetPath(banner.bannerPath)) continue;
                var title = banner.transferSpotType switch
                {
                    TransferSpotType.Zone or TransferSpotType.EventZone => zoneNames.GetValueOrDefault(banner.transitionId, "Explore"),
                    TransferSpotType.GachaBox => boxNames.GetValueOrDefault(banner.transitionId, "Gacha"),
                    TransferSpotType.SelectJob => "New jobs",
                    TransferSpotType.Notice => "News",
                    _ => "Shop",
                };
                drawn.TryAdd(banner.bannerPath!, () => PlaceholderArt.Banner(title, title));
            }
        return drawn;
    }

    // The title picture of each zone's first look, with the zone's name.
    private static Dictionary<string, string> ZonePreviews(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        var previews = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!tables.TryGetValue(typeof(ZoneMB), out var zones)) return previews;
        foreach (var zone in zones.Cast<ZoneMB>())
            if (IsAssetPath(zone.imagePath)) previews[ClientAssetPaths.ZonePreviewPicture(zone.imagePath)] = (zone.name ?? "").ToUpperInvariant();
        return previews;
    }

    private static IEnumerable<AssetArt> DrawPath(string path, IReadOnlySet<string> activation, IReadOnlyDictionary<string, int> spots,
        IReadOnlyDictionary<string, string> previews)
    {
        if (previews.TryGetValue(path, out var zoneName)) return Png(path, PlaceholderArt.Banner("ZonePreview", zoneName));
        var segments = path.Split('/');
        var last = segments[^1];
        var top = segments[0];
        var second = segments.Length > 2 ? segments[1] : "";
        var kind = top == "UI" && segments.Length > 2 ? (second == "Icon" && segments.Length > 3 ? segments[2] : second) : top;

        if (path == PanelPath || path == PanelRaisedPath) return Png(path, PlaceholderArt.Panel(path == PanelRaisedPath));
        if (path == FramePath || path == FrameAccentPath) return Png(path, PlaceholderArt.Frame(path == FramePath ? AssetPalette.SurfaceRaised : AssetPalette.Accent));
        if (path.StartsWith(ElementIconFolder, StringComparison.Ordinal) && int.TryParse(last, out var element))
            return Png(path, PlaceholderArt.ElementIcon(element));
        if (path.StartsWith(StatusBarElementIconPrefix, StringComparison.Ordinal)
            && Enum.TryParse<ElementAffinity>(path[StatusBarElementIconPrefix.Length..], ignoreCase: true, out var named))
            return Png(path, PlaceholderArt.ElementIcon((int)named));
        if (path.StartsWith(ThumbnailArt.FrameFolder, StringComparison.Ordinal) && ThumbnailArt.TryParseFrame(last, out var rarity, out var unique, out var breaks))
            return Png(path, ThumbnailArt.Frame(rarity, unique, breaks));
        if (path.StartsWith(ThumbnailArt.BaseFolder, StringComparison.Ordinal)) return Png(path, ThumbnailArt.Base(last));
        if (path.StartsWith(ThumbnailArt.EquipmentFolder, StringComparison.Ordinal)) return Png(path, ThumbnailArt.Item(path));
        if (path.StartsWith(ThumbnailArt.BlankIconFolder, StringComparison.Ordinal)) return Png(path, ThumbnailArt.BlankIcon(last));
        if (IllustrationArt.IsTip(path)) return Png(path, IllustrationArt.Tip(path));
        if (ConfiguredPaths.Client.PurchaseCompleteFolder is { } thanks && path.StartsWith(thanks, StringComparison.Ordinal) && int.TryParse(last, out var picture))
            return Png(path, IllustrationArt.Thanks(picture));
        if (FixedAssetPaths.IsTemporalParticle(path)) return new[] { ParticleArt.Draw(path) };
        if (GachaArt.IsEffectSprite(path)) return Png(path, GachaArt.Sprite(path));
        if (IndicatorArt.IsIndicator(path)) return Png(path, IndicatorArt.Draw(path));
        if (FishingArt.IsFishingArt(path)) return Png(path, FishingArt.Draw(path));
        if (ClientPictureArt.IsClientPicture(path)) return Png(path, ClientPictureArt.Draw(path));
        if (FixedAssetPaths.IsEffect(path)) return EffectClipArt.Draw(path, activation.Contains(path));
        switch (top)
        {
            case "Sound":
                return new[] { SoundArt.Draw(path) };
            case "Zone" when second == "Background":
                return LayeredBackground(path, zone: true, spots.GetValueOrDefault(path));
            case "Battle" when second == "Background":
            case "Bg" when second == "Battle":
                return LayeredBackground(path, zone: false);
            case "Zone" when second == "Npc":
            case "Scenario" when second is "Face":
                return Png(path, PlaceholderArt.Npc(last));
            case "Monster":
                return Png(path, PlaceholderArt.Monster(path, AssetPalette.KindColor(path)));
            case "Scenario" when second is "EmotionIcon":
                return Png(path, PlaceholderArt.EmotionIcon(last));
            case "Scenario" when second is "Character":
                return Png(path, PlaceholderArt.Monster(path, AssetPalette.KindColor(last)));
        }
        if (last.Contains("Background", StringComparison.Ordinal) || (top == "Scenario" && second is "Background" or "Still"))
            return Png(path, BackgroundArt.Still(path));
        // The shop writes a pack's name over its banners, and the rich login bonus its title over its banner, so they
        // carry no letters of their own.
        if ((top == "UI" && second is "ItemPack") || path == Talvorn.Sandbox.Api.Info.LoginBonusEvents.RichBannerPath)
            return Png(path, PlaceholderArt.Banner(kind, ""));
        if (path == ClientAssetPaths.VeiledAreaIcon)
            return Png(path, PlaceholderArt.AreaEmblem(kind, "?", veiled: true));
        if (top == "UI" && second == "WorldMap" && segments.Length > 3 && segments[2] == "Area")
            return Png(path, PlaceholderArt.AreaEmblem(kind, "A" + last));
        if (top == "UI" && second is "Banner" or "WorldMap" or "Passport")
            return Png(path, PlaceholderArt.Banner(kind, Initials(segments.Length > 3 ? segments[2] : last)));
        return Png(path, PlaceholderArt.Icon(kind, Initials(kind)[..1], NumberOf(last)));
    }

    // A background template beside its three layer sprites. A zone's layers reach past its walkable width and
    // the screen's height, each by what its scroll rate and the zone camera's widest view need; the screen-high
    // band stays where a battle background has it.
    private const string BehindCharacters = "Background";
    private const float FarRate = 0.4f;
    private const float NearRate = 1.2f;
    private const int BattlePadX = 240;
    private const int BattlePadY = 160;

    // The battle's camera looks 1.5 units below the band's centre and shakes half a unit: the ground reaches past both.
    private const int BattleGroundPadY = 260;

    private static IEnumerable<AssetArt> LayeredBackground(string path, bool zone, int spotCount = 0)
    {
        var h = BackgroundArt.ScreenHeight;
        // A battle's camera shakes (up to a unit across, half a unit up and down) and plays its clips' moves, so
        // its layers reach past the screen on every side.
        var battleWidth = BackgroundArt.ScreenWidth + 2 * BattlePadX;
        var width = zone ? BackgroundArt.ZoneLayerWidth(1f) : battleWidth;
        var farWidth = zone ? BackgroundArt.ZoneLayerWidth(FarRate) : battleWidth;
        var nearWidth = zone ? BackgroundArt.ZoneLayerWidth(NearRate) : battleWidth;
        var (skyPad, groundPad) = zone ? (BackgroundArt.ZoneSkyPad, BackgroundArt.ZoneGroundPad) : (BattlePadY, BattleGroundPadY);
        var tall = skyPad + h + groundPad;
        var nearHeight = BackgroundArt.NearHeight + groundPad;
        // Layer centres, in pixels from the band's centre, y up.
        var tallY = (skyPad - groundPad) / 2f;
        var nearY = -h / 2f + BackgroundArt.NearHeight - nearHeight / 2f;
        var far = path + "_Far";
        var middle = path + "_Middleground";
        var near = path + "_Foreground";
        var template = new BackgroundTemplate
        {
            layers =
            {
                // Behind the characters; the near strip passes in front of them.
                new BackgroundLayerTemplate { name = "Background", sprite = far, y = tallY, scrollRate = zone ? FarRate : 1f, sortingOrder = 0, sortingLayer = BehindCharacters },
                new BackgroundLayerTemplate
                {
                    name = BackgroundTemplate.MiddlegroundName, sprite = middle, y = tallY, scrollRate = 1f, sortingOrder = 10, sortingLayer = BehindCharacters,
                },
                new BackgroundLayerTemplate
                {
                    name = "Foreground", sprite = near, y = nearY, scrollRate = zone ? NearRate : 1f, sortingOrder = 20,
                },
            },
        };
        if (zone)
        {
            // The walkable strip just below the horizon; the camera may show it end to end.
            template.edgeMinX = -BackgroundArt.ZoneWidth / 2f;
            template.edgeMaxX = BackgroundArt.ZoneWidth / 2f;
            template.edgeY = BackgroundArt.WalkEdgeY;
            // The rooms keep avatars on the same ground.
            template.floorY = WorldUnits.ToPixels(Rooms.ZoneWalkArea.Demo.Min.Y);
            template.searchSpotCount = spotCount;
            template.gimmicks.AddRange(Content.Demo.DemoZoneContent.GimmicksOf(path));
        }
        return new[]
        {
            new AssetArt(path, "prefab", System.Text.Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(template, Formatting.Indented))),
            new AssetArt(far, "png", BackgroundArt.Far(path, farWidth, tall, skyPad)),
            new AssetArt(middle, "png", BackgroundArt.Middle(path, width, tall, skyPad)),
            new AssetArt(near, "png", BackgroundArt.Near(path, nearWidth, nearHeight)),
        };
    }

    private static IEnumerable<AssetArt> Png(string path, byte[] png) => new[] { new AssetArt(path, "png", png) };

    // Equipment thumbnails of slots 2 to 6: thumbnailPath + "/C/", "/M/" or "/F/" + imagePath.
    private static void AddComposedPaths(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables, SortedSet<string> paths)
    {
        if (tables.TryGetValue(typeof(EquipmentItemMB), out var items))
        {
            foreach (var item in items.Cast<EquipmentItemMB>())
            {
                if (item.slot is SlotType.Weapon or SlotType.None || !IsAssetPath(item.thumbnailPath) || !IsAssetPath(item.imagePath)) continue;
                foreach (var g in item.isUnisexual ? new[] { "C" } : new[] { "M", "F" })
                    paths.Add(item.thumbnailPath + "/" + g + "/" + item.imagePath);
            }
        }
    }

    private static void CollectPaths(object value, SortedSet<string> paths, int depth)
    {
        if (depth > MaxDepth) return;
        foreach (var member in value.GetType().GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            object? v;
            Type type;
            switch (member)
            {
                case PropertyInfo p when p.GetIndexParameters().Length == 0 && p.CanRead:
                    type = p.PropertyType;
                    if (!Interesting(type)) continue;
                    v = p.GetValue(value);
                    break;
                case FieldInfo f:
                    type = f.FieldType;
                    if (!Interesting(type)) continue;
                    v = f.GetValue(value);
                    break;
                default:
                    continue;
            }
            if (v is string s)
            {
                if (NamesPath(member.Name) && IsAssetPath(s)) paths.Add(s);
            }
            else if (v is IEnumerable list)
            {
                foreach (var item in list)
                    if (item is string str && NamesPath(member.Name) && IsAssetPath(str)) paths.Add(str);
                    else if (item is not null && IsRecord(item.GetType())) CollectPaths(item, paths, depth + 1);
            }
            else if (v is not null && IsRecord(v.GetType()))
            {
                CollectPaths(v, paths, depth + 1);
            }
        }
    }

    // "...Path" members hold asset paths; a skill effect names its sprite in "effect".
    private static bool NamesPath(string member) =>
        member.EndsWith("Path", StringComparison.OrdinalIgnoreCase) || member == "effect";

    private static bool Interesting(Type type) =>
        type == typeof(string) || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string)) || IsRecord(type);

    // Records of the server's data contract; nothing else is walked.
    private static bool IsRecord(Type type) => type.IsClass && type.Namespace?.StartsWith("Kelvo.", StringComparison.Ordinal) == true;

    private static string Initials(string text)
    {
        var letters = new string(text.Where(char.IsUpper).Take(3).ToArray());
        if (letters.Length == 0) letters = text.Length > 0 ? text[..Math.Min(3, text.Length)] : "?";
        return letters.ToUpperInvariant();
    }

    private static string? NumberOf(string segment)
    {
        var digits = new string(segment.Reverse().TakeWhile(char.IsDigit).Reverse().ToArray());
        return digits.Length > 0 ? digits.TrimStart('0').PadLeft(1, '0') : null;
    }
}
