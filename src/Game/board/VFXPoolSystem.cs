/*
 * Plays visual effects from ready-made copies, so that showing one costs an activation and not an
 * instantiation. AddNewInstance fills a queue of inactive copies for a prefab; PlayInstanceAt
 * takes the next copy through GetInstance, moves it and restarts its VisualEffect, which runs its
 * emitters and timed animation. Callers hand nothing back: Update has to run once a frame to
 * switch off copies that are old enough and show nothing more. The queues and the flat list hold
 * the same VFXInstance objects, so both are filled and emptied together.
 */
using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>
/// A visual effect: restarts its particle emitters (and optional animation) when played,
/// and reports whether anything is still showing.
/// </summary>
public sealed class VisualEffect : Component
{
    private readonly List<ParticleEmitter> m_Emitters = new();
    /// <summary>
    /// Seconds since the last restart and the clock for Animate; at Duration or above the animation
    /// counts as over.
    /// </summary>
    private float m_Age;

    /// <summary>How long the effect's own animation runs after a restart.</summary>
    public float Duration = 0.6f;
    /// <summary>Optional per-frame animation of the effect (age in seconds).</summary>
    public Action<VisualEffect, float>? Animate;
    /// <summary>Values passed to the effect by whoever plays it.</summary>
    public readonly Dictionary<string, object> Properties = new();

    protected override void Awake() => GameObject.GetComponentsInChildren(m_Emitters, true);

    public void Restart()
    {
        m_Age = 0f;
        foreach (var e in m_Emitters) e.Play();
        Animate?.Invoke(this, 0f);
    }

    public void Stop()
    {
        // Jumping to the end makes Update skip the animation from here on, so HasLiveParticles
        // then depends on the emitters alone.
        m_Age = Duration;
        foreach (var e in m_Emitters) e.Stop();
    }

    public bool HasLiveParticles
    {
        get
        {
            if (m_Age < Duration) return true;
            foreach (var e in m_Emitters)
                if (e.LiveParticles > 0) return true;
            return false;
        }
    }

    protected override void Update()
    {
        if (m_Age >= Duration) return;
        m_Age += Host.Time.DeltaTime;
        // The clamp gives the animation its exact end: from age 0.59 a step of 0.02 reaches 0.61
        // and Animate gets 0.6, after which the check above stops further calls.
        Animate?.Invoke(this, Math.Min(m_Age, Duration));
    }
}

/// <summary>Pre-created effect instances, handed out round robin so clearing gems creates nothing.</summary>
public sealed class VFXPoolSystem
{
    public sealed class VFXInstance
    {
        public GameObject Instance;
        /// <summary>
        /// Frame in which the copy was created or last handed out; Update measures its age from
        /// here.
        /// </summary>
        public int FrameCount;

        public VFXInstance(GameObject instance, int frame)
        {
            Instance = instance;
            FrameCount = frame;
        }
    }

    private const int CHECKS_PER_FRAME = 16;
    private const int STALE_FRAMES = 100;

    private readonly Dictionary<Prefab, Queue<VFXInstance>> m_Lookup = new();
    private readonly List<VFXInstance> m_AllVFX = new();
    private int m_StartIndex;
    private readonly Func<bool> m_EffectsOff;
    private Transform? m_Root;

    /// <param name="effectsOff">True while visual effects are switched off.</param>
    public VFXPoolSystem(Func<bool> effectsOff) => m_EffectsOff = effectsOff;

    public int Count => m_AllVFX.Count;
    public bool Has(Prefab prefab) => m_Lookup.ContainsKey(prefab);

    private Transform Root()
    {
        if (m_Root == null || !m_Root.GameObject.IsAlive)
        {
            var go = new GameObject("VFX Pool");
            m_Root = go.Transform;
        }
        return m_Root;
    }

    public void AddNewInstance(Prefab prefab, int count)
    {
        // A known prefab keeps its first queue, whatever count a later call asks for.
        if (m_EffectsOff() || m_Lookup.ContainsKey(prefab)) return;
        var queue = new Queue<VFXInstance>(count);
        int frame = Time.frameCount;
        var root = Root();
        for (int i = 0; i < count; i++)
        {
            var go = prefab.Instantiate(Vector3.Zero, root);
            go.SetActive(false);
            var inst = new VFXInstance(go, frame);
            queue.Enqueue(inst);
            m_AllVFX.Add(inst);
        }
        m_Lookup[prefab] = queue;
    }

    public GameObject? GetInstance(Prefab prefab)
    {
        if (!m_Lookup.TryGetValue(prefab, out var queue) || queue.Count == 0) return null;
        var inst = queue.Dequeue();
        // Back to the end at once, still in use or not: with four copies a fifth play restarts the
        // first, even in the middle of its effect.
        queue.Enqueue(inst);
        if (!inst.Instance.IsAlive) return null;
        inst.FrameCount = Time.frameCount;
        inst.Instance.SetActive(true);
        return inst.Instance;
    }

    public GameObject? PlayInstanceAt(Prefab prefab, Vector3 position)
    {
        if (m_EffectsOff()) return null;
        if (!m_Lookup.ContainsKey(prefab))
        {
            Log.Info("缺特效！");
            AddNewInstance(prefab, 1);
        }
        var go = GetInstance(prefab);
        if (go == null) return null;
        go.Transform.Position = position;
        go.GetComponent<VisualEffect>()?.Restart();
        return go;
    }

    /// <summary>
    /// Checks at most 16 copies a call and goes on where the last call stopped, so 40 copies take
    /// three frames to go round.
    /// </summary>
    public void Update()
    {
        int n = m_AllVFX.Count;
        if (n == 0) return;
        int checks = n <= CHECKS_PER_FRAME ? n : CHECKS_PER_FRAME;
        int frame = Time.frameCount;
        if (m_StartIndex >= n) m_StartIndex = 0;
        for (int k = 0; k < checks; k++)
        {
            var inst = m_AllVFX[m_StartIndex];
            m_StartIndex = (m_StartIndex + 1) % n;
            var go = inst.Instance;
            if (!go.IsAlive || !go.ActiveSelf) continue;
            if (frame - inst.FrameCount <= STALE_FRAMES) continue;
            var fx = go.GetComponent<VisualEffect>();
            if (fx == null || !fx.HasLiveParticles) go.SetActive(false);
        }
    }

    public void Clean()
    {
        foreach (var inst in m_AllVFX) GameObject.Destroy(inst.Instance);
        m_AllVFX.Clear();
        m_Lookup.Clear();
        m_StartIndex = 0;
    }
}
