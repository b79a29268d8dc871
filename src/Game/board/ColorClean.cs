using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Run;

namespace GemKeep.Game.Match3;

/// <summary>Clears every gem of one kind: the kind it was swapped with, or else the board's most common kind.</summary>
public sealed class ColorClean : BonusGem
{
    /// <summary>Positions the use effect can show; every gem is cleared, but only this many are drawn to.</summary>
    public const int MAX_POSITIONS = 64;
    public const string POS_MAP = "PosMap";
    public const string POS_COUNT = "PosCount";
    private const int EFFECT_POOL = 2;

    /// <summary>Beams from the colour clean to the cleared gems; reads <see cref="POS_MAP"/> and <see cref="POS_COUNT"/>.</summary>
    public Prefab? UseEffect;
    public AudioClip? TriggerSound;
    /// <summary>World positions (x, y, z, 1) of the gems the last use cleared, for the use effect.</summary>
    private Vector4[] m_PositionMap = new Vector4[MAX_POSITIONS];

    public IReadOnlyList<Vector4> PositionMap => m_PositionMap;

    private readonly List<KeyValuePair<Vector3Int, BoardCell>> m_Walk = new();
    private readonly Dictionary<int, int> m_Counts = new();
    private readonly List<int> m_Order = new();
    /// <summary>The position counts the effect can be told, boxed once (its properties hold objects).</summary>
    private static readonly object[] s_Counts = Enumerable.Range(0, MAX_POSITIONS + 1).Select(i => (object)i).ToArray();

    public override void OnCreated()
    {
        m_Usable = true;
        if (UseEffect != null) GameManager.Instance?.PoolSystem.AddNewInstance(UseEffect, EFFECT_POOL);
        // a gem placed again from the pool keeps its map; the effect is given a copy when it plays
        Array.Clear(m_PositionMap);
    }

    public override void Use(Gem? swappedGem, bool isBonus)
    {
        if (!BeginUse(isBonus)) return;
        var board = Board.s_Instance;
        if (board == null) return;
        int target = swappedGem != null && swappedGem.GemType >= 0 ? swappedGem.GemType : MostCommonKind(board, m_Counts, m_Order);
        var own = m_CurrentIndex;
        var match = board.CreateCustomMatch(own);
        match.ForcedDeletion = true;
        HandleContent(own, match);
        int count = 0;
        // walk a copy: a chain reaction must not upset the walk (each colour clean has its own copy,
        // and one never fires again while it walks)
        var cells = m_Walk;
        cells.Clear();
        foreach (var kv in board.CellContent) cells.Add(kv);
        foreach (var (cell, content) in cells)
        {
            var gem = content.ContainingGem;
            // its own cell was handled first: a second visit would break a second stage of its obstacle
            if (gem == null || gem.GemType != target || cell == own) continue;
            var obstacle = content.Obstacle;
            if (obstacle != null)
            {
                // the obstacle takes the hit and spares the gem under it
                obstacle.Damage(1);
                continue;
            }
            // a gem in a match is cleared already; one about to be swapped is spared (and not drawn to)
            if (gem.CurrentMatch != null || board.IsSwipeLocked(cell)) continue;
            HandleContent(cell, match);
            if (count < MAX_POSITIONS)
            {
                var p = gem.Transform.Position;
                m_PositionMap[count++] = new Vector4(p.X, p.Y, p.Z, 1f);
            }
        }
        for (int i = count; i < MAX_POSITIONS; i++) m_PositionMap[i] = Vector4.Zero;
        PlayUseEffect(board, count);
        GameManager.Instance?.PlaySFX(TriggerSound);
        CameraShake.ZoomIn();
    }

    private void PlayUseEffect(Board board, int count)
    {
        var gm = GameManager.Instance;
        if (gm == null || UseEffect == null) return;
        var go = gm.PoolSystem.GetInstance(UseEffect);
        if (go == null) return;
        var fx = go.GetComponent<VisualEffect>();
        fx?.Stop();
        if (fx != null)
        {
            // a copy: the pooled effect may still be drawing when this colour clean fires again; the
            // effect's own copy is refilled when it has one (it restarts with the new positions anyway)
            if (fx.Properties.TryGetValue(POS_MAP, out var held) && held is Vector4[] map && map.Length == MAX_POSITIONS)
                Array.Copy(m_PositionMap, map, MAX_POSITIONS);
            else
                fx.Properties[POS_MAP] = (Vector4[])m_PositionMap.Clone();
            fx.Properties[POS_COUNT] = s_Counts[count];
        }
        go.Transform.Position = board.GetCellCenter(m_CurrentIndex);
        fx?.Restart();
    }

    /// <summary>
    /// The kind held by the most cells; a tie goes to the kind met first in the board's cell order,
    /// and an empty board gives kind 0.
    /// </summary>
    public static int MostCommonKind(Board board) => MostCommonKind(board, new Dictionary<int, int>(), new List<int>());

    private static int MostCommonKind(Board board, Dictionary<int, int> counts, List<int> order)
    {
        counts.Clear();
        order.Clear();
        foreach (var content in board.CellContent.Values)
        {
            var gem = content.ContainingGem;
            if (gem == null) continue;
            if (counts.TryGetValue(gem.GemType, out var n)) counts[gem.GemType] = n + 1;
            else
            {
                counts[gem.GemType] = 1;
                order.Add(gem.GemType);
            }
        }
        int best = 0, bestCount = 0;
        foreach (var kind in order)
        {
            if (counts[kind] <= bestCount) continue;
            best = kind;
            bestCount = counts[kind];
        }
        return best;
    }
}
