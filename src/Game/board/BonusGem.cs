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

        /// <summary>True when <see cref="Cells"/> lists a cell more than once: such a shape never fits.</summary>
        public bool RepeatsCells { get; private set; }

        /// <summary>
        /// True when the shape has three cells in a row or a column (so has every turn and mirror of it):
        /// a group it fits in always holds a line of three as well.
        /// </summary>
        public bool HoldsLineOfThree { get; private set; }

        /// <summary>Per variant (the cells, three turns, two mirrors): its cells as offsets, see <see cref="Offsets"/>.</summary>
        private Vector3Int[][] m_Offsets = Array.Empty<Vector3Int[]>();
        private readonly HashSet<Vector3Int> m_Group = new();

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
            var set = new HashSet<Vector3Int>(Cells);
            RepeatsCells = set.Count != Cells.Count;
            HoldsLineOfThree = false;
            foreach (var c in Cells)
            {
                if ((set.Contains(c + Vector3Int.right) && set.Contains(c + Vector3Int.right * 2)) ||
                    (set.Contains(c + Vector3Int.up) && set.Contains(c + Vector3Int.up * 2)))
                    HoldsLineOfThree = true;
            }
            m_Offsets = new[] { Offsets(Cells), Offsets(Cell90Rot), Offsets(Cell180Rot), Offsets(Cell270Rot), Offsets(CellHMirror), Offsets(CellVMirror) };
        }

        /// <summary>A variant's cells from the box's minimum corner, row by row from the bottom, left to right.</summary>
        private Vector3Int[] Offsets(List<Vector3Int> variant)
        {
            var (px, py, _, _) = Bounds;
            var list = new List<Vector3Int>(variant.Count);
            foreach (var c in variant) list.Add(new Vector3Int(c.x - px, c.y - py));
            list.Sort((a, b) => a.y != b.y ? a.y.CompareTo(b.y) : a.x.CompareTo(b.x));
            return list.ToArray();
        }

        /// <summary>
        /// True when the shape, in one of its allowed variants, lies wholly inside the group;
        /// appends the covered cells to <paramref name="matchedCells"/>.
        /// </summary>
        /// <remarks>
        /// Every window origin that can hold the shape is tried, up to the group's maximum corner,
        /// so a shape on the top row or right column of a deep group is found too.
        /// </remarks>
        public bool FitIn(List<Vector3Int> cellList, List<Vector3Int> matchedCells)
        {
            if (cellList.Count == 0 || cellList.Count < Cells.Count) return false;
            var group = m_Group;
            group.Clear();
            // element by element: UnionWith would box the list's enumerator
            for (int i = 0; i < cellList.Count; i++) group.Add(cellList[i]);
            return FitIn(cellList, group, matchedCells);
        }

        /// <summary><see cref="FitIn(List{Vector3Int}, List{Vector3Int})"/> for a caller that already holds the group's cells in a set.</summary>
        public bool FitIn(List<Vector3Int> cellList, HashSet<Vector3Int> group, List<Vector3Int> matchedCells)
        {
            // a group smaller than the shape can never hold it, nor can distinct cells cover a repeated one
            if (cellList.Count == 0 || cellList.Count < Cells.Count || RepeatsCells) return false;
            var (gx, gy, gw, gh) = GetBoundOf(cellList);
            // every variant's box starts at the shape's own minimum corner, so a placement inside the
            // group has its window origin somewhere in the group's box, up to the maximum corner; per
            // origin the variants are tried in order and the first that lies inside wins, its cells
            // listed row by row from the bottom, left to right
            for (int oy = gy; oy <= gy + gh; oy++)
            {
                for (int ox = gx; ox <= gx + gw; ox++)
                {
                    if (Place(0, ox, oy, group, matchedCells)) return true;
                    if (CanRotate && (Place(1, ox, oy, group, matchedCells) || Place(2, ox, oy, group, matchedCells) || Place(3, ox, oy, group, matchedCells)))
                        return true;
                    if (CanMirror && (Place(4, ox, oy, group, matchedCells) || Place(5, ox, oy, group, matchedCells)))
                        return true;
                }
            }
            return false;
        }

        private bool Place(int variant, int ox, int oy, HashSet<Vector3Int> group, List<Vector3Int> matchedCells)
        {
            var offsets = m_Offsets[variant];
            for (int i = 0; i < offsets.Length; i++)
                if (!group.Contains(new Vector3Int(ox + offsets[i].x, oy + offsets[i].y))) return false;
            for (int i = 0; i < offsets.Length; i++) matchedCells.Add(new Vector3Int(ox + offsets[i].x, oy + offsets[i].y));
            return true;
        }
    }

    public List<MatchShape> Shapes = new();

    /// <summary>Effects kept ready in the pool per effect template when a bonus fires away from a gem.</summary>
    private const int TRIGGER_EFFECT_POOL = 2;

    /// <summary>Runs when the gem is created and when a bonus item fires it; kinds mark themselves usable.</summary>
    public virtual void OnCreated() { }

    protected override void Awake() => OnCreated();

    internal override void ResetFrom(Gem template)
    {
        base.ResetFrom(template);
        OnCreated();
    }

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
