using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Battle;

/// <summary>A flying enemy that rises to a random height and comes with up to two copies of itself; pushes move it up and down too.</summary>
public sealed class Bat : Enemy
{
    public const float MAX_RISE = 4.5f;
    /// <summary>True for the copies a bat made: they make no copies of their own.</summary>
    public bool subSpawn;

    protected override void Start()
    {
        base.Start();
        if (subSpawn) return;
        Transform.Position += new Vector3(0f, Rand.Range(0f, MAX_RISE), 0f);
        int copies = Rand.Range(0, 3);
        for (int i = 0; i < copies; i++)
        {
            float r1 = Rand.Range(-1f, 1f), r2 = Rand.Range(-1f, 1f);
            var at = Transform.Position + new Vector3(r1, r2, 0f);
            var bat = (Pool != null ? Pool.Copy(this, at, Transform.Parent) : GameObject.Instantiate(GameObject, at, Transform.Parent).GetComponent<Enemy>()) as Bat;
            if (bat == null) continue;
            bat.subSpawn = true;
            Land.Instance?.AddEnemy(bat);
        }
    }

    public override void TakeKnockback(Vector2 direction, float backForce)
    {
        if (isDead) return;
        StartPush(direction, backForce);
    }

    protected override void ResetOwn(Enemy source) => subSpawn = source is Bat b && b.subSpawn;
}

/// <summary>A boss: vanishing pays nothing.</summary>
public sealed class Boss : Enemy
{
    public override void Vanish()
    {
        if (isDead) return;
        isDead = true;
        Remove();
        RaiseGone();
    }
}

/// <summary>A skeleton: when it dies its head rolls on as a smaller enemy, with half its health and damage.</summary>
public sealed class Skeleton : Enemy
{
    /// <summary>Template of the head it leaves.</summary>
    public Prefab? Head;

    /// <summary>The head left by the death, if any.</summary>
    public Enemy? LeftHead { get; private set; }

    public override void Die()
    {
        if (isDead) return;
        base.Die();
        if (Head == null) return;
        var head = Pool != null && Transform.Parent != null
            ? Pool.Take(Head, Transform.Position, Transform.Parent)
            : Head.Instantiate(Transform.Position, Transform.Parent).GetComponent<Enemy>();
        if (head == null) return;
        head.Transform.LocalRotation = 0f;
        head.maxHealth = maxHealth / 2f;
        head.attackDamage = attackDamage / 2f;
        if (addBackForce != 0f) head.TakeKnockback(knockbackDirection, addBackForce);
        Land.Instance?.AddEnemy(head);
        LeftHead = head;
    }

    protected override void ResetOwn(Enemy source)
    {
        Head = (source as Skeleton)?.Head;
        LeftHead = null;
    }
}

/// <summary>A plain walking enemy.</summary>
public sealed class Zombie : Enemy
{
}

/// <summary>A plant that springs up at a random place on the strip and grows in with a bounce.</summary>
public sealed class Plant : Enemy
{
    public const float SPREAD = 3.5f;
    public const float GROW_TIME = 0.5f;

    protected override void Start()
    {
        base.Start();
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Rand.Range(-SPREAD, SPREAD), lp.Y, 0f);
        // grows to the size it was given (an elite stays large)
        var full = Transform.LocalScale;
        var grown = new Vector3(full.X, full.Y, 0f);
        Transform.LocalScale = Vector3.Zero;
        // built once and played again when the plant comes back from the pool
        if (m_Grow == null) m_Grow = (ValueTween<Vector3>)Transform.TweenScale(grown, GROW_TIME).SetEase(Ease.InOutBounce);
        else m_Grow.SetEnd(grown).Restart();
    }

    private ValueTween<Vector3>? m_Grow;
}

/// <summary>
/// A wooden training stake: it never moves, searches or attacks and takes no damage. A hit shakes
/// it, and one hit in ten raises a heart and adds 1 to the hero's weapon bonus.
/// </summary>
public sealed class EnemyWoodenStake : Enemy
{
    public const float HEART_CHANCE = 0.9f;
    public Sprite? UISprite;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        FillHealth();
    }

    protected override void Update() { }

    public override void TakeDamage(float damage)
    {
        _ = damage;
        animator?.SetTrigger("trigger");
        if (Rand.value <= HEART_CHANCE) return;
        ShowHeart();
        Player.Instance?.AddWeaponDamage(1);
    }

    public override void TakeKnockback(Vector2 direction, float backForce) { }

    private void ShowHeart()
    {
        var go = new GameObject("HeartEffect");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = UISprite;
        sr.SortingOrder = 10;
        sr.SortingLayer = "VFX";
        var p = Transform.Position;
        go.Transform.Position = p + new Vector3(0f, 1f, 0f);
        go.Transform.TweenPosition(new Vector3(p.X, p.Y + 2f, p.Z), 1f).SetEase(Ease.OutQuad);
        Tweening.To(() => sr.Color, c => sr.Color = c, Color.white.WithAlpha(0f), 1f).SetTarget(sr).OnComplete(() => GameObject.Destroy(go));
    }
}
