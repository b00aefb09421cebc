/*
 * Names title bar animation requests; PlayAnimation plays None as Close.
 */
namespace Talvorn.UI;

public enum TitleBarAnimation
{
    None = 0,
    Open = 1,
    Close = 2,
}
