namespace Talvorn.Net.RoomClient;

public enum MatchmakingMode : byte
{
    /// <summary>The fullest matching room first.</summary>
    FillRoom = 0,
    SerialMatching = 1,
    RandomMatching = 2,
}
