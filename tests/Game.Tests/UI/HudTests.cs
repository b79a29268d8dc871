/*
 * Tests the run's HUD on a headless host: texts and bars, goal cards, flying icons and layout.
 * HudFixture builds the host, a manager with a known stat block and the HUD, and each test class
 * owns one and disposes it. Tests change stats or goals, call the HUD, then step fixed frames and
 * read the drawn state. The recurring rule is that a stat changes at once while the HUD shows it
 * only when the icon lands.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.UI;

/// <summary>A run's HUD on a headless host, with the game's art and gem templates and a hero stat block.</summary>
public sealed class HudFixture : IDisposable
{
    public const float DT = 1f / 60f;
    /// <summary>
    /// Rethrowing makes an exception inside a frame fail the test, and the fixed seed keeps random
    /// choices the same from run to run.
    /// </summary>
    public readonly GameHost Host = new(new HostOptions { RethrowExceptions = true, Seed = 3 });
    public readonly GameManager Manager;
    public readonly PlayerProperty Stats = new() { Coins = 10, MaxLife = 40, Life = 40, InventorySize = 3 };
    public readonly UIManager Hud;

    public HudFixture()
    {
        // The order matters: the host is configured before any object is made, the manager has its
        // Player before the HUD is created, and one frame then runs so the HUD has drawn these
        // stats when a test begins.
        GameApp.Configure(Host);
        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        Manager.Player = Stats;
        Hud = UIManager.Create();
        Host.Step(DT);
    }

    public void Step(float seconds)
    {
        // Runs whole frames of DT; Step(0.25f) is 15 frames. The 1e-4 tolerance keeps float error
        // in the running sum from adding a 16th.
        for (float t = 0f; t < seconds - 1e-4f; t += DT) Host.Step(DT);
    }

    /// <summary>The flying icons currently under the HUD with the given name.</summary>
    public List<UIImage> Flights(string name) =>
        Hud.Transform.Children.Where(c => c.GameObject.ActiveInHierarchy && c.Name == name).Select(c => c.GameObject.GetComponent<UIImage>()!).ToList();

    public static Prefab Gem(int kind) => GemLibrary.Instance.Get(kind)!;

    public void Dispose()
    {
        // Removes the host's data folder; an IOException, for instance from a file still in use,
        // must not fail a test that has passed.
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
    }
}

/// <summary>A building template that only carries a picture.</summary>
public sealed class PictureBuilding : Architecture
{
    public override void OnBuild() { }
    public override void OnDestruction() { }
    public override void OnUpgrade() { }
}

public class HudDisplayTests : IDisposable
{
    private readonly HudFixture F = new();

    public void Dispose() => F.Dispose();

    /// <summary>
    /// The bar is life over maximum, so 30 of 40 gives 0.75 and the shield adds only text. Negative
    /// life keeps its number but the fill stops at 0, and a maximum of 0 must give 0 rather than a
    /// division result.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 0, "30/40", 0.75f)]
    [InlineData(40, 30, 5, "30/40(+5<sprite name=\"icon_shield\">)", 0.75f)]
    [InlineData(40, -3, 0, "-3/40", 0f)]
    [InlineData(0, 0, 0, "0/0", 0f)]
    public void LifeTextAndBar(int max, int life, int shield, string text, float fill)
    {
        F.Hud.RefreshHealth(max, life, shield);
        Assert.Equal(text, F.Hud.LifeText.Text);
        Assert.Equal(fill, F.Hud.LifeUI.FillAmount, 4);
        Assert.Equal((max, life, shield), F.Hud.ShownHealth);
    }

    [Fact]
    public void ShieldTagNamesTheShieldSprite()
    {
        F.Hud.RefreshHealth(40, 30, 5);
        var spans = new List<RichSpan>();
        RichText.Parse(F.Hud.LifeText.Text, spans);
        Assert.Equal("30/40(+5)", RichText.Strip(F.Hud.LifeText.Text));
        var sprite = Assert.Single(spans, s => s.Kind == RichSpanKind.Sprite);
        // Stripping removes the tag whatever it names, so the sprite is also looked up in the host
        // to prove that the icon can be drawn.
        Assert.True(F.Host.Sprites.Has(sprite.SpriteName!));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 4 is still white, 3 is already red.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    public void CounterIsWhiteFromFourAndFullRedBelow(int count, bool white)
    {
        F.Hud.RefreshMove(count);
        Assert.Equal(count.ToString(), F.Hud.MoveValue.Text);
        Assert.Equal(white ? Color.white : new Color(1f, 0f, 0f, 1f), F.Hud.MoveValue.Color);
    }

    [Fact]
    public void CounterColourFollowsEveryChange()
    {
        // Going from 3 to 9 crosses the limit upwards, so the red must be taken back and not only
        // set.
        F.Hud.RefreshMove(3);
        F.Hud.RefreshMove(9);
        Assert.Equal(Color.white, F.Hud.MoveValue.Color);
    }

    [Theory]
    [InlineData(3, true, "第3天白天", "剩余步数")]
    [InlineData(3, false, "第3天黑夜", "剩余时间")]
    [InlineData(25, false, "第25天黑夜", "剩余时间")]
    public void DayLabelAndCaption(int level, bool day, string label, string caption)
    {
        F.Hud.RefreshMovDes(level, day);
        Assert.Equal(label, F.Hud.Level.Text);
        Assert.Equal(caption, F.Hud.MoveDes.Text);
    }

    /// <summary>
    /// Nothing is refreshed by hand here; the values come from the fixture's stats through its
    /// single frame.
    /// </summary>
    [Fact]
    public void CoinCountAndLifeAreDrawnOnTheFirstFrame()
    {
        Assert.Equal("10", F.Hud.coin_count!.Text);
        Assert.Equal("40/40", F.Hud.LifeText.Text);
        Assert.Same(F.Host.Sprites.Get(GameArt.Names.IconCoin), F.Hud.coin!.Sprite);
    }

    [Fact]
    public void HurtFlashRisesToHalfAndHidesWhenTheLastFlashEnds()
    {
        F.Hud.GetHurt();
        var panel = F.Hud.HurtPanel.GameObject;
        Assert.True(panel.ActiveSelf);
        F.Step(0.25f);
        Assert.Equal(0.5f, panel.GetComponent<CanvasGroup>()!.Alpha, 2);
        // a second hit during the first flash keeps the overlay up until its own flash ends
        F.Hud.GetHurt();
        // This is 0.65 s after the first hit but only 0.4 s after the second, so the overlay must
        // still be up. At 0.95 s the second flash is over too.
        F.Step(0.4f);
        Assert.True(panel.ActiveSelf);
        F.Step(0.3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(2, F.Hud.HurtFlashes);
    }
}

public class HudGoalTests : IDisposable
{
    private readonly HudFixture F = new();

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Builds a goal from kind and count pairs; a null building makes the card fall back to the
    /// goal's name.
    /// </summary>
    private static Goal Goal(string name, Prefab? building, params (int kind, int count)[] gems) =>
        new(name, gems.Select(g => new GemGoal(HudFixture.Gem(g.kind), g.count)), 0, building, "");

    [Fact]
    public void AddingAGoalTwiceShowsOneSlotAndUnknownGoalsAreNotRemoved()
    {
        var farm = Goal("农田", null, (GemIds.Wood, 3));
        F.Hud.AddGoal(farm);
        F.Hud.AddGoal(farm);
        // A different Goal object with the same name and recipe must not match, so removal cannot
        // go by content.
        F.Hud.RemoveGoal(Goal("农田", null, (GemIds.Wood, 3)));
        F.Host.Step(HudFixture.DT);
        Assert.Equal(1, F.Hud.GoalCount);
        var slots = new List<GoalSlot>();
        F.Hud.GoalUI.GameObject.GetComponentsInChildren(slots);
        Assert.Single(slots);

        F.Hud.RemoveGoal(farm);
        // The goal leaves the count at once while its card lives on for a moment; only after the
        // step is the card's object gone. Adding the goal again must then work as if it were new.
        Assert.Equal(0, F.Hud.GoalCount);
        F.Step(1f);
        Assert.False(slots[0].IsAlive);
        F.Hud.AddGoal(farm);
        Assert.Equal(1, F.Hud.GoalCount);
    }

    /// <summary>
    /// The card takes its picture from the Architecture component on the building template. With a
    /// picture the name is hidden, without one the name replaces it, and need_slots is keyed by gem
    /// kind.
    /// </summary>
    [Fact]
    public void SlotShowsThePictureOrTheNameAndOneEntryPerRecipeItem()
    {
        var picture = F.Host.Sprites.Get(GameArt.Names.Farm)!;
        var building = new Prefab("Farm", () =>
        {
            var go = new GameObject("Farm");
            go.AddComponent<PictureBuilding>().Sprite = picture;
            return go;
        });
        var withPicture = Goal("农田", building, (GemIds.Wood, 3), (GemIds.Wheat, 5));
        var withName = Goal("箭塔", null, (GemIds.Stone, 6));
        F.Hud.AddGoal(withPicture);
        F.Hud.AddGoal(withName);

        var a = F.Hud.SlotOf(withPicture)!;
        Assert.Same(picture, a.Goal.Sprite);
        Assert.True(a.Goal.Enabled);
        Assert.False(a.GoalName.Enabled);
        Assert.Equal(2, a.need_slots.Count);
        Assert.Equal("3", a.need_slots[GemIds.Wood].Count.Text);
        Assert.Equal("5", a.need_slots[GemIds.Wheat].Count.Text);
        // Follows the same fallback as the card: the gem's own UI sprite if it has one, otherwise
        // the sprite registered under the kind's name.
        Assert.Same(HudFixture.Gem(GemIds.Wheat).GetComponent<Gem>()!.UISprite ?? F.Host.Sprites.Get(GameArt.GemSpriteName(GemIds.Wheat)),
            a.need_slots[GemIds.Wheat].Gem.Sprite);

        var b = F.Hud.SlotOf(withName)!;
        Assert.False(b.Goal.Enabled);
        Assert.True(b.GoalName.Enabled);
        Assert.Equal("箭塔", b.GoalName.Text);
        Assert.Single(b.need_slots);
    }

    /// <summary>
    /// The text must come from the goal when the gem lands, not from the number passed at take-off.
    /// The call passes 2, the count drops to 1 during the flight, and the card goes from 3 straight
    /// to 1.
    /// </summary>
    [Fact]
    public void GoalFlightLandsWithTheEntrysCurrentCount()
    {
        var goal = Goal("农田", null, (GemIds.Wood, 3), (GemIds.Stone, 2));
        F.Hud.AddGoal(goal);
        var gem = HudFixture.Gem(GemIds.Wood).Instantiate<Gem>(new Vector3(120, 600, 0));
        var slot = F.Hud.SlotOf(goal)!;

        goal.Gems[0].Count = 2;
        F.Hud.GoalChanged(goal, gem, 2);
        // a second wood gem is counted while the first one is still on its way
        goal.Gems[0].Count = 1;
        // The small margin past the delay puts the icon in the air but not yet at the card, so the
        // old text must still show.
        F.Step(UIManager.GOAL_FLIGHT_DELAY + 0.02f);
        var flight = Assert.Single(F.Flights("GemEffect"));
        Assert.Equal("3", slot.need_slots[GemIds.Wood].Count.Text);
        F.Step(0.55f);
        Assert.Empty(F.Flights("GemEffect"));
        Assert.False(flight.GameObject.ActiveSelf); // landed: back in the pool
        Assert.Equal("1", slot.need_slots[GemIds.Wood].Count.Text);
        Assert.Equal("2", slot.need_slots[GemIds.Stone].Count.Text);
    }

    /// <summary>
    /// The card is destroyed by hand before the gem arrives, so the landing has to notice a dead
    /// target and still give its icon back without logging an error.
    /// </summary>
    [Fact]
    public void AGoalSlotDestroyedWhileAGemFliesToItIsNotTouchedByTheLanding()
    {
        var goal = Goal("农田", null, (GemIds.Wood, 1));
        F.Hud.AddGoal(goal);
        var slot = F.Hud.SlotOf(goal)!;
        var gem = HudFixture.Gem(GemIds.Wood).Instantiate<Gem>(Vector3.Zero);
        goal.Gems[0].Count = 0;
        F.Hud.GoalChanged(goal, gem, 0);
        F.Hud.RemoveGoal(goal);
        GameObject.Destroy(slot.GameObject);
        F.Step(1f);
        Assert.False(slot.IsAlive);
        Assert.Empty(F.Flights("GemEffect"));
        Assert.Equal(0, F.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void RefreshingAKindTheGoalDoesNotListChangesNoTextButStillPulses()
    {
        var goal = Goal("农田", null, (GemIds.Wood, 3));
        F.Hud.AddGoal(goal);
        var slot = F.Hud.SlotOf(goal)!;
        int pulses = 0;
        // The animator's trigger is counted because a pulse leaves no other trace in the card's
        // texts.
        slot.animator!.Triggered += name => { if (name == "GetRes") pulses++; };
        slot.Refresh(GemIds.Stone, 9);
        // The list overload applies each entry the card knows and skips the rest: wood becomes 2,
        // stone gets no entry. Each Refresh call pulses once, which gives the 2 below.
        slot.Refresh(new List<GemGoal> { new(HudFixture.Gem(GemIds.Stone), 4), new(HudFixture.Gem(GemIds.Wood), 2) });
        Assert.Equal("2", slot.need_slots[GemIds.Wood].Count.Text);
        Assert.Single(slot.need_slots);
        Assert.Equal(2, pulses);
    }

    /// <summary>
    /// Level 0 lists one gem and level 1 lists two, so the expected number of entries is level + 1.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 6)]
    public void ALevelOfABuildingListShowsThatLevelsRecipe(int level, int wood)
    {
        var list = new GoalList { BuildingName = "农田" };
        list.LevelGoals.Add(new GoalList.LevelGoal { Level = 0, Gems = { new GemGoal(HudFixture.Gem(GemIds.Wood), 4) } });
        list.LevelGoals.Add(new GoalList.LevelGoal { Level = 1, Gems = { new GemGoal(HudFixture.Gem(GemIds.Wood), 6), new GemGoal(HudFixture.Gem(GemIds.Stone), 2) } });
        var slot = GoalSlot.Create(F.Hud.GoalUI.Transform);
        slot.SetGoal(list, level);
        Assert.Equal(wood.ToString(), slot.need_slots[GemIds.Wood].Count.Text);
        Assert.Equal(level + 1, slot.need_slots.Count);
        Assert.Same(list, slot.goalList);
        Assert.Equal("农田", slot.goal!.Name);

        // A level missing from the list leaves the card as it was; the entries of the earlier
        // level stay.
        slot.SetGoal(list, 5);
        Assert.Equal(level + 1, slot.need_slots.Count);
    }

    /// <summary>
    /// The goal was never added, so there is no card to fly to and the change must pass without an
    /// icon.
    /// </summary>
    [Fact]
    public void GoalChangeWithoutASlotStartsNoFlight()
    {
        var goal = Goal("农田", null, (GemIds.Wood, 3));
        var gem = HudFixture.Gem(GemIds.Wood).Instantiate<Gem>(Vector3.Zero);
        F.Hud.GoalChanged(goal, gem, 2);
        F.Step(0.2f);
        Assert.Empty(F.Flights("GemEffect"));
    }

    /// <summary>
    /// A finished goal is removed while its last gem is still flying. The change is reported before
    /// the removal, since a goal without a card starts no flight.
    /// </summary>
    [Fact]
    public void FinishedGoalsSlotWaitsForItsLastGemThenGoes()
    {
        var goal = Goal("农田", null, (GemIds.Wood, 1));
        F.Hud.AddGoal(goal);
        var slot = F.Hud.SlotOf(goal)!;
        var gem = HudFixture.Gem(GemIds.Wood).Instantiate<Gem>(Vector3.Zero);
        goal.Gems[0].Count = 0;
        F.Hud.GoalChanged(goal, gem, 0);
        F.Hud.RemoveGoal(goal);
        Assert.Equal(0, F.Hud.GoalCount);
        // At 0.6 s the card must still stand for the gem to land on, at 0.8 s it shows 0, and a
        // second later it has been destroyed.
        F.Step(0.6f);
        Assert.True(slot.IsAlive);
        F.Step(0.2f);
        Assert.Equal("0", slot.need_slots[GemIds.Wood].Count.Text);
        F.Step(1f);
        Assert.False(slot.IsAlive);
    }
}

public class HudFlightTests : IDisposable
{
    private readonly HudFixture F = new();

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Two clocks are at work: the wait before take-off ignores TimeScale, the movement obeys it.
    /// With TimeScale 0 the icon therefore appears and then hangs at its start however long the
    /// host is stepped.
    /// </summary>
    [Fact]
    public void DelayRunsWhilePausedButTheFlightMovesOnlyOnGameTime()
    {
        int landings = 0;
        F.Hud.CoinAnim.Triggered += t => landings += t == "GetCoin" ? 1 : 0;
        F.Stats.Coins = 25;
        F.Host.Time.TimeScale = 0f;
        var start = new Vector3(100, 500, 0);
        F.Hud.AddCoin(start);
        F.Step(UIManager.FLIGHT_DELAY + 0.05f);
        var flight = Assert.Single(F.Flights("CoinEffect"));
        Assert.Equal(new Vector2(100, 500), flight.AnchoredPosition);
        F.Step(2f);
        Assert.Equal(new Vector2(100, 500), flight.AnchoredPosition);
        Assert.Equal("10", F.Hud.coin_count!.Text);

        F.Host.Time.TimeScale = 1f;
        // After 0.25 s of game time the coin is under way and the text still says 10, although
        // Stats.Coins has been 25 from the start. Another 0.3 s lands it, which updates the text
        // and fires the trigger once.
        F.Step(0.25f);
        Assert.NotEqual(new Vector2(100, 500), flight.AnchoredPosition);
        Assert.Equal("10", F.Hud.coin_count.Text);
        F.Step(0.3f);
        Assert.False(flight.GameObject.ActiveSelf); // landed: back in the pool
        Assert.Equal("25", F.Hud.coin_count.Text);
        Assert.Equal(1, landings);
    }

    [Fact]
    public void ThreeCoinsTakeOffApartAndTheCountIsFinalOnceAllLanded()
    {
        F.Stats.Coins = 13;
        for (int i = 0; i < 3; i++) F.Hud.AddCoin(new Vector3(50 * i, 700, 0));
        var takeOff = new Dictionary<UIImage, int>();
        for (int frame = 0; frame < 60; frame++)
        {
            F.Host.Step(HudFixture.DT);
            // TryAdd keeps the first frame in which each icon is seen, so the values are take-off
            // frames. More than one distinct value proves that the coins do not all leave
            // together.
            foreach (var f in F.Flights("CoinEffect")) takeOff.TryAdd(f, frame);
        }
        Assert.Equal(3, takeOff.Count);
        Assert.True(takeOff.Values.Distinct().Count() > 1);
        Assert.Empty(F.Flights("CoinEffect"));
        Assert.Equal("13", F.Hud.coin_count!.Text);
    }

    [Fact]
    public void LifeFlightLandsOnTheBarAndRedrawsLife()
    {
        F.Stats.Life = 20;
        F.Hud.AddHealth(F.Host.Sprites.Get(GameArt.Names.IconLife), new Vector3(300, 800, 0));
        // The wait before take-off is not assumed here; frames run until the icon shows. Life
        // flights carry the same object name as coin flights.
        Assert.True(F.Host.StepUntil(() => F.Flights("CoinEffect").Count == 1, 30));
        var flight = F.Flights("CoinEffect")[0];
        // Stops just short of arrival: the icon must be within 10 units of the bar's centre while
        // the text is still the old one. Landing then redraws 20 of 40, a fill of 0.5.
        F.Step(UIManager.FLIGHT_TIME - 0.05f);
        Assert.Equal("40/40", F.Hud.LifeText.Text);
        var target = F.Hud.LifeUI.ScreenRect.center;
        Assert.True(Vector2.Distance(flight.AnchoredPosition, target) < 10f);
        F.Step(0.15f);
        Assert.False(flight.GameObject.ActiveSelf); // landed: back in the pool
        Assert.Equal("20/40", F.Hud.LifeText.Text);
        Assert.Equal(0.5f, F.Hud.LifeUI.FillAmount, 4);
    }

    [Fact]
    public void FlightsReuseTheirIconsAndAGoneTargetRecyclesOneToo()
    {
        // Counts image objects directly under the HUD, active or pooled. The HUD's own images are
        // included, which does no harm because only the change between two counts matters.
        int Icons() => F.Hud.Transform.Children.Count(c => c.GameObject.GetComponent<UIImage>() is { } i && F.Hud.Transform == i.Transform.Parent);
        F.Stats.Coins = 5;
        for (int i = 0; i < 40; i++) F.Hud.AddCoin(new Vector3(i, 700, 0)); // more at once than the pool holds
        F.Step(1f);
        int icons = Icons();
        Assert.Empty(F.Flights("CoinEffect"));
        var gone = new GameObject("Gone").Transform;
        // This flight loses its target before landing; if its icon were not recycled, the count
        // would drift from the one taken above.
        F.Hud.AddTo(null, gone, gone);
        GameObject.Destroy(gone.GameObject);
        F.Step(1f);
        // Three more bursts of 40 must leave the number of icons exactly as it was after the
        // first, so a burst beyond the pool's size leaves nothing behind.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 40; i++) F.Hud.AddCoin(new Vector3(i, 700, 0));
            F.Step(1f);
        }
        Assert.Equal(icons, Icons());
        Assert.Equal("5", F.Hud.coin_count!.Text);
    }

    [Fact]
    public void FlightToAVanishedTargetIsDropped()
    {
        var from = new GameObject("Bin").Transform;
        var to = new GameObject("Dump").Transform;
        F.Hud.AddTo(null, from, to);
        // The target goes during the wait before take-off, so no icon may be in the air once the
        // delay has passed.
        GameObject.Destroy(to.GameObject);
        F.Step(UIManager.FLIGHT_DELAY + 0.05f);
        Assert.Empty(F.Flights("Effect"));
    }
}

public class HudLayoutTests : IDisposable
{
    private readonly HudFixture F = new();

    public void Dispose() => F.Dispose();

    /// <summary>The text as drawn (by the HUD font's width estimate, outline included) lies inside the panel, clear of its rim.</summary>
    private static void AssertInside(UIText text, UIElement panel, float rim, string what)
    {
        var box = text.ScreenRect;
        // The outline adds to both sides, so it counts twice in width and in height. A text 60
        // wide overall, centred at 200, starts at 170.
        float w = HudKit.TextWidth(text.Text, text.FontSize) + 2f * text.OutlineWidth;
        float x0 = text.Align switch
        {
            TextAlign.Left => box.x,
            TextAlign.Right => box.xMax - w,
            _ => box.center.X - w / 2,
        };
        float h = text.FontSize + 2f * text.OutlineWidth;
        float y0 = box.center.Y - h / 2;
        var p = panel.ScreenRect;
        Assert.True(x0 >= p.x + rim && x0 + w <= p.xMax - rim, $"{what} '{text.Text}' spans x {x0:F1}..{x0 + w:F1} in {p.x + rim:F1}..{p.xMax - rim:F1}");
        // Height is always taken around the box's centre, with half a unit of tolerance on each
        // edge that the horizontal check does not have.
        Assert.True(y0 >= p.y + rim - 0.5f && y0 + h <= p.yMax - rim + 0.5f, $"{what} '{text.Text}' spans y {y0:F1}..{y0 + h:F1} in {p.y + rim:F1}..{p.yMax - rim:F1}");
        // Fitting by shrinking is allowed only down to the smallest readable size the kit permits.
        Assert.True(text.FontSize >= HudKit.MIN_FIT_SIZE, $"{what} shrunk to {text.FontSize}");
    }

    [Fact]
    public void FiveDigitNumbersStayInsideTheirPanels()
    {
        var hero = new GameObject("Hero").AddComponent<Player>();
        // Three kinds fill the fixture's inventory of three, so every slot carries a five-digit
        // count.
        int[] kinds = { GemIds.Wood, GemIds.Wheat, GemIds.Stone };
        foreach (var kind in kinds) hero.TryAddGem(HudFixture.Gem(kind).Instantiate<Gem>(Vector3.Zero), 99999);
        F.Stats.Coins = 99999;
        var goal = new Goal("农田", kinds.Select(k => new GemGoal(HudFixture.Gem(k), 88888)), 0, null, "");
        F.Hud.AddGoal(goal);
        F.Hud.RefreshCoin();
        F.Hud.RefreshHealth(99999, 99999, 0);
        F.Hud.RefreshMove(99999);
        // Gives the panels frames to pick up the new values and fit their texts before anything is
        // measured.
        F.Step(0.5f);

        // The rim is the margin each panel's border needs; inventory slots are checked against
        // their bare edge.
        AssertInside(F.Hud.coin_count!, F.Hud.CoinUI.ParentElement!, 4f, "coins");
        // the life text sits over the bar, inside the capsule
        AssertInside(F.Hud.LifeText, F.Hud.LifeText.ParentElement!.ParentElement!, 4f, "life");
        AssertInside(F.Hud.MoveValue, F.Hud.MoveValue.ParentElement!, 8f, "moves");
        foreach (var s in F.Hud.InventoryPanel.Slots) AssertInside(s.Count, s.Back, 0f, "inventory");
        var card = F.Hud.SlotOf(goal)!.GameObject.GetComponent<UIImage>()!;
        foreach (var e in F.Hud.SlotOf(goal)!.need_slots.Values) AssertInside(e.Count, card, 3f, "goal");
    }
}
