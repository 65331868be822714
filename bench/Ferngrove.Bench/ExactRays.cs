using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Bench;

/// <summary>
/// The exact first hit of a ray among a world's colliders, worked out in double precision from
/// the shapes themselves: slabs for boxes, the quadratic for spheres, the cylinder and its two
/// end spheres for capsules, and each triangle of a height field the ray passes over. As the
/// engine's casts do, a collider that holds the ray's origin is not counted, and only the
/// up-facing side of the ground is.
/// </summary>
internal sealed class ExactRays
{
    private readonly List<Collider> _colliders = [];

    public ExactRays(World world) => world.FindObjectsOfType(_colliders);

    /// <summary>Distance to the first hit within <paramref name="maxDistance"/>, and what was hit; false when nothing is.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out double distance, out Collider? what)
    {
        var o = new D3(origin);
        var d = new D3(direction);
        d = d * (1 / Math.Sqrt(d.Dot(d)));
        distance = double.PositiveInfinity;
        what = null;
        foreach (var c in _colliders)
        {
            if (!c.Enabled || c.IsTrigger)
                continue;
            double t = c switch
            {
                BoxCollider box => Box(box, o, d),
                SphereCollider sphere => Sphere(Centre(sphere), sphere.Radius, o, d),
                CapsuleCollider capsule => Capsule(capsule, o, d),
                TerrainCollider terrain => Terrain(terrain, o, d, maxDistance),
                _ => double.PositiveInfinity,
            };
            if (t < distance)
            {
                distance = t;
                what = c;
            }
        }
        return distance <= maxDistance;
    }

    private static D3 Centre(Collider c) => new(c.Transform.Position + Vector3.Transform(c.Center, c.Transform.Rotation));

    private static double Box(BoxCollider box, D3 o, D3 d)
    {
        // Into the box's own frame, where it is the slabs |x|, |y|, |z| <= half size.
        var inverse = Quaternion.Inverse(box.Transform.Rotation);
        var centre = Centre(box);
        var lo = new D3(Vector3.Transform((o - centre).ToVector(), inverse));
        var ld = new D3(Vector3.Transform(d.ToVector(), inverse));
        var half = new D3(box.Size * 0.5f);
        double enter = double.NegativeInfinity, exit = double.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            double p = lo[axis], v = ld[axis], h = half[axis];
            if (Math.Abs(v) < 1e-12)
            {
                if (Math.Abs(p) > h)
                    return double.PositiveInfinity;
                continue;
            }
            double t0 = (-h - p) / v, t1 = (h - p) / v;
            enter = Math.Max(enter, Math.Min(t0, t1));
            exit = Math.Min(exit, Math.Max(t0, t1));
        }
        // Starting inside (enter below 0) is the caster's own shape: not a hit.
        return enter <= exit && enter > 0 ? enter : double.PositiveInfinity;
    }

    private static double Sphere(D3 centre, double radius, D3 o, D3 d)
    {
        var m = o - centre;
        double a = d.Dot(d), b = m.Dot(d), c = m.Dot(m) - radius * radius;
        if (c <= 0)
            return double.PositiveInfinity; // inside
        double disc = b * b - a * c;
        if (disc < 0)
            return double.PositiveInfinity;
        double t = (-b - Math.Sqrt(disc)) / a;
        return t > 0 ? t : double.PositiveInfinity;
    }

    private static double Capsule(CapsuleCollider capsule, D3 o, D3 d)
    {
        var axis = capsule.Direction switch
        {
            CapsuleAxis.X => Vector3.UnitX,
            CapsuleAxis.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        double r = capsule.Radius;
        double halfLine = Math.Max(0, capsule.Height * 0.5 - r);
        var centre = Centre(capsule);
        var u = new D3(Vector3.Transform(axis, capsule.Transform.Rotation));
        D3 a = centre - u * halfLine, b = centre + u * halfLine;
        if (DistanceToSegment(o, a, b) <= r)
            return double.PositiveInfinity; // inside
        double best = Math.Min(Sphere(a, r, o, d), Sphere(b, r, o, d));
        // The side: the ray against the infinite cylinder, kept where it lies between the caps.
        var m = o - a;
        double dd = d.Dot(u), md = m.Dot(u);
        var dPerp = d - u * dd;
        var mPerp = m - u * md;
        double qa = dPerp.Dot(dPerp), qb = mPerp.Dot(dPerp), qc = mPerp.Dot(mPerp) - r * r;
        if (qa > 1e-12)
        {
            double disc = qb * qb - qa * qc;
            if (disc >= 0)
            {
                double t = (-qb - Math.Sqrt(disc)) / qa;
                double along = md + t * dd;
                if (t > 0 && along >= 0 && along <= 2 * halfLine)
                    best = Math.Min(best, t);
            }
        }
        return best;
    }

    private static double DistanceToSegment(D3 p, D3 a, D3 b)
    {
        var ab = b - a;
        double len = ab.Dot(ab);
        double s = len > 0 ? Math.Clamp((p - a).Dot(ab) / len, 0, 1) : 0;
        var q = a + ab * s - p;
        return Math.Sqrt(q.Dot(q));
    }

    /// <summary>Every triangle of the cells within a cell of the ray's path over the field, tested exactly.</summary>
    private static double Terrain(TerrainCollider terrain, D3 o, D3 d, float maxDistance)
    {
        if (terrain.HeightField is not { } field)
            return double.PositiveInfinity;
        var offset = terrain.Transform.Position;
        var local = o - new D3(offset);
        double best = double.PositiveInfinity;
        var tested = new HashSet<int>();
        double reach = Math.Min(maxDistance, (field.Size.Length() + 1000) * 2);
        double step = field.CellSize * 0.25;
        for (double s = 0; s <= reach; s += step)
        {
            var p = local + d * s;
            int cx = (int)Math.Floor((p.X - field.Origin.X) / field.CellSize);
            int cz = (int)Math.Floor((p.Z - field.Origin.Z) / field.CellSize);
            for (int z = cz - 1; z <= cz + 1; z++)
            {
                for (int x = cx - 1; x <= cx + 1; x++)
                {
                    if (x < 0 || z < 0 || x >= field.Columns - 1 || z >= field.Rows - 1 || !tested.Add(z * field.Columns + x))
                        continue;
                    for (int half = 0; half < 2; half++)
                    {
                        field.Triangle(x, z, half, out var a, out var b, out var c);
                        best = Math.Min(best, Triangle(local, d, new D3(a), new D3(b), new D3(c)));
                    }
                }
            }
            if (s > best)
                break;
        }
        return best;
    }

    /// <summary>The ray against one triangle from its upper side (Möller–Trumbore in doubles).</summary>
    private static double Triangle(D3 o, D3 d, D3 a, D3 b, D3 c)
    {
        D3 e1 = b - a, e2 = c - a;
        D3 n = e1.Cross(e2);
        if (n.Y < 0)
            n = n * -1;
        if (d.Dot(n) >= 0)
            return double.PositiveInfinity; // from below or along it
        D3 p = d.Cross(e2);
        double det = e1.Dot(p);
        if (Math.Abs(det) < 1e-15)
            return double.PositiveInfinity;
        double inv = 1 / det;
        D3 s = o - a;
        double u = s.Dot(p) * inv;
        if (u < 0 || u > 1)
            return double.PositiveInfinity;
        D3 q = s.Cross(e1);
        double v = d.Dot(q) * inv;
        if (v < 0 || u + v > 1)
            return double.PositiveInfinity;
        double t = e2.Dot(q) * inv;
        return t > 0 ? t : double.PositiveInfinity;
    }

    private readonly record struct D3(double X, double Y, double Z)
    {
        public D3(Vector3 v) : this(v.X, v.Y, v.Z)
        {
        }

        public double this[int i] => i == 0 ? X : i == 1 ? Y : Z;

        public static D3 operator -(D3 a, D3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        public static D3 operator +(D3 a, D3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

        public static D3 operator *(D3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);

        public double Dot(D3 b) => X * b.X + Y * b.Y + Z * b.Z;

        public D3 Cross(D3 b) => new(Y * b.Z - Z * b.Y, Z * b.X - X * b.Z, X * b.Y - Y * b.X);

        public Vector3 ToVector() => new((float)X, (float)Y, (float)Z);
    }
}
