/*
 * Builds the whole story scene in code and wires its components to one another. Register runs
 * first: it registers the balloon templates, registers Build under the scene's name and gives the
 * quest services a delegate that loads the scene additively. Build then makes two halves, the
 * world-space stage with its cameras and the canvas with the log, buttons and choices. It ends by
 * handing references from both halves to the one ScenarioContentUIScript on the canvas, so each
 * object has to exist before that last block. The private helpers only create and place single
 * objects.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The "Scenario" scene, laid over the running scene by a story launch: the stage (background, three character
/// places, still, effect anchor) under its own two cameras, and the story's screen (balloon log, choices,
/// transition, auto-play and skip) on a canvas just under the UI manager's windows and dialogs.
/// </summary>
public static class ScenarioScene
{
    /// <summary>
    /// Shares the quest services' constant, so the name registered here and the name the services
    /// know cannot drift apart.
    /// </summary>
    public const string Name = QuestScenarioServices.SCENARIO_SCENE;
    /// <summary>
    /// Both cameras take this size, so a position on the stage layer and the same position on the
    /// front layer line up on screen.
    /// </summary>
    public const float StageCameraSize = 6.4f;
    public const float StageDepth = 50f;

    private const float LogHeight = 420f;
    private const float LogBottom = 16f;

    /// <summary>Registers the scene and its balloon looks, and makes story launches load it over the current scene.</summary>
    public static void Register(SceneManager scenes)
    {
        ScenarioBalloonTemplates.Register();
        // A second call must not register the name again, while the delegate below is simply set
        // anew.
        if (!scenes.IsRegistered(Name)) scenes.Register(Name, Build);
        // Without a current host the delegate returns null and no load is started.
        QuestScenarioServices.LoadScenarioSceneAdditive = static () => GameHost.Current?.Scenes.LoadSceneAsync(Name, LoadSceneMode.Additive);
    }

    public static void Build(Scene scene)
    {
        var stageLayer = LayerMaskUtil.ScenarioLayer;
        var frontLayer = LayerMaskUtil.ScenarioUILayer;
        var stage = new GameObject("Stage", null, scene) { Layer = stageLayer };
        // Layers are indices and a culling mask is a set of bits, hence the shift. Each camera
        // draws one layer only, so an object's layer decides which of the two cameras shows it.
        var stageCamera = Camera(stage.Transform, "ScenarioCamera", StageDepth, 1 << stageLayer, new Color(10, 12, 20));
        var uiCamera = Camera(stage.Transform, "ScenarioUICamera", StageDepth + 1f, 1 << frontLayer, null);
        // Its effects are the whole picture's: they take in the stage under the front layer.
        uiCamera.PostEffectsOnWholePicture = true;
        var background = Child(stage.Transform, "Background", stageLayer);
        var places = new ScenarioObjectUIScript[3];
        for (var i = 0; i < places.Length; i++)
        {
            var place = Child(stage.Transform, "Character" + (i + 1), stageLayer);
            // The three places start on the same spot, at x = 0 and the default height; nothing
            // here spreads them out.
            place.Transform.LocalPosition = new Vector3(0f, ScenarioObjectUIScript.DEFAULT_POSITION_Y, 0f);
            places[i] = place.AddComponent<ScenarioObjectUIScript>();
        }
        var npcs = stage.AddComponent<ScenarioNPCs>();
        (npcs._npc1, npcs._npc2, npcs._npc3) = (places[0], places[1], places[2]);
        var stillRoot = Child(stage.Transform, "Still", stageLayer);
        var stillAnchor = Child(stillRoot.Transform, "StillAnchor", stageLayer);
        // Unlike the still's anchor, the backdrop is on the front layer although its parent is on
        // the stage layer. The stage camera therefore skips it and the UI camera draws it, dimming
        // the stage with black at 170 of 255.
        var backdrop = Child(stillRoot.Transform, "StillBackdrop", frontLayer);
        var backdropSprite = backdrop.AddComponent<ShapeRenderer>();
        backdropSprite.Size = new Vector2(20f, 20f);
        backdropSprite.Color = new Color(0, 0, 0, 170);
        backdropSprite.SortingLayerName = "BaseUI";
        backdrop.SetActive(false);
        var still = stillRoot.AddComponent<ScenarioStill>();
        still._parent = stillAnchor.Transform;
        still._stillBackground = backdrop;
        var effects = Child(stage.Transform, "Effects", stageLayer);
        var imageEffect = stage.AddComponent<ScenarioImageEffect>();
        imageEffect._scenarioCamera = stageCamera;
        imageEffect._scenarioUICamera = uiCamera;

        var screen = new GameObject("ScenarioScreen", new RectTransform(), scene);
        screen.AddComponent<CanvasScaler>();
        var canvas = screen.AddComponent<Canvas>();
        canvas.SortingLayerName = "Default";
        canvas.SortingOrder = -10;
        var area = UIBuilder.Stretch(screen.Transform, "SafeArea");
        screen.AddComponent<ScenarioInputSource>();

        var transition = area.GameObject.AddComponent<ScenarioTransitionEffect>();
        // At one and a half times the reference size and centred, the fill reaches a quarter of
        // that size past each edge, so movement or another aspect ratio does not bare a border. It
        // takes no raycasts and starts hidden, as does the slide below.
        var fade = UIBuilder.Fill(area, "Fade", Vector2.Zero, new Vector2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight) * 1.5f, Color.Black);
        fade.RaycastTarget = false;
        fade.GameObject.SetActive(false);
        var slide = UIBuilder.Fill(area, "Slide", Vector2.Zero, new Vector2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight) * 1.5f, new Color(16, 16, 24));
        slide.RaycastTarget = false;
        slide.GameObject.SetActive(false);
        transition._fadeEffect = fade;
        transition._slideEffect = slide;

        var log = ScrollView.Create("Log", area);
        var logRect = log.GameObject.RectTransform();
        // Anchors span the parent's width along its bottom edge. SizeDelta is therefore relative
        // across (parent width less 20, or 10 units free on each side) but absolute in height: the
        // log runs from 16 to 436 units above the bottom.
        logRect.AnchorMin = new Vector2(0f, 0f);
        logRect.AnchorMax = new Vector2(1f, 0f);
        logRect.Pivot = new Vector2(0.5f, 0f);
        logRect.SizeDelta = new Vector2(-20f, LogHeight);
        logRect.AnchoredPosition = new Vector2(0f, LogBottom);
        log.MovementType = ScrollMovementType.Clamped;
        var content = log.Content!;
        // Balloons keep their own size and the column only stacks them, while the fitter grows the
        // content with them. Three balloons of 236 need 3 x 236 + 2 x 8 = 724 units plus any
        // padding, which is more than the 420 in view, so the log scrolls.
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildControlHeight = false;
        column.ChildControlWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        // Wired before it wakes: its Awake reads the content.
        var logPanel = (ScenarioLogPanel)log.GameObject.AddComponent(new ScenarioLogPanel { _scrollViewContent = content });

        var texts = ApplicationContext.LocaledTextResource;
        var skip = UIBuilder.Button(area, "Skip", texts.GetString("[SKIP]"), Vector2.Zero, new Vector2(150f, 64f), ButtonStyle.Secondary, UITheme.FontCaption);
        // Offsets count from the top right corner. With centred pivots Skip spans -165 to -15 and
        // Auto -325 to -175, leaving 10 units between them; Speed sits 8 units below Auto.
        TopRight(skip, new Vector2(-90f, -56f));
        var auto = UIBuilder.Button(area, "Auto", texts.GetString("[SCENARIO_AUTO]"), Vector2.Zero, new Vector2(150f, 64f), ButtonStyle.Secondary, UITheme.FontCaption);
        TopRight(auto, new Vector2(-250f, -56f));
        var speed = UIBuilder.Button(area, "Speed", "", Vector2.Zero, new Vector2(150f, 44f), ButtonStyle.Secondary, UITheme.FontCaption);
        TopRight(speed, new Vector2(-250f, -118f));
        var autoController = auto.GameObject.AddComponent<ScenarioAutoPlayButton>();
        autoController._autoPlayButton = auto;
        autoController._autoPlaySpeedButton = speed;
        for (var i = 0; i < 3; i++)
        {
            // Lamps stand at x = -36, 0 and 36 and join the list in that order, so a list index
            // runs from left to right. They take no raycasts, which leaves taps to the speed
            // button beneath.
            var lamp = UIBuilder.Disc(speed.Transform, "Lamp" + (i + 1), new Vector2(-36f + 36f * i, 0f), 20f, UITheme.Accent);
            lamp.RaycastTarget = false;
            autoController._speedLevel.Add(lamp);
        }

        // Choices are 92 high at a pitch of 110, so 18 units lie between them and the three span
        // 312 of the 340 units here.
        var choices = UIFactory.CreateUI("Choices", area, new Vector2(0f, 180f), new Vector2(600f, 340f));
        var selections = choices.AddComponent<ScenarioSelections>();
        (selections._selection1, selections._selection1Label) = Choice(choices.Transform, 1, 110f);
        (selections._selection2, selections._selection2Label) = Choice(choices.Transform, 2, 0f);
        (selections._selection3, selections._selection3Label) = Choice(choices.Transform, 3, -110f);
        // The container is hidden and so is each button inside it. Both have to be activated
        // before a choice can be seen.
        choices.SetActive(false);

        // The component is added first and its references are filled in afterwards, so code that
        // runs during AddComponent cannot count on them. A new reference for the player belongs in
        // this block.
        var player = screen.AddComponent<ScenarioContentUIScript>();
        player._scenarioLogPanel = logPanel;
        player._scenarioSelections = selections;
        player._scenarioAutoController = autoController;
        player._scenarioNPCs = npcs;
        player._scenarioImageEffect = imageEffect;
        player._scenarioStill = still;
        player._scenarioTransitionEffect = transition;
        player._skipButton = skip;
        player._background = background.Transform;
        player._gafEffect = effects.Transform;
        player._camera = stageCamera.Transform;
        player.canvasParentTrans = area;
    }

    /// <summary>
    /// A null clear colour is passed on as no background, which the UI camera uses because it draws
    /// over the stage's picture.
    /// </summary>
    private static Camera2D Camera(Transform parent, string name, float depth, int mask, Color? clear)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera2D>();
        camera.OrthographicSize = StageCameraSize;
        camera.Depth = depth;
        camera.CullingMask = mask;
        camera.BackgroundColor = clear;
        ScenarioScreenOverlays.Apply(camera);
        return camera;
    }

    /// <summary>
    /// The layer is given for each child explicitly, since it decides which camera draws the
    /// object.
    /// </summary>
    private static GameObject Child(Transform parent, string name, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// Moves both anchors to the parent's top right corner, so negative offsets lead inward and the
    /// button follows the corner when the parent's size changes.
    /// </summary>
    private static void TopRight(Button button, Vector2 position)
    {
        var rect = button.GameObject.RectTransform();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Returns the button with its label so the caller can store the pair. The label starts empty
    /// and the button inactive until there is a choice to show.
    /// </summary>
    private static (Button, Text) Choice(Transform parent, int n, float y)
    {
        var button = UIBuilder.Button(parent, "Choice" + n, "", new Vector2(0f, y), new Vector2(560f, 92f), ButtonStyle.Primary, UITheme.FontBody);
        button.GameObject.SetActive(false);
        return (button, UIBuilder.LabelOf(button)!);
    }
}
