/*
 * Floats status change names over a combatant with their starts spaced out. Enqueue builds a
 * hidden text with its icon and either shows it at once or queues it while the running flag is
 * set. Show starts the Float coroutine, which moves and fades that text, and a timer whose
 * ShowNext takes the next one from the queue or clears the flag. The target and offsets are
 * shared, so a waiting text appears where the latest Enqueue pointed.
 */
using System.Collections;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The names of the status changes landing on one combatant, shown one after another (one every
/// <see cref="NextTextSeconds"/>) rising and fading above it with their icons.
/// </summary>
public sealed class AdditionalEffectText
{
    public const string BUFF_COLOR = "#FF9D2EFF";
    public const string DEBUFF_COLOR = "#AA8FFFFF";

    /// <summary>How far a text rises, in world units a second.</summary>
    public const float RiseSpeed = 0.2857143f;

    /// <summary>
    /// Float passes each frame's time divided by this to TransferColor, so the shares add up to 1
    /// after 1.75 s, in which the text rises 1.75 * 0.2857143 = 0.5 units.
    /// </summary>
    public const float FadeSeconds = 1.75f;
    /// <summary>
    /// Shorter than the fade, so texts overlap: with starts at 0, 0.75 and 1.5 s, three are up
    /// until the first ends at 1.75 s.
    /// </summary>
    public const float NextTextSeconds = 0.75f;

    private readonly Queue<BattleTemporalEffectIconAndText> _queueEffect = new();
    /// <summary>
    /// True from Show until a timer finds the queue empty, which can be before the last text has
    /// faded.
    /// </summary>
    private bool _running;
    private Transform? _targetTransform;
    private float _offsetX;
    private float _offsetY;

    public bool IsRunning => _running;
    public int QueuedCount => _queueEffect.Count;

    /// <summary>Prepares the change's text and shows it now, or after those already waiting.</summary>
    public void Enqueue(Transform target, float offsetX, float offsetY, StatusChangingSkillWrapper wrapper, int fontSize)
    {
        // Without an active battle the change is dropped, not queued.
        if (BattleGameController.Active is not { } battle) return;
        _targetTransform = target;
        _offsetX = offsetX;
        _offsetY = offsetY;
        var colour = AvatarAnimationAsset.ParseHtmlColor(wrapper.IsHarmful ? DEBUFF_COLOR : BUFF_COLOR);
        var ui = UIManager.Instance;
        var item = ui.CreateContent<BattleTemporalEffectIconAndText>(ui.TextEffectParent);
        var icon = ui.CreateContent<BuffDebuffIconUIScript>(item.Transform);
        if (item.TextBattleEffect is { } text)
        {
            text.Value = wrapper.Name ?? "";
            text.FontSize = fontSize;
            text.Color = colour;
            text.GameObject.SetActive(false);
        }
        var stat = wrapper.EffectStat;
        var type = stat?.type ?? EffectStatType.None;
        var index = battle.GetStackingGroupList(type).IndexOf(wrapper.StackingGroup);
        // A barrier passes 0 in place of its strength, as does a change without a stat.
        var strength = type == EffectStatType.Barrier ? 0 : stat?.strength ?? 0;
        icon.SetIcon(wrapper.IsHarmful, wrapper.IconPath, index, strength, stat?.count ?? 0);
        item.SetBuffDebuffIcon(icon);
        item.GameObject.SetActive(false);
        if (_running) _queueEffect.Enqueue(item);
        else Show(item);
    }

    private void Show(BattleTemporalEffectIconAndText item)
    {
        _running = true;
        var offset = new Vector3(_offsetX, _offsetY, 0f);
        var target = _targetTransform;
        if (item is { IsDestroyed: false } && target is { } t && !t.GameObject.IsDestroyed)
        {
            item.GameObject.SetActive(true);
            item.TextBattleEffect?.GameObject.SetActive(true);
            Place(item, t.Position + offset);
            item.SetColor();
            item.StartCoroutine(Float(item, t, offset));
        }
        // Started even if the item or target is gone. Without it the flag would stay set and later
        // texts would only pile up in the queue.
        Observable.Timer(TimeSpan.FromSeconds(NextTextSeconds), MainThreadScheduler.Instance).Subscribe(_ => ShowNext());
    }

    /// <summary>
    /// Passes over destroyed items at once, without spending a 0.75 s turn on them.
    /// </summary>
    private void ShowNext()
    {
        while (_queueEffect.Count > 0)
        {
            var next = _queueEffect.Dequeue();
            if (next is { IsDestroyed: false })
            {
                Show(next);
                return;
            }
        }
        _running = false;
    }

    /// <summary>
    /// The offset is this coroutine's own copy, so each text adds up its own rise, while reading
    /// the target's position each frame keeps it with a moving combatant.
    /// </summary>
    private static IEnumerator Float(BattleTemporalEffectIconAndText item, Transform target, Vector3 offset)
    {
        while (true)
        {
            yield return null;
            if (item.IsDestroyed || target.GameObject.IsDestroyed) yield break;
            var dt = Time.DeltaTime;
            offset.Y += dt * RiseSpeed;
            item.TransferColor(dt / FadeSeconds);
            Place(item, target.Position + offset);
            if (item.Alpha <= 0f)
            {
                EngineObject.Destroy(item.GameObject);
                yield break;
            }
        }
    }

    private static void Place(BattleTemporalEffectIconAndText item, Vector3 world)
    {
        if (item.Transform is RectTransform rt) rt.AnchoredPosition = BattleFieldUI.WorldToCanvas(world);
    }

    /// <summary>Drops the texts still waiting.</summary>
    public void Clear()
    {
        // Leaves the flag and timer alone: a text on screen finishes, and the pending ShowNext
        // finds the queue empty and clears the flag.
        while (_queueEffect.Count > 0)
            if (_queueEffect.Dequeue() is { IsDestroyed: false } item) EngineObject.Destroy(item.GameObject);
    }
}
