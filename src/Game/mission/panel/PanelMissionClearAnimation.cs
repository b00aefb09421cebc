/*
 * Presents a list of rewards one after another over a full-screen tap area. Init wires the tap,
 * and SetMissionRewardInfo stores the list and shows the first reward. From then on a tap and the
 * end of the animator's "Start" state both lead to PlayNextAnimation, which shows the next reward
 * or invokes the completion callback. _index is the shared position that keeps these two triggers
 * from advancing twice for one reward.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn;
using Talvorn.UI;

/// <summary>
/// The rewards of the panels just stamped, one at a time, each with its drop and sound; a tap or the end
/// of the reward's "Start" state shows the next; after the last the owner is called back.
/// </summary>
[ResourcePath("UI/Parts/MyPage/PanelMission/Parts-PanelMissionClear")]
public sealed class PanelMissionClearAnimation : Component, ICodeTemplate
{
    public const string ClearSE = "Sound/SE/Common/SE_System_000093_ShosinshaClear";

    public List<Transform> _thumbnailBases = new();
    public PanelStateAnimator _animator = null!;
    public Button _tapArea = null!;

    private RewardItemMI[] _rewards = Array.Empty<RewardItemMI>();
    private Action? _completeCallback;
    private int _index;
    /// <summary>
    /// The handler now attached to the animator, kept so that the next reward can detach it.
    /// </summary>
    private Action<string>? _listener;

    public int Index => _index;

    /// <summary>
    /// Each call adds another subscription, and with two of them one tap would skip a reward, so
    /// call it once per instance.
    /// </summary>
    public void Init() =>
        _tapArea.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => PlayNextAnimation());

    /// <summary>
    /// An empty list completes at once and shows nothing. Otherwise the fields are set before the
    /// first reward is shown, because SetRewardThumbnail captures _index for its listener.
    /// </summary>
    public void SetMissionRewardInfo(Action? completeCallback, RewardItemMI[] rewards)
    {
        if (rewards.Length == 0)
        {
            completeCallback?.Invoke();
            return;
        }
        _rewards = rewards;
        _completeCallback = completeCallback;
        _index = 0;
        SetRewardThumbnail(rewards[0]);
    }

    /// <summary>
    /// The index moves first and may pass the end. With two rewards, the first call shows
    /// rewards[1]; the second sets the index to 2 and calls back.
    /// </summary>
    public void PlayNextAnimation()
    {
        _index++;
        if (_index < _rewards.Length) SetRewardThumbnail(_rewards[_index]);
        else _completeCallback?.Invoke();
    }

    public void SetRewardThumbnail(RewardItemMI reward)
    {
        // The whole object is off while the old thumbnail is replaced, and comes back on before
        // the trigger, so the animation starts with the new reward in place.
        GameObject.SetActive(false);
        foreach (var place in _thumbnailBases)
        {
            place.GameObject.SetActive(false);
            // Counts down so that removing a child cannot shift the ones still to be visited.
            for (var i = place.ChildCount - 1; i >= 0; i--) Destroy(place.GetChild(i).GameObject);
        }
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>();
        if (_thumbnailBases.Count > 0)
        {
            _thumbnailBases[0].GameObject.SetActive(true);
            thumbnail.Transform.SetParent(_thumbnailBases[0], worldPositionStays: false);
        }
        thumbnail.Init(CommonItemData.Conversion(reward, false, false, true), true, null);
        GameObject.SetActive(true);
        _animator.SetTrigger(PanelStateAnimator.StartTrigger);
        UISound.Play(ClearSE);

        // Each reward advances once on its own state's end: an earlier reward's listener goes first.
        if (_listener is not null) _animator.StateExited -= _listener;
        // Remembers which reward this listener belongs to. With a single reward, a tap moves
        // _index to 1 and calls back; when the state ends later, shown is still 0, so the listener
        // returns and the callback is not invoked a second time.
        var shown = _index;
        _listener = state =>
        {
            if (state != PanelStateAnimator.StartState || shown != _index) return;
            PlayNextAnimation();
        };
        _animator.StateExited += _listener;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-PanelMissionClear");
        var clear = root.AddComponent<PanelMissionClearAnimation>();
        UIBuilder.Scrim(root.Transform);
        clear._tapArea = UIBuilder.ScreenButton(root.Transform, "TapArea");
        var stage = UIBuilder.Rect(root.Transform, "Stage", Vector2.Zero, new Vector2(300f, 300f));
        clear._animator = stage.GameObject.AddComponent<PanelStateAnimator>();
        clear._animator._startSeconds = 0.8f;
        UIBuilder.Disc(stage, "Glow", Vector2.Zero, 260f, new Color(236, 176, 64, 120)).RaycastTarget = false;
        var place = UIBuilder.Rect(stage, "Reward", Vector2.Zero, new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        place.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        clear._thumbnailBases.Add(place);
        return root;
    }
}
