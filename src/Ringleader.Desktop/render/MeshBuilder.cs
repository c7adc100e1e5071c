using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringleader.Desktop.Render;

/// <summary>
/// Builds a mesh in CPU lists, then copies it into native buffers the window library owns. Triangles are
/// ordered to face out in the engine's left-handed world as OpenGL sees it: a triangle whose vertices run
/// counter-clockwise on screen has its right-handed cross product pointing away from the viewer.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _texCoords = [];
    private readonly List<ushort> _indices = [];

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<ushort> Indices => _indices;

    public IReadOnlyList<Vector2> TexCoords => _texCoords;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        _texCoords.Add(texCoord);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its vertex normals point; degenerate ones are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) > 0)
        {
            (b, c) = (c, b);
        }

        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Turns a profile (radius, height, radial normal, vertical normal) about Y into a surface. Rings share
    /// their seam and a point on the axis is one vertex: vertex work is what software rendering pays for.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector4> profile, int slices)
    {
        Span<int> ringStart = stackalloc int[profile.Length];
        Span<bool> onAxis = stackalloc bool[profile.Length];
        for (var k = 0; k < profile.Length; k++)
        {
            var p = profile[k];
            var v = k / (float)Math.Max(1, profile.Length - 1);
            ringStart[k] = _positions.Count;
            onAxis[k] = MathF.Abs(p.X) < 1e-6f;
            if (onAxis[k])
            {
                Vertex(new Vector3(0f, p.Y, 0f), new Vector3(0f, MathF.Sign(p.W), 0f), new Vector2(0.5f, v));
                continue;
            }

            for (var j = 0; j < slices; j++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * j / slices);
                Vertex(new Vector3(p.X * cos, p.Y, p.X * sin), new Vector3(p.Z * cos, p.W, p.Z * sin), new Vector2(j / (float)slices, v));
            }
        }

        for (var k = 0; k + 1 < profile.Length; k++)
        {
            for (var j = 0; j < slices; j++)
            {
                var next = (j + 1) % slices;
                var a = onAxis[k] ? ringStart[k] : ringStart[k] + j;
                var b = onAxis[k] ? ringStart[k] : ringStart[k] + next;
                var c = onAxis[k + 1] ? ringStart[k + 1] : ringStart[k + 1] + next;
                var d = onAxis[k + 1] ? ringStart[k + 1] : ringStart[k + 1] + j;
                Quad(a, b, c, d);
            }
        }
    }

    /// <summary>Copies the lists into buffers allocated by the window library and uploads them.</summary>
    public unsafe Mesh Upload()
    {
        if (_positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh may have at most 65535 vertices.");
        }

        var mesh = new Mesh { VertexCount = _positions.Count, TriangleCount = _indices.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(_normals.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(_texCoords.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(_indices.Count * sizeof(ushort)));
        CollectionsMarshal.AsSpan(_positions).CopyTo(new Span<Vector3>(mesh.Vertices, _positions.Count));
        CollectionsMarshal.AsSpan(_normals).CopyTo(new Span<Vector3>(mesh.Normals, _normals.Count));
        CollectionsMarshal.AsSpan(_texCoords).CopyTo(new Span<Vector2>(mesh.TexCoords, _texCoords.Count));
        CollectionsMarshal.AsSpan(_indices).CopyTo(new Span<ushort>(mesh.Indices, _indices.Count));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
