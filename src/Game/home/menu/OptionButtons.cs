/*
 * Keeps a row of two choices in which the visible check marks are themselves the state, with no
 * separate index stored. Build creates the row, SetButtons then fills the texts and subscribes the
 * taps, and Dispose ends them. Three parallel lists hold the parts: one index means the same
 * choice in all of them, so they have to be filled together.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A titled options row of two exclusive choices; a tap on the other choice moves the check mark and runs its action.</summary>
public sealed class OptionButtons : Component, IDisposable
{
    public Text _titleText = null!;
    public List<Button> _buttonList = new();
    public List<Text> _labelList = new();
    public List<Image> _imageCheckList = new();

    private readonly List<IDisposable> _subscriptions = new();

    /// <summary>The index of the selected choice.</summary>
    public int Selected => _imageCheckList.FindIndex(static i => i.Enabled);

    public void SetButtons(string title, OptionButtonParam[] buttonParam)
    {
        _titleText.Value = title;
        // The shorter of the two collections ends the loop, so surplus parameters are ignored and
        // surplus buttons stay untouched.
        for (var i = 0; i < _buttonList.Count && i < buttonParam.Length; i++)
        {
            // A for loop has one variable for all its rounds, so a handler capturing i itself
            // would see its final value, 2 for two choices, and index past the lists.
            var index = i;
            var param = buttonParam[i];
            _labelList[i].Value = param.title;
            _imageCheckList[i].Enabled = param.isOn;
            _buttonList[i].TapIntent = TapIntent.Normal;
            _subscriptions.Add(_buttonList[i].OnClickAsObservable().Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                var mine = _imageCheckList[index];
                var other = _imageCheckList.Find(image => image != mine);
                // A tap on the choice already marked plays the sound but does not run its action
                // again.
                if (mine.Enabled || other is null) return;
                // Both marks move before the action runs, so an action that reads Selected already
                // gets the new index.
                mine.Enabled = true;
                other.Enabled = false;
                param.onSelectedAction();
            }));
        }
    }

    public void Dispose()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public static OptionButtons Build(Transform parent, string name, float y)
    {
        var row = UIBuilder.Panel(parent, name, new Vector2(0f, y), new Vector2(600f, 120f), PanelStyle.Sunken);
        var buttons = row.GameObject.AddComponent<OptionButtons>();
        buttons._titleText = UIBuilder.Label(row.Transform, "", new Vector2(0f, 34f), new Vector2(560f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Title");
        for (var i = 0; i < 2; i++)
        {
            var button = UIBuilder.Button(row.Transform, "Choice" + i, "", new Vector2(i == 0 ? -140f : 140f, -18f), new Vector2(270f, 60f),
                ButtonStyle.Secondary, UITheme.FontCaption);
            var check = UIBuilder.Disc(button.Transform, "Check", new Vector2(-112f, 2f), 26f, UITheme.Accent);
            // The mark lies on top of the button and must not be a tap target of its own.
            check.RaycastTarget = false;
            buttons._buttonList.Add(button);
            buttons._labelList.Add(UIBuilder.LabelOf(button)!);
            buttons._imageCheckList.Add(check);
        }
        return buttons;
    }
}
