/*
 * Describes a collection event and its target materials by id. Display and event periods are
 * stored separately, so an event may be shown while it is not running.
 */
namespace Kelvo.Darv.Service.Quest;

public class CollectionEventInfo
{
    public long id { get; set; }
    public string? title { get; set; }
    public string? bannerImagePath { get; set; }
    public List<long>? targetMaterialItemIdList { get; set; }
    public DateTime displayStartDate { get; set; }
    public DateTime displayEndDate { get; set; }
    public DateTime eventStartDate { get; set; }
    public DateTime eventEndDate { get; set; }
    public long noticeId { get; set; }
}
