/*
 * Checks the skeleton rigs that RigBuilder makes from the demo world's rows. Designs holds the
 * plan of each rig, and Draw turns the same tables into art: a skeleton, an atlas and a texture
 * for a rig. Read finds those three by path and parses them with the engine's readers, after which
 * the tests look for the bones, slots, skins, motions and events that rows and client constants
 * name. Some tests go below the parsed data and inspect the JSON itself, where raw text or setup
 * positions are wanted.
 */
using System.Buffers.Binary;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

public sealed class RigBuilderTests : IClassFixture<AssetContentFixture>
{
    private static readonly IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> Tables = DemoContent.Build();
    /// <summary>
    /// Static fields are initialised in the order they are written, so this one must stay below
    /// Tables, which it reads.
    /// </summary>
    private static readonly IReadOnlyList<RigDesign> Designs = RigBuilder.Designs(Tables);

    private readonly AssetContentFixture _f;

    public RigBuilderTests(AssetContentFixture fixture) => _f = fixture;

    /// <summary>
    /// The key is the exact row type, and a type without a table throws.
    /// </summary>
    private static IEnumerable<T> Rows<T>() => Tables[typeof(T)].OfType<T>();

    /// <summary>The rig's three files as the engine reads them, with a stand-in texture of the picture's size.</summary>
    private static (SkeletonData Data, RegionAtlas Atlas) Read(string rig, IReadOnlyList<AssetArt> art)
    {
        // Fails unless exactly one piece of art has the path, so a rig file that is missing or
        // drawn twice shows up here.
        AssetArt File(string path) => Assert.Single(art, a => a.AssetPath == path);
        var png = File(RigPaths.TextureOf(rig)).Bytes;
        // A PNG opens with an 8-byte signature, then the header chunk's length and type of 4 bytes
        // each, so width and height stand at 16 and 20, high byte first. That gives the size
        // without decoding the picture.
        var texture = new SizedTexture(BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        // The resolver knows the rig's own texture and answers null for other names, so an atlas
        // that points elsewhere gets no texture.
        var atlas = RegionAtlasJson.Read(Encoding.UTF8.GetString(File(RigPaths.AtlasOf(rig)).Bytes),
            name => name == RigPaths.TextureOf(rig) ? texture : null);
        return (SkeletonJson.Read(Encoding.UTF8.GetString(File(RigPaths.SkeletonOf(rig)).Bytes)), atlas);
    }

    [Fact]
    public void Every_character_the_demo_world_names_has_a_rig_and_every_rig_reads_whole()
    {
        var expected = new List<string> { RigPaths.Avatar };
        expected.AddRange(Rows<MonsterMB>().Select(m => m.assetPath!));
        expected.AddRange(Rows<ZoneNpcObjectMB>().Select(n => n.prefPath!));
        expected.AddRange(Rows<ScenarioObjectAssetMB>().Select(s => s.assetPath!));
        // Order counts as well: the avatar, then monsters, zone characters and scenario
        // characters. Several rows may share a path, yet the rig is designed once, at its first
        // mention.
        Assert.Equal(expected.Distinct(), Designs.Select(d => d.Rig));

        var art = RigBuilder.Draw(Tables);
        foreach (var design in Designs)
        {
            var (data, atlas) = Read(design.Rig, art);
            // Names the missing bone and its rig on failure, which a plain null check would not.
            foreach (var bone in new[] { RigDesign.BoneEmitPoint, RigDesign.BoneEmitTarget, RigDesign.BoneParticlePoint, RigDesign.BoneHead, RigDesign.BoneBalloonPoint })
                Assert.True(data.FindBone(bone) is not null, $"{design.Rig} lacks the bone {bone}");
            // A skin refers to its pictures by region name, so each name has to be found in the
            // atlas that belongs to the same rig.
            foreach (var skin in data.Skins)
                foreach (var (_, _, attachment) in skin.Entries)
                    Assert.True(atlas.FindRegion(attachment.RegionName) is not null, $"{design.Rig}: region {attachment.RegionName} of skin {skin.Name} is not in the atlas");
            Assert.NotEmpty(data.Animations);
            // A duration of zero is allowed for the empty animation and no other.
            Assert.All(data.Animations, a => Assert.True(a.Duration > 0 || a.Name == RigBuilder.EmptyAnimation, $"{design.Rig}: {a.Name} is empty"));
        }
    }

    [Fact]
    public void Every_rig_has_a_body_tone_of_its_own_and_distinct_head_and_limb_tones()
    {
        Assert.Equal(Designs.Count, Designs.Select(d => d.BodyTone).Distinct().Count());
        foreach (var d in Designs)
        {
            // Rigs name this slot in one of two ways, so both are accepted. Single throws when a
            // design has no body part or two.
            var body = d.Parts.Single(p => p.Slot is RigBuilder.SlotBody or "Body");
            Assert.Equal(d.BodyTone, body.Region.Fill);
            // Shown applies to both slot names; a design may hold hidden head parts, but exactly
            // one visible one.
            var head = d.Parts.Single(p => p.Slot is RigBuilder.SlotHead or "Head" && p.Shown);
            // Limbs here are the parts with Leg in the slot name, case included. Legs may share a
            // tone with each other, but not with the body or head.
            var limbs = d.Parts.Where(p => p.Slot.Contains("Leg", StringComparison.Ordinal)).Select(p => p.Region.Fill).ToList();
            Assert.NotEqual(body.Region.Fill, head.Region.Fill);
            Assert.NotEmpty(limbs);
            Assert.DoesNotContain(body.Region.Fill, limbs);
            Assert.DoesNotContain(head.Region.Fill, limbs);
        }
    }

    [Fact]
    public void The_avatar_has_every_slot_the_client_dresses_each_showing_its_placement_in_the_setup_pose()
    {
        var (data, _) = Read(RigPaths.Avatar, RigBuilder.Draw(Tables));
        var slots = data.Slots.Select(s => s.Name).ToList();
        // Gathers the slot names from the client's own constants where it has them, so renaming a
        // slot on one side alone fails the test.
        var wanted = CharacterAnimationBase.WEAPON_ATTACHMENT_SLOTS.Concat(CharacterAnimationBase.UPPER_BODY_ATTACHMENT_SLOTS)
            .Concat(CharacterAnimationBase.LOWER_BODY_ATTACHMENT_SLOTS).Concat(CharacterAnimationBase.HEAD_ACCESSORY_ATTACHMENT_SLOTS)
            .Concat(CharacterAnimationBase.UPPER_ACCESSORY_ATTACHMENT_SLOTS).Concat(CharacterAnimationBase.LOWER_ACCESSORY_ATTACHMENT_SLOTS)
            .Concat(new[] { "Hair_1", "Hair_2", "Hair_3", "Hair_4", CharacterAnimationBase.EYE_SLOT, CharacterAnimationBase.MOUTH_SLOT })
            .Concat(new[] { AvatarAnimationAsset.AVATAR_SLOT_EAR, AvatarAnimationAsset.AVATAR_SLOT_EYEBROW, AvatarAnimationAsset.AVATAR_SLOT_MAKEUP })
            .Concat(AvatarRig.BaseSlots.Select(b => b.Name));
        foreach (var name in wanted) Assert.Contains(name, slots);
        Assert.Equal(slots.Count, slots.Distinct().Count());
        // Compares names and sequence together: the skeleton's slot list is the draw order, and
        // moving a slot changes what covers what.
        Assert.Equal(AvatarRig.DrawOrder, slots);
        // A slot shows its own attachment, so dressing finds a placement to copy and an undressed part shows the blank region.
        foreach (var slot in data.Slots)
        {
            Assert.Equal(slot.Name, slot.AttachmentName);
            Assert.NotNull(data.DefaultSkin!.GetAttachment(slot.Index, slot.Name));
        }
    }

    [Fact]
    public void Every_avatar_motion_keys_something_of_its_own()
    {
        var (data, _) = Read(RigPaths.Avatar, RigBuilder.Draw(Tables));
        using var doc = System.Text.Json.JsonDocument.Parse(Encoding.UTF8.GetString(RigBuilder.Draw(Tables).Single(a => a.AssetPath == RigPaths.SkeletonOf(RigPaths.Avatar)).Bytes));
        // Groups the motions by the raw JSON text of their keys; a group of two or more is a set
        // of motions that would look the same. The empty animation is left out, as it has nothing
        // to key.
        var keyed = doc.RootElement.GetProperty("animations").EnumerateObject().Where(a => a.Name != RigBuilder.EmptyAnimation)
            .GroupBy(a => a.Value.GetRawText()).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(a => a.Name))).ToList();
        Assert.True(keyed.Count == 0, "motions keyed alike: " + string.Join("; ", keyed));
        // The idle blinks by switching the eye slot to no attachment and back to the eye.
        var idle = data.FindAnimation("Zone_Basic_Mace_idle")!;
        Assert.Contains(idle.Timelines, t => t is AttachmentTimeline a && a.TargetIndex == data.FindSlot("Eye")!.Index && a.Names.Contains(null) && a.Names.Contains("Eye"));
    }

    [Fact]
    public void The_avatar_plays_every_motion_the_zone_and_battle_name_with_their_events()
    {
        var (data, _) = Read(RigPaths.Avatar, RigBuilder.Draw(Tables));
        var names = data.Animations.Select(a => a.Name).ToHashSet();
        foreach (var m in Rows<WeaponAnimationKeyMB>().Select(k => k.motionName!))
        {
            // The weapon motion's name goes in the middle: Mace and _idle give
            // Zone_Basic_Mace_idle. A new weapon motion row therefore needs the whole set of zone,
            // battle, emotion and fishing motions.
            foreach (var end in new[] { "_idle", "_walk", "_run", "_jump" }) Assert.Contains("Zone_Basic_" + m + end, names);
            foreach (var end in new[] { "_battle_idle", "_damage", "_die", "_win" }) Assert.Contains("Battle_Basic_" + m + end, names);
            Assert.Contains("Emotion_Special_" + m + "_appeal", names);
            foreach (var end in new[] { "idle", "walk", "run", "jump", "success", "continue", "finish", "miss", "shock" }) Assert.Contains("Zone_Fishing_" + m + "_" + end, names);
        }
        foreach (var n in new[] { AvatarRig.FishingRodRaise, AvatarRig.FishingRodStart }) Assert.Contains(n, names);
        foreach (var e in Rows<EmotionMB>()) Assert.Contains(e.animationName!, names);
        foreach (var n in new[] { "Emotion_Common_thinking", "Emotion_Common_HyperJump", RigBuilder.EmptyAnimation, RigBuilder.BowSpotAnimation }) Assert.Contains(n, names);
        // OfType drops skills with no motion or with another kind of motion, so just the four
        // named phases of a SkillMotionMI are looked up.
        foreach (var motion in Rows<CommandSkillMB>().Select(s => s.motion).OfType<SkillMotionMI>())
            foreach (var n in new[] { motion.casting, motion.step_f, motion.step_b, motion.attack }) Assert.Contains(n!, names);

        var attack = data.FindAnimation("attack")!;
        // The sequence matters: a hit marked EffectOnly, then a hit with no string, then Execute.
        // The string is what tells the two hits apart.
        Assert.Equal(new[] { ("Hit", "EffectOnly"), ("Hit", (string?)null), ("Execute", null) }, attack.Events.Select(e => (e.Name, e.String)));
        var step = Assert.Single(data.FindAnimation("step_f")!.Events);
        // The forward step carries this one event, with 30 as its whole-number argument.
        Assert.Equal((RigDesign.EventSeparateDistance, 30), (step.Name, step.Int));
    }

    [Fact]
    public void Monsters_play_their_battle_motions_and_their_attack_hits()
    {
        // Drawn once, outside the loop, because Draw makes the art of the whole world and not of
        // one monster.
        var art = RigBuilder.Draw(Tables);
        foreach (var monster in Rows<MonsterMB>())
        {
            var (data, _) = Read(monster.assetPath!, art);
            foreach (var n in new[] { "idle", "damage", "die", "summon", "run", "casting", "step_f", "step_b", "attack" })
                Assert.True(data.FindAnimation(n) is not null, $"{monster.assetPath} lacks {n}");
            // A hit marked with a string, such as EffectOnly, does not satisfy this; the attack
            // needs one without.
            Assert.Contains(data.FindAnimation("attack")!.Events, e => e.Name == RigDesign.EventHit && e.String is null);
        }
    }

    // A monster faces the players, its tail towards the field's right edge: in the back row a small one's tail end
    // lies just inside the view, so no bigger one may reach further back.
    [Fact]
    public void Every_monster_rig_reaches_no_further_behind_its_place_than_a_small_one()
    {
        foreach (var monster in Rows<MonsterMB>())
        {
            var design = Assert.Single(Designs, d => d.Rig == monster.assetPath);
            // Behind is towards negative x, so the sign is turned: a least x of -1.2 means a reach
            // of 1.2. The 0.01 below absorbs float rounding.
            var behind = -BackmostX(design.SkeletonJson());
            Assert.True(behind <= RigBuilder.BeastTailReach + 0.01f,
                $"{monster.name} ({monster.monsterGrade}) reaches {behind:F2} behind its place, past {RigBuilder.BeastTailReach}");
        }
    }

    // The least x of any attachment of the default skin in the setup pose (rotations left out: the beasts' bones have none).
    private static float BackmostX(string skeletonJson)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(skeletonJson);
        var root = doc.RootElement;
        var bones = new Dictionary<string, (string? Parent, float X)>();
        // A bone without a parent is a root, and a missing x means 0. The map is filled before
        // BoneX is called, so the order of the bones in the JSON does not matter.
        foreach (var b in root.GetProperty("bones").EnumerateArray())
            bones[b.GetProperty("name").GetString()!] = (b.TryGetProperty("parent", out var p) ? p.GetString() : null,
                b.TryGetProperty("x", out var x) ? x.GetSingle() : 0f);
        // Adds the offsets up to the root: a root at 0, a child at -0.3 and its child at -0.5 put
        // the last at -0.8. The parents must not form a loop, or the recursion would not end.
        float BoneX(string? name) => name is null ? 0f : bones[name].X + BoneX(bones[name].Parent);
        var least = float.MaxValue;
        var skin = root.GetProperty("skins").GetProperty("default");
        foreach (var slot in root.GetProperty("slots").EnumerateArray())
        {
            var name = slot.GetProperty("name").GetString()!;
            // A slot with nothing in the default skin has no extent and is passed over.
            if (!skin.TryGetProperty(name, out var attachments)) continue;
            foreach (var a in attachments.EnumerateObject())
            {
                var ax = a.Value.TryGetProperty("x", out var x) ? x.GetSingle() : 0f;
                // The attachment's x is its centre, so half the width is taken off for the left
                // edge: a bone at -0.8, an offset of 0.1 and a width of 0.6 give -1.0. The width
                // is required, and its absence throws.
                least = MathF.Min(least, BoneX(slot.GetProperty("bone").GetString()) + ax - a.Value.GetProperty("width").GetSingle() / 2f);
            }
        }
        return least;
    }

    [Fact]
    public void Characters_wear_the_expression_skins_their_rows_ask_for()
    {
        var (data, atlas) = Read("Scenario/Character/Guide", RigBuilder.Draw(Tables));
        Assert.NotNull(data.FindAnimation("idle"));
        Assert.NotNull(data.FindAnimation(UI.GeneralDescription.DEFAULT_NPC_MOTION));
        Assert.NotNull(data.FindAnimation("nod"));
        var mouth = data.FindSlot(RigBuilder.SlotMouth)!.Index;
        // An expression keeps the slot and its attachment name and swaps the region behind them:
        // under the skin smile, the mouth slot shows Mouth_smile.
        Assert.Equal("Mouth_smile", data.FindSkin("smile")!.GetAttachment(mouth, RigBuilder.SlotMouth)!.RegionName);
        Assert.NotNull(data.FindSkin(UI.GeneralDescription.DEFAULT_NPC_SKIN));
        Assert.NotNull(atlas.FindRegion("Mouth_smile"));
    }

    [Fact]
    public void Rigs_are_drawn_the_same_every_time_and_served_in_the_bundle_of_their_folder()
    {
        // The tables are built anew as well, so a chance value in either the content or the
        // drawing would show.
        var again = RigBuilder.Draw(DemoContent.Build());
        // Base64 turns the bytes into strings, which compare by content; arrays inside a tuple
        // would compare by reference and differ.
        Assert.Equal(RigBuilder.Draw(Tables).Select(a => (a.AssetPath, Convert.ToBase64String(a.Bytes))), again.Select(a => (a.AssetPath, Convert.ToBase64String(a.Bytes))));

        // The bundle is looked up by the folder's path in lower case. The load paths are sorted
        // before the comparison, so their order inside the bundle is left open.
        var entry = Assert.Single(_f.Build.Names.EntryMap, e => e.RelativePath == AssetContentBuilder.BundlePath(AssetContentFixture.Platform, "monster/001"));
        Assert.Equal(new[] { "monster/001/atlas", "monster/001/skeleton", "monster/001/texture" }, entry.GetAllAssetNames.Select(a => a.LoadPath).OrderBy(p => p, StringComparer.Ordinal));
        // The flat picture at the asset path itself is still there.
        Assert.Contains(_f.Art, a => a.AssetPath == "Monster/001" && a.Extension == "png");
    }

    /// <summary>
    /// Gives the atlas reader a texture of the right size with no graphics device. Pixels set on it
    /// are dropped, the revision stays 0, and disposing it changes nothing.
    /// </summary>
    private sealed class SizedTexture(int width, int height) : ITexture
    {
        public int Width => width;
        public int Height => height;
        public bool IsDisposed => false;
        public string Name => "texture";
        public void SetPixels(ReadOnlySpan<byte> rgba) { }
        public int Revision => 0;
        /// <summary>
        /// Four bytes a pixel, zeroed, in a new array for each call.
        /// </summary>
        public byte[] GetPixels() => new byte[width * height * 4];
        public void Dispose() { }
    }
}
