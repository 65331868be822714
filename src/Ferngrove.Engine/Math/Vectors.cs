/*
 * Moves, smooths and measures Vector3 values without keeping state: the smoothing velocity lives
 * with the caller and is passed by ref. Zero-length vectors and zero smoothing or step times are
 * answered before any division. The flat helpers work in the XZ plane and ignore height.
 */
using System.Numerics;

namespace Ferngrove.Engine.Math;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class Vectors
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathx.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var sq = delta.LengthSquared();
        // The zero test keeps the division below from giving NaN; a negative step skips the snap
        // and moves away from the target.
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        var dist = MathF.Sqrt(sq);
        return current + delta / dist * maxDistanceDelta;
    }

    /// <summary>
    /// Critically damped smoothing of a point toward a target with a caller-held velocity,
    /// an optional speed limit and a step time. A smoothing time of 0 gives the target.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (smoothTime <= 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }
        if (deltaTime <= 0f) return current;

        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x without an exponential: at x = 1 it is 1 / 2.715, about 0.368.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        var sq = change.LengthSquared();
        // Limits the length, not each component, so the direction holds; with an infinite maxSpeed
        // the test is false and nothing is scaled.
        if (sq > maxChange * maxChange)
            change = change / MathF.Sqrt(sq) * maxChange;
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // A positive dot means the step passed the caller's target, so it lands there with zero
        // velocity; the limited target would not do for this test.
        if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>The unit vector, or zero for a zero or non-finite vector.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var sq = v.LengthSquared();
        // Written as a negated comparison so that NaN also gives zero; a squared length that
        // overflows counts as infinite.
        if (!(sq > 1e-12f) || float.IsInfinity(sq)) return Vector3.Zero;
        return v / MathF.Sqrt(sq);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The normal must be unit length: (0, 1, 0) against (0, 2, 0) gives (0, -3, 0), not zero.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) => v - Vector3.Dot(v, normal) * normal;

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The unsigned angle between two directions, in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the quotient just past 1, where Acos gives NaN.
        return MathF.Acos(Mathx.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Mathx.Rad2Deg;
    }
}
