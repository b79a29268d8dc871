using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

/// <summary>Builds the run scene "Level1": manager, camera, land, board and HUD.</summary>
public static class RunScene
{
    public const string NAME = "Level1";
    public const string LAYOUT = "Levels/Level1";

    /// <summary>Makes sure the persistent game manager exists (the first scene creates it).</summary>
    public static GameManager EnsureManager()
    {
        var gm = GameManager.Instance;
        if (gm != null) return gm;
        var host = GameHost.Current;
        var go = new GameObject("GameManager");
        go.SetActive(false);
        gm = go.AddComponent<GameManager>();
        gm.Settings = BoardSettings.Create(host);
        GameAudio.Apply(gm.Settings.SoundSettings);
        gm.Settings.BonusSettings.Bonuses.AddRange(BonusTemplates.Create(GameAudio.Bank.Bomb, GameAudio.Bank.Rocket, GameAudio.Bank.ColorClean).All);
        go.SetActive(true);
        return gm;
    }

    public static void Build()
    {
        var host = GameHost.Current;
        EnsureManager();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.Background = Color.Hex("#1D2046");
        cam.GameObject.AddComponent<LightManager>();

        var layout = LoadLayout();
        var grid = new GameObject(Match3.Board.GRID_OBJECT);
        var cells = grid.AddComponent<Match3.Grid>();
        var board = grid.AddComponent<Match3.Board>();
        board.GemHoldPrefab = BoardSettings.PressHighlight(host);
        board.HoldTrailPrefab = BoardSettings.HoldTrail(host);
        var lib = GemLibrary.Instance;
        layout.BuildLayer(grid, k => lib.Get(k));
        board.ExistingGems = StartingDeck();
        BuildBoardBackdrop(grid.Transform, layout);

        // the camera fit only needs the layout's bounds, so the land can be laid out now
        GameManager.ComputeCamera(layout.Bounds, cells, cam);
        LandScenery.Build(cam.WorldView);
        UI.UIManager.Create();

        new GameObject("Level").AddComponent<LevelData>().DayMusic = GameAudio.Bank.DayMusic;
    }

    private static LevelLayout LoadLayout()
    {
        if (!ContentFiles.TryReadText(LAYOUT, out var text, ".txt"))
        {
            Log.Error($"{LAYOUT}.txt is missing; using a plain 8×8 board");
            text = "SSSSSSSS\n" + string.Concat(Enumerable.Repeat("........\n", 8));
        }
        return LevelLayout.Parse(text, LAYOUT + ".txt");
    }

    /// <summary>The deck the board deals before the run flow sets the day's mix.</summary>
    public static Match3.Board.WeightedGem[] StartingDeck()
    {
        var lib = GemLibrary.Instance;
        var deck = new List<Match3.Board.WeightedGem>();
        foreach (var kind in GemIds.BasicResources)
        {
            var p = lib.Get(kind);
            if (p != null) deck.Add(new Match3.Board.WeightedGem(p, 1f));
        }
        var coin = lib.Get(GemIds.Coin);
        if (coin != null) deck.Add(new Match3.Board.WeightedGem(coin, 0.8f));
        return deck.ToArray();
    }

    /// <summary>Cell tiles in two shades and a frame around the board.</summary>
    private static void BuildBoardBackdrop(Transform grid, LevelLayout layout)
    {
        var root = new GameObject("Backdrop", grid);
        foreach (var c in layout.Cells.Keys)
        {
            var name = ((c.x + c.y) & 1) == 0 ? GameArt.Names.CellDark : GameArt.Names.CellLight;
            var sr = LandScenery.Place(root.Transform, name, new Vector2(c.x + 0.5f, c.y + 0.5f), 1f, 1f, "Board", 1);
            sr.Lit = true;
        }
        float w = layout.Bounds.xMax + 1, h = layout.Bounds.yMax + 1;
        LandScenery.Place(root.Transform, GameArt.Names.BoardFrame, new Vector2(w / 2, h / 2), w + 0.5f, h + 0.5f, "Board", 0);
    }
}
