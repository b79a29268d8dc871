using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>Clears the 5×5 square centred on it, with a heavy camera punch.</summary>
public sealed class LargeBomb : BonusGem
{
    public AudioClip? TriggerSound;

    public override void OnCreated() => m_Usable = true;

    public override void Use(Gem? swappedGem, bool isBonus)
    {
        if (!BeginUse(isBonus)) return;
        BombBlast.Fire(this, 2, true, TriggerSound);
    }
}
