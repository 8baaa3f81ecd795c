using Zorvik.Engine;

namespace Zorvik;

/// <summary>The templates of a level's effects and bullets, made once and shared by every level build.</summary>
public static class EffectTemplates
{
    public const string BulletKey = "Bullet";

    private static Template? s_smoke;
    private static Template? s_death;
    private static Template? s_debris;
    private static Template? s_pickup;
    private static Template? s_finish;
    private static Template? s_impact;
    private static Template? s_muzzle;

    public static Template Smoke => s_smoke ??= Burst("FxSmoke", EffectKind.Smoke, 0.6f, new Color(0.95f, 0.95f, 0.9f, 0.8f));

    public static Template Death => s_death ??= Burst("FxDeath", EffectKind.Death, 1.0f, new Color(1f, 0.35f, 0.3f));

    public static Template Debris => s_debris ??= Burst("FxDebris", EffectKind.Debris, 0.9f, new Color(0.75f, 0.55f, 0.3f));

    public static Template Pickup => s_pickup ??= Burst("FxPickup", EffectKind.Pickup, 0.7f, new Color(1f, 0.9f, 0.3f));

    public static Template Finish => s_finish ??= Burst("FxFinish", EffectKind.Finish, 1.4f, new Color(0.5f, 1f, 0.6f));

    /// <summary>A bullet's impact: it plays the impact sound through its emitter.</summary>
    public static Template Impact => s_impact ??= Burst("FxBulletImpact", EffectKind.Impact, 0.4f, new Color(1f, 0.7f, 0.3f), withEmitter: true);

    /// <summary>A turret's muzzle flash; its emitter is switched off by the turret.</summary>
    public static Template Muzzle => s_muzzle ??= Burst("FxMuzzle", EffectKind.Muzzle, 0.25f, new Color(1f, 0.95f, 0.6f), withEmitter: true);

    private static readonly Dictionary<(float Speed, float LifeTime), Template> s_bullets = [];

    /// <summary>The bullet of a turret with these designer values; one pooled template per pair of values.</summary>
    public static Template Bullet(float speed, float lifeTime)
    {
        if (!s_bullets.TryGetValue((speed, lifeTime), out var template))
        {
            template = MakeBullet(speed, lifeTime);
            s_bullets[(speed, lifeTime)] = template;
        }

        return template;
    }

    private static Template MakeBullet(float speed, float lifeTime) => new(BulletKey, root =>
    {
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.25f;
            c.IsTrigger = true;
        });
        root.AddComponent<Rigidbody>();
        root.AddComponent<MoveForward>(m => m.m_speed = speed);
        root.AddComponent<DestroyOnColllide>(d =>
        {
            d.m_lifeTime = lifeTime;
            d.m_fx = Impact;
        });
        root.AddComponent<Kill>();
        LevelVisuals.Bullet(root);
    })
    {
        Pooled = true,
    };

    /// <summary>
    /// Fills the effect and bullet pools (bullets for every turret of <paramref name="levels"/>) with as many
    /// instances as play shows at once, so that no pick-up, slide or shot builds one.
    /// </summary>
    public static void Prewarm(IEnumerable<LevelDefinition> levels)
    {
        Smoke.Prewarm(6);
        Pickup.Prewarm(3);
        Finish.Prewarm(2);
        Death.Prewarm(2);
        Debris.Prewarm(3);
        Impact.Prewarm(4);
        Muzzle.Prewarm(4);
        foreach (var level in levels.Where(static l => l.Objects.Any(static o => o.Kind == LevelObjectKind.Turret)))
        {
            Bullet(level.Settings.BulletSpeed, level.Settings.BulletLifeTime).Prewarm(6);
        }
    }

    internal static void ResetStatics()
    {
        s_smoke = s_death = s_debris = s_pickup = s_finish = s_impact = s_muzzle = null;
        s_bullets.Clear();
    }

    private static Template Burst(string name, EffectKind kind, float duration, Color color, bool withEmitter = false) => new(name, root =>
    {
        root.AddComponent<EffectBurst>(e =>
        {
            e.m_kind = kind;
            e.m_duration = duration;
            e.m_color = color;
        });
        root.AddComponent<DestroyAfterDelay>(d => d.m_delay = Math.Max(duration, 0.5f) + 0.5f);
        if (withEmitter)
        {
            var source = root.AddComponent<AudioSource>();
            root.AddComponent<AudioEmitter>(e => e.m_audioSource = source);
        }
    })
    {
        Pooled = true,
    };
}
