namespace GemKeep.Engine;

/// <summary>
/// Holds the host's live objects and components in update order, runs the per-frame
/// callbacks and carries out deferred destruction at the end of the frame.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly GameHost m_Host;
    private readonly List<GameObject> m_Objects = new();
    private readonly List<Component> m_Components = new();
    private Component[] m_Frame = new Component[64];
    private int m_FrameCount;
    private bool m_FrameDirty = true;
    private long m_NextSequence;

    private readonly List<object> m_DestroyQueue = new();
    private readonly List<(GameObject go, float at)> m_DelayedDestroy = new();
    private readonly List<Component> m_AwakeQueue = new();

    internal ObjectRegistry(GameHost host) => m_Host = host;

    public IReadOnlyList<GameObject> All => m_Objects;
    public int ComponentCount => m_Components.Count;

    internal void Register(GameObject go)
    {
        go.SceneName = m_Host.Scenes.ActiveSceneName;
        m_Objects.Add(go);
    }

    internal void RegisterComponent(Component c)
    {
        c.Sequence = m_NextSequence++;
        // insert after the last component with order <= c.Order (ties keep creation order)
        int lo = 0, hi = m_Components.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (m_Components[mid].Order <= c.Order) lo = mid + 1;
            else hi = mid;
        }
        m_Components.Insert(lo, c);
        m_FrameDirty = true;
    }

    internal void QueueAwake(Component c) => m_AwakeQueue.Add(c);

    internal void FlushAwakeQueue()
    {
        if (m_AwakeQueue.Count == 0) return;
        var list = m_AwakeQueue.ToArray();
        m_AwakeQueue.Clear();
        foreach (var c in list)
            if (c.IsAlive && c.GameObject.ActiveInHierarchy) c.ActivateFromHierarchy();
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

    private void RefreshFrame()
    {
        if (!m_FrameDirty) return;
        if (m_Frame.Length < m_Components.Count) m_Frame = new Component[Math.Max(m_Components.Count, m_Frame.Length * 2)];
        m_Components.CopyTo(m_Frame);
        for (int i = m_Components.Count; i < m_FrameCount; i++) m_Frame[i] = null!;
        m_FrameCount = m_Components.Count;
        m_FrameDirty = false;
    }

    internal void RunStartAndUpdate()
    {
        RefreshFrame();
        int n = m_FrameCount;
        var frame = m_Frame;
        for (int i = 0; i < n; i++)
        {
            var c = frame[i];
            if (!c.Started && c.IsAlive && c.Awoken && c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                c.Started = true;
                SafeCall(c, 0);
            }
        }
        for (int i = 0; i < n; i++)
        {
            var c = frame[i];
            if (c.Started && c.IsAlive && c.Enabled && c.GameObject.ActiveInHierarchy) SafeCall(c, 1);
        }
    }

    internal void RunLateUpdate()
    {
        int n = m_FrameCount;
        var frame = m_Frame;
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
            var batch = m_DestroyQueue.ToArray();
            m_DestroyQueue.Clear();
            foreach (var t in batch)
            {
                if (t is GameObject go) DestroyNow(go);
                else if (t is Component c) DestroyComponentNow(c);
            }
        }
    }

    /// <summary>Destroys at once (used by scene unloading and end of frame).</summary>
    internal void DestroyNow(GameObject go)
    {
        if (!go.IsAlive) return;
        foreach (var child in go.Transform.ChildrenSnapshot()) DestroyNow(child.GameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponentNow(c);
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
        m_Components.Remove(c);
        m_FrameDirty = true;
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

    public void FindAllOfType<T>(List<T> into) where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && c.IsAlive && c.GameObject.ActiveInHierarchy) into.Add(t);
    }
}
