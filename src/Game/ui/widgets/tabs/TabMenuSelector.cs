using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A tab bar of toggles, optionally with one page per tab: switching a tab shows its page, plays the tap
/// sound (not for the tab already shown, nor while a silent start is pending) and reports the selected index.
/// </summary>
public class TabMenuSelector : Component, IDisposable
{
    public ToggleGroup? _toggleGroup;
    public List<Toggle?> _tabs = new();
    public List<GameObject?>? _pages;
    public bool _disableTargetGraphicOnOFF;

    public int _skipInitSeIndex = -1;
    public int _prevTappedIndex;

    private readonly List<(Toggle Toggle, Action<bool> Handler)> _subscriptions = new();
    private Action<int>? _changedTabAction;

    public bool IsInit { get; private set; }

    /// <summary>Sets the bar up on a tab (0 when the number is out of range) and reports it.</summary>
    public void Init(int initNumber, Action<int>? changedTabAction)
    {
        Unsubscribe();
        _changedTabAction = changedTabAction;
        IsInit = true;
        SwitchAllOff();

        var start = initNumber < 0 || initNumber >= _tabs.Count ? 0 : initNumber;
        if (start < _tabs.Count && _tabs[start] is { } startTab) startTab.IsOn = true;
        _prevTappedIndex = start;

        for (var i = 0; i < _tabs.Count; i++)
        {
            var tab = _tabs[i];
            if (tab is null) continue;
            void OnChanged(bool isOn)
            {
                if (isOn) ChangeTab(tab);
            }
            tab.OnValueChanged += OnChanged;
            _subscriptions.Add((tab, OnChanged));
            // The subscription reports the current state at once, as a reactive value does.
            if (tab.IsOn) ChangeTab(tab);
        }
    }

    /// <summary>Selects a tab from code; sets the bar up first when nobody has.</summary>
    public void ChangeTab(int index, bool isNotPlayTapSE = false, bool skipInitSE = false)
    {
        if (!IsInit)
        {
            if (skipInitSE) _skipInitSeIndex = index;
            Init(0, null);
        }
        if (isNotPlayTapSE) _prevTappedIndex = index;
        for (var i = 0; i < _tabs.Count; i++)
            if (_tabs[i] is { } tab) tab.IsOn = i == index;
        _changedTabAction?.Invoke(GetSelectedTabIndex());
    }

    /// <summary>The page switch, run whenever a tab turns on.</summary>
    public void ChangeTab(Toggle selectedTab)
    {
        for (var i = 0; i < _tabs.Count; i++)
        {
            var tab = _tabs[i];
            var selected = tab == selectedTab;
            if (_pages is not null && i < _pages.Count && _pages[i] is { } page)
            {
                page.SetActive(selected);
                if (selected && i != _prevTappedIndex)
                {
                    if (_skipInitSeIndex == -1) UISound.Play(UISound.TapSE);
                    _prevTappedIndex = i;
                }
            }
            if (_disableTargetGraphicOnOFF && tab?.TargetGraphic is { } graphic) graphic.Enabled = !selected;
        }
        var current = GetSelectedTabIndex();
        _changedTabAction?.Invoke(current);
        if (_skipInitSeIndex != -1 && _skipInitSeIndex < _tabs.Count && _tabs[_skipInitSeIndex] is { IsOn: true })
            _skipInitSeIndex = -1;
    }

    /// <summary>Turns only the given tab on, silently.</summary>
    public void ResetToggle(int initTogleIndex)
    {
        _prevTappedIndex = initTogleIndex;
        for (var i = 0; i < _tabs.Count; i++)
            if (_tabs[i] is { } tab && i != initTogleIndex) SetOff(tab);
        if (initTogleIndex >= 0 && initTogleIndex < _tabs.Count && _tabs[initTogleIndex] is { } on) on.IsOn = true;
    }

    public void OffAllToggle()
    {
        _prevTappedIndex = -1;
        SwitchAllOff();
    }

    public void DisableTargetTab(int disableTabIndex)
    {
        if (disableTabIndex >= 0 && disableTabIndex < _tabs.Count && _tabs[disableTabIndex] is { } tab) tab.Interactable = false;
    }

    /// <summary>The first tab that is on, or -1.</summary>
    public int GetSelectedTabIndex()
    {
        for (var i = 0; i < _tabs.Count; i++)
            if (_tabs[i] is { IsOn: true }) return i;
        return -1;
    }

    /// <summary>The highest index of a tab that can be tapped, or -1.</summary>
    public int GetSelectableTabMaxIndex()
    {
        for (var i = _tabs.Count - 1; i >= 0; i--)
            if (isSelectableTab(i)) return i;
        return -1;
    }

    public bool isSelectableTab(int index) => index >= 0 && index < _tabs.Count && _tabs[index] is { Interactable: true };

    /// <summary>Sets the action only when none is set yet.</summary>
    public void SetChangedTabAction(Action<int>? changedTabAction) => _changedTabAction ??= changedTabAction;

    protected override void Start()
    {
        if (!IsInit) Init(0, null);
    }

    public virtual void Dispose() => Unsubscribe();

    private void SwitchAllOff()
    {
        _toggleGroup?.SetAllTogglesOff();
        foreach (var tab in _tabs)
            if (tab is not null) SetOff(tab);
    }

    // A group that keeps one toggle on refuses to turn it off by itself; the bar may.
    private void SetOff(Toggle tab)
    {
        if (!tab.IsOn) return;
        var group = tab.Group;
        if (group is not null && !group.AllowSwitchOff)
        {
            group.AllowSwitchOff = true;
            tab.IsOn = false;
            group.AllowSwitchOff = false;
        }
        else tab.IsOn = false;
    }

    private void Unsubscribe()
    {
        foreach (var (toggle, handler) in _subscriptions) toggle.OnValueChanged -= handler;
        _subscriptions.Clear();
    }
}
