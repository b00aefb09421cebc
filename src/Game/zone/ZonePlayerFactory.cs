using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Zone;

namespace Talvorn;

/// <summary>
/// Makes the zone's avatar objects for the avatar registry: the configured container with a
/// <see cref="ZonePlayer"/> on it, dressed later from the avatar pool. Removing one gives its skeleton back to
/// the pool and, when asked, plays the leave effect where it stood. Other users' avatars are shown and hidden
/// all at once through their camera layer.
/// </summary>
public sealed class ZonePlayerFactory : IZonePlayerFactory
{
    private readonly Transform? _parent;

    /// <param name="parent">Where the avatars are placed in the zone; none puts them at the scene's root.</param>
    public ZonePlayerFactory(Transform? parent = null) => _parent = parent;

    /// <summary>
    /// A new avatar at the position, not yet set up. None (logged) when the avatar pool has no skeleton to
    /// dress it with or the container template is missing.
    /// </summary>
    public IZonePlayer? CreatePlayer(long userId, Vector3 initPos)
    {
        var pool = AvatarPool.Instance;
        pool.Initialize();
        if (!pool.IsInitialized)
        {
            ZerynLogger.LogWarning("ZonePlayer does not createed :: avatar pool");
            return null;
        }
        var path = ConfigData.Loaded.playerContainerPath;
        var container = string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadAsset<GameObject>(path);
        if (container is null)
        {
            ZerynLogger.LogWarning("ZonePlayer does not createed :: tempPlayer");
            return null;
        }
        if (_parent is not null && !_parent.GameObject.IsDestroyed) container.Transform.SetParent(_parent, worldPositionStays: false);
        container.Transform.Position = initPos;
        container.Transform.LocalRotation = 0f;
        return container.AddComponent<ZonePlayer>();
    }

    /// <summary>Gives the avatar's skeleton back to the pool and destroys the avatar, with the leave effect when asked.</summary>
    public void RemovePlayer(IZonePlayer player, bool showLeaveEffect)
    {
        if (player is not ZonePlayer { IsDestroyed: false } zonePlayer) return;
        var go = zonePlayer.GameObject;
        if (showLeaveEffect) ShowLeaveEffect(zonePlayer.Transform.Position, go.Layer);
        // Back to the pool before the object goes, or the skeleton would go with it.
        zonePlayer.CharacterAnimation?.Dispose();
        EngineObject.Destroy(go);
    }

    private static void ShowLeaveEffect(Vector3 position, int layer)
    {
        var effect = ResourceManager.Instance.LoadAsset<GameObject>(ZoneLeaveEffectInvoker.TEMPLATE_PATH);
        var invoker = effect?.GetComponent<ZoneLeaveEffectInvoker>();
        if (invoker is null)
        {
            if (effect is not null) EngineObject.Destroy(effect);
            return;
        }
        effect!.Transform.SetParent(null, worldPositionStays: true);
        effect.Transform.Position = position;
        invoker.Init(layer);
    }

    public void SwitchVisibleOtherPlayer(bool visible) =>
        CameraController.Instance.SwitchLayer(CameraType.Main, visible, LayerMaskUtil.PlayerOtherLayer);
}
