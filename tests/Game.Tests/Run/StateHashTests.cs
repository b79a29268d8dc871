/*
 * Guards the promise that a seed determines a run, using a hash of the run's state as the
 * evidence. Whole autoplayed runs are compared with effects on and off, repeated, and with another
 * seed. A smaller test compares the random numbers left after visual effects have played. The last
 * test changes one piece of state at a time and expects the hash to follow, because a hash blind
 * to some state would let the other comparisons pass wrongly.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Run;

public class StateHashTests
{
    /// <summary>
    /// An autoplayed run as the executable starts it: the game's own character and content, and the
    /// reduced-effects switch read from the save's "effect" flag (true hides the effects).
    /// </summary>
    private static (AutoplayResult result, int effectInstances) Autoplay(int seed, bool effects, int difficulty = 0, int days = 2)
    {
        // A fresh folder per call keeps one run's save from reaching the next; the flag is written
        // before the host starts because the game reads it from there.
        var dir = Path.Combine(Path.GetTempPath(), "gemkeep-hash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "playerData.json"), effects ? "{ \"effect\": false }" : "{ \"effect\": true }");
        var host = new GameHost(new HostOptions { Seed = seed, DataRoot = dir });
        try
        {
            GameApp.Start(host, new GameOptions { Seed = seed, Difficulty = difficulty });
            var result = AutoplayRunner.Run(host, seed, days);
            Assert.True(result.Errors == 0, string.Join("\n", host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).Distinct()));
            // at least one dawn was folded in, so the hash says something about the run
            Assert.NotEqual(new RunStateHash().ToString(), result.StateHash);
            // The pool is counted here because the finally block shuts the host down afterwards.
            return (result, GameManager.Instance!.PoolSystem.Count);
        }
        finally
        {
            host.Shutdown();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // difficulty 5 adds rubbish (a random kind per gem) and more monster draws to the run's stream
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 5)]
    public void OneSeedPlaysOneRunWithEffectsOnOrOff(int seed, int difficulty)
    {
        // Both runs share seed and difficulty, so the effects switch is the one input that
        // differs.
        var (on, shown) = Autoplay(seed, effects: true, difficulty);
        var (off, hidden) = Autoplay(seed, effects: false, difficulty);
        // the switch really changed what was shown: the effect pool made instances only with effects on
        Assert.True(shown > 0);
        Assert.Equal(0, hidden);
        // Sixteen lowercase hex digits, the full width of a 64-bit value with leading zeros kept.
        Assert.Matches("^[0-9a-f]{16}$", on.StateHash);
        Assert.Contains($"\"stateHash\":\"{on.StateHash}\"", on.ToJson());
        Assert.Equal(on.StateHash, off.StateHash);
        Assert.Equal((on.Moves, on.Matches, on.Frames), (off.Moves, off.Matches, off.Frames));
    }

    [Fact]
    public void ASeedRepeatsWithinOneProcessAndAnotherSeedPlaysAnotherRun()
    {
        var first = Autoplay(1, effects: true).result.StateHash;
        // nothing left over from an earlier run in the same process changes a later one
        Assert.Equal(first, Autoplay(1, effects: true).result.StateHash);
        Assert.NotEqual(first, Autoplay(2, effects: true).result.StateHash);
    }

    /// <summary>
    /// Plays the same seed twice, once with coins, a camera shake and particles added, then
    /// compares the next eight draws. A single extra draw by any of these would shift the sequence
    /// and fail the comparison.
    /// </summary>
    [Fact]
    public void WhatIsOnlySeenNeverDrawsFromTheRunsGenerator()
    {
        int[] NextRunDraws(bool show)
        {
            using var f = new RunFixture(seed: 9);
            if (show)
            {
                for (int i = 0; i < 5; i++) Game.UI.UIManager.Instance!.AddCoin(Vector3.Zero);
                CameraShake.Shake(0.2f, 0.5f);
                var sparks = new GameObject("sparks").AddComponent<ParticleEmitter>();
                sparks.Play();
                sparks.Emit(40);
            }
            // Stepping comes after the effects start, so draws made while they animate are caught
            // as well as those made at the start.
            f.StepSeconds(1f);
            // ToArray draws while this fixture is still alive; a lazy sequence would draw during
            // the comparison, after both fixtures were disposed.
            return Enumerable.Range(0, 8).Select(_ => Rand.Range(0, int.MaxValue)).ToArray();
        }
        Assert.Equal(NextRunDraws(false), NextRunDraws(true));
    }

    /// <summary>
    /// Looks the gem prefabs up in the library, so a fixture must have registered them first.
    /// </summary>
    private static Goal MakeGoal(string name, params (int kind, int count)[] recipe) =>
        new(name, recipe.Select(r => new GemGoal(RunFixture.Gem(r.kind), r.count)), 0, null, "");

    [Fact]
    public void EveryPartOfTheRunsStateMovesTheHashAndNothingElseDoes()
    {
        using var f = new RunFixture();
        var hash = new RunStateHash();
        var hero = Player.Instance!;
        var stats = f.Manager.Player!;
        // Sampling must not alter the result of the next sample; the repeated calls below rely on
        // that.
        ulong Take() => hash.Take(f.Level, f.Board, f.Manager, hero);

        ulong last = Take();
        // what is only seen is not part of the state
        f.Board.Transform.Position += new Vector3(0.5f, 0f, 0f);
        f.Host.RenderSettings.LightTint = new Color(0.2f, 0.2f, 0.2f, 1f);
        Assert.Equal(last, Take());

        // Sorted so that the choice does not depend on dictionary order.
        var cell = f.Board.CellContent.Keys.OrderBy(c => c.y).ThenBy(c => c.x).First();
        // The changes pile up and their order matters: the goal's count edits the goal added just
        // before it, the second gold adds to the gold already carried, and the stock change needs
        // the weapon set before it. The cell entry picks Stone if the cell holds Wood and Wood
        // otherwise, so the kind really changes.
        var changes = new (string what, Action change)[]
        {
            ("a cell's kind", () => Match3.Board.RegisterCell(cell, RunFixture.Gem(f.Board.KindAt(cell) == GemIds.Wood ? GemIds.Stone : GemIds.Wood))),
            ("the day", () => f.Level.Level += 1),
            ("a move", () => f.Level.Moved()),
            ("coins", () => stats.Coins += 1),
            ("life", () => stats.Life -= 1),
            ("a float stat", () => stats.AttackSpeed *= 0.9f),
            ("a night entry", () => stats.NightGems.Add(new Match3.Board.WeightedGem(RunFixture.Gem(GemIds.IronShield), 1))),
            ("an open goal", () => f.Level.AddGoal(MakeGoal("g", (GemIds.Crystal, 3)))),
            ("a goal's count", () => f.Level.RecentGoals[^1].Gems[0].Count -= 1),
            ("the inventory", () => hero.TryAddGem(RunFixture.Gem(GemIds.Gold).GetComponent<Gem>()!, 1)),
            ("a carried count", () => hero.TryAddGem(RunFixture.Gem(GemIds.Gold).GetComponent<Gem>()!, 1)),
            ("a bonus item", () => f.Manager.AddBonusItem(new BonusItem())),
            ("a weapon", () => hero.SetWeapon(new WoodSwordWeapon(null) { weaponCount = 2 })),
            ("the weapon's stock", () => hero.AddWeapon(1)),
        };
        // No frame is stepped inside the loop, so nothing but the change itself can move the hash.
        // Each result is compared with the previous one, and the second Take shows that the new
        // value is stable.
        foreach (var (what, change) in changes)
        {
            change();
            ulong now = Take();
            Assert.True(now != last, $"{what} left the hash unchanged");
            Assert.Equal(now, Take());
            last = now;
        }

        // folding is ordered and counts its samples
        var ab = new RunStateHash();
        ab.Fold(1);
        ab.Fold(2);
        var ba = new RunStateHash();
        ba.Fold(2);
        ba.Fold(1);
        Assert.NotEqual(ab.Value, ba.Value);
        Assert.Equal(2, ab.Samples);
    }
}
