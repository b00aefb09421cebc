/*
 * Decides when the footer's growth, gacha and shop badges show, from the cached user data, stored
 * display times and the notice handler. The shop badge is a container holding a red and an orange
 * badge. UpdateShopBadge clears both colours, lets the purchase mission set red, then adds the
 * passport and item shop cases. The two event handlers are registered in Init and removed in
 * Close.
 */
using Kelvo.Darv.Master;

namespace Talvorn.UI;

public sealed partial class FooterUIScript
{
    /// <summary>Shown exactly when some status leaf is still unused.</summary>
    public void UpdateGrowthBadge()
    {
        var shown = false;
        if (ApplicationContext.UserData.UserStatusLeafInfoList is { } leaves)
            foreach (var leaf in leaves)
                if (leaf.notUsedCount > 0) { shown = true; break; }
        _growthBadgeObj.SetActive(shown);
        _growthBadgeAnimator.Play(BadgeAnimation.FlashingLoop);
    }

    /// <summary>The daily purchase mission's share of the shop's red badge.</summary>
    public void DisplayShopBadgeByPurchaseMission()
    {
        if (ApplicationContext.UserData.DailyPayMissionProgressInfo is not { } mission)
        {
            ZerynLogger.Log("UserData DailyPayMissionProgressInfo is NULL", LogTag);
            return;
        }
        if (mission.isEveryMissionCompleted)
        {
            _shopBadgeObj.SetActive(false);
            _shopRedBadgeObj.SetActive(false);
            return;
        }
        // && binds before ||: progress 3 of 3 is due and 2 of 3 is not, while a required count of
        // 0 is due only through rewards left from earlier days.
        var due = mission.requiredCount >= 1 && mission.progress >= mission.requiredCount || mission.hasPastRewards;
        _shopBadgeObj.SetActive(due);
        _shopRedBadgeObj.SetActive(due);
        if (due) _shopRedBadgeAnimator.Play(BadgeAnimation.FlashingLoop);
    }

    /// <summary>The shop's red and orange badges from the passport state, the daily purchase mission and the item shop's notice.</summary>
    public void UpdateShopBadge()
    {
        var seen = PlayerPrefsUtil.GetEveryPassport();
        if (ApplicationContext.UserData.PassportState is not { } state) return;
        _shopRedBadgeObj.SetActive(false);
        _shopOrangeBadgeObj.SetActive(false);
        DisplayShopBadgeByPurchaseMission();
        if (state.notPurchasePassportIds is not { } notBought)
            ZerynLogger.Log("notPurchasePassportIds from server is NULL", LogTag);
        else
        {
            var now = APIConnection.CurrentTime;
            var unseen = false;
            foreach (var id in notBought)
                if (!seen.Contains(id)) { unseen = true; break; }
            // The first matching case wins, so orange is considered only when no passport reward
            // waits. With 7 hidden days, a lineup last displayed at noon on the 1st brings orange
            // back after noon on the 8th, not exactly at it.
            if (state.receivablePassportRewardCount >= 1)
            {
                _shopRedBadgeObj.SetActive(true);
                _shopRedBadgeAnimator.Play(BadgeAnimation.FlashingLoop);
            }
            else if (unseen) _shopOrangeBadgeObj.SetActive(true);
            else if (notBought.Count > 0 && now > PlayerPrefsUtil.GetPassportLineupLastDisplayedTime().AddDays(PassportBadgeHiddenDays))
                _shopOrangeBadgeObj.SetActive(true);
            else if (state.extensiblePassportCount > 0 && now > PlayerPrefsUtil.GetPurchasedPassportLastDisplayedTime().AddDays(PassportBadgeHiddenDays)
                     || UIManager.Instance.IndicationBadgeHandler?.GetIsNotify(IndicationBadgeType.ItemShop) == true)
                _shopOrangeBadgeObj.SetActive(true);
        }
        // Worked out last from both colours, because the mission method set the container from its
        // own share alone and an orange badge needs it active too.
        _shopBadgeObj.SetActive(_shopRedBadgeObj.ActiveSelf || _shopOrangeBadgeObj.ActiveSelf);
    }

    public void OnGachaBadgeEventHandler(bool value)
    {
        ZerynLogger.Log(" GachaEventHandler Call!", LogTag);
        _gachaBadgeObj.SetActive(value);
    }

    /// <summary>
    /// The value goes unused: the badge also depends on passports and the mission, so it is derived
    /// again from all of them.
    /// </summary>
    public void OnShopBadgeEventHandler(bool value)
    {
        ZerynLogger.Log(" ShopBadgeEventHandler Call!", LogTag);
        UpdateShopBadge();
    }
}
