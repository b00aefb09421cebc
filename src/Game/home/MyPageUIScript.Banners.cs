/*
 * Fills the home page's banner carousel and carries out the jumps of banners and appeal icons.
 * BuildBanners stores the eligible banners in _banners and creates one empty page for each, so a
 * page's index is also its banner's index. BuildBannerPage fills a page with picture and tap only
 * when it is, or is about to become, a neighbour of the current one. A tap goes to TransitionPage,
 * which checks the display condition again before jumping.
 */
using Talvorn.MasterRecords;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class MyPageUIScript
{
    /// <summary>The eligible banners, highest priority first; equal priorities keep the table's order.</summary>
    public static List<MyPageBannerMB> EligibleBanners()
    {
        var eligible = new List<MyPageBannerMB>();
        // A missing table gives an empty list, which BuildBanners treats as no carousel.
        if (MasterRecord.TryGetMasterOf<MyPageBannerMB>() is not { } table) return eligible;
        foreach (var banner in table.GetAll())
            if (CheckDisplayCondition(banner)) eligible.Add(banner);
        // A stable sort: List.Sort is not.
        return eligible.Select((b, i) => (b, i)).OrderByDescending(p => p.b.priority).ThenBy(p => p.i).Select(p => p.b).ToList();
    }

    /// <summary>Whether a banner shows now: not tapped if one-time, open today, for the player's job, and in its period.</summary>
    public static bool CheckDisplayCondition(MyPageBannerMB banner)
    {
        if (banner.showOnlyOnce && PlayerPrefsUtil.GetClickedOneTimeShowMyPageBanner()?.Contains(banner.id) == true) return false;
        if (banner.hasDayCondition && !OpeningConditionUtil.IsInToday(banner.openingDays)) return false;
        // A player without equipment info is matched as job 0, and a banner with a job condition
        // but a null list is not shown.
        if (banner.hasJobCondition && !(banner.jobIdList?.Contains(ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0) ?? false)) return false;
        // Id 0 means no user condition; an id without a record also passes null on, leaving the
        // dates to decide.
        var condition = banner.userConditionId == 0 ? null : MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(banner.userConditionId);
        return TransitionServices.CheckDisplayCondition(banner.startDate, banner.endDate, condition);
    }

    /// <summary>Jumps to a banner's destination, or says it is out of its period.</summary>
    public void TransitionPage(MyPageBannerMB banner)
    {
        // Checked again because the period or the day may have ended since the carousel was built.
        if (!CheckDisplayCondition(banner))
        {
            TransitionPageUtil.TransitionPageErrorDialog(banner.transferSpotType);
            return;
        }
        TransitionPageUtil.TransitionPage(banner.transferSpotType, banner.transitionId, TransitionPageUtil.SOURCE_MY_PAGE_BANNER);
        // Marked only after the jump returns, so a jump that throws does not use up a one-time
        // banner.
        if (banner.showOnlyOnce) PlayerPrefsUtil.SetClickedOneTimeShowMypageBanner(banner.id);
    }

    /// <summary>Jumps to an appeal icon's destination, or says it is out of its period.</summary>
    public void TransitionPage(MyPageIconInfo icon)
    {
        if (!TransitionServices.CheckDisplayCondition(icon.startDate, icon.endDate, null))
        {
            TransitionPageUtil.TransitionPageErrorDialog(icon.transferSpotType);
            return;
        }
        TransitionPageUtil.TransitionPage(icon.transferSpotType, icon.transitionId, TransitionPageUtil.SOURCE_MY_PAGE_BANNER);
    }

    private void BuildBanners()
    {
        _banners = EligibleBanners();
        if (_banners.Count == 0) return;
        _isBannerDragging = false;
        var pages = new List<GameObject>(_banners.Count);
        for (var i = 0; i < _banners.Count; i++)
        {
            var page = UIFactory.CreateUI("Page" + i);
            var rt = page.RectTransform();
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new System.Numerics.Vector2(0f, 0.5f);
            rt.SizeDelta = BannerSize;
            // Pages stand side by side from the left edge: page 2 starts two banner widths in.
            rt.AnchoredPosition = new System.Numerics.Vector2(BannerSize.X * i, 0f);
            page.AddComponent<Image>().Color = Talvorn.Engine.Rendering.Color.Clear;
            page.AddComponent<Button>();
            pages.Add(page);
        }
        var last = pages.Count - 1;
        // Builds the first page and both its neighbours, the carousel being circular: of 5 pages,
        // 0, 1 and 4. With one or two pages the last call repeats an index and returns at once.
        BuildBannerPage(pages, 0);
        if (last >= 1) BuildBannerPage(pages, 1);
        BuildBannerPage(pages, last);
        _horizontalPageSlider.AddPages(pages, () => _isBannerDragging = true, () => _isBannerDragging = false, current =>
        {
            // Prepares both neighbours before they are reached, wrapping at the ends: arriving at
            // page 4 of 5 builds 3 and 0.
            BuildBannerPage(pages, current == 0 ? last : current - 1);
            BuildBannerPage(pages, current + 1 >= pages.Count ? 0 : current + 1);
        });
    }

    /// <summary>Whether a carousel page has its picture and tap.</summary>
    public static bool IsBannerBuilt(GameObject page) => page.Name == BANNER_NAME;

    /// <summary>Whether a carousel page shows its banner picture (the loader's placeholder is drawn sliced).</summary>
    public bool IsBannerPictureLoaded(int index)
    {
        var pages = _horizontalPageSlider._pages;
        // The cast turns a negative index into a huge one, so a single comparison covers both
        // bounds. A page without children has not been built yet.
        if ((uint)index >= (uint)pages.Count || pages[index].Transform.ChildCount == 0) return false;
        return pages[index].Transform.GetChild(0).GameObject.GetComponent<Image>() is { Sprite: not null, Type: ImageType.Simple };
    }

    private void BuildBannerPage(List<GameObject> pages, int index)
    {
        var page = pages[index];
        // The page's name doubles as its built flag, so repeated calls add no second picture or
        // subscription.
        if (IsBannerBuilt(page)) return;
        page.Name = BANNER_NAME;
        var banner = _banners[index];
        var picture = UIFactory.CreateStretched("Picture", page.Transform).AddComponent<Image>();
        // Leaves the tap to the Button on the page itself.
        picture.RaycastTarget = false;
        ResourceManager.Instance.ReserveGetAssetAndDownload(picture, banner.bannerPath, LoadingBannerSize.Normal);
        var button = page.GetComponent<Button>()!;
        button.TapIntent = TapIntent.IntervalTap;
        _subscriptions.Add(button.OnClickAsObservable().Subscribe(_ =>
        {
            // Ignores a click that belongs to a drag, and one arriving while another banner's jump
            // is still running.
            if (_isBannerDragging || _bannerTapped) return;
            UISound.Play(UISound.TapSE);
            _bannerTapped = true;
            // The finally clears the shared flag even if the jump throws; otherwise no banner
            // would react again.
            try { TransitionPage(banner); }
            finally { _bannerTapped = false; }
        }));
    }
}
