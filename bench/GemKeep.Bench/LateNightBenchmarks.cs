using BenchmarkDotNet.Attributes;
using GemKeep.Engine;
using GemKeep.Game;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using WeightedGem = GemKeep.Game.Match3.Board.WeightedGem;

namespace GemKeep.Bench;

/// <summary>
/// A late night of the real run scene: day 20 (a boss night) at difficulty 3, every defensive
/// building raised by the land, and 300 monsters of the night's kinds scaled by the day, plus the
/// night's boss. The wave is then held at 300 (no new spawns; a spawn creates a monster, which
/// is no steady frame) and nobody dies, so every measured frame is a steady one of the whole
/// scene: board, land, hero, monsters, buildings and HUD. One operation is 60 frames.
/// </summary>
[MemoryDiagnoser]
public class LateNightBenchmarks
{
    private const int FRAMES = 60;
    public const int DAY = 20;
    public const int DIFFICULTY = 3;
    public const int ENEMIES = 300;

    /// <summary>The buildings raised before the night: add a kind here and the night fights with it.</summary>
    public static readonly string[] Defences =
    {
        "Tower", "Tower", "Trap", "Radar", "WatchTower", "BroadcastTower", "Fortress", "WoodenStake", "GameCenter",
    };

    private GameHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new GameHost(new HostOptions { Seed = 11, DataRoot = Path.Combine(Path.GetTempPath(), "gemkeep-bench-late-" + Guid.NewGuid().ToString("N")) });
        m_Host.MakeCurrent();
        GameApp.Configure(m_Host);
        var gems = GemLibrary.Instance;
        GameApp.Start(m_Host, new GameOptions
        {
            Seed = 11,
            Difficulty = DIFFICULTY,
            Character = new Character
            {
                CharacterName = "bench", CharacterId = 90, DayMoveCount = 20, NightDuration = 1_000_000,
                MaxLife = 1_000_000_000, AttackDamage = 2, DamageMultiplier = 100, AttackSpeed = 1.2f, AttackRange = 1.5f,
                MoveSpeed = 1f, InventorySize = 2, MaxGem = 3,
                DefaultGems = new List<WeightedGem> { new(gems.Get(GemIds.Wood)!, 3), new(gems.Get(GemIds.Stone)!, 3), new(gems.Get(GemIds.Iron)!, 2) },
                NightGems = new List<WeightedGem> { new(gems.Get(GemIds.WoodStick)!, 3), new(gems.Get(GemIds.WoodShield)!, 2) },
            },
        });
        Step(3);
        LeaveStore();
        var land = Land.Instance!;
        var level = LevelData.Instance!;
        level.Level = DAY;
        // every defence, spread over the strip once it has risen
        var built = new List<Architecture>();
        foreach (var id in Defences)
        {
            var template = BuildingLibrary.Instance.Get(id);
            if (template == null) continue;
            var b = land.Build(template);
            if (b != null) built.Add(b);
            Step(70);
        }
        for (int i = 0; i < built.Count; i++)
        {
            var lp = built[i].Transform.LocalPosition;
            built[i].Transform.LocalPosition = new System.Numerics.Vector3(-3.6f + 7.2f * i / Math.Max(1, built.Count - 1), lp.Y, lp.Z);
        }
        level.EndDay();
        for (int i = 0; i < 600 && !land.mobbing; i++) Step(1);
        foreach (var boss in land.bosses) boss.maxHealth = 1e12f;
        // the night's kind keeps spawning on its own; the rest of the 300 come of every kind
        for (int i = 0; land.enemyList.Count < ENEMIES; i++)
        {
            var e = land.Spawn(land.enemies[i % land.enemies.Count], false);
            if (e == null) break;
            e.maxHealth = 1e12f;
            if (e is Bat bat) bat.subSpawn = true;
        }
        land.mobbing = false;
        // fill the pools and caches so the measured frames are steady ones
        for (int i = 0; i < 1200; i++)
        {
            if (i % 60 == 0) TopUp();
            Step(1);
        }
        int alive = 0;
        foreach (var e in land.enemyList) if (e.Alive() && !e.isDead) alive++;
        Console.WriteLine($"// late night: day {level.Level}, night {!level.Day}, {alive} monsters, {land.bosses.Count} boss, " +
            $"buildings {string.Join(", ", land.BuildingsByKind().Select(k => k.Key + " " + k.Value))}, hero alive {Player.Instance is { IsDead: false }}");
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) m_Host.Step(1f / 60f);
    }

    private void LeaveStore()
    {
        for (int i = 0; i < 10 && StorePanel.Instance is { IsShown: true } store; i++)
        {
            store.QuitStoreButton.Click();
            Step(2);
        }
    }

    /// <summary>Keeps a stock of weapon uses a player could have (the label's texts are made once per count).</summary>
    private static void TopUp()
    {
        var hero = Player.Instance;
        if (hero?.weapon != null && hero.weapon.weaponCount < 40) hero.AddWeapon(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Shutdown();
        try { Directory.Delete(m_Host.Data.Root, true); } catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void LateNightFrame()
    {
        m_Host.MakeCurrent();
        TopUp();
        Step(FRAMES);
    }
}
