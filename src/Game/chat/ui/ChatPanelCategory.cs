namespace Talvorn;

/// <summary>The chat panel's pages, in the order of its tab bar.</summary>
public enum ChatPanelCategory
{
    Favorite = 0,
    RPChatVoice = 1,
    Emotion = 2,
}
