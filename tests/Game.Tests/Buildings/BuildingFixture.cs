using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Tests.Run;

namespace GemKeep.Game.Tests.Buildings;

/// <summary>
/// The real run scene with a store that offers nothing (so dawns spend no coins) and helpers to
/// raise buildings at once and to pass evenings and mornings.
/// </summary>
public sealed class BuildingFixture : IDisposable
{
    public readonly RunFixture Run;

    public BuildingFixture(Action<Character>? edit = null, int seed = 3)
    {
        Run = new RunFixture(seed: seed, edit: c =>
        {
            c.ExcludedGoalIds = GoalCatalogue.Load().Goals.Select(g => g.Id).ToList();
            edit?.Invoke(c);
        });
    }

    public PlayerProperty Stats => Run.Manager.Player!;
    public Player Hero => Player.Instance!;
    public Game.Run.LevelData Level => Run.Level;

    /// <summary>A building of the kind, built on the spot (without the land's rise).</summary>
    public T Place<T>(string id, Vector3? at = null) where T : Architecture
    {
        var b = BuildingLibrary.Instance.Get(id)!.Instantiate<T>(at ?? new Vector3(-30f, 0f, 0f));
        b.Build();
        return b;
    }

    public Architecture Place(string id, Vector3? at = null) => Place<Architecture>(id, at);

    /// <summary>Gives the hero a wooden sword holding the stock units.</summary>
    public void ArmHero(int stock)
    {
        var weapon = RunFixture.Gem(GemIds.WoodSword).GetComponent<WeaponGem>()!.GetWeapon;
        weapon.AddWeapon(stock);
        Hero.SetWeapon(weapon);
    }

    /// <summary>Nightfall, with its handlers run.</summary>
    public void Evening() => Run.ToNight();

    /// <summary>Dawn, with its handlers run.</summary>
    public void Morning() => Run.ToDay();

    /// <summary>A whole night: nightfall, then dawn.</summary>
    public void NightAndMorning()
    {
        Evening();
        Morning();
    }

    public void Dispose() => Run.Dispose();
}
