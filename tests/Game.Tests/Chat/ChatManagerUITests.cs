/*
 * Checks how ChatManager builds, shows, moves and hides the chat screen, and what it does when
 * there is none. The tests give the manager a screen factory through ChatManager.Use; its fake
 * chat UI is made of real engine components but only records the panel, zone and input switches.
 * ChatOverPage is the page used to cover the chat or to let it be drawn on top. Errors logged
 * during a test are collected, so that calls meant to be silent can be proved so.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Chat;

public sealed class ChatManagerUITests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly List<LogEntry> _logged = new();
    private readonly IDisposable _log;

    public ChatManagerUITests()
    {
        ApplicationContext.ChatSettingData.Reset();
        // Registers the page's template under its resource path, so that OpenWindow can build it
        // from code.
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(ChatOverPage))!, ChatOverPage.BuildTemplate);
        // The list is locked on writing here and on reading in Errors, so an entry logged from
        // another thread cannot disturb a reading in progress.
        _log = EngineLog.Subscribe(e => { lock (_logged) _logged.Add(e); });
    }

    public void Dispose()
    {
        _log.Dispose();
        // Takes the test's screen factory away from the manager, so the next test does not get
        // this one's fake UI.
        ChatManager.Use(null);
        ChatServices.ResetForTitle();
        _f.Dispose();
    }

    [Fact]
    public void Without_a_chat_screen_showing_makes_the_manager_s_controller_with_every_key_and_the_rest_does_nothing()
    {
        var manager = ChatManager.Instance;

        manager.ShowUIInLayer();
        manager.ShowZoneOnlyUI();
        manager.HideZoneOnlyUI();
        manager.SetVisibleBalloon(false);
        manager.SwitchChatUIInteractable(false);
        manager.HideUI();

        Assert.Null(manager.chatUI);
        var controller = manager.SubscriptionController;
        // With no chat screen to supply a subscription controller, the manager makes its own and
        // keeps it as a child of its own object.
        Assert.Same(manager.GameObject.Transform, controller.GameObject.Transform.Parent);
        Assert.Equal(ChatTabIndex.World, controller.GetChatTabIndex("chat.worldGeneral"));
        Assert.Empty(Errors());

        // Unlike the calls above, which pass without a word when there is no chat UI, this one
        // logs an error.
        manager.SetAsTop(true);
        Assert.Equal("ChatUIが存在しません。", Assert.Single(Errors()).Message);
    }

    [Fact]
    public void Back_at_the_title_the_manager_s_controller_goes_and_the_next_showing_makes_a_new_one()
    {
        var manager = ChatManager.Instance;
        manager.ShowUI();
        // Held on to so that the test can see this very object destroyed and replaced by a
        // different one.
        var first = manager.SubscriptionController;

        ChatManager.ResetForTitle();
        manager.ShowUI();

        Assert.True(first.IsDestroyed);
        var second = manager.SubscriptionController;
        Assert.NotSame(first, second);
        Assert.Equal(ChatTabIndex.World, second.GetChatTabIndex("chat.worldGeneral"));
    }

    [Fact]
    public void The_chat_screen_is_built_once_below_everything_and_shown_moved_switched_and_hidden_through_the_manager()
    {
        var built = 0;
        FakeChatUI? ui = null;
        var balloons = new GameObject("balloons");
        // The factory counts its calls and keeps the UI it made, so the test can prove that later
        // showings reuse the same screen.
        ChatManager.Use(new TestScreens(parent =>
        {
            built++;
            return ui = new FakeChatUI(parent);
        }, _ => balloons));
        var manager = ChatManager.Instance;
        manager.ShowUIInLayer();
        manager.ShowZoneOnlyUI();

        var shell = UIManager.Instance.Shell;
        Assert.Equal(1, built);
        // The chat goes under the shell's own chat layer and does not override the canvas sorting,
        // so its place in the hierarchy decides what is drawn above it.
        Assert.Same(shell.Root(ScreenLayer.Chat), ui!.GameObject.Transform.Parent);
        Assert.False(ui.TopCanvas.OverrideSorting);
        Assert.True(ui.GameObject.ActiveSelf && balloons.ActiveSelf);
        Assert.True(ui.ZoneOnlyVisible);
        // Once there is a chat screen, the manager hands out that screen's controller and not one
        // of its own.
        Assert.Same(ui.SubscriptionController, manager.SubscriptionController);
        Assert.Equal(ChatTabIndex.World, ui.SubscriptionController.GetChatTabIndex("chat.worldGeneral"));

        // Over the pages only while the top page declares it (a battle between its waves); back under them after.
        Assert.False(shell.IsChatOver);
        // No page is open yet that allows the chat above it, so the request is accepted but has no
        // effect. The same call succeeds once ChatOverPage is on top.
        manager.SetAsTop(true);
        Assert.False(shell.IsChatOver);
        UIManager.Instance.OpenWindow<ChatOverPage>();
        manager.SetAsTop(true);
        Assert.True(shell.IsChatOver);
        // Over the pages it is drawn among them, so the layer check holds it to the pages' layer.
        var chat = new GameObject("chat screen");
        // Hung beneath the fake chat, so the layer reported for it follows the chat as it moves
        // between the pages and its own layer.
        chat.Transform.SetParent(ui.GameObject.Transform, worldPositionStays: false);
        chat.AddComponent<ChatUIScript>();
        Assert.Equal(ScreenLayer.Page, ScreenLayers.Of(chat.Transform));
        manager.SetAsTop(false);
        Assert.False(shell.IsChatOver);
        Assert.Equal(ScreenLayer.Chat, ScreenLayers.Of(chat.Transform));
        manager.SetAsTop(true);
        manager.SwitchChatUIInteractable(false);
        // Switching interaction off must reach both the canvas group and the screen's own input
        // flag.
        Assert.Equal((false, false), (ui.CanvasGroup.Interactable, ui.InputEnabled));
        manager.SetVisibleBalloon(false);
        Assert.False(balloons.ActiveSelf);
        manager.HideZoneOnlyUI();
        Assert.False(ui.ZoneOnlyVisible);

        // The balloons were hidden above, so they are shown again first; otherwise their being
        // hidden after HideUI would prove nothing.
        manager.SetVisibleBalloon(true);
        manager.HideUI();
        Assert.False(ui.GameObject.ActiveSelf || ui.PanelActive || balloons.ActiveSelf);
        manager.ShowUI();
        Assert.True(ui.GameObject.ActiveSelf && balloons.ActiveSelf);
        // Still one build after hiding and showing again: hiding only deactivates the screen.
        Assert.Equal(1, built);

        // Page transitions hide it through the game's transition host.
        new GameTransitionHost().HideChatUI();
        Assert.False(ui.GameObject.ActiveSelf || balloons.ActiveSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_page_that_hides_the_chat_leaves_it_undrawn_and_untouchable_beneath_it_until_the_chat_is_put_over_it_or_the_page_goes()
    {
        FakeChatUI? ui = null;
        // The balloon factory returns null, so this test also runs the manager without a balloon
        // container.
        ChatManager.Use(new TestScreens(parent => ui = new FakeChatUI(parent), static _ => null));
        var manager = ChatManager.Instance;
        manager.ShowUIInLayer();
        // Gives the otherwise empty fake UI a graphic whose drawing and touches can be observed.
        var bar = UIBuilder.Panel(ui!.GameObject.Transform, "Bar", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(720f, 120f));
        _f.Host.Step();
        Assert.Equal((true, true), Seen(bar));

        // The page declares that it hides the chat, so opening it is enough; the test does not
        // call HideUI.
        var page = UIManager.Instance.OpenWindow<ChatOverPage>()!;
        _f.Host.Step();
        Assert.Equal((false, false), Seen(bar));
        // Between the waves the chat is over the page and shows; back under it, it is hidden again.
        manager.SetAsTop(true);
        _f.Host.Step();
        Assert.Equal((true, true), Seen(bar));
        manager.SetAsTop(false);
        _f.Host.Step();
        Assert.Equal((false, false), Seen(bar));
        // Still alive beneath: the chat's own object stays active.
        Assert.True(ui.GameObject.ActiveInHierarchy);

        UIManager.Instance.CloseWindow(forceCloseParent: true);
        _f.Host.Step();
        Assert.True(page.IsDestroyed);
        Assert.Equal((true, true), Seen(bar));
    }

    // Whether the graphic is drawn, and whether a touch at its middle reaches it.
    private static (bool Drawn, bool Touched) Seen(Graphic graphic)
    {
        // Collects the event system's draw list and looks the graphic up by reference. If it is
        // not listed, Find returns a default entry with no graphic, and both answers are false.
        var drawn = new List<DrawnGraphic>();
        Talvorn.Engine.UI.Events.EventSystem.Current!.CollectDrawOrder(drawn);
        var entry = drawn.Find(d => ReferenceEquals(d.Graphic, graphic));
        return (entry.Graphic is not null && entry.Drawn, entry.Graphic is not null && entry.TakesRays);
    }

    /// <summary>
    /// The fake has four tabs, so 2 is a valid index, while 7 and -1 lie outside and fall back to
    /// the first tab.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void A_transition_to_a_chat_tab_taps_that_tab_or_the_first_and_shows_the_panel(int index, int tapped)
    {
        var manager = ChatManager.Instance;
        // No screen factory has been set yet, so there is no tab to show and the call reports
        // false.
        Assert.False(manager.ShowChatTab(index));

        ChatManager.Use(new TestScreens(parent => new FakeChatUI(parent), static _ => null));
        var ui = (FakeChatUI)manager.chatUI!;
        // The fake starts with its panel open, so it is closed first to show that ShowChatTab is
        // what opens it.
        ui.SetChatPanelActive(false);

        Assert.True(manager.ShowChatTab(index));

        Assert.True(ui.PanelActive);
        Assert.Equal(new System.Numerics.Vector2(0f, 600f), ui.ChatTab.SizeDelta);
        // Compares the state of all four tabs at once: for index 2 the expected row is off, off,
        // on, off, so a second tab left on would fail too.
        Assert.Equal(Enumerable.Range(0, FakeChatUI.TabCount).Select(i => i == tapped), ui.Tabs.Select(t => t.IsOn));
    }

    /// <summary>
    /// Returns a copy made under the lock, so the caller can go through it while further entries
    /// arrive.
    /// </summary>
    private List<LogEntry> Errors()
    {
        lock (_logged) return _logged.Where(e => e.Level == LogLevel.Error).ToList();
    }

    /// <summary>
    /// Stands in for the chat screen with a real canvas, canvas group, controller and toggles,
    /// which the manager can change directly. The three setter methods only store their argument
    /// for the test to read.
    /// </summary>
    private sealed class FakeChatUI : IChatUI
    {
        public FakeChatUI(Transform parent)
        {
            GameObject = new GameObject("chat", new RectTransform());
            GameObject.Transform.SetParent(parent, false);
            TopCanvas = GameObject.AddComponent<Canvas>();
            CanvasGroup = GameObject.AddComponent<CanvasGroup>();
            SubscriptionController = GameObject.AddComponent<ChatSubscriptionController>();
            ChatTab = new GameObject("tabs", new RectTransform()).RectTransform();
            ChatTab.SetParent(GameObject.Transform, false);
            for (var i = 0; i < TabCount; i++)
            {
                var tab = new GameObject("tab" + i, new RectTransform()).AddComponent<Toggle>();
                tab.Transform.SetParent(ChatTab, false);
                _tabs.Add(tab);
            }
        }

        public const int TabCount = 4;
        /// <summary>
        /// Field initialisers run before the constructor body, so the list already exists when the
        /// constructor adds the tabs.
        /// </summary>
        private readonly List<Toggle> _tabs = new();

        public GameObject GameObject { get; }
        public Canvas TopCanvas { get; }
        public CanvasGroup CanvasGroup { get; }
        public ChatSubscriptionController SubscriptionController { get; }

        public ChatBalloonAnimationManager? BalloonAnimationManager => null;
        public RectTransform ChatTab { get; }
        public IReadOnlyList<Toggle> Tabs => _tabs;
        public bool PanelActive { get; private set; } = true;
        public bool ZoneOnlyVisible { get; private set; }
        public bool InputEnabled { get; private set; } = true;

        public void SetChatPanelActive(bool isActive) => PanelActive = isActive;

        public void SetZoneOnlyUIVisible(bool isVisible) => ZoneOnlyVisible = isVisible;

        public void SetInputEnabled(bool isEnable) => InputEnabled = isEnable;
    }

    /// <summary>
    /// Passes each request to the delegate given by the test, which thereby decides what is built
    /// and may return null for either part.
    /// </summary>
    private sealed class TestScreens(Func<Transform, IChatUI?> chatUI, Func<Transform, GameObject?> balloons) : IChatScreens
    {
        public IChatUI? CreateChatUI(Transform parent) => chatUI(parent);

        public GameObject? CreateBalloonContainer(Transform parent) => balloons(parent);
    }
}

/// <summary>A page that hides the chat beneath it and declares it may draw over it, as the battle does between its waves.</summary>
[ResourcePath("Test/Window/ChatOver")]
[Screen(ScreenLayer.Page, Title = "", Hides = ScreenHides.Chat, ChatOver = true)]
internal sealed class ChatOverPage : WindowBase, ICodeTemplate
{
    /// <summary>
    /// The page has no behaviour of its own; the tests need only what its attributes declare.
    /// </summary>
    public override void Init(WindowInfo info) { }
    public override void Open(WindowInfo info) { }
    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }

    /// <summary>
    /// Builds the bare window object that is registered as this page's template; the page component
    /// has to be on its root.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Window-ChatOver");
        root.AddComponent<ChatOverPage>();
        return root;
    }
}
