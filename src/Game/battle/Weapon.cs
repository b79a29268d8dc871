using System.Globalization;
using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Battle;

/// <summary>
/// The hero's current weapon: its name, damage, knockback factor and a stock of uses. Each swing
/// spends <see cref="AddPerWeapon"/> units; while the stock holds a whole use the hero fights with
/// it, otherwise bare-handed. The weapon shows itself through the hero's text label ("3木剑") and
/// the sprite in the hero's weapon holder.
/// </summary>
public abstract class Weapon
{
    public string WeaponName { get; protected set; }
    public int AddPerWeapon { get; protected set; }
    public int WeaponDamage { get; protected set; }
    public float KnockbackRate { get; protected set; }
    protected float slashDuration = 0.3f;
    public int weaponCount;
    protected TextRenderer? weaponText;
    protected SpriteRenderer? spriteRenderer;
    protected Sprite? weaponSprite;

    // label texts by number of uses, made once each
    private readonly string?[] m_Labels = new string?[64];
    private Sequence? m_Swing;
    private Transform? m_SwingTransform;

    protected Weapon(string weaponName, int addPerWeapon, int weaponDamage, float knockbackRate)
    {
        WeaponName = weaponName;
        AddPerWeapon = Math.Max(1, addPerWeapon);
        WeaponDamage = weaponDamage;
        KnockbackRate = knockbackRate;
    }

    /// <summary>Number of whole uses left.</summary>
    public int Uses => weaponCount / AddPerWeapon;

    /// <summary>Binds the weapon to the hero's label and held sprite, then shows the stock.</summary>
    public void SetReference(TextRenderer? text, SpriteRenderer? renderer)
    {
        weaponText = text;
        spriteRenderer = renderer;
        m_Swing?.Kill();
        m_Swing = null;
        if (spriteRenderer != null) spriteRenderer.Transform.LocalRotation = 0f;
        UpdateWeaponText();
    }

    /// <summary>Stops this weapon's animations; called when another weapon takes its place in the hand.</summary>
    public virtual void StopAnimations()
    {
        m_Swing?.Kill();
        m_Swing = null;
    }

    public void SetSprite(Sprite? sprite) => weaponSprite = sprite;
    public Sprite? GetSprite() => weaponSprite;

    /// <summary>Adds (or with a negative count takes) stock units, never below zero.</summary>
    public virtual void AddWeapon(int count = 1)
    {
        weaponCount = Math.Max(weaponCount + count, 0);
        UpdateWeaponText();
    }

    public virtual bool HasWeaponCount() => weaponCount / AddPerWeapon >= 1;

    /// <summary>The kind's factor on the damage sum; m = <see cref="PlayerProperty.DamageMultiplier"/> / 100.</summary>
    protected virtual float Multiplier(PlayerProperty player) => player.DamageMultiplier / 100f;

    /// <summary>(attack damage + bonus + weapon damage) × the kind's multiplier, truncated.</summary>
    public virtual int GetDamage(PlayerProperty player, int WeaponAdditionalDamage)
    {
        float sum = player.AttackDamage + WeaponAdditionalDamage + WeaponDamage;
        return (int)(sum * Multiplier(player));
    }

    /// <summary>One swing: spends a use, turns the sprite down and back, and hits every enemy on the line in front.</summary>
    public virtual void Attack(PlayerProperty player, int WeaponAdditionalDamage)
    {
        int damage = GetDamage(player, WeaponAdditionalDamage);
        weaponCount -= AddPerWeapon;
        UpdateWeaponText();
        var sprite = spriteRenderer?.Transform;
        if (sprite != null)
        {
            var swing = SwingSequence(sprite);
            swing.Restart();
        }
        HitLine(player, damage, player.AttackRange, player.Knockback * KnockbackRate);
    }

    /// <summary>The reusable down-and-back turn of the base swing.</summary>
    private Sequence SwingSequence(Transform sprite)
    {
        if (m_Swing != null && m_SwingTransform == sprite) return m_Swing;
        m_Swing?.Kill();
        m_SwingTransform = sprite;
        m_Swing = new Sequence();
        m_Swing.SetTarget(sprite);
        m_Swing.Append(Tweening.MakeRotationTween(sprite, -45f, 0.25f * slashDuration).SetEase(Ease.OutQuad));
        m_Swing.Append(Tweening.MakeRotationTween(sprite, 0f, 0.75f * slashDuration).SetEase(Ease.InQuad));
        return m_Swing;
    }

    /// <summary>Where hits start: the weapon sprite, or the hero when the weapon is not shown.</summary>
    protected Vector2 Origin()
    {
        if (spriteRenderer != null && spriteRenderer.IsAlive)
        {
            var p = spriteRenderer.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        var hero = Player.Instance;
        if (hero == null) return Vector2.Zero;
        var h = hero.Transform.Position;
        return new Vector2(h.X, h.Y);
    }

    /// <summary>Right when the weapon holder is not mirrored (the hero faces right).</summary>
    protected bool FacingRight()
    {
        var holder = spriteRenderer != null && spriteRenderer.IsAlive ? spriteRenderer.Transform.Parent : null;
        if (holder != null) return holder.LocalScale.X > 0f;
        return Player.Instance?.FacingRight ?? true;
    }

    /// <summary>A ray in the facing direction against the enemy layer: every enemy on it is pushed, then damaged.</summary>
    protected void HitLine(PlayerProperty player, int damage, float range, float force)
    {
        _ = player;
        var origin = Origin();
        var dir = FacingRight() ? Vector2.UnitX : -Vector2.UnitX;
        var hits = BattleBuffers.Hits;
        int n = Physics2D.RaycastAll(origin, dir, range, hits, BattleLayers.EnemyMask);
        for (int i = 0; i < n; i++)
        {
            var enemy = hits[i].Collider.Alive() ? hits[i].Collider.GetComponent<Enemy>() : null;
            if (enemy == null) continue;
            enemy.TakeKnockback(Direction(origin, enemy), force);
            enemy.TakeDamage(damage);
        }
        for (int i = 0; i < n; i++) hits[i] = default;
    }

    /// <summary>Every enemy-layer collider within the radius of the weapon is pushed away and damaged.</summary>
    protected void HitAround(float radius, float force, float damage)
    {
        var origin = Origin();
        var found = BattleBuffers.Colliders;
        int n = Physics2D.OverlapCircleAll(origin, radius, found, BattleLayers.EnemyMask);
        for (int i = 0; i < n; i++)
        {
            var enemy = found[i].Alive() ? found[i].GetComponent<Enemy>() : null;
            found[i] = null!;
            if (enemy == null) continue;
            enemy.TakeKnockback(Direction(origin, enemy), force);
            enemy.TakeDamage(damage);
        }
    }

    /// <summary>Unit vector from a point to the enemy; zero when they (nearly) coincide.</summary>
    protected static Vector2 Direction(Vector2 from, Enemy enemy)
    {
        var p = enemy.Transform.Position;
        var d = new Vector2(p.X, p.Y) - from;
        float len = d.Length();
        return len < 0.00001f ? Vector2.Zero : d / len;
    }

    /// <summary>Shows "{uses}{name}" and the sprite while a use is left; empties both otherwise.</summary>
    protected void UpdateWeaponText()
    {
        if (weaponText == null) return;
        int uses = weaponCount / AddPerWeapon;
        if (uses >= 1)
        {
            weaponText.Text = Label(uses);
            if (spriteRenderer != null)
            {
                spriteRenderer.Sprite = weaponSprite;
                spriteRenderer.Enabled = true;
            }
        }
        else
        {
            weaponText.Text = "";
            if (spriteRenderer != null) spriteRenderer.Enabled = false;
        }
    }

    private string Label(int uses)
    {
        if (uses < m_Labels.Length) return m_Labels[uses] ??= Format(uses);
        return Format(uses);
    }

    private string Format(int uses) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", uses, WeaponName);
}
