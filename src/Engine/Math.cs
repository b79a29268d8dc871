/*
 * Small value types for grid cells, cell boxes, colours and float rectangles, with the scalar and
 * vector helpers that move or blend values over time. Vector3Int and Color are immutable and
 * compare by their fields, while BoundsInt and RectF are plain mutable structs, so changing a copy
 * leaves the source as it was. BoundsInt builds on Vector3Int, and Color.Lerp takes its clamping
 * from Mathf. The methods are pure functions of their inputs, with no shared mutable state and no
 * required order of calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace GemKeep.Engine;

/// <summary>An integer 3-vector used for grid cells. z stays 0 on the board.</summary>
public readonly struct Vector3Int : IEquatable<Vector3Int>
{
    public readonly int x;
    public readonly int y;
    public readonly int z;

    public Vector3Int(int x, int y, int z = 0)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static readonly Vector3Int zero = new(0, 0, 0);
    public static readonly Vector3Int up = new(0, 1, 0);
    public static readonly Vector3Int right = new(1, 0, 0);
    public static readonly Vector3Int down = new(0, -1, 0);
    public static readonly Vector3Int left = new(-1, 0, 0);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3Int operator -(Vector3Int a) => new(-a.x, -a.y, -a.z);
    public static Vector3Int operator *(Vector3Int a, int k) => new(a.x * k, a.y * k, a.z * k);
    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    public bool Equals(Vector3Int other) => this == other;
    public override bool Equals(object? obj) => obj is Vector3Int v && this == v;
    // cells are looked up in sets and maps many times a frame: a cheap mix that spreads small grids well
    public override int GetHashCode() => unchecked((x * 73856093) ^ (y * 19349663) ^ (z * 83492791));
    public override string ToString() => $"({x}, {y}, {z})";
    public Vector3 ToVector3() => new(x, y, z);
}

/// <summary>An integer box with inclusive minimum and maximum corners.</summary>
public struct BoundsInt
{
    public Vector3Int min;
    public Vector3Int max;

    /// <summary>
    /// Stores the corners as given, without sorting them. If min exceeds max in x or y, Contains is
    /// false for every cell and size goes negative on that axis.
    /// </summary>
    public BoundsInt(Vector3Int min, Vector3Int max)
    {
        this.min = min;
        this.max = max;
    }

    public int xMin => min.x;
    public int yMin => min.y;
    public int xMax => max.x;
    public int yMax => max.y;
    /// <summary>Maximum minus minimum: a single cell has size 0.</summary>
    public Vector3Int size => max - min;

    /// <summary>
    /// Tests x and y only, so z is ignored. Both corners count as inside: min (0, 0) with max (7,
    /// 7) holds 64 cells although size is (7, 7, 0), so loops over the box need &lt;=.
    /// </summary>
    public bool Contains(Vector3Int p) => p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y;
    public override string ToString() => $"[{min} .. {max}]";
}

/// <summary>An RGBA colour with float channels from 0 to 1.</summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float r, g, b, a;

    /// <summary>
    /// Channels are stored without clamping, so arithmetic on colours can leave the 0 to 1 range.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; returns white for anything else.</summary>
    public static Color Hex(string hex)
    {
        if (TryParseHex(hex, out var c)) return c;
        return white;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        // Set before any check, so every failing return leaves white in the out parameter.
        color = white;
        if (string.IsNullOrEmpty(hex)) return false;
        // The '#' is optional. A lone "#" leaves an empty span, which the length check rejects.
        var s = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v)) return false;
        // Moves six digits into the RRGGBBAA layout with full alpha, so one unpacking serves both
        // forms: 336699 becomes 336699FF, giving (0.2, 0.4, 0.6, 1).
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates, which can push channels out of range; Lerp clamps t first.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}

/// <summary>An axis-aligned rectangle in floats (x, y is the lower-left corner in world space, upper-left in screen space).</summary>
public struct RectF
{
    public float x, y, width, height;

    public RectF(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    /// <summary>
    /// All four edges count as inside, so a point on the border shared by two touching rectangles
    /// is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// NaN fails both comparisons and comes back unchanged, here and in Clamp01.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// The equality test avoids dividing by zero. A descending range works too: a = 10, b = 0, v =
    /// 2.5 gives -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // Returning target itself once it is within reach prevents overshoot and lets callers test
        // for arrival with ==. A negative maxDelta never passes this test, so the value moves away
        // from the target.
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Moves a point straight toward a target by at most maxDistance, stopping exactly on it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float sq = delta.LengthSquared();
        // Comparing squares spares the square root on arrival, and the zero test keeps the
        // division below from producing NaN. The sign check is needed because squaring would hide
        // a negative maxDistance, which steps away from the target. From (0, 0, 0) to (3, 4, 0)
        // with maxDistance 2, 25 exceeds 4, so the result is (1.2, 1.6, 0).
        if (sq == 0f || (maxDistance >= 0f && sq <= maxDistance * maxDistance)) return target;
        float dist = MathF.Sqrt(sq);
        return current + delta / dist * maxDistance;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        float sq = delta.LengthSquared();
        // Same arrival and zero-length rules as the Vector3 overload; keep the two in step.
        if (sq == 0f || (maxDistance >= 0f && sq <= maxDistance * maxDistance)) return target;
        float dist = MathF.Sqrt(sq);
        return current + delta / dist * maxDistance;
    }

    /// <summary>
    /// Moves linearly at rate units per unit of dt, not by easing: from 0 toward 10 at rate 4 with
    /// dt 0.5 gives 2.
    /// </summary>
    public static float Approach(float current, float target, float rate, float dt) =>
        MoveTowards(current, target, rate * dt);
}
