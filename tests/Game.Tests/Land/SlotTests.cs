/*
 * Checks where buildings are placed, when they rise and how they are filed. Build without a level
 * uses the strip of spots around the hero; Build with level 0 uses a long row of numbered slots
 * and files the building in architectures whatever its tag. By day the hero walks over first and
 * the building then rises from below the ground, while at night it rises at once. Frames must be
 * stepped for walking, rising and removal to take effect, so the tests step between an action and
 * its check.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Tests.Battle;

namespace GemKeep.Game.Tests.OnTheLand;

public class SlotTests : BattleTest
{
    private readonly Prefab m_Shed = new("Shed", () =>
    {
        var go = new GameObject("Shed");
        go.AddComponent<SpriteRenderer>().SortingOrder = 10;
        go.AddComponent<TestBuilding>();
        return go;
    });

    /// <summary>
    /// A higher sorting order is drawn in front.
    /// </summary>
    private static int Order(Architecture b) => b.GetComponent<SpriteRenderer>()!.SortingOrder;

    [Fact]
    public void By_day_the_hero_walks_to_the_nearest_free_spot_and_the_buildings_stand_side_by_side()
    {
        Step();
        Hero.Transform.Position = new Vector3(0.3f, 0f, 0f);
        var built = new List<Architecture>();
        for (int i = 0; i < 7; i++)
        {
            var b = Spawner.Build(m_Shed)!;
            Assert.Equal(-Land.BUILD_DEPTH, b.Transform.LocalPosition.Y);
            // The frame limit turns a building that never finishes into a failed check instead of
            // an endless loop.
            int frames = 0;
            while (!b.IsBuilt && frames++ < 900) Step();
            Assert.True(b.IsBuilt);
            // risen under the hero, where a walk-over building is reached
            Assert.True(Vector3.Distance(Hero.Transform.Position, b.Transform.Position) < 0.1f, $"building {i} at {X(b)}, hero at {X(Hero)}");
            built.Add(b);
        }
        // From 0.3 the nearest of the six main spots is 0.75, at a distance of 0.45 against 1.05
        // for -0.75. The gap at 0 is closer still, but gaps are used only once the main spots are
        // full.
        Assert.Equal(0.75f, X(built[0]), 3);
        // the first six fill the strip a building apart, none over another
        var row = built.Take(6).Select(b => X(b)).Order().ToArray();
        Assert.Equal(new[] { -3.75f, -2.25f, -0.75f, 0.75f, 2.25f, 3.75f }, row);
        // Buildings that do not overlap share one sorting order; only one that overlaps others is
        // moved forward.
        Assert.Single(built.Take(6).Select(Order).Distinct());
        // the seventh stands in a gap between two of them, in front
        Assert.Contains(X(built[6]), new[] { -3f, -1.5f, 0f, 1.5f, 3f });
        Assert.True(Order(built[6]) > Order(built[0]));
        Assert.Equal(7, Spawner.architectures.Count);
    }

    [Fact]
    public void At_night_a_building_rises_at_once_on_the_free_spot_nearest_the_hero_and_full_spots_are_built_over_in_front()
    {
        Step();
        Hero.BattleMode = true;
        Hero.Transform.Position = new Vector3(2f, 0f, 0f);
        var first = Spawner.Build(m_Shed)!;
        Assert.Equal(2.25f, X(first), 3);
        StepSeconds(1.05f);
        Assert.True(first.IsBuilt);
        // At night the hero is not sent to the spot.
        Assert.Equal(2f, X(Hero), 3);

        // a building that is gone leaves its spot free for the next one
        GameObject.Destroy(first.GameObject);
        // The destroyed building needs a step to be gone before its spot is offered again.
        Step();
        var again = Spawner.Build(m_Shed)!;
        Assert.Equal(2.25f, X(again), 3);

        // every spot of the strip is taken once before any is built over
        var all = new List<Architecture> { again };
        for (int i = 1; i < Land.SPOT_COUNT; i++) all.Add(Spawner.Build(m_Shed)!);
        // Rounding to whole spot steps keeps float noise from passing as a separate spot. A set as
        // large as SPOT_COUNT means no spot was used twice.
        var xs = all.Select(b => MathF.Round(X(b) / Land.SPOT_STEP)).ToHashSet();
        Assert.Equal(Land.SPOT_COUNT, xs.Count);
        Assert.All(all, b => Assert.InRange(X(b), -Land.SPOT_REACH - 1e-4f, Land.SPOT_REACH + 1e-4f));
        var over = Spawner.Build(m_Shed)!;
        // With no spot free, the choice falls back to the one nearest the hero, and the new
        // building goes in front of all the others.
        Assert.Equal(2.25f, X(over), 3);
        Assert.True(Order(over) > all.Max(Order));
    }

    private readonly Prefab m_Bush = new("Bush", () =>
    {
        var go = new GameObject("Bush");
        go.AddComponent<TestBuilding>().Tag = BuildingTag.Plant;
        return go;
    });

    [Fact]
    public void The_hero_walks_to_the_slot_then_the_building_rises_there_in_a_second_and_does_its_work()
    {
        Step();
        // Slot 0 lies far outside the hero's reach, so this walk ends at the hero's bound and not
        // at the building.
        Hero.Transform.Position = new Vector3(-2f, 0f, 0f);
        var first = Spawner.Build(m_Shed, 0)!;
        Assert.Same(first, Spawner.architectures[0]);
        Assert.Equal(new Vector3(Land.SlotX(0), -Land.BUILD_DEPTH, 0f), first.Transform.LocalPosition);
        // Slots are 1.5 apart with slot 49 in the middle: 49 × 1.5 = 73.5 to the left for slot 0.
        Assert.Equal(-73.5f, Land.SlotX(0));
        Assert.Equal(0f, Land.SlotX(49));
        // the hero walks as far as its bounds let it (2.5 units at speed 1); the rise starts on arrival
        int frames = 0;
        while (first.Transform.LocalPosition.Y <= -Land.BUILD_DEPTH && frames < 600)
        {
            Step();
            frames++;
        }
        Assert.InRange(frames * DT, 2.3f, 2.6f);
        Assert.InRange(X(Hero), -4.5f, -4.35f);
        float heroX = X(Hero);
        StepSeconds(0.9f);
        Assert.False(first.IsBuilt);
        Assert.True(Hero.IsForceMoving, "the hero holds still while the building rises");
        // 0.9 + 0.15 seconds passes the one second a rise takes.
        StepSeconds(0.15f);
        Assert.True(first.IsBuilt);
        Assert.Equal(new Vector3(-73.5f, 0f, 0f), first.Transform.LocalPosition);
        Assert.Equal(heroX, X(Hero));

        // a plant goes to the slot row too; a level above 0 places nothing
        var second = Spawner.Build(m_Bush, 0)!;
        Assert.Equal(Land.SlotX(1), second.Transform.LocalPosition.X);
        // The plant tag decides the list only for buildings placed near the hero, so this bush is
        // counted in architectures.
        Assert.Empty(Spawner.plants);
        Assert.Null(Spawner.Build(m_Shed, 1));
        Assert.Equal(2, Spawner.BuildingCount);
    }

    [Fact]
    public void A_building_waiting_for_a_hero_held_elsewhere_rises_where_it_stands_at_the_wait_limit()
    {
        Step();
        // Holds the hero for longer than the wait limit, so it cannot arrive and start the rise
        // itself.
        Hero.PauseMovement(100f);
        var b = Spawner.Build(m_Shed)!;
        StepSeconds(Land.WAIT_LIMIT - 0.1f);
        Assert.Equal(-Land.BUILD_DEPTH, b.Transform.LocalPosition.Y);
        // Goes 1.1 seconds past the limit, enough for the whole rise.
        StepSeconds(1.2f);
        Assert.True(b.IsBuilt);
        Assert.Equal(-0.75f, X(b), 3);
    }

    [Fact]
    public void A_removed_building_leaves_its_slot_empty_and_the_next_building_fills_it_in_place()
    {
        Step();
        var built = new List<Architecture>();
        for (int i = 0; i < 3; i++) built.Add(Spawner.Build(m_Shed, 0)!);
        Spawner.DestroyArchitecture(1);
        Step();
        Assert.False(built[1].IsAlive);
        // Removal leaves a null in the list, so the buildings behind it keep their index and with
        // it their position.
        Assert.Null(Spawner.architectures[1]);
        Assert.Equal(2, Spawner.BuildingCount);

        var again = Spawner.Build(m_Shed, 0)!;
        Assert.Equal(new Architecture?[] { built[0], again, built[2] }, Spawner.architectures);
        Assert.Equal(Land.SlotX(1), again.Transform.LocalPosition.X);
        // the building after the refilled slot keeps its number
        Spawner.DestroyArchitecture(2);
        Step();
        Assert.False(built[2].IsAlive);

        // Index 2 was emptied just above, -1 is negative, and 3 and 99 lie past the three slots
        // used; each is refused with one log line.
        foreach (int bad in new[] { 2, -1, 3, 99 }) Spawner.DestroyArchitecture(bad);
        Assert.Equal(4, Host.Log.Lines.Count(l => l.Text == "无效的建筑索引。"));
    }

    [Fact]
    public void The_row_holds_ninety_nine_buildings()
    {
        Step();
        for (int i = 0; i < Land.maxArchitectures; i++) Assert.NotNull(Spawner.Build(m_Shed, 0));
        // The hundredth building is refused with null and a log line, and the list is left as it
        // was.
        Assert.Null(Spawner.Build(m_Shed, 0));
        Assert.Contains(Host.Log.Lines, l => l.Text == "无法添加更多建筑，已达到最大数量。");
        Assert.Equal(Land.SlotX(98), Spawner.architectures[98]!.Transform.LocalPosition.X);
    }

    [Fact]
    public void Under_the_hero_a_building_is_filed_by_its_tag_and_a_broken_template_builds_nothing()
    {
        Step();
        var bush = Spawner.Build(m_Bush)!;
        Assert.Equal(new[] { bush }, Spawner.plants);
        // the nearest spot; of two as near, the left one
        Assert.Equal(-0.75f, X(bush), 3);
        Assert.Empty(Spawner.architectures);

        // This template makes an object without a building component, so Build has to give up
        // after creating it.
        var bare = new Prefab("Bare", () => new GameObject("Bare"));
        Assert.Null(Spawner.Build(bare));
        Assert.Null(Spawner.Build(null));
        Step();
        Assert.Equal(1, Spawner.BuildingCount);
        // The object made from the bare template must not stay behind in the scene.
        Assert.DoesNotContain(Host.Objects.All, o => o.IsAlive && o.Name == "Bare");
        // Two builds failed, yet just one error is logged for the pair.
        Assert.Equal(1, Host.Log.Count(LogLevel.Error));
    }
}
