/*
 * Switches between two overlapping panels, an end notice and a button with a caller-supplied
 * action. Both start hidden, so one of the two Set methods must be called before anything shows. A
 * tap passes the filter, then an update check, and only then takes the stored action.
 */
using System.Reactive.Linq;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Under the quest list: the chapter is finished, or a button on to the next zone or area. The button answers
/// only in the zone, once the local avatar exists and no search-spot animation plays, and runs its action once.
/// </summary>
[ResourcePath("UI/Parts/Quest/QuestInfoPanel")]
public sealed class QuestInfoPanel : Component, ICodeTemplate
{
    public const float Height = 120f;

    public GameObject _endInfoPanel = null!;
    public GameObject _nextPanel = null!;
    public Button _nextButton = null!;
    public Text _nextText = null!;

    private Action? _callBack;
    private IDisposable? _subscription;

    public void SetEndInfoPanel()
    {
        _nextPanel.SetActive(false);
        _endInfoPanel.SetActive(true);
    }

    public void SetNextPanel(string displayText, Action? callback)
    {
        _endInfoPanel.SetActive(false);
        _nextPanel.SetActive(true);
        _nextText.Value = displayText;
        // Looked up once when the panel is set, while its localPlayer is tested again on each tap.
        // If the loaded controller is no ZoneGameController, zone is null and taps do nothing.
        var zone = SceneLoader.loadedController as ZoneGameController;
        // Without a callback the text is shown but no click handler is added.
        if (callback is null) return;
        _callBack = callback;
        // Drops the earlier handler, so setting the panel again does not make one tap fire twice.
        _subscription?.Dispose();
        _subscription = _nextButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap)
            .Where(_ => zone is { localPlayer: not null } && !ZoneItemProperty.AnimationPlaying)
            .Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                ApplicationContext.CheckUpdate().Take(1).Subscribe(_ =>
                {
                    // The field is emptied before the call. If two taps both pass and their checks
                    // finish one after the other, the second finds null and does nothing.
                    var run = _callBack;
                    _callBack = null;
                    run?.Invoke();
                });
            });
    }

    protected override void OnDestroy() => _subscription?.Dispose();

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("QuestInfoPanel");
        root.RectTransform().SizeDelta = new Vector2(660f, Height);
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var panel = root.AddComponent<QuestInfoPanel>();
        var end = UIBuilder.Panel(root.Transform, "End", Vector2.Zero, new Vector2(660f, Height), PanelStyle.Sunken);
        UIBuilder.Label(end.Transform, ApplicationContext.LocaledTextResource.GetString("[CHAPTER_END]"), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        panel._endInfoPanel = end.GameObject;
        var next = UIBuilder.Rect(root.Transform, "Next", Vector2.Zero, new Vector2(660f, Height));
        panel._nextButton = UIBuilder.Button(next, "NextButton", "", Vector2.Zero, new Vector2(520f, 90f), ButtonStyle.Accent);
        // This is the button's own label, created empty and filled by SetNextPanel.
        panel._nextText = UIBuilder.LabelOf(panel._nextButton)!;
        panel._nextPanel = next.GameObject;
        end.GameObject.SetActive(false);
        next.GameObject.SetActive(false);
        return root;
    }
}
