/*
 * Plain mutable holder of two quest type numbers, both initially 0.
 */
namespace Talvorn;

public class QuestDto
{
    public int questParentType;
    public int questPlayType;
}
