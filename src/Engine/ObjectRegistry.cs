namespace GemKeep.Engine;

/// <summary>
/// Holds the host's live objects and components in update order, runs the per-frame
/// callbacks and carries out deferred destruction at the end of the frame.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly GameHost m_Host;
    private readonly List<GameObject> m_Objects = new();
    // every live component in update order, and the ones each per-frame pass needs:
    // components still waiting for Start, and those that override Update or LateUpdate
    private readonly List<Component> m_Components = new();
    private readonly List<Component> m_Unstarted = new();
    private readonly List<Component> m_Updating = new();
    private readonly List<Component> m_LateUpdating = new();
    private readonly FrameList m_StartFrame = new();
    private readonly FrameList m_UpdateFrame = new();
    private readonly FrameList m_LateFrame = new();
    private long m_NextSequence;

    private List<object> m_DestroyQueue = new();
    private List<object>? m_DestroySpare = new();
    private readonly List<(GameObject go, float at)> m_DelayedDestroy = new();
    private List<Component> m_AwakeQueue = new();
    private List<Component>? m_AwakeSpare = new();

    internal ObjectRegistry(GameHost host) => m_Host = host;

    public IReadOnlyList<GameObject> All => m_Objects;
    public int ComponentCount => m_Components.Count;

    /// <summary>A pass's copy of one of the ordered lists, refreshed only when the list changed.</summary>
    private sealed class FrameList
    {
        public Component[] Items = new Component[64];
        public int Count;
        public bool Dirty = true;

        public void Refresh(List<Component> from)
        {
            if (!Dirty) return;
            if (Items.Length < from.Count) Items = new Component[Math.Max(from.Count, Items.Length * 2)];
            from.CopyTo(Items);
            if (Count > from.Count) Array.Clear(Items, from.Count, Count - from.Count);
            Count = from.Count;
            Dirty = false;
        }
    }

    internal void Register(GameObject go)
    {
        go.SceneName = m_Host.Scenes.ActiveSceneName;
        m_Objects.Add(go);
    }

    internal void RegisterComponent(Component c)
    {
        c.Sequence = m_NextSequence++;
        Insert(m_Components, c);
        var callbacks = CallbackTable.Of(c.GetType());
        if (callbacks == ComponentCallbacks.None) return;
        Insert(m_Unstarted, c);
        m_StartFrame.Dirty = true;
        if ((callbacks & ComponentCallbacks.Update) != 0)
        {
            Insert(m_Updating, c);
            m_UpdateFrame.Dirty = true;
        }
        if ((callbacks & ComponentCallbacks.LateUpdate) != 0)
        {
            Insert(m_LateUpdating, c);
            m_LateFrame.Dirty = true;
        }
    }

    /// <summary>Inserts after the last component of the same or a lower order (ties keep creation order).</summary>
    private static void Insert(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].Order <= c.Order) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, c);
    }

    /// <summary>Removes by binary search on (order, creation): the lists are sorted by both.</summary>
    private static bool Remove(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = list[mid];
            if (m.Order < c.Order || (m.Order == c.Order && m.Sequence < c.Sequence)) lo = mid + 1;
            else hi = mid;
        }
        if (lo < list.Count && ReferenceEquals(list[lo], c))
        {
            list.RemoveAt(lo);
            return true;
        }
        return false;
    }

    internal void QueueAwake(Component c) => m_AwakeQueue.Add(c);

    internal void FlushAwakeQueue()
    {
        if (m_AwakeQueue.Count == 0) return;
        // take the queue: awakes queued by these callbacks (even a nested flush) go to a fresh one
        var batch = m_AwakeQueue;
        m_AwakeQueue = m_AwakeSpare ?? new List<Component>();
        m_AwakeSpare = null;
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (c.IsAlive && c.GameObject.ActiveInHierarchy) c.ActivateFromHierarchy();
            }
        }
        finally
        {
            batch.Clear();
            m_AwakeSpare ??= batch;
        }
    }

    internal void MarkPersistent(GameObject root)
    {
        SetScene(root, null);
    }

    private static void SetScene(GameObject go, string? scene)
    {
        go.SceneName = scene;
        foreach (var c in go.Transform.Children) SetScene(c.GameObject, scene);
    }

    internal void RunStartAndUpdate()
    {
        // the passes see the components of the frame's start; ones added meanwhile wait a frame
        m_UpdateFrame.Refresh(m_Updating);
        m_LateFrame.Refresh(m_LateUpdating);
        if (m_Unstarted.Count > 0)
        {
            m_StartFrame.Refresh(m_Unstarted);
            int n = m_StartFrame.Count;
            var frame = m_StartFrame.Items;
            bool started = false;
            for (int i = 0; i < n; i++)
            {
                var c = frame[i];
                if (!c.Started && c.IsAlive && c.Awoken && c.Enabled && c.GameObject.ActiveInHierarchy)
                {
                    c.Started = true;
                    started = true;
                    if ((CallbackTable.Of(c.GetType()) & ComponentCallbacks.Start) != 0) SafeCall(c, 0);
                }
            }
            if (started)
            {
                m_Unstarted.RemoveAll(static c => c.Started);
                m_StartFrame.Dirty = true;
            }
        }
        {
            int n = m_UpdateFrame.Count;
            var frame = m_UpdateFrame.Items;
            for (int i = 0; i < n; i++)
            {
                var c = frame[i];
                if (c.Started && c.IsAlive && c.Enabled && c.GameObject.ActiveInHierarchy) SafeCall(c, 1);
            }
        }
    }

    internal void RunLateUpdate()
    {
        int n = m_LateFrame.Count;
        var frame = m_LateFrame.Items;
        for (int i = 0; i < n; i++)
        {
            var c = frame[i];
            if (c.Started && c.IsAlive && c.Enabled && c.GameObject.ActiveInHierarchy) SafeCall(c, 2);
        }
    }

    private void SafeCall(Component c, int which)
    {
        try
        {
            switch (which)
            {
                case 0: c.InvokeStart(); break;
                case 1: c.InvokeUpdate(); break;
                default: c.InvokeLateUpdate(); break;
            }
        }
        catch (Exception e) when (!m_Host.RethrowExceptions)
        {
            m_Host.Log.Write(LogLevel.Error, $"{c}: {e}");
        }
    }

    internal void QueueDestroy(object target)
    {
        if (target is GameObject go)
        {
            if (go.DestroyPending) return;
            go.DestroyPending = true;
        }
        else if (target is Component c)
        {
            if (c.DestroyPending) return;
            c.DestroyPending = true;
        }
        m_DestroyQueue.Add(target);
    }

    internal void QueueDelayedDestroy(GameObject go, float delay) =>
        m_DelayedDestroy.Add((go, m_Host.Time.Time + delay));

    internal void EndOfFrame()
    {
        if (m_DelayedDestroy.Count > 0)
        {
            float now = m_Host.Time.Time;
            for (int i = m_DelayedDestroy.Count - 1; i >= 0; i--)
            {
                if (m_DelayedDestroy[i].at <= now)
                {
                    var go = m_DelayedDestroy[i].go;
                    m_DelayedDestroy.RemoveAt(i);
                    GameObject.Destroy(go);
                }
            }
        }
        // destruction may queue more (OnDestroy destroying others): drain until empty
        int guard = 0;
        while (m_DestroyQueue.Count > 0 && guard++ < 64)
        {
            var batch = m_DestroyQueue;
            m_DestroyQueue = m_DestroySpare ?? new List<object>();
            m_DestroySpare = null;
            try
            {
                for (int i = 0; i < batch.Count; i++)
                {
                    var t = batch[i];
                    if (t is GameObject go) DestroyNow(go);
                    else if (t is IDeferredRelease r) r.ReleaseNow();
                    else if (t is Component c) DestroyComponentNow(c);
                }
            }
            finally
            {
                batch.Clear();
                m_DestroySpare ??= batch;
            }
        }
    }

    /// <summary>Destroys at once (used by scene unloading and end of frame).</summary>
    internal void DestroyNow(GameObject go)
    {
        if (!go.IsAlive) return;
        var children = go.Transform.ChildList;
        while (children.Count > 0)
        {
            // a destroyed child leaves its parent's list, so the list shrinks as we go
            var child = children[0].GameObject;
            if (child.IsAlive) DestroyNow(child);
            else child.Transform.DetachFromParent();
        }
        var comps = go.Components;
        while (comps.Count > 0)
        {
            var c = comps[0];
            if (c.IsAlive) DestroyComponentNow(c);
            else go.RemoveComponent(c);
        }
        go.IsAlive = false;
        go.Transform.DetachFromParent();
        m_Objects.Remove(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        try
        {
            if (c.Awoken)
            {
                c.CallDisable();
                c.InvokeOnDestroy();
            }
        }
        catch (Exception e) when (!m_Host.RethrowExceptions)
        {
            m_Host.Log.Write(LogLevel.Error, $"{c}: {e}");
        }
        m_Host.Routines.StopAll(c);
        m_Host.Tweens.Kill(c);
        c.IsAlive = false;
        c.GameObject.RemoveComponent(c);
        Remove(m_Components, c);
        if (!c.Started && Remove(m_Unstarted, c)) m_StartFrame.Dirty = true;
        if (Remove(m_Updating, c)) m_UpdateFrame.Dirty = true;
        if (Remove(m_LateUpdating, c)) m_LateFrame.Dirty = true;
    }

    /// <summary>Runs <see cref="IDeferredRelease.ReleaseNow"/> at the end of the frame, in turn with the frame's destructions.</summary>
    internal void QueueRelease(IDeferredRelease release) => m_DestroyQueue.Add(release);
    // (a release may itself be a component: the queue tells the two apart by the release first)

    /// <summary>
    /// Takes a live object out of play as destroying it would, but keeps it for reuse: its tree is
    /// deactivated (OnDisable runs, OnDestroy does not), its routines and tweens stop, it leaves
    /// the update lists and the object list, and it and its components answer as not alive.
    /// </summary>
    internal void Park(GameObject go)
    {
        if (!go.IsAlive) return;
        go.SetActive(false);
        ParkTree(go);
    }

    private void ParkTree(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive) continue;
            m_Host.Routines.StopAll(c);
            m_Host.Tweens.Kill(c);
            c.IsAlive = false;
            Remove(m_Components, c);
            if (!c.Started && Remove(m_Unstarted, c)) m_StartFrame.Dirty = true;
            if (Remove(m_Updating, c)) m_UpdateFrame.Dirty = true;
            if (Remove(m_LateUpdating, c)) m_LateFrame.Dirty = true;
        }
        m_Host.Tweens.Kill(go.Transform);
        go.IsAlive = false;
        go.DestroyPending = false;
        m_Objects.Remove(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) ParkTree(children[i].GameObject);
    }

    /// <summary>
    /// Brings a parked object back as a new one would come: alive, registered at the end of the
    /// object list and of the update order (a fresh creation sequence), not yet awoken or started.
    /// It stays inactive: activating it runs Awake and OnEnable, and Start comes on its next frame.
    /// </summary>
    internal void Unpark(GameObject go)
    {
        if (go.IsAlive) return;
        UnparkTree(go);
    }

    private void UnparkTree(GameObject go)
    {
        go.IsAlive = true;
        go.DestroyPending = false;
        Register(go);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.IsAlive = true;
            c.Awoken = false;
            c.Started = false;
            c.EnabledCalled = false;
            c.DestroyPending = false;
            RegisterComponent(c);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) UnparkTree(children[i].GameObject);
    }

    internal void UnloadScene(string? sceneName)
    {
        foreach (var go in m_Objects.ToArray())
            if (go.IsAlive && go.SceneName == sceneName && go.Transform.Parent == null && !go.DestroyPending)
                DestroyNow(go);
        foreach (var go in m_Objects.ToArray())
            if (go.IsAlive && go.SceneName == sceneName && go.Transform.Parent == null)
                DestroyNow(go);
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in m_Objects)
            if (go.IsAlive && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in m_Objects)
            if (go.IsAlive && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public T? FindOfType<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && c.IsAlive && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    public void FindAllOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && c.IsAlive && (includeInactive || c.GameObject.ActiveInHierarchy)) into.Add(t);
    }
}

/// <summary>Which per-frame callbacks a component class overrides; the registry walks only those.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class CallbackTable
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentCallbacks> s_Cache = new();

    public static ComponentCallbacks Of(Type t) => s_Cache.GetOrAdd(t, static type =>
        (Overrides(type, "Start") ? ComponentCallbacks.Start : 0)
        | (Overrides(type, "Update") ? ComponentCallbacks.Update : 0)
        | (Overrides(type, "LateUpdate") ? ComponentCallbacks.LateUpdate : 0));

    private static bool Overrides(Type type, string name)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
        {
            var m = k.GetMethod(name, flags, null, Type.EmptyTypes, null);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
