using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;
using WeightedGem = GemKeep.Game.Match3.Board.WeightedGem;

namespace GemKeep.Game.Tests.Hero;

/// <summary>
/// A headless host with the game manager, the run's HUD and the hero; the real gem templates are
/// registered on demand. The save lives in the host's own temporary data folder.
/// </summary>
public abstract class HeroTest : IDisposable
{
    protected GameHost Host { get; }
    protected GameManager Manager { get; }
    protected UIManager Hud { get; }
    protected Player Hero { get; }
    private bool m_Configured;

    protected HeroTest()
    {
        Host = new GameHost(new HostOptions { Seed = 1, RethrowExceptions = true });
        Host.MakeCurrent();
        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        Hud = UIManager.Create();
        Hero = new GameObject("Hero").AddComponent<Player>();
    }

    /// <summary>The registered template of a gem kind (registers the game's templates first).</summary>
    protected Prefab Template(int kind)
    {
        if (!m_Configured)
        {
            GameApp.Configure(Host);
            m_Configured = true;
        }
        return GemLibrary.Instance.Get(kind) ?? throw new InvalidOperationException($"no template for {kind}");
    }

    protected static WeightedGem Entry(Prefab gem, float weight) => new(gem, weight);

    /// <summary>A character with plain numbers and the given night mix.</summary>
    protected static Character MakeCharacter(int maxLife = 40, int inventorySize = 3, params WeightedGem[] nightGems) => new()
    {
        CharacterName = "测试",
        MaxLife = maxLife,
        AttackDamage = 3,
        DamageMultiplier = 100,
        AttackSpeed = 1.2f,
        AttackRange = 1.5f,
        MoveSpeed = 1f,
        DodgeRate = 0.5f,
        CriticRate = 0.5f,
        InventorySize = inventorySize,
        NightGems = nightGems.ToList(),
    };

    /// <summary>The run's stat block, built through the game manager as character selection does.</summary>
    protected PlayerProperty Stats(Character? character = null)
    {
        Manager.SetPlayer(character ?? MakeCharacter());
        return Manager.Player!;
    }

    protected static void SetUpgrade(string id, int level)
    {
        for (int i = 0; i < level; i++) Assert.True(SaveManager.Instance.OptionUpgrade(id));
    }

    public void Dispose()
    {
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
