using System.Globalization;
using System.Text;
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Data;

/// <summary>A gem kind number with its relative chance, as authored.</summary>
public readonly record struct GemWeight(int Type, float Weight);

/// <summary>
/// One playable character, loaded from "Data/Character". Gem mixes are resolved into templates
/// when loaded; the authored numbers stay in <see cref="DefaultGemTypes"/> and <see cref="NightGemTypes"/>.
/// Goal lists and the hero template are named by id and resolved by their owners.
/// </summary>
public sealed class Character
{
    public string CharacterName = "";
    public int CharacterId;
    public string UnlockTip = "";
    /// <summary>Id of the hero template placed on the land.</summary>
    public string CharacterPrefabId = "";
    /// <summary>Skill the hero carries (row of the skill table); 0 for none.</summary>
    public int SkillId;
    public string Description = "";
    public int DayMoveCount;
    public int NightDuration;
    public int MaxLife;
    public int AttackDamage;
    public int DamageMultiplier = 100;
    public float AttackSpeed;
    public float AttackRange;
    public float MoveSpeed;
    public float DodgeRate;
    public float CriticRate;
    public int InventorySize;
    /// <summary>Id of the goal list offered free at the start of a run.</summary>
    public string InitialGoalId = "";
    /// <summary>Ids of the goal lists never offered to this character.</summary>
    public List<string> ExcludedGoalIds = new();
    public int MaxGem;
    public List<Board.WeightedGem> DefaultGems = new();
    public List<Board.WeightedGem> NightGems = new();
    public UpgradeTree? WeaponUpgrade;
    public UpgradeTree? ArmorUpgrade;

    public List<GemWeight> DefaultGemTypes = new();
    public List<GemWeight> NightGemTypes = new();
    public string WeaponUpgradeId = "";
    public string ArmorUpgradeId = "";
    /// <summary>Resource path the record was loaded from.</summary>
    public string SourcePath = "";

    /// <summary>The stat summary of the character selection panel: nine aligned lines.</summary>
    public string GetProperty()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        void Line(string label, object value) => sb.AppendFormat(inv, "{0,-10} {1,5}\n", label, value);
        Line("生命值", MaxLife);
        Line("攻击力", AttackDamage);
        Line("攻击间隔", AttackSpeed);
        sb.AppendFormat(inv, "{0,-10} {1,5}%\n", "伤害倍率", DamageMultiplier);
        Line("攻击范围", AttackRange);
        Line("移动速度", MoveSpeed);
        Line("背包容量", InventorySize);
        Line("每日步数", DayMoveCount);
        Line("每晚时间", NightDuration);
        return sb.ToString();
    }

    public override string ToString() => $"{CharacterName}({CharacterId})";
}

/// <summary>Descriptions and panel tints of the difficulties, indexed by difficulty number.</summary>
public sealed class Difficuly
{
    public List<string> diff_des = new();
    public List<Color> diff_color = new();

    public int Count => diff_des.Count;

    /// <summary>The tint of a difficulty; white for a number the colours do not cover.</summary>
    public Color ColorOf(int difficulty) =>
        difficulty >= 0 && difficulty < diff_color.Count ? diff_color[difficulty] : Color.white;
}

/// <summary>Which gem kinds a weapon or armour gem can be upgraded into.</summary>
public sealed class UpgradeTree
{
    public List<TreeNode> Upgrades = new();
    public string SourcePath = "";

    public TreeNode? FindNode(int GemType)
    {
        foreach (var node in Upgrades)
            if (node.OptionType == GemType) return node;
        return null;
    }

    /// <summary>The nodes the kind can become, in offer order; numbers without a node are skipped.</summary>
    public List<TreeNode> GetUpGrades(int GemType)
    {
        var result = new List<TreeNode>();
        var node = FindNode(GemType);
        if (node == null) return result;
        foreach (var type in node.UpgradeOptions)
        {
            var next = FindNode(type);
            if (next != null) result.Add(next);
        }
        return result;
    }
}

public sealed class TreeNode
{
    /// <summary>The gem template of the node; null when no template has the number.</summary>
    public Prefab? Option;
    /// <summary>The node's gem kind number.</summary>
    public int OptionType;
    public List<int> UpgradeOptions = new();
}
