/*
 * Holds one title's id, readable everywhere but set through an internal setter.
 */
namespace Kelvo.Darv.Service.UserTitle;

public class UserTitleItemInfo
{
    public long titleId { get; internal set; }
}
