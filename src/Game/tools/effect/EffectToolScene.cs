using Talvorn.Engine.Core;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The effect tool's scene ("EffectTool"): the field input, the battle background and the tool's root,
/// loaded in place of the title by a run started as the tool. The player's title flow never leads here.
/// </summary>
public static class EffectToolScene
{
    public const string Name = "EffectTool";
    public const string Option = "--effect-tool";
    public const string SettingsOption = "--effect-tool-settings";
    public const string SceneValue = "effect-tool";

    /// <summary>The running tool, once its scene is built.</summary>
    public static EffectToolSetting? Current { get; private set; }

    /// <summary>Registers the scene and loads it with the settings of the file (the defaults without one).</summary>
    public static void Load(SceneManager scenes, string? settingsPath)
    {
        ServiceBindings.BindAll();
        if (!scenes.IsRegistered(Name)) scenes.Register(Name, scene => Build(scene, settingsPath));
        scenes.LoadSceneImmediate(Name);
    }

    public static void Build(Scene scene, string? settingsPath)
    {
        new GameObject("InputSource", scene: scene).AddComponent<InputSource>();
        BattleScene.Build(scene);
        var root = new GameObject("EffectToolSetting", null, scene);
        var tool = root.AddComponent<EffectToolSetting>();
        tool.Settings = EffectToolSettings.Load(settingsPath);
        Current = tool;
    }

    /// <summary>The battle stands: cover gone, start effect played, every character with its body and its bar.</summary>
    public static bool IsShown()
    {
        if (Current?.loadedController is not { currentBattleState: EffectToolBattleState.Battle } battle || battle._battleUI is not { IsCovered: false } ui
            || ui.battleGameController is null || battle.players.Count == 0 || battle.monsters.Count == 0) return false;
        foreach (var c in battle.players)
            if (!c.HasSkeleton || c.StatusUI is null) return false;
        foreach (var c in battle.monsters)
            if (!c.HasSkeleton || c.RenderState == BattleCharacterAnimation.State.Summon) return false;
        return true;
    }

    /// <summary>
    /// The local player's command in a slot takes a tap now: the player idle and the slot's meter run out. At the
    /// battle's start the meters run the player's first wait, and a tap before then does nothing.
    /// </summary>
    public static bool IsCommandReady(int slot)
    {
        if (Current?.loadedController is not { localPlayer: { } local } battle || battle._battleUI?.controllerUI is not { } panel) return false;
        return local.RenderState == BattleCharacterAnimation.State.Idle && slot >= 0 && slot < panel._skillCommand.Count
               && panel._skillCommand[slot] is { IsFilled: true, IsWaiting: false };
    }

    /// <summary>Whether a damage number of an action is drawn.</summary>
    public static bool IsPopShown()
    {
        foreach (var pop in UIManager.Instance.TextEffectParent.GameObject.GetComponentsInChildren<BattleDamagePop>())
            if (pop.IsActiveAndEnabled && pop.ShownText.Length > 0) return true;
        return false;
    }
}
