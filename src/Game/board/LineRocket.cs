using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Run;

namespace GemKeep.Game.Match3;

/// <summary>Fires one rocket each way along its column (<see cref="Vertical"/>) or its row.</summary>
public sealed class LineRocket : BonusGem
{
    /// <summary>The rocket's picture, pointing along +x for a row rocket and along +y for a column rocket.</summary>
    public Prefab? VisualPrefab;
    public bool Vertical;
    public AudioClip? TriggerSound;

    public override void OnCreated() => m_Usable = true;

    public override void Use(Gem? swappedGem, bool isBonus)
    {
        if (!BeginUse(isBonus)) return;
        var board = Board.s_Instance;
        if (board == null) return;
        var d = Vertical ? Vector3Int.up : Vector3Int.right;
        GameManager.Instance?.PlaySFX(TriggerSound);
        if (Vertical) CameraShake.ShakeVertical();
        else CameraShake.ShakeHorizontal(0.3f);
        var cell = m_CurrentIndex;
        // not forced: the rocket's own clear counts as a match next to a crate
        var match = board.CreateCustomMatch(cell);
        HandleContent(cell, match);
        if (board.CellContent.ContainsKey(cell + d)) board.FireRocket(cell, d, VisualPrefab, 0);
        if (board.CellContent.ContainsKey(cell - d)) board.FireRocket(cell, -d, VisualPrefab, Vertical ? 2 : 1);
    }
}
