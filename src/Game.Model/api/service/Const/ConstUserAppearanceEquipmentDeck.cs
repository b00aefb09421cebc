/*
 * Caps appearance decks at 30 and their names at 8.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUserAppearanceEquipmentDeck
{
    public const int MAX_COUNT = 30;
    public const int MAX_NAME_LENGTH = 8;
}
