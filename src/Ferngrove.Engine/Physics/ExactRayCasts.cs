using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// Ray casts against the collider shapes from their closed forms, in double precision, in the
/// shape's own frame: Jitter's general cast walks towards the surface by support points over
/// several rounds, where a box, a sphere or a capsule has its answer in one step. As Jitter's
/// casts do, a ray that starts inside reports a hit at 0 with no normal; the direction need not
/// be a unit vector, and lambda is in its units.
/// </summary>
internal static class ExactRayCasts
{
    /// <summary>A sphere of <paramref name="radius"/> round the origin.</summary>
    public static bool Sphere(in JVector origin, in JVector direction, double radius, out JVector normal, out float lambda)
    {
        var o = new D(origin);
        var d = new D(direction);
        double t = SphereHit(o, d, D.Zero, radius, out bool inside);
        if (inside)
            return Inside(out normal, out lambda);
        return Result(t, (o + d * t).Normalized(), out normal, out lambda);
    }

    /// <summary>A capsule along the Y axis: the segment ±<paramref name="halfLength"/> grown by <paramref name="radius"/>.</summary>
    public static bool Capsule(in JVector origin, in JVector direction, double radius, double halfLength, out JVector normal, out float lambda)
    {
        var o = new D(origin);
        var d = new D(direction);
        var top = new D(0, halfLength, 0);
        var bottom = new D(0, -halfLength, 0);
        double y = System.Math.Clamp(o.Y, -halfLength, halfLength);
        if ((o - new D(0, y, 0)).LengthSquared <= radius * radius)
            return Inside(out normal, out lambda);
        // The first hit on a union, from outside it, is the first hit on any of its parts.
        double best = SphereHit(o, d, top, radius, out _);
        D n = (o + d * best - top).Normalized();
        double low = SphereHit(o, d, bottom, radius, out _);
        if (low < best)
        {
            best = low;
            n = (o + d * low - bottom).Normalized();
        }
        double a = d.X * d.X + d.Z * d.Z, b = o.X * d.X + o.Z * d.Z, c = o.X * o.X + o.Z * o.Z - radius * radius;
        if (a > 0 && c > 0)
        {
            double disc = b * b - a * c;
            if (disc >= 0)
            {
                double t = (-b - System.Math.Sqrt(disc)) / a;
                double at = o.Y + d.Y * t;
                if (t >= 0 && t < best && at >= -halfLength && at <= halfLength)
                {
                    best = t;
                    n = new D(o.X + d.X * t, 0, o.Z + d.Z * t).Normalized();
                }
            }
        }
        return Result(best, n, out normal, out lambda);
    }

    /// <summary>A box of <paramref name="halfSize"/> round the origin, by its three slabs.</summary>
    public static bool Box(in JVector origin, in JVector direction, in JVector halfSize, out JVector normal, out float lambda)
    {
        var o = new D(origin);
        var d = new D(direction);
        var h = new D(halfSize);
        double enter = double.NegativeInfinity, exit = double.PositiveInfinity;
        int enterAxis = -1;
        bool inside = true;
        for (int axis = 0; axis < 3; axis++)
        {
            double p = o[axis], v = d[axis], half = h[axis];
            if (System.Math.Abs(p) > half)
                inside = false;
            if (v == 0)
            {
                if (System.Math.Abs(p) > half)
                    return Miss(out normal, out lambda);
                continue;
            }
            double t0 = (-half - p) / v, t1 = (half - p) / v;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            if (t0 > enter)
            {
                enter = t0;
                enterAxis = axis;
            }
            exit = System.Math.Min(exit, t1);
        }
        if (inside)
            return Inside(out normal, out lambda);
        if (enterAxis < 0 || enter > exit || enter < 0)
            return Miss(out normal, out lambda);
        var n = D.Zero.With(enterAxis, d[enterAxis] > 0 ? -1 : 1);
        return Result(enter, n, out normal, out lambda);
    }

    /// <summary>Where a ray first meets a sphere from outside (infinity if never); <paramref name="inside"/> when it starts within.</summary>
    private static double SphereHit(D o, D d, D centre, double radius, out bool inside)
    {
        D m = o - centre;
        double a = d.Dot(d), b = m.Dot(d), c = m.Dot(m) - radius * radius;
        inside = c <= 0;
        if (inside || a == 0)
            return double.PositiveInfinity;
        double disc = b * b - a * c;
        if (disc < 0)
            return double.PositiveInfinity;
        double t = (-b - System.Math.Sqrt(disc)) / a;
        return t >= 0 ? t : double.PositiveInfinity;
    }

    private static bool Result(double t, D n, out JVector normal, out float lambda)
    {
        if (double.IsPositiveInfinity(t))
            return Miss(out normal, out lambda);
        normal = new JVector((float)n.X, (float)n.Y, (float)n.Z);
        lambda = (float)t;
        return true;
    }

    private static bool Inside(out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        return true;
    }

    private static bool Miss(out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.PositiveInfinity;
        return false;
    }

    private readonly record struct D(double X, double Y, double Z)
    {
        public static readonly D Zero = new(0, 0, 0);

        public D(in JVector v) : this(v.X, v.Y, v.Z)
        {
        }

        public double this[int i] => i == 0 ? X : i == 1 ? Y : Z;

        public double LengthSquared => Dot(this);

        public D With(int i, double v) => i == 0 ? this with { X = v } : i == 1 ? this with { Y = v } : this with { Z = v };

        public double Dot(D b) => X * b.X + Y * b.Y + Z * b.Z;

        public D Normalized()
        {
            double length = System.Math.Sqrt(LengthSquared);
            return length > 0 ? this * (1 / length) : Zero;
        }

        public static D operator +(D a, D b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

        public static D operator -(D a, D b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        public static D operator *(D a, double s) => new(a.X * s, a.Y * s, a.Z * s);
    }
}
