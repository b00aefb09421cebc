using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>The layer the chat's speech balloons live in, beside the chat screen; it survives scene loads.</summary>
public sealed class ChatBalloonAnimationContainerUIScript : Component
{
    /// <summary>Builds the container under a parent, as the chat manager asks: a canvas over the screen, below the chat.</summary>
    public static GameObject Create(Transform parent)
    {
        var go = UIFactory.CreateStretched("ChatBalloonContainer", parent);
        var rect = go.RectTransform();
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        go.AddComponent<Canvas>();
        go.AddComponent<ChatBalloonAnimationContainerUIScript>();
        GameObject.DontDestroyOnLoad(go);
        return go;
    }
}
