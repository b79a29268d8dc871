using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// A building that acts when the hero stands on it: checked every frame after the build, at most
/// once per <see cref="coolDown"/> of game time. The distance is measured in three dimensions, so
/// the hero must stand on the building itself.
/// </summary>
public abstract class WalkOverBuilding : Architecture
{
    public const string TRIGGER = "trigger";
    private const float coolDown = 1f;
    private const float triggerDistance = 0.1f;
    private Transform? playerTransform;
    private float lastTriggerTime = float.NegativeInfinity;
    private Animator? animator;

    /// <summary>Times the building has acted.</summary>
    public int Triggers { get; private set; }

    public override void OnBuild()
    {
        playerTransform = Player.Instance?.Transform;
        animator = GetComponentInChildren<Animator>(true);
        OnBuilt();
    }

    /// <summary>The building's own work at the build.</summary>
    protected virtual void OnBuilt() { }

    protected override void Update()
    {
        if (!IsBuilt) return;
        if (playerTransform == null || !playerTransform.GameObject.IsAlive)
        {
            playerTransform = Player.Instance?.Transform;
            if (playerTransform == null) return;
        }
        if (Vector3.Distance(Transform.Position, playerTransform.Position) > triggerDistance) return;
        if (Time.time - lastTriggerTime < coolDown) return;
        if (!Trigger(playerTransform)) return;
        lastTriggerTime = Time.time;
        Triggers++;
        animator?.SetTrigger(TRIGGER);
    }

    /// <summary>Acts on the hero standing on the building; false when it did nothing (no cool-down then).</summary>
    protected abstract bool Trigger(Transform hero);
}

/// <summary>Standing on it costs 1 life a second and pays 1 or 2 coins.</summary>
public sealed class BloodDonationStation : WalkOverBuilding
{
    protected override bool Trigger(Transform hero)
    {
        var stats = Stats;
        var player = Player.Instance;
        if (stats == null || player == null || player.IsDead) return false;
        stats.LoseLife(1);
        // the hit flash, the short invincibility and the death check of a hit of 0
        player.TakeDamage(0f);
        PayCoins(Rand.Range(1, 3));
        return true;
    }
}

/// <summary>
/// Standing on it gives 1 coin a second, at most <see cref="MaxTimes"/> a day; each gift has a
/// one-in-four chance of 5% more damage, shown by a rising heart.
/// </summary>
public sealed class DonationBox : WalkOverBuilding
{
    public int MaxTimes = 12;
    public Sprite? heartSprite;
    private int recentTimes;

    /// <summary>Gifts still taken today.</summary>
    public int RecentTimes => recentTimes;

    protected override void OnBuilt()
    {
        recentTimes = MaxTimes;
        OnEveryMorning(() => recentTimes = MaxTimes);
    }

    protected override bool Trigger(Transform hero)
    {
        var stats = Stats;
        if (recentTimes <= 0 || stats == null || stats.Coins < 1) return false;
        stats.GainCoins(-1);
        Hud?.RefreshCoin();
        recentTimes -= 1;
        if (Rand.value > 0.75f)
        {
            stats.DamageMultiplier += 5;
            RiseHeart();
        }
        return true;
    }

    /// <summary>A rising heart: its object and tweens, kept for the next gift.</summary>
    private sealed class Heart
    {
        public GameObject Go = null!;
        public SpriteRenderer Sr = null!;
        public ValueTween<Vector3>? Rise;
        public Tween? Fade;
        public Action Done = null!;
    }

    private readonly Stack<Heart> m_FreeHearts = new();
    private readonly List<Heart> m_Hearts = new();

    private void RiseHeart()
    {
        var start = Position + new Vector3(0f, 1f, 0f);
        var end = new Vector3(start.X, Position.Y + 2f, start.Z);
        Heart? h = null;
        while (h == null && m_FreeHearts.Count > 0)
        {
            var spare = m_FreeHearts.Pop();
            if (spare.Go.IsAlive) h = spare;
        }
        if (h != null) h.Go.SetActive(true);
        else
        {
            var go = new GameObject("HeartEffect");
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = heartSprite;
            sr.SortingLayer = "VFX";
            sr.SortingOrder = 10;
            var made = new Heart { Go = go, Sr = sr };
            made.Done = () =>
            {
                made.Go.SetActive(false);
                m_FreeHearts.Push(made);
            };
            m_Hearts.Add(made);
            h = made;
        }
        h.Go.Transform.Position = start;
        h.Sr.Color = Color.white;
        if (h.Rise == null || h.Fade == null)
        {
            var heart = h;
            h.Rise = (ValueTween<Vector3>)h.Go.Transform.TweenPosition(end, 1f).SetEase(Ease.OutQuad).SetTarget(h.Go);
            h.Fade = Tweening.To(() => heart.Sr.Color, c => heart.Sr.Color = c, Color.white.WithAlpha(0f), 1f).SetTarget(h.Go).OnComplete(h.Done);
        }
        else
        {
            h.Rise.SetEnd(end).Restart();
            h.Fade.Restart();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // hearts in the air go with the box
        for (int i = 0; i < m_Hearts.Count; i++) GameObject.Destroy(m_Hearts[i].Go);
        m_Hearts.Clear();
        m_FreeHearts.Clear();
    }
}

/// <summary>Standing on it adds 2 stock units to the hero's weapon every second.</summary>
public sealed class WeaponRack : WalkOverBuilding
{
    public const int STOCK = 2;

    protected override bool Trigger(Transform hero)
    {
        var player = Player.Instance;
        if (player == null) return false;
        player.AddWeapon(STOCK);
        Hud?.AddToPlayer(player.weapon?.GetSprite(), Position);
        return true;
    }
}

/// <summary>The walk-over buildings' trigger, seen: the building squashes and springs back.</summary>
public sealed class BuildingPulse : Component
{
    private Animator? m_Animator;
    private Action<string>? m_OnTrigger;
    private Transform? m_Body;

    /// <summary>Pulses played so far.</summary>
    public int Played { get; private set; }

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        m_Body = Transform.Parent ?? Transform;
        m_OnTrigger = OnTrigger;
        if (m_Animator != null) m_Animator.Triggered += m_OnTrigger;
    }

    protected override void OnDestroy()
    {
        if (m_Animator != null && m_OnTrigger != null) m_Animator.Triggered -= m_OnTrigger;
        if (m_Body != null) Tweening.Kill(m_Body);
    }

    private void OnTrigger(string name)
    {
        if (name != WalkOverBuilding.TRIGGER || m_Body == null) return;
        Played++;
        var body = m_Body;
        Tweening.Kill(body);
        body.LocalScale = Vector3.One;
        var seq = Tweening.Sequence();
        seq.SetTarget(body);
        seq.Append(Tweening.MakeScaleTween(body, new Vector3(1.12f, 0.86f, 1f), 0.08f).SetEase(Ease.OutQuad));
        seq.Append(Tweening.MakeScaleTween(body, new Vector3(0.94f, 1.1f, 1f), 0.1f).SetEase(Ease.InOutQuad));
        seq.Append(Tweening.MakeScaleTween(body, Vector3.One, 0.14f).SetEase(Ease.OutBack));
    }
}
