/*
 * Tests the stack of modal panels and several UI controls on a headless host. The stack tests plug
 * in CountingHolds, a ledger that shows what opening a panel takes and closing it gives back. The
 * control tests build a small canvas, act on it through the pointer, clicks or direct calls, and
 * step frames where input, fading or layout needs them. Values, event order and positions are then
 * read back.
 */
using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Engine.Tests;

public class PanelStackTests : HostTest
{
    /// <summary>Holds counted per owner and need, like the run's named holds.</summary>
    private sealed class CountingHolds : IModalHolds
    {
        /// <summary>
        /// The key is one owner with one single need. Counts may drop below zero, so a release
        /// without a matching hold leaves a visible -1.
        /// </summary>
        public readonly Dictionary<(string, ModalNeeds), int> Held = new();

        public void Hold(string owner, ModalNeeds needs)
        {
            // The needs are flags, so a combined value is split and each need is counted on its
            // own; a missing entry counts as 0.
            foreach (var n in new[] { ModalNeeds.Pause, ModalNeeds.BoardInput })
                if ((needs & n) != 0) Held[(owner, n)] = Held.GetValueOrDefault((owner, n)) + 1;
        }

        public void Release(string owner, ModalNeeds needs)
        {
            foreach (var n in new[] { ModalNeeds.Pause, ModalNeeds.BoardInput })
                if ((needs & n) != 0) Held[(owner, n)] = Held.GetValueOrDefault((owner, n)) - 1;
        }

        public int Of(string owner, ModalNeeds n) => Held.GetValueOrDefault((owner, n));
    }

    [Fact]
    public void ClosingAModalGivesBackOnlyWhatItTook()
    {
        var holds = new CountingHolds();
        var stack = PanelStack.Current;
        stack.Holds = holds;

        Assert.True(stack.Open("die", ModalNeeds.Pause));
        // Settings takes its own pause although die already holds one. Holds belong to an owner,
        // so closing settings leaves the pause of die at 1.
        Assert.True(stack.Open("settings", ModalNeeds.All));
        // Opening a panel that is already open returns false and takes no second hold, which is
        // why the count below is still 1.
        Assert.False(stack.Open("settings", ModalNeeds.All));
        Assert.Equal("settings", stack.Top);
        Assert.Equal(1, holds.Of("settings", ModalNeeds.Pause));

        Assert.True(stack.Close("settings"));
        // A second close must release nothing, or the counts checked below would be -1.
        Assert.False(stack.Close("settings"));
        Assert.Equal("die", stack.Top);
        Assert.Equal(0, holds.Of("settings", ModalNeeds.Pause));
        Assert.Equal(0, holds.Of("settings", ModalNeeds.BoardInput));
        Assert.Equal(1, holds.Of("die", ModalNeeds.Pause));
        Assert.Equal(0, holds.Of("die", ModalNeeds.BoardInput));

        // a modal under the top one can close first; the top one keeps its holds
        stack.Open("upgrade", ModalNeeds.All);
        stack.Close("die");
        Assert.Equal("upgrade", stack.Top);
        Assert.Equal(0, holds.Of("die", ModalNeeds.Pause));
        Assert.Equal(1, holds.Of("upgrade", ModalNeeds.Pause));
    }

    [Fact]
    public void AModalOpenedBeforeThereWereHoldsGivesNothingBack()
    {
        var stack = PanelStack.Current;
        // Nothing records this panel's holds. Releasing them at the close would write -1 entries
        // into the ledger, so an empty dictionary proves that no release was sent.
        stack.Open("early", ModalNeeds.All);
        var holds = new CountingHolds();
        stack.Holds = holds;
        stack.Close("early");
        Assert.Empty(holds.Held);
    }
}

public class UIControlTests : HostTest
{
    private GameObject Canvas()
    {
        var go = new GameObject("canvas");
        go.AddComponent<Canvas>();
        return go;
    }

    /// <summary>
    /// Setting the pointer only changes the input state; the step gives the controls a frame in
    /// which to react to it.
    /// </summary>
    private void Finger(Vector2 p, bool down)
    {
        Host.Input.SetPointer(p, down);
        Step();
    }

    [Fact]
    public void SliderFollowsTheFingerAndSetWithoutNotifyIsSilent()
    {
        var canvas = Canvas();
        var track = new GameObject("track", canvas.Transform);
        // a 200-wide track from x = 100 to 300 at y = 500
        track.AddComponent<UIElement>().Place(Vector2.Zero, new Vector2(100, 490), new Vector2(200, 20), Vector2.Zero);
        var fill = new GameObject("fill", track.Transform).AddComponent<UIImage>();
        var slider = track.AddComponent<Slider>();
        slider.Fill = fill;
        // a knob taller than the track, centred on its left end
        var knob = new GameObject("knob", track.Transform).AddComponent<UIElement>();
        knob.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(30, 60), new Vector2(0.5f, 0.5f));
        // The track covers y 490 to 510 and the knob y 470 to 530, so the knob must accept the
        // pointer itself for a touch at 475 to count.
        knob.RaycastTarget = true;
        slider.Handle = knob;
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        slider.SetValueWithoutNotify(0.6f);
        Assert.Empty(seen);
        Assert.Equal(0.6f, fill.FillAmount, 3);
        // The value is clamped to 1 before the event is raised, so listeners see 1 and not 2.
        slider.Value = 2f;
        Assert.Equal(new[] { 1f }, seen);

        // The value is the finger's place along the track: (150 - 100) / 200 = 0.25.
        Finger(new Vector2(150, 500), true);
        Assert.Equal(0.25f, slider.Value, 3);
        // it keeps following while held, even beyond the track's end
        Finger(new Vector2(250, 530), true);
        Assert.Equal(0.75f, slider.Value, 3);
        Finger(new Vector2(400, 530), true);
        Assert.Equal(1f, slider.Value, 3);
        Finger(new Vector2(400, 530), false);
        // With the finger already lifted, moving the pointer over the track's x range must not
        // change the value.
        Finger(new Vector2(120, 900), false);
        Assert.Equal(1f, slider.Value, 3);
        // the knob (now at the right end) sticks out above the track: a finger there takes the slider
        Finger(new Vector2(290, 475), true);
        // The finger's x decides, not the knob's centre at 300: (290 - 100) / 200 = 0.95.
        Assert.Equal(0.95f, slider.Value, 3);
        Finger(new Vector2(290, 475), false);
        Assert.Equal(new[] { 1f, 0.25f, 0.75f, 1f, 0.95f }, seen);
    }

    [Fact]
    public void ToggleFlipsOnClickAndSetWithoutNotifyIsSilent()
    {
        var canvas = Canvas();
        var go = new GameObject("toggle", canvas.Transform);
        go.AddComponent<UIElement>();
        var check = new GameObject("check", go.Transform);
        // The test adds no UIButton by hand; the one clicked below comes with the components added
        // here.
        var toggle = go.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        // The silent setter skips the event but still updates the checkmark.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.ActiveSelf);
        go.GetComponent<UIButton>()!.Click();
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        toggle.Interactable = false;
        go.GetComponent<UIButton>()!.Click();
        // Only the first click is reported; the one made while the toggle was not interactable
        // changes nothing.
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void GroupFaderRunsOnRealTimeAndStopsBlockingWhileFadingOut()
    {
        var go = Canvas();
        var fader = go.AddComponent<GroupFader>();
        // With game time stopped, a fade that used scaled time would never advance.
        Time.timeScale = 0f;
        bool done = false;
        fader.FadeOut(0.2f, () => done = true);
        Assert.False(fader.Group.BlocksRaycasts);
        // At 60 frames a second 6 frames are 0.1 s, half of the fade; the next 10 carry it past
        // its end.
        Step(6);
        Assert.InRange(fader.Group.Alpha, 0.1f, 0.9f);
        Step(10);
        Assert.True(done);
        Assert.Equal(0f, fader.Group.Alpha);
        // A duration of zero takes full effect inside the call, with no step in between.
        fader.FadeIn(0f);
        Assert.Equal(1f, fader.Group.Alpha);
        Assert.True(fader.Group.BlocksRaycasts);
    }

    [Fact]
    public void GridLaysOutShownChildrenInRowsAndAgainWhenOneHides()
    {
        var go = Canvas();
        var grid = go.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        var cells = new List<UIElement>();
        for (int i = 0; i < 5; i++) cells.Add(new GameObject("c" + i, go.Transform).AddComponent<UIElement>());
        Step();
        // Cells repeat every 50 + 10 across and 40 + 5 down. Index 3 is column 1, row 1, so (60,
        // 45); index 4 is column 0, row 2, so (0, 90).
        Assert.Equal(new Vector2(60, 45), cells[3].AnchoredPosition);
        Assert.Equal(new Vector2(0, 90), cells[4].AnchoredPosition);
        // Three rows of 40 and the two gaps of 5 between them make 130; no gap follows the last
        // row.
        Assert.Equal(130f, grid.ContentHeight);

        // A hidden child gives up its slot, so later ones move forward: c2 takes index 1 and c4
        // takes index 3.
        cells[1].GameObject.SetActive(false);
        Step();
        Assert.Equal(new Vector2(60, 0), cells[2].AnchoredPosition);
        Assert.Equal(new Vector2(60, 45), cells[4].AnchoredPosition);
    }

    [Fact]
    public void ButtonClickRunsTheReplaceableHandlerAfterTheEvent()
    {
        var go = Canvas();
        go.AddComponent<UIElement>();
        var button = go.AddComponent<UIButton>();
        var order = new List<string>();
        button.Clicked += () => order.Add("event");
        // Assigning OnClick replaces the handler before it, while subscribers to Clicked add up
        // and stay.
        button.OnClick = () => order.Add("handler");
        button.Click();
        button.OnClick = () => order.Add("replaced");
        button.Click();
        Assert.Equal(new[] { "event", "handler", "event", "replaced" }, order);
    }
}
