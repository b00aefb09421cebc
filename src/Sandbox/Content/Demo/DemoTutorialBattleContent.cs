/*
 * Fills the shared table set with rows under fixed ids, most of them made from rows that are
 * already in it. For each entry, Add finds a one-star piece, a first avatar part or colour, or a
 * demo monster, copies it, overwrites the id and a few fields, and adds the copy to the same
 * table. An entry whose source row is missing is skipped without an error, so the builders of
 * equipment, avatar and monster rows must have run on the set first. The description pages need no
 * source, and the first wave's monster is changed in place rather than copied.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>
/// The records the client's tutorial battle names by fixed ids: its three monsters, the four weapons and the look
/// of the player's character, and its description pages. Each is a copy of a demo record under the fixed id.
/// </summary>
internal static class DemoTutorialBattleContent
{
    /// <summary>
    /// Looked up as an existing row and never created here, unlike the two ids below, which are
    /// given to copies.
    /// </summary>
    public const long FirstWaveMonster = 10100010100;
    public const long ShieldMonster = 10050040501;
    public const long BackMonster = 10020080101;

    // Slot order: a single-target attack, a self heal, a single-target attack, a two-target attack.
    private static readonly (long Id, string Name, int WeaponType, long Skill)[] Weapons =
    {
        (1001001113, "Recruit's Blade", 1, DemoSkillContent.CommandSkillOf(1, RarityType.OneStar)),
        (1006001111, "Recruit's Charm", 3, DemoSkillContent.CommandSkillOf(3, RarityType.OneStar)),
        (1001001111, "Recruit's Rod", 5, DemoSkillContent.CommandSkillOf(5, RarityType.OneStar)),
        (1001005211, "Recruit's Bow", 4, DemoSkillContent.CommandSkillOf(4, RarityType.OneStar)),
    };

    /// <summary>
    /// Only the slot picks the source, so a piece keeps the name and stats of that slot's one-star
    /// armour.
    /// </summary>
    private static readonly (long Id, SlotType Slot)[] Armour =
    {
        (2000000115, SlotType.HeadAccessory), (3000000105, SlotType.UpperBody), (4000000105, SlotType.LowerBody),
        (5000000115, SlotType.UpperAccessory), (6000000115, SlotType.LowerAccessory),
    };

    /// <summary>A part of the tutorial fighters' looks, which no player owns.</summary>
    public static bool IsFighterPart(long id) => Array.Exists(Parts, p => p.Id == id);

    /// <summary>
    /// Types may repeat: both Eye entries copy the same first eye part and differ only in id and
    /// image path.
    /// </summary>
    private static readonly (long Id, AvatarType Type)[] Parts =
    {
        (951000100, AvatarType.Hair), (910000100, AvatarType.Eye), (910000900, AvatarType.Eye), (930000100, AvatarType.Ear), (920000100, AvatarType.Mouth),
        (900000200, AvatarType.Eyebrow), (900000100, AvatarType.Eyebrow), (940000900, AvatarType.MakeUp),
    };

    /// <summary>
    /// The id given to the copy of the first eye colour.
    /// </summary>
    private const long EyeColor = 30;

    private static readonly (long Id, string Title, string Text)[] Pages =
    {
        (1001005, "Skills", "Tap a skill to use your weapon's power."),
        (1001010, "Enemy attacks", "Monsters strike back. Watch your HP bar."),
        (1001015, "Healing", "Some weapons heal. Use them when your HP runs low."),
        (1001020, "Casting", "A monster that glows is preparing a strong skill."),
        (1001025, "Finish it", "Strike while it is weak."),
        (1001030, "Waves", "More monsters are coming. Get ready for the next wave."),
        (1002005, "Targets", "Tap the target button to choose which monster to attack."),
        (1002010, "Shields", "Shielded monsters protect those behind them."),
        (1002015, "Area skills", "Some skills hit several monsters at once."),
        (1002020, "Skill enhancement", "A full gauge enhances your next skill."),
        (1002025, "Victory", "Well fought! Your adventure begins."),
    };

    /// <summary>
    /// Copies are added without a check for an id already in the table; Find would return the
    /// earlier row, so the fixed ids must stay distinct from those of the other builders.
    /// </summary>
    public static void Add(DemoTableSet set)
    {
        AddMonsters(set);
        foreach (var w in Weapons)
        {
            // The source is the one-star weapon of the same type; its stats carry over, while id,
            // name, skill and both image paths are replaced below.
            if (set.Find<EquipmentItemMB>(DemoEquipmentContent.WeaponId(w.WeaponType, RarityType.OneStar)) is not { } source) continue;
            var weapon = Copy(source);
            weapon.id = w.Id;
            weapon.name = w.Name;
            weapon.skillId = w.Skill;
            // Both paths are built from the new id, not the source's: the first blade gets
            // Weapon/1001001113, so art is needed under that name.
            weapon.imagePath = $"{SlotType.Weapon}/{w.Id}";
            weapon.thumbnailPath = $"Thumbnail/Equipment/{w.Id}";
            set.Add(weapon);
        }
        foreach (var a in Armour)
        {
            if (set.Find<EquipmentItemMB>(DemoEquipmentContent.ArmourId(a.Slot, RarityType.OneStar)) is not { } source) continue;
            var piece = Copy(source);
            piece.id = a.Id;
            piece.imagePath = $"{a.Slot}/{a.Id}";
            piece.thumbnailPath = $"Thumbnail/Equipment/{a.Id}";
            set.Add(piece);
        }
        foreach (var p in Parts)
        {
            if (set.Find<AvatarPartMB>(DemoAvatarContent.FirstPartId(p.Type)) is not { } source) continue;
            // Find returns the stored row itself, so setting the id without copying would rename
            // the part players can own.
            var part = Copy(source);
            part.id = p.Id;
            part.imagePath = $"{p.Type}/{p.Id}";
            // The fighters' own looks, owned by no player: the appearance editor lists them for none, so the
            // part they copy is not listed twice under its name.
            part.premiumType = PremiumAvatarType.Premium;
            set.Add(part);
        }
        if (set.Find<AvatarPartColorMB>(DemoAvatarContent.FirstColorId(AvatarPartColorType.Eye)) is { } eye)
        {
            var color = Copy(eye);
            color.id = EyeColor;
            set.Add(color);
        }
        foreach (var page in Pages)
            set.Add(new GeneralDescriptionMB
            {
                id = page.Id,
                generalDescriptionList = new List<GeneralDescriptionMI> { DemoScenarioContent.Page(1, "UI/Description/Quests", page.Title, page.Text) },
            });
    }

    /// <summary>
    /// The added skill goes straight into the stored row, so no further set.Add is needed. The
    /// count test leaves a monster with two or more skills alone, and a missing row or null list is
    /// passed over.
    /// </summary>
    private static void AddMonsters(DemoTableSet set)
    {
        // The first wave's monster has a second skill: the one it casts before its second blow.
        if (set.Find<MonsterMB>(FirstWaveMonster) is { } first && first.skillList is { Count: < 2 })
            first.skillList!.Add(new MonsterSkillMI { commandSkillId = DemoSkillContent.MonsterBreath, commandSkillLevel = 1 });
        if (set.Find<MonsterMB>(DemoMonsterContent.Beetle) is { } beetle)
        {
            var shield = Copy(beetle);
            shield.id = ShieldMonster;
            shield.name = "Shell Guard";
            // D3 pads to at least three digits and never cuts, so this id is written in full:
            // Monster/10050040501.
            shield.assetPath = $"Monster/{ShieldMonster:D3}";
            shield.elementAffinity = ElementAffinity.Earth;
            set.Add(shield);
        }
        if (set.Find<MonsterMB>(DemoMonsterContent.Bat) is { } bat)
        {
            var back = Copy(bat);
            back.id = BackMonster;
            back.name = "Thorn Imp";
            back.assetPath = $"Monster/{BackMonster:D3}";
            back.elementAffinity = ElementAffinity.Wind;
            set.Add(back);
        }
    }

    /// <summary>
    /// The JSON round trip builds new nested lists and objects too, so editing a copy cannot reach
    /// its source; only what the serializer writes and reads back is carried over.
    /// </summary>
    private static T Copy<T>(T row) => JsonConvert.DeserializeObject<T>(JsonConvert.SerializeObject(row))!;
}
