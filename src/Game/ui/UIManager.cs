using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>The run's heads-up display: life, coins, day and counter, goals, and icon flights.</summary>
[UpdateOrder(-9000)]
public sealed class UIManager : Component
{
    private static readonly HostSlot<UIManager> s_Slot = new();

    public static UIManager? Instance => s_Slot.Alive;

    /// <summary>Hurt flashes started so far (tests and the hero's feedback read it).</summary>
    public int HurtFlashes { get; private set; }
    /// <summary>The last life display drawn: (max life, life, shield).</summary>
    public (int maxLife, int life, int shield) ShownHealth { get; private set; }

    /// <summary>Builds the run's HUD object tree.</summary>
    public static UIManager Create() => new GameObject("HUD").AddComponent<UIManager>();

    protected override void Awake() => s_Slot.Value = this;

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
    }

    public void RefreshHealth()
    {
        var p = GameManager.Instance?.Player;
        if (p != null) RefreshHealth(p.MaxLife, p.Life, p.Shield);
    }

    public void RefreshHealth(int maxLife, int life, int shield) => ShownHealth = (maxLife, life, shield);
    public void RefreshCoin() { }
    public void RefreshMove(int count) { }
    public void RefreshMovDes(int level, bool day = true) { }
    public void AddGoal(Goal goal) { }
    public void RemoveGoal(Goal goal) { }
    public void RefreshGoals() { }
    public void GetHurt() => HurtFlashes++;
    public void AddHealth(Sprite? sprite, Vector3 startPoint) { }
    public void AddCoin(Vector3 startPoint) { }
    public void RefreshSkill(Sprite? sprite, Vector3 startPoint) { }
    public void AddToPlayer(Sprite? sprite, Vector3 startPoint) { }
    public void AddTo(Sprite? sprite, Transform start, Transform target) { }
}
