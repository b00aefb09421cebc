using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// A background object template as content bundles carry it (a ".prefab" JSON asset): layers of
/// sprites from back to front, each with its parallax rate, the walkable span of a zone as the
/// edge that bounds the camera, and the walls round its ground. Positions are in pixels from the background's origin, y up; the builder
/// turns them into world units.
/// </summary>
public sealed class BackgroundTemplate
{
    public const string MiddlegroundName = "Middleground";

    [JsonProperty("layers")]
    public List<BackgroundLayerTemplate> layers { get; set; } = new();

    /// <summary>Left end of the walkable edge; with <see cref="edgeMaxX"/> equal to it there is no edge.</summary>
    [JsonProperty("edgeMinX")]
    public float edgeMinX { get; set; }

    [JsonProperty("edgeMaxX")]
    public float edgeMaxX { get; set; }

    /// <summary>Height of the walkable edge.</summary>
    [JsonProperty("edgeY")]
    public float edgeY { get; set; }

    /// <summary>
    /// Bottom of the walkable ground; below the edge's height, the ground between them is walled in at the
    /// edge's two ends and along both lines.
    /// </summary>
    [JsonProperty("floorY")]
    public float? floorY { get; set; }

    /// <summary>Search spot objects of a zone, numbered from 1; the zone screen places them.</summary>
    [JsonProperty("searchSpotCount")]
    public int searchSpotCount { get; set; }

    /// <summary>Animated things of the background that play a motion when tapped.</summary>
    [JsonProperty("gimmicks")]
    public List<BackgroundGimmickTemplate> gimmicks { get; set; } = new();

    [JsonIgnore]
    public bool HasEdge => edgeMaxX > edgeMinX;

    [JsonIgnore]
    public bool HasWalls => HasEdge && floorY < edgeY;
}

/// <summary>One background gimmick: a rig standing at a place of the middle ground, its tap box and its motions.</summary>
public sealed class BackgroundGimmickTemplate
{
    [JsonProperty("name")]
    public string name { get; set; } = "Gimmick";

    [JsonProperty("rig")]
    public string rig { get; set; } = "";

    [JsonProperty("x")]
    public float x { get; set; }

    [JsonProperty("y")]
    public float y { get; set; }

    [JsonProperty("scale")]
    public float scale { get; set; } = 1f;

    /// <summary>Pixels of the tap box, which stands on the rig's place.</summary>
    [JsonProperty("tapWidth")]
    public float tapWidth { get; set; }

    [JsonProperty("tapHeight")]
    public float tapHeight { get; set; }

    [JsonProperty("motions")]
    public List<MotionData> motions { get; set; } = new();
}
