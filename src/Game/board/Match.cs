using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>A group of cells being cleared.</summary>
public sealed class Match
{
    /// <summary>Cells still to be cleared.</summary>
    public List<Vector3Int> MatchingGem = new();
    /// <summary>Where a bonus gem is placed.</summary>
    public Vector3Int OriginPoint;
    /// <summary>From 0 up to 1 over the match's 0.3 s.</summary>
    public float DeletionTimer;
    public Prefab? SpawnedBonus;
    /// <summary>Cleared by a blast rather than by a line.</summary>
    public bool ForcedDeletion;
    public int DeletedCount;

    /// <summary>Empties the match for its next use (the board keeps finished matches for reuse).</summary>
    internal void Reset()
    {
        MatchingGem.Clear();
        OriginPoint = default;
        DeletionTimer = 0f;
        SpawnedBonus = null;
        ForcedDeletion = false;
        DeletedCount = 0;
    }

    public void AddGem(Gem gem)
    {
        if (gem.CurrentMatch != null) return;
        MatchingGem.Add(gem.m_CurrentIndex);
        gem.CurrentMatch = this;
    }
}
