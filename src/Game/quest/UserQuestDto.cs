/*
 * Carries one public integer with no logic; it starts at 0.
 */
namespace Talvorn;

public class UserQuestDto
{
    public int questParentType;
}
