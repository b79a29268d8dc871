/*
 * Connects the engine's panel stack to the current run: opening or closing a panel goes through
 * Stack, which supplies the adapter that turns a panel's needs into pause and board-input holds
 * under its owner name.
 */
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>The panel stack of the game: modals take the run's pause and board-input holds under their own names.</summary>
public static class ModalPanels
{
    private sealed class RunHolds : IModalHolds
    {
        public void Hold(string owner, ModalNeeds needs)
        {
            // Looked up on each call, so the one shared adapter keeps no reference to a run.
            var run = RunControl.Current;
            if ((needs & ModalNeeds.Pause) != 0) run.Pause.Hold(owner);
            if ((needs & ModalNeeds.BoardInput) != 0) run.BoardInput.Hold(owner);
        }

        public void Release(string owner, ModalNeeds needs)
        {
            var run = RunControl.Current;
            if ((needs & ModalNeeds.Pause) != 0) run.Pause.Release(owner);
            if ((needs & ModalNeeds.BoardInput) != 0) run.BoardInput.Release(owner);
        }
    }

    private static readonly RunHolds s_Holds = new();

    public static PanelStack Stack
    {
        get
        {
            var s = PanelStack.Current;
            // Fills in the adapter only where none is set, so a stack that newly became current
            // gets it on first access.
            s.Holds ??= s_Holds;
            return s;
        }
    }

    public static bool Open(string owner, ModalNeeds needs = ModalNeeds.All) => Stack.Open(owner, needs);

    public static bool Close(string owner) => Stack.Close(owner);
}
