using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>The chat's screens, built under the chat manager's object.</summary>
public interface IChatScreens
{
    /// <summary>Builds the chat screen under the parent, or none.</summary>
    IChatUI? CreateChatUI(Transform parent);

    /// <summary>Builds the container of the speech balloons under the parent, or none.</summary>
    GameObject? CreateBalloonContainer(Transform parent);
}

/// <summary>The game's chat screen and balloon layer.</summary>
public sealed class GameChatScreens : IChatScreens
{
    public IChatUI? CreateChatUI(Transform parent) => ChatUIScript.Create(parent);

    public GameObject? CreateBalloonContainer(Transform parent) => ChatBalloonAnimationContainerUIScript.Create(parent);
}
