namespace Talvorn.Sandbox.Rooms;

/// <summary>What a raid room reports of its raid: the level, how the monster was met and when it leaves (Unix milliseconds).</summary>
public readonly record struct RaidRoomTerms(int Level, byte EncountType, long TimeToGetAwayMs);
