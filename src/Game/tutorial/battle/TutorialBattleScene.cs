using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Tutorial.Battle;

/// <summary>The tutorial battle's scene: its one background loader behind the field, and its controller.</summary>
public static class TutorialBattleScene
{
    public static readonly string Name = SceneType.TutorialBattle.ToString();

    /// <summary>The scene's background loader, while the scene is loaded.</summary>
    public static BackgroundLoader? Background { get; private set; }

    public static void Register(SceneManager scenes)
    {
        if (!scenes.IsRegistered(Name)) scenes.Register(Name, Build);
        SceneLoader.RegisterController(SceneType.TutorialBattle, static () => new TutorialBattleGameController());
    }

    public static void Build(Scene scene)
    {
        var root = new GameObject("TutorialBattleBackground", null, scene);
        Background = root.AddComponent<BackgroundLoader>();
    }

    /// <summary>Puts the loaded background behind the combatants.</summary>
    public static void SortBackground(BackgroundLoader loader)
    {
        foreach (var sprite in loader.GameObject.GetComponentsInChildren<SpriteRenderer>())
            sprite.SortingLayerName = BattleScene.BackgroundSortingLayer;
    }
}
