using System.Numerics;
using BenchmarkDotNet.Attributes;
using GemKeep.Engine;
using GemKeep.Game;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Run;

namespace GemKeep.Bench;

/// <summary>
/// A night on the land stepped headless: the hero swinging its stick, the given number of live
/// enemies chasing, striking and being pushed, and ten buildings' colliders. One operation is 60
/// frames (a second of the night); nobody dies, so every frame is a steady one.
/// </summary>
[MemoryDiagnoser]
[GameRuntime]
public class NightBenchmarks
{
    private const int FRAMES = 60;
    private GameHost m_Host = null!;
    private Player m_Hero = null!;

    [Params(30, 100, 300)]
    public int Enemies;

    private sealed class Wall : Architecture
    {
        public override void OnBuild() { }
        public override void OnDestruction() { }
        public override void OnUpgrade() { }
        public override void TakeDamage(float damage) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new GameHost(new HostOptions { Seed = 7, DataRoot = Path.Combine(Path.GetTempPath(), "gemkeep-bench-night-" + Guid.NewGuid().ToString("N")) });
        GameApp.Configure(m_Host);
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.SetPlayer(new Character { CharacterName = "bench", MaxLife = 1_000_000_000, AttackDamage = 2, DamageMultiplier = 100, AttackSpeed = 1.2f, AttackRange = 1.5f, MoveSpeed = 1f, InventorySize = 3 });
        var battle = BattleTemplates.Of(m_Host);
        gm.PoolSystem.AddNewInstance(battle.DeathPuff, 16);
        gm.PoolSystem.AddNewInstance(battle.HitSpark, 24);
        var field = new GameObject("Battlefield");
        field.AddComponent<Land>();
        var hero = battle.Hero(GameArt.Names.HeroFarmer).Instantiate(Vector3.Zero, field.Transform).GetComponent<Player>()!;
        hero.SetWeapon(new WoodStickWeapon(m_Host.Sprites.Get(GameArt.Names.WeaponStick)));
        m_Hero = hero;
        TopUp();
        hero.BattleMode = true;
        for (int i = 0; i < 10; i++)
        {
            var b = new GameObject("Building " + i, field.Transform) { Layer = BattleLayers.Building };
            b.Transform.Position = new Vector3(-4.5f + i, -1.5f, 0f);
            b.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
            b.AddComponent<Wall>();
        }
        var kinds = new[] { battle.Zombie, battle.Skeleton, battle.Bat, battle.Plant };
        for (int i = 0; i < Enemies; i++)
        {
            float x = i % 2 == 0 ? -4.8f + (i % 7) * 0.3f : 4.8f - (i % 7) * 0.3f;
            var e = kinds[i % kinds.Length].Instantiate(new Vector3(x, 0f, 0f), field.Transform).GetComponent<Enemy>()!;
            e.maxHealth = 1e12f;
            if (e is Bat bat) bat.subSpawn = true;
        }
        // fill the pools and caches so the measured frames are steady ones
        for (int i = 0; i < 1200; i++)
        {
            if (i % 60 == 0) TopUp();
            m_Host.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Shutdown();
        try { Directory.Delete(m_Host.Data.Root, true); } catch (IOException) { }
    }

    /// <summary>Keeps a stock of uses a player could have (the label's texts are made once per count).</summary>
    private void TopUp()
    {
        if (m_Hero.weapon!.weaponCount < 40) m_Hero.AddWeapon(60);
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void NightFrame()
    {
        m_Host.MakeCurrent();
        TopUp();
        for (int i = 0; i < FRAMES; i++) m_Host.Step(1f / 60f);
    }
}
