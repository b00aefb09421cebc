/*
 * Turns one description record into a sequence of steps that the player taps through.
 * BuildTemplate lays out the parts and fills the private fields that Init relies on; Init loads
 * the entries, sorts them and shows the first. From then on a tap, or the back key acting as one,
 * runs OnTap, which finishes the current sentence or moves _index on and calls
 * DisplayNextSenetence. That method refreshes balloon, caption, picture and guide, and sorts the
 * drawing order last because it depends on both picture and guide. The picture and guide are kept
 * between steps while their path or asset id stays the same.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// A feature explained step by step: a guide character behind a text balloon, an optional picture with a
/// caption, and a tap for every next sentence. Parameters "descriptionId" (the description record) and
/// "completeCallback" (run when the last sentence is tapped away).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-GeneralDescription")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class GeneralDescription : DialogBase, ICodeTemplate
{
    public const string DEFAULT_NPC_SKIN = ClientAssetPaths.NpcDefaultSkin;
    public const string DEFAULT_NPC_MOTION = ClientAssetPaths.NpcDefaultMotion;
    public const string MASK_PATH = "UI/Parts/Tutorial/Parts-GeneralDescriptionMask";
    public const long FIRST_TUTORIAL_END_DESCRIPTION_ID = 1004005;
    public const int FIRST_TUTORIAL_END_PAGES = 6;
    private static readonly Color DimmedColor = new(102, 102, 102);

    // Canvas units a rig unit: a rig about two units tall fills most of the mask's disc.
    private const float CharacterScale = 180f;
    /// <summary>
    /// In rig units, applied inside the scaled holder: 1.05 times 180 lowers the rig by 189 canvas
    /// units.
    /// </summary>
    private const float CharacterLowering = 1.05f;

    /// <summary>The guide's shader while it stands here, tinted by "_Color", and the shader its rig goes back to.</summary>
    public const string NPC_SHADER = "Talvorn/Spine NPC Shader";
    public const string DEFAULT_SHADER = "Talvorn/DevideMainAlpha";
    public const string COLOR_PROPERTY = SkeletonMaterial.COLOR_PROPERTY;

    private readonly CompositeDisposable _subscriptions = new();
    private GameObject _titleBase = null!;
    private Text _title = null!;
    private Image _background = null!;
    private Transform _npcParent = null!;
    internal Transform _imageParent = null!;
    private GeneralDescriptionBalloon _normalBalloon = null!;
    private GeneralDescriptionBalloon _narrationBalloon = null!;
    private Button _screenButton = null!;
    private string _sortingLayerName = "FrontUI";
    /// <summary>
    /// Asset id of the guide last asked for, 0 for none. It is set before loading, so an id that
    /// yields no rig is not tried again on the next step with the same id.
    /// </summary>
    private long _npcAssetId;
    /// <summary>
    /// Path as written in the entry, not the normalized key; ShowPicture compares it to decide
    /// whether the standing picture can stay.
    /// </summary>
    private string? _descriptionImagePath;
    private SkeletonAnimation? _npc;
    private List<Drawable> _imageRendererList = new();
    private List<GeneralDescriptionMI> _entries = new();
    /// <summary>
    /// Position in the sorted entries. After the last tap it equals the entry count, and OnTap
    /// reads it then as the number of pages shown.
    /// </summary>
    private int _index;
    private long _descriptionId;
    private Dictionary<string, object?> _param = new();

    public int Index => _index;
    public long DescriptionId => _descriptionId;
    public int EntryCount => _entries.Count;
    public GeneralDescriptionBalloon NormalBalloon => _normalBalloon;
    public GeneralDescriptionBalloon NarrationBalloon => _narrationBalloon;
    public Transform ImageParent => _imageParent;
    public Transform NpcParent => _npcParent;
    /// <summary>
    /// Keeps the last caption when a step has none, so read it together with CaptionShown.
    /// </summary>
    public string CaptionText => _title.Value;
    public bool CaptionShown => _titleBase.ActiveSelf;
    public SkeletonAnimation? Character => _npc;

    private SkeletonMaterial? _npcRenderer;

    /// <summary>The shared material the shown guide's rig draws with; its "_Color" is the rig's tint.</summary>
    public Material? CharacterMaterial => _npcRenderer?.SharedMaterial;

    /// <summary>The picture the guide's rig is drawn into; none while no guide is shown.</summary>
    public WorldObjectPicture? CharacterPicture { get; private set; }
    public Button ScreenButton => _screenButton;

    public override void Init(DialogInfo info)
    {
        _param = info.param ?? new Dictionary<string, object?>();
        // A negative result means there is no layer of that name, and layer 0 is used. Pictures
        // and rigs later copy their layer from this background object.
        _background.GameObject.Layer = Layers.NameToLayer("UI") is var layer and >= 0 ? layer : 0;
        // Only a boxed long is accepted; a missing key or a boxed int gives 0, which is then
        // looked up like any other id.
        _descriptionId = _param.TryGetValue("descriptionId", out var id) && id is long l ? l : 0;
        var record = Table<GeneralDescriptionMB>()?.Get(_descriptionId);
        if (record is null)
        {
            EndAtOnce();
            return;
        }
        // Sorting makes a new list, so the record's own list keeps its order; entries of equal
        // priority stay in record order.
        _entries = (record.generalDescriptionList ?? new List<GeneralDescriptionMI>()).OrderBy(e => e.priority).ToList();
        _index = 0;
        if (_entries.Count == 0)
        {
            ZerynLogger.LogWarning("Description Data Not Found. ID: " + _descriptionId);
            EndAtOnce();
            return;
        }
        DisplayNextSenetence(_entries[0]);
        // Subscribed only once an entry is on show, so OnTap has a valid _entries[_index] from its
        // first call. Both early exits above leave the button without a handler.
        _subscriptions.Add(_screenButton.OnClickAsObservable().Subscribe(_ => OnTap()));
    }

    public override void Open(DialogInfo info) { }
    public override void Back(DialogInfo info) { }
    /// <summary>
    /// Runs while the rig still exists, since the stack destroys the object only after closing.
    /// </summary>
    public override void Close(DialogInfo info) => ReleaseCharacterMaterial();

    // The guide's rig goes back to its own shader.
    private void ReleaseCharacterMaterial()
    {
        // Nothing to give back when no guide is shown or its rig has no material.
        if (_npcRenderer?.SharedMaterial is null) return;
        _npcRenderer.SharedMaterial = new Material(Shader.Find(DEFAULT_SHADER)!);
    }

    /// <summary>The back key acts as a tap on the dialog.</summary>
    public override void BackButton() => _screenButton.TryClick();

    protected override void OnDestroy() => _subscriptions.Dispose();

    /// <summary>
    /// Ends a description that has no record or no entries, so a caller waiting on the callback
    /// still goes on. The callback runs before the dialog is closed, the reverse of the last tap in
    /// OnTap, and no analytics are sent.
    /// </summary>
    private void EndAtOnce()
    {
        if (_param.TryGetValue("completeCallback", out var cb) && cb is Action action) action();
        UIManager.Instance.CloseDialog();
    }

    private void OnTap()
    {
        var entry = _entries[_index];
        var balloon = entry.highlighting ? _normalBalloon : _narrationBalloon;
        // A tap during a running sentence only completes its text; the next tap moves on. The
        // balloon is chosen by the same highlighting test as in DisplayNextSenetence, and the two
        // must agree or the wrong balloon is asked.
        if (!balloon.IsScenarioFinished)
        {
            balloon.ShowAllSentence();
            return;
        }
        var sound = SoundManager.Instance;
        // Silences the sentence being left before the next one starts its own sounds, and also
        // when the dialog ends.
        sound.SFX.Stop();
        sound.Voice.Stop();
        _index++;
        if (_index < _entries.Count)
        {
            DisplayNextSenetence(_entries[_index]);
            return;
        }
        UIManager.Instance.CloseDialog();
        // Without the key the method ends here, analytics and account link included. A key that
        // holds null or something other than an Action passes this test: nothing is invoked, but
        // the steps below still run.
        if (!_param.TryGetValue("completeCallback", out var cb)) return;
        (cb as Action)?.Invoke();
        var userId = PlayerPrefsUtil.GetUserId();
        var ranking = ApplicationContext.UserData.Ranking;
        EventConstant.SendGameAnalytics("Tutorial", new Dictionary<string, object?>
        {
            [EventConstant.USER_ID] = userId,
            [EventConstant.PLAYER_RANK] = ranking,
            ["DescriptionIndex"] = _index,
        });
        // _index equals the entry count here, so the steps below run only for description 1004005
        // when it has exactly 6 entries.
        if (_index != FIRST_TUTORIAL_END_PAGES || _descriptionId != FIRST_TUTORIAL_END_DESCRIPTION_ID) return;
        TransitionScreens.OpenDialogAsync(nameof(AccountLink), new Dictionary<string, object?> { ["ftue"] = "1" }, null);
        var store = PreferenceStore.Default;
        store.SetString("accountLinkpopUpTime", AccountLinkTime(DateTime.Now));
        store.SetInt("accountLinkPopUPShowed", 1);
        var completed = new Dictionary<string, object?> { [EventConstant.USER_ID] = userId, [EventConstant.PLAYER_RANK] = ranking };
        JSAttributionManager.Instance.SendEventWithArgs("TutorialCompleted", completed);
        EventConstant.SendGameAnalytics("TutorialCompleted", completed);
    }

    /// <summary>The local time as "MM-dd-yyyy HH_mm_ss" (the invariant general format with "/" and ":" replaced).</summary>
    internal static string AccountLinkTime(DateTime now) =>
        now.ToString(CultureInfo.InvariantCulture).Replace('/', '-').Replace(':', '_');

    private void DisplayNextSenetence(GeneralDescriptionMI entry)
    {
        var balloon = entry.highlighting ? _normalBalloon : _narrationBalloon;
        // Both are hidden first because consecutive entries may use different balloons; at most
        // one is turned on again, and neither for an entry without a sentence.
        _normalBalloon.GameObject.SetActive(false);
        _narrationBalloon.GameObject.SetActive(false);
        balloon.GameObject.SetActive(!string.IsNullOrEmpty(entry.sentence));
        balloon.SetTutorialScenario(entry);

        _titleBase.SetActive(!string.IsNullOrEmpty(entry.imageTitle));
        if (!string.IsNullOrEmpty(entry.imageTitle)) _title.Value = entry.imageTitle;

        ShowPicture(entry);
        ShowCharacter(entry);
        // Must follow ShowPicture and ShowCharacter: it reads the drawables of the one and the rig
        // of the other.
        SortDrawingOrder();
        if (!string.IsNullOrEmpty(entry.sePath)) SoundManager.Instance.SFX.Play(entry.sePath, 1f);
        if (!string.IsNullOrEmpty(entry.voicePath)) SoundManager.Instance.Voice.Play(entry.voicePath, 1f);
    }

    private void ShowPicture(GeneralDescriptionMI entry)
    {
        if (string.IsNullOrEmpty(entry.imagePrefPath))
        {
            DestroyChildren(_imageParent);
            _descriptionImagePath = null;
            _imageRendererList = new List<Drawable>();
            return;
        }
        // The same path as the step before keeps the standing object, along with the position it
        // was given when loaded.
        if (entry.imagePrefPath == _descriptionImagePath) return;
        DestroyChildren(_imageParent);
        _descriptionImagePath = entry.imagePrefPath;
        _imageRendererList = new List<Drawable>();
        // A picture page is a template or a plain picture; the canvas draws a plain one as a UI image.
        var key = ScenarioAssets.Normalize(entry.imagePrefPath);
        // A key without a template is loaded as a sprite; a path that does not normalize goes to
        // the stage loader as written.
        var picture = key is not null && !ResourceManager.Instance.HasTemplate(key) ? PlainPicture(key) : ScenarioAssets.LoadStageObject(entry.imagePrefPath);
        // The path is already remembered, so a picture that failed to load is not tried again
        // until the path changes or a step without a picture clears it.
        if (picture is null) return;
        picture.Transform.SetParent(_imageParent, worldPositionStays: false);
        picture.Transform.LocalPosition = new Vector3(entry.imagePrefX, entry.imagePrefY, 0f);
        SetLayerRecursively(picture, _background.GameObject.Layer);
        _imageRendererList = picture.GetComponentsInChildren<Drawable>(includeInactive: true);
    }

    private void ShowCharacter(GeneralDescriptionMI entry)
    {
        // Asset id 0 means a step without a guide. The material is released first, because that
        // needs _npcRenderer, which is cleared below.
        if (entry.scenarioObjectAssetId == 0)
        {
            ReleaseCharacterMaterial();
            DestroyChildren(_npcParent);
            _npcAssetId = 0;
            _npc = null;
            _npcRenderer = null;
            CharacterPicture = null;
            return;
        }
        if (entry.scenarioObjectAssetId != _npcAssetId)
        {
            // Takes away the mask along with the old rig, as both stand under this parent; the
            // mask is loaded again below even when no character is found.
            DestroyChildren(_npcParent);
            _npcAssetId = entry.scenarioObjectAssetId;
            _npc = null;
            _npcRenderer = null;
            CharacterPicture = null;
            // A missing table, record or path all lead to no character, and the step goes on
            // without a guide.
            var asset = Table<ScenarioObjectAssetMB>()?.Get(_npcAssetId);
            // The guide stands as on the story stage: its template, else its rig.
            var character = asset?.assetPath is { Length: > 0 } path ? ScenarioAssets.LoadCharacter(path) : null;
            var mask = ResourceManager.Instance.LoadAsset<GameObject>(MASK_PATH);
            mask?.Transform.SetParent(_npcParent, worldPositionStays: false);
            if (character is not null)
            {
                character.Transform.SetParent(_npcParent, worldPositionStays: false);
                character.Transform.LocalPosition = Vector3.Zero;
                SetLayerRecursively(character, _background.GameObject.Layer);
                _npc = character.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
                FitIntoMask(character, _npc);
                // The dialog's canvas draws only UI graphics: the rig is drawn into a picture over the mask.
                CharacterPicture = WorldObjectPicture.Create(_npcParent, character);
                if (_npc is not null)
                {
                    _npc.SortingLayerName = _sortingLayerName;
                    _npcRenderer = SkeletonMaterial.Of(_npc);
                    // The rig gets a new material of its own, which the tint below is written to.
                    _npcRenderer.SharedMaterial = new Material(Shader.Find(NPC_SHADER)!);
                }
            }
        }
        // Reached on every step that has a guide, new or kept, so tint, skin and motion follow the
        // entry. A rig that is not initialized yet is left as it is.
        if (_npc is not { IsInitialized: true } npc) return;
        // White leaves the rig's colours as they are for a highlighted entry; a narrated one
        // darkens the guide.
        var tint = entry.highlighting ? Color.White : DimmedColor;
        CharacterMaterial?.SetColor(COLOR_PROPERTY, tint);
        _npcRenderer?.Apply();
        if (string.IsNullOrEmpty(entry.onePointMotionName))
        {
            npc.Skeleton.SetSkin(string.IsNullOrEmpty(entry.expressionSkinName) ? DEFAULT_NPC_SKIN : entry.expressionSkinName);
            // Slots keep the attachments of the former skin until they are reset, so this follows
            // each skin change.
            npc.Skeleton.SetSlotsToSetupPose();
            // The idle loop is left running if it already plays, so it does not start over with
            // every sentence.
            if (npc.State.GetCurrent(0)?.Animation.Name != DEFAULT_NPC_MOTION) npc.State.SetAnimation(0, DEFAULT_NPC_MOTION, true);
            return;
        }
        PlayOnePointMotion(npc, entry);
    }

    // A picture at its own size, shrunk to fit the picture's place.
    private GameObject? PlainPicture(string key)
    {
        if (ResourceManager.Instance.LoadAsset<Sprite>(key) is not { } sprite) return null;
        // The object is named after the key's last part: "UI/Guide/Page1" gives "Page1", and a key
        // without a slash is used whole, since LastIndexOf gives -1 and the range starts at 0.
        var go = UIFactory.CreateUI(key[(key.LastIndexOf('/') + 1)..], null, Vector2.Zero, new Vector2(sprite.Rect.Width, sprite.Rect.Height));
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var room = _imageParent.GameObject.RectTransform().Size;
        // The smaller ratio keeps the whole picture inside, and the cap of 1 stops small ones from
        // growing. In the template's 600 by 420 place, a 1200 by 600 sprite gives min(0.5, 0.7) =
        // 0.5 and becomes 600 by 300.
        var fit = Math.Min(1f, Math.Min(room.X / sprite.Rect.Width, room.Y / sprite.Rect.Height));
        go.RectTransform().SizeDelta = new Vector2(sprite.Rect.Width * fit, sprite.Rect.Height * fit);
        return go;
    }

    // A rig stands on its feet at its root: sized to the mask and lowered in its holder so it stands in the disc.
    private static void FitIntoMask(GameObject character, SkeletonAnimation? rig)
    {
        // Only a rig directly under the character's root is fitted; one on the root itself or
        // deeper down keeps its own scale and position.
        if (rig is null || rig.Transform.Parent != character.Transform) return;
        character.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        rig.Transform.LocalPosition = new Vector3(0f, -CharacterLowering, 0f);
    }

    /// <summary>
    /// Plays the entry's motion once in the default skin, then puts on the return skin and goes
    /// back to the idle loop. Two handlers on the animation state do this and take themselves off,
    /// so none stay behind on a rig that is kept for later steps.
    /// </summary>
    private static void PlayOnePointMotion(SkeletonAnimation npc, GeneralDescriptionMI entry)
    {
        // Read before the skin is changed below: without an expression skin in the entry, the one
        // worn now is what comes back.
        var returnSkin = !string.IsNullOrEmpty(entry.expressionSkinName) ? entry.expressionSkinName : npc.Skeleton.Skin?.Name;
        npc.Skeleton.SetSkin(DEFAULT_NPC_SKIN);
        npc.Skeleton.SetSlotsToSetupPose();
        // Declared ahead of the handlers, which capture the variable and compare tracks with it;
        // it gets its value only when the motion starts.
        TrackEntry? motion = null;
        Action<TrackEntry>? completed = null;
        Action<TrackEntry>? interrupted = null;
        void Remove()
        {
            npc.State.Complete -= completed;
            npc.State.End -= interrupted;
        }
        completed = track =>
        {
            if (track != motion) return;
            // Taken off before the idle loop replaces this track, so the change does not reach the
            // handlers again.
            Remove();
            if (!string.IsNullOrEmpty(returnSkin))
            {
                npc.Skeleton.SetSkin(returnSkin);
                npc.Skeleton.SetSlotsToSetupPose();
            }
            npc.State.SetAnimation(0, DEFAULT_NPC_MOTION, true);
        };
        // Another animation took over before the motion completed: only the handlers go, and the
        // skin is left to whoever set the new animation.
        interrupted = track =>
        {
            if (track == motion) Remove();
        };
        npc.State.Complete += completed;
        npc.State.End += interrupted;
        // motion is still null here, so events raised for the tracks being cleared match neither
        // new handler.
        npc.State.ClearTracks();
        motion = npc.State.SetAnimation(0, entry.onePointMotionName!, false);
    }

    // The picture above the character, the character above the background.
    private void SortDrawingOrder()
    {
        // Shifts the picture's orders down by the size of the highest and puts the rig one below
        // the lowest. Orders 2 and 5 become -3 and 0, and the rig gets 2 - 5 - 1 = -4; a second
        // pass over the kept picture shifts by 0 and gives -4 again. Without drawables the rig
        // gets -1.
        int min = 0, max = 0;
        if (_imageRendererList.Count > 0)
        {
            min = _imageRendererList.Min(r => r.SortingOrder);
            max = _imageRendererList.Max(r => r.SortingOrder);
            var shift = Math.Abs(max);
            foreach (var renderer in _imageRendererList)
            {
                renderer.SortingLayerName = _sortingLayerName;
                renderer.SortingOrder -= shift;
            }
        }
        if (_npc is not null) _npc.SortingOrder = min - Math.Abs(max) - 1;
        _background.Transform.SetAsFirstSibling();
    }

    private static void DestroyChildren(Transform parent)
    {
        // Counts down because each child leaves the parent at once, which would move the later
        // ones under a rising index.
        for (var i = parent.ChildCount - 1; i >= 0; i--) DestroyImmediate(parent.GetChild(i).GameObject);
    }

    private static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }

    /// <summary>
    /// Returns null when the master data refuses the table with an ArgumentException; callers then
    /// treat it as a missing record.
    /// </summary>
    private static CachedRecords<T>? Table<T>() where T : MasterBookBase
    {
        try
        {
            return MasterRecord.GetMasterOf<T>();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public static GameObject BuildTemplate()
    {
        // Creation order is sibling order, later over earlier: the scrim lies at the back, the
        // picture's place over the guide's, and the screen button on top of them all to take the
        // taps.
        var root = UIBuilder.Root("Dialog-GeneralDescription");
        var dialog = root.AddComponent<GeneralDescription>();
        dialog._background = UIBuilder.Scrim(root.Transform, "Background");
        dialog._npcParent = UIBuilder.Rect(root.Transform, "NpcParent", new Vector2(-150f, -220f), new Vector2(420f, 620f));
        dialog._imageParent = UIBuilder.Rect(root.Transform, "ImageParent", new Vector2(0f, 220f), new Vector2(600f, 420f));
        var caption = UIBuilder.Panel(root.Transform, "TitleBase", new Vector2(0f, 470f), new Vector2(560f, 72f), PanelStyle.Raised);
        dialog._titleBase = caption.GameObject;
        dialog._title = UIBuilder.Label(caption.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Title");
        dialog._normalBalloon = Balloon(root.Transform, "NormalBalloon", PanelStyle.Surface, withName: true);
        dialog._narrationBalloon = Balloon(root.Transform, "NarrationBalloon", PanelStyle.Sunken, withName: false);
        dialog._screenButton = UIBuilder.ScreenButton(root.Transform);
        return root;
    }

    private static GeneralDescriptionBalloon Balloon(Transform parent, string name, PanelStyle style, bool withName)
    {
        // Both balloons share one place and size, which works because no more than one is shown at
        // a time.
        var panel = UIBuilder.Panel(parent, name, new Vector2(0f, -440f), new Vector2(680f, 280f), style);
        var balloon = panel.GameObject.AddComponent<GeneralDescriptionBalloon>();
        balloon._body = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -20f), new Vector2(620f, 200f), UITheme.FontBody, TextAnchor.UpperLeft,
            UITheme.TextPrimary, "Body");
        balloon._body.RichText = true;
        // A balloon made without a name leaves _nameBandImage and _npcName unassigned.
        if (withName)
        {
            var band = UIBuilder.Pill(panel.Transform, "NameBand", new Vector2(-200f, 140f), new Vector2(260f, 56f), UITheme.Accent);
            balloon._nameBandImage = band;
            balloon._npcName = UIBuilder.Label(band.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Name");
        }
        // Starts hidden; DisplayNextSenetence turns on the one the entry needs.
        panel.GameObject.SetActive(false);
        return balloon;
    }
}
