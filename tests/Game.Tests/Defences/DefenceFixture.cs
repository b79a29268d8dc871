using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Tests.Buildings;
using GemKeep.Game.Tests.Run;

namespace GemKeep.Game.Tests.Defences;

/// <summary>
/// The real run scene with defences raised far left of the battlefield (x = -30), where the
/// night's own monsters, busy with the hero, never come; test enemies stand there with plenty of
/// health and, the hero being out of their sight, stay put.
/// </summary>
public sealed class DefenceFixture : IDisposable
{
    public const float X = -30f;
    public readonly BuildingFixture B;

    public DefenceFixture(int maxLife = 100) => B = new BuildingFixture(c => c.MaxLife = maxLife);

    public Land Land => Land.Instance!;
    public Game.Run.LevelData Level => B.Level;
    public RunFixture Run => B.Run;

    /// <summary>A building raised at once at x (on y = 0) and filed in the land's list for its tag.</summary>
    public T Raise<T>(string id, float x = X, float y = 0f) where T : Architecture
    {
        var b = BuildingLibrary.Instance.Get(id)!.Instantiate<T>(new Vector3(x, y, 0f), Land.Transform);
        Land.File(b);
        b.Build();
        return b;
    }

    /// <summary>A zombie with a million health standing at the point.</summary>
    public Enemy Zombie(float x, float y = 0f)
    {
        var e = BattleTemplates.Of(Run.Host).Zombie.Instantiate(new Vector3(x, y, 0f)).GetComponent<Enemy>()!;
        e.maxHealth = 1_000_000f;
        return e;
    }

    /// <summary>Damage the enemy has taken so far.</summary>
    public static float Lost(Enemy e) => e.CurrentHealth == 0f && !e.isDead ? 0f : e.maxHealth - e.CurrentHealth;

    /// <summary>A bare gem of the kind (a bomb, a plain gem) to feed to the run as matched.</summary>
    public static Gem GemOf(int type)
    {
        var g = new GameObject("Gem " + type).AddComponent<Gem>();
        g.GemType = type;
        g.isResource = false;
        return g;
    }

    public void Dispose() => B.Dispose();
}
