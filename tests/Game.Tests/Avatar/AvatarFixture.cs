/*
 * Sets up everything an avatar composition reads, then runs one on request. The constructor fills
 * the master tables, writes one content bundle for each picture folder plus one for the rig,
 * writes the list of bundle names, and only then initialises the content manager. The rows and the
 * folders are tied together by image path and gender letter, so a change in WriteMasters usually
 * needs its counterpart in WriteContent. Tests take DemoAvatar, adjust it, pass it to Compose and
 * inspect the regions of the result. The skeleton cache is static, so it is cleared both when a
 * fixture starts and when it is disposed.
 */
using System.Text.Json.Nodes;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Newtonsoft.Json;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Content;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Avatar;

/// <summary>
/// A headless host with a small avatar content set: part pictures in the avatar folders (one bundle a
/// folder, pictures in a fixed bundle order), the master rows that name them, and a tiny avatar skeleton
/// with a slot for every region the demo avatar composes.
/// </summary>
internal sealed class AvatarFixture : IDisposable
{
    /// <summary>
    /// Ids need to be unique only within their own table: 1 is a hair part here and also a weapon
    /// animation key in WriteMasters. No constant uses 0, because an AvatarInfo field of 0 means
    /// that the part is absent.
    /// </summary>
    public const long Skin = 10, HairBlue = 20, HairRed = 21, EyeGreen = 30;
    public const long Hair = 1, Eye = 2, Ear = 3, Mouth = 4, Eyebrow = 5, OddHair = 7;
    public const long Sword = 100, Staff = 101, Wand = 102, Rod = 300;
    public const long Cap = 200, Coat = 201, PlusCoat = 202, HoodAllHidden = 203;
    public const long SharedSkill = 500, WandSkill = 501;

    // Slot names of the tiny rig, back to front; each shows an attachment of its own name by default.
    public static readonly string[] Slots =
    {
        "Body", "Waist_Lower_Item_F", "Chest_Item", "Upper_Accessory_Item", "Left_Hand_Weapon_F", "Head", "Ear",
        "Hair_1", "Hair_2", "Hair_3", "Eye", "Eyebrow", "MakeUp", "Mouth", "Head_Item_F", "Right_Hand_Weapon_F",
    };

    /// <summary>
    /// Names follow the pattern the composer builds from a weapon's motion name, such as
    /// Zone_Basic_Sword_idle. None ends in "_run", so the default rig fires no Step event; a test
    /// that needs one passes its own list to the constructor.
    /// </summary>
    public static readonly string[] Animations =
    {
        "EmptyKey", "Zone_Basic_Sword_idle", "Zone_Basic_Sword_walk", "Battle_Basic_Sword_battle_idle", "Battle_Sword_attack",
    };

    /// <param name="animations">The rig's animations; none gives <see cref="Animations"/>. A "_run" animation carries a "Step" event at 0.5 s.</param>
    public AvatarFixture(IReadOnlyList<string>? animations = null)
    {
        // A rig cached by an earlier fixture may hold other animations. Without this call it could
        // be served in place of the one written below.
        SkeletonLoader.ClearCache();
        // Must be set before WriteContent runs, because that method writes these names into the
        // rig's JSON.
        _animations = animations ?? Animations;
        Content = new ContentFixture();
        Masters = new MasterTables();
        WriteMasters();
        WriteContent();
        // Comes last so that the manager starts when all the bundles and the list naming them have
        // been written.
        Content.Manager.Init();
    }

    private readonly IReadOnlyList<string> _animations;

    public ContentFixture Content { get; }
    public MasterTables Masters { get; }
    public HeadlessHost Host => Content.Host;

    /// <summary>
    /// These two repeat the Skin and HairBlue rows of WriteMasters, #E0B090 and #3060C0, as colours
    /// that tests can compare with. A change to either row has to be made here too.
    /// </summary>
    public static Color SkinColor => new(0xE0, 0xB0, 0x90);
    public static Color BlueHair => new(0x30, 0x60, 0xC0);

    /// <summary>The demo player: male, every face part, a cap that hides hair layer 3, default outfits, a sword and a staff.</summary>
    public static AvatarInfo DemoAvatar() => new()
    {
        userId = 42, userName = "Demo", gender = GenderType.Male, skinColorId = Skin, hairId = Hair, hairColorId = HairBlue,
        eyeId = Eye, eyeColorId = EyeGreen, earId = Ear, mouthId = Mouth, eyebrowId = Eyebrow, headAccessoryId = Cap,
        weaponIdList = new List<long> { Sword, Staff },
    };

    /// <summary>Composes the avatar and steps frames until it is done.</summary>
    public AvatarAnimationAsset Compose(AvatarInfo info, AvatarAssetType type)
    {
        var asset = new AvatarAnimationAsset();
        var done = false;
        Exception? error = null;
        // The error is kept rather than thrown from inside a frame step. It ends the loop at once
        // and is rethrown below as the inner exception, with its cause intact.
        using (asset.LoadAsync(info, type, false).Subscribe(_ => done = true, e => error = e))
        {
            for (var i = 0; i < 10 && !done && error is null; i++) Host.Step();
        }
        // Tested before done, since a failed composition also leaves done false and would
        // otherwise be reported only as unfinished.
        if (error is not null) throw new InvalidOperationException("Composition failed.", error);
        Assert.True(done, "The composition did not finish.");
        return asset;
    }

    /// <summary>
    /// Keeps the order of the attachments, so comparing two of these arrays checks the order of the
    /// regions as well as their names.
    /// </summary>
    public static string[] Regions(AvatarAnimationAsset asset) => asset.attachments.Select(a => a.regionName!).ToArray();

    /// <summary>A grey picture: every pixel the same grey, opaque.</summary>
    public static byte[] Grey(int width, int height, byte grey) => PngEncoder.Encode(Fill(width, height, grey, grey, grey, 255), width, height);

    /// <summary>
    /// Gives width * height pixels of four bytes each in the order red, green, blue, alpha; an 8x12
    /// picture takes 384 bytes. An alpha of 0 makes the fully transparent DummyItem pictures.
    /// </summary>
    public static byte[] Fill(int width, int height, byte r, byte g, byte b, byte a)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return px;
    }

    private void WriteMasters()
    {
        // The gender type decides which folder a picture has to lie in. Parts marked Both are
        // stored under the avatar's own letter, as in Hair/M/hair01, and the Common ear under C,
        // as in Ear/C/ear01.
        Masters.Set(
            Part(Hair, AvatarType.Hair, "hair01", AvatarGenderType.Both),
            Part(Eye, AvatarType.Eye, "eye01", AvatarGenderType.Both),
            Part(Ear, AvatarType.Ear, "ear01", AvatarGenderType.Common),
            Part(Mouth, AvatarType.Mouth, "mouth01", AvatarGenderType.Both),
            Part(Eyebrow, AvatarType.Eyebrow, "brow01", AvatarGenderType.Both),
            Part(OddHair, AvatarType.Hair, "hair02", AvatarGenderType.Both));
        // HairBlue has a gradation that alters the picture, while HairRed's hue 0 and multiplier 1
        // add nothing to its plain colour. Tests use the pair to tell a replaced colour from a
        // kept gradation, so these values matter.
        Masters.Set(
            new AvatarPartColorMB { id = Skin, type = AvatarPartColorType.Skin, color = "#E0B090" },
            new AvatarPartColorMB { id = HairBlue, type = AvatarPartColorType.Hair, color = "#3060C0", gradationHue = 0.1f, gradationMultiplier = 0.8f },
            new AvatarPartColorMB { id = HairRed, type = AvatarPartColorType.Hair, color = "#C03030", gradationHue = 0f, gradationMultiplier = 1f },
            new AvatarPartColorMB { id = EyeGreen, type = AvatarPartColorType.Eye, color = "#20A040" });
        // Sword and Staff share one skill but differ in animation key, while Wand has Staff's key
        // and picture with a skill of its own, so skill and motion can be tested apart. In
        // displayedHair each digit stands for one hair layer: "110" shows layers 1 and 2 and hides
        // 3, and "000" hides all three. Coat is unisexual and so finds its picture under coat01/C;
        // PlusCoat names the same path without that flag.
        Masters.Set(
            new EquipmentItemMB { id = Sword, slot = SlotType.Weapon, typeId = 1, weaponAnimationKeyId = 1, skillId = SharedSkill, imagePath = "sword01" },
            new EquipmentItemMB { id = Staff, slot = SlotType.Weapon, typeId = 2, weaponAnimationKeyId = 2, skillId = SharedSkill, imagePath = "staff01" },
            new EquipmentItemMB { id = Wand, slot = SlotType.Weapon, typeId = 2, weaponAnimationKeyId = 2, skillId = WandSkill, imagePath = "staff01" },
            new EquipmentItemMB { id = Rod, slot = SlotType.Weapon, typeId = 3, weaponAnimationKeyId = 3, referenceType = EquipmentReferenceType.FishingRod, imagePath = "rod01" },
            new EquipmentItemMB { id = Cap, slot = SlotType.HeadAccessory, imagePath = "cap01", displayedHairForMale = "110", displayedHairForFemale = "111" },
            new EquipmentItemMB { id = HoodAllHidden, slot = SlotType.HeadAccessory, imagePath = "cap01", displayedHairForMale = "000" },
            new EquipmentItemMB { id = Coat, slot = SlotType.UpperBody, imagePath = "coat01", isUnisexual = true },
            new EquipmentItemMB { id = PlusCoat, slot = SlotType.UpperBody, imagePath = "coat01", plusItemType = PlusEquipmentItemType.PlusMaterial });
        // The items point here through weaponAnimationKeyId, and motionName becomes the middle
        // part of an animation name: key 1 gives the Sword in Zone_Basic_Sword_idle.
        Masters.Set(
            new WeaponAnimationKeyMB { id = 1, motionName = "Sword" },
            new WeaponAnimationKeyMB { id = 2, motionName = "Staff" },
            new WeaponAnimationKeyMB { id = 3, motionName = "FishingRod" });
        // Of the four motion names in these rows, only Battle_Sword_attack is on the default rig.
        // A test that plays one of the others has to give the fixture its own animation list.
        Masters.Set(
            new CommandSkillMB { id = SharedSkill, motion = new SkillMotionMI { casting = "Battle_Sword_cast", attack = "Battle_Sword_attack" }, effect = new SkillEffectMI { impact = 1 } },
            new CommandSkillMB { id = WandSkill, motion = new SkillMotionMI { casting = "Battle_Staff_cast", attack = "Battle_Staff_attack" }, effect = new SkillEffectMI { impact = 2 } });
    }

    private static AvatarPartMB Part(long id, AvatarType type, string imagePath, AvatarGenderType gender) =>
        new() { id = id, type = type, imagePath = imagePath, genderType = gender };

    private void WriteContent()
    {
        // Sizes and greys differ on purpose wherever a test must tell two pictures apart, such as
        // a Chest_Item of height 6 in the default outfit and 7 in coat01. Some gaps matter as
        // well: Base/F has no Head picture, and sword01 has none for the left hand. The files of
        // hair02 include names other than the layer numbers 1 to 3. Pictures enter the bundle in
        // the order listed here.
        var folders = new List<(string Folder, (string Name, byte[] Bytes)[] Files)>
        {
            ("Avatar/AvatarParts/Base/M", new[] { ("Body.png", Grey(8, 12, 230)), ("Head.png", Grey(6, 6, 230)),
                ("DummyItem.png", PngEncoder.Encode(Fill(2, 2, 0, 0, 0, 0), 2, 2)), ("Mouth_o.png", Grey(2, 2, 90)) }),
            ("Avatar/AvatarParts/Base/F", new[] { ("Body.png", Grey(8, 12, 230)), ("DummyItem.png", PngEncoder.Encode(Fill(2, 2, 0, 0, 0, 0), 2, 2)) }),
            ("Avatar/AvatarParts/Hair/M/hair01", new[] { ("1.png", Grey(6, 4, 200)), ("2.png", Grey(6, 4, 120)), ("3.png", Grey(6, 4, 60)) }),
            ("Avatar/AvatarParts/Hair/M/hair02", new[] { ("0.png", Grey(2, 2, 200)), ("back.png", Grey(2, 2, 200)), ("1.png", Grey(2, 2, 200)) }),
            ("Avatar/AvatarParts/Eye/M", new[] { ("eye01.png", Grey(3, 2, 128)) }),
            ("Avatar/AvatarParts/Ear/C", new[] { ("ear01.png", Grey(2, 3, 230)) }),
            ("Avatar/AvatarParts/Mouth/M", new[] { ("mouth01.png", Grey(2, 1, 80)) }),
            ("Avatar/AvatarParts/Eyebrow/M", new[] { ("brow01.png", Grey(3, 1, 200)) }),
            ("Avatar/Equipments/Head/cap01/M", new[] { ("Head_Item_F.png", Grey(6, 3, 100)) }),
            ("Avatar/Equipments/UpperBody/default/M", new[] { ("Chest_Item.png", Grey(8, 6, 180)) }),
            ("Avatar/Equipments/UpperBody/default/F", new[] { ("Chest_Item.png", Grey(8, 6, 170)) }),
            ("Avatar/Equipments/UpperBody/coat01/C", new[] { ("Chest_Item.png", Grey(8, 7, 150)) }),
            ("Avatar/Equipments/LowerBody/default/M", new[] { ("Waist_Lower_Item_F.png", Grey(8, 5, 160)) }),
            ("Avatar/Equipments/LowerBody/default/F", new[] { ("Waist_Lower_Item_F.png", Grey(8, 5, 150)) }),
            ("Avatar/Equipments/Weapon/sword01", new[] { ("Right_Hand_Weapon_F.png", Grey(2, 9, 250)) }),
            ("Avatar/Equipments/Weapon/staff01", new[] { ("Right_Hand_Weapon_F.png", Grey(2, 10, 140)), ("Left_Hand_Weapon_F.png", Grey(2, 4, 140)) }),
            ("Avatar/Equipments/rod01", new[] { ("Right_Hand_Weapon_F.png", Grey(1, 12, 110)) }),
        };
        var names = new AllAssetBundleNames();
        var platform = ContentFixture.Platform;
        foreach (var (folder, files) in folders)
        {
            // Only the bundle's name is lower-cased; the load paths keep their case.
            // Avatar/AvatarParts/Ear/C becomes avatar/avatarparts/ear/c.bundle.
            var bundleName = folder.ToLowerInvariant() + ".bundle";
            var writer = new ContentBundleWriter(bundleName);
            var entry = new EntityAssetBundleNames { RelativePath = "AssetBundle/" + platform + "/" + bundleName, LoadAllPaths = { folder } };
            foreach (var (file, bytes) in files)
            {
                writer.Add(file, bytes);
                // The load path drops the extension and the asset path keeps it:
                // Avatar/AvatarParts/Ear/C/ear01 leads to ear01.png. The second must equal the
                // name given to writer.Add, or the entry would point at nothing in the bundle.
                entry.GetAllAssetNames.Add(new AssetNameInfo { LoadPath = folder + "/" + Path.GetFileNameWithoutExtension(file), AssetFullPath = file });
            }
            // Saves under the same relative path that the entry records, so the list and the
            // stored bundle agree on the location.
            writer.Save(Content.ContentPath(entry.RelativePath));
            names.EntryMap.Add(entry);
        }
        {
            const string bundleName = "avatar/skeleton.bundle";
            // The rig's three files; composed avatars draw from their own atlas, so the rig's atlas is empty.
            var atlas = "{\"texture\":\"" + RigPaths.TextureOf(RigPaths.Avatar) + "\",\"regions\":[]}";
            // Takes the animation names of this fixture, not the static defaults, so that a test's
            // own list reaches the rig.
            var writer = new ContentBundleWriter(bundleName).Add("Avatar.json", System.Text.Encoding.UTF8.GetBytes(SkeletonJson(_animations)))
                .Add("Atlas.atlas", System.Text.Encoding.UTF8.GetBytes(atlas)).Add("Texture.png", Grey(2, 2, 0));
            var entry = new EntityAssetBundleNames { RelativePath = "AssetBundle/" + platform + "/" + bundleName };
            // These load paths come from the game's own constants rather than from a folder, and
            // each file needs its own entry because this bundle sets no LoadAllPaths.
            entry.GetAllAssetNames.Add(new AssetNameInfo { LoadPath = AvatarPool.AVATAR_SKELETON_PATH, AssetFullPath = "Avatar.json" });
            entry.GetAllAssetNames.Add(new AssetNameInfo { LoadPath = RigPaths.AtlasOf(RigPaths.Avatar), AssetFullPath = "Atlas.atlas" });
            entry.GetAllAssetNames.Add(new AssetNameInfo { LoadPath = RigPaths.TextureOf(RigPaths.Avatar), AssetFullPath = "Texture.png" });
            writer.Save(Content.ContentPath(entry.RelativePath));
            names.EntryMap.Add(entry);
        }
        // Written after both blocks above, because it holds the entries of all the bundles. The
        // list is stored as zipped JSON in a file named after the platform.
        Content.WriteFile("AssetBundle/" + platform + "/" + platform + ".kch", SharpZipUtil.Zip(JsonConvert.SerializeObject(names)));
    }

    /// <summary>The tiny avatar rig in the engine's skeleton format; the mouth slot also holds the "Mouth_o" variant.</summary>
    public static string SkeletonJson(IReadOnlyList<string>? animationNames = null)
    {
        var slots = new JsonArray();
        var skin = new JsonObject();
        foreach (var s in Slots)
        {
            // Every slot hangs on the single root bone and shows the attachment that bears its own
            // name, so slot Ear shows attachment Ear. The order of the array is the order in
            // Slots, from back to front.
            slots.Add(new JsonObject { ["name"] = s, ["bone"] = "root", ["attachment"] = s });
            skin[s] = new JsonObject { [s] = new JsonObject { ["width"] = 0.1, ["height"] = 0.1 } };
        }
        ((JsonObject)skin["Mouth"]!)["Mouth_o"] = new JsonObject { ["width"] = 0.1, ["height"] = 0.1 };
        var animations = new JsonObject();
        // Only null falls back to the defaults; an empty list gives a rig without animations.
        foreach (var a in animationNames ?? Animations)
        {
            // Over one second the root turns from 0 to an angle equal to the length of the
            // animation's name, which lets a test see which animation is posing the rig. EmptyKey
            // ends at 8 and Battle_Sword_attack at 19. Names of equal length cannot be told apart
            // this way: Zone_Basic_Sword_idle and Zone_Basic_Sword_walk both end at 21.
            var animation = new JsonObject
            {
                ["duration"] = 1,
                ["bones"] = new JsonObject
                {
                    ["root"] = new JsonObject
                    {
                        ["rotate"] = new JsonArray(
                    new JsonObject { ["time"] = 0, ["angle"] = 0 }, new JsonObject { ["time"] = 1, ["angle"] = a.Length })
                    }
                },
            };
            if (a.EndsWith("_run", StringComparison.Ordinal))
                animation["events"] = new JsonArray(new JsonObject { ["time"] = 0.5, ["name"] = "Step" });
            animations[a] = animation;
        }
        // Step is declared for the whole skeleton even when no animation fires it; the "_run"
        // animations above refer to it by this name.
        return new JsonObject
        {
            ["bones"] = new JsonArray(new JsonObject { ["name"] = "root" }),
            ["slots"] = slots,
            ["skins"] = new JsonObject { ["default"] = skin },
            ["events"] = new JsonObject { ["Step"] = new JsonObject() },
            ["animations"] = animations,
        }.ToJsonString();
    }

    /// <summary>
    /// Clears the cache once more at the end, so that a test without this fixture does not receive
    /// the tiny rig.
    /// </summary>
    public void Dispose()
    {
        Masters.Dispose();
        Content.Dispose();
        SkeletonLoader.ClearCache();
    }
}
