using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Match3;

/// <summary>A special gem that a match leaves behind when its group fits one of the gem's shapes.</summary>
public class BonusGem : Gem
{
    /// <summary>A pattern of cells that, found in a group of equal gems, makes this bonus gem.</summary>
    public sealed class MatchShape
    {
        public bool CanMirror;
        public bool CanRotate;
        public List<Vector3Int> Cells = new() { Vector3Int.zero };
        /// <summary>xMin, yMin, width, height with width and height as maximum minus minimum.</summary>
        public (int xMin, int yMin, int width, int height) Bounds;
        public List<Vector3Int> Cell90Rot = new();
        public List<Vector3Int> Cell180Rot = new();
        public List<Vector3Int> Cell270Rot = new();
        public List<Vector3Int> CellHMirror = new();
        public List<Vector3Int> CellVMirror = new();

        private readonly List<Vector3Int>[] m_Hits = { new(), new(), new(), new(), new(), new() };
        private HashSet<Vector3Int>[] m_VariantSets = Array.Empty<HashSet<Vector3Int>>();

        public MatchShape() => Load();

        public static MatchShape Of(bool canRotate, bool canMirror, params (int x, int y)[] cells)
        {
            var s = new MatchShape { CanRotate = canRotate, CanMirror = canMirror, Cells = new List<Vector3Int>() };
            foreach (var (x, y) in cells) s.Cells.Add(new Vector3Int(x, y));
            s.Load();
            return s;
        }

        public static (int xMin, int yMin, int width, int height) GetBoundOf(List<Vector3Int> cells)
        {
            if (cells.Count == 0) return (0, 0, 0, 0);
            int x0 = cells[0].x, y0 = cells[0].y, x1 = x0, y1 = y0;
            foreach (var c in cells)
            {
                x0 = Math.Min(x0, c.x);
                y0 = Math.Min(y0, c.y);
                x1 = Math.Max(x1, c.x);
                y1 = Math.Max(y1, c.y);
            }
            return (x0, y0, x1 - x0, y1 - y0);
        }

        /// <summary>Derives the box and the rotated and mirrored variants; runs whenever the shape is loaded.</summary>
        public void Load()
        {
            if (Cells.Count == 0) Cells.Add(Vector3Int.zero);
            Bounds = GetBoundOf(Cells);
            Cell90Rot.Clear();
            Cell180Rot.Clear();
            Cell270Rot.Clear();
            CellHMirror.Clear();
            CellVMirror.Clear();
            var (px, py, w, h) = Bounds;
            foreach (var c in Cells)
            {
                int dx = c.x - px, dy = c.y - py;
                Cell90Rot.Add(new Vector3Int(px + dy, py - dx + w));
                Cell180Rot.Add(new Vector3Int(px - dx + w, py - dy + h));
                Cell270Rot.Add(new Vector3Int(px - dy + h, py + dx));
                CellHMirror.Add(new Vector3Int(px + w - dx, c.y));
                CellVMirror.Add(new Vector3Int(c.x, py + h - dy));
            }
            m_VariantSets = new[]
            {
                new HashSet<Vector3Int>(Cells), new HashSet<Vector3Int>(Cell90Rot), new HashSet<Vector3Int>(Cell180Rot),
                new HashSet<Vector3Int>(Cell270Rot), new HashSet<Vector3Int>(CellHMirror), new HashSet<Vector3Int>(CellVMirror),
            };
        }

        /// <summary>
        /// True when the shape, in one of its allowed variants, lies wholly inside the group;
        /// appends the covered cells to <paramref name="matchedCells"/>.
        /// </summary>
        /// <remarks>
        /// Every window origin that can hold the shape is tried, up to the group's maximum corner,
        /// so a shape on the top row or right column of a deep group is found too.
        /// </remarks>
        private readonly HashSet<Vector3Int> m_Group = new();

        public bool FitIn(List<Vector3Int> cellList, List<Vector3Int> matchedCells)
        {
            // a group smaller than the shape can never hold it
            if (cellList.Count == 0 || cellList.Count < Cells.Count) return false;
            var (gx, gy, gw, gh) = GetBoundOf(cellList);
            int s = Math.Max(gw, gh);
            var group = m_Group;
            group.Clear();
            group.UnionWith(cellList);
            var (bx, by, _, _) = Bounds;
            int needed = Cells.Count;
            // every variant's box starts at the shape's own minimum corner, so a placement inside the
            // group has its window origin somewhere in the group's box, up to the maximum corner
            for (int oy = gy; oy <= gy + gh; oy++)
            {
                for (int ox = gx; ox <= gx + gw; ox++)
                {
                    foreach (var hits in m_Hits) hits.Clear();
                    for (int j = 0; j <= s; j++)
                    {
                        for (int l = 0; l <= s; l++)
                        {
                            var p = new Vector3Int(ox + l, oy + j);
                            if (!group.Contains(p)) continue;
                            var local = new Vector3Int(l + bx, j + by);
                            for (int v = 0; v < 6; v++)
                                if (m_VariantSets[v].Contains(local)) m_Hits[v].Add(p);
                        }
                    }
                    if (Take(0)) return true;
                    if (CanRotate && (Take(1) || Take(2) || Take(3))) return true;
                    if (CanMirror && (Take(4) || Take(5))) return true;
                }
            }
            return false;

            bool Take(int v)
            {
                if (m_Hits[v].Count != needed) return false;
                matchedCells.AddRange(m_Hits[v]);
                return true;
            }
        }
    }

    public List<MatchShape> Shapes = new();

    /// <summary>Effects kept ready in the pool per effect template when a bonus fires away from a gem.</summary>
    private const int TRIGGER_EFFECT_POOL = 2;

    /// <summary>Runs when the gem is created and when a bonus item fires it; kinds mark themselves usable.</summary>
    public virtual void OnCreated() { }

    protected override void Awake() => OnCreated();

    public override bool Match()
    {
        Use(null, true);
        return true;
    }

    /// <summary>
    /// The common guard of every kind's <see cref="Gem.Use"/>: a swap or a chain hit (isBonus false)
    /// fires a gem only once; a collection or a bonus item (isBonus true) always fires. True when the
    /// gem should fire now; marks it used.
    /// </summary>
    protected bool BeginUse(bool isBonus)
    {
        if (!isBonus && m_Used) return false;
        m_Used = true;
        return true;
    }

    /// <summary>
    /// A blast's treatment of one cell: the cell's obstacle advances one stage (and is cleared when
    /// that finished it); a usable gem not yet fired fires (chain reaction); any other gem outside a
    /// match that does not survive one hit joins the receiving match.
    /// </summary>
    public void HandleContent(Vector3Int cell, Match receivingMatch)
    {
        var board = Board.s_Instance;
        if (board == null || !board.CellContent.TryGetValue(cell, out var content)) return;
        var obstacle = content.Obstacle;
        obstacle?.Damage(1);
        var gem = content.ContainingGem;
        // a gem about to be swapped is spared: the swap carries it away next
        if (gem == null || board.IsSwipeLocked(cell)) return;
        // only a blast clears the gem under an obstacle; a rocket's own cell spares it like its flight does
        if (obstacle != null && !receivingMatch.ForcedDeletion) return;
        if (gem.m_Usable && !gem.m_Used)
        {
            gem.Use(null, false);
        }
        else if (gem.CurrentMatch == null && !gem.Damage(1))
        {
            receivingMatch.AddGem(gem);
        }
    }

    /// <summary>Plays the gem's clear effects at its cell, as a bonus item does when it fires a gem that is not on the board.</summary>
    public void BonusTriggerEffect()
    {
        var gm = GameManager.Instance;
        var board = Board.s_Instance;
        if (gm == null || board == null) return;
        var centre = board.GetCellCenter(m_CurrentIndex);
        foreach (var fx in MatchEffectPrefabs)
        {
            gm.PoolSystem.AddNewInstance(fx, TRIGGER_EFFECT_POOL);
            gm.PoolSystem.PlayInstanceAt(fx, centre);
        }
    }

    /// <summary>Plays a clip on the game manager's effect players (nothing without a manager).</summary>
    protected static void PlaySound(AudioClip? clip) => GameManager.Instance?.PlaySFX(clip);
}
