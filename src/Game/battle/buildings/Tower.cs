using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// Arrow tower. Every evening its damage becomes 3 for each turret on the land and it starts
/// looking for enemies every 0.1 s; it shoots the nearest one in range on its interval. Every
/// morning (and when it goes) it stops.
/// </summary>
public sealed class Tower : Architecture
{
    public const float DETECT_INTERVAL = 0.1f;
    public const float DAMAGE_PER_TURRET = 3f;
    /// <summary>Arrows leave this far above the tower's foot.</summary>
    public const float LAUNCH_HEIGHT = 1f;
    public const float ARROW_LIFE = 3f;

    public float attackRange = 3f;
    public float attackDamage = 4f;
    public float attackInterval = 0.5f;
    public float arrowSpeed = 10f;
    /// <summary>Sprite of a fired arrow (drawn pointing right).</summary>
    public Sprite? Arrow;

    public float lastAttackTime;
    public Enemy? currentTarget;
    public readonly List<Enemy> enemiesInRange = new();

    private bool m_Hunting;
    private float m_NextDetect;

    /// <summary>True between nightfall and dawn.</summary>
    public bool Hunting => m_Hunting;
    /// <summary>Arrows fired so far.</summary>
    public int Shots { get; private set; }
    /// <summary>The arrow fired last (it may be back in the pool).</summary>
    public Arrow? LastArrow { get; private set; }

    public override void OnBuild()
    {
        DefencePools.Arrows.Reserve(8);
        OnEveryEvening(OnNight);
        OnEveryMorning(StopHunting);
    }

    private void OnNight()
    {
        attackDamage = DAMAGE_PER_TURRET * DefenceField.Turrets.Count;
        m_Hunting = true;
        m_NextDetect = Time.time;
    }

    private void StopHunting()
    {
        m_Hunting = false;
        currentTarget = null;
        enemiesInRange.Clear();
    }

    public override void OnDestruction()
    {
        base.OnDestruction();
        StopHunting();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopHunting();
    }

    public void AddAttackDamage(float amount) => attackDamage += amount;

    public override void OnUpgrade() => attackDamage *= 1.5f;

    protected override void Update()
    {
        if (!m_Hunting || Time.time < m_NextDetect) return;
        m_NextDetect = Time.time + DETECT_INTERVAL;
        Detect();
    }

    private void Detect()
    {
        var here = DefenceField.Planar(Position);
        int n = DefenceField.EnemiesNear(here, attackRange, enemiesInRange);
        if (n == 0)
        {
            currentTarget = null;
            return;
        }
        Enemy nearest = enemiesInRange[0];
        float best = Vector2.DistanceSquared(here, DefenceField.Planar(nearest.Transform.Position));
        for (int i = 1; i < n; i++)
        {
            float d = Vector2.DistanceSquared(here, DefenceField.Planar(enemiesInRange[i].Transform.Position));
            if (d < best)
            {
                best = d;
                nearest = enemiesInRange[i];
            }
        }
        currentTarget = nearest;
        if (Time.time < lastAttackTime + attackInterval) return;
        Fire(nearest);
        lastAttackTime = Time.time;
    }

    /// <summary>
    /// An arrow from above the tower toward the target's body. The arrow leaves 1 above the foot,
    /// so it is aimed from there at the middle of the target's collider: aimed from the foot it
    /// would fly level over every enemy shorter than that.
    /// </summary>
    private void Fire(Enemy target)
    {
        var start = Position + new Vector3(0f, LAUNCH_HEIGHT, 0f);
        var col = target.GetComponent<Collider2D>();
        var aim = col != null ? col.WorldCenter : DefenceField.Planar(target.Transform.Position);
        var d = aim - DefenceField.Planar(start);
        float len = d.Length();
        var dir = len < 0.00001f ? Vector2.Zero : d / len;
        var go = DefencePools.Arrows.Take(start);
        go.Transform.Rotation = MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI);
        var sr = go.GetComponent<SpriteRenderer>()!;
        sr.Sprite = Arrow;
        sr.SortingLayer = "VFX";
        sr.SortingOrder = 0;
        var arrow = go.GetComponent<Arrow>()!;
        arrow.Initialize(dir, arrowSpeed, attackDamage);
        LastArrow = arrow;
        Shots++;
    }
}

/// <summary>
/// A fired arrow: flies straight at its speed, hits the first live enemy within half a unit ahead
/// and goes back to the pool then, or after 3 s.
/// </summary>
public sealed class Arrow : Component
{
    public const float RAY_LENGTH = 0.5f;

    public Vector2 direction;
    public float speed;
    public float damage;
    private float m_Age;

    /// <summary>True while the arrow flies.</summary>
    public bool Flying { get; private set; }

    public void Initialize(Vector2 dir, float spd, float dmg)
    {
        direction = dir;
        speed = spd;
        damage = dmg;
        m_Age = 0f;
        Flying = true;
    }

    protected override void Update()
    {
        if (!Flying) return;
        float dt = Time.deltaTime;
        m_Age += dt;
        if (m_Age >= Tower.ARROW_LIFE)
        {
            Release();
            return;
        }
        var step = direction * (speed * dt);
        var p = Transform.Position;
        p = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
        Transform.Position = p;
        var hits = BattleBuffers.Hits;
        int n = Physics2D.RaycastAll(new Vector2(p.X, p.Y), direction, RAY_LENGTH, hits, BattleLayers.EnemyMask);
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].Collider;
            hits[i].Collider = null!;
            if (!Flying || !c.Alive()) continue;
            var e = c.GameObject.GetComponent<Enemy>();
            // a body that died this frame stops nothing
            if (e == null || e.isDead) continue;
            e.TakeDamage(damage);
            Release();
        }
    }

    private void Release()
    {
        Flying = false;
        DefencePools.Arrows.Return(GameObject);
    }
}
