/*
 * Shows the daily purchase missions in one list, with an animated guide who speaks, a receive-all
 * button, a help page and a line about the reset. OpenFresh fetches the list and opens the window;
 * Init then checks the parameters, sets up the guide, builds the rows and wires the buttons, while
 * Open fills in the texts and refreshes the parent screens. OnItemReceived keeps the count and the
 * id lists in step with single receipts. UpdateLatestMission, also offered through
 * IDailyPurchaseMissionWindow, replaces the window by a new one and then passes the progress on to
 * the badges.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The daily purchase missions: their rows beside a guide who speaks one of six lines, a help page, and when
/// the missions reset. A receipt refetches the list and replaces the window, silently. Parameters
/// "missionDataResponse", "missionCategory", optional "VozozuVoiceSkip" and "title".
/// </summary>
[ResourcePath("UI/Contents/Content-MissionDailyPurchase")]
[Screen(ScreenLayer.Page, Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed class MissionDailyPurchaseUIScript : WindowBase, ICodeTemplate, IDailyPurchaseMissionWindow
{
    public const long GuideAssetId = 10;
    public const string NoProgressMessage = "DailyPayMissionProgressInfo from missionData is NULL";
    public const string GuideSkin = "normal";
    public const string GuideMotion = "idle_motion";

    private static readonly Vector3 GuideScale = new(95f, 95f, 0f);
    private static readonly Vector3 GuidePosition = new(-15f, -50f, 0f);

    public Button _allReceiveButton = null!;
    public RectTransform _contentDailyMission = null!;
    public RectTransform _npcTransform = null!;
    public Button _npcButton = null!;
    public Button _helpButton = null!;
    public Text _ResetAnnouncementText = null!;

    /// <summary>
    /// Missions that can still be received: Init raises it, OnItemReceived lowers it, and at zero
    /// the receive-all button is switched off.
    /// </summary>
    private int _totalReceivableCount;
    private MissionCategoryType _missionCategory;
    /// <summary>
    /// Null until Init gets past its checks. The receive-all dialog is handed this very list, and
    /// OnItemReceived takes ids out of it.
    /// </summary>
    private List<long>? _receivableMissionIdList;
    private List<long>? _exceptEquipmentItemReceivableMissionIdList;
    private GetDailyPayMissionListApiResponse? _response;

    // The five-digit path is as the voice list has it; the content server ships a clip there.
    public readonly string[] VOICE_LIST =
    {
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000003",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000004",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000005",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_00007",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000021",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000028",
    };

    /// <summary>The voice line played last, none before the first.</summary>
    public string? LastVoice { get; private set; }

    /// <summary>How many voice lines were played by this window.</summary>
    public int VoiceCount { get; private set; }

    public List<MissionItemUIScript> Rows { get; } = new();

    /// <summary>
    /// Stays null when the asset path is missing, the character does not load or it carries no
    /// skeleton.
    /// </summary>
    public SkeletonAnimation? Guide { get; private set; }

    /// <summary>The guide drawn into the window.</summary>
    public WorldObjectPicture? GuidePicture { get; private set; }

    public int TotalReceivableCount => _totalReceivableCount;

    public IReadOnlyList<long> ExceptEquipmentItemReceivableMissionIdList =>
        _exceptEquipmentItemReceivableMissionIdList ?? (IReadOnlyList<long>)Array.Empty<long>();

    /// <summary>Fetches the list and opens the window on it (the shop's and the footer's way in).</summary>
    public static void OpenFresh(string? title) =>
        APIConnection.GetDailyPayMissionData().Subscribe(res =>
        {
            var param = new Dictionary<string, object?> { ["missionDataResponse"] = res, ["missionCategory"] = MissionCategoryType.DailyPay };
            if (title is not null) param["title"] = title;
            UIManager.Instance.OpenWindowAsync<MissionDailyPurchaseUIScript>(param);
        }, static _ => { });

    public override void Init(WindowInfo info)
    {
        // A missing parameter ends Init before guide, rows and buttons are set up; Open copes with
        // the null _response this leaves.
        if (!ScreenParams.Has(info.param, "missionDataResponse"))
        {
            ZerynLogger.LogError(MissionBaseUIScript.NoMissionDataMessage);
            return;
        }
        if (!ScreenParams.Has(info.param, "missionCategory"))
        {
            ZerynLogger.LogError(MissionBaseUIScript.NoCategoryMessage);
            return;
        }
        _missionCategory = info.param!.GetEnum<MissionCategoryType>("missionCategory");
        _response = ScreenParams.Get<GetDailyPayMissionListApiResponse>(info.param, "missionDataResponse") ?? new GetDailyPayMissionListApiResponse();

        // The key's presence is what counts, its value is not read here; UpdateLatestMission sets
        // it so that the replacement stays silent.
        SetGuide(!ScreenParams.Has(info.param, "VozozuVoiceSkip"));

        _receivableMissionIdList ??= new List<long>();
        _exceptEquipmentItemReceivableMissionIdList ??= new List<long>();
        var receivable = 0;
        foreach (var entry in _response.missionList ?? new())
        {
            // Entries without a mission of this category, or whose mission has no steps, are
            // skipped without a row or a log line.
            if (FindMission(entry.missionId) is not { missionSteps: not null }) continue;
            var row = UIManager.Instance.CreateContent<MissionItemUIScript>(_contentDailyMission);
            Rows.Add(row);
            // A row with nothing to receive stays in the list, but is kept out of the count and
            // the id lists.
            if (!row.CreateItem(entry, OnItemReceived)) continue;
            receivable++;
            _receivableMissionIdList.Add(entry.missionId);
            // A null rewardItem passes this test too, so only rows known to give an equipment item
            // are held back.
            if (row.rewardItem is not { type: RewardType.EquipmentItem }) _exceptEquipmentItemReceivableMissionIdList.Add(entry.missionId);
        }
        _totalReceivableCount += receivable;

        // The handler is attached only when something can be received. That is enough for the
        // window's life: after Init the count only goes down, and a refresh comes as a new window.
        if (_totalReceivableCount < 1)
        {
            _allReceiveButton.ChangeInteractableRecursively(false);
        }
        else
        {
            _allReceiveButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                UIManager.Instance.CloseDialog();
                // Both lists are read at the click, after the removals OnItemReceived made since
                // Init. Closing the dialog fetches the whole list again.
                UIManager.Instance.OpenDialogAsync<ItemAllReceiveDialogUIScript>(new Dictionary<string, object?>
                {
                    ["receiveType"] = ReceiveItemInfo.ReceiveType.Mission,
                    ["dialogClosed"] = (Action)UpdateLatestMission,
                    ["missionCategory"] = _missionCategory,
                    ["receivableMissionIdList"] = _receivableMissionIdList,
                    ["exceptEquipmentItemReceivableMissionIdList"] = _exceptEquipmentItemReceivableMissionIdList,
                });
            });
        }

        _helpButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Instance.dailyPayMissionHelpRootPath);
        });
    }

    private MissionMB? FindMission(long missionId)
    {
        var table = MasterRecord.TryGetMasterOf<MissionMB>();
        if (table is null) return null;
        foreach (var mission in table.GetAll())
            if (mission.category == _missionCategory && mission.id == missionId) return mission;
        return null;
    }

    // The guide stands beside the list; without its asset or its skeleton the list works alone.
    private void SetGuide(bool speak)
    {
        var path = MasterRecord.TryGetMasterOf<ScenarioObjectAssetMB>()?.Get(GuideAssetId)?.assetPath;
        // Without a path the method ends before the tap handler is attached, so a tap on the
        // guide's area plays nothing.
        if (string.IsNullOrEmpty(path)) return;
        if (ScenarioAssets.LoadCharacter(path) is not { } guide)
        {
            ZerynLogger.LogWarning("The daily purchase guide " + path + " did not load.");
            return;
        }
        guide.Transform.SetParent(_npcTransform, worldPositionStays: false);
        // Scale and position are local to _npcTransform, so they are set after the parent.
        guide.Transform.LocalScale = GuideScale;
        guide.Transform.LocalPosition = GuidePosition;
        // A negative result means there is no such layer, and the guide then keeps the one it has.
        if (Layers.NameToLayer("UI") is var layer and >= 0) guide.Layer = layer;
        GuidePicture = WorldObjectPicture.Create(_npcTransform, guide);
        Guide = guide.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        // The picture made above stays, but without a skeleton there is no motion, voice or tap.
        if (Guide is null) return;
        Guide.SortingLayerName = "Background";
        Guide.SortingOrder = 0;
        // Skin and motion are set only on an initialized skeleton; voice and tap do not depend on
        // it.
        if (Guide.IsInitialized)
        {
            Guide.Skeleton.SetSkin(GuideSkin);
            Guide.State.SetAnimation(0, GuideMotion, true);
        }
        if (speak) PlayVoice();
        // Attached whatever speak says, so a silent replacement window still answers a tap.
        _npcButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => PlayVoice());
    }

    /// <summary>One of the six lines, chosen uniformly, after stopping the one playing.</summary>
    public void PlayVoice()
    {
        // Next leaves out its upper bound and gives 0 to 5 for six entries, so each line can come
        // up, and the same one twice in a row as well.
        var path = VOICE_LIST[GameRandom.Shared.Next(VOICE_LIST.Length)];
        // Recorded before playing, so both values tell what was asked for, not whether a clip was
        // heard.
        LastVoice = path;
        VoiceCount++;
        var voice = SoundManager.Instance.Voice;
        voice.Stop();
        voice.Play(path, 1f);
    }

    /// <summary>
    /// Handed to CreateItem as the row's callback. With two receivable missions the first call
    /// leaves 1 and the button on, the second leaves 0 and switches it off. Removing an id that is
    /// not in a list does nothing, so equipment rewards need no case of their own.
    /// </summary>
    private void OnItemReceived(long missionId)
    {
        _totalReceivableCount--;
        if (_totalReceivableCount == 0) _allReceiveButton.ChangeInteractableRecursively(false);
        _receivableMissionIdList?.Remove(missionId);
        _exceptEquipmentItemReceivableMissionIdList?.Remove(missionId);
    }

    public override void Open(WindowInfo info)
    {
        // Null when Init stopped early; the localized due-date text is then used, as it is for an
        // empty display.
        var display = _response?.display;
        _ResetAnnouncementText.Value = string.IsNullOrEmpty(display) ? UIManager.Localized("[DAILY_PURCHASE_MISSION_DUE_DATE]") : display;
        ZoneTitle.Set(info, (ScreenParams.Has(info.param, "title") ? info.param!["title"] as string : null) ?? UIManager.Localized("[DAILY_PURCHASE_MISSION]"));
        // The footer's window may carry an "init" callback in its parameters; when present it is
        // called with Enablement before the two badges are refreshed.
        if (info.FindParent<FooterUIScript>() is { component: FooterUIScript footer } footerInfo)
        {
            // The footer stays visible here.
            if (footerInfo.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
                init(FooterUIScript.FooterState.Enablement);
            footer.UpdateGrowthBadge();
            footer.UpdateShopBadge();
        }
        if (info.FindParent<MyPageUIScript>()?.component is MyPageUIScript myPage) myPage.UpdateLatestPresentNum();
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    /// <summary>Fetches the list again and replaces this window by a fresh, silent one; then the stored progress and the badges.</summary>
    public void UpdateLatestMission() =>
        APIConnection.GetDailyPayMissionData().Subscribe(res =>
        {
            // Runs only after the answer arrived, so a failed request leaves the present window in
            // place.
            UIManager.Instance.CloseWindow(openLastWindow: true, forceCloseParent: false);
            UIManager.Instance.OpenWindow<MissionDailyPurchaseUIScript>(new Dictionary<string, object?>
            {
                ["missionDataResponse"] = res,
                ["missionCategory"] = _missionCategory,
                ["VozozuVoiceSkip"] = true,
            }, previousActive: false);
            if (res.dailyPayMissionProgressInfo is { } progress)
            {
                // The progress is stored before the badges are refreshed, and both wait until the
                // replacement is open, because UpdateBadgeDisplay starts at the current window and
                // climbs its parents. If it finds no footer or no shop there, it logs an error and
                // refreshes nothing.
                ApplicationContext.UserData.DailyPayMissionProgressSet(progress);
                DailyPayMissionBadgeUtil.UpdateBadgeDisplay();
            }
            else
            {
                // Without progress info the stored value and the badges stay as they were.
                ZerynLogger.Log(NoProgressMessage);
            }
        }, static _ => { });

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-MissionDailyPurchase");
        var w = root.AddComponent<MissionDailyPurchaseUIScript>();
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        var header = UIBuilder.TopBand(root.Transform, "Header", 0f, MissionBaseUIScript.HeaderHeight);
        UIBuilder.StylePanel(header.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        UIBuilder.Title(header, texts.GetString("[DAILY_PURCHASE_MISSION]"), new Vector2(0f, -4f), new Vector2(420f, 64f));
        w._helpButton = UIBuilder.Button(header, "Help", "?", new Vector2(300f, -4f), new Vector2(72f, 64f), ButtonStyle.Secondary, UITheme.FontSubtitle);

        // The guide stands in the band under the header, its tap area over it.
        var guideBand = UIBuilder.TopBand(root.Transform, "Guide", MissionBaseUIScript.HeaderHeight + 8f, 300f);
        w._npcTransform = UIBuilder.Rect(guideBand, "Npc", new Vector2(-200f, -40f), new Vector2(240f, 280f));
        w._npcButton = UIBuilder.ScreenButton(w._npcTransform, "NpcTap");
        w._ResetAnnouncementText = UIBuilder.Label(guideBand, "", new Vector2(120f, 0f), new Vector2(400f, 120f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "ResetAnnouncement");

        var list = UIBuilder.Stretch(root.Transform, "List");
        // The bottom band reaches from 40 to 124, so the list ends 26 above it.
        list.OffsetMin = new Vector2(UITheme.Spacing, 150f);
        // The guide band covers 120 to 420 below the top; the list starts at 432, which leaves a
        // gap of 12.
        list.OffsetMax = new Vector2(-UITheme.Spacing, -(MissionBaseUIScript.HeaderHeight + 320f));
        UIBuilder.StylePanel(list.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", list);
        var scrollRect = scroll.GameObject.RectTransform();
        scrollRect.Stretch();
        scrollRect.OffsetMin = new Vector2(8f, 8f);
        scrollRect.OffsetMax = new Vector2(-8f, -8f);
        scroll.MovementType = ScrollMovementType.Clamped;
        w._contentDailyMission = scroll.Content!;
        var layout = w._contentDailyMission.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Lets the content grow with its rows so that the list can scroll; the rows come later,
        // from Init.
        w._contentDailyMission.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var bottom = UIBuilder.BottomBand(root.Transform, "Bottom", 40f, 84f);
        w._allReceiveButton = UIBuilder.Button(bottom, "AllReceive", texts.GetString("[ALL_RECEIVE]"), Vector2.Zero, new Vector2(360f, 84f), ButtonStyle.Accent);
        return root;
    }
}
