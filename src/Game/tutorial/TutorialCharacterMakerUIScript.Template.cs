/*
 * Builds the gender screen's object tree in code and draws its two figures, so no image file is
 * loaded for them. BuildTemplate makes the root and its component, calls Side once per gender and
 * stores the returned parts in the component's fields, which Init and SelectGender use later. Side
 * asks Figure for a sprite, and Figure fills a texture by asking Inside about each pixel.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class TutorialCharacterMakerUIScript
{
    /// <summary>
    /// Texture size in pixels. Inside has its row and width limits written for 120 by 240, so
    /// changing these without it cuts off or shifts the silhouette.
    /// </summary>
    private const int FigureWidth = 120, FigureHeight = 240;
    private static readonly Vector2 SideSize = new(300f, 560f);
    private static readonly Vector2 FigureSize = new(FigureWidth * 1.5f, FigureHeight * 1.5f);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-TutorialCharacterMaker");
        var w = root.AddComponent<TutorialCharacterMakerUIScript>();
        root.AddComponent<Image>().Color = UITheme.Backdrop;
        UIBuilder.Title(root.Transform, texts.GetString("[CHARACTER_MAKER_TITLE]"), new Vector2(0f, 470f), new Vector2(640f, 70f));
        var group = UIFactory.CreateUI("Gender", root.Transform, new Vector2(0f, 90f), new Vector2(660f, SideSize.Y)).AddComponent<ToggleGroup>();
        (w._maleButton, w._maleAvatarPosition, w._maleAvatarImage, w._maleText) = Side(group, "Male", texts.GetString("[MALE]"), -165f, female: false);
        (w._femaleButton, w._femaleAvatarPosition, w._femaleAvatarImage, w._femaleText) = Side(group, "Female", texts.GetString("[FEMALE]"), 165f, female: true);
        w._confirmButton = UIBuilder.Button(root.Transform, "Confirm", texts.GetString("[DECIDE]"), new Vector2(0f, -300f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }

    // One side: the toggle's face with its selection frame, the figure and the label.
    private static (Toggle, Transform, Image, Text) Side(ToggleGroup group, string name, string label, float x, bool female)
    {
        var face = UIBuilder.Panel(group.Transform, name, new Vector2(x, 0f), SideSize, PanelStyle.Raised);
        var toggle = face.GameObject.AddComponent<Toggle>();
        var mark = UIBuilder.Frame(face.Transform, "Mark", Vector2.Zero, SideSize, UITheme.Accent);
        toggle.Graphic = mark;
        toggle.Group = group;
        var position = UIBuilder.Rect(face.Transform, "AvatarPosition", new Vector2(0f, 40f), FigureSize);
        var figure = UIFactory.CreateUI("Avatar", position, Vector2.Zero, FigureSize).AddComponent<Image>();
        figure.Sprite = Figure(female);
        figure.RaycastTarget = false;
        var text = UIBuilder.Label(face.Transform, label, new Vector2(0f, -SideSize.Y / 2f + 50f), new Vector2(SideSize.X - 20f, 50f), UITheme.FontSubtitle,
            TextAnchor.MiddleCenter, Color.White, "Label");
        text.Bold = true;
        return (toggle, position, figure, text);
    }

    /// <summary>
    /// Keyed by renderer as well as gender, because each texture is created by one renderer and a
    /// different one needs its own.
    /// </summary>
    private static readonly Dictionary<(IRenderer, bool), Sprite> Figures = new();

    // A white silhouette, tinted by the image's colour: a head over a body, the female one in a flared dress.
    private static Sprite? Figure(bool female)
    {
        // Without a renderer the side gets no sprite, and nothing is cached, so a later call can
        // still draw it.
        if (GameHost.Current?.Renderer is not { } renderer) return null;
        if (Figures.TryGetValue((renderer, female), out var made)) return made;
        var pixels = new byte[FigureWidth * FigureHeight * 4];
        for (var y = 0; y < FigureHeight; y++)
            for (var x = 0; x < FigureWidth; x++)
            {
                // Pixels outside keep the array's zeros and so stay fully transparent.
                if (!Inside(x, y, female)) continue;
                var i = (y * FigureWidth + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
            }
        var sprite = Sprite.FromTexture(renderer.CreateTexture(FigureWidth, FigureHeight, pixels, female ? "MakerFemale" : "MakerMale"));
        Figures[(renderer, female)] = sprite;
        return sprite;
    }

    // Rows from the top: head, neck, body, legs.
    private static bool Inside(int x, int y, bool female)
    {
        float dx = x - FigureWidth / 2f;
        if (dx * dx + (y - 38f) * (y - 38f) <= 28f * 28f) return true;
        // Reaches rows 39 to 89 and is tested before the neck, so the female figure is 32 wide to
        // each side there instead of 10.
        if (female && y is >= 30 and < 90 && MathF.Abs(dx) <= 32f && y > 38) return true;
        if (y is >= 64 and < 76) return MathF.Abs(dx) <= 10f;
        if (female)
        {
            // The half-width grows from 22 at row 76 to 22 + 113 * 0.3 = 55.9 at row 189, just
            // inside the texture's 60.
            if (y is >= 76 and < 190) return MathF.Abs(dx) <= 22f + (y - 76) * 0.3f;
            return y is >= 190 and < 236 && MathF.Abs(MathF.Abs(dx) - 12f) <= 6f;
        }
        if (y is >= 76 and < 165) return MathF.Abs(dx) <= 36f - (y - 76) * 0.08f;
        // Each leg covers distances 4 to 24 from the centre line, leaving a gap between them; rows
        // from 236 down stay empty.
        return y is >= 165 and < 236 && MathF.Abs(MathF.Abs(dx) - 14f) <= 10f;
    }
}
