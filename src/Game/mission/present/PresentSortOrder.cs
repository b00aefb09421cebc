/*
 * Names the two sort directions, with ascending as the default value 0.
 */
namespace Talvorn.UI;

public enum PresentSortOrder
{
    Asc = 0,
    Desc = 1,
}
