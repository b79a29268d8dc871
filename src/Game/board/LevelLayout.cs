using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>A layout that cannot be played, with the file and place that make it so.</summary>
public sealed class LayoutException : ContentException
{
    public LayoutException(string message) : base(message) { }
}

/// <summary>
/// A level layout as authored in a text file, one character per cell, top row first:
/// '.' a cell filled at random, '0'-'9' a cell with a starting gem of that kind,
/// 'L' a locked cell, 'S' a spawn point feeding the cell below, '#' or ' ' no cell,
/// 't' a cell under a tie of one stage, 'T' under a tie of two stages (both over a random gem),
/// 'C' a crate. Lines starting with ';' are comments.
/// </summary>
public sealed class LevelLayout
{
    public string Name { get; }
    public readonly Dictionary<Vector3Int, int?> Cells = new();
    public readonly HashSet<Vector3Int> Locked = new();
    public readonly List<Vector3Int> Spawners = new();
    /// <summary>Tied cells and the number of stages of each tie.</summary>
    public readonly Dictionary<Vector3Int, int> Ties = new();
    public readonly HashSet<Vector3Int> Crates = new();

    private LevelLayout(string name) => Name = name;

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>The smallest box holding every cell, both corners inclusive.</summary>
    public BoundsInt Bounds { get; private set; }

    /// <summary>Parses and checks a layout; throws <see cref="LayoutException"/> naming the file and cell on bad input.</summary>
    public static LevelLayout Parse(string text, string name)
    {
        var layout = new LevelLayout(name);
        var rows = new List<(string line, int lineNo)>();
        var lines = text.Replace("\r", "").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var l = lines[i].TrimEnd();
            if (l.Length == 0 || l.StartsWith(';')) continue;
            rows.Add((l, i + 1));
        }
        layout.Height = rows.Count;
        for (int r = 0; r < rows.Count; r++)
        {
            var (line, lineNo) = rows[r];
            int y = rows.Count - 1 - r;
            layout.Width = Math.Max(layout.Width, line.Length);
            for (int x = 0; x < line.Length; x++)
            {
                char ch = line[x];
                var cell = new Vector3Int(x, y);
                switch (ch)
                {
                    case '.': layout.Cells[cell] = null; break;
                    case 'L': layout.Cells[cell] = null; layout.Locked.Add(cell); break;
                    case 'S': layout.Spawners.Add(cell); break;
                    case 't': layout.Cells[cell] = null; layout.Ties[cell] = 1; break;
                    case 'T': layout.Cells[cell] = null; layout.Ties[cell] = 2; break;
                    case 'C': layout.Cells[cell] = null; layout.Crates.Add(cell); break;
                    case '#':
                    case ' ': break;
                    default:
                        if (ch >= '0' && ch <= '9') layout.Cells[cell] = ch - '0';
                        else throw new LayoutException($"{name}: line {lineNo}, column {x + 1}: unknown tile '{ch}'");
                        break;
                }
            }
        }
        if (layout.Cells.Count == 0) throw new LayoutException($"{name}: the layout has no cells");
        layout.Bounds = BoundsOf(layout.Cells.Keys);
        foreach (var s in layout.Spawners)
            if (layout.Cells.ContainsKey(s)) throw new LayoutException($"{name}: spawn point at {s} lies on a cell");
        layout.CheckEveryCellCanBeFed();
        return layout;
    }

    /// <summary>
    /// A cell is fed when a spawn point sits above it, or the cell above is fed and can let gems through,
    /// or (when the cell above is missing or blocked) a fed cell diagonally above it can slide a gem down.
    /// A cell that can never be fed would keep the board from ever settling. Ties and crates block like
    /// locked cells as long as they hold, yet their own cells must be fed once they are gone.
    /// </summary>
    private void CheckEveryCellCanBeFed()
    {
        var fed = new HashSet<Vector3Int>();
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (var c in Cells.Keys)
            {
                if (fed.Contains(c)) continue;
                if (CanBeFed(c, fed))
                {
                    fed.Add(c);
                    changed = true;
                }
            }
        }
        var starving = new List<Vector3Int>();
        foreach (var c in Cells.Keys)
            if (!fed.Contains(c) && !Locked.Contains(c)) starving.Add(c);
        if (starving.Count == 0) return;
        starving.Sort((a, b) => a.y != b.y ? b.y.CompareTo(a.y) : a.x.CompareTo(b.x));
        throw new LayoutException($"{Name}: the cell at {starving[0]} can never be refilled (no spawn point or open cell feeds it)");
    }

    private bool CanBeFed(Vector3Int c, HashSet<Vector3Int> fed)
    {
        var up = c + Vector3Int.up;
        if (Spawners.Contains(up)) return true;
        bool upIsCell = Cells.ContainsKey(up);
        bool upOpen = upIsCell && !Blocks(up);
        if (upOpen && fed.Contains(up)) return true;
        if (upOpen) return false;
        var ur = up + Vector3Int.right;
        var ul = up + Vector3Int.left;
        return (fed.Contains(ur) && !Blocks(ur)) || (fed.Contains(ul) && !Blocks(ul));
    }

    /// <summary>The cell lets no gem fall through it (for good, or while its tie or crate holds).</summary>
    private bool Blocks(Vector3Int c) => Locked.Contains(c) || Ties.ContainsKey(c) || Crates.Contains(c);

    private static BoundsInt BoundsOf(IEnumerable<Vector3Int> cells)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var c in cells)
        {
            minX = Math.Min(minX, c.x);
            minY = Math.Min(minY, c.y);
            maxX = Math.Max(maxX, c.x);
            maxY = Math.Max(maxY, c.y);
        }
        return new BoundsInt(new Vector3Int(minX, minY), new Vector3Int(maxX, maxY));
    }

    /// <summary>
    /// Builds the tile layers under a board's grid from this layout. Ties and crates come from the given
    /// templates, or from bare ones without pictures.
    /// </summary>
    public TileLayer BuildLayer(GameObject grid, Func<int, Prefab?> gemOfKind, Func<int, Prefab?>? tieOfStages = null, Prefab? crate = null)
    {
        var go = new GameObject("Tilemap", grid.Transform);
        var layer = go.AddComponent<TileLayer>();
        if (Crates.Count > 0) crate ??= Crate.Plain();
        foreach (var (cell, kind) in Cells)
        {
            var placed = Crates.Contains(cell) ? crate : kind.HasValue ? gemOfKind(kind.Value) : null;
            layer.Tiles[cell] = new GemPlacerTile { PlacedGem = placed };
        }
        var spawners = new GameObject("Spawners", grid.Transform).AddComponent<TileLayer>();
        foreach (var s in Spawners) spawners.Tiles[s] = new GemSpawner();
        if (Locked.Count > 0)
        {
            var locks = new GameObject("Locks", grid.Transform).AddComponent<TileLayer>();
            foreach (var l in Locked) locks.Tiles[l] = new LockTile();
        }
        if (Ties.Count > 0)
        {
            var plain = new Dictionary<int, Prefab>();
            var obstacles = new GameObject("Obstacles", grid.Transform).AddComponent<TileLayer>();
            foreach (var (cell, stages) in Ties)
            {
                var prefab = tieOfStages?.Invoke(stages);
                if (prefab == null && !plain.TryGetValue(stages, out prefab)) plain[stages] = prefab = TieBlocker.Plain(stages);
                obstacles.Tiles[cell] = new ObstaclePlacer { ObstaclePrefab = prefab };
            }
        }
        return layer;
    }

    private sealed class LockTile : LevelTile
    {
        public override void StartUp(Vector3Int position) => Board.ChangeLock(position, true);
    }
}
