using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// GPU copies of the meshes that get drawn: one vertex array per mesh (position, texture coordinate and the
/// normals the light reads, three corners per triangle), uploaded when first drawn and again when the mesh
/// changes; copies of destroyed meshes are freed in a sweep.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int Floats = 8, GlFloat = 0x1406;

    private sealed class Entry
    {
        public uint vao, vbo;
        public int vertexCount;
        public int version = -1;
        public required Mesh owner;
    }

    private readonly List<Entry> _entries = new();
    private unsafe float* _scratch;
    private int _scratchFloats;
    private int _framesSinceSweep;

    /// <summary>Binds nothing; returns the vertex array to draw and its vertex count.</summary>
    public (uint vao, int count) Get(Mesh mesh)
    {
        if (mesh.nativeHandle is not Entry e)
        {
            e = new Entry { owner = mesh };
            mesh.nativeHandle = e;
            _entries.Add(e);
        }
        if (e.version != mesh.version) Upload(e);
        return (e.vao, e.vertexCount);
    }

    private unsafe void Upload(Entry e)
    {
        var mesh = e.owner;
        var v = mesh.vertexSpan;
        var t = mesh.triangleSpan;
        var n = mesh.shadingNormals;
        var uv = mesh.uvSpan;
        bool hasUv = uv.Length == v.Length;
        int count = t.Length - t.Length % 3;
        // The vertices are laid out outside the managed heap: a mesh first drawn in play (a stage) leaves no garbage.
        if (_scratchFloats < count * Floats)
        {
            NativeMemory.Free(_scratch);
            _scratchFloats = Math.Max(count * Floats, 2 * _scratchFloats);
            _scratch = (float*)NativeMemory.Alloc((nuint)_scratchFloats, sizeof(float));
        }
        var data = new Span<float>(_scratch, count * Floats);
        for (int i = 0; i < count; i++)
        {
            int k = t[i], o = i * Floats;
            var p = v[k]; var q = n[k]; var w = hasUv ? uv[k] : Vector2.Zero;
            data[o] = p.X; data[o + 1] = p.Y; data[o + 2] = p.Z;
            data[o + 3] = w.X; data[o + 4] = w.Y;
            data[o + 5] = q.X; data[o + 6] = q.Y; data[o + 7] = q.Z;
        }
        Free(e);
        e.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(e.vao);
        e.vbo = Rlgl.LoadVertexBuffer(_scratch, count * Floats * sizeof(float), false);
        // The attribute slots raylib binds its shaders' inputs to: position 0, texture coordinate 1, normal 2.
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, Floats * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, Floats * sizeof(float), 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, Floats * sizeof(float), 5 * sizeof(float));
        Rlgl.EnableVertexAttribute(2);
        Rlgl.DisableVertexArray();
        e.vertexCount = count;
        e.version = mesh.version;
    }

    private static void Free(Entry e)
    {
        if (e.vao != 0) Rlgl.UnloadVertexArray(e.vao);
        if (e.vbo != 0) Rlgl.UnloadVertexBuffer(e.vbo);
        e.vao = e.vbo = 0;
    }

    /// <summary>Called once a frame; every couple of seconds frees the GPU copies of destroyed meshes.</summary>
    public void EndFrame()
    {
        if (++_framesSinceSweep < 120) return;
        _framesSinceSweep = 0;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.owner.IsDestroyed) continue;
            Free(e);
            e.owner.nativeHandle = null;
            _entries.RemoveAt(i);
        }
    }

    public unsafe void Dispose()
    {
        foreach (var e in _entries)
        {
            Free(e);
            e.owner.nativeHandle = null;
        }
        _entries.Clear();
        NativeMemory.Free(_scratch);
        _scratch = null;
        _scratchFloats = 0;
    }
}
