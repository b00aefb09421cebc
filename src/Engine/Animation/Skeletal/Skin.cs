namespace Talvorn.Engine.Animation;

/// <summary>A set of attachments by slot index and attachment name; slots look names up in the current skin, then the default skin.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => _attachments.Count;

    public void SetAttachment(int slotIndex, string name, RegionAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        _attachments[(slotIndex, name)] = attachment;
    }

    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    public bool RemoveAttachment(int slotIndex, string name) => _attachments.Remove((slotIndex, name));

    public IEnumerable<(int SlotIndex, string Name, RegionAttachment Attachment)> Entries
    {
        get
        {
            foreach (var kv in _attachments) yield return (kv.Key.Slot, kv.Key.Name, kv.Value);
        }
    }
}
