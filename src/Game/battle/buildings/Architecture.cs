using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>Which of the land's lists holds a building.</summary>
public enum BuildingTag
{
    Default = 0,
    Plant = 1,
    Turret = 2,
}

/// <summary>
/// Base of every building a completed goal raises on the land. A building subscribes to the run's
/// events through <see cref="OnEveryMorning"/>, <see cref="OnEveryEvening"/> and <see cref="OnEveryMatch"/>;
/// those subscriptions end with <see cref="OnDestruction"/> or when the building is destroyed.
/// </summary>
public abstract class Architecture : Component
{
    public BuildingTag Tag = BuildingTag.Default;
    /// <summary>Picture of the building in panels.</summary>
    public Sprite? Sprite;
    public int Level;
    public int MaxLevel = 3;
    /// <summary>How often the store may sell this building's goal; 0 or less for no limit.</summary>
    public int MaxCount = -1;
    /// <summary>Icon that flies from the building when it pays its bonus.</summary>
    public Sprite? UISprite;

    private readonly List<Action> m_Unsubscribe = new();

    /// <summary>True once <see cref="OnBuild"/> has run.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>The land calls this once the building has risen out of the ground.</summary>
    public void Build()
    {
        if (IsBuilt) return;
        IsBuilt = true;
        OnBuild();
    }

    /// <summary>Runs once the building has risen out of the ground.</summary>
    public abstract void OnBuild();

    /// <summary>Undoes the building's subscriptions to the run's events.</summary>
    public virtual void OnDestruction() => ReleaseSubscriptions();

    /// <summary>The building's own upgrade effect; none by default.</summary>
    public virtual void OnUpgrade() { }

    public virtual bool TryUpgrade()
    {
        if (!CanUpGrade()) return false;
        Level += 1;
        OnUpgrade();
        return true;
    }

    public virtual bool CanUpGrade() => Level < MaxLevel;

    /// <summary>Buildings without health ignore damage.</summary>
    public virtual void TakeDamage(float damage) { }

    protected override void OnDestroy() => ReleaseSubscriptions();

    // ---- run events ----------------------------------------------------------------------

    /// <summary>Runs the handler at every dawn from now on; false without a run.</summary>
    protected bool OnEveryMorning(Action handler)
    {
        var level = LevelData.Instance;
        if (level == null) return false;
        level.OnEnterDay += handler;
        m_Unsubscribe.Add(() => level.OnEnterDay -= handler);
        return true;
    }

    /// <summary>Runs the handler at every nightfall from now on; false without a run.</summary>
    protected bool OnEveryEvening(Action handler)
    {
        var level = LevelData.Instance;
        if (level == null) return false;
        level.OnEnterNight += handler;
        m_Unsubscribe.Add(() => level.OnEnterNight -= handler);
        return true;
    }

    /// <summary>Runs the handler for every matched gem from now on; false without a run.</summary>
    protected bool OnEveryMatch(Action<Gem> handler)
    {
        var level = LevelData.Instance;
        if (level == null) return false;
        level.OnMatched += handler;
        m_Unsubscribe.Add(() => level.OnMatched -= handler);
        return true;
    }

    /// <summary>Drops every subscription this building made.</summary>
    protected void ReleaseSubscriptions()
    {
        foreach (var undo in m_Unsubscribe) undo();
        m_Unsubscribe.Clear();
    }

    /// <summary>Number of run events the building still listens to.</summary>
    public int SubscriptionCount => m_Unsubscribe.Count;

    // ---- shared helpers -------------------------------------------------------------------

    protected static PlayerProperty? Stats => GameManager.Instance?.Player;
    protected static UIManager? Hud => UIManager.Instance;
    protected Vector3 Position => Transform.Position;

    /// <summary>Pays coins with the overflow guard and flies a coin from the building to the counter.</summary>
    protected void PayCoins(int amount)
    {
        var stats = Stats;
        if (stats == null) return;
        stats.GainCoins(amount);
        Hud?.AddCoin(Position);
    }

    /// <summary>An inactive copy of a gem template under the building, fed to the run as matched gems.</summary>
    protected Gem? HiddenClone(Prefab? template)
    {
        if (template == null) return null;
        var go = template.Instantiate(Position, Transform);
        go.SetActive(false);
        return go.GetComponent<Gem>();
    }

    /// <summary>Feeds the gem to the run as matched, count times.</summary>
    protected static void Feed(Gem? gem, int count)
    {
        var level = LevelData.Instance;
        if (gem == null || level == null) return;
        for (int i = 0; i < count; i++) level.Matched(gem);
    }
}
