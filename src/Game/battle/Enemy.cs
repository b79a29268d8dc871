using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Battle;

/// <summary>
/// Base of every monster of the night. On its first frame it picks a target (the hero, or a
/// building that is nearer), walks to it, attacks on a cooldown, is pushed back and damaged by the
/// hero and buildings, and pays its coins when it dies. Left alive at dawn it vanishes for half
/// the reward.
/// </summary>
public class Enemy : Component, IDeferredRelease
{
    public const float knockbackDuration = 0.2f;
    public const float ATTACK_ANIMATION_TIME = 0.5f;

    private static readonly HostSlot<List<Enemy>> s_All = new();

    // ---- template values ----
    public float maxHealth = 10f;
    public float moveSpeed = 0.8f;
    public float attackDamage = 3f;
    public float attackRange = 0.5f;
    public float attackCooldown = 1f;
    public float knockbackForce = 5f;
    public float beKnockbackRate = 1f;
    public Prefab? damageNumberPrefab;
    public int rewardCoin;
    public float detectionRange = 10f;
    public Prefab? dieVisualEffect;
    /// <summary>A small burst played where a hit lands (optional).</summary>
    public Prefab? hitVisualEffect;

    // ---- running state ----
    protected Transform? playerTransform;
    protected float lastAttackTime;
    protected Animator? animator;
    /// <summary>The body sprite (found on the first frame when not set on the template).</summary>
    public SpriteRenderer? spriteRenderer;
    protected DamageFlash? damageFlash;
    protected bool isMoving;
    protected bool isAttackAnimating;
    protected float currentHealth;
    protected bool isKnockbacked;
    protected float knockbackTimer;
    protected Vector2 knockbackDirection;
    protected float addBackForce;
    private float m_AttackAnimationEnd;
    private bool m_HealthSet;

    /// <summary>The pool that made it: it goes back there instead of being destroyed.</summary>
    internal EnemyPool? Pool;

    /// <summary>Parked in its pool, waiting for a spawn.</summary>
    public bool IsPooled { get; private set; }

    /// <summary>Dead or vanished: nothing it does or suffers counts any more.</summary>
    public bool isDead { get; protected set; }

    public float MaxHealth { get => maxHealth; set => maxHealth = value; }
    public float AttackDamage { get => attackDamage; set => attackDamage = value; }
    public float MoveSpeed { get => moveSpeed; set => moveSpeed = value; }
    public float AttackCooldown { get => attackCooldown; set => attackCooldown = value; }
    public float CurrentHealth => currentHealth;
    public Transform? Target => playerTransform;
    public bool IsAttackAnimating => isAttackAnimating;
    public bool IsKnockbacked => isKnockbacked;
    public bool IsWalking => isMoving;

    /// <summary>Raised once when the enemy dies or vanishes.</summary>
    public event Action<Enemy>? Gone;

    /// <summary>The live enemies of the current host, in creation order.</summary>
    public static List<Enemy> All => s_All.GetOrCreate(static () => new List<Enemy>());

    protected override void Awake() => All.Add(this);

    protected override void OnDestroy()
    {
        var all = s_All.Value;
        all?.Remove(this);
    }

    protected override void Start()
    {
        FindTarget();
        animator = GetComponent<Animator>();
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        damageFlash = GetComponent<DamageFlash>();
        FillHealth();
    }

    /// <summary>Health starts full once, on the first frame or at the first hit if that comes sooner.</summary>
    protected void FillHealth()
    {
        if (m_HealthSet) return;
        currentHealth = maxHealth;
        m_HealthSet = true;
    }

    private static Vector2 Planar(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// The hero first, at its distance whether inside the search circle or not; then every
    /// building-layer collider within <see cref="detectionRange"/> that is strictly nearer.
    /// </summary>
    protected void FindTarget()
    {
        var here = Planar(Transform.Position);
        Transform? best = null;
        float bestDist = float.PositiveInfinity;
        var hero = Player.Instance;
        if (hero != null)
        {
            best = hero.Transform;
            bestDist = Vector2.Distance(here, Planar(hero.Transform.Position));
        }
        var found = BattleBuffers.Colliders;
        int n = Physics2D.OverlapCircleAll(here, detectionRange, found, BattleLayers.BuildingMask);
        for (int i = 0; i < n; i++)
        {
            var c = found[i];
            found[i] = null!;
            if (!c.Alive()) continue;
            float d = Vector2.Distance(here, Planar(c.Transform.Position));
            if (d < bestDist)
            {
                bestDist = d;
                best = c.Transform;
            }
        }
        playerTransform = best;
    }

    private bool TargetAlive => playerTransform != null && playerTransform.GameObject.IsAlive;

    protected override void Update()
    {
        if (isDead) return;
        float dt = Time.deltaTime;
        if (isAttackAnimating && Time.time >= m_AttackAnimationEnd) isAttackAnimating = false;
        if (!TargetAlive)
        {
            FindTarget();
            if (!TargetAlive) return;
        }
        if (isKnockbacked)
        {
            knockbackTimer += dt;
            if (knockbackTimer >= knockbackDuration)
            {
                isKnockbacked = false;
                return;
            }
            var step = knockbackDirection * (addBackForce * beKnockbackRate * dt);
            Transform.Position += new Vector3(step.X, step.Y, 0f);
            return;
        }
        var target = playerTransform!;
        var here = Transform.Position;
        var there = target.Position;
        float d = Vector2.Distance(Planar(here), Planar(there));
        if (d <= detectionRange)
        {
            // monsters are drawn facing left: flipped, they face right
            if (spriteRenderer != null) spriteRenderer.FlipX = there.X > here.X;
            if (d <= attackRange && Time.time >= lastAttackTime + attackCooldown && !isAttackAnimating)
            {
                Attack();
                lastAttackTime = Time.time;
                StopMoving();
                return;
            }
            if (d > attackRange && !isAttackAnimating)
            {
                var to = new Vector3(there.X, there.Y, here.Z);
                Transform.Position = Mathf.MoveTowards(here, to, moveSpeed * dt);
                isMoving = true;
                animator?.SetBool("IsMoving", true);
                return;
            }
        }
        StopMoving();
    }

    protected void StopMoving()
    {
        isMoving = false;
        animator?.SetBool("IsMoving", false);
    }

    /// <summary>Hits the target: a building takes the damage; the hero is pushed first, then damaged.</summary>
    protected virtual void Attack()
    {
        if (animator != null)
        {
            isAttackAnimating = true;
            animator.SetTrigger("Attack");
            m_AttackAnimationEnd = Time.time + ATTACK_ANIMATION_TIME;
        }
        var target = playerTransform;
        if (target == null || !target.GameObject.IsAlive) return;
        var building = target.GameObject.GetComponent<Architecture>();
        if (building != null)
        {
            building.TakeDamage(attackDamage);
            return;
        }
        var hero = Player.Instance;
        if (hero == null) return;
        var d = Planar(hero.Transform.Position) - Planar(Transform.Position);
        float len = d.Length();
        var dir = len < 0.00001f ? Vector2.Zero : d / len;
        hero.TakeKnockback(dir, knockbackForce);
        hero.TakeDamage(attackDamage, this);
    }

    /// <summary>Loses health, flashes and shows a white number; dies at 0 or below. Ignored once dead.</summary>
    public virtual void TakeDamage(float damage)
    {
        if (isDead) return;
        // a hit before the first frame counts against the full health
        FillHealth();
        currentHealth -= damage;
        damageFlash?.Flash();
        var pool = hitVisualEffect != null ? GameManager.Instance?.PoolSystem : null;
        if (pool != null) pool.PlayInstanceAt(hitVisualEffect!, Transform.Position + new Vector3(0f, 0.45f * Transform.LossyScale.Y, 0f));
        if (damageNumberPrefab != null) DamageNumber.Spawn(damageNumberPrefab, Transform.Position, damage, Color.white);
        if (currentHealth <= 0f) Die();
    }

    /// <summary>A push along the horizontal part of the direction.</summary>
    public virtual void TakeKnockback(Vector2 direction, float backForce)
    {
        if (isDead) return;
        StartPush(new Vector2(direction.X, 0f), backForce);
    }

    protected void StartPush(Vector2 direction, float backForce)
    {
        isKnockbacked = true;
        knockbackTimer = 0f;
        knockbackDirection = direction;
        addBackForce = backForce;
    }

    /// <summary>Dies once: the effect plays, the object goes at the end of the frame and the reward is paid.</summary>
    public virtual void Die()
    {
        if (isDead) return;
        isDead = true;
        BattleStats.Current.Kills++;
        Remove();
        Pay(rewardCoin);
        RaiseGone();
    }

    /// <summary>Leaves at dawn: the effect plays and half the reward (integer) is paid when the reward is above 1.</summary>
    public virtual void Vanish()
    {
        if (isDead) return;
        isDead = true;
        Remove();
        if (rewardCoin > 1) Pay(rewardCoin / 2);
        RaiseGone();
    }

    /// <summary>Plays the death effect where the enemy stands and destroys it.</summary>
    protected void Remove()
    {
        StopMoving();
        var pool = GameManager.Instance?.PoolSystem;
        if (dieVisualEffect != null && pool != null) pool.PlayInstanceAt(dieVisualEffect, Transform.Position + new Vector3(0f, 0.4f, 0f));
        if (Pool != null && GameObject.Prefab != null) GameObject.Release(GameObject, this);
        else GameObject.Destroy(GameObject);
    }

    /// <summary>At the end of the frame of its death: leaves the live list and the play and goes back to its pool.</summary>
    void IDeferredRelease.ReleaseNow()
    {
        if (!IsAlive || !GameObject.IsAlive) return;
        ParkNow();
    }

    internal void ParkNow()
    {
        s_All.Value?.Remove(this);
        GameObject.ParkNow(GameObject);
        IsPooled = true;
        Land.Instance?.ForgetEnemy(this);
        Pool?.Return(this);
    }

    /// <summary>
    /// Back from the pool as a fresh copy of <paramref name="source"/> would be: its public values,
    /// and running state as a new instance has it.
    /// </summary>
    internal void ResetFrom(Enemy source)
    {
        IsPooled = false;
        maxHealth = source.maxHealth;
        moveSpeed = source.moveSpeed;
        attackDamage = source.attackDamage;
        attackRange = source.attackRange;
        attackCooldown = source.attackCooldown;
        knockbackForce = source.knockbackForce;
        beKnockbackRate = source.beKnockbackRate;
        damageNumberPrefab = source.damageNumberPrefab;
        rewardCoin = source.rewardCoin;
        detectionRange = source.detectionRange;
        dieVisualEffect = source.dieVisualEffect;
        hitVisualEffect = source.hitVisualEffect;
        playerTransform = null;
        lastAttackTime = 0f;
        animator = null;
        damageFlash = null;
        isMoving = false;
        isAttackAnimating = false;
        currentHealth = 0f;
        isKnockbacked = false;
        knockbackTimer = 0f;
        knockbackDirection = Vector2.Zero;
        addBackForce = 0f;
        m_AttackAnimationEnd = 0f;
        m_HealthSet = false;
        isDead = false;
        Gone = null;
        ResetOwn(source);
    }

    /// <summary>A kind's own values and state, reset with <see cref="ResetFrom"/>.</summary>
    protected virtual void ResetOwn(Enemy source) { }

    /// <summary>Adds coins under the overflow guard and flies a coin to the counter.</summary>
    protected void Pay(int coins)
    {
        if (coins <= 0) return;
        var stats = GameManager.Instance?.Player;
        if (stats == null) return;
        if (PlayerProperty.CanGainCoins(stats.Coins, coins)) stats.Coins += coins;
        UIManager.Instance?.AddCoin(Transform.Position);
    }

    protected void RaiseGone() => Gone?.Invoke(this);

    /// <summary>Doubles the reward (a bonus enemy).</summary>
    public void SetBonus() => rewardCoin *= 2;
}
