/*
 * Describes colliders as oriented boxes or spheres in world space and answers geometric questions
 * about pairs, points and rays. A shape is built through the Box or Sphere factory, which also
 * derives its bounds, and is then passed by reference to the stateless tests in ShapeMath. Overlap
 * picks a routine by the kinds of the two shapes. The box routines mostly move the question into
 * the box's own frame, where it is a comparison with the half extents, and turn the answer back
 * with the axes. That needs box axes that are unit length and mutually perpendicular.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>A collider's shape in world space: an oriented box or a sphere.</summary>
internal struct WorldShape
{
    public bool isSphere;
    public Vector3 center;
    public Vector3 axisX, axisY, axisZ;
    /// <summary>
    /// Half extents along the box's own axes, not the world's; left zero for a sphere.
    /// </summary>
    public Vector3 half;
    public float radius;
    public Bounds bounds;

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var s = new WorldShape { center = center, axisX = axisX, axisY = axisY, axisZ = axisZ, half = half };
        // Each world extent sums what the three box axes contribute to it. Half extents (2, 1, 1)
        // turned 45 degrees about Z give about (2.12, 2.12, 1). Bounds takes the full size, hence
        // the doubling.
        var ext = Vector3.Abs(s.axisX) * half.X + Vector3.Abs(s.axisY) * half.Y + Vector3.Abs(s.axisZ) * half.Z;
        s.bounds = new Bounds(center, ext * 2f);
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        isSphere = true,
        center = center,
        radius = radius,
        bounds = new Bounds(center, new Vector3(radius * 2f)),
    };

    /// <summary>
    /// Compares exactly, without tolerance. The bounds are left out because both factories derive
    /// them from the fields compared here.
    /// </summary>
    public readonly bool SameAs(in WorldShape o) =>
        isSphere == o.isSphere && center == o.center && radius == o.radius && half == o.half &&
        axisX == o.axisX && axisY == o.axisY && axisZ == o.axisZ;

    /// <summary>A box whose faces face the world axes, for which the bounds are the shape.</summary>
    public readonly bool IsAxisAligned =>
        !isSphere && Aligned(axisX, Vector3.UnitX) && Aligned(axisY, Vector3.UnitY) && Aligned(axisZ, Vector3.UnitZ);

    /// <summary>
    /// The limit is on the squared distance, so axes may differ by about 1e-6. A box turned by 90
    /// degrees fails this and takes the general path in BoxBox.
    /// </summary>
    private static bool Aligned(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-12f;

    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;
    public readonly float Half(int i) => i == 0 ? half.X : i == 1 ? half.Y : half.Z;
}

/// <summary>Overlap, penetration, ray and closest-point tests of boxes and spheres.</summary>
internal static class ShapeMath
{
    /// <summary>True when the shapes overlap (touching is not overlapping); then <paramref name="normal"/> points
    /// from <paramref name="a"/> to <paramref name="b"/> and <paramref name="depth"/> is how far to separate them.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.isSphere && b.isSphere) return SphereSphere(a.center, a.radius, b.center, b.radius, out normal, out depth);
        if (a.isSphere)
        {
            // BoxSphere wants the box first, so its normal runs from b to a and is flipped below
            // to keep the a-to-b rule.
            bool hit = BoxSphere(b, a.center, a.radius, out normal, out depth);
            normal = -normal;
            return hit;
        }
        if (b.isSphere) return BoxSphere(a, b.center, b.radius, out normal, out depth);
        return BoxBox(a, b, out normal, out depth);
    }

    private static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth)
    {
        var d = cb - ca;
        float dist = d.Length();
        depth = ra + rb - dist;
        // Coinciding centres give no direction, so up is used and the division by zero avoided.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        return depth > 0f;
    }

    /// <summary>Box against sphere; the normal points from the box to the sphere.</summary>
    private static bool BoxSphere(in WorldShape box, Vector3 c, float r, out Vector3 normal, out float depth)
    {
        var local = ToLocal(box, c);
        var clamped = Vector3.Clamp(local, -box.half, box.half);
        var diff = local - clamped;
        float dist2 = diff.LengthSquared();
        // A centre on or within the surface clamps to itself, leaving no usable direction; the
        // face search below handles it.
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            depth = r - dist;
            normal = FromLocalDir(box, diff / dist);
            return depth > 0f;
        }
        // The centre is inside the box: leave through the nearest face.
        int best = 0;
        float bestGap = float.MaxValue, sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float v = Comp(local, i), h = box.Half(i);
            float gap = h - MathF.Abs(v);
            if (gap < bestGap) { bestGap = gap; best = i; sign = v >= 0 ? 1f : -1f; }
        }
        normal = box.Axis(best) * sign;
        // The centre must first reach the face, then clear it by the radius: a gap of 0.3 and
        // radius 0.5 give 0.8.
        depth = bestGap + r;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; the axis of least overlap gives the push-out.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var t = b.center - a.center;
        if (a.IsAxisAligned && b.IsAxisAligned)
        {
            // The common case of the puzzle: unrotated boxes, where the face axes are the only separating axes.
            var overlap = a.half + b.half - Vector3.Abs(t);
            normal = Vector3.UnitY;
            depth = 0f;
            if (overlap.X <= 0f || overlap.Y <= 0f || overlap.Z <= 0f) return false;
            // The least overlap wins, with ties going to X, then Y. For unit half extents and t =
            // (1.5, 0.2, 0) the overlaps are (0.5, 1.8, 2), so the push is 0.5 along +X.
            if (overlap.X <= overlap.Y && overlap.X <= overlap.Z) { depth = overlap.X; normal = t.X >= 0 ? Vector3.UnitX : -Vector3.UnitX; }
            else if (overlap.Y <= overlap.Z) { depth = overlap.Y; normal = t.Y >= 0 ? Vector3.UnitY : -Vector3.UnitY; }
            else { depth = overlap.Z; normal = t.Z >= 0 ? Vector3.UnitZ : -Vector3.UnitZ; }
            return true;
        }
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        for (int k = 0; k < 15; k++)
        {
            Vector3 axis;
            if (k < 3) axis = a.Axis(k);
            else if (k < 6) axis = b.Axis(k - 3);
            else
            {
                // Indices 6 to 14 pair each edge direction of a with each of b; k = 11 gives a's Y
                // axis and b's Z axis.
                axis = Vector3.Cross(a.Axis((k - 6) / 3), b.Axis((k - 6) % 3));
                float len = axis.Length();
                if (len < 1e-5f) continue; // parallel edges: covered by the face axes
                // Unit length makes the overlap a world distance, comparable with those of the
                // other axes.
                axis /= len;
            }
            float ra = Project(a, axis), rb = Project(b, axis);
            float dist = Vector3.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            // One separating axis settles it. Normal and depth then hold leftovers of earlier axes
            // and mean nothing.
            if (overlap <= 0f) return false;
            // The margin keeps the earlier axis on near ties, so rounding does not replace a face
            // normal with an edge one.
            if (overlap < depth - 1e-6f)
            {
                depth = overlap;
                normal = dist >= 0 ? axis : -axis;
            }
        }
        return true;
    }

    private static float Project(in WorldShape box, Vector3 axis) =>
        box.half.X * MathF.Abs(Vector3.Dot(box.axisX, axis)) +
        box.half.Y * MathF.Abs(Vector3.Dot(box.axisY, axis)) +
        box.half.Z * MathF.Abs(Vector3.Dot(box.axisZ, axis));

    /// <summary>Whether a sphere touches or overlaps the shape.</summary>
    public static bool TouchesSphere(in WorldShape s, Vector3 c, float r)
    {
        var p = ClosestPoint(s, c);
        // Inclusive, unlike Overlap: exact touching counts. A centre inside the shape is its own
        // closest point, at distance zero.
        return (p - c).LengthSquared() <= r * r;
    }

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.isSphere)
        {
            var d = p - s.center;
            float len = d.Length();
            // Points inside come back unchanged, which also keeps a zero length out of the
            // division.
            return len <= s.radius ? p : s.center + d / len * s.radius;
        }
        var local = Vector3.Clamp(ToLocal(s, p), -s.half, s.half);
        return s.center + s.axisX * local.X + s.axisY * local.Y + s.axisZ * local.Z;
    }

    /// <summary>The first entry of the ray into the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside a shape does not hit it.</summary>
    public static bool Raycast(in WorldShape s, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (s.isSphere)
        {
            var m = ray.origin - s.center;
            float b = Vector3.Dot(m, ray.direction);
            float c = m.LengthSquared() - s.radius * s.radius;
            if (c <= 0f) return false;
            if (b > 0f) return false;
            float disc = b * b - c;
            if (disc < 0f) return false;
            // The smaller root of t² + 2bt + c = 0, which assumes a unit direction. Starting 5
            // from the centre of a unit sphere and aiming at it, b = -5 and c = 24 give 4.
            distance = -b - MathF.Sqrt(disc);
            if (distance > maxDistance) return false;
            normal = Vector3.Normalize(ray.GetPoint(distance) - s.center);
            return true;
        }
        var o = ToLocal(s, ray.origin);
        var dir = ToLocalDir(s, ray.direction);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Comp(o, i), di = Comp(dir, i), h = s.Half(i);
            // A ray parallel to this pair of faces never crosses them, so it either stays between
            // them or misses the box.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            // Moving up an axis, the ray enters by the negative face; swapped crossings mean it
            // enters by the positive one.
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; entryAxis = i; entrySign = sign; }
            if (t2 < tMax) tMax = t2;
            // The ray left one pair of faces before entering another, so it is never inside all
            // three.
            if (tMin > tMax) return false;
        }
        // A negative entry means the box is behind or around the origin. An origin exactly on the
        // entry face hits at 0, whereas the sphere branch rejects a start on its surface.
        if (entryAxis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = s.Axis(entryAxis) * entrySign;
        return true;
    }

    private static Vector3 ToLocal(in WorldShape s, Vector3 p) => ToLocalDir(s, p - s.center);

    private static Vector3 ToLocalDir(in WorldShape s, Vector3 d) =>
        new(Vector3.Dot(d, s.axisX), Vector3.Dot(d, s.axisY), Vector3.Dot(d, s.axisZ));

    private static Vector3 FromLocalDir(in WorldShape s, Vector3 d) => s.axisX * d.X + s.axisY * d.Y + s.axisZ * d.Z;

    private static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}

/// <summary>Two colliders touching, kept on both colliders' contact lists while it lasts.</summary>
internal sealed class PhysicsContact
{
    /// <summary>
    /// Both start as null despite their types, so they must be set before the contact is read.
    /// </summary>
    public Collider a = null!, b = null!;
    public bool trigger;
    public int stamp;
    public int born;
}
