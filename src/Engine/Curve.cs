/*
 * Evaluates a value over time from keys held in time order, blending each neighbouring pair with
 * cubic Hermite weights.
 */
namespace GemKeep.Engine;

/// <summary>
/// Tangents are slopes in value per unit of time; Evaluate scales them by the segment length.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>A curve over time made of Hermite segments between keys; clamps outside its keys.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] m_Keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        // Sorts into a new array, leaving the caller's untouched; keys with equal times keep their
        // given order.
        m_Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => m_Keys;
    public int Length => m_Keys.Length;
    public float LastKeyTime => m_Keys.Length == 0 ? 0f : m_Keys[^1].Time;

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value), new Keyframe(1, value));
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // Equal times would divide by zero, so the slope becomes 0.
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public float Evaluate(float t)
    {
        var k = m_Keys;
        if (k.Length == 0) return 0f;
        if (t <= k[0].Time) return k[0].Value;
        if (t >= k[^1].Time) return k[^1].Value;
        int i = 1;
        while (i < k.Length && k[i].Time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float u = (t - a.Time) / dt;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1;
        float h10 = u3 - 2 * u2 + u;
        float h01 = -2 * u3 + 3 * u2;
        float h11 = u3 - u2;
        // Linear(0, 0, 2, 10) has slope 5; at t = 1, u is 0.5 and the sum is 0 + 1.25 + 5 - 1.25 =
        // 5.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
