using System.Collections;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>An avatar's job icon and battle power over it as it enters the battle, counting the number up, then fading away.</summary>
[ResourcePath("UI/Parts/Battle/Parts-BattlePower")]
public sealed class BattleCharacterBattlePowerUIScript : Component, ICodeTemplate
{
    /// <summary>How far above the avatar's feet the label stands, in world units.</summary>
    public const float AboveAvatar = 1.8f;

    private const float Drop = 30f;

    public Image _jobIcon = null!;
    public Text _battlePowerText = null!;
    public CanvasGroup _canvasGroup = null!;

    private int _num;
    private Vector3 _world;
    private float _lift;
    private Routine? _sequence;

    public int Num
    {
        get => _num;
        set
        {
            _num = value;
            _battlePowerText.Value = MathEx.Comma(value);
        }
    }

    public bool IsAnimating => _sequence is { IsDone: false };

    public void SetPosition(float x, float y, float z)
    {
        _world = new Vector3(x, y + AboveAvatar, 0f);
        Place();
    }

    // The label keeps to its point of the field while the camera shakes or slides, its lift (canvas units) over it.
    private void Place()
    {
        if (Transform is RectTransform rt) rt.AnchoredPosition = BattleFieldUI.WorldToCanvas(_world) + new Vector2(0f, _lift);
    }

    protected override void LateUpdate() => Place();

    public void SetData(long jobId, int battlePower, bool isAnimation)
    {
        if (MasterRecord.TryGetMasterOf<JobMB>()?.Get(jobId) is { } job && ResourceManager.Instance.LoadAsset<Sprite>(job.iconPath) is { } sprite)
            _jobIcon.Sprite = sprite;
        if (!isAnimation)
        {
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
            return;
        }
        _canvasGroup.Alpha = 0f;
        GameObject.SetActive(true);
        SetLift(-Drop);
        if (_sequence is not null) StopCoroutine(_sequence);
        _sequence = StartCoroutine(Appear(battlePower));
    }

    private void SetLift(float lift)
    {
        _lift = lift;
        Place();
    }

    // Wait 2 s; rise back to rest (ease out back, 0.7 s) fading in (0.3 s) and counting up (0.7 s); wait 2 s; rise 30 more and fade out (0.3 s).
    private IEnumerator Appear(int battlePower)
    {
        yield return Wait(2f);
        var from = _num;
        for (var t = 0f; t < 0.7f; t += Time.DeltaTime)
        {
            var k = t / 0.7f;
            SetLift(-Drop + Drop * EaseOutBack(k));
            _canvasGroup.Alpha = Math.Min(1f, t / 0.3f);
            Num = from + (int)((battlePower - from) * k);
            yield return null;
        }
        SetLift(0f);
        _canvasGroup.Alpha = 1f;
        Num = battlePower;
        yield return Wait(2f);
        for (var t = 0f; t < 0.3f; t += Time.DeltaTime)
        {
            var k = t / 0.3f;
            SetLift(Drop * (1f - MathF.Pow(1f - k, 4f)));
            _canvasGroup.Alpha = 1f - k;
            yield return null;
        }
        SetLift(Drop);
        _canvasGroup.Alpha = 0f;
        _sequence = null;
        GameObject.SetActive(false);
    }

    private static IEnumerator Wait(float seconds)
    {
        for (var t = 0f; t < seconds; t += Time.DeltaTime) yield return null;
    }

    private static float EaseOutBack(float k)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var x = k - 1f;
        return 1f + c3 * x * x * x + c1 * x * x;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("BattlePower", null, Vector2.Zero, new Vector2(200f, 40f));
        var label = root.AddComponent<BattleCharacterBattlePowerUIScript>();
        label._canvasGroup = root.AddComponent<CanvasGroup>();
        // The icon and a power of a few digits stand centred over the avatar's point, so a back-row avatar's label stays on screen.
        label._jobIcon = UIBuilder.Fill(root.Transform, "JobIcon", new Vector2(-38f, 0f), new Vector2(34f, 34f), Color.White);
        label._jobIcon.RaycastTarget = false;
        label._battlePowerText = UIBuilder.Label(root.Transform, "0", new Vector2(59f, 0f), new Vector2(150f, 40f), 26f, TextAnchor.MiddleLeft, UITheme.TextTitle,
            "BattlePowerText");
        root.SetActive(false);
        return root;
    }
}
