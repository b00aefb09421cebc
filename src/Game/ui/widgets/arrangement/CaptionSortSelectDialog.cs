using System.Numerics;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The caption or sort key choice of an item list: a tap on a key hands it to "callback"; the dialog does
/// not close itself. Parameters: "callback" (action of a key), "isCaptionSelect", "changePossesion",
/// "displayType".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CaptionSortSelect")]
public sealed class CaptionSortSelectDialog : DialogBase, ICodeTemplate
{
    private const float KeyRowHeight = 84f;

    private Text _title = null!;
    private RectTransform _keyArea = null!;
    private readonly List<Button> _keyButtons = new();

    /// <summary>The keys offered, in the order shown.</summary>
    public IReadOnlyList<CaptionAndSortType> Keys { get; private set; } = Array.Empty<CaptionAndSortType>();

    public override void Init(DialogInfo info)
    {
        var param = info.param;
        var callback = param?.GetValueOrDefault("callback") as Action<CaptionAndSortType>;
        var isCaption = param?.GetValueOrDefault("isCaptionSelect") is true;
        var possession = param?.GetValueOrDefault("changePossesion") is true;
        var texts = ApplicationContext.LocaledTextResource;
        _title.Value = texts.GetString(isCaption ? "[CAPTION]" : "[SORT]");
        Keys = KeysOffered(possession);
        for (var i = 0; i < Keys.Count; i++)
        {
            var key = Keys[i];
            var y = -KeyRowHeight * 0.5f - i * (KeyRowHeight + UITheme.Spacing * 0.5f);
            var button = UIBuilder.Button(_keyArea, key.ToString(), ListArrangementButtons.CaptionSortLabel(key), new Vector2(0f, y),
                new Vector2(UITheme.DialogWidth - 2f * UITheme.Padding, KeyRowHeight), ButtonStyle.Secondary);
            button.OnClick += () =>
            {
                UISound.Play(UISound.TapSE);
                callback?.Invoke(key);
            };
            _keyButtons.Add(button);
        }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Taps the button of a key, as a finger would.</summary>
    public bool Choose(CaptionAndSortType key)
    {
        var i = IndexOf(key);
        return i >= 0 && _keyButtons[i].TryClick();
    }

    private int IndexOf(CaptionAndSortType key)
    {
        for (var i = 0; i < Keys.Count; i++) if (Keys[i] == key) return i;
        return -1;
    }

    private static CaptionAndSortType[] KeysOffered(bool possession) =>
    [
        CaptionAndSortType.Default, CaptionAndSortType.Rarity, CaptionAndSortType.Lv, CaptionAndSortType.Attribute,
        CaptionAndSortType.SkillLv, possession ? CaptionAndSortType.PossessionNumber : CaptionAndSortType.GetTime,
    ];

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CaptionSortSelect");
        var dialog = root.AddComponent<CaptionSortSelectDialog>();
        UIBuilder.Scrim(root.Transform);
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(UITheme.DialogWidth, 760f));
        dialog._title = UIBuilder.Title(panel.Transform, "", new Vector2(0f, 320f), new Vector2(UITheme.DialogWidth - 2f * UITheme.Padding, 60f));
        dialog._keyArea = UIBuilder.Rect(panel.Transform, "Keys", new Vector2(0f, -40f), new Vector2(UITheme.DialogWidth, 600f));
        dialog._keyArea.Pivot = new Vector2(0.5f, 1f);
        dialog._keyArea.AnchoredPosition = new Vector2(0f, 270f);
        return root;
    }
}
