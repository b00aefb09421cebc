using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>One row of the chat log: seven balloons, one per kind, of which one shows.</summary>
public sealed class ChatBalloonUnitUIScript : Component
{
    public ChatBalloonUIScript? balloonMine;
    public ChatBalloonUIScript? balloonOthers;
    public ChatBalloonUIScript? rpBalloonMine;
    public ChatBalloonUIScript? rpBalloonOthers;
    public ChatBalloonUIScript? privateRoomBalloonMine;
    public ChatBalloonUIScript? privateRoomBalloonOthers;
    public ChatBalloonUIScript? infoBalloon;

    public ChatBalloonUIScript? GetBalloon(BalloonType type) => type switch
    {
        BalloonType.Mine => balloonMine,
        BalloonType.Others => balloonOthers,
        BalloonType.RPMine => rpBalloonMine,
        BalloonType.RPOthers => rpBalloonOthers,
        BalloonType.PrivateRoomMine => privateRoomBalloonMine,
        BalloonType.PrivateRoomOthers => privateRoomBalloonOthers,
        BalloonType.Info => infoBalloon,
        _ => null,
    };

    /// <summary>Hides every balloon, then shows the one of this kind.</summary>
    public void ActivateBalloon(BalloonType type)
    {
        HideAll();
        GetBalloon(type)?.GameObject.SetActive(true);
    }

    /// <summary>Hides every balloon and empties them: the row shows nothing.</summary>
    public void ClearAll()
    {
        HideAll();
        for (var type = BalloonType.Mine; type <= BalloonType.Info; type++) GetBalloon(type)?.Clear();
    }

    private void HideAll()
    {
        for (var type = BalloonType.Mine; type <= BalloonType.Info; type++) GetBalloon(type)?.GameObject.SetActive(false);
    }
}
