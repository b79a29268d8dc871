/*
 * Polls each frame until the start frame is reached and the board has settled, then tries at most
 * one swipe and destroys its own object, even if no swap exists or the swipe is refused.
 */
using GemKeep.Engine;

namespace GemKeep.Game.Run;

/// <summary>Swipes one of the board's hinted moves at a given frame, as a player would.</summary>
public sealed class ScriptedSwipe : Component
{
    public int AtFrame = 60;

    protected override void Update()
    {
        if (Time.frameCount < AtFrame) return;
        var board = Match3.Board.s_Instance;
        if (board == null || !board.WasInit || !board.IsSettled) return;
        var swaps = board.PossibleSwaps;
        if (swaps.Count > 0)
        {
            // The remainder wraps the pick into the list: 7 with 5 swaps gives index 2.
            var p = swaps[board.PickedSwap % swaps.Count];
            var from = board.GetCellCenter(p.StartPosition);
            if (board.TrySwipe(from, from + p.Direction.ToVector3() * 0.8f))
                Log.Info($"scripted swipe at frame {Time.frameCount}: {p}");
        }
        GameObject.Destroy(GameObject);
    }
}
