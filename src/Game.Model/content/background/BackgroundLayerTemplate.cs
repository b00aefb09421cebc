using Newtonsoft.Json;

namespace Talvorn;

/// <summary>One layer of a <see cref="BackgroundTemplate"/>.</summary>
public sealed class BackgroundLayerTemplate
{
    /// <summary>The layer object's name; the zone's characters go into the one named "Middleground".</summary>
    [JsonProperty("name")]
    public string name { get; set; } = "";

    /// <summary>Asset path of the layer's sprite.</summary>
    [JsonProperty("sprite")]
    public string sprite { get; set; } = "";

    [JsonProperty("x")]
    public float x { get; set; }

    [JsonProperty("y")]
    public float y { get; set; }

    /// <summary>1 keeps the layer fixed in the world, 0 moves it with the camera, above 1 is a near layer.</summary>
    [JsonProperty("scrollRate")]
    public float scrollRate { get; set; } = 1f;

    [JsonProperty("sortingOrder")]
    public int sortingOrder { get; set; }

    /// <summary>The sorting layer's name; none keeps the renderer's default, in front of the characters.</summary>
    [JsonProperty("sortingLayer")]
    public string? sortingLayer { get; set; }
}
