using System.Numerics;
using System.Runtime.CompilerServices;

namespace Eightfold.Engine.Desktop;

/// <summary>A 64-bit running hash of plain values and object identities: what a picture was drawn from, summed up
/// without allocating, to tell whether it would come out the same again.</summary>
internal struct PictureHash
{
    private ulong _h;

    public PictureHash() => _h = 0xCBF2_9CE4_8422_2325;

    public readonly ulong value => _h ^ (_h >> 31);

    private void Mix(ulong v) => _h = BitOperations.RotateLeft((_h ^ v) * 0x9E37_79B9_7F4A_7C15, 29);

    public void Add(int v) => Mix((uint)v);
    public void Add(bool v) => Mix(v ? 0x5bd1e995UL : 0x1b873593UL);
    public void Add(float v) => Mix(BitConverter.SingleToUInt32Bits(v));
    public void Add(ulong v) => Mix(v);
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Color c) { Add(c.r); Add(c.g); Add(c.b); Add(c.a); }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14); Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34); Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    /// <summary>Which object, not its contents: a different object in the same place is a change.</summary>
    public void Add(object? o) => Mix(o is null ? 0x9E37UL : (ulong)RuntimeHelpers.GetHashCode(o) << 1 | 1);

    public void Add(string? s)
    {
        if (s is null) { Mix(0x51); return; }
        Mix((uint)s.Length);
        foreach (char c in s) Mix(c);
    }
}
