/*
 * Runs the credits as a dialog: Init stops the music, loads the credits object, creates the render
 * target shown by the picture and starts loading the avatar. LateUpdate draws the credits into
 * that target each frame, and PlaceAvatar hands the avatar to the credits when its load completes.
 * Both buttons end in UIManager's CloseDialog. Close undoes what Init set up and must run to turn
 * the main and UI cameras back on.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The staff roll: the credits with the player's own avatar walking under them. The credits draw through
/// their own camera into the dialog's picture. Skip closes at any time; a tap on the picture closes once the
/// credits have finished; closing gives the zone its music back.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-StaffRoll")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class StaffRollDialogUIScript : DialogBase, ICodeTemplate
{
    public static readonly Vector2 PlayerPosition = new(0f, -4.13f);

    public Button _skipButton = null!;
    public Button _backGroundButton = null!;
    public RawImage _view = null!;

    private GameObject? _staffRoll;
    private TalvornCredit? _credit;
    /// <summary>
    /// Created in Init and owned by the dialog, which disposes it in Close.
    /// </summary>
    private IRenderTarget? _target;
    private IDisposable? _avatarLoad;
    private CharacterAnimationBase? _avatar;

    public TalvornCredit? Credit => _credit;

    public CharacterAnimationBase? Avatar => _avatar;

    public override void Init(DialogInfo info)
    {
        SoundManager.Instance.BGM.Stop(true);
        _staffRoll = ResourceManager.Instance.LoadAsset<GameObject>(ConfigData.Loaded.staffRollAsset);
        _credit = _staffRoll?.GetComponent<TalvornCredit>();
        // Without a running host there is no target, and LateUpdate then draws nothing.
        if (GameHost.Current is { } host)
        {
            _target = host.Renderer.CreateRenderTarget((int)CanvasScaler.ReferenceWidth, (int)CanvasScaler.ReferenceHeight, "StaffRoll");
            _view.Texture = _target;
        }
        var asset = new AvatarAnimationAsset();
        // A local copy of the credits object, so the callback can tell whether the one it was
        // started for is still the current one.
        var roll = _staffRoll;
        _avatarLoad = asset.LoadAsync(ApplicationContext.UserData.GetAvatarInfo(), AvatarAssetType.Zone, false).Take(1)
            .Subscribe(_ => PlaceAvatar(asset, roll));
        SetVisible(false);
        _skipButton.OnClick += Leave;
        _backGroundButton.OnClick += LeaveWhenFinished;
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // The pending load is dropped first, so no avatar arrives while the credits are being
        // taken down.
        _avatarLoad?.Dispose();
        _avatarLoad = null;
        if (_staffRoll is not null) Destroy(_staffRoll);
        _staffRoll = null;
        _credit = null;
        _avatar = null;
        SetVisible(true);
        // The picture lets go of the texture before the target behind it is disposed.
        _view.Texture = null;
        _target?.Dispose();
        _target = null;
        // Music returns only if every link holds: a zone among the current window's parents, a
        // zoneId stored as a long (a boxed int would not match), a zone record and a non-empty
        // path. Otherwise no track is started here.
        if (UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>() is { } zone
            && zone.param?.GetValueOrDefault("zoneId") is long zoneId
            && MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId)?.bgmPath is { Length: > 0 } music)
            SoundManager.Instance.BGM.Play(music, 1f, true);
    }

    public void SetVisible(bool visible)
    {
        var cameras = CameraController.Instance;
        cameras.GetMainCamera().GameObject.SetActive(visible);
        cameras.GetUiCamera().GameObject.SetActive(visible);
    }

    protected override void LateUpdate()
    {
        // The four parts can be missing before loading, after closing or when the credits failed
        // to load; the frame is then skipped.
        if (_staffRoll is null || _target is null || _credit?._camera is not { } camera || GameHost.Current is not { } host) return;
        RenderTextureCapture.Render(host.Renderer, _target, _staffRoll, camera, new Color(12, 14, 28));
    }

    private void PlaceAvatar(AvatarAnimationAsset asset, GameObject? roll)
    {
        // A dialog closed while loading places nothing.
        if (roll is null || roll != _staffRoll || _credit is null) return;
        var character = AddComponent<CharacterAnimationBase>();
        character.SetAnimationObject(asset, true);
        if (character.GetSkeletonAnimation() is not { } skeleton) return;
        _avatar = character;
        // The credits camera draws only the scenario layer, so the avatar with all its children
        // has to move there to be seen.
        LayerMaskUtil.ChangeLayersRecursively(skeleton.Transform, LayerMaskUtil.ScenarioLayer);
        skeleton.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        skeleton.SortingOrder = 1;
        var scale = skeleton.Transform.LocalScale;
        // Negating X mirrors the avatar and keeps its size: a scale of 0.5 becomes -0.5.
        skeleton.Transform.LocalScale = scale with { X = -scale.X };
        // The walk is started only if track 0 is not already playing it, so a running loop is not
        // restarted. An empty track counts as different.
        if (asset.animationNameInfo?.ZoneWalk is { } walk && skeleton.State.GetCurrent(0)?.Animation.Name != walk)
            SkeletonLoader.TryPlay(skeleton.State, walk, loop: true);
        _credit.SetPlayer(skeleton.GameObject, PlayerPosition);
    }

    private void Leave()
    {
        UISound.Play(UISound.TapSE);
        UIManager.Instance.CloseDialog();
    }

    private void LeaveWhenFinished()
    {
        // The pattern also fails on a null credit, so a picture tap does nothing if the credits
        // did not load; the skip button does not depend on it.
        if (_credit is not { AnimationFinished: true }) return;
        Leave();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-StaffRoll");
        var view = UIFactory.CreateStretched("View", root.Transform).AddComponent<RawImage>();
        var d = root.AddComponent<StaffRollDialogUIScript>();
        d._view = view;
        d._backGroundButton = UIBuilder.ScreenButton(root.Transform, "Background");
        var skip = UIBuilder.Button(root.Transform, "Skip", ApplicationContext.LocaledTextResource.GetString("[SKIP]"), Vector2.Zero, new Vector2(150f, 64f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        var rect = skip.GameObject.RectTransform();
        // Both anchors sit on the top right corner, so the button keeps its offset from that
        // corner at any screen size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-90f, -56f);
        d._skipButton = skip;
        return root;
    }
}
