using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Net;

namespace Talvorn;

/// <summary>
/// The controller of one scene, created by <see cref="SceneLoader"/>. <see cref="param"/> carries what the
/// previous scene left for this one. Activate, Deactivate and CheckData deliver one value and complete,
/// or fail; the base versions complete at once with their value.
/// </summary>
public abstract class ISceneLoadable
{
    public Dictionary<string, object?> param = new();

    public virtual IObservable<Unit> Activate(Dictionary<string, object?> param) => Observable.Return(Unit.Default);

    /// <summary>Leaves the scene; may add entries for the next scene to <paramref name="param"/>.</summary>
    public virtual IObservable<Unit> Deactivate(Dictionary<string, object?> param) => Observable.Return(Unit.Default);

    public virtual IObservable<Unit> CheckData(Dictionary<string, object?> param) => Observable.Return(Unit.Default);

    public virtual void OnPause(bool pause)
    {
    }

    /// <summary>The switch has finished, one second after CheckData completed.</summary>
    public virtual void OnLoadComplete()
    {
    }

    /// <summary>A transfer to another room failed with a room-service error.</summary>
    public virtual void OnErrorTransferPeer(PhotonErrorException ex, PhotonPropertyInfo property)
    {
    }

    public virtual void OnPhotonDisconnected()
    {
    }

    public virtual void OnLowMemoryAlert()
    {
    }
}
