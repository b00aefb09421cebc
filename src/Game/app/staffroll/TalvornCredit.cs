using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The root of the staff roll: fits its camera to tall screens, plays the title music and offers the points
/// the credits animation calls as events (music fade, a sound, the end). The staff roll dialog places the
/// player's avatar with <see cref="SetPlayer"/> and closes only once <see cref="AnimationFinished"/> is set.
/// </summary>
public sealed class TalvornCredit : Component
{
    public const string SE_CREDIT = "Sound/SE/Common/SE_System_000070_Gacha18";
    private const float TallScreenRatio = UIManager.DEFAULT_ASPECTRATIO;
    private const float CameraDefaultSize = 6f;

    public Transform _playerParent = null!;
    public Camera2D? _camera;

    /// <summary>The credits animation has reached its end.</summary>
    public bool AnimationFinished;

    protected override void Start()
    {
        var ui = UIManager.Instance;
        if (_camera is not null && ui.GetAspectRatio() > TallScreenRatio) _camera.OrthographicSize = ui.GetCameraOrthographicSize(CameraDefaultSize);
        AnimationFinished = false;
        SoundManager.Instance.BGM.Play(AudioClipPath.BGM_TITLE, 1f, true);
    }

    public void SetPlayer(GameObject player, Vector2 position)
    {
        player.Transform.SetParent(_playerParent, worldPositionStays: false);
        player.Transform.LocalPosition = new Vector3(position.X, position.Y, 0f);
    }

    public void FadeBgm() => SoundManager.Instance.BGM.Stop(true);

    public void PlaySe() => SoundManager.Instance.SFX.Play(SE_CREDIT, 1f);

    public void FinishAnimation() => AnimationFinished = true;
}
