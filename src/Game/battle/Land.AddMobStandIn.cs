using GemKeep.Engine;

namespace GemKeep.Game.Battle;

public sealed partial class Land
{
    /// <summary>One step toward a bonus monster of the named kind (for now only logged).</summary>
    public void AddMob(string mobName) => Log.Info($"Land: a step toward a bonus {mobName}");
}
