using System.Numerics;
using BenchmarkDotNet.Attributes;
using GemKeep.Engine;
using GemKeep.Game;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Bench;

/// <summary>
/// A late night of the real run scene (day 20, difficulty 3) with 300 monsters that never die,
/// with and without every defence built around the hero: towers shooting pooled arrows, a trap,
/// a radar, a watch tower, a broadcast tower blasting a matched bomb every half second, a
/// fortress soaking blows, a training stake and a game centre. One operation is 60 frames.
/// </summary>
[MemoryDiagnoser]
public class DefenceBenchmarks
{
    private const int FRAMES = 60;
    private const int ENEMIES = 300;
    private GameHost m_Host = null!;
    private LevelData m_Level = null!;
    private Gem m_Bomb = null!;
    private Fortress? m_Fortress;

    [Params(false, true)]
    public bool Defences;

    /// <summary>Whether a bomb is matched every half second (the broadcast tower's blasts and rings).</summary>
    [Params(false, true)]
    public bool Bombs;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new GameHost(new HostOptions { Seed = 3, DataRoot = Path.Combine(Path.GetTempPath(), "gemkeep-bench-defences-" + Guid.NewGuid().ToString("N")) });
        GameApp.Start(m_Host, new GameOptions { Seed = 3, Difficulty = 3 });
        m_Host.StepUntil(() => LevelData.Instance != null && Player.Instance != null && Land.Instance != null, 600);
        // leave the start offer and let the board settle
        for (int i = 0; i < 120; i++)
        {
            var store = Game.Items.StorePanel.Instance;
            if (store is { IsShown: true }) store.QuitStoreButton.Click();
            m_Host.Step(1f / 60f);
        }
        m_Level = LevelData.Instance!;
        m_Level.Level = 20;
        var stats = GameManager.Instance!.Player!;
        stats.MaxLife = 1_000_000;
        stats.Life = stats.MaxLife;
        var hero = Player.Instance!;
        var land = Land.Instance!;
        var at = hero.Transform.Position;
        if (Defences)
        {
            void Raise(string id, float dx)
            {
                var b = BuildingLibrary.Instance.Get(id)!.Instantiate<Architecture>(at + new Vector3(dx, 0f, 0f), land.Transform);
                land.File(b);
                b.Build();
                if (b is Fortress f) m_Fortress = f;
            }
            Raise("Tower", -1.5f);
            Raise("Tower", 1.5f);
            Raise("Trap", -0.6f);
            Raise("Radar", -1f);
            Raise("WatchTower", 3f);
            Raise("BroadcastTower", 0.5f);
            Raise("Fortress", -3f);
            Raise("WoodenStake", 2.2f);
            Raise("GameCenter", -2.2f);
        }
        m_Bomb = new GameObject("Bomb").AddComponent<Gem>();
        m_Bomb.GemType = GemIds.LargeBomb;
        m_Bomb.isResource = false;
        m_Level.EndDay();
        m_Host.StepUntil(() => !m_Level.Day, 600);
        var battle = BattleTemplates.Of(m_Host);
        var kinds = new[] { battle.Zombie, battle.Skeleton, battle.Bat, battle.Plant };
        var field = land.Field!;
        for (int i = 0; i < ENEMIES; i++)
        {
            float x = at.X + (i % 2 == 0 ? -4.8f + (i % 13) * 0.3f : 4.8f - (i % 13) * 0.3f);
            var e = kinds[i % kinds.Length].Instantiate(new Vector3(x, at.Y, 0f), field).GetComponent<Enemy>()!;
            e.maxHealth = 1e12f;
            if (e is Bat bat) bat.subSpawn = true;
        }
        // fill the pools and caches so the measured frames are steady ones
        for (int i = 0; i < 20; i++) NightSecond();
        // the measured night must be the one described: every monster alive and the towers shooting
        if (Enemy.All.Count < ENEMIES || m_Level.Day) throw new InvalidOperationException($"{Enemy.All.Count} monsters, day {m_Level.Day}");
        foreach (var t in land.turrets)
            if (t is Tower { Shots: 0 }) throw new InvalidOperationException("a tower never shot");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Shutdown();
        try { Directory.Delete(m_Host.Data.Root, true); } catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void NightSecond()
    {
        m_Host.MakeCurrent();
        if (m_Level.m_NightTimer < 100f) m_Level.m_NightTimer = 900f;
        var stats = GameManager.Instance!.Player!;
        stats.Life = stats.MaxLife;
        if (m_Fortress != null) m_Fortress.Health = 1_000_000;
        var hero = Player.Instance!;
        if (hero.weapon != null && hero.weapon.weaponCount < 40) hero.AddWeapon(60);
        for (int i = 0; i < FRAMES; i++)
        {
            if (Bombs && i % 30 == 0) m_Level.Matched(m_Bomb);
            m_Host.Step(1f / 60f);
        }
    }
}
