using GemKeep.Engine;

namespace GemKeep.Game.Match3;

public sealed partial class Board
{
    /// <summary>
    /// A dense copy of the board for the hint search: for every position of <see cref="Bounds"/> the kind
    /// of its gem (none for an empty cell, a missing cell or a gem already in a match) and whether the
    /// cell can be moved. <see cref="Matches"/> gives the answer of <see cref="DoCheck"/> without creating
    /// a match, for the copy as it stands, so candidate swaps are tried by exchanging two numbers.
    /// </summary>
    private sealed class HintScan
    {
        private const int NONE = int.MinValue;

        private int[] m_Kind = Array.Empty<int>();
        private bool[] m_Movable = Array.Empty<bool>();
        /// <summary>Flood-fill marks: a position belongs to the current group when its mark equals the stamp.</summary>
        private int[] m_Mark = Array.Empty<int>();
        private int[] m_Group = Array.Empty<int>();
        private int m_Stamp;
        private int m_Width, m_Height;
        private readonly List<BonusGem.MatchShape> m_Shapes = new();
        private int m_SmallestShape;

        public int Width => m_Width;

        public bool Movable(int i) => m_Movable[i];

        /// <summary>Copies the board inside its current <see cref="Bounds"/> and gathers the bonus shapes.</summary>
        public void Load(Board board)
        {
            var b = board.m_BoundsInt;
            m_Width = b.xMax - b.xMin + 1;
            m_Height = b.yMax - b.yMin + 1;
            int n = m_Width * m_Height;
            if (m_Kind.Length < n)
            {
                m_Kind = new int[n];
                m_Movable = new bool[n];
                m_Mark = new int[n];
                m_Group = new int[n];
            }
            int i = 0;
            for (int y = b.yMin; y <= b.yMax; y++)
            {
                for (int x = b.xMin; x <= b.xMax; x++, i++)
                {
                    if (!board.CellContent.TryGetValue(new Vector3Int(x, y), out var cell))
                    {
                        m_Kind[i] = NONE;
                        m_Movable[i] = false;
                        continue;
                    }
                    var gem = cell.ContainingGem;
                    m_Kind[i] = gem != null && gem.CurrentMatch == null ? gem.GemType : NONE;
                    m_Movable[i] = cell.CanBeMoved;
                }
            }
            m_Shapes.Clear();
            m_SmallestShape = int.MaxValue;
            var bonuses = SettingsOrDefault.BonusSettings.Bonuses;
            for (int t = 0; t < bonuses.Count; t++)
            {
                var bonus = bonuses[t].GetComponent<BonusGem>();
                if (bonus == null) continue;
                foreach (var shape in bonus.Shapes)
                {
                    // a group holding such a shape holds a line of three, which the line test finds first
                    if (shape.HoldsLineOfThree) continue;
                    m_Shapes.Add(shape);
                    m_SmallestShape = Math.Min(m_SmallestShape, shape.Cells.Count);
                }
            }
        }

        public void Exchange(int a, int b) => (m_Kind[a], m_Kind[b]) = (m_Kind[b], m_Kind[a]);

        /// <summary>True when the gem at the position is part of a line of three or of a bonus shape.</summary>
        public bool Matches(int start)
        {
            int kind = m_Kind[start];
            if (kind == NONE) return false;
            if (m_Stamp == int.MaxValue)
            {
                Array.Clear(m_Mark);
                m_Stamp = 0;
            }
            int stamp = ++m_Stamp;
            int w = m_Width, h = m_Height;
            // flood fill over the equal kinds
            var group = m_Group;
            group[0] = start;
            m_Mark[start] = stamp;
            int count = 1;
            for (int head = 0; head < count; head++)
            {
                int c = group[head];
                int cx = c % w, cy = c / w;
                if (cy + 1 < h) Visit(c + w);
                if (cx + 1 < w) Visit(c + 1);
                if (cy > 0) Visit(c - w);
                if (cx > 0) Visit(c - 1);
            }
            // equal neighbours always belong to the group, so a run of three anywhere in it starts at one of its cells
            for (int g = 0; g < count; g++)
            {
                int c = group[g];
                int cx = c % w, cy = c / w;
                if (cx + 2 < w && m_Kind[c + 1] == kind && m_Kind[c + 2] == kind) return true;
                if (cy + 2 < h && m_Kind[c + w] == kind && m_Kind[c + 2 * w] == kind) return true;
            }
            if (count < m_SmallestShape) return false;
            foreach (var shape in m_Shapes)
                if (shape.Cells.Count <= count && Fits(shape, count, stamp)) return true;
            return false;

            void Visit(int p)
            {
                if (m_Mark[p] == stamp || m_Kind[p] != kind) return;
                m_Mark[p] = stamp;
                group[count++] = p;
            }
        }

        /// <summary>True when an allowed variant of the shape lies wholly inside the marked group.</summary>
        private bool Fits(BonusGem.MatchShape shape, int count, int stamp)
        {
            // a shape listing a cell twice can never be covered by distinct cells
            if (shape.RepeatsCells) return false;
            if (Variant(shape.Cells, count, stamp)) return true;
            if (shape.CanRotate && (Variant(shape.Cell90Rot, count, stamp) || Variant(shape.Cell180Rot, count, stamp) || Variant(shape.Cell270Rot, count, stamp)))
                return true;
            return shape.CanMirror && (Variant(shape.CellHMirror, count, stamp) || Variant(shape.CellVMirror, count, stamp));
        }

        /// <summary>Tries the variant with its first cell laid on each cell of the group.</summary>
        private bool Variant(List<Vector3Int> cells, int count, int stamp)
        {
            int w = m_Width, h = m_Height;
            var first = cells[0];
            for (int g = 0; g < count; g++)
            {
                int c = m_Group[g];
                int ox = c % w - first.x, oy = c / w - first.y;
                int k = 1;
                for (; k < cells.Count; k++)
                {
                    int px = ox + cells[k].x, py = oy + cells[k].y;
                    if (px < 0 || py < 0 || px >= w || py >= h || m_Mark[py * w + px] != stamp) break;
                }
                if (k == cells.Count) return true;
            }
            return false;
        }
    }
}
