using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>A consumable tool: selected in the bottom bar, then used on a cell.</summary>
public class BonusItem
{
    public Sprite? DisplaySprite;
    public bool NeedTarget = true;

    public virtual void Use(Vector3Int target) { }
}
