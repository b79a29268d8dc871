/*
 * Sets up the hero's sword and stick kinds on top of the shared weapon base. A kind is mostly its
 * constructor values (name, stock units per use, damage, knockback factor) plus a multiplier
 * override, which the inherited damage formula calls on each swing. The swords keep the base
 * swing, so a change there reaches them all. The wood stick replaces the attack: it stores the
 * strike's numbers in fields, then replays a prepared animation whose callbacks read those fields
 * and deal the hits.
 */
using GemKeep.Engine;

namespace GemKeep.Game.Battle;

/// <summary>木棍: alternates a spinning sweep around the hero and a long slash, starting with a spin.</summary>
public sealed class WoodStickWeapon : Weapon
{
    /// <summary>
    /// Flipped by every attack and untouched by stopping the animations, so the alternation carries
    /// on after a swing is cut off.
    /// </summary>
    private bool isSpinAttack = true;
    private readonly float spinAttackRangeMultiplier = 1f;
    private readonly float slashAttackRangeMultiplier = 1.5f;
    private readonly float spinDuration = 0.5f;
    private readonly float damageInterval = 0.1f;

    private Tween? m_Running;
    private Sequence? m_Spin, m_Slash;
    private Transform? m_For;
    private float m_Elapsed;
    /// <summary>
    /// Whole number held as a float because the sweep takes a float; the slash casts it back for
    /// the line hit.
    /// </summary>
    private float m_Damage;
    private float m_Radius;
    private float m_Force;
    private PlayerProperty? m_Player;

    public WoodStickWeapon(Sprite? sprite) : base("木棍", 2, 4, 1.2f) => SetSprite(sprite);

    /// <summary>
    /// Also forgets the sprite the sequences were built for, so the next attack builds a new pair.
    /// </summary>
    public override void StopAnimations()
    {
        base.StopAnimations();
        m_Spin?.Kill();
        m_Slash?.Kill();
        m_Spin = m_Slash = null;
        m_Running = null;
        m_For = null;
    }

    /// <summary>True when the next attack is a spin.</summary>
    public bool NextIsSpin => isSpinAttack;

    /// <summary>
    /// With 2 attack damage, no bonus and a DamageMultiplier of 100, a hit deals (2 + 4) × 1.3 =
    /// 7.8, truncated to 7.
    /// </summary>
    protected override float Multiplier(PlayerProperty player) => player.DamageMultiplier / 100f + 0.3f;

    public override void Attack(PlayerProperty player, int WeaponAdditionalDamage)
    {
        int damage = GetDamage(player, WeaponAdditionalDamage);
        weaponCount -= AddPerWeapon;
        UpdateWeaponText();
        // the last swing stops where it stands; its remaining hits are dropped
        m_Running?.Kill();
        m_Running = null;
        m_Player = player;
        if (isSpinAttack) Spin(player, damage);
        else Slash(player, damage);
        isSpinAttack = !isSpinAttack;
    }

    private void Spin(PlayerProperty player, int damage)
    {
        m_Radius = player.AttackRange * spinAttackRangeMultiplier;
        m_Force = player.Knockback * KnockbackRate;
        m_Damage = damage;
        // A spin cut off midway leaves time behind, which would bring the first hit of this one
        // forward.
        m_Elapsed = 0f;
        var sprite = spriteRenderer != null && spriteRenderer.IsAlive ? spriteRenderer.Transform : null;
        if (sprite == null)
        {
            // nothing to turn: the sweep's hits land at once, as many as a full turn would give
            for (float t = damageInterval; t <= spinDuration + 1e-4f; t += damageInterval) HitAround(m_Radius, m_Force, m_Damage);
            return;
        }
        Build(sprite);
        m_Running = m_Spin!.Restart();
    }

    private void Slash(PlayerProperty player, int damage)
    {
        m_Radius = player.AttackRange * slashAttackRangeMultiplier;
        m_Force = player.Knockback * KnockbackRate * 1.5f;
        // Truncated a second time, after the damage formula: 7 becomes 8.4, then 8.
        m_Damage = (int)(damage * 1.2f);
        var sprite = spriteRenderer != null && spriteRenderer.IsAlive ? spriteRenderer.Transform : null;
        if (sprite == null)
        {
            SlashHit();
            return;
        }
        Build(sprite);
        m_Running = m_Slash!.Restart();
    }

    private void SlashHit()
    {
        if (m_Player != null) HitLine(m_Player, (int)m_Damage, m_Radius, m_Force);
    }

    /// <summary>
    /// Drops the overshoot instead of carrying it over, so a frame gives at most one hit: with 0.04
    /// s frames a hit lands every third frame, 0.12 s apart.
    /// </summary>
    private void SpinTick()
    {
        m_Elapsed += Time.deltaTime;
        if (m_Elapsed < damageInterval) return;
        m_Elapsed = 0f;
        HitAround(m_Radius, m_Force, m_Damage);
    }

    /// <summary>Both animations are built once per held sprite and replayed.</summary>
    private void Build(Transform sprite)
    {
        if (m_For == sprite && m_Spin != null && m_Slash != null) return;
        m_Spin?.Kill();
        m_Slash?.Kill();
        m_For = sprite;
        m_Spin = new Sequence();
        m_Spin.SetTarget(sprite);
        // Only the full turn carries the tick; the 0.2 s return to rest deals no hits.
        m_Spin.Append(Tweening.MakeRotationTween(sprite, 360f, spinDuration, beyond360: true).SetEase(Ease.Linear).OnUpdate(SpinTick));
        m_Spin.Append(Tweening.MakeRotationTween(sprite, 0f, 0.2f));
        m_Slash = new Sequence();
        m_Slash.SetTarget(sprite);
        m_Slash.Append(Tweening.MakeRotationTween(sprite, -45f, 0.5f * slashDuration).SetEase(Ease.OutQuad));
        // The line hit lands once, at the lowest point of the swing, 0.15 s in.
        m_Slash.AppendCallback(SlashHit);
        m_Slash.Append(Tweening.MakeRotationTween(sprite, 0f, 0.5f * slashDuration).SetEase(Ease.InQuad));
    }
}

/// <summary>木剑.</summary>
public sealed class WoodSwordWeapon : Weapon
{
    /// <summary>
    /// A stock of 3 units is one use, with one unit kept towards the next.
    /// </summary>
    public WoodSwordWeapon(Sprite? sprite) : base("木剑", 2, 3, 1f) => SetSprite(sprite);
}

/// <summary>纸板剑: a gain (or loss) of stock takes hold only a third of the time.</summary>
public sealed class PaperSwordWeapon : Weapon
{
    public const float GAIN_CHANCE = 0.33f;

    public PaperSwordWeapon(Sprite? sprite) : base("纸板剑", 1, 2, 1f) => SetSprite(sprite);

    /// <summary>
    /// One roll decides the whole count: adding 3 brings all 3 or nothing.
    /// </summary>
    public override void AddWeapon(int count = 1)
    {
        if (Rand.value >= GAIN_CHANCE) return;
        weaponCount += count;
        UpdateWeaponText();
    }
}

/// <summary>石剑.</summary>
public sealed class StoneSwordWeapon : Weapon
{
    public StoneSwordWeapon(Sprite? sprite) : base("石剑", 2, 5, 1f) => SetSprite(sprite);

    protected override float Multiplier(PlayerProperty player) => player.DamageMultiplier / 100f + 0.2f;
}

/// <summary>铁剑.</summary>
public sealed class IronSwordWeapon : Weapon
{
    public IronSwordWeapon(Sprite? sprite) : base("铁剑", 2, 8, 1f) => SetSprite(sprite);

    protected override float Multiplier(PlayerProperty player) => player.DamageMultiplier / 100f + 0.5f;
}

/// <summary>阔剑: stronger with each enhancement level the anvil gave its gem.</summary>
public sealed class IronWideSwordWeapon : Weapon
{
    private readonly int enhanceLevel;

    /// <summary>
    /// The level counts twice, in the base damage and in the multiplier: level 2 has 8 damage and
    /// adds 0.2.
    /// </summary>
    public IronWideSwordWeapon(Sprite? sprite, int level)
        : base(level == 0 ? "阔剑" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "阔剑+{0}", level), 1, 4 + 2 * level, 1.2f)
    {
        enhanceLevel = level;
        SetSprite(sprite);
    }

    public int EnhanceLevel => enhanceLevel;

    protected override float Multiplier(PlayerProperty player) => player.DamageMultiplier / 100f + 0.1f * enhanceLevel;
}

/// <summary>金剑: every 5 coins the hero holds add a percent to the multiplier.</summary>
public sealed class GoldSwordWeapon : Weapon
{
    /// <summary>Ceiling of the coin term (a factor, not a percentage).</summary>
    public const float COIN_TERM_CAP = 60f;

    public GoldSwordWeapon(Sprite? sprite) : base("金剑", 2, 5, 1f) => SetSprite(sprite);

    /// <summary>
    /// Integer division counts full fives only, so 14 coins add 0.02; the cap is reached at 30000
    /// coins. The purse is read at each swing, so spending coins weakens the sword.
    /// </summary>
    protected override float Multiplier(PlayerProperty player) =>
        player.DamageMultiplier / 100f + MathF.Min(0.01f * (player.Coins / 5), COIN_TERM_CAP);
}

/// <summary>钻石剑.</summary>
public sealed class DiamondSwordWeapon : Weapon
{
    public DiamondSwordWeapon(Sprite? sprite) : base("钻石剑", 1, 10, 1f) => SetSprite(sprite);

    /// <summary>
    /// At a DamageMultiplier of 100 this doubles the sum: (2 + 10) × 2 = 24 with 2 attack damage.
    /// </summary>
    protected override float Multiplier(PlayerProperty player) => player.DamageMultiplier / 100f + 1f;
}
