namespace Kelvo.Darv.Master;

/// <summary>Kind of chat message. The numbers are wire and file values.</summary>
public enum ChatMessageType : byte
{
    /// <summary>Unspecified.</summary>
    None = 0,
    /// <summary>Text message.</summary>
    Text = 1,
    /// <summary>Voice chat.</summary>
    Voice = 2,
    /// <summary>Emotion.</summary>
    Emotion = 3,
    /// <summary>Notice that a private room was created.</summary>
    PrivateRoomInfo = 4,
    /// <summary>Plain text notice.</summary>
    Info = 5,
    /// <summary>State of the monsters in a battle.</summary>
    BattleMonsterStatus = 6,
}
