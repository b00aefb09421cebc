using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Service.Chat;

public class MenuNoticeMarkInfo
{
    public int presentCount { get; internal set; }
    public ReceivableMissionCountInfo? receivableMissionCountInfo { get; internal set; }
    public List<MyPageIconInfo>? myPageIconInfoList { get; internal set; }
}
