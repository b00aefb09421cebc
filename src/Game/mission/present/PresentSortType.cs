/*
 * Names the sort keys that the present sort dialog hands to its callback.
 */
namespace Talvorn.UI;

public enum PresentSortType
{
    Latest = 0,
    TimeLimit = 1,
}
