using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The parts of the chrome the pages share, bottom to top.</summary>
public enum ChromePart { Header = 0, TitleBar = 1, FooterBar = 2, BackControl = 3 }

/// <summary>Marks the shell's chrome root: what lies under it is the pages' chrome, drawn over every page.</summary>
public sealed class ShellChrome : Component { }

public sealed partial class ScreenShell
{
    /// <summary>The zone's header band over the pages, design pixels.</summary>
    public const float HeaderHeight = 112f;

    private sealed class Slot
    {
        public ChromePart Part;
        public Component? Owner;
        public GameObject Holder = null!;

        // The shell's own title bar or back control, handed from owner to owner; an adopted part goes with its owner.
        public bool Shared;
    }

    private readonly List<Slot> _slots = new();
    private TitleBarUIScript? _titleBar;
    private ContentOperator? _backControl;
    private ScreenHides _hidden;

    /// <summary>The one title bar, just below the header; shown while its owner (the zone screen) is.</summary>
    public TitleBarUIScript TitleBar
    {
        get
        {
            if (_titleBar is { IsAlive: true }) return _titleBar;
            var holder = SlotOf(ChromePart.TitleBar, null).Holder;
            _titleBar = UIManager.Instance.CreateContent<TitleBarUIScript>(holder.Transform);
            PlaceTitleBar(_titleBar);
            _titleBar.GameObject.SetActive(false);
            return _titleBar;
        }
    }

    /// <summary>The one ‹ Back / ✕ Close pair under the header; shown while its owner (the footer) is.</summary>
    public ContentOperator BackControl
    {
        get
        {
            if (_backControl is { IsAlive: true }) return _backControl;
            var holder = SlotOf(ChromePart.BackControl, null).Holder;
            _backControl = UIManager.Instance.CreateContent<ContentOperator>(holder.Transform);
            _backControl.GameObject.RectTransform().AnchoredPosition = new Vector2(0f, -HeaderHeight);
            return _backControl;
        }
    }

    /// <summary>The owner whose chrome part shows now, or none.</summary>
    public Component? OwnerOf(ChromePart part)
    {
        foreach (var slot in _slots)
            if (slot.Part == part && (slot.Shared || part is not (ChromePart.TitleBar or ChromePart.BackControl)) && slot.Owner is { IsAlive: true } owner) return owner;
        return null;
    }

    /// <summary>Makes the one title bar or back control the owner's: it shows while the owner does.</summary>
    public void Claim(Component owner, ChromePart part)
    {
        if (part == ChromePart.TitleBar) _ = TitleBar;
        else if (part == ChromePart.BackControl) _ = BackControl;
        SlotOf(part, null).Owner = owner;
        Refresh();
    }

    /// <summary>The owner gives its part back: it hides until another owner claims it.</summary>
    public void Release(Component owner, ChromePart part)
    {
        foreach (var slot in _slots)
            if (slot.Part == part && ReferenceEquals(slot.Owner, owner)) slot.Owner = null;
        Refresh();
    }

    /// <summary>A screen's own chrome part (the zone's header, the footer's bar) drawn in the chrome, over the pages.</summary>
    public void Adopt(Component owner, ChromePart part, GameObject content)
    {
        var slot = new Slot { Part = part, Owner = owner, Holder = Holder(part, owner.GameObject.Name) };
        content.Transform.SetParent(slot.Holder.Transform, worldPositionStays: false);
        _slots.Add(slot);
        Refresh();
    }

    /// <summary>A window's own title bar (the battle's) drawn just below the header, where the shared one stands.</summary>
    public void AdoptTitleBar(Component owner, TitleBarUIScript bar)
    {
        Adopt(owner, ChromePart.TitleBar, bar.GameObject);
        PlaceTitleBar(bar);
    }

    private static void PlaceTitleBar(TitleBarUIScript bar)
    {
        var rect = bar.GameObject.RectTransform();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -HeaderHeight);
    }

    /// <summary>
    /// A page's own ‹ Back / ✕ bar (a window that makes its own and shows no footer) drawn in the back band under the
    /// header, over the title bar, while the page shows.
    /// </summary>
    public void AdoptBackControl(Component owner, ContentOperator control)
    {
        Adopt(owner, ChromePart.BackControl, control.GameObject);
        control.GameObject.RectTransform().AnchoredPosition = new Vector2(0f, -HeaderHeight);
    }

    /// <summary>
    /// Shows each chrome part while its owner shows and the top page does not hide it; a part whose owner is gone
    /// goes with it. Called after every change of the stacks and once a frame.
    /// </summary>
    public void Refresh()
    {
        ApplyTitleOfNewTop();
        ApplyBack();
        var hidden = HiddenNow();
        var changed = hidden != _hidden;
        _hidden = hidden;
        if (changed) HiddenChanged?.Invoke(hidden);
        if (GameHost.Current is { } host) host.WorldCovered = (_hidden & ScreenHides.World) != 0;
        ShowChat((_hidden & ScreenHides.Chat) == 0 || IsChatOver);
        // The top page's own bar stands in the shared control's place: one ‹ Back / ✕ shows at a time.
        var ownTop = UIManager.Instance.currentWindowInfo?.component is { IsAlive: true } top && OwnBarOfWindow(top) is not null;
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            var slot = _slots[i];
            var shared = slot.Shared;
            if (!shared && slot.Owner is not { IsAlive: true })
            {
                if (slot.Holder.IsAlive) EngineObject.Destroy(slot.Holder);
                _slots.RemoveAt(i);
                continue;
            }
            // A page's own bar shows while its page is the top window: a page covered by another keeps its bar hidden.
            var shown = slot.Owner is { IsAlive: true } owner
                        && (owner.GameObject.ActiveInHierarchy || slot.Part == ChromePart.TitleBar && (BackBandShown() || !shared && UnderTopWindow(owner)))
                        && (shared ? slot.Part != ChromePart.BackControl || !ownTop : slot.Part != ChromePart.BackControl || IsTopWindow(owner))
                        && !HiddenByTop(slot.Part);
            if (slot.Holder.ActiveSelf != shown) slot.Holder.SetActive(shown);
        }
    }

    // A window's own title bar (adopted, not the shell's shared one) titles the pages opened over it: the battle's, over its rematch's detail.
    private static bool UnderTopWindow(Component owner)
    {
        var window = WindowOf(owner);
        for (var node = UIManager.Instance.currentWindowInfo?.parent; node is not null; node = node.parent)
            if (ReferenceEquals(node.component, window)) return true;
        return false;
    }

    private static bool IsTopWindow(Component owner) =>
        UIManager.Instance.currentWindowInfo?.component is { } top && ReferenceEquals(WindowOf(owner), top);

    // The title bar sits in the back band: a page over the footer shows its title even when the zone beneath is hidden.
    private bool BackBandShown() => OwnerOf(ChromePart.BackControl) is { IsAlive: true } footer && footer.GameObject.ActiveInHierarchy;

    /// <summary>What the top page and the screens holding parts of the chrome hidden hide now.</summary>
    public ScreenHides Hidden => _hidden;

    /// <summary>What is hidden has changed: a screen that backs a part of the chrome shows its backing with that part.</summary>
    public event Action<ScreenHides>? HiddenChanged;

    private bool HiddenByTop(ChromePart part) => part switch
    {
        ChromePart.Header => (_hidden & ScreenHides.Header) != 0,
        ChromePart.FooterBar => (_hidden & ScreenHides.Footer) != 0,
        ChromePart.TitleBar => (_hidden & ScreenHides.TitleBar) != 0,
        _ => false,
    };

    private static ScreenHides TopPageHides()
    {
        if (UIManager.Instance.currentWindowInfo?.component is not { IsAlive: true } top) return ScreenHides.None;
        return ScreenDeclaration.Of(top.GetType())?.Hides ?? ScreenHides.None;
    }

    private Slot SlotOf(ChromePart part, Component? owner)
    {
        foreach (var slot in _slots)
            if (slot.Part == part && slot.Shared && (owner is null || ReferenceEquals(slot.Owner, owner))) return slot;
        var made = new Slot { Part = part, Owner = owner, Holder = Holder(part, part.ToString()), Shared = true };
        _slots.Add(made);
        return made;
    }

    // Holders stay in part order, so the back control draws over the footer bar, the title bar over the header.
    private GameObject Holder(ChromePart part, string name)
    {
        var holder = UIBuilder.Stretch(_chrome, part + ":" + name).GameObject;
        var below = 0;
        for (var i = 0; i < _chrome.ChildCount; i++)
        {
            var child = _chrome.GetChild(i);
            if (child.GameObject != holder && PartOf(child.GameObject.Name) <= part) below++;
        }
        holder.Transform.SetSiblingIndex(below);
        return holder;
    }

    private static ChromePart PartOf(string holderName)
    {
        var colon = holderName.IndexOf(':');
        return colon > 0 && Enum.TryParse<ChromePart>(holderName[..colon], out var part) ? part : ChromePart.BackControl;
    }
}
