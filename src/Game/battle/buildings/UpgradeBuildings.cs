using System.Globalization;
using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Battle.Buildings;

// Buildings that upgrade the hero's equipment through the upgrade choice.

/// <summary>
/// Once: enhances the hero's broad sword one level, rewrites the sword's entry in the gem book and
/// offers the enhanced sword to take up. The run's changes to the book and to the gem are undone
/// when the run ends.
/// </summary>
public sealed class Anvil : Architecture
{
    public const int BROAD_SWORD = GemIds.IronWideSword;

    public override void OnBuild()
    {
        var template = Stats?.GetWeaponGem();
        var gem = template?.GetComponent<IronWideSword>();
        if (template == null || gem == null || gem.GemType != BROAD_SWORD)
        {
            Log.Info("没有发现可升级的阔剑武器");
            return;
        }
        int level = gem.GetEnhanceLevel();
        RunUndo.Remember(gem, () => gem.SetEnhanceLevel(level));
        gem.SetEnhanceLevel(level + 1);
        UpdateWeaponDescription(level + 1);
        UpgradePanel.SetUpgrade(new[] { template });
    }

    /// <summary>The broad sword's name and description in the gem table for an enhancement level.</summary>
    public static (string name, string description) WeaponDescription(int level)
    {
        var inv = CultureInfo.InvariantCulture;
        if (level <= 0) return ("阔剑", "消除后获得1<sprite name=\"icon_shield\">和1阔剑（+4攻击力），当你受伤时，失去1阔剑");
        return (string.Format(inv, "阔剑+{0}", level),
            string.Format(inv, "消除后获得{0}<sprite name=\"icon_shield\">和1阔剑+{1}（+{2}攻击力，+{3}%伤害），当你受伤时，有{4}%概率失去1阔剑",
                level / 10 + 1, level, 2 * level + 4, 10 * level, (float)Math.Max(100 - level, 1)));
    }

    /// <summary>
    /// Rewrites row 112 of the scene's gem table, when there is one. The row's authored texts come
    /// back when the run ends, so the menu's book and the next run never see this run's sword.
    /// </summary>
    public static void UpdateWeaponDescription(int level)
    {
        var table = DataManager.Instance?.GemData;
        if (table == null || !table.TryGetValue(BROAD_SWORD, out var row)) return;
        string name = row.gemName, description = row.description;
        RunUndo.Remember(row, () =>
        {
            row.gemName = name;
            row.description = description;
        });
        (row.gemName, row.description) = WeaponDescription(level);
    }
}

/// <summary>
/// Once: offers up to four upgrades of the hero's weapon, then armour, from the character's
/// upgrade trees; with nothing to offer it pays 300 coins.
/// </summary>
public sealed class GoldenShrine : Architecture
{
    public const int COINS_WITHOUT_OFFER = 300;
    public const string ACHIEVEMENT = "unlock_smith";

    public override void OnBuild()
    {
        var options = Options();
        if (options.Count == 0)
        {
            PayCoins(COINS_WITHOUT_OFFER);
            return;
        }
        AchievementSystem.Instance.ReportProgress(ACHIEVEMENT, 1);
        UpgradePanel.SetUpgrade(options);
    }

    /// <summary>The weapon gem's next kinds, then the armour gem's, at most four.</summary>
    public static List<Prefab> Options()
    {
        var options = new List<Prefab>();
        var character = GameManager.Instance?.Character;
        var stats = Stats;
        if (character == null || stats == null) return options;
        Collect(options, character.WeaponUpgrade, stats.GetWeaponGem());
        Collect(options, character.ArmorUpgrade, stats.GetArmorGem());
        return options;
    }

    private static void Collect(List<Prefab> into, UpgradeTree? tree, Prefab? gem)
    {
        var kind = gem?.GetComponent<Gem>();
        if (tree == null || kind == null) return;
        foreach (var node in tree.GetUpGrades(kind.GemType))
        {
            if (into.Count >= UpgradePanel.MAX_OPTIONS) return;
            if (node.Option != null) into.Add(node.Option);
        }
    }
}
