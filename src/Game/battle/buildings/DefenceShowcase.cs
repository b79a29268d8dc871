using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// A look at the defences at work, for screenshots: the run scene, where on its first steady frame
/// every defence rises around the hero, night falls, a crowd of monsters and a boss come in, and a
/// matched bomb reaches the broadcast tower every second. Opened with the scene name
/// <see cref="NAME"/>; the run's own figures are not touched beyond that.
/// </summary>
public sealed class DefenceShowcase : Component
{
    public const string NAME = "DefenceShowcase";
    private int m_Frame;
    private bool m_Raised;
    private Gem? m_Bomb;

    public static void Build()
    {
        RunScene.Build();
        new GameObject("Defence Showcase").AddComponent<DefenceShowcase>();
    }

    protected override void Update()
    {
        m_Frame++;
        var store = Items.StorePanel.Instance;
        if (store is { IsShown: true }) store.QuitStoreButton.Click();
        var level = LevelData.Instance;
        var land = Land.Instance;
        var hero = Player.Instance;
        if (level == null || land == null || hero == null || m_Frame < 10) return;
        if (!m_Raised)
        {
            m_Raised = true;
            Raise(land, hero);
            level.EndDay();
            return;
        }
        if (m_Frame == 90) Crowd(land, hero);
        if (level.Day || m_Frame % 60 != 0) return;
        if (m_Bomb == null)
        {
            m_Bomb = new GameObject("Showcase Bomb", Transform).AddComponent<Gem>();
            m_Bomb.GemType = GemIds.LargeBomb;
            m_Bomb.isResource = false;
        }
        level.Matched(m_Bomb);
    }

    private static void Raise(Land land, Player hero)
    {
        var at = hero.Transform.Position;
        (string id, float dx)[] layout =
        {
            ("WatchTower", -3.6f), ("Tower", -2.3f), ("Radar", -1.4f), ("Trap", 0.4f),
            ("BroadcastTower", 1.4f), ("Tower", 2.4f), ("Fortress", 3.6f),
        };
        foreach (var (id, dx) in layout)
        {
            var b = BuildingLibrary.Instance.Get(id)?.Instantiate<Architecture>(at + new Vector3(dx, 0f, 0f), land.Transform);
            if (b == null) continue;
            land.File(b);
            b.Build();
        }
    }

    private static void Crowd(Land land, Player hero)
    {
        var battle = BattleTemplates.Of(GameHost.Current);
        var field = land.Field;
        var at = hero.Transform.Position;
        var kinds = new[] { battle.Zombie, battle.Skeleton, battle.Bat, battle.Plant };
        // most come from the right, where the fortress stands; a few walk in past the left tower
        for (int i = 0; i < 12; i++)
        {
            float x = at.X + (i % 4 == 0 ? -4.8f - i * 0.25f : 4.7f + i * 0.3f);
            var e = kinds[i % kinds.Length].Instantiate(new Vector3(x, at.Y, 0f), field).GetComponent<Enemy>();
            if (e != null) e.maxHealth *= 20f;
        }
        var boss = battle.Ogre.Instantiate(new Vector3(at.X + 4.3f, at.Y, 0f), field).GetComponent<Enemy>();
        if (boss != null) boss.maxHealth *= 20f;
    }
}
