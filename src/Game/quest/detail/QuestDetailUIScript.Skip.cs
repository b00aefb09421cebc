/*
 * Sets up the skip button of the quest detail for one quest. SetSkipButton clears the previous
 * look, lets SetQuestSkipData choose the payment, compares the balance with the cost and redraws
 * the ticket thumbnail. It then wires a tap to the skip dialog or the currency shortage dialog, or
 * disables the button. It reads _clearCount, _isChallengeAble and _zoneId, so these must be
 * current before the call. OnShopPageFailed runs only as the shortage dialog's callback.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

// The skip button: open once the quest was cleared often enough, paid with skip tickets or, where the quest allows it, currency.
public sealed partial class QuestDetailUIScript
{
    private RewardThumbnailUIScript? _skipItemThumbnail;

    /// <summary>
    /// Null until the first SetSkipButton, then the data of the latest refresh.
    /// </summary>
    public QuestSkipData? SkipData { get; private set; }

    public RewardThumbnailUIScript? SkipItemThumbnail => _skipItemThumbnail;

    public void SetSkipButton(QuestMB questMB)
    {
        // Must come first: the branches that wire a tap never enable the button themselves, so a
        // button disabled by the last refresh would stay dead.
        ResetSkipButtonData();
        var skipData = SetQuestSkipData(questMB);
        SkipData = skipData;
        var enough = CheckUserSkipItem(skipData);
        // Drawn before the branches, so a disabled button shows its cost too.
        SetSkipItemThumbnail(skipData.skipCost);
        // A skip cost of 0 closes the button however often the quest was cleared.
        if (_clearCount >= questMB.validClearCountToSkip && _isChallengeAble && questMB.skipCost != 0)
        {
            if (enough)
            {
                // The handler captures this call's skipData, not the SkipData property. Each
                // refresh adds a subscription to _buttonDisposableList, and one left alive from an
                // earlier refresh would answer the same tap as well.
                _buttonDisposableList.Add(_skipButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
                {
                    UISound.Play(UISound.TapSE);
                    UIManager.Instance.OpenDialog<QuestSkipItemSelectionDialogUIScript>(new Dictionary<string, object?>
                    {
                        [QuestSkipItemSelectionDialogUIScript.KEY_SKIP_DATA] = skipData,
                    });
                }));
            }
            else if (questMB.canUseCurrencyToSkip)
            {
                // The chosen payment falls short but currency is allowed, so the button stays live
                // and the tap leads to the shortage dialog, limited to paid currency where the
                // quest demands it.
                _buttonDisposableList.Add(_skipButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
                {
                    UISound.Play(UISound.TapSE);
                    UIManager.Instance.OpenDialog<GachaCurrencyShortageDialogUIScript>(new Dictionary<string, object?>
                    {
                        ["currencyConsumeType"] = questMB.canUsePaidCurrencyOnlyToSkip ? CurrencyConsumeType.Paid : CurrencyConsumeType.FreeAndPaid,
                        ["moveFailedCallback"] = (Action)OnShopPageFailed,
                    });
                }));
            }
            else
            {
                DisableSkip();
            }
            return;
        }
        DisableSkip();
        // Only a lack of clears is explained: with 3 needed and 1 done the text gets 2. A quest
        // closed for its cost or for unmet conditions keeps the text empty.
        if (_clearCount < questMB.validClearCountToSkip && _isChallengeAble)
            _openConditionText.Value = ApplicationContext.LocaledTextResource.GetString("[SKIP_OPEN_CONDITION]",
                (questMB.validClearCountToSkip - _clearCount).ToString(CultureInfo.InvariantCulture));
    }

    public void ResetSkipButtonData()
    {
        _skipButton.ChangeInteractableRecursively(true);
        _skipButtonDisableObject.SetActive(false);
        _openConditionText.Value = "";
    }

    public QuestSkipData SetQuestSkipData(QuestMB questMB)
    {
        var tickets = ApplicationContext.UserData.UserQuestSkipItemInfo;
        var enoughTickets = tickets is not null && tickets.count >= questMB.skipCost;
        // Tickets go first, and currency steps in only when they fall short. With 2 tickets and a
        // cost of 3, a quest allowing currency gets Currency; otherwise the type stays
        // QuestSkipTicket and the balance check decides. Missing ticket info counts as too few.
        var type = enoughTickets ? RewardType.QuestSkipTicket : questMB.canUseCurrencyToSkip ? RewardType.Currency : RewardType.QuestSkipTicket;
        return new QuestSkipData(type, questMB, _zoneId);
    }

    public bool CheckUserSkipItem(QuestSkipData skipData) => skipData.OwnedBalance() >= skipData.skipCost;

    /// <summary>One skip ticket thumbnail, replaced at every refresh; it shows the ticket even when currency pays.</summary>
    public void SetSkipItemThumbnail(int skipCost)
    {
        // A thumbnail already destroyed elsewhere is passed over, so it is not destroyed twice.
        if (_skipItemThumbnail is { IsDestroyed: false } old) GameObject.Destroy(old.GameObject);
        _skipItemThumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_skipItemParent);
        _skipItemThumbnail.Init(new CommonItemData { type = RewardType.QuestSkipTicket }, true, null);
        _skipItemThumbnail.SetNumLabel(0);
        _skipItemThumbnail.Transform.LocalScale = new Vector3(_skipItemThumbnailScale, _skipItemThumbnailScale, 1f);
        // The cost is written in its own text beside the thumbnail, and left blank below 1.
        _skipItemRequireNum.Value = skipCost >= 1 ? ApplicationContext.LocaledTextResource.GetString("[CONSUMPTION_NUM]", skipCost.ToString(CultureInfo.InvariantCulture)) : "";
    }

    private void DisableSkip()
    {
        _skipButton.ChangeInteractableRecursively(false);
        _skipButtonDisableObject.SetActive(true);
    }

    // The shop page could not be opened: say so and go back into a room of a zone the player may be in.
    private void OnShopPageFailed()
    {
        // Chosen when the failure arrives, not when the dialog is closed: the quest's zone if its
        // event window is open, else the last visited one.
        var zone = QuestProgressUtil.IsOpenedZone(_zoneId) ? _zoneId : PlayerPrefsUtil.GetLastZoneId();
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowOneButtonDialog(texts.GetString("[ERROR]"), texts.GetString("[OPEN_FAILED_SHOP_PAGE]"), () =>
        {
            var info = new ZonePropertyInfo { zoneId = zone, IgnoreUserPrefsForCongestionRate = true };
            // The same info object is stored as the previous room and passed to the transfer, so
            // both name the same zone.
            PhotonConnection.Instance.previousRoomInfo = info;
            PhotonConnection.Instance.TransferRandomRoomAndChangeScene(info, (int)SceneType.Zone, null, MaintenanceType.BackTitle);
        }, useSEPath: UISound.TapSE);
    }
}
