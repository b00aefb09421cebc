namespace Talvorn.Net;

/// <summary>The loaded battle scene's controller, which registers itself here before it takes over the battle peer.</summary>
public static class BattleEventSink
{
    public static IBattleEventSink? Current { get; set; }
}
