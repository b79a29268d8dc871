using GemKeep.Engine;

namespace GemKeep.Game.Match3;

public sealed partial class Board
{
    /// <summary>A gem template with its relative chance in a deck.</summary>
    [Serializable]
    public sealed class WeightedGem
    {
        public Prefab gem;
        public float weight;

        public WeightedGem(Prefab gem, float weight)
        {
            this.gem = gem;
            this.weight = weight;
        }

        /// <summary>Kind number of the entry's gem; <see cref="int.MinValue"/> when the template has no gem.</summary>
        public int GemType => gem.GetComponent<Gem>()?.GemType ?? int.MinValue;

        public override string ToString() => $"{gem.Name}×{weight}";
    }
}
