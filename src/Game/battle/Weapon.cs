using GemKeep.Engine;

namespace GemKeep.Game.Battle;

/// <summary>The hero's current weapon: a picture and a stock of uses that weapon gems refill.</summary>
public class Weapon
{
    public string Name;
    public Sprite? Sprite;
    public int Stock;

    public Weapon(string name, Sprite? sprite)
    {
        Name = name;
        Sprite = sprite;
    }

    /// <summary>Adds (or with a negative amount removes) stock, never below zero.</summary>
    public virtual void AddWeapon(int amount) => Stock = Math.Max(0, Stock + amount);
}
