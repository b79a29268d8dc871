using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>A bonus item that fires a bonus gem's effect on the chosen cell.</summary>
public sealed class BonusGemBonusItem : BonusItem
{
    /// <summary>The bonus gem template whose effect the item fires.</summary>
    public Prefab? UsedBonusGem;

    /// <summary>
    /// Fires the template's effect centred on the target: the template's own record takes the target
    /// cell, gets ready as a new gem would, and fires with the gem in that cell (so a colour clean
    /// takes that gem's kind). The template is never placed on the board and is left as it was.
    /// </summary>
    public override void Use(Vector3Int target)
    {
        var bonus = UsedBonusGem?.GetComponent<BonusGem>();
        if (bonus == null)
        {
            Log.Warning($"Bonus item has no bonus gem to fire at {target}");
            return;
        }
        var board = Board.s_Instance;
        Gem? targetGem = null;
        if (board != null && board.CellContent.TryGetValue(target, out var cell)) targetGem = cell.ContainingGem;
        // the template is shared by every gem of its kind (and pooled gems are reset from it): what the
        // use writes on it is put back afterwards
        var cellBefore = bonus.m_CurrentIndex;
        bool usable = bonus.m_Usable, used = bonus.m_Used;
        int hitPoints = bonus.m_HitPoints;
        try
        {
            bonus.Init(target);
            bonus.OnCreated();
            bonus.Use(targetGem, true);
            bonus.BonusTriggerEffect();
        }
        finally
        {
            bonus.m_CurrentIndex = cellBefore;
            bonus.m_Usable = usable;
            bonus.m_Used = used;
            bonus.m_HitPoints = hitPoints;
        }
    }
}
