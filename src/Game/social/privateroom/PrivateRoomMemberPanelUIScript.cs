/*
 * Shows one place of a private room as either a member or a free slot, and builds the UI tree for
 * both. BuildTemplate creates the two views under one root and stores their parts in the fields
 * that the other methods write to. SetData and DisplayBlank swap the views by activating one root
 * and deactivating the other. The exit button, ready mark and fixed look are not touched by that
 * swap, so a caller sets them through their own methods. SetData also stores userId, which the
 * avatar hold and the battle log read later.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>One place of a private room: a member (job, name, rank, power, avatar, ready mark, exit button) or a free slot.</summary>
[ResourcePath("UI/Parts/PrivateRoom/Parts-PrivateRoomMember")]
public sealed class PrivateRoomMemberPanelUIScript : Component, ICodeTemplate
{
    /// <summary>
    /// BuildTemplate derives its horizontal offsets from this width, so changing it moves the
    /// avatar, texts and button along with the edges.
    /// </summary>
    public static readonly Vector2 Size = new(600f, 120f);
    public static readonly Color FixedColor = new(237, 210, 166, 128);
    public static readonly Color OpenColor = new(237, 233, 211, 255);

    public GameObject _memberRootObj = null!;
    public GameObject _autoMatchingObj = null!;
    public GameObject _fixFrameObj = null!;
    public GameObject _fixBackFrameObj = null!;
    public GameObject _readyIconObj = null!;
    public Image AvatarThumbnail = null!;
    public RawImage AvatarThumbnailView = null!;
    public Image _jobIcon = null!;
    public Image _memberPanelBaseImage = null!;
    public Text _jobText = null!;
    public Text _userName = null!;
    public Text _rank = null!;
    public Text _battlePower = null!;
    public Text _benButtonText = null!;
    public Text _autoMatchingText = null!;
    public Button BenButton = null!;
    public Button AvatarThumbnailButton = null!;

    /// <summary>
    /// The current exit click subscription, replaced at each Zone update and released in OnDestroy.
    /// </summary>
    private IDisposable? _buttonDisposable;
    /// <summary>
    /// Created at the first SetData and kept for later fills, because its callback reads userId
    /// when it runs rather than capturing a value.
    /// </summary>
    private IDisposable? _hold;
    public long userId;

    public void SetData(UserMatchMakingInfo userInfo)
    {
        _memberRootObj.SetActive(true);
        _autoMatchingObj.SetActive(false);
        userId = userInfo.userId;
        // A missing master table or an unknown job id gives a null job, which ends as an empty job
        // name and no icon instead of an exception.
        var job = MasterRecord.TryGetMasterOf<JobMB>()?.Get(userInfo.jobId);
        // Without a running GameHost the sprite is left untouched, so the asset loader is not
        // needed there. With a host, an empty path clears the icon so a reused panel does not keep
        // the previous member's job.
        if (GameHost.Current is not null) _jobIcon.Sprite = string.IsNullOrEmpty(job?.iconPath) ? null : ResourceManager.Instance.LoadAsset<Sprite>(job.iconPath);
        _jobText.Value = job?.name ?? "";
        _userName.Value = userInfo.userName ?? "";
        _battlePower.Value = SocialUI.Num(userInfo.battlePower);
        _rank.Value = SocialUI.Num(userInfo.rankLevel);
        // Subscribing again on a refill would stack hold handlers on the same avatar button, hence
        // the single assignment.
        _hold ??= SocialUI.Hold(AvatarThumbnailButton, () => userId);
    }

    public void DisplayBlank(bool isPrivateRoomJobFixed)
    {
        // The job limit goes on a second line of the same label, and just when jobs are fixed.
        _autoMatchingText.Value = SocialUI.T("[AUTO_MATCHING_FROM_BATTLE]") + (isPrivateRoomJobFixed ? "\n" + SocialUI.T("[FIVE_JOBS_FIXED_LIMIT]") : "");
        _memberRootObj.SetActive(false);
        _autoMatchingObj.SetActive(true);
    }

    /// <summary>
    /// Relies on SetData having stored userId for the log line. A game type other than Battle or
    /// Zone leaves the button as it was.
    /// </summary>
    public void UpdateButtonState(GameType gameType, Action? tappedButtonCallback)
    {
        switch (gameType)
        {
            case GameType.Battle:
                ZerynLogger.LogWarning("battle. userId:  " + SocialUI.Num(userId));
                // The click subscription from an earlier Zone state is not disposed here; the
                // button is blocked by being non-interactable until the member returns to the
                // zone.
                BenButton.Interactable = false;
                _benButtonText.Value = SocialUI.T("[BATTLE_ING]");
                break;
            case GameType.Zone:
                BenButton.Interactable = true;
                _benButtonText.Value = SocialUI.T("[EXIT_ROOM]");
                // The old subscription goes first, otherwise two Zone updates in a row would make
                // one tap invoke two callbacks.
                _buttonDisposable?.Dispose();
                _buttonDisposable = BenButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => tappedButtonCallback?.Invoke());
                break;
        }
    }

    public void UpdateReadyIcon(bool isReady) => _readyIconObj.SetActive(isReady);

    public void SetFixed(bool isFixed)
    {
        _fixFrameObj.SetActive(isFixed);
        _fixBackFrameObj.SetActive(isFixed);
        // The tint changes with both frames, so the three parts must stay in step; OpenColor here
        // equals the colour BuildTemplate starts with.
        _memberPanelBaseImage.Color = isFixed ? FixedColor : OpenColor;
    }

    protected override void OnDestroy()
    {
        // Either subscription may be null, when no Zone update or no SetData came before the
        // destruction.
        _buttonDisposable?.Dispose();
        _hold?.Dispose();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var go = UIFactory.CreateUI("Parts-PrivateRoomMember", null, Vector2.Zero, Size);
        var p = go.AddComponent<PrivateRoomMemberPanelUIScript>();
        p._memberPanelBaseImage = go.AddComponent<Image>();
        UIBuilder.StylePanel(p._memberPanelBaseImage, PanelStyle.Raised);
        p._memberPanelBaseImage.Color = OpenColor;
        // The back frame is 8 larger than the panel in both directions, 608 by 128 against 600 by
        // 120, so it shows around the inner frame.
        p._fixBackFrameObj = UIBuilder.Frame(go.Transform, "FixBackFrame", Vector2.Zero, Size + new Vector2(8f, 8f), UITheme.Accent).GameObject;
        p._fixFrameObj = UIBuilder.Frame(go.Transform, "FixFrame", Vector2.Zero, Size, UITheme.Accent).GameObject;
        p._fixBackFrameObj.SetActive(false);
        p._fixFrameObj.SetActive(false);
        var member = UIBuilder.Rect(go.Transform, "Member", Vector2.Zero, Size);
        p._memberRootObj = member.GameObject;
        // Offsets count from the left or right edge: with a width of 600, half is 300, the avatar
        // sits at x = -300 + 56 = -244 and the exit button at 300 - 70 = 230.
        var half = Size.X / 2f;
        p.AvatarThumbnail = UIBuilder.Disc(member, "AvatarThumbnail", new Vector2(-half + 56f, 0f), 100f, UITheme.SurfaceSunken);
        p.AvatarThumbnailButton = p.AvatarThumbnail.GameObject.AddComponent<Button>();
        p.AvatarThumbnailButton.TargetGraphic = p.AvatarThumbnail;
        p.AvatarThumbnailView = UIFactory.CreateUI("View", p.AvatarThumbnail.Transform, Vector2.Zero, new Vector2(92f, 92f)).AddComponent<RawImage>();
        // The picture lies over the disc that carries the button, so it must not take the pointer
        // input itself.
        p.AvatarThumbnailView.RaycastTarget = false;
        var ink = new Color(40, 36, 30);
        p._userName = SocialUI.Line(member, "UserName", new Vector2(-half + 250f, 30f), 260f, UITheme.FontBody, TextAnchor.MiddleLeft, ink);
        p._userName.Bold = true;
        p._jobIcon = UIFactory.CreateUI("JobIcon", member, new Vector2(-half + 130f, -20f), new Vector2(28f, 28f)).AddComponent<Image>();
        p._jobText = SocialUI.Line(member, "Job", new Vector2(-half + 220f, -20f), 150f, UITheme.FontCaption, TextAnchor.MiddleLeft, ink);
        p._rank = SocialUI.Line(member, "Rank", new Vector2(-half + 330f, -20f), 70f, UITheme.FontCaption, TextAnchor.MiddleLeft, ink);
        p._battlePower = SocialUI.Line(member, "BattlePower", new Vector2(-half + 410f, -20f), 90f, UITheme.FontCaption, TextAnchor.MiddleLeft, ink);
        var ready = UIBuilder.Disc(member, "Ready", new Vector2(-half + 96f, 36f), 26f, UITheme.Success);
        ready.RaycastTarget = false;
        p._readyIconObj = ready.GameObject;
        p._readyIconObj.SetActive(false);
        p.BenButton = SocialUI.Btn(member, "Exit", "[EXIT_ROOM]", new Vector2(half - 70f, 0f), new Vector2(120f, 64f), ButtonStyle.Danger);
        p._benButtonText = UIBuilder.LabelOf(p.BenButton)!;
        var free = UIBuilder.Rect(go.Transform, "AutoMatching", Vector2.Zero, Size);
        p._autoMatchingObj = free.GameObject;
        p._autoMatchingText = UIBuilder.Label(free, "", Vector2.Zero, Size, UITheme.FontCaption, TextAnchor.MiddleCenter, ink, "Text");
        // The template starts in the member view, with the free slot hidden until DisplayBlank is
        // called.
        p._autoMatchingObj.SetActive(false);
        return go;
    }
}
