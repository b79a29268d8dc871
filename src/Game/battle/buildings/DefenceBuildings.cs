using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// Floor trap: armed on the first evening after it is built and on every second evening after
/// that; while armed it hurts every enemy on it each interval. Every morning it stops.
/// </summary>
public sealed class Trap : Architecture
{
    public float attackRange = 0.5f;
    public float attackDamage = 5f;
    public float attackInterval = 0.2f;
    /// <summary>Looks of the armed and the idle trap.</summary>
    public Sprite? Enable, Disable;
    public readonly List<Enemy> enemiesInRange = new();
    public SpriteRenderer? spriteRenderer;
    public bool available;

    private bool m_Running;
    private float m_NextHit;

    /// <summary>True while the damage runs (an armed trap at night).</summary>
    public bool Running => m_Running;

    public override void OnBuild()
    {
        available = false;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null && Disable != null) spriteRenderer.Sprite = Disable;
        OnEveryEvening(OnEvening);
        OnEveryMorning(Stop);
    }

    private void OnEvening()
    {
        if (available)
        {
            available = false;
            if (spriteRenderer != null) spriteRenderer.Sprite = Disable;
            Stop();
            return;
        }
        available = true;
        if (spriteRenderer != null) spriteRenderer.Sprite = Enable;
        m_Running = true;
        m_NextHit = Time.time + attackInterval;
    }

    private void Stop() => m_Running = false;

    public override void OnDestruction()
    {
        base.OnDestruction();
        Stop();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Stop();
    }

    protected override void Update()
    {
        if (!m_Running || Time.time < m_NextHit) return;
        m_NextHit += attackInterval;
        if (m_NextHit < Time.time) m_NextHit = Time.time + attackInterval;
        int n = DefenceField.EnemiesNear(DefenceField.Planar(Position), attackRange, enemiesInRange);
        for (int i = 0; i < n; i++) enemiesInRange[i].TakeDamage(attackDamage);
    }
}

/// <summary>
/// Radar: every evening the towers within its range gain 1 damage for the night and the hero,
/// when within range, gains 1 attack damage for good. Its evening handler runs after those of
/// the buildings raised before it, so a tower raised before the radar keeps the bonus, and a
/// tower raised after it resets its damage after the bonus.
/// </summary>
public sealed class Radar : Architecture
{
    public const float BUFF_RISE = 0.5f;
    public float detectionRange = 1.5f;
    public Sprite? buffEffectSprite;
    /// <summary>The sweep shown around the radar at nightfall.</summary>
    public Sprite? SweepSprite;

    /// <summary>Buff effects shown so far.</summary>
    public int Buffs { get; private set; }

    public override void OnBuild() => OnEveryEvening(OnNightEnter);

    public override void OnUpgrade() => detectionRange += 1f;

    private void OnNightEnter()
    {
        var here = DefenceField.Planar(Position);
        if (SweepSprite != null)
            DefencePools.PlayRing("RadarSweep", SweepSprite, Position + new Vector3(0f, 0.6f, 0f), 0.2f, detectionRange, 1f, "VFX", 0);
        var turrets = DefenceField.Turrets;
        for (int i = 0; i < turrets.Count; i++)
        {
            var b = turrets[i];
            if (b.Tag != BuildingTag.Turret || b is not Tower tower || !tower.IsAlive) continue;
            if (Vector2.Distance(here, DefenceField.Planar(tower.Transform.Position)) > detectionRange) continue;
            tower.attackDamage += 1f;
            PlayBuffEffect(tower.Transform.Position);
        }
        var hero = Player.Instance;
        var stats = Stats;
        if (hero == null || stats == null) return;
        if (Vector2.Distance(here, DefenceField.Planar(hero.Transform.Position)) > detectionRange) return;
        stats.AttackDamage += 1;
        PlayBuffEffect(hero.Transform.Position);
    }

    /// <summary>A buff mark above the position that grows to 1.5 and fades in 1 s.</summary>
    public void PlayBuffEffect(Vector3 position)
    {
        Buffs++;
        DefencePools.PlayRing("BuffEffect", buffEffectSprite, position + new Vector3(0f, BUFF_RISE, 0f), 1f, 1.5f, 1f, "VFX", 1);
    }
}

/// <summary>Watch tower: attack damage for every plant on the land when built, a coin for every plant each morning.</summary>
public sealed class WatchTower : Architecture
{
    public override void OnBuild()
    {
        var stats = Stats;
        if (stats != null) stats.AttackDamage += DefenceField.Plants.Count;
        Hud?.AddToPlayer(UISprite, Position);
        OnEveryMorning(Morning);
    }

    private void Morning()
    {
        int plants = DefenceField.Plants.Count;
        for (int i = 0; i < plants; i++) PayCoins(1);
    }
}

/// <summary>
/// Broadcast tower: at night a matched bomb on the board blasts the enemies around a point above
/// the tower (a big bomb harder and wider), at most once per interval.
/// </summary>
public sealed class BroadcastTower : Architecture
{
    public const float BLAST_HEIGHT = 1.5f;
    public const float BLAST_START_SCALE = 0.2f;
    public Sprite? BoomSprite;
    public float attackRange = 2f;
    public float attackInterval = 0.2f;
    public float bombDamage = 30f;
    public float bigbombDamage = 80f;
    public float lastAttackTime;
    public readonly List<Enemy> enemiesInRange = new();

    private LevelData? m_Level;
    private Action<Gem>? m_OnMatched;

    /// <summary>True while matched gems reach the tower (nights).</summary>
    public bool Listening => m_Level != null;
    /// <summary>Blasts so far.</summary>
    public int Blasts { get; private set; }

    public override void OnBuild()
    {
        m_OnMatched = OnGemMatched;
        OnEveryEvening(Listen);
        OnEveryMorning(StopListening);
    }

    private void Listen()
    {
        if (m_Level != null) return;
        m_Level = LevelData.Instance;
        if (m_Level != null) m_Level.OnMatched += m_OnMatched;
    }

    private void StopListening()
    {
        if (m_Level != null && m_OnMatched != null) m_Level.OnMatched -= m_OnMatched;
        m_Level = null;
    }

    public override void OnDestruction()
    {
        base.OnDestruction();
        StopListening();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopListening();
    }

    /// <summary>
    /// A matched bomb blasts when the interval has passed. Only bombs take the interval: the plain
    /// gems a bomb clears are fed in the same check, and one of them coming first must not
    /// swallow the blast.
    /// </summary>
    public void OnGemMatched(Gem gem)
    {
        if (!IsBomb(gem.GemType) || Time.time < lastAttackTime + attackInterval) return;
        Attack(gem);
        lastAttackTime = Time.time;
    }

    private static bool IsBomb(int type) => type is GemIds.SmallBomb or GemIds.LargeBomb;

    /// <summary>A bomb blasts; any other gem does nothing.</summary>
    public void Attack(Gem gem)
    {
        float damage, radius;
        switch (gem.GemType)
        {
            case GemIds.LargeBomb:
                damage = bigbombDamage;
                radius = attackRange * 1.5f;
                break;
            case GemIds.SmallBomb:
                damage = bombDamage;
                radius = attackRange;
                break;
            default:
                return;
        }
        Blasts++;
        var at = Position + new Vector3(0f, BLAST_HEIGHT, 0f);
        DefencePools.PlayRing("BoomEffect", BoomSprite, at, BLAST_START_SCALE, radius, 1f, "VFX", 10);
        int n = DefenceField.EnemiesNear(DefenceField.Planar(at), radius, enemiesInRange);
        for (int i = 0; i < n; i++) enemiesInRange[i].TakeDamage(damage);
    }
}

/// <summary>Training stake: one more damage on every weapon hit.</summary>
public sealed class WoodenStake : Architecture
{
    public override void OnBuild()
    {
        var hero = Player.Instance;
        if (hero != null) hero.WeaponAdditionalDamage += 1;
        Hud?.AddToPlayer(UISprite, Position);
    }
}
