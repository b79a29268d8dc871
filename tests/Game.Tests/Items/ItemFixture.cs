using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using WeightedGem = GemKeep.Game.Match3.Board.WeightedGem;

namespace GemKeep.Game.Tests.Gems;

/// <summary>
/// The real run scene with a store that offers nothing, so no goal opens unless a test opens it.
/// The day mix holds the fixed entries and the given character kinds; gems are collected the way
/// the board collects them, through the run's payout.
/// </summary>
public sealed class ItemFixture : IDisposable
{
    public readonly RunFixture Run;

    public ItemFixture(int[]? dayKinds = null, bool fixedDayGems = true, int seed = 3, Action<Character>? edit = null)
    {
        Run = new RunFixture(seed: seed, edit: c =>
        {
            c.ExcludedGoalIds = GoalCatalogue.Load().Goals.Select(g => g.Id).ToList();
            if (dayKinds != null) c.DefaultGems = dayKinds.Select(k => new WeightedGem(RunFixture.Gem(k), 1f)).ToList();
            edit?.Invoke(c);
        });
        if (!fixedDayGems)
        {
            Level.DayGems = Array.Empty<WeightedGem>();
            Level.SetDayGems();
        }
    }

    public PlayerProperty Stats => Run.Manager.Player!;
    public Player Hero => Player.Instance!;
    public LevelData Level => Run.Level;

    /// <summary>A fresh gem of the kind at a point on the board, as the board makes them.</summary>
    public Gem Make(int kind) => RunFixture.Gem(kind).Instantiate<Gem>(new Vector3(0f, -3f, 0f));

    /// <summary>Collects a fresh gem of the kind, times times; returns the last one.</summary>
    public Gem Collect(int kind, int times = 1)
    {
        Gem gem = null!;
        for (int i = 0; i < times; i++)
        {
            gem = Make(kind);
            Level.Matched(gem);
        }
        return gem;
    }

    /// <summary>Gives the hero a wooden stick holding the stock units.</summary>
    public Weapon ArmHero(int stock)
    {
        var weapon = new WoodStickWeapon(null);
        weapon.AddWeapon(stock);
        Hero.SetWeapon(weapon);
        return Hero.weapon!;
    }

    /// <summary>Lets every icon in the air land.</summary>
    public void LetFlightsLand() => Run.StepSeconds(1.5f);

    public void Dispose() => Run.Dispose();
}
