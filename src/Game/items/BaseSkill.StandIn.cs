using GemKeep.Engine;

namespace GemKeep.Game.Items;

/// <summary>The hero's skill as the magic stone sees it: something to charge.</summary>
public abstract class BaseSkill : Component
{
    /// <summary>Adds charge toward the next use.</summary>
    public virtual void AddVolume(int volume = 1) { }
}
