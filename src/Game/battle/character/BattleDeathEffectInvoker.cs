/*
 * Plays a one-shot particle burst sized to a monster's grade. The static constructor registers one
 * particle builder per grade under a path; Init turns the grade into such a path and subscribes to
 * its playback, and OnDestroy ends that subscription. The name list, the Grades rows and the
 * template paths share one order, so a new grade needs the same position in all three.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;

namespace Talvorn.Battle;

/// <summary>The burst where a graded monster falls: bigger for bigger grades; it removes itself when the particles are gone.</summary>
[ResourcePath(TEMPLATE_PATH)]
public sealed class BattleDeathEffectInvoker : ParticleInvoker, ICodeTemplate
{
    public const string TEMPLATE_PATH = "Battle/Effect/DeathEffect";
    private const string ParticlePathPrefix = "Battle/Effect/DeathParticle/";

    /// <summary>One particle template per grade: Small, Medium, Large, Special, in that order.</summary>
    public string?[] _particleTemplates = { ParticlePathPrefix + "Small", ParticlePathPrefix + "Medium", ParticlePathPrefix + "Large", ParticlePathPrefix + "Special" };

    private IDisposable? _playing;

    // Burst size and spread per grade.
    private static readonly (int Count, float Speed, float Size, Color Color)[] Grades =
    {
        (14, 1.2f, 0.16f, new Color(0xFF, 0xE8, 0xB0)),
        (22, 1.8f, 0.22f, new Color(0xFF, 0xD0, 0x80)),
        (34, 2.6f, 0.30f, new Color(0xFF, 0xB0, 0x60)),
        (48, 3.2f, 0.36f, new Color(0xE0, 0xA0, 0xFF)),
    };

    static BattleDeathEffectInvoker()
    {
        var names = new[] { "Small", "Medium", "Large", "Special" };
        for (var i = 0; i < names.Length; i++)
        {
            // The loop variable is shared by the lambdas, so without this copy each builder would
            // run with i at 4, past the end of Grades.
            var grade = i;
            CodeTemplates.Register(ParticlePathPrefix + names[i], () => BuildParticle(grade));
        }
    }

    public static GameObject BuildTemplate()
    {
        var go = new GameObject("BattleDeathEffect");
        go.AddComponent<BattleDeathEffectInvoker>()._destroyCheckInterval = 0.25f;
        return go;
    }

    private static GameObject BuildParticle(int grade)
    {
        var (count, speed, size, color) = Grades[grade];
        var go = new GameObject("BattleDeathParticle");
        var emitter = go.AddComponent<ParticleEmitter>();
        // The whole burst is emitted at time 0, with MaxParticles equal to its count. Small gets
        // speeds from 0.48 to 1.2 and sizes from 0.08 to 0.16.
        new ParticleEffectData
        {
            Name = "BattleDeathParticle",
            Duration = 0.2f,
            Loop = false,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, count) },
            Lifetime = new ParticleRange(0.5f, 0.9f),
            StartSpeed = new ParticleRange(speed * 0.4f, speed),
            StartSize = new ParticleRange(size * 0.5f, size),
            Direction = 90f,
            Spread = 180f,
            StartColor = color,
            EndColor = new Color(color.R, color.G, color.B, 0),
            EndSizeScale = 0.2f,
            MaxParticles = count,
        }.ApplyTo(emitter);
        emitter.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        return go;
    }

    /// <summary>The particle template the grade plays, or none.</summary>
    public string? TemplateOf(MonsterGrade grade)
    {
        var g = (int)grade;
        // Grades count from 1 and the array from 0: with the default paths, 1 gives Small and 4
        // gives Special. A grade of 0 or 5, or an empty entry, gives null, and Init then logs an
        // error and plays nothing.
        return g >= 1 && g <= _particleTemplates.Length && !string.IsNullOrEmpty(_particleTemplates[g - 1]) ? _particleTemplates[g - 1] : null;
    }

    public void Init(MonsterGrade grade)
    {
        if (TemplateOf(grade) is not { } template)
        {
            ZerynLogger.LogError("該当MonsterGradeの死亡エフェクトは存在しません。", "");
            return;
        }
        // A playback error ends up as a logged warning instead of reaching the caller.
        _playing = InvokeAsObservable(template).Subscribe(static _ => { }, static e => ZerynLogger.LogWarning("Death effect: " + e.Message));
    }

    protected override void OnDestroy()
    {
        // Still null if Init found no template.
        _playing?.Dispose();
        _playing = null;
        base.OnDestroy();
    }
}
