/*
 * Holds two settings as plain integers, without data contract marks.
 */
namespace Kelvo.Darv.Service.User;

public class UserSettingsDto
{
    public int avatarMovement { get; set; }
    public int equipmentFilterType { get; set; }
}
