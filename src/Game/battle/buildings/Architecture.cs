using GemKeep.Engine;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>Which of the land's lists holds a building.</summary>
public enum BuildingTag
{
    Default = 0,
    Plant = 1,
    Turret = 2,
}

/// <summary>Base of every building a completed goal raises on the land.</summary>
public abstract class Architecture : Component
{
    public BuildingTag Tag = BuildingTag.Default;
    /// <summary>Picture of the building in panels.</summary>
    public Sprite? Sprite;
    public int Level;
    public int MaxLevel = 3;
    /// <summary>How often the store may sell this building's goal; 0 or less for no limit.</summary>
    public int MaxCount = -1;

    /// <summary>Runs once the building has risen out of the ground.</summary>
    public abstract void OnBuild();
    public abstract void OnDestruction();
    public abstract void OnUpgrade();

    public virtual bool TryUpgrade()
    {
        if (!CanUpGrade()) return false;
        Level += 1;
        OnUpgrade();
        return true;
    }

    public virtual bool CanUpGrade() => Level < MaxLevel;

    /// <summary>Buildings without health ignore damage.</summary>
    public virtual void TakeDamage(float damage) { }
}
