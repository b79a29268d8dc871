namespace GemKeep.Game.Match3;

/// <summary>
/// The game's gem kind numbers (a gem's <c>GemType</c>). The gem table "Data/Gems" has one row per
/// number, the gem templates carry them, and goals and mixes refer to them.
/// </summary>
public static class GemIds
{
    // coin: not a resource, but the diamond may copy it
    public const int Coin = 0;

    // resources (building materials)
    public const int Wood = 1;
    public const int Stone = 2;
    public const int Iron = 3;
    public const int Wheat = 4;
    public const int Crystal = 5;
    public const int Gold = 6;
    /// <summary>The rare gem: never a goal kind of the day mix (above 50); the museum pays for it and the tent calls it up.</summary>
    public const int Ruby = 51;

    // items
    public const int Treasure = 101;
    public const int Diamond = 102;
    public const int MagicStone = 103;
    public const int Monster = 104;
    public const int Tomb = 105;
    /// <summary>Template number of rubbish; each rubbish gem takes a random type in [-1000, -101) when it starts.</summary>
    public const int Rubbish = -100;

    // weapons
    public const int WoodStick = 110;
    public const int WoodSword = 111;
    /// <summary>The broad sword: sword and shield on one gem; the anvil enhances it.</summary>
    public const int IronWideSword = 112;
    public const int PaperSword = 113;
    public const int StoneSword = 114;
    public const int IronSword = 115;
    public const int GoldSword = 116;
    public const int DiamondSword = 117;

    // shields
    public const int WoodShield = 120;
    public const int PaperShield = 121;
    public const int IronShield = 122;
    public const int DiamondShield = 123;
    public const int SpikeShield = 124;
    public const int WoodenThornShield = 125;
    public const int IronWideShield = 126;

    // bonus gems carry negative kinds so they never match ordinary gems;
    // the broadcast tower recognises -3 and -4 as the bombs
    public const int RocketHorizontal = -1;
    public const int RocketVertical = -2;
    public const int SmallBomb = -3;
    public const int LargeBomb = -4;
    public const int ColorClean = -5;

    /// <summary>The six plain resources of the starting deck.</summary>
    public static readonly int[] BasicResources = { Wood, Stone, Iron, Wheat, Crystal, Gold };
}
