using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Items;

/// <summary>A coin: each one matched adds a coin to the hero's purse, and a coin flies to the counter.</summary>
public class CoinGem : Gem
{
    public override bool Match()
    {
        GameManager.Instance?.Player?.GainCoins(1);
        UIManager.Instance?.AddCoin(Transform.Position);
        return true;
    }
}
