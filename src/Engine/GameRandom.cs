namespace GemKeep.Engine;

/// <summary>
/// The host's seedable uniform generator. Integer ranges exclude the upper bound;
/// real ranges include both bounds.
/// </summary>
public sealed class GameRandom
{
    private ulong m_S0, m_S1;

    public GameRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix64 to spread the seed over the xorshift128+ state
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        m_S0 = Mix(ref z);
        m_S1 = Mix(ref z);
        if (m_S0 == 0 && m_S1 == 0) m_S1 = 1;
    }

    private static ulong Mix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong r = z;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    private ulong Next()
    {
        ulong s1 = m_S0;
        ulong s0 = m_S1;
        m_S0 = s0;
        s1 ^= s1 << 23;
        m_S1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return m_S1 + s0;
    }

    /// <summary>Uniform integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform float in [0, 1], both ends included.</summary>
    public float Value => (float)((Next() >> 40) % ((1UL << 24) + 1)) / (1 << 24);
}

/// <summary>
/// Static view of the current host's run generator, for game rules. What is only seen draws from
/// <see cref="GameHost.VisualRandom"/> instead, so that it never moves the run.
/// </summary>
public static class Rand
{
    public static int Range(int min, int max) => GameHost.Current.Random.Range(min, max);
    public static float Range(float min, float max) => GameHost.Current.Random.Range(min, max);
    public static float value => GameHost.Current.Random.Value;
}
