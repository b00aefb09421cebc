/*
 * Shows one character's status changes as a fixed grid of icons below a header with name, job and
 * battle power. Display overwrites the header and places each icon in its row, Hide deactivates
 * the panel and its icons but keeps them for reuse, and BuildTemplate creates the header and the
 * row parents that Display indexes. IconAt holds the reuse rule and also serves the enemy's list.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>A long-pressed avatar's status changes: its name, job and battle power, and up to three rows of twelve icons.</summary>
[ResourcePath("UI/Parts/Battle/Parts-TemporalEffectList")]
public sealed class TemporalEffectListUIScript : Component, ICodeTemplate
{
    public const int MAX_ROW = 3;
    public const int MAX_COLUMN = 12;

    public Text _targetName = null!;
    public Transform[] _parentList = Array.Empty<Transform>();
    public GameObject _battlePowerObj = null!;
    public Image _jobIcon = null!;
    public Text _battlePowerText = null!;

    /// <summary>
    /// Kept across Hide, so later calls reuse the icons instead of creating them again.
    /// </summary>
    private readonly List<BuffDebuffIconUIScript> _iconList = new();

    public IReadOnlyList<BuffDebuffIconUIScript> Icons => _iconList;

    public bool IsShown => GameObject.ActiveSelf;

    public void Display(BattleCharacter character, List<BattleTemporalEffect> effects)
    {
        GameObject.SetActive(true);
        var info = character.Info;
        _targetName.Value = info.name ?? "";
        _battlePowerObj.SetActive(true);
        // The sprite changes only when both the job record and its image are found; otherwise the
        // previous one stays.
        if (MasterRecord.TryGetMasterOf<JobMB>()?.Get(info.jobId) is { } job && ResourceManager.Instance.LoadAsset<Sprite>(job.iconPath) is { } sprite)
            _jobIcon.Sprite = sprite;
        _battlePowerText.Value = MathEx.Comma(info.battlePower);
        // Caps the list at 3 * 12 = 36, which also keeps the row index below within _parentList;
        // of 40 effects the last four are not drawn.
        var shown = Math.Min(effects.Count, MAX_ROW * MAX_COLUMN);
        for (var i = 0; i < shown; i++)
        {
            var icon = IconAt(_iconList, i);
            TemporalEffectIcons.Draw(icon, effects[i]);
            // Integer division fills the rows in order: icons 0 to 11 go to row 0, icon 12 starts
            // row 1 and icon 35 ends row 2.
            icon.Transform.SetParent(_parentList[i / MAX_COLUMN], worldPositionStays: false);
        }
    }

    /// <summary>
    /// Display does not hide surplus icons itself, so this must run before a shorter list is shown.
    /// </summary>
    public void Hide()
    {
        foreach (var icon in _iconList) icon.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Icon <paramref name="i"/> of the list, shown: reused, or made and kept.</summary>
    internal static BuffDebuffIconUIScript IconAt(List<BuffDebuffIconUIScript> icons, int i)
    {
        // Callers count up from 0, so a missing index is always the next one and the new icon
        // lands at position i.
        if (i < icons.Count)
        {
            icons[i].GameObject.SetActive(true);
            return icons[i];
        }
        var icon = UIManager.Instance.CreateContent<BuffDebuffIconUIScript>();
        icons.Add(icon);
        return icon;
    }

    public static GameObject BuildTemplate()
    {
        // Room for twelve icons with a spacing of 4 each, plus 24 that the rows leave free as a
        // margin.
        const float width = MAX_COLUMN * (BuffDebuffIconUIScript.IconSize + 4f) + 24f;
        var root = UIFactory.CreateUI("TemporalEffectList", null, Vector2.Zero, new Vector2(width, 240f));
        var list = root.AddComponent<TemporalEffectListUIScript>();
        UIBuilder.StylePanel(root.AddComponent<Image>());
        list._targetName = UIBuilder.Label(root.Transform, "", new Vector2(-width / 4f, 92f), new Vector2(width / 2f, 36f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "TargetName");
        var power = UIBuilder.Rect(root.Transform, "BattlePower", new Vector2(width / 4f, 92f), new Vector2(width / 2f - 12f, 36f));
        list._battlePowerObj = power.GameObject;
        list._jobIcon = UIBuilder.Fill(power, "JobIcon", new Vector2(-100f, 0f), new Vector2(32f, 32f), Color.White);
        list._battlePowerText = UIBuilder.Label(power, "", new Vector2(30f, 0f), new Vector2(200f, 36f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary,
            "BattlePowerText");
        list._parentList = new Transform[MAX_ROW];
        for (var r = 0; r < MAX_ROW; r++)
        {
            // Rows step down by 52 from 44, giving heights 44, -8 and -60.
            var row = UIBuilder.Rect(root.Transform, "Row" + r, new Vector2(0f, 44f - r * 52f), new Vector2(width - 24f, BuffDebuffIconUIScript.IconSize));
            var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 4f;
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            list._parentList[r] = row;
        }
        root.SetActive(false);
        return root;
    }
}
