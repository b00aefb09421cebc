/*
 * Builds a fixed page of sample widgets whose cell positions can also be computed from outside.
 * LoadIfRequested installs an event system if none is there, registers Build under the scene's
 * name and loads that scene at once. Build makes the canvas and the shared textures, then calls
 * one builder per cell, with Cell placing the parent rectangle and the builder filling it.
 * CellTopLeft feeds both Cell and CellRect, so what is drawn and what a check looks up follow the
 * same grid. The order of the calls in Build has to match the order of the names in Cells.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Client;

/// <summary>
/// A test scene holding one of every UI widget kind, each in its own cell of a two-column grid laid
/// out on the 720 x 1280 design screen from its top left, so a screenshot can be checked cell by cell.
/// Replaces the title when TALVORN_SCENE is "widgets"; the widgets take taps and keys there.
/// </summary>
public static class WidgetGalleryScene
{
    public const string Name = "widgets";
    public const string SceneVariable = "TALVORN_SCENE";
    public const int Columns = 2;
    public const float Margin = 20f;
    /// <summary>
    /// Shares out what the margins leave: (720 - 3 * 20) / 2 = 330.
    /// </summary>
    public const float CellWidth = (CanvasScaler.ReferenceWidth - (Columns + 1) * Margin) / Columns;
    /// <summary>
    /// Twelve cells in two columns make six rows, and 20 + 6 * 190 + 5 * 20 = 1260 leaves one
    /// margin of 20 at the bottom of the 1280 screen. A seventh row would not fit.
    /// </summary>
    public const float CellHeight = 190f;

    public static readonly Color Background = new(16, 18, 24);

    /// <summary>The widget kinds, in cell order.</summary>
    public static readonly string[] Cells =
    [
        "Image", "SlicedImage", "FilledImage", "RawImage", "Text", "Button",
        "ToggleGroup", "Slider", "Dropdown", "ScrollView", "InputField", "LayoutGroup",
    ];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>Loads the gallery in place of the current scene when the environment asks for it.</summary>
    public static void LoadIfRequested(GameHost host)
    {
        if (Environment.GetEnvironmentVariable(SceneVariable) != Name) return;
        if (EventSystem.Current is null) EventSystem.Install(host);
        // The scene must be registered before the next line loads it by name.
        Register(host.Scenes);
        host.Scenes.LoadSceneImmediate(Name);
    }

    /// <summary>A cell's rectangle in screen pixels (origin top left), for a canvas matched to the screen's width.</summary>
    public static RectF CellRect(int index, int screenWidth)
    {
        // Width alone sets the scale, for both axes. On a screen 1440 wide it is 2, so cell 0
        // starts at (40, 40) and measures 660 x 380.
        var scale = screenWidth / CanvasScaler.ReferenceWidth;
        var topLeft = CellTopLeft(index);
        return new RectF(topLeft.X * scale, topLeft.Y * scale, CellWidth * scale, CellHeight * scale);
    }

    public static void Build(Scene scene)
    {
        // Renderer and clear colour both come from the running host, so without one the build
        // stops here, before an object is made.
        var host = GameHost.Current ?? throw new InvalidOperationException("The gallery needs a running host.");
        // This is set on the host, not on the scene, and nothing in this class puts the former
        // colour back.
        host.ClearColor = Background;
        var canvasGo = new GameObject("Canvas", new RectTransform(), scene);
        canvasGo.AddComponent<CanvasScaler>();
        var root = canvasGo.AddComponent<Canvas>().RectTransform;
        var textures = new GalleryTextures(host.Renderer);

        // Counts through Cells: each call takes the next index, and the last uses 11 without a
        // further step. A new widget needs its name in Cells and its call here at the same
        // position, or cells carry the wrong names.
        var i = 0;
        BuildImage(Cell(root, i++), textures);
        BuildSlicedImage(Cell(root, i++), textures);
        BuildFilledImage(Cell(root, i++), textures);
        BuildRawImage(Cell(root, i++), textures);
        BuildText(Cell(root, i++));
        BuildButton(Cell(root, i++));
        BuildToggleGroup(Cell(root, i++));
        BuildSlider(Cell(root, i++));
        BuildDropdown(Cell(root, i++));
        BuildScrollView(Cell(root, i++));
        BuildInputField(Cell(root, i++));
        BuildLayoutGroup(Cell(root, i));
    }

    /// <summary>
    /// Integer arithmetic gives column and row. For index 5 the column is 5 % 2 = 1 and the row 5 /
    /// 2 = 2, so the corner is at (20 + 350, 20 + 2 * 210) = (370, 440), with y counted downwards.
    /// </summary>
    private static Vector2 CellTopLeft(int index) =>
        new(Margin + index % Columns * (CellWidth + Margin), Margin + index / Columns * (CellHeight + Margin));

    private static RectTransform Cell(RectTransform root, int index)
    {
        var rt = UIFactory.CreateUI(Cells[index], root).RectTransform();
        // Anchor and pivot both sit at the top left, so the position below is simply the distance
        // between the two corners.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(CellWidth, CellHeight);
        var topLeft = CellTopLeft(index);
        // The grid counts y downwards and the canvas upwards, hence the sign: cell 5 goes to (370,
        // -440).
        rt.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return rt;
    }

    /// <summary>
    /// Makes a child that fills its parent less the same border on all four sides; an inset of 10
    /// in a 330 x 190 cell leaves 310 x 170.
    /// </summary>
    private static GameObject Inset(RectTransform parent, string name, float inset)
    {
        var go = UIFactory.CreateStretched(name, parent);
        var rt = go.RectTransform();
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return go;
    }

    /// <summary>
    /// The text fills its parent, so the alignment decides where it appears and the parent's size
    /// where it wraps.
    /// </summary>
    private static Text Label(Transform parent, string value, float size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UIFactory.CreateStretched("Label", parent).AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.Value = value;
        return text;
    }

    private static void BuildImage(RectTransform cell, GalleryTextures t)
    {
        var image = Inset(cell, "Checker", 10).AddComponent<Image>();
        image.Sprite = t.Checker;
        // The sprite is square and the area is 310 x 170, so without this the checks would be
        // stretched sideways.
        image.PreserveAspect = true;
    }

    private static void BuildSlicedImage(RectTransform cell, GalleryTextures t)
    {
        var image = Inset(cell, "Frame", 10).AddComponent<Image>();
        image.Sprite = t.Frame;
        // Slicing relies on the border of 6 that GalleryTextures gives the Frame sprite; the
        // corners keep their size while the middle stretches.
        image.Type = ImageType.Sliced;
        image.Color = new Color(120, 200, 255);
    }

    private static void BuildFilledImage(RectTransform cell, GalleryTextures t)
    {
        var radial = UIFactory.CreateUI("Radial", cell, new Vector2(-80, 0), new Vector2(150, 150)).AddComponent<Image>();
        radial.Sprite = t.Disc;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.FillAmount = 0.7f;
        radial.Color = new Color(255, 200, 80);
        // The centres are 165 apart and the half widths are 75 and 70, which leaves 20 between
        // disc and bar. The bar has no sprite, so it covers filling a plain coloured image; at 0.6
        // it shows 84 of its 140 units.
        var bar = UIFactory.CreateUI("Bar", cell, new Vector2(85, 0), new Vector2(140, 40)).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;
        bar.Color = new Color(80, 220, 120);
    }

    private static void BuildRawImage(RectTransform cell, GalleryTextures t)
    {
        var raw = Inset(cell, "Gradient", 10).AddComponent<RawImage>();
        raw.Texture = t.Gradient;
        raw.UvRect = new RectF(0f, 0f, 1f, 1f);
    }

    private static void BuildText(RectTransform cell)
    {
        // One string exercises colour, bold, italic and size tags together, and is too long for
        // one line at this size, so wrapping shows as well.
        var text = Label(Inset(cell, "Text", 6).Transform,
            "<color=#ffd080>Rich</color> <b>text</b> wraps, <i>slants</i> and <size=44>grows</size>", 34, TextAnchor.UpperLeft);
        text.Outline = true;
    }

    private static void BuildButton(RectTransform cell)
    {
        var go = UIFactory.CreateUI("Button", cell, Vector2.Zero, new Vector2(260, 90));
        go.AddComponent<Image>().Color = new Color(60, 110, 200);
        go.AddComponent<Button>().TapIntent = TapIntent.IntervalTap;
        Label(go.Transform, "Button", 36);
    }

    private static void BuildToggleGroup(RectTransform cell)
    {
        var row = Inset(cell, "Toggles", 20);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = true;
        var group = row.AddComponent<ToggleGroup>();
        for (var i = 0; i < 3; i++)
        {
            var box = UIFactory.CreateUI("Toggle" + i, row.Transform);
            box.AddComponent<Image>().Color = new Color(70, 70, 90);
            var check = Inset(box.RectTransform(), "Check", 14).AddComponent<Image>();
            check.Color = new Color(120, 240, 140);
            var toggle = box.AddComponent<Toggle>();
            toggle.Graphic = check;
            toggle.Group = group;
            // State comes after Graphic and Group, so both are in place when it is applied. The
            // middle toggle of the three starts on.
            toggle.IsOn = i == 1;
        }
    }

    private static void BuildSlider(RectTransform cell)
    {
        var go = UIFactory.CreateUI("Slider", cell, Vector2.Zero, new Vector2(280, 30));
        go.AddComponent<Image>().Color = new Color(60, 60, 70);
        var fill = UIFactory.CreateStretched("Fill", go.Transform);
        fill.AddComponent<Image>().Color = new Color(240, 140, 60);
        var handleArea = UIFactory.CreateStretched("Handle Area", go.Transform);
        var handle = UIFactory.CreateUI("Handle", handleArea.Transform);
        // As tall as the 30-unit track, so the handle does not stick out above or below it.
        handle.RectTransform().SizeDelta = new Vector2(30, 30);
        handle.AddComponent<Image>().Color = Color.White;
        var slider = go.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform();
        slider.HandleRect = handle.RectTransform();
        // Set once both rectangles are assigned, so the slider has its fill and handle to work
        // with when the value arrives.
        slider.Value = 0.65f;
    }

    private static void BuildDropdown(RectTransform cell)
    {
        var go = UIFactory.CreateUI("Dropdown", cell, Vector2.Zero, new Vector2(280, 70));
        go.AddComponent<Image>().Color = new Color(80, 80, 100);
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.CaptionText = Label(go.Transform, "", 32);
        dropdown.Options.AddRange(["Quality: Low", "Quality: High"]);
        // Selects "Quality: High" by its zero-based index, so the options have to be in the list
        // first. The caption label above starts out empty.
        dropdown.Value = 1;
    }

    private static void BuildScrollView(RectTransform cell)
    {
        var scroll = ScrollView.Create("Scroll", cell);
        scroll.GameObject.RectTransform().Stretch();
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        // Rows keep the height of 44 they are given below, while their width is left to the
        // layout, which is why they are created with a width of 0.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        // Makes the content as tall as its rows: 12 * 44 + 11 * 4 = 572, well over the cell's 190,
        // so there is something to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 12; i++)
        {
            var row = UIFactory.CreateUI("Row" + i, content);
            row.RectTransform().SizeDelta = new Vector2(0, 44);
            row.AddComponent<Image>().Color = i % 2 == 0 ? new Color(50, 60, 80) : new Color(70, 80, 100);
            Label(row.Transform, "Row " + (i + 1), 26);
        }
    }

    private static void BuildInputField(RectTransform cell)
    {
        var go = UIFactory.CreateUI("Field", cell, Vector2.Zero, new Vector2(300, 70));
        go.AddComponent<Image>().Color = new Color(230, 230, 235);
        var field = go.AddComponent<InputField>();
        var text = Label(Inset(go.RectTransform(), "Text", 10).Transform, "", 30, TextAnchor.MiddleLeft);
        text.Color = new Color(20, 20, 30);
        // The text component is connected before Text is set, so the field has somewhere to show
        // it.
        field.TextComponent = text;
        // "Player name" has 11 characters, so the starting text fits and leaves room for one more.
        field.CharacterLimit = 12;
        field.Text = "Player name";
    }

    private static void BuildLayoutGroup(RectTransform cell)
    {
        var row = Inset(cell, "Row", 16);
        row.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Boxes keep their own sizes. Four widths of 60 and three gaps of 10 take 270 of the 298
        // units inside the inset, and the tallest box, 120, fits in the 158 available.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        for (var i = 0; i < 4; i++)
        {
            var box = UIFactory.CreateUI("Box" + i, row.Transform);
            box.RectTransform().SizeDelta = new Vector2(60, 60 + 20 * i);
            // Dividing by 3f keeps the fraction, so the four boxes run from red at 0 to blue at 1
            // in equal steps.
            box.AddComponent<Image>().Color = Color.Lerp(new Color(200, 80, 80), new Color(80, 80, 200), i / 3f);
        }
    }

    /// <summary>Small textures drawn in code for the gallery's sprites.</summary>
    private sealed class GalleryTextures
    {
        private const int Size = 32;

        public GalleryTextures(IRenderer renderer)
        {
            // Integer division groups pixels into squares of 8, four along a side. Pixel (8, 0)
            // gives 1 + 0, odd, and is dark; (8, 8) gives 2 and is light.
            Checker = Sprite.FromTexture(renderer.CreateTexture(Size, Size, Pixels((x, y) =>
                (x / 8 + y / 8) % 2 == 0 ? new Color(230, 230, 230) : new Color(90, 90, 110)), "checker"));
            // The opaque rim is 6 pixels wide and must match the border passed with the sprite, or
            // slicing would stretch part of the rim. The middle is white at alpha 90, so the
            // background shows through.
            Frame = new Sprite(renderer.CreateTexture(Size, Size, Pixels((x, y) =>
                x < 6 || y < 6 || x >= Size - 6 || y >= Size - 6 ? Color.White : new Color(255, 255, 255, 90)), "frame"),
                new RectF(0, 0, Size, Size), new Vector2(0.5f), border: new Thickness(6));
            // 15.5 is the middle of the pixel range 0 to 31. Pixel (0, 15) gives 240.25 + 0.25,
            // within 256, and is white; corner (0, 0) gives 480.5 and is clear.
            Disc = Sprite.FromTexture(renderer.CreateTexture(Size, Size, Pixels((x, y) =>
                (x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f) <= 16f * 16f ? Color.White : Color.Clear), "disc"));
            // The largest coordinate gives 31 * 8 = 248, so the casts stay within a byte; a larger
            // Size would need a smaller factor.
            Gradient = renderer.CreateTexture(Size, Size, Pixels((x, y) =>
                new Color((byte)(x * 8), (byte)(y * 8), 160)), "gradient");
        }

        public Sprite Checker { get; }
        public Sprite Frame { get; }
        public Sprite Disc { get; }
        public ITexture Gradient { get; }

        /// <summary>
        /// Calls the function once per pixel, row by row, and packs the colours as red, green,
        /// blue, alpha. The function gets x first and then y, both from 0 to Size - 1.
        /// </summary>
        private static byte[] Pixels(Func<int, int, Color> at)
        {
            var px = new byte[Size * Size * 4];
            for (var y = 0; y < Size; y++)
                for (var x = 0; x < Size; x++)
                {
                    var c = at(x, y);
                    var i = (y * Size + x) * 4;
                    px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = c.A;
                }
            return px;
        }
    }
}
