namespace Talvorn.UI;

/// <summary>A login bonus dialog: it runs the action it is handed each time it closes.</summary>
public interface ILoginBonusDialog
{
    void SetClosedAction(Action callback);
}
