using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// Fortress: a wall on the building layer that draws the attacks of the enemies nearer to it than
/// to the hero. It has seven times the hero's maximum life, a quarter more every morning, and
/// falls to ruin at 0.
/// </summary>
public sealed class Fortress : Architecture
{
    public const string DAMAGE_TRIGGER = "damage";
    public const int LIFE_FACTOR = 7;
    public const double MORNING_GROWTH = 1.25;

    public int Health = 500;
    /// <summary>Played where the fortress stood when it falls.</summary>
    public Prefab? visualEffect;
    public Animator? animator;

    /// <summary>True once it has fallen.</summary>
    public bool Destroyed { get; private set; }

    public override void OnBuild()
    {
        var stats = Stats;
        if (stats != null) Health = LIFE_FACTOR * stats.MaxLife;
        animator ??= GetComponentInChildren<Animator>(true);
        OnEveryMorning(() => Health = (int)(Health * MORNING_GROWTH));
    }

    public override void TakeDamage(float damage)
    {
        if (Destroyed) return;
        Health -= (int)damage;
        animator?.SetTrigger(DAMAGE_TRIGGER);
        if (Health > 0) return;
        // the wall falls: it leaves the land's list, stops listening and goes at the end of the frame
        Destroyed = true;
        DefenceField.Forget(this);
        ReleaseSubscriptions();
        var pool = GameManager.Instance?.PoolSystem;
        if (visualEffect != null && pool != null) pool.PlayInstanceAt(visualEffect, Position);
        GameObject.Destroy(GameObject);
    }
}

/// <summary>
/// The fortress's hit, seen: its picture flashes red and shudders on every "damage" trigger of the
/// animator beside this component.
/// </summary>
public sealed class FortressHit : Component
{
    public const float DURATION = 0.3f;
    private static readonly Color s_Hit = new(1f, 0.45f, 0.4f, 1f);
    private Animator? m_Animator;
    private Action<string>? m_OnTrigger;
    private SpriteRenderer? m_Renderer;
    private Transform? m_Body;
    private float m_Left;

    /// <summary>Hits shown so far.</summary>
    public int Played { get; private set; }

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        m_Body = Transform.Parent ?? Transform;
        m_Renderer = m_Body.GameObject.GetComponent<SpriteRenderer>();
        m_OnTrigger = OnTrigger;
        if (m_Animator != null) m_Animator.Triggered += m_OnTrigger;
    }

    protected override void OnDestroy()
    {
        if (m_Animator != null && m_OnTrigger != null) m_Animator.Triggered -= m_OnTrigger;
    }

    private void OnTrigger(string name)
    {
        if (name != Fortress.DAMAGE_TRIGGER) return;
        Played++;
        m_Left = DURATION;
    }

    protected override void Update()
    {
        if (m_Left <= 0f || m_Body == null) return;
        m_Left = MathF.Max(0f, m_Left - Time.deltaTime);
        float k = m_Left / DURATION;
        if (m_Renderer != null) m_Renderer.Color = Color.Lerp(Color.white, s_Hit, k);
        // a squash that wobbles out
        float wobble = MathF.Sin((1f - k) * MathF.PI * 4f) * 0.05f * k;
        m_Body.LocalScale = new Vector3(1f + wobble, 1f - wobble, 1f);
    }
}
