using System.Collections;
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle;

/// <summary>
/// The hero on the land. By day it roams left and right; by night it walks to the nearest enemy
/// and hits it on a cooldown, with its weapon while the weapon has uses and bare-handed otherwise.
/// It takes damage and knockback, is briefly invincible after each hit, dies when its life runs
/// out and can be revived. It also carries the gems no goal needed, the weapon and the armour.
/// </summary>
public sealed partial class Player : Component
{
    /// <summary>One kind of carried gem.</summary>
    public sealed class InventoryEntry
    {
        public Prefab Gem;
        public int GemType;
        public int Count;

        public InventoryEntry(Prefab gem, int gemType, int count)
        {
            Gem = gem;
            GemType = gemType;
            Count = count;
        }
    }

    /// <summary>Owner name of the hero's hold on the board's input while it is dead.</summary>
    public const string INPUT_HOLD = "hero-dead";
    public const float minMoveDistance = 1f;
    public const float maxMoveDistance = 5f;
    public const float minIdleTime = 1f;
    public const float maxIdleTime = 3f;
    public const float invincibleDuration = 0.2f;
    private const float ARRIVE_DISTANCE = 0.1f;
    private const float HOLDER_SCALE = 0.5f;

    private static readonly HostSlot<Player> s_Slot = new();

    public static Player? Instance => s_Slot.Alive;

    public Prefab? dieVisualEffect;
    public TextRenderer? WeaponText;
    public Transform? WeaponRenderer;
    public bool BattleMode;
    /// <summary>The current weapon; changed through <see cref="SetWeapon"/>.</summary>
    public Weapon? weapon { get; private set; }
    public ArmorGem? Armor;
    /// <summary>Carried gem kinds in the order they came, each with its count.</summary>
    public readonly List<InventoryEntry> Inventory = new();
    public float knockbackDuration = 0.2f;
    /// <summary>Floating number shown when the hero is hit (optional).</summary>
    public Prefab? damageNumberPrefab;
    public int WeaponAdditionalDamage { get; set; }
    public PlayerProperty? property;
    /// <summary>The hero's body sprite (found on the first frame when not set on the template).</summary>
    public SpriteRenderer? spriteRenderer;
    private Animator? animator;
    private DamageFlash? damageFlash;
    private bool isMoving;
    private bool isForceMoving;
    private float lastAttackTime;
    private bool isKnockbacked;
    private float knockbackTimer;
    private Vector2 knockbackDirection;
    private float addBackForce;
    private bool isInvincible;
    private float invincibleTimer;
    private Enemy? nearestEnemy;
    /// <summary>Walking bounds, in the x of the hero's parent (the land).</summary>
    public float minX = -10f, maxX = 10f;
    private bool isDead;
    private bool m_FacingRight = true;

    private LevelData? m_Level;
    private Action? m_OnDay, m_OnNight;

    public bool IsDead => isDead;
    public bool IsMoving => isMoving;
    public bool IsForceMoving => isForceMoving;
    public bool IsInvincible => isInvincible;
    public bool IsKnockbacked => isKnockbacked;
    public bool FacingRight => m_FacingRight;
    public Enemy? NearestEnemy => nearestEnemy;

    /// <summary>Raised once per death, after the death panel was asked to open.</summary>
    public event Action? OnDie;

    protected override void Awake() => s_Slot.Value = this;

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        if (m_Level != null)
        {
            if (m_OnDay != null) m_Level.OnEnterDay -= m_OnDay;
            if (m_OnNight != null) m_Level.OnEnterNight -= m_OnNight;
        }
        if (isDead && !GameManager.IsShuttingDown()) RunControl.Current.BoardInput.Release(INPUT_HOLD);
    }

    protected override void Start()
    {
        property ??= GameManager.Instance?.Player;
        var weaponGem = property?.GetWeaponGem()?.GetComponent<WeaponGem>();
        if (weaponGem != null && weapon == null) SetWeapon(weaponGem.GetWeapon);
        Armor ??= property?.GetArmorGem()?.GetComponent<ArmorGem>();
        animator = GetComponent<Animator>();
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        damageFlash = GetComponent<DamageFlash>();
        StartCoroutine(RandomMovement());
        var level = LevelData.Instance;
        if (level != null)
        {
            m_Level = level;
            m_OnDay = () => BattleMode = false;
            m_OnNight = () => BattleMode = true;
            level.OnEnterDay += m_OnDay;
            level.OnEnterNight += m_OnNight;
        }
    }

    private float MinWorldX => (Transform.Parent?.Position.X ?? 0f) + minX;
    private float MaxWorldX => (Transform.Parent?.Position.X ?? 0f) + maxX;

    protected override void Update()
    {
        if (isDead) return;
        float dt = Time.deltaTime;
        if (isKnockbacked)
        {
            knockbackTimer += dt;
            if (knockbackTimer >= knockbackDuration)
            {
                isKnockbacked = false;
                return;
            }
            float rate = property?.BeKnockbackRate ?? 1f;
            var p = Transform.Position;
            p.X = Math.Clamp(p.X + knockbackDirection.X * addBackForce * rate * dt, MinWorldX, MaxWorldX);
            p.Y += knockbackDirection.Y * addBackForce * rate * dt;
            Transform.Position = p;
            return;
        }
        if (isInvincible)
        {
            invincibleTimer += dt;
            if (invincibleTimer >= invincibleDuration) isInvincible = false;
        }
        if (!BattleMode || property == null) return;
        FindNearestEnemy();
        var target = nearestEnemy;
        if (!target.Alive())
        {
            StopMoving();
            return;
        }
        var me = Transform.Position;
        var at = target!.Transform.Position;
        float dist = Vector2.Distance(new Vector2(me.X, me.Y), new Vector2(at.X, at.Y));
        if (dist > property.AttackRange)
        {
            UpdateFacing(target.Transform);
            MoveTowards(target.Transform);
            return;
        }
        if (Time.time < lastAttackTime + property.AttackSpeed) return;
        animator?.SetBool("IsMoving", false);
        UpdateFacing(target.Transform);
        Attack();
        lastAttackTime = Time.time;
        StopMoving();
    }

    // ---- fighting --------------------------------------------------------------------

    /// <summary>
    /// The live enemy at the strictly smallest planar distance (the first found wins a tie). With
    /// none, the last target stays while its object exists.
    /// </summary>
    public void FindNearestEnemy()
    {
        var me = Transform.Position;
        var here = new Vector2(me.X, me.Y);
        float best = float.PositiveInfinity;
        Enemy? found = null;
        var all = Enemy.All;
        for (int i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (!e.IsAlive || e.isDead || !e.GameObject.CompareTag(BattleLayers.ENEMY_TAG) || !e.GameObject.ActiveInHierarchy) continue;
            var p = e.Transform.Position;
            float d = Vector2.Distance(here, new Vector2(p.X, p.Y));
            if (d < best)
            {
                best = d;
                found = e;
            }
        }
        if (found != null) nearestEnemy = found;
        else if (!nearestEnemy.Alive()) nearestEnemy = null;
    }

    private void Attack()
    {
        animator?.SetTrigger("Attack");
        if (weapon != null && weapon.HasWeaponCount())
        {
            weapon.Attack(property!, WeaponAdditionalDamage);
            return;
        }
        var me = Transform.Position;
        var origin = new Vector2(me.X, me.Y);
        var dir = m_FacingRight ? Vector2.UnitX : -Vector2.UnitX;
        var hits = BattleBuffers.Hits;
        int n = Physics2D.RaycastAll(origin, dir, property!.AttackRange, hits, BattleLayers.EnemyMask);
        for (int i = 0; i < n; i++)
        {
            var enemy = hits[i].Collider.Alive() ? hits[i].Collider.GetComponent<Enemy>() : null;
            hits[i] = default;
            if (enemy == null) continue;
            var p = enemy.Transform.Position;
            var d = new Vector2(p.X, p.Y) - origin;
            float len = d.Length();
            enemy.TakeKnockback(len < 0.00001f ? Vector2.Zero : d / len, property.Knockback);
            enemy.TakeDamage(property.AttackDamage);
        }
    }

    /// <summary>
    /// A hit on the hero: armour decides what the stats take, then a flash, 0.2 s of invincibility
    /// and a red number of the incoming damage. Ignored while dead or invincible.
    /// </summary>
    public void TakeDamage(float damage, Enemy? damageResources = null)
    {
        if (property == null || isDead || isInvincible) return;
        int taken;
        if (Armor != null) Armor.OnDamage(damage, damageResources, out taken);
        else taken = (int)damage;
        property.TakeDamage(taken);
        BattleStats.Current.DamageTaken += taken;
        damageFlash?.Flash();
        isInvincible = true;
        invincibleTimer = 0f;
        if (damageNumberPrefab != null) DamageNumber.Spawn(damageNumberPrefab, Transform.Position, damage, new Color(1f, 0f, 0f, 1f));
        if (property.Life <= 0) Die();
    }

    /// <summary>A push along the horizontal part of the direction; ignored while dead or invincible.</summary>
    public void TakeKnockback(Vector2 direction, float backForce)
    {
        if (isDead || isInvincible) return;
        isKnockbacked = true;
        knockbackTimer = 0f;
        knockbackDirection = new Vector2(direction.X, 0f);
        addBackForce = backForce;
    }

    /// <summary>
    /// The hero dies once: the effect plays, the hero hides, the death panel opens and the board
    /// stops taking the finger. A second lethal hit or a call while dead does nothing until a revive.
    /// </summary>
    public void Die()
    {
        if (isDead) return;
        isDead = true;
        isKnockbacked = false;
        BattleStats.Current.Deaths++;
        var pool = GameManager.Instance?.PoolSystem;
        if (dieVisualEffect != null && pool != null) pool.PlayInstanceAt(dieVisualEffect, Transform.Position);
        ShowBody(false);
        int day = LevelData.Instance?.Level ?? 0;
        UI.DiePanel.Show(day);
        RunControl.Current.BoardInput.Hold(INPUT_HOLD);
        Log.Info("Player died!");
        OnDie?.Invoke();
    }

    /// <summary>Back to life with life healed by the maximum; everything else stays as it was.</summary>
    public void Revive()
    {
        if (!isDead) return;
        isDead = false;
        BattleStats.Current.Revives++;
        property?.Heal(property.MaxLife);
        ShowBody(true);
        RunControl.Current.BoardInput.Release(INPUT_HOLD);
    }

    private void ShowBody(bool shown)
    {
        if (spriteRenderer != null) spriteRenderer.Enabled = shown;
        if (animator != null) animator.Enabled = shown;
        // the held weapon and its label hide with the hero
        if (WeaponRenderer != null) WeaponRenderer.GameObject.SetActive(shown);
        if (WeaponText != null) WeaponText.Enabled = shown;
    }

    // ---- inventory and equipment ------------------------------------------------------

    /// <summary>Takes up a new weapon; the uses left on the old one carry over by the new one's own rule.</summary>
    public void SetWeapon(Weapon? newWeapon)
    {
        var old = weapon;
        int carried = old?.weaponCount ?? 0;
        old?.StopAnimations();
        weapon = newWeapon;
        if (newWeapon == null) return;
        SpriteRenderer? held = null;
        if (WeaponRenderer != null) held = WeaponRenderer.GameObject.GetComponentInChildren<SpriteRenderer>(true);
        newWeapon.SetReference(WeaponText, held);
        if (old != null) newWeapon.AddWeapon(carried);
    }

    public void SetArmor(ArmorGem? armor) => Armor = armor;

    /// <summary>Adds uses to the current weapon; nothing without one.</summary>
    public void AddWeapon(int count = 1) => weapon?.AddWeapon(count);

    public void AddWeaponDamage(int value) => WeaponAdditionalDamage += value;

    /// <summary>
    /// Adds to (or with a negative count takes from) the carried gems of the gem's kind. A new kind
    /// needs a free slot; a kind whose count drops to zero leaves the inventory.
    /// </summary>
    public bool TryAddGem(Gem gem, int count = 1)
    {
        for (int i = 0; i < Inventory.Count; i++)
        {
            var e = Inventory[i];
            if (e.GemType != gem.GemType) continue;
            e.Count += count;
            if (e.Count == 0) Inventory.RemoveAt(i);
            return true;
        }
        if (count <= 0) return false;
        int size = (property ?? GameManager.Instance?.Player)?.InventorySize ?? 0;
        if (Inventory.Count >= size) return false;
        var template = GemLibrary.Instance.Get(gem.GemType) ?? gem.GameObject.Prefab;
        if (template == null) return false;
        Inventory.Add(new InventoryEntry(template, gem.GemType, count));
        return true;
    }

    /// <summary>Number of carried gems of a kind.</summary>
    public int CountOf(int gemType)
    {
        foreach (var e in Inventory)
            if (e.GemType == gemType) return e.Count;
        return 0;
    }

    /// <summary>
    /// Pays a new goal from the inventory: for each recipe entry, up to its count of carried gems of
    /// that kind leave the inventory and the inventory display reports them as matched.
    /// </summary>
    public void UseInventory(Goal goal)
    {
        foreach (var need in goal.Gems.ToArray())
        {
            int type = need.GemType;
            int held = CountOf(type);
            if (held <= 0 || need.Count <= 0) continue;
            var template = GemLibrary.Instance.Get(type) ?? need.Gem;
            var gem = template.GetComponent<Gem>();
            if (gem == null) continue;
            int n = Math.Min(need.Count, held);
            TryAddGem(gem, -n);
            if (UI.UIManager.Instance?.InventoryPanel is { IsAlive: true } bar) bar.UseGem(template, n, CountOf(type));
            else UI.InventoryPanel.ReportMatched(template, n);
        }
    }

    // ---- walking ---------------------------------------------------------------------

    private void MoveTowards(Transform target)
    {
        if (isDead || isKnockbacked || isForceMoving || property == null) return;
        var p = Transform.Position;
        // the chase keeps to the walking bounds too: a monster pushed off the strip is not followed there
        var goal = new Vector3(Math.Clamp(target.Position.X, MinWorldX, MaxWorldX), p.Y, 0f);
        Transform.Position = Mathf.MoveTowards(new Vector3(p.X, p.Y, 0f), goal, property.MoveSpeed * Time.deltaTime);
        isMoving = true;
        animator?.SetBool("IsMoving", true);
    }

    private void StopMoving()
    {
        isMoving = false;
        animator?.SetBool("IsMoving", false);
    }

    private void UpdateFacing(Transform target) => SetFacing(target.Position.X > Transform.Position.X);

    /// <summary>Turns the body and mirrors the weapon holder to the given side.</summary>
    public void SetFacing(bool faceRight)
    {
        m_FacingRight = faceRight;
        // the hero's art faces right, so it is flipped to face left
        if (spriteRenderer != null) spriteRenderer.FlipX = !faceRight;
        if (WeaponRenderer != null)
        {
            var s = WeaponRenderer.LocalScale;
            float mag = MathF.Abs(s.Y) > 0f ? MathF.Abs(s.Y) : HOLDER_SCALE;
            WeaponRenderer.LocalScale = new Vector3(faceRight ? mag : -mag, mag, mag);
            var lp = WeaponRenderer.LocalPosition;
            WeaponRenderer.LocalPosition = new Vector3(faceRight ? MathF.Abs(lp.X) : -MathF.Abs(lp.X), lp.Y, lp.Z);
        }
    }

    /// <summary>Walks to x (clamped into the bounds); the callback runs on arrival. Ignored while another forced move or pause runs.</summary>
    public void MoveToPosition(float targetPositionX, Action? onComplete = null)
    {
        float x = Math.Clamp(targetPositionX, MinWorldX, MaxWorldX);
        var p = Transform.Position;
        if (isForceMoving) return;
        isForceMoving = true;
        StartCoroutine(ForceMovement(new Vector3(x, p.Y, p.Z), onComplete));
    }

    public void Stay(float duration, Action? onComplete = null) => PauseMovement(duration, onComplete);

    /// <summary>Holds the hero still for a time, then runs the callback. Ignored while another forced move or pause runs.</summary>
    public void PauseMovement(float pauseDuration, Action? onComplete = null)
    {
        if (isForceMoving) return;
        isForceMoving = true;
        animator?.SetBool("IsMoving", false);
        StartCoroutine(Pause(pauseDuration, onComplete));
    }

    private IEnumerator Pause(float duration, Action? onComplete)
    {
        float until = Time.time + duration;
        while (Time.time < until) yield return null;
        onComplete?.Invoke();
        isForceMoving = false;
    }

    private IEnumerator ForceMovement(Vector3 target, Action? onComplete)
    {
        isMoving = true;
        animator?.SetBool("IsMoving", true);
        SetFacing(target.X > Transform.Position.X);
        while (Vector3.Distance(Transform.Position, target) > ARRIVE_DISTANCE)
        {
            float speed = property?.MoveSpeed ?? 1f;
            Transform.Position = Mathf.MoveTowards(Transform.Position, target, speed * Time.deltaTime);
            yield return null;
        }
        isMoving = false;
        isForceMoving = false;
        animator?.SetBool("IsMoving", false);
        onComplete?.Invoke();
    }

    private bool Busy => isForceMoving || BattleMode;

    /// <summary>Day roaming: idle 1 to 3 s, then a step of 1 to 5 units to a random side, for ever.</summary>
    private IEnumerator RandomMovement()
    {
        while (true)
        {
            if (Busy || isDead)
            {
                yield return null;
                continue;
            }
            isMoving = false;
            animator?.SetBool("IsMoving", false);
            float until = Time.time + Rand.Range(minIdleTime, maxIdleTime);
            while (Time.time < until) yield return null;
            if (Busy || isDead) continue;
            float distance = Rand.Range(minMoveDistance, maxMoveDistance);
            bool right = Rand.value > 0.5f;
            var p = Transform.Position;
            float x = Math.Clamp(p.X + (right ? distance : -distance), MinWorldX, MaxWorldX);
            if (MathF.Abs(x - p.X) <= ARRIVE_DISTANCE) continue;
            var target = new Vector3(x, p.Y, p.Z);
            isMoving = true;
            animator?.SetBool("IsMoving", true);
            SetFacing(x > p.X);
            while (Vector3.Distance(Transform.Position, target) > ARRIVE_DISTANCE && !Busy && !isDead)
            {
                Transform.Position = Mathf.MoveTowards(Transform.Position, target, (property?.MoveSpeed ?? 1f) * Time.deltaTime);
                yield return null;
            }
            yield return null;
        }
    }
}
