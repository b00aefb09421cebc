using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Service.Chat;

public class MenuNoticeMarkInfo
{
    public int presentCount { get; set; }
    public ReceivableMissionCountInfo? receivableMissionCountInfo { get; set; }
    public List<MyPageIconInfo>? myPageIconInfoList { get; set; }
}
