using System.Numerics;
using Kelvo.Darv.Service.Avatar;

namespace Talvorn;

/// <summary>
/// A zone avatar object as the avatar registry and the room events drive it: set up, dressed, moved and
/// animated. The avatar component implements it; the registry never reaches past it.
/// </summary>
public interface IZonePlayer
{
    long userId { get; }

    /// <summary>Where the avatar stands in the zone (depth 0).</summary>
    Vector3 Position { get; }

    /// <summary>Sets the avatar up for a user: label, shadow and movement handler (predicted for the local player).</summary>
    void Init(long uid, bool isLocalPlayer);

    /// <summary>Loads and shows a zone look; the callback runs once it shows.</summary>
    void SetAvatarAnimation(AvatarInfo avatarInfo, bool isLocalPlayer, bool initAnimation, Action callback);

    void SetVisibleCharacterName(bool isVisible);
    void SetVisibleReadyIcon(bool isVisible);

    /// <summary>Hands a snapshot state to the movement handler.</summary>
    void AddState(MovementState newState);

    /// <summary>Puts the avatar at a position without walking there.</summary>
    void ForceSetPosition(Vector3 position);

    void DoJump(bool isHyperJump);
    void DoEmotion(long emotionId);
    void DoThinking();
    void DoFishingStart(Action? completeCallback);
}
