using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>One slot of the avatar skeleton: its bone and the placement (centre, rotation) and size, in skeleton units, of what it shows.</summary>
public sealed record AvatarSlot(string Name, string Bone, float Width, float Height, float X, float Y, float Rotation = 0f);

/// <summary>
/// The one avatar skeleton every avatar wears, at <c>RigPaths.Avatar</c>. Its slots are named as the client
/// dresses them: the body base, the hair layers "Hair_1".."Hair_4", the face parts, the equipment slots of
/// each kind and the weapon slots; the composer's part pictures are named after these slots. Every slot
/// shows an attachment in the setup pose, so a dressed slot without a part shows the blank "DummyItem";
/// undressed, the rig shows a body, a face and hair in its own tones, and the other slots its blank.
/// It faces right: "Right_" is the near side, "Left_" the far side.
/// </summary>
public static class AvatarRig
{
    public const string SlotBody = "Body";
    public const string SlotHead = "Head";
    public const string SlotEar = "Ear";
    public const string SlotEye = "Eye";
    public const string SlotEyebrow = "Eyebrow";
    public const string SlotMakeUp = "MakeUp";
    public const string SlotMouth = "Mouth";
    public const string HairPrefix = "Hair_";
    public const int HairLayers = 4;

    public const string RightWeapon = "Right_Hand_Weapon_F";
    public const string LeftWeapon = "Left_Hand_Weapon_F";
    public const string FreeRightWeapon = "Free_Right_Hand_Weapon_F";
    public const string FreeLeftWeaponBack = "Free_Left_Hand_Weapon_B";

    /// <summary>The blank picture of the base folder that empties a slot.</summary>
    public const string DummyItem = "DummyItem";

    /// <summary>The weapon shown in the setup pose: the family an avatar without a weapon plays.</summary>
    public const string DefaultWeaponMotion = "Mace";

    public const string EmptyAnimation = "EmptyKey";
    public const string BowSpotAnimation = "Battle_Skill_Bow_Spot_004113_skill_spot";
    public const string FishingRodRaise = "Zone_Fishing_FishingRod_raise";
    public const string FishingRodStart = "Zone_Fishing_FishingRod_start";

    /// <summary>The avatar's fixed body tone in its own atlas.</summary>
    public static readonly Color Tone = new(58, 110, 214);

    public static readonly Color SkinTone = new(250, 212, 178);
    public static readonly Color HairTone = new(92, 58, 36);

    /// <summary>The body base: arms, legs, torso and head.</summary>
    public static readonly AvatarSlot[] BaseSlots =
    {
        new("Left_Upper_Arm", "ArmBack", 0.11f, 0.28f, 0f, -0.12f),
        new("Left_Lower_Arm", "ElbowBack", 0.1f, 0.24f, 0f, -0.1f),
        new("Left_Hand", "HandBack", 0.12f, 0.12f, 0f, -0.02f),
        new("Left_Upper_Leg", "LegBack", 0.16f, 0.44f, 0f, -0.2f),
        new("Left_Lower_Leg", "KneeBack", 0.14f, 0.38f, 0f, -0.18f),
        new("Left_Foot", "FootBack", 0.22f, 0.09f, 0.04f, 0.02f),
        new("Right_Upper_Leg", "LegFront", 0.16f, 0.44f, 0f, -0.2f),
        new("Right_Lower_Leg", "KneeFront", 0.14f, 0.38f, 0f, -0.18f),
        new("Right_Foot", "FootFront", 0.22f, 0.09f, 0.04f, 0.02f),
        new(SlotBody, "Body", 0.4f, 0.56f, 0f, 0.26f),
        new(SlotHead, RigDesign.BoneHead, 0.56f, 0.52f, 0.03f, 0.24f),
        new("Right_Upper_Arm", "ArmFront", 0.11f, 0.28f, 0f, -0.12f),
        new("Right_Lower_Arm", "ElbowFront", 0.1f, 0.24f, 0f, -0.1f),
        new("Right_Hand", "HandFront", 0.12f, 0.12f, 0f, -0.02f),
    };

    /// <summary>Hair layers by number: the fringe, the crown, the back of the head, a long tail.</summary>
    public static readonly AvatarSlot[] HairSlots =
    {
        new(HairPrefix + "1", RigDesign.BoneHead, 0.5f, 0.2f, 0.06f, 0.4f),
        new(HairPrefix + "2", RigDesign.BoneHead, 0.6f, 0.3f, 0.01f, 0.42f),
        new(HairPrefix + "3", RigDesign.BoneHead, 0.56f, 0.5f, -0.07f, 0.24f),
        new(HairPrefix + "4", RigDesign.BoneHead, 0.32f, 0.6f, -0.2f, -0.06f),
    };

    public static readonly AvatarSlot[] FaceSlots =
    {
        new(SlotEar, RigDesign.BoneHead, 0.09f, 0.13f, -0.06f, 0.2f),
        new(SlotEye, RigDesign.BoneHead, 0.26f, 0.1f, 0.12f, 0.23f),
        new(SlotEyebrow, RigDesign.BoneHead, 0.26f, 0.05f, 0.12f, 0.31f),
        new(SlotMakeUp, RigDesign.BoneHead, 0.26f, 0.06f, 0.12f, 0.15f),
        new(SlotMouth, RigDesign.BoneHead, 0.12f, 0.05f, 0.17f, 0.07f),
    };

    /// <summary>The equipment slots, each by the kind that dresses it.</summary>
    public static readonly (string Kind, AvatarSlot Slot)[] ItemSlots =
    {
        ("Head", new("Head_Item_B", RigDesign.BoneHead, 0.6f, 0.34f, -0.05f, 0.36f)),
        ("Head", new("Head_Item_F", RigDesign.BoneHead, 0.62f, 0.24f, 0.02f, 0.46f)),
        ("UpperBody", new("Left_Upper_Arm_Item", "ArmBack", 0.15f, 0.2f, 0f, -0.08f)),
        ("UpperBody", new("Left_Lower_Arm_Item", "ElbowBack", 0.14f, 0.18f, 0f, -0.12f)),
        ("UpperBody", new("Left_Hand_Item", "HandBack", 0.14f, 0.1f, 0f, 0.02f)),
        ("UpperBody", new("Right_Upper_Arm_Item", "ArmFront", 0.15f, 0.2f, 0f, -0.08f)),
        ("UpperBody", new("Right_Lower_Arm_Item", "ElbowFront", 0.14f, 0.18f, 0f, -0.12f)),
        ("UpperBody", new("Right_Hand_Item", "HandFront", 0.14f, 0.1f, 0f, 0.02f)),
        ("UpperBody", new("Chest_Item", "Body", 0.46f, 0.5f, 0f, 0.28f)),
        ("UpperBody", new("Waist_Upper_Item_B", "Body", 0.48f, 0.22f, -0.03f, 0.02f)),
        ("UpperBody", new("Waist_Upper_Item_F", "Body", 0.48f, 0.22f, 0.01f, 0.02f)),
        ("LowerBody", new("Waist_Lower_Item_B", "Hip", 0.44f, 0.26f, -0.03f, -0.06f)),
        ("LowerBody", new("Waist_Lower_Item_F", "Hip", 0.44f, 0.26f, 0.01f, -0.06f)),
        ("LowerBody", new("Left_Upper_Leg_Item", "LegBack", 0.19f, 0.42f, 0f, -0.19f)),
        ("LowerBody", new("Left_Lower_Leg_Item", "KneeBack", 0.17f, 0.3f, 0f, -0.22f)),
        ("LowerBody", new("Left_Foot_Item", "FootBack", 0.24f, 0.11f, 0.04f, 0.03f)),
        ("LowerBody", new("Right_Upper_Leg_Item", "LegFront", 0.19f, 0.42f, 0f, -0.19f)),
        ("LowerBody", new("Right_Lower_Leg_Item", "KneeFront", 0.17f, 0.3f, 0f, -0.22f)),
        ("LowerBody", new("Right_Foot_Item", "FootFront", 0.24f, 0.11f, 0.04f, 0.03f)),
        ("UpperAccessory", new("Upper_Accessory_Item", "Body", 0.16f, 0.16f, 0.1f, 0.4f)),
        ("LowerAccessory", new("Lower_Accessory_Item", "KneeFront", 0.18f, 0.06f, 0f, -0.32f)),
    };

    /// <summary>Weapons in a hand grip their picture's centre and point forward and up; free weapons sit on the body or before it.</summary>
    public static readonly AvatarSlot[] WeaponSlots =
    {
        new("Left_Hand_Weapon_B", "WeaponBack", 0.3f, 0.9f, 0f, 0f),
        new(LeftWeapon, "WeaponBack", 0.3f, 0.9f, 0f, 0f),
        new("Right_Hand_Weapon_B", "Weapon", 0.2f, 0.9f, 0f, 0f, -35f),
        new(RightWeapon, "Weapon", 0.2f, 0.9f, 0f, 0f, -35f),
        new("Free_Left_Hand_Weapon_B", "FreeBack", 0.14f, 0.42f, 0f, 0f, 20f),
        new("Free_Left_Hand_Weapon_F", "FreeBack", 0.14f, 0.42f, 0f, 0f, 20f),
        new("Free_Right_Hand_Weapon_B", "FreeFront", 0.5f, 0.5f, 0f, 0f),
        new(FreeRightWeapon, "FreeFront", 0.5f, 0.5f, 0f, 0f),
    };

    /// <summary>Every slot name, back to front.</summary>
    public static IReadOnlyList<string> DrawOrder { get; } = BuildDrawOrder();

    private static IReadOnlyList<string> BuildDrawOrder() => new[]
    {
        "Free_Left_Hand_Weapon_B", "Hair_4", "Head_Item_B", "Left_Hand_Weapon_B", "Free_Left_Hand_Weapon_F",
        "Left_Upper_Arm", "Left_Upper_Arm_Item", "Left_Lower_Arm", "Left_Lower_Arm_Item", "Left_Hand", "Left_Hand_Item", LeftWeapon,
        "Waist_Upper_Item_B", "Waist_Lower_Item_B",
        "Left_Upper_Leg", "Left_Upper_Leg_Item", "Left_Lower_Leg", "Left_Lower_Leg_Item", "Left_Foot", "Left_Foot_Item",
        "Right_Upper_Leg", "Right_Upper_Leg_Item", "Right_Lower_Leg", "Right_Lower_Leg_Item", "Right_Foot", "Right_Foot_Item",
        "Lower_Accessory_Item", "Waist_Lower_Item_F",
        SlotBody, "Chest_Item", "Waist_Upper_Item_F", "Upper_Accessory_Item",
        "Hair_3", SlotHead, SlotEar, SlotEye, SlotEyebrow, SlotMakeUp, SlotMouth, "Hair_2", "Hair_1", "Head_Item_F",
        "Free_Right_Hand_Weapon_B", "Right_Hand_Weapon_B",
        "Right_Upper_Arm", "Right_Upper_Arm_Item", "Right_Lower_Arm", "Right_Lower_Arm_Item", "Right_Hand", "Right_Hand_Item",
        RightWeapon, FreeRightWeapon,
    };

    /// <summary>Every slot of the skeleton by name.</summary>
    public static AvatarSlot Slot(string name) =>
        BaseSlots.Concat(HairSlots).Concat(FaceSlots).Concat(ItemSlots.Select(s => s.Slot)).Concat(WeaponSlots).First(s => s.Name == name);

    /// <summary>The painter of a base slot's picture.</summary>
    public static RigPainter BasePainter(string slot) =>
        slot == SlotBody ? AvatarArt.Torso
        : slot == SlotHead ? AvatarArt.Head
        : slot.EndsWith("_Hand", StringComparison.Ordinal) ? AvatarArt.Hand
        : slot.EndsWith("_Foot", StringComparison.Ordinal) ? AvatarArt.Foot
        : AvatarArt.Limb;

    // Each weapon family holds its weapon at an angle of its own, so the families' motions differ.
    private static float CarryAngle(int family) => -24f + 9f * family;

    public static RigDesign Design(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables, IReadOnlyList<string> skillMotions)
    {
        var d = new RigDesign(RigPaths.Avatar, Tone);
        d.Bone("root", null, 0f, 0f)
            .Bone("Hip", "root", 0f, 0.8f)
            .Bone("Body", "Hip", 0f, 0.04f)
            .Bone(RigDesign.BoneHead, "Body", 0f, 0.56f)
            .Bone("ArmBack", "Body", -0.13f, 0.48f)
            .Bone("ElbowBack", "ArmBack", 0f, -0.26f)
            .Bone("HandBack", "ElbowBack", 0f, -0.22f)
            .Bone("ArmFront", "Body", 0.13f, 0.48f)
            .Bone("ElbowFront", "ArmFront", 0f, -0.26f)
            .Bone("HandFront", "ElbowFront", 0f, -0.22f)
            .Bone("LegBack", "Hip", -0.08f, 0f)
            .Bone("KneeBack", "LegBack", 0f, -0.4f)
            .Bone("FootBack", "KneeBack", 0f, -0.38f)
            .Bone("LegFront", "Hip", 0.08f, 0f)
            .Bone("KneeFront", "LegFront", 0f, -0.4f)
            .Bone("FootFront", "KneeFront", 0f, -0.38f)
            .Bone("Weapon", "HandFront", 0f, -0.02f)
            .Bone("WeaponBack", "HandBack", 0f, -0.02f)
            .Bone("FreeBack", "Body", -0.2f, 0.3f)
            .Bone("FreeFront", "root", 0.45f, 0.9f)
            .Bone(RigDesign.BoneEmitPoint, "HandFront", 0.12f, -0.04f)
            .Bone(RigDesign.BoneEmitTarget, "root", 2.5f, 0.6f)
            .Bone(RigDesign.BoneParticlePoint, "Body", 0f, 0.28f)
            .Bone(RigDesign.BoneBalloonPoint, "root", 0f, 2.05f);
        foreach (var name in DrawOrder) d.Part(Part(Slot(name)));

        var keys = Rows<WeaponAnimationKeyMB>(tables).Select(k => k.motionName).Where(n => !string.IsNullOrEmpty(n)).Select(n => n!).Distinct().ToList();
        if (!keys.Contains(DefaultWeaponMotion)) keys.Insert(0, DefaultWeaponMotion);
        var emotions = Rows<EmotionMB>(tables).Select(e => e.animationName).Where(n => !string.IsNullOrEmpty(n)).Select(n => n!).Distinct().ToList();

        d.Motion(EmptyAnimation, 0f);
        for (var k = 0; k < keys.Count; k++)
        {
            var m = keys[k];
            var carry = CarryAngle(k);
            RigMotion Family(string name, float duration) => d.Motion(name, duration).Rotate("Weapon", (0f, carry), (duration, carry));
            Blink(RigBuilder.HumanIdle(Family("Zone_Basic_" + m + "_idle", 1.2f)));
            RigBuilder.Walk(Family("Zone_Basic_" + m + "_walk", 0.8f), 22f, 0.03f);
            RigBuilder.Walk(Family("Zone_Basic_" + m + "_run", 0.5f), 38f, 0.06f).Rotate("Body", (0f, -10f), (0.5f, -10f));
            RigBuilder.Jump(Family("Zone_Basic_" + m + "_jump", 0.7f), 0.45f);
            RigBuilder.BattleIdle(Family("Battle_Basic_" + m + "_battle_idle", 1.0f));
            RigBuilder.HumanDamage(Family("Battle_Basic_" + m + "_damage", 0.4f), SlotBody);
            RigBuilder.HumanDie(Family("Battle_Basic_" + m + "_die", 0.9f));
            RigBuilder.Win(Family("Battle_Basic_" + m + "_win", 1.2f));
            // The gacha's pick-up preview shows the avatar posing with its weapon.
            RigBuilder.Gesture(Family("Emotion_Special_" + m + "_appeal", 1.4f), "cheer");
            Fishing(m, Family);
        }
        RigBuilder.Thinking(d.Motion("Emotion_Common_thinking", 1.6f));
        RigBuilder.Jump(d.Motion("Emotion_Common_HyperJump", 1.0f), 1.1f);
        d.Motion(FishingRodRaise, 0.6f).Rotate("ArmFront", (0f, 40f), (0.3f, 150f), (0.6f, 140f)).Rotate("Body", (0f, 0f), (0.3f, 10f), (0.6f, 6f));
        d.Motion(FishingRodStart, 0.8f).Rotate("ArmFront", (0f, 150f), (0.3f, 165f), (0.55f, 40f), (0.8f, 60f)).Rotate("Body", (0f, 8f), (0.55f, -8f), (0.8f, 0f));
        foreach (var e in emotions) RigBuilder.Gesture(d.Motion(e, 1.4f), e);
        foreach (var s in skillMotions) RigBuilder.HumanSkill(d, s, avatar: true);
        d.Motion(BowSpotAnimation, 1.0f)
            .Rotate("ArmFront", (0f, 0f), (0.3f, 90f), (0.8f, 90f), (1.0f, 0f))
            .Rotate("ArmBack", (0f, 0f), (0.3f, 80f), (0.8f, 80f), (1.0f, 0f))
            .Event(0.6f, RigDesign.EventExecute);
        return d;
    }

    /// <summary>The fishing poses of a family: the rod held out while moving, casting, biting, reeling in.</summary>
    private static void Fishing(string m, Func<string, float, RigMotion> family)
    {
        const float rod = 60f;
        var p = "Zone_Fishing_" + m + "_";
        family(p + "idle", 1.4f).Rotate("ArmFront", (0f, rod), (0.7f, rod + 6f), (1.4f, rod))
            .Rotate(RigDesign.BoneHead, (0f, 0f), (0.7f, -4f), (1.4f, 0f));
        RigBuilder.Walk(family(p + "walk", 0.8f), 20f, 0.03f).Rotate("ArmFront", (0f, rod), (0.8f, rod));
        RigBuilder.Walk(family(p + "run", 0.5f), 34f, 0.05f).Rotate("ArmFront", (0f, rod + 10f), (0.5f, rod + 10f));
        RigBuilder.Jump(family(p + "jump", 0.7f), 0.4f).Rotate("ArmFront", (0f, rod), (0.7f, rod));
        family(p + "success", 1.0f).Rotate("ArmFront", (0f, rod), (0.4f, 170f), (1.0f, 170f))
            .Translate("Hip", (0f, 0f, 0f), (0.4f, 0f, 0.12f), (0.7f, 0f, 0f), (1.0f, 0f, 0f));
        family(p + "continue", 0.5f).Rotate("ArmFront", (0f, rod + 20f), (0.25f, rod + 40f), (0.5f, rod + 20f))
            .Rotate("Body", (0f, 6f), (0.25f, 12f), (0.5f, 6f));
        family(p + "finish", 0.8f).Rotate("ArmFront", (0f, rod + 20f), (0.4f, 150f), (0.8f, rod))
            .Rotate("Body", (0f, 10f), (0.4f, -6f), (0.8f, 0f));
        family(p + "miss", 1.0f).Rotate("ArmFront", (0f, rod), (0.4f, 20f), (1.0f, 20f))
            .Rotate(RigDesign.BoneHead, (0f, 0f), (0.4f, -18f), (1.0f, -18f));
        family(p + "shock", 0.4f).Rotate("ArmFront", (0f, rod), (0.1f, rod + 35f), (0.4f, rod + 20f))
            .Translate("Body", (0f, 0f, 0f), (0.1f, 0.04f, 0f), (0.2f, -0.04f, 0f), (0.4f, 0f, 0f));
    }

    // The eyes close for a moment near the end of an idle loop.
    private static RigMotion Blink(RigMotion m) =>
        m.Show(SlotEye, (0f, SlotEye), (m.Duration * 0.86f, null), (m.Duration * 0.92f, SlotEye));

    // The undressed rig's empty slots all show one small blank region, as a dressed avatar's do.
    private static readonly RigRegion BlankRegion = new(DummyItem, 0.02f, 0.02f, Color.Clear, RigShape.Box, AvatarArt.Blank);

    private static RigPart Part(AvatarSlot s)
    {
        var painter = RigPainterOf(s.Name);
        var region = painter is null ? BlankRegion : new RigRegion(s.Name, s.Width, s.Height, RigFill(s.Name), RigShape.Box, painter);
        return new RigPart(s.Name, s.Bone, region, s.X, s.Y, s.Rotation);
    }

    // The undressed rig's own look: a body, a face and hair; the rest is transparent.
    private static Color RigFill(string slot) => slot switch
    {
        SlotBody => Tone,
        SlotHead or SlotEar or "Left_Hand" or "Right_Hand" => SkinTone,
        "Left_Upper_Arm" or "Left_Lower_Arm" or "Left_Upper_Leg" or "Left_Lower_Leg" => AssetPalette.Darker(AssetPalette.Darker(Tone, 0.62f), 0.85f),
        "Right_Upper_Arm" or "Right_Lower_Arm" or "Right_Upper_Leg" or "Right_Lower_Leg" => AssetPalette.Darker(Tone, 0.62f),
        "Left_Foot" or "Right_Foot" => new Color(70, 52, 40),
        SlotEyebrow => HairTone,
        RightWeapon => new Color(120, 120, 140),
        _ when slot.StartsWith(HairPrefix, StringComparison.Ordinal) => HairTone,
        _ => new Color(200, 200, 200),
    };

    // None for a slot the undressed rig leaves blank.
    private static RigPainter? RigPainterOf(string slot)
    {
        if (BaseSlots.Any(b => b.Name == slot)) return BasePainter(slot);
        return slot switch
        {
            "Hair_1" => AvatarArt.Hair(1, 0),
            "Hair_2" => AvatarArt.Hair(2, 0),
            "Hair_3" => AvatarArt.Hair(3, 0),
            SlotEar => AvatarArt.Ear(0),
            SlotEye => AvatarArt.Eye(0),
            SlotEyebrow => AvatarArt.Eyebrow(0),
            SlotMouth => AvatarArt.Mouth(0),
            RightWeapon => AvatarArt.Weapon(DefaultWeaponMotion),
            _ => null,
        };
    }

    private static IEnumerable<T> Rows<T>(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables) =>
        tables.TryGetValue(typeof(T), out var rows) ? rows.OfType<T>() : Enumerable.Empty<T>();
}
