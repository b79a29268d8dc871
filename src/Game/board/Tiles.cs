using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>A tile of a level layout layer; registers itself with the board when its layer refreshes.</summary>
public abstract class LevelTile
{
    public abstract void StartUp(Vector3Int position);
}

/// <summary>Marks a board cell, optionally with a starting gem.</summary>
public sealed class GemPlacerTile : LevelTile
{
    public Sprite? PreviewEditorSprite;
    public Prefab? PlacedGem;

    public override void StartUp(Vector3Int position) => Board.RegisterCell(position, PlacedGem);
}

/// <summary>Marks a spawn point above a column.</summary>
public sealed class GemSpawner : LevelTile
{
    public Sprite? EditorPreviewSprite;

    public override void StartUp(Vector3Int position) => Board.RegisterSpawner(position);
}

/// <summary>Places an obstacle on a cell.</summary>
public sealed class ObstaclePlacer : LevelTile
{
    public Sprite? PreviewEditorSprite;
    public Prefab? ObstaclePrefab;

    public override void StartUp(Vector3Int position)
    {
        if (ObstaclePrefab == null) return;
        var board = Board.s_Instance;
        var pos = board != null ? board.GetCellCenter(position) : position.ToVector3();
        var go = ObstaclePrefab.Instantiate(pos, board?.Transform);
        go.GetComponent<Obstacle>()?.Init(position);
    }
}

/// <summary>One tile layer under the board's grid.</summary>
public sealed class TileLayer : Component
{
    public readonly Dictionary<Vector3Int, LevelTile> Tiles = new();

    /// <summary>Lets every tile register itself, in row order (lowest y first, then x).</summary>
    public void RefreshAllTiles()
    {
        var keys = new List<Vector3Int>(Tiles.Keys);
        keys.Sort((a, b) => a.y != b.y ? a.y.CompareTo(b.y) : a.x.CompareTo(b.x));
        foreach (var k in keys) Tiles[k].StartUp(k);
    }
}
