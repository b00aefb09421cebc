/*
 * Runs the page after a won battle as a small sequence held in _state. Init reads the window
 * parameters and starts the clear-reward panel; when that completes, OnClearRewardCompleted
 * creates the joined-players list, and when the list completes, OnJoinUserCompleted shows the
 * buttons. Each step is started by the callback of the one before, so a panel that does not call
 * back leaves the page without a way out. The page itself decides nothing about where to go next:
 * OK and rematch run delegates passed in by the opener.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// After a won battle: the clear-reward panel, then the joined players; then OK (and a rematch where allowed)
/// hands back to the result screen's ways out.
/// </summary>
[ResourcePath("UI/Contents/Content-ClearRewardAndJoinUser")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed class ClearRewardAndJoinUserUIScript : WindowBase, ICodeTemplate
{
    public enum State
    {
        None = 0,
        ClearReward = 1,
        JoinUser = 2,
    }

    public Button _okButton = null!;
    public Button _rematchButton = null!;
    public Button _skipRewardAnimationArea = null!;
    public Button _tapArea = null!;
    public RectTransform _transformClearReward = null!;
    public RectTransform _transformJoinUserList = null!;

    private BattleResultInfo _battleResultInfo = null!;
    /// <summary>
    /// Despite its name this runs when OK is pressed, not when the animations end.
    /// </summary>
    private Action? _onAnimationComplete;
    private bool _canRematch;
    private bool _isOpenedZone;
    private Action<Button>? _onClickedRematch;
    private Action<Button>? _changeButtonSize;
    /// <summary>
    /// Tells OnTap which panel is showing; None holds before Init and again once the buttons are
    /// up.
    /// </summary>
    private State _state;

    public State CurrentState => _state;
    public BattleResultClearRewardUIScript? ClearReward { get; private set; }
    public BattleJoinUserListUIScript? JoinUserList { get; private set; }

    protected override void Awake()
    {
        BackButtonDisabled = true;
        InputSource.isEnabled = true;
    }

    /// <summary>
    /// The keys read here must match those the opener writes. ScoreAttackResultUIScript forwards
    /// its own parameter dictionary unchanged, so both windows share the same names.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        var p = info.param;
        _battleResultInfo = ScreenParams.Get<BattleResultInfo>(p, "battleResultInfo")!;
        _onAnimationComplete = ScreenParams.Get<Action>(p, "callBack");
        _canRematch = ScreenParams.GetBool(p, "canRematch");
        _isOpenedZone = ScreenParams.GetBool(p, "isOpenedZone");
        _onClickedRematch = ScreenParams.Get<Action<Button>>(p, "rematchCallback", forcedIgnore: true);
        _changeButtonSize = ScreenParams.Get<Action<Button>>(p, "changeOKButtonSize", forcedIgnore: true);
        _tapArea.OnClick += OnTap;
        // Set before CreateContents, so that if the reward panel completes during that call, this
        // line does not overwrite the JoinUser state.
        _state = State.ClearReward;
        ClearReward = UIManager.Instance.CreateContent<BattleResultClearRewardUIScript>(_transformClearReward);
        ClearReward.CreateContents(_battleResultInfo, OnClearRewardCompleted);
        // Only a run ended with a skip ticket gets this extra button over the reward panel. Its
        // first tap hides it and is passed on to the panel as OnTaped; the comparison with true
        // also covers a missing response.
        if (_battleResultInfo.EndQuestApiRes?.useQuestSkipTicket == true)
        {
            _skipRewardAnimationArea.GameObject.SetActive(true);
            _skipRewardAnimationArea.TapIntent = TapIntent.IntervalTap;
            _skipRewardAnimationArea.OnClick += () =>
            {
                _skipRewardAnimationArea.GameObject.SetActive(false);
                ClearReward?.OnTaped();
            };
        }
    }

    private void OnTap()
    {
        // Taps count only while the player list is showing; during the rewards and after the end
        // they are ignored here.
        if (_state == State.JoinUser && JoinUserList is { } list) list.SkipAnimation();
    }

    private void OnClearRewardCompleted()
    {
        _state = State.JoinUser;
        // The property is assigned before CreateContents runs, so a tap can already find the list
        // while its animation plays.
        JoinUserList = UIManager.Instance.CreateContent<BattleJoinUserListUIScript>(_transformJoinUserList);
        JoinUserList.CreateContents(_battleResultInfo, OnJoinUserCompleted);
    }

    /// <summary>
    /// The list calls this a single time, which matters because the click handlers below are added
    /// with += and a second run would double them.
    /// </summary>
    private void OnJoinUserCompleted()
    {
        _state = State.None;
        // The skip area may still be up if nobody tapped it during the rewards.
        _skipRewardAnimationArea.GameObject.SetActive(false);
        _okButton.GameObject.SetActive(true);
        _okButton.TapIntent = TapIntent.OnlyOneTap;
        _okButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _onAnimationComplete?.Invoke();
        };
        // Without a rematch the page ends here, and OK keeps the size and centre position from the
        // template.
        if (!_canRematch) return;
        _changeButtonSize?.Invoke(_okButton);
        _rematchButton.GameObject.SetActive(true);
        // In a zone that is no longer open the rematch button is visible but disabled, and it gets
        // no click handler.
        if (!_isOpenedZone)
        {
            _rematchButton.ChangeInteractableRecursively(false);
            return;
        }
        _rematchButton.TapIntent = TapIntent.OnlyOneTap;
        _rematchButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _onClickedRematch?.Invoke(_rematchButton);
        };
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    /// <summary>
    /// Takes off the handler added in Init; the same method on the same object compares equal, so
    /// -= finds it.
    /// </summary>
    public override void Close(WindowInfo info) => _tapArea.OnClick -= OnTap;

    /// <summary>
    /// Left empty so that the back key cannot leave the page before the rewards and players have
    /// been shown; the two buttons are the exits.
    /// </summary>
    public override void BackButton() { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-ClearRewardAndJoinUser");
        var w = root.AddComponent<ClearRewardAndJoinUserUIScript>();
        UIBuilder.Stretch(root.Transform, "Backdrop").GameObject.AddComponent<Image>().Color = BattleResultUIScript.ResultBackdrop;
        w._tapArea = UIBuilder.ScreenButton(root.Transform, "TapArea");
        w._transformClearReward = UIBuilder.Panel(root.Transform, "ClearReward", new Vector2(0f, 330f), BattleResultClearRewardUIScript.PanelSize + new Vector2(20f, 20f)).RectTransform;
        // The list is 640 by 460, so its frame becomes 660 by 480, which leaves 10 on each side of
        // a centred panel.
        w._transformJoinUserList = UIBuilder.Panel(root.Transform, "JoinUserList", new Vector2(0f, -190f), BattleJoinUserListUIScript.PanelSize + new Vector2(20f, 20f)).RectTransform;
        w._skipRewardAnimationArea = UIBuilder.ScreenButton(w._transformClearReward, "SkipRewardAnimationArea");
        w._skipRewardAnimationArea.GameObject.SetActive(false);
        var bottom = UIBuilder.BottomBand(root.Transform, "Buttons", 40f, 120f);
        w._okButton = UIBuilder.Button(bottom, "OkButton", texts.GetString("[OK]"), Vector2.Zero, UITheme.ButtonSize);
        // Both buttons stay hidden until OnJoinUserCompleted turns them on.
        w._okButton.GameObject.SetActive(false);
        w._rematchButton = UIBuilder.Button(bottom, "RematchButton", texts.GetString("[REMATCH]"), new Vector2(170f, 0f), new Vector2(300f, 84f), ButtonStyle.Secondary);
        w._rematchButton.GameObject.SetActive(false);
        return root;
    }
}
