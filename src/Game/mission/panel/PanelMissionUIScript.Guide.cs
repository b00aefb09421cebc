/*
 * Loads the guide character and lets it answer taps with an expression and a voice. LoadGuide
 * places the character, builds the lookups from Reactions and wires the tap area; GetReactionList
 * then selects the expressions that the sheet's grade allows. A tap goes through OnTapped and
 * GetExpression to Reaction, which locks further taps with _canTouch until the chosen reaction has
 * run out. Delays go through After, which drops its action once the screen is destroyed.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

// The guide beside the board: an expression, a motion and a voice when tapped.
public sealed partial class PanelMissionUIScript
{
    private const float ShyAnimationTime = 3.2f;
    private const float WinkRestSeconds = 1f;

    // The guide's rig is about two units tall: this scale fills the guide's box, feet on its lower edge.
    private static readonly System.Numerics.Vector3 GuideScale = new(95f, 95f, 1f);
    /// <summary>
    /// The guide's box is 240 high, so its lower edge lies 120 below the centre; the feet stand 5
    /// above it. At a scale of 95, a rig two units tall takes up about 190 of that height.
    /// </summary>
    private static readonly System.Numerics.Vector3 GuideFeet = new(0f, -115f, 0f);

    /// <summary>
    /// Grade is the lowest sheet grade at which the expression may appear. The expression name is
    /// also the key of its voice and, except for "wink", the name of the skin to show, so it must
    /// match the rig.
    /// </summary>
    private static readonly (string Expression, int Grade, string Voice)[] Reactions =
    {
        ("wink", 1, "SPV_Dorizuv_000010"),
        ("panic", 1, "SPV_Dorizuv_000021"),
        ("wonder", 2, "SPV_Dorizuv_000036"),
        ("pleasure", 2, "SPV_Dorizuv_000014"),
        ("joy", 3, "SPV_Dorizuv_000027"),
        ("shy", 3, "SPV_Dorizuv_000044"),
    };

    /// <summary>The expressions played, in order (tests and the window test read it).</summary>
    public List<string> ReactionsPlayed { get; } = new();

    /// <summary>The guide drawn into the window.</summary>
    public WorldObjectPicture? GuidePicture { get; private set; }

    /// <summary>
    /// A missing record or an empty path ends quietly, and a failed load ends with a warning. In
    /// both cases the tap area is never subscribed, so the board works without a guide.
    /// </summary>
    private void LoadGuide()
    {
        var path = MasterRecord.TryGetMasterOf<ScenarioObjectAssetMB>()?.Get(GuideAssetId)?.assetPath;
        if (string.IsNullOrEmpty(path)) return;
        if (ScenarioAssets.LoadCharacter(path) is not { } guide)
        {
            ZerynLogger.LogWarning("The panel mission guide " + path + " did not load.");
            return;
        }
        // Has to come before GetReactionList below, which leaves the list empty while the reaction
        // lookup is null.
        SetNpcMasterData();
        guide.Transform.SetParent(_npcParent, worldPositionStays: false);
        guide.Transform.LocalScale = GuideScale;
        guide.Transform.LocalPosition = GuideFeet;
        // A negative index means that the layer is not defined; the guide then keeps the layer it
        // has.
        if (Layers.NameToLayer("UI") is var layer and >= 0) guide.Layer = layer;
        GuidePicture = WorldObjectPicture.Create(_npcParent, guide);
        _skeletonAnimation = guide.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (_skeletonAnimation is { IsInitialized: true } npc)
        {
            npc.SortingLayerName = "BaseUI";
            npc.Skeleton.SetSkin(EXPRESSION_NORMAL);
            npc.State.SetAnimation(0, IDLE_MOTION, true);
        }
        _canTouch = true;
        // A board filled before the guide came gets its reactions now.
        if (_currentPanelMissionData is { } sheet) GetReactionList((int)sheet.grade);
        _npcTapArea.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => OnTapped());
    }

    /// <summary>
    /// Rebuilds both lookups from Reactions: expression to voice path, and grade to the expressions
    /// first allowed at that grade.
    /// </summary>
    public void SetNpcMasterData()
    {
        _voiceData = new Dictionary<string, string>();
        _missionReactionData = new Dictionary<int, List<string>>();
        foreach (var (expression, grade, voice) in Reactions)
        {
            _voiceData[expression] = NPC_VOICE_DIRECTORY + voice;
            if (!_missionReactionData.TryGetValue(grade, out var list)) _missionReactionData[grade] = list = new List<string>();
            list.Add(expression);
        }
    }

    /// <summary>
    /// Starts a new list and adds every group up to the given grade. Grade 2 gives wink, panic,
    /// wonder and pleasure; grade 3 or more gives all six; grade 0 gives none.
    /// </summary>
    public void GetReactionList(int grade)
    {
        _reactionList = new List<string>();
        if (_missionReactionData is null) return;
        for (var target = 1; target <= 3; target++) SetReationData(grade, target);
    }

    /// <summary>
    /// Appends one group and does not clear the list. The lookup must exist by now, which
    /// GetReactionList checks before calling.
    /// </summary>
    public void SetReationData(int currentGrade, int checkTarget)
    {
        if (currentGrade >= checkTarget && _missionReactionData!.TryGetValue(checkTarget, out var list)) _reactionList.AddRange(list);
    }

    public void OnTapped()
    {
        if (_canTouch) Reaction(GetExpression());
    }

    /// <summary>
    /// Null when no expression is allowed; Reaction takes that as nothing to play and unlocks the
    /// taps again.
    /// </summary>
    public string? GetExpression() => _reactionList.Count == 0 ? null : _reactionList[GameRandom.Shared.Next(_reactionList.Count)];

    public void Reaction(string? expressionName)
    {
        // Locks taps first. Each case below has to release the lock in the end, either directly or
        // through a delay, or the guide would stop answering.
        _canTouch = false;
        if (expressionName is not null) ReactionsPlayed.Add(expressionName);
        switch (expressionName)
        {
            case "wonder" or "panic" or "joy":
                PlayAnimation(expressionName, defaultexpressionAnimTime);
                if (_skeletonAnimation is { } npc)
                {
                    // The hop ends where it began, and the saved local position is put back
                    // afterwards so that small errors cannot add up over many taps. It lasts as
                    // long as the beat before the expression appears.
                    var at = npc.Transform.LocalPosition;
                    npc.Transform.JumpTo(npc.Transform.Position, 30f, 1, normalAnimationTime).OnComplete(() => npc.Transform.LocalPosition = at);
                }
                break;
            case "wink":
                PlayVoice(expressionName);
                // A rig without the wink motion still gets its voice and the same rest before the
                // next tap.
                if (_skeletonAnimation is { IsInitialized: true } guide && guide.Skeleton.Data.FindAnimation(WINK_MOTION) is not null)
                {
                    var wink = guide.State.SetAnimation(0, WINK_MOTION, false);
                    void Completed(TrackEntry track)
                    {
                        // The event belongs to the whole animation state, so other entries are
                        // ignored. The handler is removed before the idle loop starts, because a
                        // looping motion also raises Complete at the end of each round.
                        if (track != wink) return;
                        guide.State.Complete -= Completed;
                        guide.State.SetAnimation(0, IDLE_MOTION, true);
                        After(WinkRestSeconds, () => _canTouch = true);
                    }
                    guide.State.Complete += Completed;
                }
                else
                {
                    After(WinkRestSeconds, () => _canTouch = true);
                }
                break;
            case "pleasure":
                PlayAnimation(expressionName, defaultexpressionAnimTime);
                break;
            case "shy":
                PlayAnimation(expressionName, ShyAnimationTime);
                break;
            default:
                _canTouch = true;
                break;
        }
    }

    // The expression shows after a short beat with its voice, then the guide goes back to normal and may be tapped again.
    public void PlayAnimation(string expressionName, float expressionAnimationTime)
    {
        // Taps stay locked for both waits together: normalAnimationTime before the expression,
        // then expressionAnimationTime while it is shown.
        SetSkin(EXPRESSION_NORMAL);
        After(normalAnimationTime, () =>
        {
            PlayVoice(expressionName);
            SetSkin(expressionName);
            After(expressionAnimationTime, () =>
            {
                SetSkin(EXPRESSION_NORMAL);
                _canTouch = true;
            });
        });
    }

    private void SetSkin(string name)
    {
        if (_skeletonAnimation is not { IsInitialized: true } npc) return;
        npc.Skeleton.SetSkin(name);
        // A new skin alone can leave attachments of the previous one in the slots; resetting them
        // to the setup pose makes the new skin's parts appear.
        npc.Skeleton.SetSlotsToSetupPose();
    }

    public void PlayVoice(string expressionName)
    {
        if (_voiceData is not null && _voiceData.TryGetValue(expressionName, out var path)) UISound.Play(path);
    }

    // Waits end with the screen.
    private void After(float seconds, Action action) =>
        _timers.Add(Tweens.Delay(seconds, () =>
        {
            // The delay may still fire after the screen is gone, and the actions touch the guide
            // and the tap lock. It runs on unscaled time, so a changed time scale does not stretch
            // it.
            if (!IsDestroyed) action();
        }, unscaled: true));
}
