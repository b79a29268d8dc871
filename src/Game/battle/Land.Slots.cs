using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;

namespace GemKeep.Game.Battle;

// Placing buildings: under the hero, where it stands (the run's way), or in a row of 99 slots
// 1.5 apart with slot 49 at the centre, to which the hero walks. A building starts 1.5 below the
// ground line and rises to it in 1 s while the hero holds still; then it does its work.
public sealed partial class Land
{
    public const int maxArchitectures = 99;
    public const float distanceBetweenArchitectures = 1.5f;
    /// <summary>The slot at the centre of the strip.</summary>
    public const int CENTRE_SLOT = 49;
    public const float RISE_TIME = 1f;
    /// <summary>How far below the ground line a new building starts rising.</summary>
    public const float BUILD_DEPTH = 1.5f;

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

    /// <summary>
    /// Places a building from the template under the hero: it starts 1.5 below the hero's feet and
    /// rises to the ground line in 1 s while the hero holds still, then does its work. Without a
    /// hero it goes to the next slot of the row.
    /// </summary>
    public Architecture? Build(Prefab? architecture)
    {
        var hero = Player.Instance;
        if (hero == null) return Build(architecture, 0);
        var building = Create(architecture, hero.Transform.Position - new Vector3(0f, BUILD_DEPTH, 0f));
        if (building == null) return null;
        File(building);
        Log.Info($"Land: built {architecture!.Name} ({BuildingCount} buildings)");
        hero.PauseMovement(RISE_TIME);
        Rise(building);
        return building;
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
