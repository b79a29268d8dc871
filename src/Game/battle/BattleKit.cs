using GemKeep.Engine;

namespace GemKeep.Game.Battle;

/// <summary>Figures of the current run's fighting, for the autoplay summary.</summary>
public sealed class BattleStats
{
    private static readonly HostSlot<BattleStats> s_Slot = new();

    public static BattleStats Current => s_Slot.GetOrCreate(static () => new BattleStats());

    /// <summary>Enemies that died (vanished ones are not counted).</summary>
    public int Kills;
    /// <summary>Damage the hero's stat block took, after armour.</summary>
    public int DamageTaken;
    public int Deaths;
    public int Revives;

    public void Reset() => Kills = DamageTaken = Deaths = Revives = 0;
}

/// <summary>
/// Randomness that only changes how things look (bob phases, a number's sideways nudge). It has a
/// generator of its own, so looks never shift the run's draws; the one place to switch when the
/// host grows a visual generator.
/// </summary>
public static class VisualJitter
{
    private static readonly HostSlot<GameRandom> s_Slot = new();

    private static GameRandom Random => s_Slot.GetOrCreate(static () => new GameRandom(0x7A11));

    public static float Range(float min, float max) => Random.Range(min, max);
}

/// <summary>Query buffers the battle's overlap and ray casts fill, one set per thread (hosts run on their own threads in tests).</summary>
internal static class BattleBuffers
{
    public const int SIZE = 512;

    [ThreadStatic] private static RaycastHit2D[]? t_Hits;
    [ThreadStatic] private static Collider2D[]? t_Colliders;

    public static RaycastHit2D[] Hits => t_Hits ??= new RaycastHit2D[SIZE];
    public static Collider2D[] Colliders => t_Colliders ??= new Collider2D[SIZE];
}

/// <summary>Collision layers and tags the battle uses.</summary>
public static class BattleLayers
{
    public const string ENEMY_TAG = "Enemy";
    public static readonly int Enemy = LayerMask.NameToLayer("Enemy");
    public static readonly int Building = LayerMask.NameToLayer("Building");
    public static readonly int EnemyMask = 1 << Enemy;
    public static readonly int BuildingMask = 1 << Building;
}
