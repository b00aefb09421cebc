/*
 * Holds the texts of two dialogs, a questionnaire and a review request, each with a title, body,
 * decide and cancel text; any of them may be null.
 */
namespace Kelvo.Darv.Service.AppReview;

public class AppReviewInfo
{
    public string? enqueteTitle { get; set; }
    public string? enqueteBody { get; set; }
    public string? enqueteDecide { get; set; }
    public string? enqueteCancel { get; set; }
    public string? reviewRequestTitle { get; set; }
    /// <summary>A format text: {0} is the localised store name.</summary>
    public string? reviewRequestBody { get; set; }
    public string? reviewRequestDecide { get; set; }
    public string? reviewRequestCancel { get; set; }
}
