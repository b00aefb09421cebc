namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// Every number of the sandbox's scripted battle: the waves and their monsters, the skills and the
/// clock. One loop is a tenth of a second.
/// </summary>
internal static class BattleScript
{
    public sealed record Skill(long Id, long Damage, int CastLoops, int WaitAfterCastLoops, int CooldownLoops, int GaugeGain);

    public sealed record Monster(long MonsterId, long Hp, byte Row, float X, float Y, Skill Skill);

    public sealed record Wave(Monster[] Monsters, byte IntroType, string Background, string Music);

    /// <summary>The player's command skill (the demo's first command skill).</summary>
    public static readonly Skill PlayerSkill = new(101, Damage: 120, CastLoops: 5, WaitAfterCastLoops: 3, CooldownLoops: 10, GaugeGain: 100);

    public static readonly Skill Bite = new(901, Damage: 15, CastLoops: 8, WaitAfterCastLoops: 0, CooldownLoops: 12, GaugeGain: 0);

    public static readonly Wave[] Waves =
    {
        new(new[] { new Monster(1, 200, 1, 2.0f, 0.5f, Bite), new Monster(2, 150, 2, 3.0f, -0.5f, Bite) }, 1, "BG/Field_01", "Sound/BGM/Battle_01"),
        new(new[] { new Monster(3, 300, 1, 2.5f, 0f, Bite) }, 3, "BG/Field_02", "Sound/BGM/Boss_01"),
    };

    /// <summary>The battle's time limit.</summary>
    public const int TimeLimitLoops = 3000;

    /// <summary>Loops between two sync events.</summary>
    public const int SyncEveryLoops = 5;

    /// <summary>Loops between two remaining-time events.</summary>
    public const int RemainingTimeEveryLoops = 10;

    public const int MaxGauge = 1000;

    /// <summary>A player's hit is critical with this chance and then deals this many times its damage.</summary>
    public const double CriticalChance = 0.2;
    public const double CriticalMultiplier = 1.5;

    /// <summary>A defeated monster drops a gold box with this chance, a silver one with the next, else a wood one.</summary>
    public const double GoldBoxChance = 0.1;
    public const double SilverBoxChance = 0.3;

    /// <summary>Players take the battle character ids from 1; monsters from this one on.</summary>
    public const byte FirstMonsterId = 11;
}
