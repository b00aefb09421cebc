/*
 * Collects the conditions of a group search and hands them to the result dialog. Init fills the
 * four lists and wires the buttons, and nothing is read from the widgets until the search button
 * is tapped. The handler then turns the selected indexes into setting values and a member range
 * and passes them as parameters; no request is sent from here. Pressing one list hides the others
 * through hideDropDown, and Close hides them all.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The group search's conditions: a name and the three settings and a member-count range; the results open over it.</summary>
[ResourcePath("UI/Dialog/Dialog-SearchGroup")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class SearchGroupDialogUIScript : SocialDialogBase, ICodeTemplate
{
    public InputFieldButton _inputFieldButton = null!;
    public Dropdown _activeTimeDropdown = null!;
    public Dropdown _playStanceDropdown = null!;
    public Dropdown _targetMemberDropdown = null!;
    public Dropdown _memberCountDropdown = null!;
    public Button _searchButton = null!;
    public Button _closeButton = null!;

    /// <summary>
    /// The order is fixed by InitializeDropdown, which pairs these with its key lists by position.
    /// </summary>
    private Dropdown[] Lists => new[] { _activeTimeDropdown, _playStanceDropdown, _targetMemberDropdown, _memberCountDropdown };

    public override void Init(DialogInfo info)
    {
        InitializeDropdown();
        // Uses the limit for naming a new group, so a search text cannot be typed longer than such
        // a name.
        _inputFieldButton.InputField.CharacterLimit = CreateGroupDialogUIScript.NameLimit;
        _taps.Add(SocialUI.Tap(_closeButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
        _taps.Add(SocialUI.Tap(_searchButton, ButtonClickIntent.Normal, () =>
        {
            // Turns the chosen index into limits, for example 2 into 26 and 50. The drop-down
            // offers indexes 0 to 4, which all have a range of their own.
            var (min, max) = GroupSearchCondition.MemberCountRange(_memberCountDropdown.Value);
            // The setting indexes are cast straight to their enums, which relies on the choices
            // keeping the order of the setting values. The limits are boxed as long, so the
            // receiver must read them as long. This dialog is not closed, so the conditions are
            // still there for another search.
            UIManager.Instance.OpenDialogAsync<SearchGroupResultDialogScript>(new Dictionary<string, object?>
            {
                ["groupName"] = _inputFieldButton.InputField.Text,
                ["activeTime"] = (GroupActiveTime)(byte)_activeTimeDropdown.Value,
                ["playStance"] = (GroupPlayStance)(byte)_playStanceDropdown.Value,
                ["targetMember"] = (GroupTargetMember)(byte)_targetMemberDropdown.Value,
                ["minMemberCount"] = min,
                ["maxMemberCount"] = max,
            });
        }));
    }

    /// <summary>Each list offers its choices without the filler, the first chosen.</summary>
    public void InitializeDropdown()
    {
        // Must have the same order and length as Lists: a swap would show one setting's labels in
        // another's list, and a shorter array would fail on the index.
        var keys = new[] { GroupSearchCondition.ACTIVE_TIME, GroupSearchCondition.PLAY_STANCE, GroupSearchCondition.TARGET_MEMBER, GroupSearchCondition.MEMBER_COUNT };
        var lists = Lists;
        for (var i = 0; i < lists.Length; i++)
        {
            // A local per pass gives each handler its own drop-down. Capturing i instead would
            // leave every handler with its final value, 4, which is past the end of the array.
            var dropdown = lists[i];
            SocialUI.FillChoice(dropdown, GroupSearchCondition.Choices(keys[i]), 0);
            if (dropdown is GroupSettingDropdown pressed) pressed.Pressed += () => hideDropDown(dropdown);
        }
    }

    /// <summary>
    /// Spares the pressed list, which handles its own opening and closing, and compares by
    /// reference to find it.
    /// </summary>
    public void hideDropDown(Dropdown exclusionDropdown)
    {
        foreach (var d in Lists)
            if (!ReferenceEquals(d, exclusionDropdown)) d.Hide();
    }

    public override void Close(DialogInfo info)
    {
        // A list left open would otherwise stay behind when the dialog closes.
        foreach (var d in Lists) d.Hide();
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(660f, 820f);
        var (root, panel) = SocialUI.DialogFrame<SearchGroupDialogUIScript>("Dialog-SearchGroup", "[GROUP_SEARCH]", size, out var d);
        // The widget is written directly into the component through the out argument, so
        // _inputFieldButton has to remain a field; C# does not accept a property there. The
        // returned input field is not needed, as Init reaches it through the button.
        SocialUI.Field(panel, "Name", new Vector2(0f, 250f), new Vector2(560f, 76f), out d._inputFieldButton);
        d._activeTimeDropdown = SocialUI.Choice(panel, "ActiveTime", "[GROUP_ACTIVE_TIME]", new Vector2(40f, 150f));
        d._playStanceDropdown = SocialUI.Choice(panel, "PlayStance", "[GROUP_PLAY_STANCE]", new Vector2(40f, 70f));
        d._targetMemberDropdown = SocialUI.Choice(panel, "TargetMember", "[GROUP_TARGET_MEMBER]", new Vector2(40f, -10f));
        d._memberCountDropdown = SocialUI.Choice(panel, "MemberCount", "[GROUP_MEMBER_COUNT_CONDITION]", new Vector2(40f, -90f));
        // Both bottom buttons sit 65 above the lower edge: -820 / 2 + 65 = -345.
        d._closeButton = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(-150f, -size.Y / 2f + 65f), null, ButtonStyle.Secondary);
        d._searchButton = SocialUI.Btn(panel, "Search", "[SEARCH]", new Vector2(150f, -size.Y / 2f + 65f));
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
