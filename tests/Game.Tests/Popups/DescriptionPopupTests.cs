/*
 * Tests the pop-ups that describe gems, skills and buildings: their opening and closing animation,
 * their texts, how a second instance is handled, and the slots that open them. PopupHost runs the
 * configured game on two empty scenes and advances it by fixed frames, which makes the timing
 * repeatable. Tests usually call a Show method, step some frames and read the panel's fields.
 * Texts are set within the Show call, while fades, scaling and component start-up need frames. The
 * panels and game data are reached through static members, so each test builds a new host.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.Popups;

/// <summary>The pop-ups on a bare host with the game's art and templates: no run, no scene content.</summary>
public sealed class PopupHost : IDisposable
{
    /// <summary>
    /// One frame at 60 per second; the timed waits below are turned into whole frames of this
    /// length.
    /// </summary>
    public const float DT = 1f / 60f;
    public readonly GameHost Host;

    public PopupHost()
    {
        Host = new GameHost(new HostOptions { RethrowExceptions = true });
        // Made current before Configure and the scene load, since the code under test reaches the
        // host's services through statics.
        Host.MakeCurrent();
        GameApp.Configure(Host);
        // Both scenes are empty, so loading B clears away what was created in A without adding a
        // rival panel.
        Host.Scenes.Register("A", () => { });
        Host.Scenes.Register("B", () => { });
        Host.Scenes.LoadNow("A");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(DT);
    }

    /// <summary>
    /// Rounds up so that at least the requested time passes: 0.09 s is 5.4 frames and becomes 6.
    /// </summary>
    public void StepSeconds(float s) => Step((int)MathF.Ceiling(s / DT));

    /// <summary>A finger down and up at a screen point, one frame each.</summary>
    public void Tap(Vector2 at)
    {
        Host.Input.SetPointer(at, true);
        Step();
        Host.Input.SetPointer(at, false);
        Step();
    }

    /// <summary>
    /// Matches on part of the text, such as an id, and counts errors alone, so a test can insist on
    /// exactly one report.
    /// </summary>
    public int Errors(string containing) => Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains(containing, StringComparison.Ordinal));

    public void Dispose()
    {
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
    }
}

public class DescriptionPopupTests : IDisposable
{
    private readonly PopupHost m_H = new();

    public void Dispose() => m_H.Dispose();

    private static float Alpha(DescriptionPopup p) => p.Backdrop.Color.a;
    private static float Scale(DescriptionPopup p) => p.Panel.Transform.LocalScale.X;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // over a panel that stopped game time
    public void OpensWithAFadeAndAScaleOnRealTimeAndDoesNotPause(float timeScale)
    {
        // With 0 here an animation on game time would stay at its first frame, so the same
        // expectations prove that it uses real time.
        Time.timeScale = timeScale;
        // shown on the frame it is built, before its own first frame: the set-up must not hide it again
        var popup = GemPopup.Show(GemIds.Wood);
        m_H.Step();
        Assert.True(popup.IsShown);
        Assert.Equal(timeScale, Time.timeScale);
        Assert.Equal(0f, popup.Backdrop.Color.r);
        // After one frame the panel has barely begun; a pop-up that appeared at full size would
        // fall outside this range.
        Assert.InRange(Alpha(popup), 0f, 0.2f);
        Assert.InRange(Scale(popup), 0f, 0.2f);

        // Six more frames bring the total to seven, about 0.117 s. The ranges are wide because the
        // curve is steepest around its middle, where one frame changes the value a lot.
        m_H.StepSeconds(0.1f);
        // in-out cubic is halfway at half time
        Assert.InRange(Alpha(popup), DescriptionPopup.BACKDROP_ALPHA * 0.35f, DescriptionPopup.BACKDROP_ALPHA * 0.75f);
        Assert.InRange(Scale(popup), 0.35f, 0.75f);

        // Nine more frames make 16, about 0.27 s, by which time both values must have reached
        // their ends.
        m_H.StepSeconds(0.15f);
        Assert.Equal(DescriptionPopup.BACKDROP_ALPHA, Alpha(popup), 3);
        Assert.Equal(1f, Scale(popup), 3);
    }

    [Fact]
    public void ATapOnTheBackdropClosesATapOnThePanelDoesNot()
    {
        var popup = GemPopup.Show(GemIds.Stone);
        m_H.StepSeconds(0.3f);

        // The wait after this tap is longer than a close takes, so a close started by mistake
        // would be visible.
        m_H.Tap(HudKit.CentreOf(popup.Panel));
        m_H.StepSeconds(0.3f);
        Assert.True(popup.IsShown);
        Assert.Equal(1f, Scale(popup), 3);

        // A point in the corner of the screen, away from the panel, so the backdrop receives the
        // tap.
        m_H.Tap(new Vector2(10, 10));
        m_H.StepSeconds(0.1f);
        Assert.True(popup.IsShown); // still shrinking
        m_H.StepSeconds(0.15f);
        Assert.False(popup.IsShown);
        Assert.Equal(0f, Alpha(popup), 3);
        Assert.Equal(0f, Scale(popup), 3);
    }

    [Fact]
    public void ShowingWhileItClosesFillsItAnewAndStaysOpen()
    {
        var popup = GemPopup.Show(GemIds.Wood);
        m_H.StepSeconds(0.3f);
        // The second Show arrives while the panel is shrinking. The wait after it outlasts the
        // close, so an old closing animation that still ran to its end would hide the panel and be
        // caught.
        popup.Close();
        m_H.StepSeconds(0.1f);
        GemPopup.Show(GemIds.Iron);
        m_H.StepSeconds(0.5f);
        Assert.True(popup.IsShown);
        Assert.Equal(1f, Scale(popup), 3);
        Assert.Equal(GemDescriptionPanel.Find(GemIds.Iron)!.gemName, popup.GemName.Text);
    }

    [Fact]
    public void GemAndSkillTextsComeFromTheSharedRowsAndMissingRowsShowAPlaceholder()
    {
        // The panel returned here is kept and read again after later Show calls, which refill the
        // same instance.
        var gem = GemPopup.Show(GemIds.Coin);
        var row = GemDescriptionPanel.Find(GemIds.Coin)!;
        Assert.Equal(row.gemName, gem.GemName.Text);
        Assert.Equal(row.description, gem.Description.Text);
        Assert.NotNull(gem.GemSprite.Sprite);

        // the scene's rows, changed at run time: the anvil renames its sword
        new GameObject("Data").AddComponent<DataManager>();
        // Gives the new DataManager a frame to start before its rows are read.
        m_H.Step();
        // The name is copied out first, because the anvil's update may change the row that is
        // already there.
        string authored = DataManager.Instance!.GemData[Anvil.BROAD_SWORD].gemName;
        Anvil.UpdateWeaponDescription(3);
        var renamed = DataManager.Instance.GemData[Anvil.BROAD_SWORD];
        Assert.NotEqual(authored, renamed.gemName);
        GemPopup.Show(Anvil.BROAD_SWORD);
        Assert.Equal(renamed.gemName, gem.GemName.Text);
        Assert.Equal(renamed.description, gem.Description.Text);

        // An id without a row must still open the panel with placeholder texts and log one error
        // that names the id.
        GemPopup.Show(987654);
        Assert.Equal(GemDescriptionPanel.UNKNOWN_NAME, gem.GemName.Text);
        Assert.Equal(GemDescriptionPanel.UNKNOWN_DESCRIPTION, gem.Description.Text);
        Assert.Equal(1, m_H.Errors("987654"));

        var skill = SkillPopup.Show(Items.MidasTouch.ID);
        var srow = Items.SkillTable.Rows[Items.MidasTouch.ID];
        Assert.Equal(srow.skillName, skill.SkillName.Text);
        // Formatted with the invariant culture, so the expected text does not depend on the
        // machine's language settings.
        Assert.Equal(srow.maxVolume.ToString(System.Globalization.CultureInfo.InvariantCulture), skill.MaxVol.Text);
        Assert.Equal(srow.description, skill.Description.Text);
        Assert.NotNull(skill.SkillSprite.Sprite);

        SkillPopup.Show(424242);
        Assert.Equal(SkillDescriptionPanel.UNKNOWN_NAME, skill.SkillName.Text);
        Assert.Equal(SkillDescriptionPanel.UNKNOWN_VOLUME, skill.MaxVol.Text);
        Assert.Equal(1, m_H.Errors("424242"));
        // Frames after the failed lookup show that the placeholder panel stays open instead of
        // closing on its own.
        m_H.Step(20);
        Assert.True(skill.IsShown);
    }

    /// <summary>
    /// Builds a goal from pairs of kind and count; each kind must exist in the gem library. The
    /// description is the name with a fixed ending, so both texts can be predicted.
    /// </summary>
    private static Goal GoalOf(string name, params (int kind, int count)[] needs) =>
        new(name, needs.Select(n => new GemGoal(GemLibrary.Instance.Get(n.kind)!, n.count)), 0, null, name + "的说明");

    /// <summary>
    /// The true argument includes inactive children, so the text of hidden slots can be read too
    /// and is expected to be empty.
    /// </summary>
    private static IEnumerable<(bool shown, string count)> Entries(BuildingDescriptionPanel p) =>
        p.needSlots.Select(s => (s.ActiveSelf, s.GetComponentInChildren<UIText>(true)!.Text));

    [Fact]
    public void TheBuildingPopupShowsUpToFourNeedsOfTheGoalShownLast()
    {
        var two = GoalOf("二", (GemIds.Wood, 5), (GemIds.Stone, 3));
        var popup = BuildingPopup.Show(two);
        Assert.Equal(4, popup.needSlots.Count);
        Assert.Equal(new[] { (true, "5"), (true, "3"), (false, ""), (false, "") }, Entries(popup));
        // The keys are sorted because a dictionary promises no order.
        Assert.Equal(new[] { GemIds.Wood, GemIds.Stone }, popup.need_slots.Keys.Order());
        Assert.Equal("二", popup.BuildingName.Text);
        Assert.Equal("二的说明", popup.Description.Text);

        var four = GoalOf("四", (GemIds.Iron, 1), (GemIds.Wood, 2), (GemIds.Stone, 3), (GemIds.Wheat, 4));
        BuildingPopup.Show(four);
        Assert.Equal(new[] { "1", "2", "3", "4" }, Entries(popup).Where(e => e.shown).Select(e => e.count));
        // The lookup by kind must lead to the slot in the same position as the need: iron is first
        // in the goal, so it is slot 0.
        Assert.Equal(popup.needSlots[0], popup.need_slots[GemIds.Iron]);

        // a longer recipe shows its first four, and the entries are never copied again
        var six = GoalOf("六", (GemIds.Wood, 6), (GemIds.Stone, 7), (GemIds.Iron, 8), (GemIds.Wheat, 9), (GemIds.Coin, 10), (GemIds.MagicStone, 11));
        BuildingPopup.Show(six);
        m_H.Step(20);
        Assert.Equal(new[] { "6", "7", "8", "9" }, Entries(popup).Where(e => e.shown).Select(e => e.count));
        Assert.Equal(4, popup.needSlots.Count);
        // Coin is the fifth need, past the four slots, so it must be missing from the lookup as
        // well as from the display.
        Assert.False(popup.need_slots.ContainsKey(GemIds.Coin));

        // Going back from four visible needs to two shows that slots left over from the longer
        // recipe are hidden again.
        BuildingPopup.Show(two);
        Assert.Equal(2, Entries(popup).Count(e => e.shown));
    }

    [Fact]
    public void TheBuildingPopupTakesAStoreListAndSurvivesEmptyOnes()
    {
        // Takes a catalogue entry that has at least one goal and a picture, so the first goal and
        // the sprite can both be checked.
        var list = GoalCatalogue.Instance.Goals.First(g => g.LevelGoals.Count > 0 && g.architecture != null);
        var popup = BuildingPopup.Show(list);
        Assert.Equal(list.BuildingName, popup.BuildingName.Text);
        Assert.NotNull(popup.BuildingSprite.Sprite);
        // Slots follow the first goal of the list: three gems show three slots, six show four.
        Assert.Equal(Math.Min(4, list.LevelGoals[0].Gems.Count), popup.needSlots.Count(s => s.ActiveSelf));

        BuildingPopup.Show(new GoalList { Id = "empty" });
        Assert.Equal(BuildingDescriptionPanel.UNKNOWN_NAME, popup.BuildingName.Text);
        Assert.DoesNotContain(popup.needSlots, s => s.ActiveSelf);
        // The cast picks the overload for lists, as a bare null could also mean a single goal.
        BuildingPopup.Show((GoalList?)null);
        Assert.Equal(1, m_H.Errors("没有任何目标"));
        Assert.Equal(1, m_H.Errors("空的建造目标列表"));
        // The total of 2 rules out further errors beside the two expected messages, one for each
        // empty input.
        Assert.Equal(2, m_H.Host.Log.Lines.Count(l => l.Level == LogLevel.Error));
        m_H.Step(20);
    }

    [Fact]
    public void ASecondGemPopupDestroysItselfAndAnEarlierScenesPopupDoesNotCount()
    {
        var first = GemDescriptionPanel.GetOrCreate();
        // Created directly, past GetOrCreate, to force a rival for the instance; the step lets it
        // find the first one and destroy itself.
        var second = new GameObject("Second").AddComponent<GemDescriptionPanel>();
        m_H.Step();
        Assert.False(second.IsAlive);
        Assert.Same(first, GemDescriptionPanel.Instance);
        Assert.True(first.IsAlive);

        // the next scene's pop-up must not take the dead one of the scene before for a rival
        m_H.Host.Scenes.LoadNow("B");
        m_H.Step();
        Assert.False(first.IsAlive);
        // The instance must read as null once its scene is gone, or the next Show would return a
        // dead panel.
        Assert.Null(GemDescriptionPanel.Instance);
        var next = GemPopup.Show(GemIds.Wood);
        m_H.Step(2);
        Assert.True(next.IsAlive);
        Assert.True(next.IsShown);
        Assert.Same(next, GemDescriptionPanel.Instance);

        // the other two: the last one created wins
        var s1 = SkillDescriptionPanel.GetOrCreate();
        var s2 = new GameObject("Skill2").AddComponent<SkillDescriptionPanel>();
        m_H.Step();
        Assert.True(s1.IsAlive);
        // The instance moves to the newer panel while the older one stays alive, unlike the gem
        // panel, where the first one wins.
        Assert.Same(s2, SkillDescriptionPanel.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASlotOpensItsPopupOncePerClickAfterBeingHiddenAndShown(bool skill)
    {
        var icon = HudKit.Image("Icon", new GameObject("Canvas").AddComponent<Canvas>().Transform, null, HudKit.Centre, Vector2.Zero, new Vector2(60, 60));
        var sprite = m_H.Host.Sprites.Get(Game.Content.GameArt.GemSpriteName(GemIds.Iron));
        DescriptionSlot slot;
        DescriptionPopup popup;
        if (skill)
        {
            var s = icon.GameObject.AddComponent<SkillSlot>();
            // The slot gets its own sprite, so the test can later tell that this very picture was
            // handed on to the pop-up.
            s.SetSkill(Items.Smelting.ID, sprite);
            slot = s;
            popup = SkillDescriptionPanel.GetOrCreate();
        }
        else
        {
            var g = icon.GameObject.AddComponent<GemSlot>();
            g.SetGem(GemIds.Iron, sprite);
            slot = g;
            popup = GemDescriptionPanel.GetOrCreate();
        }
        int shown = 0;
        // Counts openings rather than looking at IsShown, which could not tell one opening from
        // two.
        popup.Shown += _ => shown++;
        m_H.Step();

        // Hiding and showing runs the slot's disable and enable steps before the first click,
        // where a lost or doubled click handler would show.
        icon.GameObject.SetActive(false);
        m_H.Step();
        icon.GameObject.SetActive(true);
        m_H.Step();
        slot.button!.Click();
        Assert.Equal(1, shown);
        Assert.True(popup.IsShown);
        var picture = skill ? ((SkillDescriptionPanel)popup).SkillSprite.Sprite : ((GemDescriptionPanel)popup).GemSprite.Sprite;
        Assert.Same(sprite, picture);
        var name = skill ? ((SkillDescriptionPanel)popup).SkillName.Text : ((GemDescriptionPanel)popup).GemName.Text;
        Assert.Equal(skill ? Items.SkillTable.Rows[Items.Smelting.ID].skillName : GemDescriptionPanel.Find(GemIds.Iron)!.gemName, name);

        // more hide-and-show rounds still give one opening per click
        for (int i = 0; i < 3; i++)
        {
            icon.GameObject.SetActive(false);
            m_H.Step();
            icon.GameObject.SetActive(true);
        }
        slot.button!.Click();
        // One opening from the first click and one from this one; a handler added in each round
        // would push the count higher.
        Assert.Equal(2, shown);
    }
}
