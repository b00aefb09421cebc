/*
 * Lists the NPCs a tap guide targets by id; the list is null until set.
 */
namespace Kelvo.Darv.Service.Guide;

public class TapGuideInfo
{
    public List<long>? targetNpcIdList;
}
