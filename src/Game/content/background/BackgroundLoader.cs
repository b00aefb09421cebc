using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;

namespace Talvorn;

/// <summary>
/// The background of the zone, battle and tutorial-battle scenes: replaces the background object on
/// request, places the zone's characters in its middle ground, tells the camera how far a zone
/// background reaches, and steps the background's skeletons at a rate of its own (24 a second by
/// default) by the real time elapsed, instead of every frame.
/// </summary>
public sealed class BackgroundLoader : Component
{
    public const float DefaultTimeBetweenFrames = 0.041666668f;

    private float _timeBetweenFrames = DefaultTimeBetweenFrames;
    // Counts the backgrounds asked for, so one whose bundle arrives late is not shown over a later one.
    private int _requests;

    public List<SkeletonAnimation> components = new();
    public float timeOfLastUpdate;
    public float accumulator;
    public bool doLateUpdate;

    /// <summary>Seconds between skeleton steps; 0 or less stops them; negative values are raised to 0.</summary>
    public float timeBetweenFrames
    {
        get => _timeBetweenFrames;
        set => _timeBetweenFrames = Math.Max(0f, value);
    }

    /// <summary>Replaces the background by the template at <paramref name="bgPath"/> and places the zone characters of <paramref name="ids"/>.</summary>
    /// <remarks>
    /// A template or gimmick rig whose bundle is not on the device yet is fetched first, unless another background is
    /// asked for meanwhile.
    /// </remarks>
    public void SetBackground(string bgPath, List<long>? ids)
    {
        var request = ++_requests;
        var resources = ResourceManager.Instance;
        // The template first: it names the rigs of its gimmicks.
        resources.FetchBeforeUse([bgPath])
            .SelectMany(_ => resources.FetchBeforeUse(BackgroundTemplateBuilder.RigFilesOf(bgPath)))
            .Subscribe(_ =>
            {
                if (request == _requests && !IsDestroyed) Replace(bgPath, ids);
            });
    }

    private void Replace(string bgPath, List<long>? ids)
    {
        components.Clear();
        foreach (var child in Transform.Children.ToArray()) Destroy(child.GameObject);

        var background = BackgroundTemplateBuilder.Instantiate(bgPath);
        if (background is null) return;
        background.Transform.SetParent(Transform, worldPositionStays: false);
        CreateNpcObjects(ids, background);
        foreach (var skeleton in background.GetComponentsInChildren<SkeletonAnimation>())
            if (skeleton.GameObject.ActiveInHierarchy) components.Add(skeleton);

        if (SceneLoader.loadedSceneType == SceneType.Zone && background.GetComponentInChildren<EdgeCollider2D>() is { } edge)
        {
            var (min, max) = HorizontalExtent(edge);
            var camera = CameraController.Instance;
            camera.CurrentBGColliderMinX = min;
            camera.CurrentBGColliderMaxX = max;
        }

        // The loader steps them from now on; each shows its first pose at once.
        foreach (var skeleton in components)
        {
            skeleton.ManualStepping = true;
            if (skeleton.IsInitialized) skeleton.Step(0f);
        }
        GC.Collect();
    }

    protected override void OnEnable() => timeOfLastUpdate = (float)Time.TimeSinceStart;

    protected override void Update()
    {
        if (_timeBetweenFrames <= 0f) return;
        accumulator += Time.DeltaTime;
        if (accumulator <= _timeBetweenFrames) return;
        accumulator %= _timeBetweenFrames;
        var now = (float)Time.TimeSinceStart;
        var elapsed = now - timeOfLastUpdate;
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsInitialized) components[i].Step(elapsed);
        timeOfLastUpdate = now;
        doLateUpdate = true;
    }

    // Skeletons build their meshes when drawn, so the stepped pose needs no rebuild here.
    protected override void LateUpdate() => doLateUpdate = false;

    private static void CreateNpcObjects(List<long>? ids, GameObject background)
    {
        if (ids is null || ids.Count == 0) return;
        var middle = FindDirectChild(background, BackgroundTemplate.MiddlegroundName) ?? FindDirectChild(background, "middleground");
        if (middle is null)
        {
            ZerynLogger.LogError("Middleground object not found in Zone prefab");
            return;
        }
        var npcPath = ConfigData.Loaded.zoneNpcPath;
        foreach (var id in ids)
        {
            var npc = string.IsNullOrEmpty(npcPath) ? null : ResourceManager.Instance.LoadAsset<GameObject>(npcPath);
            if (npc is null)
            {
                ZerynLogger.LogError("The prefab can not be found: " + npcPath);
                return;
            }
            npc.Transform.SetParent(middle, worldPositionStays: true);
            BackgroundNpcPlacement.CreateNpc(npc, id);
        }
    }

    private static Transform? FindDirectChild(GameObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    private static (float Min, float Max) HorizontalExtent(EdgeCollider2D edge)
    {
        var m = edge.Transform.WorldMatrix;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in edge.Points)
        {
            var x = Vector2.Transform(p, m).X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return edge.Points.Length == 0 ? (0f, 0f) : (min, max);
    }
}
