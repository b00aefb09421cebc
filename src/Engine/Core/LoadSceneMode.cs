namespace Talvorn.Engine.Core;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>The new scene replaces the active scene and every additive one.</summary>
    Single,

    /// <summary>The new scene's roots live beside the loaded ones and draw over them; the active scene stays active.</summary>
    Additive,
}
