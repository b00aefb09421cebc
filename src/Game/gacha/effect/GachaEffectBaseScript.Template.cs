using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

public sealed partial class GachaEffectBaseScript
{
    /// <summary>Seconds of the effect's sea and fall clips.</summary>
    public const float SeaSeconds = 1.2f;
    public const float FallSeconds = 4.5f;

    // Where the sea and the sky lie: in the view the camera reaches at the top of its rise. The sea (4.8 units
    // high) reaches from under the sky down past the lowest view of the fall, its shake included.
    private static readonly Vector3 SeaPosition = new(0f, RiseHeight - 0.6f, 0f);
    private static readonly Vector3 SkyPosition = new(0f, RiseHeight + 3.4f, 0f);

    // The sky the rise passes through (12.4 units high): from behind the top of the zone's art over the stage up
    // behind the sea's lower edge.
    private static readonly Vector3 RiseSkyPosition = new(0f, RiseHeight - 8.8f, 0f);

    private static AnimatorController? _controller;

    // Waiting, then the sea (the dive, then the bright sky that launches the balls), the fall and the finish.
    private static AnimatorController Controller()
    {
        if (_controller is not null) return _controller;
        var c = new AnimatorController();
        c.AddParameter(RiseTrigger, AnimatorParameterType.Trigger);
        c.AddState("Wait", 1f, loop: true).AddTransition(SeaState).OnTrigger(RiseTrigger);
        c.AddState(SeaState, SeaSeconds).AddEvent(0.1f, nameof(OnEventDive)).AddEvent(0.4f, nameof(OnEventBrightSky))
            .AddTransition(FallState).AtExitTime(1f);
        c.AddState(FallState, FallSeconds).AddTransition(FinishState).AtExitTime(1f);
        c.AddState(FinishState, 1f, loop: true);
        c.DefaultState = "Wait";
        return _controller = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = new GameObject("GachaEffect");
        var effect = root.AddComponent<GachaEffectBaseScript>();
        Backdrop(root, "RiseSky", GachaEffectSprites.RiseSky, RiseSkyPosition, -1, shown: true);
        effect._normalSky = Backdrop(root, "NormalSky", GachaEffectSprites.NormalSky, SkyPosition, 0, shown: true);
        effect._goldSky = Backdrop(root, "GoldSky", GachaEffectSprites.GoldSky, SkyPosition, 0, shown: false);
        effect._normalSea = Backdrop(root, "NormalSea", GachaEffectSprites.NormalSea, SeaPosition, 1, shown: true);
        effect._goldSea = Backdrop(root, "GoldSea", GachaEffectSprites.GoldSea, SeaPosition, 1, shown: false);
        effect._gachaEffectAnimator = root.AddComponent<Animator>();
        effect._gachaEffectAnimator.Controller = Controller();
        return root;
    }

    private static GameObject Backdrop(GameObject root, string name, string sprite, Vector3 position, int order, bool shown)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Background";
        renderer.SortingOrder = order;
        renderer.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(sprite);
        go.SetActive(shown);
        return go;
    }
}
