using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Client;

/// <summary>The first scene: the game's name over a vertical gradient, and the prompt to start.</summary>
public static class TitleScene
{
    public const string Name = "Title";
    public const string GameTitle = "Talvorn";
    public const string Prompt = "Tap to start";

    /// <summary>The design screen is 720 x 1280; half its height in world units makes one unit one design pixel.</summary>
    public const float OrthographicSize = 640f;
    public const float DesignWidth = 720f;
    public const float DesignHeight = 1280f;

    public static readonly Color TopColor = new(18, 24, 58);
    public static readonly Color BottomColor = new(62, 36, 96);
    public static readonly Color TitleColor = new(250, 236, 196);
    public static readonly Color PromptColor = Color.White;

    private const int GradientBands = 32;

    /// <summary>Wider than the design screen so a window of another aspect shows no bare edges.</summary>
    private const float BackgroundWidth = DesignWidth * 3f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var font = FontLocator.LoadDefault();
        var camera = new GameObject("Main Camera", scene: scene).AddComponent<Camera2D>();
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = BottomColor;

        var bandHeight = DesignHeight / GradientBands;
        for (var i = 0; i < GradientBands; i++)
        {
            var band = new GameObject($"Background {i}", scene: scene);
            band.Transform.LocalPosition = new Vector3(0, DesignHeight * 0.5f - bandHeight * (i + 0.5f), 10f);
            var shape = band.AddComponent<ShapeRenderer>();
            // One pixel of overlap hides seams between bands at fractional scales.
            shape.Size = new Vector2(BackgroundWidth, bandHeight + 1f);
            shape.Color = Color.Lerp(TopColor, BottomColor, i / (GradientBands - 1f));
        }

        var title = new GameObject("Title", scene: scene);
        title.Transform.LocalPosition = new Vector3(0, 180f, 0);
        var titleText = title.AddComponent<TextRenderer>();
        titleText.Text = GameTitle;
        titleText.Font = FontLocator.Bold ?? font;
        titleText.FontSize = 120f;
        titleText.Color = TitleColor;
        titleText.OutlineColor = new Color(40, 20, 10);
        titleText.OutlineWidth = 3f;

        var prompt = new GameObject("Prompt", scene: scene);
        prompt.Transform.LocalPosition = new Vector3(0, -360f, 0);
        var promptText = prompt.AddComponent<TextRenderer>();
        promptText.Text = Prompt;
        promptText.Font = font;
        promptText.FontSize = 44f;
        promptText.Color = PromptColor;
    }
}
