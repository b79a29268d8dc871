using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

/// <summary>Builds a run scene ("Level1", or "Level2" with ties and crates): manager, camera, land, board and HUD.</summary>
public static class RunScene
{
    public const string NAME = "Level1";
    public const string LAYOUT = "Levels/Level1";
    /// <summary>The same run on a board with ties and crates.</summary>
    public const string NAME_OBSTACLES = "Level2";
    public const string LAYOUT_OBSTACLES = "Levels/Level2";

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

    /// <summary>Character of a run opened without the menu's choice.</summary>
    public const int DEFAULT_CHARACTER_ID = 0;

    /// <summary>Picks a character when none has been chosen: the default one, else the first.</summary>
    public static void EnsurePlayer(GameManager gm, int characterId = DEFAULT_CHARACTER_ID)
    {
        if (gm.Player != null && gm.Character != null) return;
        var catalogue = new CharacterCatalogue();
        catalogue.LoadAllCharacters();
        if (!catalogue.SetCharacterById(characterId) && catalogue.allCharacters.Count > 0)
            catalogue.SetCharacterById(catalogue.allCharacters[0].CharacterId);
        if (catalogue.character == null)
        {
            Log.Error("No character could be loaded; the run uses a bare hero");
            catalogue.character = new Character { CharacterName = "无名", DayMoveCount = 20, NightDuration = 40, MaxLife = 100, AttackDamage = 2, AttackSpeed = 1f, MoveSpeed = 1f, InventorySize = 2, MaxGem = 3 };
        }
        gm.SetPlayer(catalogue.character);
    }

    public static void Build() => Build(LAYOUT);

    public static void BuildObstacles() => Build(LAYOUT_OBSTACLES);

    /// <summary>Builds the run on the board of the given layout file.</summary>
    public static void Build(string layoutName)
    {
        var host = GameHost.Current;
        var gm = EnsureManager();
        EnsurePlayer(gm);
        RunControl.Current.Reset();
        var character = gm.Character!;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.Background = Color.Hex("#1D2046");
        cam.GameObject.AddComponent<LightManager>();
        var light = new GameObject("Global Light").AddComponent<Light2D>();

        var (layout, cells, board) = BuildBoard(host, layoutName);

        // the camera fit only needs the layout's bounds, so the land can be laid out now
        GameManager.ComputeCamera(layout.Bounds, cells, cam);
        var land = LandScenery.Build(cam.WorldView);
        BuildBattle(land, cam.WorldView, character);
        UI.UIManager.Create();
        UI.DiePanel.Create();
        UI.VictoryPanel.Create();
        StoreManager.Create(LoadGoalPool(), character.InitialGoalId, character.ExcludedGoalIds);

        var level = new GameObject("Level").AddComponent<LevelData>();
        level.DayGems = RunMixes.DayGems();
        level.NightGems = RunMixes.NightGems();
        level.EnemyGem = RunMixes.EnemyGem();
        level.RubbishGem = RunMixes.RubbishGem();
        level.Light = light;
        level.DayMusic = GameAudio.Bank.DayMusic;
        level.NightMusic = GameAudio.Bank.NightMusic;
    }

    /// <summary>The land's fight: the battlefield in the middle of the view, the hero of the character, the monsters and bosses.</summary>
    private static void BuildBattle(GameObject land, RectF view, Character character) =>
        BattleTemplates.Of(GameHost.Current).PlaceLand(land.Transform, view, character.CharacterPrefabId, character.SkillId);

    private static IEnumerable<GoalList> LoadGoalPool() => GoalCatalogue.Instance.Goals;

    /// <summary>
    /// The board of a layout: the grid object with its cells and board, the press highlight and
    /// finger trail, the layout's gems and obstacles, and the backdrop of tiles and frame.
    /// </summary>
    internal static (LevelLayout layout, Match3.Grid cells, Match3.Board board) BuildBoard(GameHost host, string layoutName)
    {
        var layout = LoadLayout(layoutName);
        var grid = new GameObject(Match3.Board.GRID_OBJECT);
        var cells = grid.AddComponent<Match3.Grid>();
        var board = grid.AddComponent<Match3.Board>();
        board.GemHoldPrefab = BoardSettings.PressHighlight(host);
        board.HoldTrailPrefab = BoardSettings.HoldTrail(host);
        var lib = GemLibrary.Instance;
        var obstacles = ObstacleTemplates.Instance;
        layout.BuildLayer(grid, k => lib.Get(k), obstacles.Tie, obstacles.Crate);
        BuildBoardBackdrop(grid.Transform, layout);
        return (layout, cells, board);
    }

    internal static LevelLayout LoadLayout(string name)
    {
        if (!ContentFiles.TryReadText(name, out var text, ".txt"))
        {
            Log.Error($"{name}.txt is missing; using a plain 8×8 board");
            text = "SSSSSSSS\n" + string.Concat(Enumerable.Repeat("........\n", 8));
        }
        return LevelLayout.Parse(text, name + ".txt");
    }

    /// <summary>Cell tiles in two shades and a frame around the board.</summary>
    internal static void BuildBoardBackdrop(Transform grid, LevelLayout layout)
    {
        var root = new GameObject("Backdrop", grid);
        foreach (var c in layout.Cells.Keys)
        {
            var name = ((c.x + c.y) & 1) == 0 ? GameArt.Names.CellDark : GameArt.Names.CellLight;
            var sr = LandScenery.Place(root.Transform, name, new Vector2(c.x + 0.5f, c.y + 0.5f), 1f, 1f, "Board", 1);
            sr.LightWeight = BoardSettings.BOARD_LIGHT_WEIGHT;
        }
        float w = layout.Bounds.xMax + 1, h = layout.Bounds.yMax + 1;
        var frame = LandScenery.Place(root.Transform, GameArt.Names.BoardFrame, new Vector2(w / 2, h / 2), w + 0.5f, h + 0.5f, "Board", 0);
        frame.LightWeight = BoardSettings.BOARD_LIGHT_WEIGHT;
        // gems entering from the spawn row above appear from behind the frame's top edge
        var clip = new GameObject("GemClip", root.Transform).AddComponent<SortingLayerClip>();
        clip.Layer = "Gems";
        clip.Size = new Vector2(w, h);
        clip.Transform.LocalPosition = new Vector3(w / 2, h / 2, 0f);
    }
}
