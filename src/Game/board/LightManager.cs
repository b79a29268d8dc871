using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Game.Match3;

/// <summary>Publishes the scene light's direction for lit drawing.</summary>
public sealed class LightManager : Component
{
    public const string LIGHT_DIRECTION = "_LightDirection";

    protected override void Update()
    {
        // forward axis of a 2D transform rotated about z: the view axis (0, 0, 1) never changes,
        // so the light leans by the rotation in the plane
        float r = Transform.Rotation * Mathf.Deg2Rad;
        var forward = new Vector3(MathF.Sin(r), -MathF.Cos(r), 1f);
        forward = Vector3.Normalize(forward);
        Host.RenderSettings.Vectors[LIGHT_DIRECTION] = new Vector4(forward, 0f);
    }

    /// <summary>Maps a value linearly from one range onto another.</summary>
    public static float map(float value, float leftMin, float leftMax, float rightMin, float rightMax) =>
        (value - leftMin) * (rightMax - rightMin) / (leftMax - leftMin) + rightMin;
}
