using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The battle scene: its controller and its field's background, drawn behind the combatants. Registered
/// before the stand-in scenes, so the battle is no longer a placeholder.
/// </summary>
public static class BattleScene
{
    public const string Name = "Battle";
    public const string BackgroundSortingLayer = "Background";

    private static BackgroundLoader? _background;

    public static void Register(SceneManager scenes)
    {
        if (!scenes.IsRegistered(Name)) scenes.Register(Name, Build);
        SceneLoader.RegisterController(SceneType.Battle, static () => new BattleGameController());
    }

    public static void Build(Scene scene)
    {
        var root = new GameObject("BattleBackground", null, scene);
        _background = root.AddComponent<BackgroundLoader>();
    }

    /// <summary>Shows the background template of a path behind the field.</summary>
    public static void SetBackground(string bgPath)
    {
        if (_background is not { IsDestroyed: false } loader) return;
        loader.SetBackground(bgPath, null);
        foreach (var sprite in loader.GameObject.GetComponentsInChildren<SpriteRenderer>())
            sprite.SortingLayerName = BackgroundSortingLayer;
    }
}
