using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Items;

/// <summary>The Midas touch: three random gems of the board turn gold and pay twice when matched.</summary>
public sealed class MidasTouch : BaseSkill
{
    public const int ID = 1;
    /// <summary>Gems one use marks.</summary>
    public const int GEM_COUNT = 3;
    /// <summary>Draws of three cells before the touch gives up (a board that can satisfy it almost never needs more than a few).</summary>
    public const int MAX_RETRY_COUNT = 1000;

    /// <summary>Sparkles played on each gem the touch marks (optional).</summary>
    public Prefab? TouchEffect;

    private readonly Gem?[] m_Picked = new Gem?[GEM_COUNT];

    protected override void Start()
    {
        if (TouchEffect != null) GameManager.Instance?.PoolSystem?.AddNewInstance(TouchEffect, GEM_COUNT);
        base.Start();
    }

    public override void OnSkillUsed()
    {
        var board = Board.s_Instance;
        if (board == null)
        {
            Log.Warning("点金术: 没有棋盘，技能落空");
            return;
        }
        if (!Draw(board, m_Picked))
        {
            Log.Warning($"点金术: 棋盘上找不到{GEM_COUNT}颗不同的宝石，技能落空");
            return;
        }
        var pool = TouchEffect != null ? GameManager.Instance?.PoolSystem : null;
        for (int i = 0; i < m_Picked.Length; i++)
        {
            var gem = m_Picked[i]!;
            gem.GameObject.AddComponent<DoubleBuff>();
            pool?.PlayInstanceAt(TouchEffect!, gem.Transform.Position);
            m_Picked[i] = null;
        }
    }

    /// <summary>
    /// Draws three cells of the board's bounding box, each coordinate uniformly with both ends
    /// included, until the three are different cells of the board that each hold a gem. Gives up at
    /// once when the board has fewer such cells, and after <see cref="MAX_RETRY_COUNT"/> draws.
    /// </summary>
    public static bool Draw(Board board, Gem?[] picked)
    {
        int holding = 0;
        foreach (var cell in board.CellContent.Values)
            if (Markable(cell.ContainingGem)) holding++;
        if (holding < picked.Length) return false;
        var b = board.Bounds;
        for (int attempt = 0; attempt < MAX_RETRY_COUNT; attempt++)
        {
            for (int i = 0; i < picked.Length; i++)
            {
                int x = Rand.Range(b.xMin, b.xMin + b.size.x + 1);
                int y = Rand.Range(b.yMin, b.yMin + b.size.y + 1);
                picked[i] = board.CellContent.TryGetValue(new Vector3Int(x, y), out var cell) && Markable(cell.ContainingGem) ? cell.ContainingGem : null;
            }
            if (AllDifferent(picked)) return true;
        }
        Array.Clear(picked);
        return false;
    }

    /// <summary>A gem on the board that can still be matched: not hidden, pooled or already clearing.</summary>
    private static bool Markable(Gem? gem) =>
        gem != null && gem.IsAlive && !gem.IsPooled && gem.GameObject.ActiveInHierarchy && gem.CurrentState != Gem.State.Disappearing;

    private static bool AllDifferent(Gem?[] picked)
    {
        for (int i = 0; i < picked.Length; i++)
        {
            if (picked[i] == null) return false;
            for (int j = 0; j < i; j++)
                if (ReferenceEquals(picked[i], picked[j])) return false;
        }
        return true;
    }
}

/// <summary>
/// The Midas touch's mark on one gem: the gem glows gold and, when matched, is reported to the run
/// controller once more, so it pays out twice. A gem marked twice pays three times. The mark
/// leaves with the gem: when the gem is taken off the board the mark unhooks and removes itself,
/// so a gem placed again from the pool comes back plain.
/// </summary>
public sealed class DoubleBuff : Component
{
    public static readonly Color Gold = new(1f, 0.92156863f, 0.015686275f, 1f);
    public const float POP_SCALE = 1.2f;
    public const float REST_SCALE = 1.1f;

    /// <summary>The gem the mark is on.</summary>
    public Gem? gem;

    private Action? m_Effect;
    private bool m_Hooked;
    private bool m_Settled;
    private bool m_Removed;

    public bool IsHooked => m_Hooked;

    // hooked as soon as it is attached, so a gem cleared later in the same frame already pays twice
    protected override void OnEnable()
    {
        // removed marks wait for the end of the frame; a gem placed again before then stays plain
        if (m_Removed) return;
        gem ??= GetComponent<Gem>();
        if (gem == null)
        {
            GameObject.Destroy(this);
            return;
        }
        m_Effect ??= Effect;
        gem.OnMatchEvent += m_Effect;
        m_Hooked = true;
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.Color = Gold;
        var t = Transform;
        var seq = Tweening.Sequence();
        seq.SetTarget(this);
        seq.Append(Tweening.MakeScaleTween(t, new Vector3(POP_SCALE, POP_SCALE, POP_SCALE), 0.1f));
        seq.Append(Tweening.MakeScaleTween(t, new Vector3(REST_SCALE, REST_SCALE, REST_SCALE), 0.2f));
        seq.OnComplete(() => m_Settled = true);
    }

    /// <summary>The gem is being matched: report it once more (only once per mark).</summary>
    private void Effect()
    {
        // a gem's match event runs the listeners it had when it started, so a mark that already
        // reported through a nested match must not report again
        if (!m_Hooked || gem == null) return;
        Unhook();
        LevelData.Instance?.Matched(gem);
    }

    /// <summary>A gem that landed after a fall is squashed back to 1; the mark keeps it a little larger.</summary>
    protected override void LateUpdate()
    {
        if (!m_Settled || gem == null || gem.CurrentState != Gem.State.Still) return;
        var s = Transform.LocalScale;
        if (s.X != REST_SCALE || s.Y != REST_SCALE) Transform.LocalScale = new Vector3(REST_SCALE, REST_SCALE, REST_SCALE);
    }

    protected override void OnDisable()
    {
        m_Removed = true;
        Unhook();
        Tweening.Kill(this);
        GameObject.Destroy(this);
    }

    private void Unhook()
    {
        if (!m_Hooked) return;
        m_Hooked = false;
        if (gem != null && m_Effect != null) gem.OnMatchEvent -= m_Effect;
    }
}
