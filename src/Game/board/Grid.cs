/*
 * Cells and world points meet in the transform's local space, where cell (0, 0) has its lower
 * corner at the origin.
 */
using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>Converts between integer cells and world positions.</summary>
public sealed class Grid : Component
{
    /// <summary>
    /// WorldToCell divides by both components, so neither may be zero.
    /// </summary>
    public Vector2 CellSize = Vector2.One;

    /// <summary>Local point of a (fractional) cell coordinate.</summary>
    public Vector3 CellToLocalInterpolated(Vector3 cell) => new(cell.X * CellSize.X, cell.Y * CellSize.Y, 0f);

    public Vector3 GetCellCenterWorld(Vector3Int cell) =>
        Transform.TransformPoint(new Vector3((cell.x + 0.5f) * CellSize.X, (cell.y + 0.5f) * CellSize.Y, 0f));

    public Vector3Int WorldToCell(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        // Floor, unlike a bare cast, keeps negatives right: local x -0.25 at size 1 gives cell -1,
        // not 0.
        return new Vector3Int((int)MathF.Floor(local.X / CellSize.X), (int)MathF.Floor(local.Y / CellSize.Y), 0);
    }
}
