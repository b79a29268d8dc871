/*
 * Checks how the manager's pool prepares, hands out, puts away and forgets effect instances. The
 * two helpers build effect prefabs of a chosen duration and gems that carry them, so a test can
 * fill the pool through gem placement or directly with AddNewInstance. An effect has to be
 * prepared before GetInstance can return one. The fixture turns CrashFix off, which leaves effects
 * enabled until a test sets it.
 */
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Board;

public class EffectPoolTests
{
    private static Prefab Effect(string name, float duration) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<VisualEffect>().Duration = duration;
        return go;
    });

    /// <summary>
    /// The gem prefab is new on each call while the effect is shared, so placing two such gems
    /// shows whether the pool recognises the effect itself.
    /// </summary>
    private static Prefab GemWithEffect(Prefab fx, bool bonus) => new(fx.Name + "-gem", () =>
    {
        var go = new GameObject(fx.Name + "-gem");
        Gem g = bonus ? go.AddComponent<BonusGem>() : go.AddComponent<Gem>();
        g.GemType = bonus ? -50 : 8;
        g.MatchEffectPrefabs.Add(fx);
        return go;
    });

    [Fact]
    public void PlacingAGemKeepsThirtyEffectsReadyOrThreeForABonusGemAndNoneWithEffectsOff()
    {
        using var f = new BoardFixture("SS\n12\n34", deck: new[] { 5 });
        var pool = f.Manager.PoolSystem;
        var plain = Effect("plain", 0.1f);
        var bonus = Effect("bonus", 0.1f);
        var off = Effect("off", 0.1f);
        // Counts are compared with this starting value, as the pool may already hold effects. The
        // first plain gem adds 30, the second adds none for the same effect, and the bonus gem
        // adds 3, which makes n + 33.
        int n = pool.Count;
        f.Board.NewGemAt(new Vector3Int(0, 0), GemWithEffect(plain, false));
        Assert.Equal(n + 30, pool.Count);
        f.Board.NewGemAt(new Vector3Int(1, 0), GemWithEffect(plain, false));
        Assert.Equal(n + 30, pool.Count);
        f.Board.NewGemAt(new Vector3Int(0, 1), GemWithEffect(bonus, true));
        Assert.Equal(n + 33, pool.Count);
        // From here a placed gem prepares nothing, and even the plain effect, which is already in
        // the pool, is no longer played.
        f.Manager.CrashFix = true;
        f.Board.NewGemAt(new Vector3Int(1, 1), GemWithEffect(off, false));
        Assert.Equal(n + 33, pool.Count);
        Assert.False(pool.Has(off));
        Assert.Null(pool.PlayInstanceAt(plain, default));
    }

    /// <summary>A played effect is put away once 100 frames have passed and nothing of it shows any more, sixteen a frame.</summary>
    [Fact]
    public void StaleEffectsArePutAwayAfterAHundredFramesSixteenAFrame()
    {
        using var f = new BoardFixture("SS\n12\n34", deck: new[] { 5 });
        var pool = f.Manager.PoolSystem;
        var shortFx = Effect("short", 0.1f);
        var longFx = Effect("long", 100f);
        pool.AddNewInstance(shortFx, 40);
        pool.AddNewInstance(longFx, 1);
        pool.AddNewInstance(longFx, 5); // a template is prepared once
        Assert.Equal(41, pool.Count);
        // Forty draws from forty instances take each one once, so all of them are out and age
        // together.
        var played = Enumerable.Range(0, 40).Select(_ => pool.GetInstance(shortFx)!).ToList();
        var lasting = pool.GetInstance(longFx)!;
        Assert.Equal(40, played.Distinct().Count());
        f.Step(95);
        Assert.All(played, go => Assert.True(go.ActiveSelf));
        // The loop stops at the first frame in which an instance is hidden, so exactly one batch
        // is counted. Of the 40, 16 go then, and the next two frames take 16 and the last 8.
        int frames = 0;
        while (played.All(go => go.ActiveSelf) && frames < 20)
        {
            f.Step();
            frames++;
        }
        Assert.InRange(95 + frames, 100, 103);
        Assert.Equal(16, played.Count(go => !go.ActiveSelf));
        f.Step(2);
        Assert.All(played, go => Assert.False(go.ActiveSelf));
        // one still showing stays out
        Assert.True(lasting.ActiveSelf);
    }

    [Fact]
    public void CleanForgetsEveryEffectAndTheBoardCleansUpWhenItGoes()
    {
        using var f = new BoardFixture("SS\n12\n34", deck: new[] { 5 });
        var pool = f.Manager.PoolSystem;
        var fx = Effect("fx", 0.1f);
        pool.AddNewInstance(fx, 3);
        var one = pool.GetInstance(fx)!;
        pool.Clean();
        f.Step();
        Assert.Equal(0, pool.Count);
        Assert.False(pool.Has(fx));
        Assert.False(one.IsAlive);
        // Clean also forgets that fx was prepared, so it can be added again. This gives the pool
        // two instances to lose when the board object is destroyed.
        pool.AddNewInstance(fx, 2);
        Assert.Equal(2, pool.Count);
        GameObject.Destroy(f.Board.GameObject);
        f.Step();
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void InstancesAreHandedOutRoundRobin()
    {
        using var f = new BoardFixture("SS\n12\n34", deck: new[] { 5 });
        var pool = f.Manager.PoolSystem;
        var fx = Effect("fx", 0.1f);
        // Asking for an unprepared effect gives null and creates nothing.
        Assert.Null(pool.GetInstance(fx));
        pool.AddNewInstance(fx, 3);
        // Seven draws from three instances run 0, 1, 2, 0, 1, 2, 0. No frame passes between them,
        // so an instance is handed out again even though nothing has put it away.
        var got = Enumerable.Range(0, 7).Select(_ => pool.GetInstance(fx)).ToList();
        Assert.Equal(3, got.Distinct().Count());
        Assert.Same(got[0], got[3]);
        Assert.Same(got[1], got[4]);
        Assert.Same(got[0], got[6]);
    }
}
