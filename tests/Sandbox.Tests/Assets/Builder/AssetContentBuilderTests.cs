/*
 * Checks the content that AssetContentBuilder makes for the client: the packed catalogue, the name
 * list, the bundles and the pictures in them. The class fixture provides one finished build and
 * the list of drawn art, which the tests only read; a test that needs another build calls the
 * builder again with the same art. Catalogue tests unpack the published bytes and compare them
 * with the files. Picture tests find an art entry by its path, decode the PNG to RGBA bytes and
 * sample a few pixels, or compare the bytes with what the drawing code returns for the same
 * arguments.
 */
using System.Security.Cryptography;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

/// <summary>
/// xUnit creates this class anew for each test but the fixture once for all of them. A test that
/// changed _f.Art or _f.Build would therefore alter the outcome of the others.
/// </summary>
public sealed class AssetContentBuilderTests : IClassFixture<AssetContentFixture>
{
    private readonly AssetContentFixture _f;
    private readonly ITestOutputHelper _out;

    public AssetContentBuilderTests(AssetContentFixture fixture, ITestOutputHelper output)
    {
        _f = fixture;
        _out = output;
    }

    [Fact]
    public void Every_catalogue_entry_names_the_md5_and_size_of_its_file()
    {
        // Unpacked from the served bytes and not taken from Build.Catalog, so the packing is
        // checked as well.
        var catalog = SharpZipUtil.Unzip<Kelvo.Darv.Master.Catalog.ContentAssetCatalog>(_f.Build.CatalogBytes)!;
        _out.WriteLine($"{_f.Art.Count} assets built in {_f.BuildTime.TotalSeconds:0.0} s, {catalog.entryMap.Count} files, {_f.Build.Files.Values.Sum(b => (long)b.Length) / 1024} KB");

        // Both sides are sorted because a dictionary promises no order and Assert.Equal compares
        // sequences item by item. Ordinal sorting keeps the machine's culture out of it.
        Assert.Equal(_f.Build.Files.Keys.OrderBy(k => k, StringComparer.Ordinal), catalog.entryMap.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var (path, entry) in catalog.entryMap)
        {
            // The entry is compared with the very bytes that are served: a wrong hash or size
            // would make the client refuse a good file.
            var bytes = _f.Build.Files[path];
            Assert.Equal(HashUtil.ToHashString(MD5.HashData(bytes)), entry.hash);
            Assert.Equal(bytes.LongLength, entry.fileSize);
            Assert.Equal(path, entry.localRelativePath);
            // Bundles are served from their platform folder on.
            Assert.Equal(path.StartsWith(AssetContentBuilder.AssetBundleFolder, StringComparison.Ordinal) ? path[AssetContentBuilder.AssetBundleFolder.Length..] : path,
                entry.remotePath);
            // The path becomes a file name on the client's disk, so it has to pass the name rules
            // of the bundles too.
            Assert.True(LocalFilesSafe(path), path);
        }
        Assert.False(string.IsNullOrEmpty(catalog.hashSummary));
        Assert.False(string.IsNullOrEmpty(catalog.battleHashSummary));
    }

    /// <summary>
    /// The type belongs to the bundle and not to its top folder: below "ui", common is Required and
    /// banner/zone is Free; below "zone", background is Select and npc is Free.
    /// </summary>
    [Theory]
    [InlineData("AssetBundle/Linux/Linux.kch", DownloadType.Required)]
    [InlineData("AssetBundle/Linux/ui/common.bundle", DownloadType.Required)]
    [InlineData("AssetBundle/Linux/sound/se/common.bundle", DownloadType.Required)]
    [InlineData("AssetBundle/Linux/zone/background.bundle", DownloadType.Select)]
    [InlineData("AssetBundle/Linux/monster.bundle", DownloadType.Select)]
    [InlineData("AssetBundle/Linux/ui/banner/zone.bundle", DownloadType.Free)]
    [InlineData("AssetBundle/Linux/effect/skill.bundle", DownloadType.Free)]
    [InlineData("AssetBundle/Linux/zone/npc.bundle", DownloadType.Free)]
    public void Download_types_follow_when_the_client_needs_the_file(string path, DownloadType type)
    {
        // The indexer throws for an unknown path, so a bundle that is no longer built fails here
        // as well.
        Assert.Equal(type, _f.Build.Catalog.entryMap[path].downloadType);
    }

    [Fact]
    public void The_name_list_matches_the_bundles_and_every_asset_the_demo_world_names()
    {
        var names = SharpZipUtil.Unzip<AllAssetBundleNames>(_f.Build.Files[_f.Build.NameListPath])!;
        // Shared by all bundles, so that a load path found in two different bundles is noticed
        // too.
        var loadPaths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in names.EntryMap)
        {
            using var bundle = ContentBundle.FromBytes(_f.Build.Files[entry.RelativePath]);
            // Compared as sequences: the list must give the bundle's assets in the bundle's own
            // order.
            Assert.Equal(entry.GetAllAssetNames.Select(a => a.AssetFullPath), bundle.AssetNames);
            // Single demands exactly one load path per bundle. For
            // "AssetBundle/Linux/monster.bundle" the part compared is "monster.bundle", so the
            // load path is that name without its extension.
            Assert.Equal(entry.LoadAllPaths.Single() + ContentBundleName.FileExtension, entry.RelativePath["AssetBundle/Linux/".Length..]);
            foreach (var asset in entry.GetAllAssetNames)
            {
                // Load paths are stored in lower case. That is why the demo world's mixed-case
                // paths are lowered before the lookup at the end.
                Assert.Equal(asset.LoadPath, asset.LoadPath.ToLowerInvariant());
                Assert.True(loadPaths.Add(asset.LoadPath), "registered twice: " + asset.LoadPath);
            }
        }

        var tables = DemoContent.Build();
        var zone = (ZoneMB)tables[typeof(ZoneMB)][0];
        var monster = (MonsterMB)tables[typeof(MonsterMB)][0];
        // A hair part is a folder of layers; the other parts are one picture each.
        var part = tables[typeof(AvatarPartMB)].Cast<AvatarPartMB>().First(p => p.genderType == AvatarGenderType.Both && p.type != AvatarType.Hair);
        // Paths from the master tables stand beside fixed ones from the client, and the part is
        // looked up in both the M and the F folder, hence the choice of a part for both genders.
        foreach (var path in new[]
                 {
                     zone.imagePath, zone.iconPath, zone.bannerImagePath, zone.bgmPath, monster.assetPath,
                     "Sound/SE/Common/SE_System_000001_Tap", "UI/Icon/Element/1", RewardIconPaths.PaidCurrencyIconPath,
                     RewardIconPaths.KindIconPath(RewardType.FishingStamina), "UI/Icon/WeaponSkillMaterial/2",
                     $"Avatar/AvatarParts/{part.type}/M/{part.imagePath}", $"Avatar/AvatarParts/{part.type}/F/{part.imagePath}",
                 })
            Assert.Contains(path.ToLowerInvariant(), loadPaths);
    }

    [Fact]
    public void The_fishing_ranks_are_rosettes_in_their_colours_around_a_pale_centre_and_the_roulette_has_a_rim()
    {
        static (byte[] Rgba, int W, int H) Picture(AssetContentFixture f, string path)
        {
            // Single fails for a missing picture and also for a path drawn twice, where it would
            // be unclear which one the client gets.
            var art = Assert.Single(f.Art, a => a.AssetPath == path && a.Extension == "png");
            return (PngEncoder.Decode(art.Bytes, out var w, out var h), w, h);
        }
        static Color At((byte[] Rgba, int W, int H) p, int x, int y)
        {
            // Four bytes per pixel, row after row from the top: in a picture 10 wide, the pixel at
            // x 2, y 1 starts at (1 * 10 + 2) * 4 = 48.
            var i = (y * p.W + x) * 4;
            return new Color(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]);
        }

        Assert.Equal(5, Talvorn.UI.FishingBattleResult.RankImagePaths.Count);
        foreach (var path in Talvorn.UI.FishingBattleResult.RankImagePaths)
        {
            // The last character of the path is the rank, and RankColor looks up the colour by it.
            var rank = path[^1..];
            var p = Picture(_f, path);
            // Half the width also serves as the row, so the ranks are taken to be square.
            var mid = p.W / 2;
            // The letter goes on the pale centre; the ring outside it is the rank's colour.
            Assert.True(At(p, mid, mid) is { R: > 240, G: > 230, B: > 200, A: 255 }, path);
            // An exact match, so the point 58 pixels right of the centre must lie on flat colour,
            // clear of smoothed edges.
            Assert.Equal(Talvorn.UI.FishingBattleResult.RankColor(rank), At(p, mid + 58, mid));
            Assert.Equal(0, At(p, 0, 0).A);
        }
        var rim = Picture(_f, Talvorn.UI.FishingBattleUIScript.RouletteFramePath);
        var centre = At(rim, rim.W / 2, rim.H / 2);
        // Six pixels below the top edge, in the middle column, the sample falls on the rim.
        var edge = At(rim, rim.W / 2, 6);
        Assert.True(centre.R < 60 && edge.R > centre.R, $"centre {centre}, rim {edge}");
    }

    [Theory]
    [InlineData(ClientAssetPaths.CurrencyIcon)]
    [InlineData("UI/Icon/Currency/Icon")]
    [InlineData(RewardIconPaths.PaidCurrencyIconPath)]
    public void The_currency_icon_is_a_blue_crystal_not_a_lettered_tile(string path)
    {
        var art = Assert.Single(_f.Art, a => a.AssetPath == path && a.Extension == "png");
        var rgba = PngEncoder.Decode(art.Bytes, out var w, out var h);
        Color At(int x, int y)
        {
            var i = (y * w + x) * 4;
            return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }

        // The placeholder tile is drawn afresh for comparison; equal bytes would mean that the
        // path fell back to it.
        Assert.NotEqual(PlaceholderArt.Icon("Image", "I", null), art.Bytes);
        // Sampled a little below the middle. The pixel must be opaque with blue more than 60 above
        // red, so a grey or white one fails.
        Assert.True(At(w / 2, h * 3 / 5) is { A: 255 } gem && gem.B > gem.R + 60, $"centre {At(w / 2, h * 3 / 5)}");
        // A gem's point leaves the lower corners clear.
        Assert.Equal(0, At(4, h - 4).A);
        Assert.Equal(0, At(w - 4, h - 4).A);
    }

    // The rich login bonus writes its title over its banner; the daily and special ones show theirs above it.
    [Theory]
    [InlineData(Talvorn.Sandbox.Api.Info.LoginBonusEvents.RichBannerPath, false)]
    [InlineData(Talvorn.Sandbox.Api.Info.LoginBonusEvents.DailyBannerPath, true)]
    public void A_banner_a_title_is_written_over_carries_no_letters_of_its_own(string path, bool lettered)
    {
        var art = Assert.Single(_f.Art, a => a.AssetPath == path && a.Extension == "png");
        // For the unlettered banner the bytes must equal those of the bare drawing; the lettered
        // one only has to differ from them. This needs Banner to give the same bytes for the same
        // arguments.
        Assert.Equal(!lettered, art.Bytes.AsSpan().SequenceEqual(PlaceholderArt.Banner("Banner", "")));
    }

    // A zone's button writes the zone's name over its banner; a gacha box's button and a quest list show theirs bare,
    // so the picture names what it leads to.
    [Theory]
    [InlineData("UI/Banner/Zone/1", "Crossroads", "")]
    [InlineData("UI/Banner/Zone/101", "Meadow Gate", "")]
    [InlineData("UI/Banner/Gacha/1", "Dawn Campaign", "Dawn Campaign")]
    [InlineData("UI/QuestGroup/1001", "Crossroads quests I", "Crossroads quests I")]
    public void A_banner_names_what_it_leads_to_unless_its_screen_writes_the_name(string path, string kind, string label)
    {
        var art = Assert.Single(_f.Art, a => a.AssetPath == path && a.Extension == "png");
        // The whole picture is compared, so a change in either kind or label shows up, even where
        // no name is written on it.
        Assert.True(art.Bytes.AsSpan().SequenceEqual(PlaceholderArt.Banner(kind, label)), path);
    }

    [Fact]
    public void Tips_and_the_thank_you_pictures_are_framed_illustrations_not_lettered_tiles()
    {
        var tips = _f.Art.Where(a => a.AssetPath.StartsWith(IllustrationArt.TipFolder, StringComparison.Ordinal) && a.Extension == "png").ToList();
        var thanks = _f.Art.Where(a => a.AssetPath.StartsWith(ConfiguredPaths.Client.PurchaseCompleteFolder!, StringComparison.Ordinal) && a.Extension == "png").ToList();
        // The loop below would pass on an empty list, so both lists are checked for their size
        // first.
        Assert.NotEmpty(tips);
        Assert.Equal(ConfiguredPaths.PurchaseCompletePictures, thanks.Count);
        foreach (var art in tips.Concat(thanks))
        {
            var rgba = PngEncoder.Decode(art.Bytes, out var w, out var h);
            Assert.Equal((IllustrationArt.Width, IllustrationArt.Height), (w, h));
            // Round corners, a picture filling the rest.
            Assert.Equal(0, rgba[3]);
            Assert.Equal(255, rgba[((h / 2) * w + w / 2) * 4 + 3]);
        }
        // Arrays compare by reference, so Distinct would keep every one. As Base64 text, equal
        // pictures fall together and the count drops.
        Assert.Equal(tips.Count, tips.Select(a => Convert.ToBase64String(a.Bytes)).Distinct().Count());
        Assert.Equal(thanks.Count, thanks.Select(a => Convert.ToBase64String(a.Bytes)).Distinct().Count());
    }

    [Fact]
    public void An_empty_slot_s_base_is_a_slate_panel_with_a_rim_not_a_black_square()
    {
        var art = Assert.Single(_f.Art, a => a.AssetPath == ThumbnailArt.BaseFolder + "Blank" && a.Extension == "png");
        var rgba = PngEncoder.Decode(art.Bytes, out var w, out var h);
        // The mean of red, green and blue in whole numbers; alpha is left out.
        int Light(int x, int y) => (rgba[(y * w + x) * 4] + rgba[(y * w + x) * 4 + 1] + rgba[(y * w + x) * 4 + 2]) / 3;

        Assert.True(Light(w / 2, h / 2) >= 60, "centre " + Light(w / 2, h / 2));
        // With a centre of 60 the rim, four pixels from the top, has to reach at least 76.
        Assert.True(Light(w / 2, 4) > Light(w / 2, h / 2) + 15, "rim " + Light(w / 2, 4));
    }

    [Theory]
    [InlineData("Weapon")]
    [InlineData("UpperBody")]
    [InlineData("LowerBody")]
    [InlineData("Head")]
    [InlineData("UpperAccessory")]
    [InlineData("LowerAccessory")]
    public void An_empty_slot_s_mark_is_a_faint_grey_shape_of_its_kind_not_a_lettered_tile(string slot)
    {
        var art = Assert.Single(_f.Art, a => a.AssetPath == ThumbnailArt.BlankIconFolder + slot && a.Extension == "png");
        var rgba = PngEncoder.Decode(art.Bytes, out _, out _);
        var drawn = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // The colour of a fully clear pixel is never seen, so such pixels are neither counted
            // nor checked.
            if (rgba[i + 3] == 0) continue;
            drawn++;
            // Faint and without colour: it marks the place and never reads as a piece.
            Assert.True(rgba[i + 3] <= 96 && rgba[i] == rgba[i + 1] && rgba[i + 1] == rgba[i + 2], $"pixel {i / 4}: {rgba[i]},{rgba[i + 1]},{rgba[i + 2]},{rgba[i + 3]}");
        }
        // The length divided by 4 is the number of pixels, so the shape must cover between a
        // twentieth and a half of the picture. At 128 by 128 that is 819 to 8192 pixels. The lower
        // bound catches an empty picture, the upper one a filled tile.
        Assert.InRange(drawn, rgba.Length / 4 / 20, rgba.Length / 4 / 2);
    }

    [Fact]
    public void Fish_and_rod_thumbnails_and_the_lures_are_the_fishing_pictures_not_weapons()
    {
        byte[] Drawn(string path) => Assert.Single(_f.Art, a => a.AssetPath == path && a.Extension == "png").Bytes;
        var tables = DemoContent.Build();
        var items = tables[typeof(EquipmentItemMB)].Cast<EquipmentItemMB>().ToList();
        var fish = items.Where(i => i.referenceType == EquipmentReferenceType.Fish).ToList();
        var rods = items.Where(i => i.referenceType == EquipmentReferenceType.FishingRod).ToList();
        Assert.NotEmpty(fish);
        Assert.NotEmpty(rods);
        // Fish are drawn by item id, so each fish item has to show its own picture.
        foreach (var item in fish) Assert.Equal(FishingArt.Fish(item.id), Drawn(item.thumbnailPath!));
        // Rods are drawn by rarity, counted from zero: a rarity of value 1 takes picture 0. Rods
        // of equal rarity share one.
        foreach (var item in rods) Assert.Equal(FishingArt.Rod((int)item.rarity - 1), Drawn(item.thumbnailPath!));
        foreach (var lure in tables[typeof(FishingLureMB)].Cast<FishingLureMB>())
            Assert.Equal(FishingArt.Lure((int)lure.id), Drawn(lure.imagePath!));
    }

    [Fact]
    public void Each_weapon_type_has_a_picture_of_its_own_and_a_bow_is_no_blade()
    {
        byte[] Drawn(string path) => Assert.Single(_f.Art, a => a.AssetPath == path && a.Extension == "png").Bytes;
        var items = DemoContent.Build()[typeof(EquipmentItemMB)].Cast<EquipmentItemMB>().ToList();
        // One item stands for each type from 1 to 5. First throws when the demo world has no
        // weapon of a type.
        var pictures = Enumerable.Range(1, 5).Select(type => Drawn(items.First(i => i.slot == SlotType.Weapon && i.typeId == type).thumbnailPath!)).ToList();

        Assert.Equal(5, pictures.Select(Convert.ToBase64String).Distinct().Count());
        // The types start at 1 and the list at 0, so index 3 holds type 4.
        Assert.Equal(ThumbnailArt.Weapon(4), pictures[3]);
    }

    [Fact]
    public void A_zone_background_is_a_template_of_layers_whose_sprites_share_its_bundle()
    {
        var zone = (ZoneMB)DemoContent.Build()[typeof(ZoneMB)][0];
        using var bundle = ContentBundle.FromBytes(_f.Build.Files["AssetBundle/Linux/zone/background.bundle"]);

        // The template is JSON text stored in the bundle under the zone's image path with the
        // ending ".prefab".
        var template = JsonConvert.DeserializeObject<BackgroundTemplate>(Encoding.UTF8.GetString(bundle.ReadBytes(zone.imagePath + ".prefab")))!;

        // The order counts: the scroll rates below are read by position, with the background first
        // and the foreground last.
        Assert.Equal(new[] { "Background", BackgroundTemplate.MiddlegroundName, "Foreground" }, template.layers.Select(l => l.name));
        Assert.True(template.HasEdge);
        foreach (var layer in template.layers)
        {
            // Each sprite is read from the bundle that holds the template, so a layer drawn into
            // another bundle fails here.
            var rgba = PngEncoder.Decode(bundle.ReadBytes(layer.sprite + ".png"), out var w, out var h);
            Assert.True(w >= 720 && h >= 300, layer.sprite);
            Assert.True(rgba.Length > 0);
        }
        // The background moves slower than the scene and the foreground faster, which gives the
        // impression of depth.
        Assert.True(template.layers[0].scrollRate < 1f && template.layers[2].scrollRate > 1f);
    }

    [Fact]
    public void Icons_are_drawn_not_noise_and_differ_by_kind()
    {
        var job = Decode("UI/Icon/Job/1");
        var weapon = Decode("UI/Icon/WeaponType/1");

        // A flat design: a handful of colours cover most of the tile, unlike noise.
        var top = job.Colours.OrderByDescending(c => c.Value).Take(6).Sum(c => c.Value);
        // Six colours must cover more than four fifths of the tile: at 128 by 128 that is at least
        // 13,108 of 16,384 pixels.
        Assert.True(top > job.Pixels * 0.8, $"top colours cover {top} of {job.Pixels}");
        Assert.NotEqual(job.Centre, weapon.Centre);
        Assert.Equal(0, job.Corner.A); // rounded tile: clear corners
    }

    [Fact]
    public void The_same_world_gives_the_same_catalogue()
    {
        // Built from the fixture's art, so this covers the packing and the catalogue, not a second
        // drawing of the pictures.
        var again = AssetContentBuilder.Build(AssetContentFixture.Platform, _f.Art);
        Assert.Equal(_f.Build.Catalog.hashSummary, again.Catalog.hashSummary);
        // The packed bytes are compared as well: a time stamp or an unstable order in them would
        // show here even with equal summaries.
        Assert.Equal(MD5.HashData(_f.Build.CatalogBytes), MD5.HashData(again.CatalogBytes));
    }

    [Fact]
    public void Removed_paths_leave_both_the_catalogue_and_the_name_list()
    {
        var gone = "AssetBundle/Linux/monster.bundle";
        // The removal goes into a separate build, which leaves the fixture's own one whole.
        var build = AssetContentBuilder.Build("Linux", _f.Art, removed: new HashSet<string> { gone });

        Assert.DoesNotContain(gone, build.Catalog.entryMap.Keys);
        // A name left in the list would send the client to a bundle that the catalogue no longer
        // offers.
        Assert.DoesNotContain(build.Names.EntryMap, e => e.RelativePath == gone);
        // The client downloads nothing when the summary is unchanged, so a removal has to change
        // it to be noticed at all.
        Assert.NotEqual(_f.Build.Catalog.hashSummary, build.Catalog.hashSummary);
    }

    /// <summary>
    /// Decodes one picture and counts its pixels by colour. The search goes by path alone, so
    /// Single throws if the path also has an entry with another extension.
    /// </summary>
    private (int Pixels, Dictionary<Color, int> Colours, Color Centre, Color Corner) Decode(string path)
    {
        var art = _f.Art.Single(a => a.AssetPath == path);
        var rgba = PngEncoder.Decode(art.Bytes, out var w, out var h);
        var colours = new Dictionary<Color, int>();
        for (var i = 0; i < w * h; i++)
        {
            var c = new Color(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
            // A colour seen for the first time counts from 0. The tally depends on Color being
            // equal by value, as each pixel makes a new one.
            colours[c] = colours.GetValueOrDefault(c) + 1;
        }
        Color At(int x, int y) => new(rgba[(y * w + x) * 4], rgba[(y * w + x) * 4 + 1], rgba[(y * w + x) * 4 + 2], rgba[(y * w + x) * 4 + 3]);
        // The point called Centre lies in the middle column but only a quarter of the way down: x
        // 64, y 32 in a tile of 128 by 128.
        return (w * h, colours, At(w / 2, h / 4), At(0, 0));
    }

    private static bool LocalFilesSafe(string path) => ContentBundleName.IsValidAssetName(path);
}
