using GemKeep.Engine;
using GemKeep.Engine.Desktop;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Content;

/// <summary>
/// Kinds that can share a board must tell apart at a glance: by colour and by outline. Measured on the
/// baked sprites: the mean hue (each opaque pixel's hue, weighted by its chroma) and the alpha mask.
/// </summary>
public class GemLookTests
{
    /// <summary>Two coloured kinds on one board differ in mean hue by at least this many degrees.</summary>
    public const double HUE_MARGIN = 15;
    /// <summary>Below this mean chroma a sprite reads as grey, and its hue means nothing; one grey per board is fine.</summary>
    public const double GREY_STRENGTH = 0.08;
    /// <summary>Two silhouettes overlapping more than this (intersection over union of the masks) look alike.</summary>
    public const double MASK_OVERLAP = 0.85;

    private sealed record Look(double Hue, double Strength, bool[] Mask)
    {
        public bool Grey => Strength < GREY_STRENGTH;
    }

    private static readonly Dictionary<string, Look> s_Looks = new();
    private static readonly object s_Lock = new();

    private static Look LookOf(SpriteLibrary lib, int kind)
    {
        var name = GameArt.GemSpriteName(kind);
        lock (s_Lock)
        {
            if (s_Looks.TryGetValue(name, out var cached)) return cached;
            using var bmp = SkiaPainter.Bake(lib.Get(name)!);
            var mask = new bool[bmp.Width * bmp.Height];
            double sx = 0, sy = 0;
            int opaque = 0;
            for (int y = 0; y < bmp.Height; y++)
                for (int x = 0; x < bmp.Width; x++)
                {
                    var c = bmp.GetPixel(x, y);
                    if (c.Alpha < 128) continue;
                    mask[y * bmp.Width + x] = true;
                    opaque++;
                    float r = c.Red / 255f, g = c.Green / 255f, b = c.Blue / 255f;
                    float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), chroma = max - min;
                    if (chroma <= 0f) continue;
                    float h = max == r ? ((g - b) / chroma % 6f + 6f) % 6f : max == g ? (b - r) / chroma + 2f : (r - g) / chroma + 4f;
                    double a = h * Math.PI / 3;
                    sx += Math.Cos(a) * chroma;
                    sy += Math.Sin(a) * chroma;
                }
            var look = new Look((Math.Atan2(sy, sx) * 180 / Math.PI + 360) % 360, Math.Sqrt(sx * sx + sy * sy) / Math.Max(1, opaque), mask);
            s_Looks[name] = look;
            return look;
        }
    }

    private static double HueDistance(double a, double b)
    {
        double d = Math.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }

    private static double Overlap(bool[] a, bool[] b)
    {
        int both = 0, any = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) any++;
        }
        return any == 0 ? 1 : (double)both / any;
    }

    /// <summary>Every pair of kinds that can lie on one board: within a day mix, or within a night mix.</summary>
    private static List<(int A, int B, string Where)> BoardPairs(GameHost host)
    {
        static int Kind(Match3.Board.WeightedGem w) => w.GemType;
        var characters = DataTables.LoadCharacters();
        var day = new SortedSet<int>(RunMixes.DayGems().Select(Kind)) { GemIds.Rubbish };
        foreach (var list in GoalCatalogue.Instance.Goals)
            foreach (var level in list.LevelGoals)
                foreach (var g in level.Gems)
                    if (g.GemType <= GemKeep.Game.Run.LevelData.MAX_GOAL_GEM_TYPE) day.Add(g.GemType);
        foreach (var c in characters) day.UnionWith(c.DefaultGemTypes.Select(d => d.Type));

        var night = new SortedSet<int>(RunMixes.NightGems().Select(Kind).Concat(RunMixes.EnemyGem().Select(Kind))) { GemIds.Rubbish };
        // the hero carries one weapon and one armour: its own, or any the upgrade trees lead to
        var weapons = new SortedSet<int>();
        var armours = new SortedSet<int>();
        foreach (var c in characters)
            foreach (var g in c.NightGemTypes)
            {
                bool weapon = GemKinds.IsWeapon(g.Type);
                var tree = weapon ? c.WeaponUpgrade : c.ArmorUpgrade;
                var reached = weapon ? weapons : armours;
                var open = new Stack<int>(new[] { g.Type });
                while (open.Count > 0)
                {
                    int k = open.Pop();
                    if (!reached.Add(k) || tree == null) continue;
                    foreach (var n in tree.GetUpGrades(k)) open.Push(n.Option!.GetComponent<Gem>()!.GemType);
                }
            }

        var pairs = new List<(int, int, string)>();
        void AddAll(IEnumerable<int> a, IEnumerable<int> b, string where)
        {
            foreach (var x in a)
                foreach (var y in b)
                    if (x < y) pairs.Add((x, y, where));
        }
        AddAll(day, day, "day");
        AddAll(night, night, "night");
        AddAll(night, weapons.Concat(armours), "night, with the hero's gear");
        AddAll(weapons.Concat(armours), night, "night, with the hero's gear");
        AddAll(weapons, armours, "the hero's weapon and armour");
        AddAll(armours, weapons, "the hero's weapon and armour");
        return pairs;
    }

    [Fact]
    public void KindsThatShareABoardDifferInHueAndInSilhouette()
    {
        var host = new GameHost(new HostOptions { RethrowExceptions = true });
        try
        {
            GameApp.Configure(host);
            var lib = new SpriteLibrary();
            GameArt.Register(lib);
            var problems = new List<string>();
            foreach (var (a, b, where) in BoardPairs(host))
            {
                Look la = LookOf(lib, a), lb = LookOf(lib, b);
                string names = $"{GameArt.GemSpriteName(a)} ({la.Hue:F0}°, {la.Strength:F2}) and {GameArt.GemSpriteName(b)} ({lb.Hue:F0}°, {lb.Strength:F2}) in {where}";
                if (la.Grey && lb.Grey) problems.Add($"two greys: {names}");
                else if (!la.Grey && !lb.Grey && HueDistance(la.Hue, lb.Hue) < HUE_MARGIN)
                    problems.Add($"hues {HueDistance(la.Hue, lb.Hue):F1}° apart: {names}");
                double overlap = Overlap(la.Mask, lb.Mask);
                if (overlap > MASK_OVERLAP) problems.Add($"silhouettes overlap {overlap:P0}: {names}");
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        }
        finally
        {
            try { Directory.Delete(host.Data.Root, true); } catch (IOException) { }
        }
    }
}
