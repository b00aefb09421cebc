using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The item an exchange just gave, inside the clothing factory's exchange confirmation; a tap on the screen
/// does what the dialog asks. Keys "zoneExchangeItem", "exchangeCount", "onScreenTaped", "updateSelectDialog".
/// </summary>
public sealed class MagicalStylistNewItemGetUIScript : Component
{
    public RectTransform _iconPlaceholder = null!;
    public Button _screenButton = null!;

    /// <summary>The thumbnail made, if any.</summary>
    public RewardThumbnailUIScript? Thumbnail { get; private set; }

    public void CreateItem(Dictionary<string, object?> param)
    {
        ArgumentNullException.ThrowIfNull(param);
        if (ScreenParams.Get<ZoneExchangeItemMB>(param, "zoneExchangeItem") is not { } offer) return;
        var item = CommonItemData.Conversion(offer);
        var times = param.TryGetValue("exchangeCount", out var count) && count is int n ? n : 0;
        item.itemCount *= times;
        Thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_iconPlaceholder);
        Thumbnail.Init(item, true, null);
        Thumbnail.SetNumLabel(item.itemCount);

        if (!param.TryGetValue("onScreenTaped", out var tapped) || tapped is not Action onTapped) return;
        _screenButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => onTapped());
        if (param.TryGetValue("updateSelectDialog", out var update) && update is Action refresh) refresh();
    }
}
