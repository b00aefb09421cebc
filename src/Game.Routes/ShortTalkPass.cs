namespace Talvorn.UI;

/// <summary>Routes and roads read a character's short talk as a player would: a tap on the balloon a frame.</summary>
public static class ShortTalkPass
{
    /// <summary>Taps the open short talk's balloon once; false when no short talk is open.</summary>
    public static bool Tap()
    {
        if (UIManager.Instance.currentDialogInfo?.component is not ShortScenarioBalloonUIPartsScript talk) return false;
        talk._buttonBalloonBg.TryClick();
        return true;
    }
}
