/*
 * Loads a page, reads it into blocks and stacks them as rows in a scroll view. Init has to come
 * first; then SetWebView or a followed link goes through Navigate, whose result ends in Render or
 * ShowError. Both clear the old rows, add new ones and let Relayout place them, and an image calls
 * Relayout again once its bytes have arrived. Loads that have been overtaken are not cancelled:
 * each remembers the value of _loadGeneration it started with and drops its result when the number
 * has moved on.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The desktop wrapper: this client's own page view, drawn with the engine's UI inside the container: headings,
/// text, links and images in a scrolling column. Links to other sites (and links that ask for a new window)
/// open in the system browser; links within the site and local pages open here. The page start-up script
/// (the player's identity) is applied once, to the first page loaded after Init, as desktop pages expect.
/// </summary>
public sealed class StandaloneWebViewWrapper : Component, IWebView
{
    public const string TAG = "【Webview】";
    private const float Padding = 18f;
    private const float BlockSpacing = 14f;
    private const float LinkFontScale = 1f;

    /// <summary>
    /// Textures made for page images, held across page changes until OnDestroy disposes them.
    /// </summary>
    private readonly List<ITexture> _textures = new();
    private readonly List<IDisposable> _loads = new();
    /// <summary>
    /// The drawn rows from top to bottom. A negative height means measure the text, and an image
    /// has 0 until its texture is there.
    /// </summary>
    private readonly List<(RectTransform Rect, float Height)> _rows = new();
    private readonly Dictionary<string, string> _sessionStorage = new(StringComparer.Ordinal);
    private bool _isInitialized;
    /// <summary>
    /// Set by Init and used up by the first page rendered; a load that fails leaves it set.
    /// </summary>
    private bool _injectOnNextLoad;
    private float _defaultZoom = 1f;
    private RawImage _container = null!;
    private ScrollView _scroll = null!;
    private GameObject _pageRoot = null!;
    private Uri? _currentAddress;
    /// <summary>
    /// Goes up with each navigation; a callback holding an older number is out of date.
    /// </summary>
    private int _loadGeneration;

    /// <summary>The page shown, none before the first load.</summary>
    public HtmlPage? Page { get; private set; }

    /// <summary>The address of the page shown or loading.</summary>
    public Uri? CurrentAddress => _currentAddress;

    /// <summary>
    /// Stays true while a newer load replaces an older one, since the older one returns before
    /// touching it.
    /// </summary>
    public bool IsLoading { get; private set; }

    /// <summary>The last load error shown to the player, or none.</summary>
    public string? LoadError { get; private set; }

    /// <summary>The start-up scripts applied to pages, in order.</summary>
    public List<string> InjectedScripts { get; } = new();

    /// <summary>What the page's script stored in its session storage.</summary>
    public IReadOnlyDictionary<string, string> SessionStorage => _sessionStorage;

    /// <summary>The links drawn, in page order, with the address each now points at.</summary>
    public List<(string Text, string Href, Button Button)> Links { get; } = new();

    /// <summary>Raised on the main thread when a page has been drawn (or its error shown).</summary>
    public event Action<StandaloneWebViewWrapper>? Loaded;

    public bool isInitialized() => _isInitialized;

    public void Init(RawImage container)
    {
        // A second call keeps the first container and scroll view.
        if (_isInitialized) return;
        _container = container;
        _scroll = ScrollView.Create("Page", container.Transform);
        _scroll.GameObject.RectTransform().Stretch();
        _scroll.MovementType = ScrollMovementType.Clamped;
        _pageRoot = _scroll.GameObject;
        _injectOnNextLoad = true;
        _isInitialized = true;
    }

    public void SetWebView(string url)
    {
        if (!_isInitialized) return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            ShowError("Error: not an address: " + url);
            return;
        }
        Navigate(address);
    }

    public void SetVisibility(bool v)
    {
        // Does nothing before Init. Hiding the page does not stop a running load.
        if (_pageRoot is not null) _pageRoot.SetActive(v);
    }

    /// <summary>
    /// Nothing to do here: loads and textures are released in OnDestroy, when the component itself
    /// goes.
    /// </summary>
    public void OnDestory() { }

    protected override void OnDestroy()
    {
        foreach (var load in _loads) load.Dispose();
        _loads.Clear();
        foreach (var texture in _textures) texture.Dispose();
        _textures.Clear();
    }

    /// <summary>A link of the page was followed.</summary>
    public void FollowLink(string href, string? target)
    {
        // Empty links and jumps within the page do nothing.
        if (string.IsNullOrWhiteSpace(href) || href.StartsWith('#')) return;
        // Relative links are resolved against the current page, so they keep its scheme and host.
        if (_currentAddress is null || !Uri.TryCreate(_currentAddress, href, out var resolved))
        {
            ZerynLogger.LogWarning("Error: a link that is not an address: " + href, TAG);
            return;
        }
        if (resolved.Scheme == Uri.UriSchemeHttp || resolved.Scheme == Uri.UriSchemeHttps)
        {
            // Inside means same scheme and same authority, which includes a port that is not the
            // default one. From a local page every web link therefore goes to the system browser.
            var inside = !_currentAddress.IsFile && target != "_blank"
                && string.Equals(resolved.Authority, _currentAddress.Authority, StringComparison.OrdinalIgnoreCase)
                && resolved.Scheme == _currentAddress.Scheme;
            if (inside)
            {
                Navigate(resolved);
                return;
            }
            ZerynLogger.Log("External Link: " + resolved.AbsoluteUri, TAG);
            ExternalBrowser.Open(resolved.AbsoluteUri);
            return;
        }
        if (resolved.IsFile)
        {
            // WebPageLoader still decides whether the file may be read; a path outside the
            // client's data and cache folders comes back as an error and ends in ShowError.
            Navigate(resolved);
            return;
        }
        ZerynLogger.LogWarning("Error: links of this kind are not followed: " + resolved.Scheme, TAG);
    }

    private void Navigate(Uri address)
    {
        // Set before the load starts, so CurrentAddress already names the new page while the old
        // rows are still on screen.
        _currentAddress = address;
        IsLoading = true;
        LoadError = null;
        // If load 1 is still running when load 2 starts, the counter is 2, and the late result of
        // load 1 fails the comparison in both callbacks.
        var generation = ++_loadGeneration;
        _loads.Add(WebPageLoader.LoadText(address).Subscribe(
            html =>
            {
                if (generation != _loadGeneration || IsDestroyed) return;
                IsLoading = false;
                Render(HtmlPage.Parse(html), address);
            },
            error =>
            {
                if (generation != _loadGeneration || IsDestroyed) return;
                IsLoading = false;
                ShowError("Error: " + error.Message);
            }));
    }

    private void Render(HtmlPage page, Uri address)
    {
        Page = page;
        // Only a local page or an identity host gets the player's values. Null leaves the links
        // below as they were written.
        var identity = _injectOnNextLoad && (address.IsFile || WebViewQuery.IsIdentityHost(address.AbsoluteUri)) ? WebViewQuery.IdentityValues() : null;
        if (_injectOnNextLoad)
        {
            // The first page rendered uses up the flag even if it gets no values, so a later page
            // gets none either.
            _injectOnNextLoad = false;
            if (identity is not null) ApplyInitScript(identity);
        }
        ClearPage();
        foreach (var block in page.Blocks)
        {
            switch (block.Kind)
            {
                case HtmlBlockKind.Heading:
                    AddText(block.Text, HeadingSize(block.Level), UITheme.TextTitle, bold: true);
                    break;
                case HtmlBlockKind.Text:
                    AddText(block.Text, UITheme.FontBody, UITheme.TextPrimary, bold: false);
                    break;
                case HtmlBlockKind.Link:
                    // The filled address is used for the click as well as for the entry in Links.
                    var href = identity is null ? block.Href! : WebViewQuery.FillPlaceholders(block.Href!, identity);
                    AddLink(block.Text, href, block.Target);
                    break;
                case HtmlBlockKind.Image:
                    AddImage(block, address);
                    break;
                case HtmlBlockKind.Rule:
                    AddRow(UIBuilder.Fill(Content, "Rule", Vector2.Zero, Vector2.Zero, UITheme.Divider).RectTransform, 2f);
                    break;
            }
        }
        // Rows get their vertical places only here; the scroll position is set afterwards, when
        // the content has its new height.
        Relayout();
        _scroll.VerticalNormalizedPosition = 1f;
        Loaded?.Invoke(this);
    }

    // The desktop page receives its start-up values once; this view applies them as the page's function would.
    private void ApplyInitScript(string[] identity)
    {
        // The script is recorded and logged, not run; the loop below stores the values directly.
        // Keys and values are paired by index, so identity needs at least five entries in the
        // order of the keys.
        var script = WebViewQuery.BuildInitScript(identity);
        InjectedScripts.Add(script);
        ZerynLogger.Log("Loaded URL: " + _currentAddress + "\n<Javascript>\n" + script, TAG);
        string[] keys = { "zeryn_name", "zeryn_playerId", "zeryn_terminal", "zeryn_os", "zeryn_version" };
        for (var i = 0; i < keys.Length; i++) _sessionStorage[keys[i]] = identity[i];
    }

    /// <summary>
    /// The player sees only the general text; the detailed message goes to the log and to
    /// LoadError. Loaded is raised here too, so a listener has to look at LoadError to tell failure
    /// from success.
    /// </summary>
    private void ShowError(string message)
    {
        ZerynLogger.LogWarning(message, TAG);
        LoadError = message;
        ClearPage();
        AddText(ScreenText.Get("[WEBVIEW_LOAD_FAILED]", "This page could not be shown. Please try again later."), UITheme.FontBody, UITheme.TextSecondary, bold: false);
        Relayout();
        Loaded?.Invoke(this);
    }

    /// <summary>
    /// Exists only after Init has made the scroll view.
    /// </summary>
    private RectTransform Content => _scroll.Content!;

    /// <summary>
    /// Scales font sizes and the natural width of images, but not the padding or the spacing
    /// between rows.
    /// </summary>
    private float Zoom => _defaultZoom;

    /// <summary>
    /// Levels 3 to 6 share the smallest size.
    /// </summary>
    private float HeadingSize(int level) => level switch
    {
        1 => 40f,
        2 => 34f,
        _ => 30f,
    } * Zoom;

    /// <summary>
    /// Links and rows point at the objects destroyed here, so they are emptied together with them.
    /// Counting down keeps the remaining indexes valid while children are removed.
    /// </summary>
    private void ClearPage()
    {
        Links.Clear();
        _rows.Clear();
        var content = Content;
        for (var i = content.ChildCount - 1; i >= 0; i--) DestroyImmediate(content.GetChild(i).GameObject);
    }

    private Text AddText(string value, float size, Color color, bool bold)
    {
        var text = UIBuilder.Label(Content, value, Vector2.Zero, Vector2.Zero, size * Zoom, TextAnchor.UpperLeft, color, "Text");
        text.Bold = bold;
        AddRow(text.RectTransform, -1f);
        return text;
    }

    /// <summary>
    /// A link is an ordinary text row that also takes clicks, so it is measured and placed like any
    /// other text.
    /// </summary>
    private void AddLink(string value, string href, string? target)
    {
        var text = AddText(value, UITheme.FontBody * LinkFontScale, UITheme.Accent, bold: false);
        text.RaycastTarget = true;
        var button = text.GameObject.AddComponent<Button>();
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            FollowLink(href, target);
        };
        Links.Add((value, href, button));
    }

    private void AddImage(HtmlBlock block, Uri page)
    {
        // A source that gives no valid address adds no row. Relative ones are resolved against the
        // page.
        if (!Uri.TryCreate(page, block.Source, out var source)) return;
        var go = UIFactory.CreateUI("Image", Content);
        var image = go.AddComponent<RawImage>();
        // Only an image inside a link takes clicks.
        image.RaycastTarget = block.Href is not null;
        if (block.Href is { } href)
        {
            var button = go.AddComponent<Button>();
            button.OnClick += () => FollowLink(href, block.Target);
        }
        var rect = go.RectTransform();
        // The row is added before the bytes arrive, so images keep their place in the page
        // whatever order they load in. If loading or decoding fails it stays at height 0 and only
        // its spacing remains.
        AddRow(rect, 0f);
        var generation = _loadGeneration;
        _loads.Add(WebPageLoader.LoadBytes(source).Subscribe(bytes =>
        {
            // The generation catches a newer navigation. The object is checked as well because
            // ShowError can clear the page without starting one.
            if (generation != _loadGeneration || IsDestroyed || go.IsDestroyed) return;
            var host = GameHost.Current;
            if (host is null) return;
            ITexture texture;
            try
            {
                texture = host.Renderer.LoadTexture(bytes, source.Segments.LastOrDefault() ?? "image");
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException or InvalidOperationException)
            {
                // A picture that cannot be decoded costs only itself; the rest of the page stays.
                ZerynLogger.LogWarning("Error: an image that does not decode: " + source + " : " + e.Message, TAG);
                return;
            }
            _textures.Add(texture);
            image.Texture = texture;
            SetImageRow(rect, texture);
            Relayout();
        }, error => ZerynLogger.LogWarning("Error: " + error.Message, TAG)));
    }

    private void SetImageRow(RectTransform rect, ITexture texture)
    {
        // Images shrink to the column but are never enlarged. In a container 400 wide, 400 - 36
        // leaves 364, so an 800 x 600 texture becomes 364 x 273, while a 100 x 50 one keeps its
        // size. The lower bound of 1 keeps the width positive in a very narrow container.
        var available = Math.Max(1f, _container.RectTransform.Rect.Width - 2 * Padding);
        var width = Math.Min(available, texture.Width * Zoom);
        var height = texture.Width == 0 ? 0f : width * texture.Height / texture.Width;
        for (var i = 0; i < _rows.Count; i++)
            if (_rows[i].Rect == rect) _rows[i] = (rect, height);
        // Anchored to the centre instead of stretched, so that the width set here is the real one;
        // Relayout keeps it and changes only height and position.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(width, height);
    }

    // Height -1: a text sized to its wrapped height at the column's width.
    private void AddRow(RectTransform rect, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.OffsetMin = new Vector2(Padding, 0f);
        rect.OffsetMax = new Vector2(-Padding, 0f);
        _rows.Add((rect, height));
    }

    /// <summary>
    /// Places all rows anew from the top, since one changed height moves everything below it. With
    /// a rule of 2 and a text of 40, the rule sits at 18, the text at 18 + 2 + 14 = 34, the next
    /// row would start at 88, and the content becomes 106 high.
    /// </summary>
    private void Relayout()
    {
        var y = Padding;
        foreach (var (rect, fixedHeight) in _rows)
        {
            var height = fixedHeight;
            if (height < 0f)
            {
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, 10f);
                // Measured on every pass and not written back to _rows, so the row keeps its
                // negative mark. An object without a Text counts as 0.
                height = rect.GameObject.GetComponent<Text>()?.PreferredHeight ?? 0f;
            }
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -y);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
            y += height + BlockSpacing;
        }
        Content.SizeDelta = new Vector2(Content.SizeDelta.X, y + Padding);
    }
}
