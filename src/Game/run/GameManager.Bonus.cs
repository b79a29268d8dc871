/*
 * Keeps the run's bonus items as counted entries and switches the bonus mode object on and off
 * around their use. AwakeRun, called from Awake once the manager holds the slot, creates that
 * object hidden; activating an item shows it and tells the board, and using the item hides it
 * again.
 */
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

public sealed partial class GameManager
{
    /// <summary>One distinct bonus item of the run's inventory.</summary>
    public sealed class BonusItemEntry
    {
        public int Amount;
        public BonusItem Item;

        public BonusItemEntry(BonusItem item, int amount)
        {
            Item = item;
            Amount = amount;
        }
    }

    public readonly List<BonusItemEntry> BonusItems = new();
    private GameObject? m_BonusModePrefab;

    partial void AwakeRun()
    {
        var prefab = Settings.VisualSettings.BonusModePrefab;
        if (prefab != null)
        {
            m_BonusModePrefab = prefab.Instantiate(System.Numerics.Vector3.Zero, Transform);
            m_BonusModePrefab.SetActive(false);
        }
    }

    public void AddBonusItem(BonusItem item)
    {
        foreach (var e in BonusItems)
        {
            // A repeated item raises its entry's count, so the list holds one entry per item,
            // including one that has dropped to 0.
            if (e.Item == item)
            {
                e.Amount += 1;
                return;
            }
        }
        BonusItems.Add(new BonusItemEntry(item, 1));
    }

    public void ActivateBonusItem(BonusItem? item)
    {
        if (m_BonusModePrefab != null && m_BonusModePrefab.IsAlive) m_BonusModePrefab.SetActive(item != null);
        var board = Board ?? Match3.Board.s_Instance;
        board?.ActivateBonusItem(item);
    }

    public void UseBonusItem(BonusItem item, Vector3Int cell)
    {
        foreach (var e in BonusItems)
        {
            if (e.Item != item) continue;
            if (e.Amount <= 0)
            {
                Log.Info("道具数量不足，无法使用");
                return;
            }
            // The amount drops only after Use returns, so an exception there leaves the count and
            // the mode object unchanged.
            item.Use(cell);
            e.Amount -= 1;
            if (m_BonusModePrefab != null && m_BonusModePrefab.IsAlive) m_BonusModePrefab.SetActive(false);
            return;
        }
    }
}
