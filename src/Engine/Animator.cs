namespace GemKeep.Engine;

/// <summary>Named bools, floats and triggers that procedural animation components read.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> m_Bools = new();
    private readonly Dictionary<string, float> m_Floats = new();
    private readonly HashSet<string> m_Triggers = new();

    public event Action<string>? Triggered;

    public void SetBool(string name, bool value) => m_Bools[name] = value;
    public bool GetBool(string name) => m_Bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => m_Floats[name] = value;
    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name)
    {
        m_Triggers.Add(name);
        Triggered?.Invoke(name);
    }

    public void ResetTrigger(string name) => m_Triggers.Remove(name);

    /// <summary>No values, triggers or listeners, as a new animator (for a pooled object).</summary>
    public void ResetState()
    {
        m_Bools.Clear();
        m_Floats.Clear();
        m_Triggers.Clear();
        Triggered = null;
    }

    /// <summary>Reads and clears a trigger.</summary>
    public bool ConsumeTrigger(string name) => m_Triggers.Remove(name);
}
