/*
 * Lists the passport rewards a player has just received in a scrolling dialog. BuildTemplate
 * creates the object tree and fills the public fields; Init then reads the parameters, sorts the
 * rewards with Order and adds a panel for each to the scroll content. Init gathers its
 * subscriptions in _subscriptions, and Close disposes them, so neither a click nor the delayed
 * scroll reaches a closed dialog.
 */
using System.Numerics;
using Kelvo.Darv.Service.Passport;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The passport rewards just received, one panel a held passport. Parameters "rewardInfos" and
/// "openDetailDialogCallback" (the passport shop's opening of a passport's detail).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-PassportBonusReceive")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class PassportBonusReceiveDialogUIScript : DialogBase, ICodeTemplate
{
    public RectTransform _passportDetailPanelPlaceholder = null!;
    public ScrollView _scrollRect = null!;
    public Button _closeButton = null!;

    private readonly List<IDisposable> _subscriptions = new();
    /// <summary>
    /// Filled by Init in the order shown, from top to bottom.
    /// </summary>
    private readonly List<PassportBonusPanelUIScript> _panels = new();

    public IReadOnlyList<PassportBonusPanelUIScript> Panels => _panels;

    /// <summary>By the held passport's extension state, then the nearest end, the earliest start, the id.</summary>
    public static List<PassportRewardInfo> Order(IEnumerable<PassportRewardInfo> rewards, DateTime now) =>
        rewards.OrderBy(static r => r.passportPurchasedInfo?.extensionState ?? default)
            .ThenBy(r => ((r.passportPurchasedInfo?.endDate ?? now) - now).TotalSeconds)
            .ThenBy(static r => r.passportPurchasedInfo?.startDate ?? DateTime.MinValue)
            .ThenBy(static r => r.passportPurchasedInfo?.passportInfo?.id ?? 0).ToList();

    public override void Init(DialogInfo info)
    {
        // Wired before the parameters are checked, so the dialog can still be closed when one of
        // them is missing and the list stays empty.
        _subscriptions.Add(_closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        }));
        if (info.param is not { } param)
        {
            ZerynLogger.LogError("Null Param");
            return;
        }
        // The pattern fails for a missing key, a null and a value of another type alike; an array
        // of rewards would be refused too.
        if (param.GetValueOrDefault("rewardInfos") is not List<PassportRewardInfo> rewards)
        {
            ZerynLogger.LogError("Null rewardInfos");
            return;
        }
        if (param.GetValueOrDefault("openDetailDialogCallback") is not Action<PassportInfo, PassportPurchasedInfo?> open)
        {
            ZerynLogger.LogError("Null openDetailDialogCallback");
            return;
        }
        // The time is read once, so the whole sort measures against the same moment. A reward
        // without purchase info counts as ending now: 0 seconds left, ahead of one with 3600 left
        // in the same state.
        foreach (var reward in Order(rewards, APIConnection.CurrentTime))
        {
            var panel = UIManager.Instance.CreateContent<PassportBonusPanelUIScript>();
            panel.Transform.SetParent(_passportDetailPanelPlaceholder, worldPositionStays: false);
            panel.SetData(reward, open);
            _panels.Add(panel);
        }
        // Called once after the loop, when the panels already have their data.
        AvatarThumbnailManager.Instance.CreateAll();
        // Scrolls to the top a frame later, once the new panels have had a chance to be laid out.
        _subscriptions.Add(FrameObservable.NextFrame().Subscribe(_ => _scrollRect.VerticalNormalizedPosition = 1f));
        // The footer is optional: with no current window, or none with a footer above it, the
        // badge update is skipped.
        if (UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>() is { component: FooterUIScript footer }) footer.UpdateShopBadge();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        // Clearing the list makes a second Close harmless.
        _subscriptions.Clear();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-PassportBonusReceive");
        var d = root.AddComponent<PassportBonusReceiveDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[PASSPORT_BONUS_TITLE]"), new Vector2(680f, 1000f), titleSize: new Vector2(600f, 56f), titleAt: new Vector2(0f, 440f));
        var panel = frame.Panel;
        var list = UIBuilder.Rect(panel, "List", new Vector2(0f, 10f), new Vector2(640f, 760f));
        var scroll = ScrollView.Create("Scroll", list);
        scroll.GameObject.RectTransform().Stretch();
        scroll.MovementType = ScrollMovementType.Clamped;
        d._scrollRect = scroll;
        d._passportDetailPanelPlaceholder = scroll.Content!;
        var layout = d._passportDetailPanelPlaceholder.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // The content grows to the summed height of its panels, which gives the scroll view its
        // range.
        d._passportDetailPanelPlaceholder.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -430f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
