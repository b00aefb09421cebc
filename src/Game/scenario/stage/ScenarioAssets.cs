using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Loads what story rows name: a template (built in code or from content), else a picture shown as a world
/// sprite. Paths that leave the content folder are refused.
/// </summary>
public static class ScenarioAssets
{
    /// <summary>A new object for the path, or none (logged by the loader) when nothing is there.</summary>
    public static GameObject? LoadStageObject(string? path)
    {
        if (Normalize(path) is not { } key) return null;
        var resources = ResourceManager.Instance;
        // A picture is not asked for as a template first, which would only log a failed load.
        if (resources.HasTemplate(key)) return resources.LoadAsset<GameObject>(key);
        if (resources.LoadAsset<Sprite>(key) is not { } sprite) return null;
        var go = new GameObject(key[(key.LastIndexOf('/') + 1)..]);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        StillFader.Attach(go, picture);
        return go;
    }

    /// <summary>How much larger a character stands on the story stage than its rig in the zone.</summary>
    public const float StageCharacterScale = 2.4f;

    /// <summary>
    /// A story character: its template, else the rig in its folder under a holder that sizes it for the stage;
    /// none when neither is there.
    /// </summary>
    public static GameObject? LoadCharacter(string? path)
    {
        if (Normalize(path) is not { } key) return null;
        if (CodeTemplates.Has(key)) return ResourceManager.Instance.LoadAsset<GameObject>(key);
        if (SkeletonLoader.LoadRig(key).IsEmpty) return null;
        var holder = new GameObject(key[(key.LastIndexOf('/') + 1)..]);
        holder.Transform.LocalScale = new System.Numerics.Vector3(StageCharacterScale, StageCharacterScale, 1f);
        SkeletonLoader.CreateSkeletonAnimation(key, holder.Transform);
        return holder;
    }

    /// <summary>The path with forward slashes and no leading slash; none when empty, rooted or climbing out.</summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var key = path.Replace('\\', '/').TrimStart('/');
        if (Path.IsPathRooted(key) || key.Contains(':')) return Refuse(path);
        foreach (var segment in key.Split('/'))
            if (segment is ".." or ".") return Refuse(path);
        return key;
    }

    private static string? Refuse(string path)
    {
        ZerynLogger.LogWarning("A story asset path outside the content was refused: " + path);
        return null;
    }
}
