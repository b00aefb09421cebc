using Talvorn.Engine.Core;

namespace Talvorn.Engine.Animation;

/// <summary>
/// Keeps players of one clip for reuse: Get hands out an active player (a parked one when there is
/// one), Return stops it on its last frame, forgets its handlers and parks it inactive.
/// </summary>
public sealed class ClipPlayerPool
{
    private readonly Stack<ClipPlayer> _parked = new();
    private readonly VectorClip _clip;
    private readonly IAttachmentResolver? _atlas;
    private readonly Transform? _container;

    /// <param name="container">Where parked players wait; null parks them at the scene root.</param>
    public ClipPlayerPool(VectorClip clip, IAttachmentResolver? atlas, Transform? container = null)
    {
        _clip = clip ?? throw new ArgumentNullException(nameof(clip));
        _atlas = atlas;
        _container = container;
    }

    public int ParkedCount => _parked.Count;

    /// <summary>Players made so far, handed out or parked.</summary>
    public int CreatedCount { get; private set; }

    public ClipPlayer Get(Transform? parent = null)
    {
        while (_parked.Count > 0)
        {
            var parked = _parked.Pop();
            if (!parked || !parked.GameObject) continue; // destroyed with a parent while parked
            parked.Transform.SetParent(parent);
            parked.GameObject.SetActive(true);
            return parked;
        }
        var go = new GameObject(_clip.Name.Length > 0 ? _clip.Name : "Clip");
        if (parent is not null) go.Transform.SetParent(parent);
        var player = go.AddComponent<ClipPlayer>();
        player.Clip = _clip;
        player.Atlas = _atlas;
        CreatedCount++;
        return player;
    }

    public void Return(ClipPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!player || _parked.Contains(player)) return;
        player.Stop();
        player.ClearHandlers();
        player.GameObject.SetActive(false);
        player.Transform.SetParent(_container);
        _parked.Push(player);
    }

    /// <summary>Destroys the parked players.</summary>
    public void Clear()
    {
        while (_parked.Count > 0) EngineObject.Destroy(_parked.Pop().GameObject);
    }
}
