using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Run;

public sealed partial class GameManager
{
    /// <summary>Space kept around the board when the camera is fitted.</summary>
    public const float DEFAULT_BORDER_MARGIN = 0.3f;

    /// <summary>Fits the main camera so the board fills the lower screen and the land shows above it.</summary>
    public static void ComputeCamera(Match3.Board board, Camera camera, float borderMargin = DEFAULT_BORDER_MARGIN) =>
        ComputeCamera(board.Bounds, board.Grid, camera, borderMargin);

    /// <summary>The same fit for a board's bounds before the board has registered its cells.</summary>
    public static void ComputeCamera(BoundsInt b, Match3.Grid grid, Camera camera, float borderMargin = DEFAULT_BORDER_MARGIN)
    {
        var size = b.size;
        var local = grid.CellToLocalInterpolated(new Vector3(b.min.x + size.x / 2f, b.min.y + size.y / 2f, b.min.z + size.z / 2f))
            + new Vector3(0.5f, -1f, 0f);
        var c = grid.Transform.TransformPoint(local);
        camera.Transform.Position = c + new Vector3(0f, 2.75f, -5f);
        var screen = camera.Host.Screen;
        float h = screen.Width < screen.Height
            ? (float)screen.Height / screen.Width * ((size.x + 3) / 2f + borderMargin)
            : (size.y + 3) / 2f + borderMargin;
        camera.OrthographicSize = h + borderMargin;
    }

    /// <summary>Fits the main camera to the run's board, with the run controller's margin.</summary>
    public void ComputeCamera()
    {
        var board = Board ?? Match3.Board.s_Instance;
        var cam = Camera.main;
        if (board != null && cam != null) ComputeCamera(board, cam, LevelData.Instance?.BorderMargin ?? DEFAULT_BORDER_MARGIN);
    }
}
