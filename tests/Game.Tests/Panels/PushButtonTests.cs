/*
 * Drives a push button with a fake pointer and checks that its label moves down while held and
 * returns to its resting height, along with the sounds and clicks that go with it. RunFixture
 * supplies the running game; MakeButton builds a canvas, button and label under a known screen
 * point, and Finger presses or lifts there. Input is acted on when the host steps, so each pointer
 * change is followed by a frame.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Tests.Run;
using UIButton = GemKeep.Game.UI.Controls.UIButton;

namespace GemKeep.Game.Tests.Panels;

public class PushButtonTests : IDisposable
{
    private readonly RunFixture m_Run = new();

    public void Dispose() => m_Run.Dispose();

    private static readonly Vector2 s_At = new(270, 300);

    private (UIButton button, UIText label) MakeButton()
    {
        var root = new GameObject("TestCanvas");
        root.AddComponent<Canvas>().SortOrder = 2000;
        var go = new GameObject("Button", root.Transform);
        // The offset puts a 120 by 60 button from (210, 270) to (330, 330), so s_At falls on its
        // centre.
        go.AddComponent<UIElement>().Place(Vector2.Zero, s_At - new Vector2(60, 30), new Vector2(120, 60), Vector2.Zero);
        var label = new GameObject("Label", go.Transform).AddComponent<UIText>();
        label.Stretch();
        // A resting offset other than zero shows whether the button restores the label's own
        // position or merely resets it to 0.
        label.AnchoredPosition = new Vector2(0, 2);
        var button = go.AddComponent<UIButton>();
        m_Run.Step();
        return (button, label);
    }

    /// <summary>Clips started on the game's effect players while the action runs, in order.</summary>
    private List<AudioClip?> SoundsDuring(Action act)
    {
        var players = new List<AudioSource>();
        m_Run.Manager.GameObject.GetComponentsInChildren(players);
        // PlayCount before the action is the baseline: a source counts as used if its number rose,
        // whatever it had played earlier.
        var before = players.ToDictionary(p => p, p => p.PlayCount);
        act();
        return players.Where(p => p.PlayCount > before[p] && p.MixerGroup == "SFXVolume").Select(p => p.Clip).ToList();
    }

    private void Finger(bool down)
    {
        m_Run.Host.Input.SetPointer(s_At, down);
        m_Run.Step();
    }

    [Theory]
    // interactable when pressed, disabled while held, label offset while held, sounds, clicked
    [InlineData(true, false, 4f, "button_down,button_up", true)]
    [InlineData(true, true, 4f, "button_down", false)]
    [InlineData(false, false, 0f, "", false)]
    public void TheLabelSinksWhileHeldAndAlwaysComesBack(bool interactable, bool disableWhileHeld, float heldOffset, string sounds, bool clicked)
    {
        var (button, label) = MakeButton();
        button.Interactable = interactable;
        int clicks = 0;
        button.Clicked += () => clicks++;
        var played = SoundsDuring(() =>
        {
            Finger(true);
            Assert.Equal(2f + heldOffset, label.AnchoredPosition.Y);
            // Disabling mid-press must raise the label, while the later release gives neither the
            // up sound nor a click.
            if (disableWhileHeld) button.Interactable = false;
            Finger(false);
        });
        Assert.Equal(2f, label.AnchoredPosition.Y);
        Assert.False(button.IsSunk);
        Assert.Equal(sounds, string.Join(",", played.Select(c => c?.Name)));
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void AButtonHiddenWhileHeldLiftsItsLabel()
    {
        var (button, label) = MakeButton();
        Finger(true);
        button.GameObject.SetActive(false);
        Finger(false);
        button.GameObject.SetActive(true);
        m_Run.Step();
        Assert.Equal(2f, label.AnchoredPosition.Y);
        Finger(true);
        // 2 at rest plus 4 while held; a button still sunk from the first press would give another
        // height.
        Assert.Equal(6f, label.AnchoredPosition.Y);
    }
}
