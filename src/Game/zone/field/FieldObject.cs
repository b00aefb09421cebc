using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Anything tappable in the zone's field. The live ones are listed, in the order they started, so that
/// features can hide, show or disable them together; page mode keeps only those shown on pages.
/// </summary>
public class FieldObject : Component
{
    public delegate void DestroyedObjectHandler(FieldObject objToBeDestroyed);

    /// <summary>Stays visible while a full page covers the zone.</summary>
    public bool _displayOnPage;

    private static readonly List<FieldObject> Live = new();

    public static IReadOnlyList<FieldObject> FieldObjectList => Live;

    public static event DestroyedObjectHandler? OnFieldObjectDestroyed;

    protected override void Start()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDestroy()
    {
        Live.Remove(this);
        OnFieldObjectDestroyed?.Invoke(this);
    }

    /// <summary>Page mode on: only the objects shown on pages stay active; off: all are active.</summary>
    public virtual void SwitchDisplayPageMode(bool isPage) => GameObject.SetActive(!isPage || _displayOnPage);

    public virtual void SwitchDisplaySymbolMark(bool isDisplay)
    {
    }

    /// <summary>Page mode for every live field object.</summary>
    public static void SwitchAllDisplayPageMode(bool isPage)
    {
        for (var i = 0; i < Live.Count; i++) Live[i].SwitchDisplayPageMode(isPage);
        // Every name goes with page mode, those of characters with nothing to tap too: a page's own scene lies over the field.
        QuestSymbolTextBalloon.SwitchAllDisplayPageMode(isPage);
    }
}
