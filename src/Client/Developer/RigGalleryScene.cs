using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Client;

/// <summary>
/// A test scene of the content rigs: the avatar, three monsters and a zone character playing their idle,
/// loaded the way the game loads them (endpoint, asset update, on-demand download of the rig bundles,
/// <see cref="SkeletonLoader"/>). Runs when TALVORN_SCENE is "rig-gallery" and needs --sandbox. With
/// TALVORN_GALLERY_SHOTS set to a path prefix it saves prefix + "-1.png" with every idle held near its loop's start
/// and prefix + "-2.png" once each idle has played on, by its own clock, to near its loop's middle, then quits.
/// </summary>
public static class RigGalleryScene
{
    public const string Name = "rig-gallery";
    public const string ShotsVariable = "TALVORN_GALLERY_SHOTS";

    public static readonly Color Background = new(16, 18, 24);

    /// <summary>The rigs shown, in cell order, each with the animation it loops.</summary>
    public static readonly (string Rig, string Animation)[] Rigs =
    {
        (RigPaths.Avatar, "Zone_Basic_Mace_idle"),
        ("Zone/Npc/Merchant", "idle"),
        ("Monster/001", "idle"),
        ("Monster/004", "idle"),
        ("Monster/006", "idle"),
    };

    private const float TopRowY = 140f;
    private const float TopRowHeight = 520f;
    private const float BottomRowY = 700f;
    private const float BottomRowHeight = 480f;
    private const float LabelHeight = 50f;
    private const float PeopleScale = 1.6f;
    private const float MonsterScale = 1.0f;
    /// <summary>Drawn frames after the rigs show before the first shot.</summary>
    private const int SettleFrames = 10;

    /// <summary>The first shot holds every idle at this share of its loop; the second takes each once it played past the other.</summary>
    private const float FirstShotPhase = 0.05f;
    private const float SecondShotPhase = 0.45f;

    /// <summary>Drawn frames the idles have to reach the second shot's phase; past them the shot is taken as they stand.</summary>
    private const int SecondShotFrames = 3600;

    /// <summary>A cell's rectangle in canvas units (origin top left): the top row holds the two people, the bottom row the monsters.</summary>
    public static RectF Cell(int index)
    {
        if (index < 2) return new RectF(index * CanvasScaler.ReferenceWidth / 2f, TopRowY, CanvasScaler.ReferenceWidth / 2f, TopRowHeight);
        var w = CanvasScaler.ReferenceWidth / 3f;
        return new RectF((index - 2) * w, BottomRowY, w, BottomRowHeight);
    }

    /// <summary>A cell's rectangle in screen pixels, for a canvas matched to the screen's width.</summary>
    public static RectF CellRect(int index, int screenWidth)
    {
        var scale = screenWidth / CanvasScaler.ReferenceWidth;
        var c = Cell(index);
        return new RectF(c.X * scale, c.Y * scale, c.Width * scale, c.Height * scale);
    }

    /// <summary>Opens the gallery in place of the current scene when the environment asks for it.</summary>
    public static void LoadIfRequested(GameHost host, bool hasSandbox)
    {
        if (Environment.GetEnvironmentVariable(ShellDemoScene.SceneVariable) != Name) return;
        host.Scenes.Register(Name, scene => Build(scene, hasSandbox));
        host.Scenes.LoadSceneImmediate(Name);
    }

    public static void Build(Scene scene, bool hasSandbox)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("The gallery needs a running host.");
        host.ClearColor = Background;
        var canvasGo = new GameObject("Canvas", new RectTransform(), scene);
        canvasGo.AddComponent<CanvasScaler>();
        var root = canvasGo.AddComponent<Canvas>().RectTransform;
        var status = Label(root, "Status", new RectF(0f, 40f, CanvasScaler.ReferenceWidth, 60f), 34f);
        if (!hasSandbox)
        {
            status.Value = "The rig gallery loads its rigs from the content server: start it with --sandbox <url>.";
            return;
        }
        status.Value = "Loading rigs...";
        var resources = ResourceManager.Instance;
        var paths = new List<string>();
        foreach (var (rig, _) in Rigs) paths.AddRange(new[] { RigPaths.SkeletonOf(rig), RigPaths.AtlasOf(rig), RigPaths.TextureOf(rig) });
        APIConnection.RequestEndPoint(true)
            .SelectMany(_ => resources.PrepareAndUpdateLocalAssets(null, null))
            .ObserveOnMainThread()
            .Do(_ =>
            {
                resources.ResetInitFlag();
                resources.Init();
            })
            .SelectMany(_ => resources.CheckAndDownloadFileByPathList(paths, false, false))
            .ObserveOnMainThread()
            .Take(1)
            .Subscribe(_ =>
                {
                    status.Value = "Rigs from the content server";
                    var graphics = Show(root);
                    if (Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } prefix && host is DesktopHost desktop)
                        canvasGo.AddComponent<GalleryShots>().Begin(desktop, prefix, graphics);
                },
                e => status.Value = "The rigs could not be loaded: " + e.Message);
    }

    private static SkeletonGraphic[] Show(RectTransform root)
    {
        var graphics = new SkeletonGraphic[Rigs.Length];
        for (var i = 0; i < Rigs.Length; i++)
        {
            var (rig, animation) = Rigs[i];
            var cell = Cell(i);
            var graphic = SkeletonLoader.CreateSkeletonGraphic(rig, root);
            var rt = graphic.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0.5f, 0f);
            rt.SizeDelta = new Vector2(cell.Width, cell.Height - LabelHeight);
            rt.AnchoredPosition = new Vector2(cell.X + cell.Width / 2f, -(cell.Bottom - LabelHeight));
            graphic.CanvasUnitsPerSkeletonUnit = SkeletonGraphic.DefaultCanvasUnitsPerSkeletonUnit * (i < 2 ? PeopleScale : MonsterScale);
            SkeletonLoader.TryPlay(graphic.State, animation, loop: true);
            graphic.Step(0f);
            graphics[i] = graphic;
            Label(root, "Name", new RectF(cell.X, cell.Bottom - LabelHeight, cell.Width, LabelHeight), 26f).Value = rig;
        }
        return graphics;
    }

    private static Text Label(RectTransform root, string name, RectF place, float size)
    {
        var go = UIFactory.CreateUI(name, root);
        var rt = go.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(place.Width, place.Height);
        rt.AnchoredPosition = new Vector2(place.X, -place.Y);
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>
    /// Saves two frames of the idles, then ends the run. The idles rise from their loop's start to its middle and fall
    /// back, so the first frame holds each at its start and the second holds each where its own clock carried it past
    /// the middle's near side: no two moments of a loop that look alike, whatever the frames' pace.
    /// </summary>
    private sealed class GalleryShots : Component
    {
        private DesktopHost? _host;
        private string _prefix = "";
        private SkeletonGraphic[] _graphics = [];
        private int _frames;
        private int _stage;

        public void Begin(DesktopHost host, string prefix, SkeletonGraphic[] graphics)
        {
            _host = host;
            _prefix = prefix;
            _graphics = graphics;
        }

        protected override void Update()
        {
            if (_host is null) return;
            if (_host.FrameDrawn) _frames++;
            switch (_stage)
            {
                case 0 when _frames >= SettleFrames:
                    foreach (var graphic in _graphics) Hold(graphic, FirstShotPhase);
                    _stage = 1;
                    break;
                case 1:
                    Shoot(1);
                    _stage = 2;
                    break;
                case 2:
                    // The first shot is saved at the end of the frame that asked for it: the idles play on from here.
                    foreach (var graphic in _graphics) Idle(graphic)!.TimeScale = 1f;
                    _frames = 0;
                    _stage = 3;
                    break;
                case 3:
                    var playing = 0;
                    foreach (var graphic in _graphics)
                    {
                        var idle = Idle(graphic)!;
                        if (idle.TimeScale == 0f) continue;
                        if (Phase(idle) >= SecondShotPhase) idle.TimeScale = 0f;
                        else playing++;
                    }
                    if (playing > 0 && _frames < SecondShotFrames) break;
                    foreach (var graphic in _graphics) Idle(graphic)!.TimeScale = 0f;
                    Shoot(2);
                    _stage = 4;
                    break;
                case 4:
                    _host.Quit();
                    break;
            }
        }

        private void Shoot(int shot)
        {
            var phases = string.Join(", ", _graphics.Select((g, i) => $"{Rigs[i].Rig} at {Phase(Idle(g)!):0.00}"));
            EngineLog.Log($"Rig gallery shot {shot}, each idle's share of its loop: {phases}.");
            _host!.CaptureScreenshot(_prefix + "-" + shot + ".png");
        }

        private static TrackEntry? Idle(SkeletonGraphic graphic) => graphic.State.GetCurrent(0);

        private static float Phase(TrackEntry idle)
        {
            var length = idle.AnimationEnd - idle.AnimationStart;
            return length <= 0f ? 0f : (idle.AnimationTime - idle.AnimationStart) / length;
        }

        private static void Hold(SkeletonGraphic graphic, float phase)
        {
            var idle = Idle(graphic)!;
            idle.TrackTime = phase * (idle.AnimationEnd - idle.AnimationStart);
            idle.TimeScale = 0f;
            graphic.Step(0f);
        }
    }
}
