using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Run;

namespace GemKeep.Game.Match3;

/// <summary>Clears the 3×3 square centred on it.</summary>
public sealed class SmallBomb : BonusGem
{
    public AudioClip? TriggerSound;

    public override void OnCreated() => m_Usable = true;

    public override void Use(Gem? swappedGem, bool isBonus)
    {
        if (!BeginUse(isBonus)) return;
        BombBlast.Fire(this, 1, false, TriggerSound);
    }
}

/// <summary>The square blast shared by the two bombs.</summary>
internal static class BombBlast
{
    /// <summary>
    /// Clears the square of the given radius around the bomb's cell through one forced match. Cells of
    /// the square outside the board are skipped, so a bomb at the edge clears only what exists.
    /// </summary>
    public static void Fire(BonusGem bomb, int radius, bool heavy, AudioClip? sound)
    {
        var board = Board.s_Instance;
        if (board == null) return;
        var centre = bomb.m_CurrentIndex;
        var match = board.CreateCustomMatch(centre);
        match.ForcedDeletion = true;
        // the bomb's own cell first, which puts the bomb itself into the match
        bomb.HandleContent(centre, match);
        GameManager.Instance?.PlaySFX(sound);
        CameraShake.ShakeZoom(heavy);
        for (int dx = -radius; dx <= radius; dx++)
        {
            for (int dy = -radius; dy <= radius; dy++)
            {
                // the centre was handled first: a second visit would break a second stage of its obstacle
                if (dx == 0 && dy == 0) continue;
                var cell = new Vector3Int(centre.x + dx, centre.y + dy);
                if (board.CellContent.TryGetValue(cell, out var content) && content.ContainingGem != null)
                    bomb.HandleContent(cell, match);
            }
        }
    }
}
