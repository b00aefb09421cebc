/*
 * Names the four page moves that PresentBoxPages.PageAfter turns into page indexes.
 */
namespace Talvorn.UI;

public enum PagerArrowType : byte
{
    EndLeft = 0,
    Left = 1,
    Right = 2,
    EndRight = 3,
}
