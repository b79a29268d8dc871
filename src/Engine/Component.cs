/*
 * Drives a behaviour's life on its game object and ranks classes for updating. Attaching records
 * the owner and looks up the class's order; the owner's activation then runs Awake once, and
 * OnEnable if the component is enabled. Later changes of the Enabled flag or of the hierarchy go
 * through the same enable and disable pair, whose shared flag makes OnEnable and OnDisable
 * alternate. Owner, transform and host can be read only after attaching.
 */
using System.Collections;

namespace GemKeep.Engine;

/// <summary>Sets the per-class update order. Lower runs first; ties keep creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class UpdateOrderAttribute : Attribute
{
    public int Order { get; }
    public UpdateOrderAttribute(int order) => Order = order;
}

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Callbacks: Awake, OnEnable, Start (first
/// frame active), Update, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private GameObject? m_GameObject;
    private bool m_Enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal long Sequence;
    internal int Order;
    internal bool DestroyPending;

    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException("component not attached");
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public bool IsAlive { get; internal set; } = true;
    public string Name => GameObject.Name;

    internal void Attach(GameObject go)
    {
        m_GameObject = go;
        Order = UpdateOrders.Of(GetType());
    }

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            // Awoken is tested before GameObject, which throws while unattached, so Enabled can be
            // set on a component before it is added. The stored value then takes effect at
            // activation.
            if (!IsAlive || !Awoken || GameObject.IsTemplate) return;
            if (value && GameObject.ActiveInHierarchy) CallEnable();
            else if (!value) CallDisable();
        }
    }

    /// <summary>Active in the hierarchy, enabled and alive.</summary>
    public bool IsActiveAndEnabled => IsAlive && m_Enabled && GameObject.ActiveInHierarchy;

    internal void ActivateFromHierarchy()
    {
        if (!Awoken)
        {
            // Set before the call so that Awake is not entered twice. If Awake sets Enabled to
            // false, the check below sees it and OnEnable is skipped.
            Awoken = true;
            Awake();
        }
        if (m_Enabled && IsAlive) CallEnable();
    }

    internal void DeactivateFromHierarchy() => CallDisable();

    private void CallEnable()
    {
        if (EnabledCalled) return;
        // Raised before the callback, so an OnEnable that leads back here returns at once.
        EnabledCalled = true;
        OnEnable();
    }

    internal void CallDisable()
    {
        if (!EnabledCalled) return;
        EnabledCalled = false;
        // Routines stop before OnDisable runs, so one started inside OnDisable is not ended by
        // this call.
        Host.Routines.StopAll(this);
        OnDisable();
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component. It first runs on the next frame.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) => routine?.Stop();
    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    /// <summary>
    /// Reads the field, not the throwing property, so an unattached component prints as "?".
    /// </summary>
    public override string ToString() => $"{(m_GameObject?.Name ?? "?")}({GetType().Name})";
}

internal static class UpdateOrders
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> s_Cache = new();

    public static int Of(Type t) => s_Cache.GetOrAdd(t, static type =>
    {
        for (var k = type; k != null; k = k.BaseType)
        {
            // Looks at one class at a time without inheritance, so the nearest attribute wins: a
            // subclass without its own takes its base's order, and 0 applies when no class in the
            // chain has one.
            var attr = (UpdateOrderAttribute?)Attribute.GetCustomAttribute(k, typeof(UpdateOrderAttribute), false);
            if (attr != null) return attr.Order;
        }
        return 0;
    });
}
