/*
 * Turns master table rows into rig designs and hands each design to RigArt.Files, in parallel, for
 * its skeleton, atlas and texture. Designs first gathers the motion and expression names the rows
 * mention, then asks Beast or Character for one design per new asset path, in an order that also
 * decides the body tones. Both builders lay down bones, then parts, then motions, because parts
 * and motions refer to bones and slots by name. The motion helpers add key frames to the RigMotion
 * they are given and return it, so a caller can chain more tracks or events onto it.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The demo world's rigs, drawn by code: the shared avatar skeleton at <c>RigPaths.Avatar</c>, and one rig
/// per monster (<c>MonsterMB.assetPath</c>), zone character (<c>ZoneNpcObjectMB.prefPath</c>) and stage
/// character (<c>ScenarioObjectAssetMB.assetPath</c>), each in the folder of that path. Every rig faces
/// right (+x), stands on its root at y 0 and is 100 atlas pixels a unit; its body, head and limbs have
/// distinct tones and its body tone is its own, so a screenshot tells the rigs apart.
/// </summary>
public static class RigBuilder
{
    // The base slots of a zone or stage character.
    public const string SlotArmBack = "Base_ArmBack";
    public const string SlotArmFront = "Base_ArmFront";
    public const string SlotLegBack = "Base_LegBack";
    public const string SlotLegFront = "Base_LegFront";
    public const string SlotBody = "Base_Body";
    /// <summary>
    /// Character searches the part list for this slot to place the eyes, mouth and hat, so Humanoid
    /// must add its head under the same name.
    /// </summary>
    public const string SlotHead = "Base_Head";
    /// <summary>
    /// The one slot the expression skins replace; a skin entry made for another name would leave
    /// the face unchanged.
    /// </summary>
    public const string SlotMouth = "Mouth";
    public const string SlotEye = "Eye";

    /// <summary>The name of the avatar's empty animation.</summary>
    public const string EmptyAnimation = AvatarRig.EmptyAnimation;

    public const string BowSpotAnimation = AvatarRig.BowSpotAnimation;

    // Monster animation names.
    public const string Idle = "idle";
    public const string Damage = "damage";
    public const string Die = "die";
    public const string Summon = "summon";
    public const string Run = "run";

    /// <summary>
    /// Taken from the avatar's rig so that people drawn here have the same skin.
    /// </summary>
    private static readonly Color SkinTone = AvatarRig.SkinTone;
    private static readonly Color FaceInk = new(40, 32, 44);

    // Body tones handed out in order to monsters, then zone characters, then stage characters.
    private static readonly Color[] Tones =
    {
        new(214, 64, 58), new(242, 150, 36), new(226, 206, 52), new(118, 192, 56), new(34, 140, 74),
        new(38, 182, 170), new(120, 70, 206), new(208, 72, 168), new(148, 98, 56), new(118, 118, 132),
        new(244, 124, 150), new(236, 236, 236), new(170, 222, 236), new(204, 172, 118), new(28, 110, 138),
        new(178, 46, 70), new(104, 142, 38), new(255, 96, 0), new(84, 58, 40), new(60, 60, 76),
        new(90, 200, 120), new(200, 120, 80), new(150, 150, 220), new(230, 190, 150), new(40, 90, 200), new(180, 200, 60),
        new(150, 210, 120),
    };

    /// <summary>Every rig file of the demo world (three per rig).</summary>
    public static IReadOnlyList<AssetArt> Draw(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables) =>
        // Each rig is drawn on its own; the order of the result stays the order of the designs.
        Designs(tables).AsParallel().AsOrdered().SelectMany(RigArt.Files).ToList();

    /// <summary>The one-point motion of the panel guide's wink.</summary>
    public const string PanelGuideWinkMotion = "onePoint_wink_normal";

    /// <summary>The expression skins the panel guide reacts with, beside "normal".</summary>
    public static readonly IReadOnlyList<string> PanelGuideExpressions = new[] { "wink", "panic", "wonder", "pleasure", "joy", "shy" };

    /// <summary>The rigs of the demo world: the avatar first, then monsters, zone characters and stage characters.</summary>
    public static IReadOnlyList<RigDesign> Designs(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        // Skills without a motion are dropped first, which makes the null-forgiving value sound
        // and lets later lookups treat a missing key as "no motion". ToDictionary throws if two of
        // the remaining rows share an id.
        var skillMotions = Rows<CommandSkillMB>(tables).Where(s => s.motion is not null).ToDictionary(s => s.id, s => s.motion!);
        var allMotions = Distinct(skillMotions.Values.SelectMany(MotionNames));
        // The avatar receives the motion names of the whole skill table, while a monster below
        // gets just those of its own skills.
        var list = new List<RigDesign> { AvatarRig.Design(tables, allMotions) };
        // One counter runs through the three groups and moves on only when a rig is made, so
        // skipped rows use up no tone. The index wraps: with 27 tones, the 28th rig takes the
        // first tone again.
        var tone = 0;
        // Paths are compared without regard to case, so two spellings of one path make one rig.
        // Seeding the set with the avatar's path keeps a table row from adding a second design
        // there.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { RigPaths.Avatar };
        // Kept as a list because the stage loop searches it again for each new stage character.
        var monsters = Rows<MonsterMB>(tables).ToList();
        foreach (var m in monsters)
        {
            // The order of the two tests matters: seen.Add changes the set, so it runs only for a
            // usable path. The first row with a path supplies the rig's size and motions, and
            // later rows with that path are passed over.
            if (!AssetArtBuilder.IsAssetPath(m.assetPath) || !seen.Add(m.assetPath!)) continue;
            // A null skill list counts as empty, and the death skill joins the others even though
            // it may be null itself. The filter removes nulls and skills without a motion before
            // the dictionary is indexed, which would throw on a missing key.
            var motions = Distinct((m.skillList ?? new List<MonsterSkillMI>()).Append(m.skillOnDeath)
                .Where(s => s is not null && skillMotions.ContainsKey(s.commandSkillId))
                .SelectMany(s => MotionNames(skillMotions[s!.commandSkillId])));
            list.Add(Beast(m.assetPath!, Tones[tone++ % Tones.Length], SizeOf(m.monsterGrade), motions));
        }

        // Zone and stage characters share these two lists. Both must be complete before the first
        // Character call below, since Character reads them at once and names added later would be
        // missing from rigs already built.
        var characterMotions = new List<string> { Idle, ClientAssetPaths.NpcDefaultMotion, PanelGuideWinkMotion };
        var expressions = new List<string> { "default", ClientAssetPaths.NpcDefaultSkin };
        expressions.AddRange(PanelGuideExpressions);
        // This pass only collects names; the same rows are read again further down to build the
        // rigs, so each character knows the motions of the others too.
        foreach (var npc in Rows<ZoneNpcObjectMB>(tables)) Add(characterMotions, npc.animationName);
        foreach (var page in Rows<GeneralDescriptionMB>(tables).SelectMany(d => d.generalDescriptionList ?? new List<GeneralDescriptionMI>()))
        {
            Add(characterMotions, page.onePointMotionName);
            Add(expressions, page.expressionSkinName);
        }
        // A path already taken by a monster is skipped here, as the set of seen paths carries over
        // from the loop above.
        foreach (var npc in Rows<ZoneNpcObjectMB>(tables))
            if (AssetArtBuilder.IsAssetPath(npc.prefPath) && seen.Add(npc.prefPath!))
                list.Add(Character(npc.prefPath!, Tones[tone++ % Tones.Length], characterMotions, expressions));
        foreach (var stage in Rows<ScenarioObjectAssetMB>(tables))
        {
            // A stage path that already has a monster or zone rig keeps that rig; the emotion icon
            // bones below go only onto designs made in this loop.
            if (!AssetArtBuilder.IsAssetPath(stage.assetPath) || !seen.Add(stage.assetPath!)) continue;
            var color = Tones[tone++ % Tones.Length];
            // A stage character that is one of the monsters gets a beast's shape.
            var last = stage.assetPath![(stage.assetPath!.LastIndexOf('/') + 1)..];
            // The monster's name must contain the last path segment, not the other way round:
            // "x/Wolf" gives "Wolf", which matches a monster named "Grey Wolf". Without a slash
            // LastIndexOf returns -1, so the slice starts at 0 and the whole path is compared. A
            // null name does not match.
            var beast = monsters.FirstOrDefault(m => m.name?.Contains(last, StringComparison.OrdinalIgnoreCase) == true);
            var design = beast is null
                ? Character(stage.assetPath, color, characterMotions, expressions)
                : Beast(stage.assetPath, color, SizeOf(beast.monsterGrade), characterMotions);
            // Where a story row pins an emotion icon: above the head, to either side or in the middle.
            design.Bone("emotion_icon_left", "root", -0.45f, 2.0f)
                .Bone("emotion_icon_center", "root", 0f, 2.2f)
                .Bone("emotion_icon_right", "root", 0.45f, 2.0f);
            list.Add(design);
        }
        return list;
    }

    /// <summary>A zone or stage character: a person with a face whose mouth changes with the expression skins.</summary>
    private static RigDesign Character(string rig, Color tone, IReadOnlyList<string> motions, IReadOnlyList<string> expressions)
    {
        // Humanoid has to run before the face is added, because it creates the head bone and the
        // head part that the next steps look for.
        var d = new RigDesign(rig, tone);
        Humanoid(d, tone);
        // The face goes straight after the head and ahead of the front arm. The head is the fifth
        // part Humanoid adds, at index 4, so the eyes go in at 5, the mouth at 6 and the hat at 7,
        // and the front arm moves to 8.
        var at = d.Parts.FindIndex(p => p.Slot == SlotHead) + 1;
        d.Parts.Insert(at, new RigPart(SlotEye, RigDesign.BoneHead, new RigRegion(SlotEye, 0.2f, 0.06f, FaceInk, RigShape.Dots), 0.08f, 0.22f));
        d.Parts.Insert(at + 1, new RigPart(SlotMouth, RigDesign.BoneHead, Mouth("default"), 0.1f, 0.1f));
        d.Parts.Insert(at + 2, new RigPart("Hat", RigDesign.BoneHead, new RigRegion("Hat", 0.5f, 0.16f, AssetPalette.Darker(tone, 0.5f), RigShape.Box), 0f, 0.42f));
        // The default mouth is already the slot's own part, so only the other expressions need a
        // skin entry.
        foreach (var skin in expressions.Where(s => s != "default")) d.SkinEntry(skin, SlotMouth, Mouth(skin));
        foreach (var m in motions)
        {
            // The extra head keys of the default motion end at 1.2 s to match the length given to
            // Motion; changing one means changing the other. Other names become gestures, even one
            // that names a skill motion.
            if (m == Idle) HumanIdle(d.Motion(m, 1.6f));
            else if (m == ClientAssetPaths.NpcDefaultMotion) HumanIdle(d.Motion(m, 1.2f)).Rotate(RigDesign.BoneHead, (0f, 0f), (0.6f, 6f), (1.2f, 0f));
            else Gesture(d.Motion(m, 0.8f), m);
        }
        return d;
    }

    /// <summary>
    /// The expression is part of the region name, so skins that look alike still have separate
    /// names: the two resting expressions share one thin line, and the rest share one open ellipse.
    /// </summary>
    private static RigRegion Mouth(string expression) => expression switch
    {
        "default" or ClientAssetPaths.NpcDefaultSkin => new RigRegion("Mouth_" + expression, 0.1f, 0.03f, new Color(150, 60, 60), RigShape.Line),
        _ => new RigRegion("Mouth_" + expression, 0.14f, 0.05f, new Color(220, 70, 90), RigShape.Ellipse),
    };

    /// <summary>A person: legs from the hip, a body, a head at the neck and arms from the shoulders.</summary>
    private static void Humanoid(RigDesign d, Color tone)
    {
        // Limbs take a darker shade of the body tone, and the back arm and back leg are darkened
        // once more, which sets them apart from the front pair.
        var limb = AssetPalette.Darker(tone, 0.62f);
        // Offsets are relative to the parent, and a parent is listed before its children. The head
        // bone ends up at 0.8 + 0.04 + 0.56 = 1.4. A leg part is centred 0.4 below the hip and is
        // 0.84 tall, so it reaches from 0.82 down to -0.02, about the ground line.
        d.Bone("root", null, 0f, 0f)
            .Bone("Hip", "root", 0f, 0.8f)
            .Bone("Body", "Hip", 0f, 0.04f)
            .Bone(RigDesign.BoneHead, "Body", 0f, 0.56f)
            .Bone("ArmBack", "Body", -0.15f, 0.5f)
            .Bone("HandBack", "ArmBack", 0f, -0.44f)
            .Bone("ArmFront", "Body", 0.15f, 0.5f)
            .Bone("HandFront", "ArmFront", 0f, -0.44f)
            .Bone("LegBack", "Hip", -0.09f, 0f)
            .Bone("LegFront", "Hip", 0.09f, 0f);
        // The emit point hangs on the front hand and so follows the arm. The balloon height of
        // 1.95 clears the hat, whose top is at 1.4 + 0.42 + 0.08 = 1.9.
        SpecialBones(d, "HandFront", new System.Numerics.Vector2(0.12f, -0.04f), "Body", 0.28f, 1.95f);
        d.Part(new RigPart(SlotArmBack, "ArmBack", new RigRegion(SlotArmBack, 0.11f, 0.5f, AssetPalette.Darker(limb, 0.85f), RigShape.Box), 0f, -0.22f))
            .Part(new RigPart(SlotLegBack, "LegBack", new RigRegion(SlotLegBack, 0.15f, 0.84f, AssetPalette.Darker(limb, 0.85f), RigShape.Box), 0f, -0.4f))
            .Part(new RigPart(SlotLegFront, "LegFront", new RigRegion(SlotLegFront, 0.15f, 0.84f, limb, RigShape.Box), 0f, -0.4f))
            .Part(new RigPart(SlotBody, "Body", new RigRegion(SlotBody, 0.42f, 0.6f, tone, RigShape.Box), 0f, 0.28f))
            .Part(new RigPart(SlotHead, RigDesign.BoneHead, new RigRegion(SlotHead, 0.42f, 0.44f, SkinTone, RigShape.Ellipse), 0.02f, 0.2f))
            .Part(new RigPart(SlotArmFront, "ArmFront", new RigRegion(SlotArmFront, 0.11f, 0.5f, limb, RigShape.Box), 0f, -0.22f));
    }

    /// <summary>How far the tail end of a size-one beast lies behind its place, in units.</summary>
    internal const float BeastTailReach = 0.69f;

    /// <summary>
    /// A beast on four short legs with a tail; its size is its height in units. A bigger beast grows from its place
    /// towards its head, its tail end kept where a size-one beast's is, so one in a battle's back row stays in view.
    /// </summary>
    private static RigDesign Beast(string rig, Color tone, float s, IReadOnlyList<string> skillMotions)
    {
        var d = new RigDesign(rig, tone);
        var limb = AssetPalette.Darker(tone, 0.6f);
        var headTone = AssetPalette.Lighter(tone, 0.45f);
        // The body's x offset cancels the growth of the tail. Measured before the tail's tilt, its
        // end lies 0.42s + 0.12s + 0.15s = 0.69s behind the body, so at s = 2.3 it is 0.897 -
        // 1.587 = -0.69, the same as at s = 1. Changing the tail's bone or part means changing
        // BeastTailReach too.
        d.Bone("root", null, 0f, 0f)
            .Bone("Body", "root", BeastTailReach * (s - 1f), 0.5f * s)
            .Bone(RigDesign.BoneHead, "Body", 0.36f * s, 0.22f * s)
            .Bone("LegBack", "Body", -0.22f * s, -0.2f * s)
            .Bone("LegFront", "Body", 0.2f * s, -0.2f * s)
            .Bone("Tail", "Body", -0.42f * s, 0.05f * s);
        // A beast emits from in front of its head. The balloon stays above the head's top, which
        // is at about 0.98s: 1.35 for size 1 and 2.845 for size 2.3.
        SpecialBones(d, RigDesign.BoneHead, new System.Numerics.Vector2(0.22f * s, 0f), "Body", 0f, 1.15f * s + 0.2f);
        d.Part(new RigPart("Tail", "Tail", new RigRegion("Tail", 0.3f * s, 0.12f * s, limb, RigShape.Box), -0.12f * s, 0f, 15f))
            .Part(new RigPart("LegBack", "LegBack", new RigRegion("LegBack", 0.16f * s, 0.32f * s, AssetPalette.Darker(limb, 0.85f), RigShape.Box), 0f, -0.13f * s))
            .Part(new RigPart("Body", "Body", new RigRegion("Body", 0.92f * s, 0.62f * s, tone, RigShape.Ellipse), 0f, 0f))
            .Part(new RigPart("LegFront", "LegFront", new RigRegion("LegFront", 0.16f * s, 0.32f * s, limb, RigShape.Box), 0f, -0.13f * s))
            .Part(new RigPart("Head", RigDesign.BoneHead, new RigRegion("Head", 0.46f * s, 0.44f * s, headTone, RigShape.Ellipse), 0.06f * s, 0.04f * s))
            .Part(new RigPart(SlotEye, RigDesign.BoneHead, new RigRegion(SlotEye, 0.2f * s, 0.07f * s, FaceInk, RigShape.Dots), 0.12f * s, 0.1f * s));

        // Idle loops run a little over a second, so two frames a second apart show different poses.
        d.Motion(Idle, 1.3f)
            .Scale("Body", (0f, 1f, 1f), (0.65f, 1.04f, 0.92f), (1.3f, 1f, 1f))
            .Rotate(RigDesign.BoneHead, (0f, 0f), (0.65f, 8f), (1.3f, 0f))
            .Rotate("Tail", (0f, 0f), (0.65f, 22f), (1.3f, 0f));
        // The legs swing against each other while the body rises twice a cycle, once per stride.
        // First and last keys are equal, so the loop has no jump.
        d.Motion(Run, 0.5f)
            .Rotate("LegFront", (0f, 28f), (0.25f, -28f), (0.5f, 28f))
            .Rotate("LegBack", (0f, -28f), (0.25f, 28f), (0.5f, -28f))
            .Translate("Body", (0f, 0f, 0f), (0.125f, 0f, 0.06f * s), (0.25f, 0f, 0f), (0.375f, 0f, 0.06f * s), (0.5f, 0f, 0f));
        d.Motion(Damage, 0.4f)
            .Translate("Body", (0f, 0f, 0f), (0.1f, -0.16f * s, 0f), (0.4f, 0f, 0f))
            .Rotate("Body", (0f, 0f), (0.1f, 10f), (0.4f, 0f))
            .Tint("Body", (0f, "#FF9090FF"), (0.4f, "#FFFFFFFF"));
        // The fall is finished at 0.5 s and its last pose is repeated at 0.9 s, so the beast stays
        // down while it fades.
        var die = d.Motion(Die, 0.9f)
            .Rotate("Body", (0f, 0f), (0.5f, 80f), (0.9f, 80f))
            .Translate("Body", (0f, 0f, 0f), (0.5f, 0f, -0.2f * s), (0.9f, 0f, -0.2f * s));
        // Tint works on slots, not bones, so each part needs its own fade; a part added after this
        // loop would stay visible. Alpha holds at FF until 0.4 s and reaches 00 at 0.9 s.
        foreach (var p in d.Parts) die.Tint(p.Slot, (0f, "#FFFFFFFF"), (0.4f, "#FFFFFFFF"), (0.9f, "#FFFFFF00"));
        d.Motion(Summon, 0.6f).Scale("root", (0f, 0.01f, 0.01f), (0.4f, 1.12f, 1.12f), (0.6f, 1f, 1f));
        foreach (var m in skillMotions)
        {
            // Names defined above win over the incoming list. This matters for stage beasts, whose
            // list starts with Idle: without the check that motion would be defined twice.
            if (d.Motions.Any(x => x.Name == m)) continue;
            switch (m)
            {
                case "casting":
                    d.Motion(m, 0.8f).Rotate(RigDesign.BoneHead, (0f, 0f), (0.4f, 18f), (0.8f, 0f))
                        .Scale("Body", (0f, 1f, 1f), (0.4f, 1.06f, 1.06f), (0.8f, 1f, 1f));
                    break;
                case "step_f":
                case "step_b":
                    // Both steps share one set of keys with the signs swapped, and both end in the
                    // rest pose.
                    var step = d.Motion(m, 0.3f)
                        .Rotate("LegFront", (0f, 0f), (0.15f, m == "step_f" ? 30f : -30f), (0.3f, 0f))
                        .Rotate("LegBack", (0f, 0f), (0.15f, m == "step_f" ? -30f : 30f), (0.3f, 0f));
                    // Only the forward step carries the distance event, placed at its very start.
                    if (m == "step_f") step.Event(0f, RigDesign.EventSeparateDistance, 30);
                    break;
                case "attack":
                    // Hit and execute both fire at 0.4 s, when the head is furthest forward at
                    // 0.14s. If the keys are retimed, the events must move with them.
                    d.Motion(m, 0.8f)
                        .Translate(RigDesign.BoneHead, (0f, 0f, 0f), (0.2f, -0.08f * s, 0f), (0.4f, 0.14f * s, 0f), (0.8f, 0f, 0f))
                        .Rotate("Body", (0f, 0f), (0.2f, 8f), (0.4f, -12f), (0.8f, 0f))
                        .Event(0.4f, RigDesign.EventHit)
                        .Event(0.4f, RigDesign.EventExecute);
                    break;
                default:
                    // A beast's only gesture is a turn of the head.
                    d.Motion(m, 0.8f).Rotate(RigDesign.BoneHead, (0f, 0f), (0.3f, -16f), (0.6f, 6f), (0.8f, 0f));
                    break;
            }
        }
        return d;
    }

    /// <summary>Bones the battle code looks up by name: effects leave the emit point toward the emit target.</summary>
    private static void SpecialBones(RigDesign d, string emitParent, System.Numerics.Vector2 emitAt, string particleParent, float particleY, float balloonY) =>
        d.Bone(RigDesign.BoneEmitPoint, emitParent, emitAt.X, emitAt.Y)
            .Bone(RigDesign.BoneEmitTarget, "root", 2.5f, 0.6f)
            .Bone(RigDesign.BoneParticlePoint, particleParent, 0f, particleY)
            .Bone(RigDesign.BoneBalloonPoint, "root", 0f, balloonY);

    /// <summary>
    /// Keys are placed by the motion's own duration, so one breath fills it whatever its length: at
    /// 1.6 s they fall on 0, 0.8 and 1.6. The end pose equals the start pose for looping.
    /// </summary>
    internal static RigMotion HumanIdle(RigMotion m)
    {
        var d = m.Duration;
        return m.Translate("Body", (0f, 0f, 0f), (d / 2, 0f, 0.02f), (d, 0f, 0f))
            .Rotate(RigDesign.BoneHead, (0f, 0f), (d / 2, 3f), (d, 0f))
            .Rotate("ArmFront", (0f, 5f), (d / 2, -3f), (d, 5f))
            .Rotate("ArmBack", (0f, -5f), (d / 2, 3f), (d, -5f));
    }

    /// <summary>
    /// Each arm swings against the leg of its side at 0.8 of the angle, and the hip rises twice per
    /// cycle. With swing 30 and 0.3 s, the front leg goes 30, -30, 30 while the front arm goes -24,
    /// 24, -24. A negative swing starts on the other leg, which is how the backward step is made.
    /// </summary>
    internal static RigMotion Walk(RigMotion m, float swing, float bob)
    {
        var d = m.Duration;
        return m.Rotate("LegFront", (0f, swing), (d / 2, -swing), (d, swing))
            .Rotate("LegBack", (0f, -swing), (d / 2, swing), (d, -swing))
            .Rotate("ArmFront", (0f, -swing * 0.8f), (d / 2, swing * 0.8f), (d, -swing * 0.8f))
            .Rotate("ArmBack", (0f, swing * 0.8f), (d / 2, -swing * 0.8f), (d, swing * 0.8f))
            .Translate("Hip", (0f, 0f, 0f), (d / 4, 0f, bob), (d / 2, 0f, 0f), (3 * d / 4, 0f, bob), (d, 0f, 0f));
    }

    /// <summary>
    /// The hip dips at a fifth of the time, peaks at half and is nearly down at four fifths. The
    /// height is added to the hip's rest position, and the limbs follow as its descendants.
    /// </summary>
    internal static RigMotion Jump(RigMotion m, float height)
    {
        var d = m.Duration;
        return m.Translate("Hip", (0f, 0f, 0f), (d * 0.2f, 0f, -0.08f), (d * 0.5f, 0f, height), (d * 0.8f, 0f, 0.05f), (d, 0f, 0f))
            .Rotate("LegFront", (0f, 0f), (d * 0.5f, 30f), (d, 0f))
            .Rotate("LegBack", (0f, 0f), (d * 0.5f, -20f), (d, 0f))
            .Rotate("ArmFront", (0f, 0f), (d * 0.5f, 150f), (d, 0f))
            .Rotate("ArmBack", (0f, 0f), (d * 0.5f, 140f), (d, 0f));
    }

    /// <summary>
    /// These keys are fixed seconds ending at 1 and do not follow the duration, so this expects a
    /// motion of one second. The legs hold a constant stance, which takes two equal keys.
    /// </summary>
    internal static RigMotion BattleIdle(RigMotion m) =>
        m.Rotate("ArmFront", (0f, 55f), (0.5f, 65f), (1f, 55f))
            .Rotate("ArmBack", (0f, 30f), (0.5f, 36f), (1f, 30f))
            .Rotate("LegFront", (0f, 14f), (1f, 14f))
            .Rotate("LegBack", (0f, -14f), (1f, -14f))
            .Translate("Hip", (0f, 0f, -0.02f), (0.5f, 0f, -0.05f), (1f, 0f, -0.02f));

    /// <summary>
    /// The slot is a parameter because a tint needs a slot name, while the other tracks use the
    /// bone names of the Humanoid skeleton.
    /// </summary>
    internal static RigMotion HumanDamage(RigMotion m, string bodySlot) =>
        m.Rotate("Body", (0f, 0f), (0.1f, 14f), (0.4f, 0f))
            .Translate("Hip", (0f, 0f, 0f), (0.1f, -0.14f, 0f), (0.4f, 0f, 0f))
            .Tint(bodySlot, (0f, "#FF9090FF"), (0.4f, "#FFFFFFFF"));

    /// <summary>
    /// Turning the hip tips the whole figure over, since body and legs hang from it. Lowering it by
    /// 0.62 from its rest height of 0.8 brings it to 0.18, and the pose is held to the end.
    /// </summary>
    internal static RigMotion HumanDie(RigMotion m) =>
        m.Rotate("Hip", (0f, 0f), (0.6f, 85f), (0.9f, 85f))
            .Translate("Hip", (0f, 0f, 0f), (0.6f, 0f, -0.62f), (0.9f, 0f, -0.62f));

    /// <summary>
    /// The arm stays raised at the last key, so this motion does not return to the rest pose,
    /// unlike Thinking.
    /// </summary>
    internal static RigMotion Win(RigMotion m) =>
        m.Rotate("ArmFront", (0f, 0f), (0.3f, 170f), (1.2f, 170f))
            .Translate("Hip", (0f, 0f, 0f), (0.3f, 0f, 0.15f), (0.5f, 0f, 0f), (1.2f, 0f, 0f));

    internal static RigMotion Thinking(RigMotion m) =>
        m.Rotate("ArmFront", (0f, 0f), (0.3f, 140f), (1.3f, 140f), (1.6f, 0f))
            .Rotate(RigDesign.BoneHead, (0f, 0f), (0.3f, 10f), (1.3f, 10f), (1.6f, 0f));

    /// <summary>A short gesture whose form follows its name (bow, sit, cheer, nod), else a wave.</summary>
    internal static RigMotion Gesture(RigMotion m, string name)
    {
        var d = m.Duration;
        // Lowering the name first makes the ordinal searches below ignore case.
        var n = name.ToLowerInvariant();
        // The tests look for a substring and the first match wins, so their order matters:
        // "nod_bow" becomes a bow. Poses are given as fractions of the duration and end at rest,
        // so another motion can follow.
        if (n.Contains("bow", StringComparison.Ordinal))
            return m.Rotate("Body", (0f, 0f), (d * 0.4f, -35f), (d * 0.7f, -35f), (d, 0f));
        if (n.Contains("sit", StringComparison.Ordinal))
            return m.Translate("Hip", (0f, 0f, 0f), (d * 0.3f, 0f, -0.35f), (d * 0.8f, 0f, -0.35f), (d, 0f, 0f))
                .Rotate("LegFront", (0f, 0f), (d * 0.3f, 80f), (d * 0.8f, 80f), (d, 0f));
        if (n.Contains("salute", StringComparison.Ordinal))
            return m.Rotate("ArmFront", (0f, 0f), (d * 0.3f, 135f), (d * 0.8f, 135f), (d, 0f))
                .Rotate(RigDesign.BoneHead, (0f, 0f), (d * 0.3f, -8f), (d * 0.8f, -8f), (d, 0f));
        if (n.Contains("cheer", StringComparison.Ordinal))
            return m.Rotate("ArmFront", (0f, 0f), (d * 0.3f, 170f), (d * 0.8f, 170f), (d, 0f))
                .Rotate("ArmBack", (0f, 0f), (d * 0.3f, 165f), (d * 0.8f, 165f), (d, 0f));
        if (n.Contains("nod", StringComparison.Ordinal))
            return m.Rotate(RigDesign.BoneHead, (0f, 0f), (d * 0.3f, -16f), (d * 0.6f, 4f), (d, 0f));
        // Names that match nothing above end here, such as the panel guide's wink. At 0.8 s the
        // arm goes up to 150 at 0.16, dips to 120 at 0.32, and does both once more before it
        // drops.
        return m.Rotate("ArmFront", (0f, 0f), (d * 0.2f, 150f), (d * 0.4f, 120f), (d * 0.6f, 150f), (d * 0.8f, 120f), (d, 0f));
    }

    /// <summary>A skill motion of a person: casting loops with raised arms, steps carry the separation, the attack its hits.</summary>
    internal static void HumanSkill(RigDesign d, string name, bool avatar)
    {
        // Names are matched exactly and with case here, so "Attack" would fall through to Gesture
        // and carry no hit events.
        switch (name)
        {
            case "casting":
                d.Motion(name, 0.8f).Rotate("ArmFront", (0f, 110f), (0.4f, 125f), (0.8f, 110f))
                    .Rotate("ArmBack", (0f, 100f), (0.4f, 115f), (0.8f, 100f));
                break;
            case "step_f":
            case "step_b":
                var forward = name == "step_f";
                // The sign of the swing is the only difference in movement between the two steps;
                // the hip bob is the same.
                var step = Walk(d.Motion(name, 0.3f), forward ? 30f : -30f, 0.04f);
                if (forward) step.Event(0f, RigDesign.EventSeparateDistance, 30);
                break;
            case "attack":
                var attack = d.Motion(name, 0.7f)
                    .Rotate("ArmFront", (0f, 40f), (0.2f, 170f), (0.35f, 30f), (0.7f, 40f))
                    .Rotate("Body", (0f, 0f), (0.2f, 8f), (0.35f, -12f), (0.7f, 0f));
                // A melee swing may flinch its target before the hit that shows the numbers.
                if (avatar) attack.Event(0.25f, RigDesign.EventHit, 0, RigDesign.EffectOnly);
                // Both events sit on the key at 0.35 s where the arm has come down from 170 to 30.
                // The avatar's effect-only hit comes 0.1 s earlier, during the downswing.
                attack.Event(0.35f, RigDesign.EventHit).Event(0.35f, RigDesign.EventExecute);
                break;
            default:
                Gesture(d.Motion(name, 0.8f), name);
                break;
        }
    }

    /// <summary>
    /// Grades not listed get 1.0, at which Beast's body offset is 0.69 * (1 - 1) = 0.
    /// </summary>
    private static float SizeOf(MonsterGrade grade) => grade switch
    {
        MonsterGrade.Medium => 1.3f,
        MonsterGrade.Large => 1.8f,
        MonsterGrade.Special => 2.3f,
        _ => 1.0f,
    };

    /// <summary>
    /// Yields the animation names stored in the row, not the names of its four fields, and leaves
    /// out null and empty ones.
    /// </summary>
    private static IEnumerable<string> MotionNames(SkillMotionMI m) =>
        new[] { m.casting, m.step_f, m.step_b, m.attack }.Where(n => !string.IsNullOrEmpty(n)).Select(n => n!);

    /// <summary>
    /// Keeps the order of first appearance, so the motions of a rig come out in the same order for
    /// the same tables.
    /// </summary>
    private static List<string> Distinct(IEnumerable<string> names)
    {
        var list = new List<string>();
        foreach (var n in names) Add(list, n);
        return list;
    }

    /// <summary>
    /// The comparison is case-sensitive, unlike that of rig paths: "Idle" and "idle" stay two
    /// motions.
    /// </summary>
    private static void Add(List<string> list, string? name)
    {
        if (!string.IsNullOrEmpty(name) && !list.Contains(name)) list.Add(name);
    }

    /// <summary>
    /// A table that is absent gives an empty sequence, so a world without, say, stage rows still
    /// yields its other rigs. The lookup needs the exact row type as its key.
    /// </summary>
    private static IEnumerable<T> Rows<T>(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables) =>
        tables.TryGetValue(typeof(T), out var rows) ? rows.OfType<T>() : Enumerable.Empty<T>();
}
