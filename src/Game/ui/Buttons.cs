using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI.Controls;

/// <summary>
/// The game's push button: while it is held down its label sits 4 units lower, and pressing and
/// letting go play the button-down and button-up sounds. A disabled button neither moves nor sounds.
/// </summary>
public class UIButton : Engine.UIButton
{
    /// <summary>How far the label sinks while the button is held.</summary>
    public const float PRESS_OFFSET = 4f;

    /// <summary>The first text among the children, taken on the first frame.</summary>
    public UIText? text;

    private bool m_Sunk;

    /// <summary>Whether the label is pressed down now.</summary>
    public bool IsSunk => m_Sunk;

    protected override void Start() => text ??= GetComponentInChildren<UIText>();

    protected override void OnPointerDown()
    {
        base.OnPointerDown();
        if (!Interactable) return;
        text ??= GetComponentInChildren<UIText>();
        Sink(true);
        Play(GameManager.Instance?.Settings.SoundSettings.ButtonDown);
    }

    protected override void OnPointerUp()
    {
        base.OnPointerUp();
        // a button disabled while held still lifts its label, or it would stay sunk for good
        Sink(false);
        if (Interactable) Play(GameManager.Instance?.Settings.SoundSettings.ButtonUp);
    }

    protected override void OnDisable() => Sink(false);

    private void Sink(bool down)
    {
        if (m_Sunk == down || text == null) return;
        m_Sunk = down;
        // screen y grows downward
        text.AnchoredPosition += new Vector2(0f, down ? PRESS_OFFSET : -PRESS_OFFSET);
    }

    private static void Play(AudioClip? clip)
    {
        if (clip != null) GameManager.Instance?.PlaySFX(clip);
    }
}

/// <summary>A help-topic button: carries the answer the help panel shows when it is clicked.</summary>
public sealed class QuesButton : Component
{
    /// <summary>The answer, several lines.</summary>
    public string QuesText = "";
}
