/*
 * Shows composed avatars in boxes on an overlay canvas. Open creates the canvas and calls Build,
 * which lays out the boxes, asks for the thumbnail and starts three loads through Dress. Each load
 * that succeeds adds a Stage, and LateUpdate captures the stages into the textures of their boxes.
 * IsShown reports the route ready once all three stages have been drawn and no thumbnail request
 * is waiting. OnDestroy disposes the stages and clears Current, which lets the route open again.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The route "avatar-demo": over the zone the start-up arrives in, the player's own avatar composed for the
/// zone and dressed on a pooled skeleton (playing its idle), its 100-pixel thumbnail, and two still variants
/// of it that differ only in hair colour (with the head item put away, so the whole hair shows). The
/// skeletons stand far off stage; each is drawn by a camera of its own into the picture of its box.
/// </summary>
public sealed class AvatarDemoRoute : Component
{
    public const string RouteName = "avatar-demo";
    public const string RootName = "AvatarDemo";
    public const string AvatarBox = "Avatar";
    public const string ThumbnailBox = "Thumbnail";
    public const string VariantBoxA = "HairVariantA";
    public const string VariantBoxB = "HairVariantB";
    public const string SkinLabel = "SkinLabel";
    public const int ThumbnailSize = 100;

    private static readonly Color Backdrop = new(22, 26, 36);
    private static readonly Color BoxTone = new(44, 52, 70);
    /// <summary>
    /// Dress moves each stage 10 units further right, so index 2 stands at x 20020. A frame is only
    /// 1.28 units high, which keeps neighbours out of each other's pictures.
    /// </summary>
    private static readonly Vector3 StagePosition = new(20000f, -20000f, 0f);

    // Each picture frames a standing avatar at the zone scale: feet near the bottom, the hair at the top.
    private const float FrameHalfHeight = 0.64f;
    /// <summary>
    /// With the half height of 0.64 the picture spans from 0.06 below the stage's origin to 1.22
    /// above it.
    /// </summary>
    private const float FrameCentreY = 0.58f;

    /// <summary>
    /// Filled in the order the loads finish, which need not be the order of their indexes.
    /// </summary>
    private readonly List<Stage> _stages = new();
    private ITexture? _thumbnail;
    /// <summary>
    /// Counts LateUpdate calls made with all three stages present, not frames since opening.
    /// </summary>
    private int _renderedFrames;
    /// <summary>
    /// Set by a failed load and not reset, so this overlay can no longer count as shown.
    /// </summary>
    private bool _failed;

    /// <summary>The route's overlay, while it is open.</summary>
    public static AvatarDemoRoute? Current { get; private set; }

    public static void Register() => ScreenRoutes.Register(RouteName,
        "the player's avatar dressed, its 100 px thumbnail and two variants differing only in hair colour, over the zone", Open, IsShown);

    private static void Open()
    {
        // One overlay at a time: opening again while one exists changes nothing.
        if (Current is not null) return;
        var canvasGo = new GameObject(RootName, new RectTransform());
        canvasGo.AddComponent<CanvasScaler>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingLayerName = "FrontUI";
        canvas.SortingOrder = 100;
        Current = canvasGo.AddComponent<AvatarDemoRoute>();
        Current.Build(canvas.RectTransform);
    }

    /// <summary>
    /// A stage joins the list before its first capture, so the count of three is not enough and two
    /// counted frames are needed too. The request count is the shared manager's, so a thumbnail
    /// asked for elsewhere also delays the result.
    /// </summary>
    private static bool IsShown() => Current is { _failed: false } demo && demo._stages.Count == 3 && demo._renderedFrames >= 2
                                       && AvatarThumbnailManager.Instance.RequestCount == 0;

    private void Build(RectTransform root)
    {
        var backdrop = UIFactory.CreateStretched("Backdrop", root).AddComponent<Image>();
        backdrop.Color = Backdrop;
        Label(root, "Title", new RectF(0f, 50f, CanvasScaler.ReferenceWidth, 60f), 36f, "Avatar composer");
        var avatarBox = Box(root, AvatarBox, new RectF(40f, 150f, 320f, 480f));
        // The box is as large as the thumbnail, 100 units a side. Its centre, 470 + 50 = 520,
        // matches that of the label below, 400 + 120 = 520.
        var thumbBox = Box(root, ThumbnailBox, new RectF(470f, 290f, ThumbnailSize, ThumbnailSize));
        Label(root, "ThumbnailLabel", new RectF(400f, 400f, 240f, 40f), 24f, "Thumbnail " + ThumbnailSize + " px");
        var boxA = Box(root, VariantBoxA, new RectF(80f, 710f, 240f, 360f));
        var boxB = Box(root, VariantBoxB, new RectF(400f, 710f, 240f, 360f));

        var info = ApplicationContext.UserData.GetAvatarInfo();
        Label(root, SkinLabel, new RectF(40f, 640f, 320f, 40f), 24f, "Skin " + ColourText(info.skinColorId));
        var (hairA, hairB) = TwoHairColours(info.hairColorId);
        Label(root, "VariantLabelA", new RectF(80f, 1080f, 240f, 40f), 24f, "Hair " + ColourText(hairA));
        Label(root, "VariantLabelB", new RectF(400f, 1080f, 240f, 40f), 24f, "Hair " + ColourText(hairB));

        AvatarPool.Instance.Initialize();
        _thumbnail = AvatarThumbnailManager.Instance.CreateUserThumbnail(info, ThumbnailSize);
        thumbBox.Texture = _thumbnail;

        // The sizes repeat those of the boxes above, giving one texture pixel per canvas unit.
        // Change a box and its size here together, or the picture is stretched.
        Dress(info, avatarBox, 320, 480, animate: true, 0);
        Dress(Variant(info, hairA), boxA, 240, 360, animate: false, 1);
        Dress(Variant(info, hairB), boxB, 240, 360, animate: false, 2);
    }

    // The same look with the head item put away and another hair colour.
    private static AvatarInfo Variant(AvatarInfo info, long hairColorId)
    {
        var variant = ApplicationContext.UserData.GetAvatarInfo();
        variant.hairColorId = hairColorId;
        variant.isHairDisabled = true;
        return variant;
    }

    /// <summary>The darkest and the lightest hair colour of the table, or the player's own twice when the table has fewer than two.</summary>
    private static (long A, long B) TwoHairColours(long own)
    {
        var table = MasterRecord.TryGetMasterOf<AvatarPartColorMB>();
        var hair = new List<AvatarPartColorMB>();
        if (table is not null)
            foreach (var c in table.GetAll())
                if (c.type == AvatarPartColorType.Hair) hair.Add(c);
        // A missing table ends here too, as the list is then empty; both variants then have the
        // same hair colour.
        if (hair.Count < 2) return (own, own);
        // Ascending order puts the darkest first and the lightest last, which the next line relies
        // on.
        hair.Sort((x, y) => Brightness(x).CompareTo(Brightness(y)));
        return (hair[0].id, hair[^1].id);
    }

    /// <summary>
    /// An unweighted sum that serves only for ordering: pure red, green and blue of full strength
    /// rank equal.
    /// </summary>
    private static float Brightness(AvatarPartColorMB c)
    {
        var color = AvatarAnimationAsset.ParseHtmlColor(c.color);
        return color.R + color.G + color.B;
    }

    /// <summary>
    /// Gives "?" when the table, the row or its colour text is missing.
    /// </summary>
    private static string ColourText(long id) => MasterRecord.TryGetMasterOf<AvatarPartColorMB>()?.Get(id)?.color ?? "?";

    /// <summary>
    /// Loads one look and, on its first result, builds the skeleton, camera and texture for its
    /// box. The box has no picture from here until then, and the stage is not in the list.
    /// </summary>
    private void Dress(AvatarInfo info, RawImage box, int width, int height, bool animate, int index)
    {
        var host = GameHost.Current!;
        var asset = new AvatarAnimationAsset();
        asset.LoadAsync(info, AvatarAssetType.Zone, index == 0).Take(1).Subscribe(_ =>
        {
            // The load can finish after the overlay is gone; building then would leave objects
            // that OnDestroy has already passed by.
            if (IsDestroyed) return;
            var stageGo = new GameObject("AvatarDemoStage" + index);
            stageGo.Transform.SetParent(Transform, worldPositionStays: false);
            // Set as a world position after parenting, so the canvas's own transform does not
            // shift the stage.
            stageGo.Transform.Position = StagePosition + new Vector3(10f * index, 0f, 0f);
            var character = stageGo.AddComponent<CharacterAnimationBase>();
            character.SetAnimationObject(asset, initAnimation: false);
            if (animate && asset.animationNameInfo?.Idle is { } idle) character.Play(idle, true);
            var cameraGo = new GameObject("AvatarDemoCamera" + index);
            cameraGo.Transform.SetParent(stageGo.Transform, worldPositionStays: false);
            cameraGo.Transform.LocalPosition = new Vector3(0f, FrameCentreY, 0f);
            var camera = cameraGo.AddComponent<Camera2D>();
            camera.OrthographicSize = FrameHalfHeight;
            // It draws only into its box's picture.
            camera.Enabled = false;
            // Four bytes per pixel, so the 320 by 480 box needs 614,400. They start at zero and
            // LateUpdate overwrites them.
            var texture = host.Renderer.CreateTexture(width, height, new byte[width * height * 4], "AvatarDemo" + index);
            box.Texture = texture;
            // From here the list owns the character, render target and texture, and OnDestroy
            // disposes them through it.
            _stages.Add(new Stage(character, camera, host.Renderer.CreateRenderTarget(width, height, "AvatarDemo" + index), texture, animate));
        }, e =>
        {
            // One failed load is enough to keep the route from being shown, though the other
            // stages go on being drawn.
            _failed = true;
            ZerynLogger.LogError("The avatar demo could not compose an avatar: " + e.Message);
        });
    }

    protected override void LateUpdate()
    {
        if (GameHost.Current is not { } host) return;
        foreach (var stage in _stages)
        {
            // Still variants are drawn once; the animated avatar every frame.
            if (!stage.Animated && stage.Drawn) continue;
            // The capture comes back as pixels and is copied into the texture the box already
            // holds, so the box needs no new texture per frame.
            var pixels = RenderTextureCapture.Capture(host.Renderer, stage.Target, stage.Character.GameObject, stage.Camera, Color.Clear);
            stage.Texture.SetPixels(pixels);
            stage.Drawn = true;
        }
        // Runs after the loop, so at the first count each of the three stages has been drawn at
        // least once.
        if (_stages.Count == 3) _renderedFrames++;
    }

    protected override void OnDestroy()
    {
        foreach (var stage in _stages)
        {
            stage.Character.Dispose();
            stage.Target.Dispose();
            stage.Texture.Dispose();
        }
        _stages.Clear();
        // Clears the reference only if it is still this overlay, so a late destroy cannot drop a
        // newer one.
        if (ReferenceEquals(Current, this)) Current = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Makes a frame 6 units wider on each side, so a 240 by 360 box gets one of 252 by 372, then
    /// the picture itself. The returned image has no texture yet; the caller sets it.
    /// </summary>
    private static RawImage Box(RectTransform root, string name, RectF place)
    {
        var frame = UIFactory.CreateUI(name + "Frame", root);
        Place(frame.RectTransform(), new RectF(place.X - 6f, place.Y - 6f, place.Width + 12f, place.Height + 12f));
        frame.AddComponent<Image>().Color = BoxTone;
        var go = UIFactory.CreateUI(name, root);
        Place(go.RectTransform(), place);
        return go.AddComponent<RawImage>();
    }

    private static void Label(RectTransform root, string name, RectF place, float size, string text)
    {
        var go = UIFactory.CreateUI(name, root);
        Place(go.RectTransform(), place);
        var label = go.AddComponent<Text>();
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Value = text;
    }

    // Canvas units from the top left.
    private static void Place(RectTransform rt, RectF place)
    {
        // Anchors and pivot share the top left corner, so the size is absolute and does not follow
        // the parent's.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(place.Width, place.Height);
        // Places count y downwards while the canvas counts it upwards, hence the sign: a y of 150
        // becomes -150.
        rt.AnchoredPosition = new Vector2(place.X, -place.Y);
    }

    private sealed class Stage(CharacterAnimationBase character, Camera2D camera, IRenderTarget target, ITexture texture, bool animated)
    {
        public CharacterAnimationBase Character { get; } = character;
        public Camera2D Camera { get; } = camera;
        public IRenderTarget Target { get; } = target;
        public ITexture Texture { get; } = texture;
        public bool Animated { get; } = animated;
        /// <summary>
        /// Read only for still variants, which LateUpdate skips once it is true.
        /// </summary>
        public bool Drawn { get; set; }
    }
}
