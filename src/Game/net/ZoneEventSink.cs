namespace Talvorn.Net;

/// <summary>The zone controller of the loaded zone scene, which registers itself here while it is active.</summary>
public static class ZoneEventSink
{
    public static IZoneEventSink? Current { get; set; }
}
