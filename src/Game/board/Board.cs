using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>The match-3 board.</summary>
[UpdateOrder(-9999)]
public sealed partial class Board : Component
{
}
