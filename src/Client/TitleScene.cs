using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client;

/// <summary>The first scene: the game's title, with the scenes its start-up leads to.</summary>
public static class TitleScene
{
    public const string Name = TitleSceneBuilder.Name;
    public const string GameTitle = TitleSceneBuilder.GameTitle;

    public static Color TopColor => TitleSceneBuilder.TopColor;
    public static Color BottomColor => TitleSceneBuilder.BottomColor;
    public static Color TitleColor => TitleSceneBuilder.TitleColor;
    public static Color PromptColor => TitleSceneBuilder.PromptColor;

    /// <summary>The title and the stand-ins for the scenes not built yet.</summary>
    public static void Register(SceneManager scenes)
    {
        TitleSceneBuilder.Register(scenes);
        PlaceholderScenes.Register(scenes);
    }
}
