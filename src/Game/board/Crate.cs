using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Match3;

/// <summary>
/// A gem that never moves. Every gem cleared next to it by a line (not by a blast) and every blast
/// that reaches it costs it a hit point; it shows a more broken picture as it weakens and is cleared
/// when none are left.
/// </summary>
public sealed class Crate : Gem
{
    /// <summary>The crate's kind: negative like the bonus gems', so it matches no other gem, and not a row of the gem table.</summary>
    public const int GEM_TYPE = -50;
    /// <summary>Effect instances kept ready for the hit effect.</summary>
    public const int DAMAGE_EFFECT_POOL = 6;

    public bool CanBeDestroyedWithAdjacentMatch = true;
    /// <summary>Pictures from intact to most broken.</summary>
    public Sprite[] HealthStates = Array.Empty<Sprite>();
    public int Health = 3;
    public AudioClip? DamagedClip;
    public Prefab? DamageEffect;
    public SpriteRenderer? m_Renderer;

    private Action? m_AdjacentMatch;
    /// <summary>The cell whose four neighbours carry this crate's callback, if any.</summary>
    private Vector3Int? m_Registered;

    protected override void Awake()
    {
        m_CanMove = false;
        m_HitPoints = Health;
        m_Renderer ??= GetComponent<SpriteRenderer>();
    }

    /// <summary>
    /// Takes the cell and starts whole: full hit points, the intact picture, and (when neighbouring
    /// clears may damage it) a callback on each of the four neighbour cells. A crate taken again from
    /// a pool is reset the same way.
    /// </summary>
    public override void Init(Vector3Int startIdx)
    {
        base.Init(startIdx);
        Unregister();
        m_CanMove = false;
        m_HitPoints = Health;
        UpdateState();
        if (DamageEffect != null) GameManager.Instance?.PoolSystem.AddNewInstance(DamageEffect, DAMAGE_EFFECT_POOL);
        if (!CanBeDestroyedWithAdjacentMatch) return;
        m_AdjacentMatch ??= AdjacentMatch;
        foreach (var d in BoardCell.Neighbours) Board.RegisterDeletedCallback(startIdx + d, m_AdjacentMatch);
        m_Registered = startIdx;
    }

    /// <summary>Takes a hit: sound and effect, fewer hit points, a new picture. True while the crate survives.</summary>
    public override bool Damage(int damage)
    {
        var gm = GameManager.Instance;
        gm?.PlaySFX(DamagedClip);
        if (DamageEffect != null) gm?.PoolSystem.PlayInstanceAt(DamageEffect, Transform.Position);
        m_HitPoints -= damage;
        UpdateState();
        return m_HitPoints > 0;
    }

    /// <summary>
    /// Index of the picture for the hit points left: the share of hit points lost times the number of
    /// pictures, rounded to the nearest integer with halves to even. Worked out exactly in integers: in
    /// single or double precision a share that is exactly a half can come out just above or below it
    /// (5 of 6 hit points on 3 pictures gives picture 1 in single precision, not 0).
    /// </summary>
    public static int StateIndex(int hitPoints, int health, int pictures)
    {
        if (health <= 0) return pictures;
        long num = ((long)health - hitPoints) * pictures;
        long q = num / health, r = num % health;
        if (r < 0)
        {
            q -= 1;
            r += health;
        }
        if (2 * r > health || (2 * r == health && (q & 1) != 0)) q += 1;
        return (int)Math.Clamp(q, int.MinValue, int.MaxValue);
    }

    /// <summary>Shows the picture that fits the hit points left; out of range keeps the current one.</summary>
    public void UpdateState()
    {
        int index = StateIndex(m_HitPoints, Health, HealthStates.Length);
        if (m_Renderer != null && index >= 0 && index < HealthStates.Length) m_Renderer.Sprite = HealthStates[index];
    }

    /// <summary>A neighbour was cleared by a line: one hit, and the crate clears itself when it did not survive.</summary>
    public void AdjacentMatch()
    {
        var board = Board.s_Instance;
        // a crate already on its way out (or no longer in its cell) takes no more hits
        if (board == null || !IsAlive || CurrentMatch != null || m_CurrentState == State.Disappearing) return;
        if (!board.CellContent.TryGetValue(m_CurrentIndex, out var cell) || cell.ContainingGem != this) return;
        if (!Damage(1)) board.DestroyGem(m_CurrentIndex, false);
    }

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (m_Registered is not { } at || m_AdjacentMatch == null) return;
        foreach (var d in BoardCell.Neighbours) Board.UnregisterDeletedCallback(at + d, m_AdjacentMatch);
        m_Registered = null;
    }

    /// <summary>A crate of the given hit points with no pictures (tests and bare layouts).</summary>
    public static Prefab Plain(int health = 3) => new($"Crate{health}", () =>
    {
        var go = new GameObject("Crate");
        go.AddComponent<SpriteRenderer>();
        var crate = go.AddComponent<Crate>();
        crate.GemType = GEM_TYPE;
        crate.isResource = false;
        crate.Health = health;
        return go;
    });
}
