/*
 * Selects which buttons the title detail dialog's Init shows.
 */
namespace Talvorn.UI;

public enum UserTitleDetailType
{
    OnlyDisplayMode = 0,
    ChangeMode = 1,
}
