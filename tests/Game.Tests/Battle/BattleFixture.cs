/*
 * Gives each battle test a fresh world, as xUnit constructs the class anew for each test and
 * disposes it afterwards. The constructor's order matters: the host must be current before any
 * object is made, the manager needs its character before Stats can be read, and the field must
 * exist before the hero is parented to it. Derived tests then place enemies and buildings and move
 * time on with Step or StepSeconds.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Data;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Battle;

/// <summary>
/// A headless host with the game manager's stat block, a battlefield and a hero with a weapon
/// holder; enemies are small objects on the enemy layer with a box around their body.
/// </summary>
public abstract class BattleTest : IDisposable
{
    public const float DT = 1f / 60f;

    protected GameHost Host { get; }
    protected GameManager Manager { get; }
    /// <summary>
    /// Not null only because the constructor calls SetPlayer before anything reads this.
    /// </summary>
    protected PlayerProperty Stats => Manager.Player!;
    protected Transform Field { get; }
    protected Player Hero { get; private set; } = null!;
    protected SpriteRenderer Held { get; private set; } = null!;
    protected TextRenderer Label { get; private set; } = null!;
    protected Land Spawner { get; }

    protected BattleTest(int seed = 5)
    {
        // Rethrowing makes an exception inside a component fail the test instead of ending up only
        // in the log.
        Host = new GameHost(new HostOptions { Seed = seed, RethrowExceptions = true });
        Host.MakeCurrent();
        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        Manager.SetPlayer(new Character
        {
            CharacterName = "测试",
            MaxLife = 40,
            AttackDamage = 2,
            DamageMultiplier = 100,
            AttackSpeed = 1f,
            AttackRange = 1.5f,
            MoveSpeed = 1f,
            InventorySize = 3,
        });
        Field = new GameObject("Battlefield").Transform;
        Spawner = Field.GameObject.AddComponent<Land>();
        MakeHero(0f);
    }

    /// <summary>
    /// A further call points Hero, Held and Label at the new hero and leaves the earlier one on the
    /// field.
    /// </summary>
    protected void MakeHero(float x)
    {
        var go = new GameObject("Hero", Field);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var body = new GameObject("Body", go.Transform).AddComponent<SpriteRenderer>();
        var holder = new GameObject("WeaponHolder", body.Transform);
        holder.Transform.LocalPosition = new Vector3(0.3f, 0.4f, 0f);
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Held = new GameObject("Weapon", holder.Transform).AddComponent<SpriteRenderer>();
        Label = new GameObject("WeaponText", go.Transform).AddComponent<TextRenderer>();
        go.AddComponent<Animator>();
        go.AddComponent<DamageFlash>().spriteRenderer = body;
        // Added after the animator and flash. The fields below are filled once AddComponent has
        // returned, so after Awake but before the first Start.
        Hero = go.AddComponent<Player>();
        Hero.spriteRenderer = body;
        Hero.WeaponRenderer = holder.Transform;
        Hero.WeaponText = Label;
        Hero.property = Stats;
        Hero.minX = -4.5f;
        Hero.maxX = 4.5f;
    }

    /// <summary>An enemy of the class standing at x (on the ground line unless y is given).</summary>
    protected T Enemy<T>(float x, float y = 0f, float health = 1000f, Action<T>? set = null) where T : Enemy, new()
    {
        var go = new GameObject(typeof(T).Name, Field) { Tag = BattleLayers.ENEMY_TAG, Layer = BattleLayers.Enemy };
        go.Transform.Position = new Vector3(x, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.6f, 1f);
        // Lifts the box so that it covers the body above the object's origin at its feet.
        box.Offset = new Vector2(0f, 0.45f);
        new GameObject("Body", go.Transform).AddComponent<SpriteRenderer>();
        go.AddComponent<Animator>();
        go.AddComponent<DamageFlash>();
        var e = go.AddComponent<T>();
        e.maxHealth = health;
        // Runs after the health is set, so a test can override that too, and before the first
        // frame, so Start sees the final values.
        set?.Invoke(e);
        Spawner.AddEnemy(e);
        return e;
    }

    protected Enemy Enemy(float x, float y = 0f, float health = 1000f, Action<Enemy>? set = null) => Enemy<Zombie>(x, y, health, set);

    /// <summary>A building on the building layer at x.</summary>
    protected GameObject Building(float x)
    {
        var go = new GameObject("Building", Field) { Layer = BattleLayers.Building };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<TestBuilding>();
        return go;
    }

    /// <summary>
    /// Adds up the damage it receives and never falls, so a test can read the total dealt.
    /// </summary>
    protected sealed class TestBuilding : Architecture
    {
        public float Taken;
        public override void OnBuild() { }
        public override void OnDestruction() { }
        public override void OnUpgrade() { }
        public override void TakeDamage(float damage) => Taken += damage;
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(DT);
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction keeps float error from adding one: 30.00001
    /// frames still gives 30, while 30.6 gives 31.
    /// </summary>
    protected void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / DT - 1e-3f));

    protected static float X(Component c) => c.Transform.Position.X;

    public void Dispose()
    {
        Host.Shutdown();
        // A folder that is missing or in use raises IOException, which is dropped so that cleanup
        // does not fail a test that passed.
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
