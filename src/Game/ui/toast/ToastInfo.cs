using Kelvo.Darv.Master;

namespace Talvorn.UI;

/// <summary>One queued news line of the local toasts.</summary>
public sealed class ToastInfo
{
    public string Message { get; set; } = "";

    /// <summary>Picks the icon: Currency, Information and Alert have one, the others none.</summary>
    public QuestClearNewsType ClearNewsType { get; set; }

    /// <summary>Display order of the news record; copied onto the toast. The queue plays in arrival order.</summary>
    public int Order { get; set; }
}
