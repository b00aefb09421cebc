using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Client;

/// <summary>
/// A test scene of the content rigs: the avatar, three monsters and a zone character playing their idle,
/// loaded the way the game loads them (endpoint, asset update, on-demand download of the rig bundles,
/// <see cref="SkeletonLoader"/>). Runs when TALVORN_SCENE is "rig-gallery" and needs --sandbox. With
/// TALVORN_GALLERY_SHOTS set to a path prefix it saves prefix + "-1.png" one second after the rigs show
/// and prefix + "-2.png" a second later, then quits.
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
    private const float FirstShotSeconds = 1f;
    private const float ShotSpacingSeconds = 1f;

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
                    Show(root);
                    if (Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } prefix && host is DesktopHost desktop)
                        canvasGo.AddComponent<GalleryShots>().Begin(desktop, prefix);
                },
                e => status.Value = "The rigs could not be loaded: " + e.Message);
    }

    private static void Show(RectTransform root)
    {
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
            Label(root, "Name", new RectF(cell.X, cell.Bottom - LabelHeight, cell.Width, LabelHeight), 26f).Value = rig;
        }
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

    /// <summary>Saves the two frames a second apart, then ends the run.</summary>
    private sealed class GalleryShots : Component
    {
        private DesktopHost? _host;
        private string _prefix = "";
        private float _elapsed;
        private int _taken;

        public void Begin(DesktopHost host, string prefix)
        {
            _host = host;
            _prefix = prefix;
        }

        protected override void Update()
        {
            if (_host is null) return;
            _elapsed += Time.DeltaTime;
            if (_taken < 2 && _elapsed >= FirstShotSeconds + _taken * ShotSpacingSeconds)
            {
                _taken++;
                _host.CaptureScreenshot(_prefix + "-" + _taken + ".png");
            }
            else if (_taken == 2 && _elapsed >= FirstShotSeconds + 2 * ShotSpacingSeconds) _host.Quit();
        }
    }
}
