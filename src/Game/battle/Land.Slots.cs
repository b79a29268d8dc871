using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;

namespace GemKeep.Game.Battle;

// Placing buildings: under the hero (the run's way), or in a row of 99 slots 1.5 apart with slot
// 49 at the centre. A building starts 1.5 below the ground line and rises to it in 1 s while the
// hero holds still on it; then it does its work.
//
// Under the hero, buildings stand on the hero's ground line (a walk-over building must be reached
// by standing on it) in spots a quarter of a building apart across the walkable strip. Spots are
// filled in passes: every fourth spot first, so the first buildings stand side by side; then the
// gaps between them, then the quarters. Each pass stands in front of the one before, so the newest
// building shows whole and every older one still shows a part. A new building takes the free spot
// of the earliest pass nearest the hero; by day the hero walks there first, so it rises under the
// hero. When every spot is taken the passes begin again over the buildings already standing.
public sealed partial class Land
{
    public const int maxArchitectures = 99;
    public const float distanceBetweenArchitectures = 1.5f;
    /// <summary>The slot at the centre of the strip.</summary>
    public const int CENTRE_SLOT = 49;
    public const float RISE_TIME = 1f;
    /// <summary>How far below the ground line a new building starts rising.</summary>
    public const float BUILD_DEPTH = 1.5f;

    /// <summary>Distance between two neighbouring spots under the hero (a quarter of a building).</summary>
    public const float SPOT_STEP = distanceBetweenArchitectures / 4f;
    /// <summary>Spots under the hero, from <c>-SPOT_REACH</c> to <c>SPOT_REACH</c>.</summary>
    public const int SPOT_COUNT = 21;
    public const float SPOT_REACH = SPOT_STEP * (SPOT_COUNT - 1) / 2f;
    /// <summary>The pass in which a spot is filled, by its number modulo 4.</summary>
    private static readonly int[] s_SpotPass = { 0, 2, 1, 3 };

    /// <summary>
    /// The longest a building waits for the hero to be free to walk onto it before it rises anyway
    /// where it stands: a walk across the strip at the slowest hero's pace and a rise take less.
    /// </summary>
    public const float WAIT_LIMIT = 12f;

    private readonly List<(Architecture Building, int Spot)> m_Spots = new();
    /// <summary>Buildings placed under the hero that have not begun to rise, in order, with the time they rise anyway.</summary>
    private readonly List<(Architecture Building, float Deadline)> m_Waiting = new();

    /// <summary>Live buildings on the land, in all three lists.</summary>
    public int BuildingCount
    {
        get
        {
            int n = plants.Count + turrets.Count;
            foreach (var a in architectures)
                if (a != null && a.IsAlive) n++;
            return n;
        }
    }

    /// <summary>Local x of a slot.</summary>
    public static float SlotX(int index) => distanceBetweenArchitectures * (index - CENTRE_SLOT);

    /// <summary>Local x of a spot under the hero.</summary>
    public static float SpotX(int spot) => -SPOT_REACH + SPOT_STEP * spot;

    /// <summary>Live buildings standing on a spot under the hero (0 for a free spot).</summary>
    public int SpotUse(int spot)
    {
        int n = 0;
        foreach (var (b, s) in m_Spots)
            if (s == spot && b.IsAlive) n++;
        return n;
    }

    /// <summary>The spot a building placed under the hero takes: the free one of the earliest pass nearest the local x.</summary>
    public int NearestSpot(float localX)
    {
        int best = 0;
        (int use, int pass, float dx) bestKey = (int.MaxValue, 0, 0f);
        for (int j = 0; j < SPOT_COUNT; j++)
        {
            var key = (SpotUse(j), s_SpotPass[j % 4], MathF.Abs(SpotX(j) - localX));
            if (key.Item1 > bestKey.use) continue;
            if (key.Item1 == bestKey.use && (key.Item2 > bestKey.pass || (key.Item2 == bestKey.pass && key.Item3 >= bestKey.dx))) continue;
            best = j;
            bestKey = key;
        }
        return best;
    }

    /// <summary>
    /// Places a building from the template under the hero: it takes the nearest free spot (see
    /// above) 1.5 below the ground line; by day the hero walks onto it (after the buildings before
    /// it), holds still and the building rises to the ground line in 1 s, then does its work. At
    /// night the hero fights on and it rises at once. Without a hero it goes to the next slot of the row.
    /// </summary>
    public Architecture? Build(Prefab? architecture)
    {
        var hero = Player.Instance;
        if (hero == null) return Build(architecture, 0);
        int spot = NearestSpot(Transform.InverseTransformPoint(hero.Transform.Position).X);
        int use = SpotUse(spot);
        var at = Transform.TransformPoint(new Vector3(SpotX(spot), -BUILD_DEPTH, 0f));
        var building = Create(architecture, at);
        if (building == null) return null;
        File(building);
        m_Spots.RemoveAll(static p => !p.Building.IsAlive);
        m_Spots.Add((building, spot));
        var sr = building.GetComponent<SpriteRenderer>();
        if (sr != null) sr.SortingOrder += use * 4 + s_SpotPass[spot % 4];
        Log.Info($"Land: built {architecture!.Name} ({BuildingCount} buildings)");
        m_Waiting.Add((building, Time.time + WAIT_LIMIT));
        RaiseWaiting();
        return building;
    }

    /// <summary>
    /// Starts the next waiting building under the hero: by day, once the hero is free, it walks onto
    /// the building's spot, holds still and the building rises. At night, with the hero gone or
    /// fallen, or once a building has waited <see cref="WAIT_LIMIT"/>, it rises at once where it stands.
    /// </summary>
    private void RaiseWaiting()
    {
        if (m_Waiting.Count == 0) return;
        var hero = Player.Instance;
        bool now = hero == null || hero.IsDead || hero.BattleMode;
        for (int i = m_Waiting.Count - 1; i >= 0; i--)
        {
            var (b, deadline) = m_Waiting[i];
            if (b.IsAlive && !now && Time.time < deadline) continue;
            m_Waiting.RemoveAt(i);
            if (b.IsAlive) Rise(b);
        }
        if (m_Waiting.Count == 0 || hero!.IsForceMoving) return;
        var building = m_Waiting[0].Building;
        m_Waiting.RemoveAt(0);
        hero.MoveToPosition(building.Transform.Position.X, () =>
        {
            hero.PauseMovement(RISE_TIME);
            if (building.IsAlive) Rise(building);
        });
    }

    /// <summary>
    /// Slot placement: level 0 puts the building in the first empty slot of <see cref="architectures"/>
    /// (or a new one at the end), the hero walks there, holds still and the building rises. Other
    /// levels place nothing.
    /// </summary>
    public Architecture? Build(Prefab? architecture, int level)
    {
        if (level != 0) return null;
        if (architectures.Count > maxArchitectures - 1)
        {
            Log.Info("无法添加更多建筑，已达到最大数量。");
            return null;
        }
        int index = architectures.Count;
        for (int i = 0; i < architectures.Count; i++)
        {
            var a = architectures[i];
            if (a != null && a.IsAlive) continue;
            index = i;
            break;
        }
        var at = Transform.TransformPoint(new Vector3(SlotX(index), -BUILD_DEPTH, 0f));
        var building = Create(architecture, at);
        if (building == null) return null;
        // an empty slot is filled in place: the buildings after it keep their slot numbers
        if (index < architectures.Count) architectures[index] = building;
        else architectures.Add(building);
        Log.Info($"Land: built {architecture!.Name} in slot {index}");
        var hero = Player.Instance;
        if (hero == null || hero.IsForceMoving || hero.IsDead)
        {
            // nobody to walk there (or the hero is held elsewhere): it rises at once
            Rise(building);
            return building;
        }
        hero.MoveToPosition(at.X, () =>
        {
            hero.PauseMovement(RISE_TIME);
            if (building.IsAlive) Rise(building);
        });
        return building;
    }

    /// <summary>Removes the building of a slot and leaves the slot empty; its <see cref="Architecture.OnDestruction"/> is not called.</summary>
    public void DestroyArchitecture(int index)
    {
        if (index < 0 || index >= architectures.Count || architectures[index] is not { } a || !a.IsAlive)
        {
            Log.Info("无效的建筑索引。");
            return;
        }
        GameObject.Destroy(a.GameObject);
        architectures[index] = null;
    }

    /// <summary>Buildings on the land counted by kind (their template's id), for summaries.</summary>
    public SortedDictionary<string, int> BuildingsByKind()
    {
        var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        void Count(Architecture? a)
        {
            if (a == null || !a.IsAlive) return;
            var name = a.GameObject.Name;
            kinds[name] = kinds.GetValueOrDefault(name) + 1;
        }
        foreach (var a in architectures) Count(a);
        foreach (var a in plants) Count(a);
        foreach (var a in turrets) Count(a);
        return kinds;
    }

    private Architecture? Create(Prefab? template, Vector3 at)
    {
        if (template == null)
        {
            Log.Warning("Land: a finished goal names no building; nothing is built");
            return null;
        }
        var go = template.Instantiate(at, Transform);
        var building = go.GetComponent<Architecture>();
        if (building != null) return building;
        Log.Error($"Land: building template {template.Name} has no building component");
        GameObject.Destroy(go);
        return null;
    }

    /// <summary>Files a building in the land's list for its tag.</summary>
    public void File(Architecture building)
    {
        switch (building.Tag)
        {
            case BuildingTag.Plant: plants.Add(building); break;
            case BuildingTag.Turret: turrets.Add(building); break;
            default: architectures.Add(building); break;
        }
    }

    /// <summary>Raises the building to the ground line in 1 s; then it does its work.</summary>
    private static void Rise(Architecture building)
    {
        var t = building.Transform;
        var lp = t.LocalPosition;
        t.TweenLocalPosition(new Vector3(lp.X, 0f, lp.Z), RISE_TIME).OnComplete(() =>
        {
            if (building.IsAlive) building.Build();
        });
    }
}
