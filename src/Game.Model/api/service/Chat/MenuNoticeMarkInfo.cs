/*
 * Groups the present count, mission count and page icons behind the menu's notice marks; the
 * setters are internal.
 */
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;
using Talvorn;

namespace Kelvo.Darv.Service.Chat;

public class MenuNoticeMarkInfo
{
    public int presentCount { get; internal set; }
    public ReceivableMissionCountInfo? receivableMissionCountInfo { get; internal set; }
    public ReadOnlyListView<MyPageIconInfo>? myPageIconInfoList { get; internal set; }
}
