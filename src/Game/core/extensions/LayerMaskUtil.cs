using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>The game's named rendering layers, and a recursive layer change.</summary>
public static class LayerMaskUtil
{
    // The project's layer table; Default and UI are the engine's own.
    private static readonly (int Index, string Name)[] ProjectLayers =
    {
        (8, "Player"), (9, "Player(other)"), (10, "Monster"), (11, "Field"), (12, "AvatarThumbnailCamera"),
        (13, "Caption"), (14, "Scenario"), (15, "ScenarioUI"),
    };

    static LayerMaskUtil()
    {
        foreach (var (index, name) in ProjectLayers)
            if (Layers.NameToLayer(name) < 0 && Layers.LayerToName(index).Length == 0)
                Layers.Define(index, name);
    }

    public static int DefaultLayer => Layers.NameToLayer("Default");
    public static int PlayerLayer => Layers.NameToLayer("Player");
    public static int PlayerOtherLayer => Layers.NameToLayer("Player(other)");
    public static int MonsterLayer => Layers.NameToLayer("Monster");
    public static int FieldLayer => Layers.NameToLayer("Field");
    public static int AvatarThumbnailCameraLayer => Layers.NameToLayer("AvatarThumbnailCamera");
    public static int UILayer => Layers.NameToLayer("UI");
    public static int CaptionLayer => Layers.NameToLayer("Caption");
    public static int ScenarioLayer => Layers.NameToLayer("Scenario");
    public static int ScenarioUILayer => Layers.NameToLayer("ScenarioUI");

    /// <summary>Sets the layer of the object and of every object below it, depth first.</summary>
    public static void ChangeLayersRecursively(Transform trans, int number)
    {
        trans.GameObject.Layer = number;
        foreach (var child in trans.Children) ChangeLayersRecursively(child, number);
    }
}
