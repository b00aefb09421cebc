using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class ScreenShell
{
    // The controls a page shows now where it switches them at run time, in place of what it declares.
    private readonly Dictionary<Component, BackKind> _switched = new(ReferenceEqualityComparer.Instance);

    /// <summary>The back controls the screen declares; none when it declares none.</summary>
    public static BackKind DeclaredBack(Type screen) => ScreenDeclaration.Of(screen)?.Back ?? BackKind.None;

    /// <summary>
    /// The page's own ‹ Back / ✕ bar, drawn while the page is the top window (in the band under the header and title bar,
    /// at the top of the screen where neither shows): the controls it declares, bound to its own return and close actions.
    /// Asked again, the same bar takes the new actions.
    /// </summary>
    public ContentOperator BackBar(Component owner, Action? onReturn, Action? onClose)
    {
        var bar = OwnBar(owner) ?? TakeDefaultBar(owner);
        if (bar is null)
        {
            DropEmptyBars(owner);
            bar = UIManager.Instance.CreateContent<ContentOperator>();
            AdoptBackControl(owner, bar);
            _underHeader ??= bar.GameObject.RectTransform().AnchoredPosition;
            Place(bar);
        }
        bar.Bind(onReturn, onClose, existsFooter: false);
        Show(bar, BackOf(owner));
        Refresh();
        return bar;
    }

    /// <summary>
    /// A page whose controls change while it shows (a state of the page switches them): it shows these until it
    /// switches again or leaves.
    /// </summary>
    public void SwitchBack(Component owner, BackKind kind)
    {
        _switched[owner] = kind;
        ApplyBack();
    }

    /// <summary>What the page's back band shows now: its switch, else its declaration.</summary>
    public BackKind BackOf(Component owner)
    {
        foreach (var (switcher, kind) in _switched)
            if (ReferenceEquals(switcher, owner)) return kind;
        return DeclaredBack(owner.GetType());
    }

    // A page that destroyed its bar when covered gets a new one: the holder of the old one goes.
    private void DropEmptyBars(Component owner)
    {
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            var slot = _slots[i];
            if (slot is not { Part: ChromePart.BackControl, Shared: false } || !ReferenceEquals(slot.Owner, owner)) continue;
            if (slot.Holder.IsAlive) EngineObject.Destroy(slot.Holder);
            _slots.RemoveAt(i);
        }
    }

    /// <summary>The page's own bar the shell draws, when it has one.</summary>
    public ContentOperator? BarOf(Component owner) => OwnBar(owner);

    private ContentOperator? OwnBar(Component owner)
    {
        foreach (var slot in _slots)
            if (slot is { Part: ChromePart.BackControl, Shared: false } && ReferenceEquals(slot.Owner, owner) && slot.Holder.IsAlive)
                return Live(slot.Holder.GetComponentInChildren<ContentOperator>(includeInactive: true));
        return null;
    }

    // The top page's controls: on its own bar, or on the shared one of the footer beneath it. Gone switchers are dropped.
    private void ApplyBack()
    {
        if (_switched.Count > 0) DropGoneSwitches();
        if (UIManager.Instance.currentWindowInfo is not { component: { IsAlive: true } top } node) return;
        if (OwnBarOfWindow(top) is { } own)
        {
            Place(own.Bar);
            Show(own.Bar, BackOf(own.Owner));
            return;
        }
        if (_backControl is { IsAlive: true } shared && OwnerOf(ChromePart.BackControl) is { } footer && !ReferenceEquals(footer, top))
            for (var below = node.parent; below is not null; below = below.parent)
                if (ReferenceEquals(below.component, footer))
                {
                    Show(shared, BackOf(top));
                    return;
                }
        // Outside the footer, a page that makes no bar of its own still shows what it declares.
        if (top is WindowBase && ScreenDeclaration.LayerOf(top.GetType()) == ScreenLayer.Page && BackOf(top) != BackKind.None) MakeDefaultBar(top);
    }

    // The pages the shell made a bar for: ‹ Back closes the page, ✕ every page down to the root.
    private readonly HashSet<Component> _defaultBars = new(ReferenceEqualityComparer.Instance);

    private void MakeDefaultBar(Component page)
    {
        _defaultBars.RemoveWhere(static owner => !owner.IsAlive);
        BackBar(page, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
        _defaultBars.Add(page);
    }

    // A page, or a part of it, asking for its bar takes the one the shell made for the page.
    private ContentOperator? TakeDefaultBar(Component owner)
    {
        if (WindowOf(owner) is not { } page || !_defaultBars.Remove(page) || OwnBar(page) is not { } bar) return null;
        foreach (var slot in _slots)
            if (slot is { Part: ChromePart.BackControl, Shared: false } && ReferenceEquals(slot.Owner, page)) slot.Owner = owner;
        return bar;
    }

    private readonly List<Component> _gone = new();

    // Where the bar's template lies: the band under the zone's header.
    private System.Numerics.Vector2? _underHeader;

    // In the band under the header and the title bar; at the top of the screen where neither shows over the page.
    private void Place(ContentOperator bar)
    {
        var headerShown = (_hidden & ScreenHides.Header) == 0 && (Header is { } header && header.GameObject.ActiveInHierarchy || ShowsOwnHeader());
        var titleShown = _titleBar is { IsAlive: true } title && title.GameObject.ActiveInHierarchy;
        var at = headerShown || titleShown ? _underHeader ?? System.Numerics.Vector2.Zero : System.Numerics.Vector2.Zero;
        var rect = bar.GameObject.RectTransform();
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
    }

    // A page's own header band (the currency header over the battle), shown while its page is.
    private bool ShowsOwnHeader()
    {
        foreach (var slot in _slots)
        {
            if (slot is not { Part: ChromePart.Header, Owner: { IsAlive: true } owner } || !owner.GameObject.ActiveInHierarchy || !slot.Holder.IsAlive) continue;
            var holder = slot.Holder.Transform;
            for (var i = 0; i < holder.ChildCount; i++)
                if (holder.GetChild(i).GameObject.ActiveSelf) return true;
        }
        return false;
    }

    private void DropGoneSwitches()
    {
        foreach (var owner in _switched.Keys)
            if (!owner.IsAlive) _gone.Add(owner);
        foreach (var owner in _gone) _switched.Remove(owner);
        _gone.Clear();
    }

    // The own bar of the window or of a part inside it.
    private (ContentOperator Bar, Component Owner)? OwnBarOfWindow(Component window)
    {
        foreach (var slot in _slots)
        {
            if (slot is not { Part: ChromePart.BackControl, Shared: false, Owner: { IsAlive: true } owner } || !slot.Holder.IsAlive) continue;
            if (!ReferenceEquals(WindowOf(owner), window)) continue;
            if (Live(slot.Holder.GetComponentInChildren<ContentOperator>(includeInactive: true)) is { } bar) return (bar, owner);
        }
        return null;
    }

    // A bar its page destroyed (when covered) counts as none from the moment it was asked to go.
    private static ContentOperator? Live(ContentOperator? bar) => bar is { IsAlive: true, GameObject.IsDestroyPending: false } ? bar : null;

    // The window a screen or part belongs to: itself, or the nearest window above it.
    private static Component? WindowOf(Component owner) =>
        owner is WindowBase ? owner : owner.GameObject.GetComponentInParent<WindowBase>();

    private static void Show(ContentOperator bar, BackKind kind)
    {
        var back = (kind & BackKind.Back) != 0;
        var close = (kind & BackKind.Close) != 0;
        if (bar._returnButton.GameObject.ActiveSelf != back) bar._returnButton.GameObject.SetActive(back);
        if (bar._closeButton.GameObject.ActiveSelf != close) bar._closeButton.GameObject.SetActive(close);
    }
}
