using System.Numerics;
using Raylib_cs;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Render;

/// <summary>
/// One uploaded mesh per primitive shape and level of detail, chosen by how many pixels a shape covers:
/// round shapes have a fine and a coarse mesh, and below that every shape but the plane is drawn as an
/// impostor quad. Under software rendering vertex and triangle work is the frame's main cost.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Levels in all: the meshes, then the impostor.</summary>
    public const int LevelCount = 3;

    /// <summary>Levels with geometry of their own (round shapes only; others reuse level 0).</summary>
    public const int MeshLevelCount = 2;

    /// <summary>The level drawn as a quad turned to the eye, whatever the shape.</summary>
    public const int ImpostorLevel = 2;

    public static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly Mesh[] _meshes = new Mesh[ShapeCount * LevelCount];
    private readonly bool[] _owned = new bool[ShapeCount * LevelCount];

    private static readonly int[] Slices = [18, 10];
    private static readonly int[] Rings = [12, 4];
    private static readonly int[] CapRings = [5, 2];

    public PrimitiveMeshes()
    {
        for (var shape = 0; shape < ShapeCount; shape++)
        {
            for (var level = 0; level < MeshLevelCount; level++)
            {
                var i = Index((PrimitiveShape)shape, level);
                if (level > 0 && !IsRound((PrimitiveShape)shape))
                {
                    _meshes[i] = _meshes[Index((PrimitiveShape)shape, 0)];
                    continue;
                }

                _meshes[i] = Build((PrimitiveShape)shape, level).Upload();
                _owned[i] = true;
            }
        }

        Disc = BuildDisc().Upload();

        Impostor = BuildImpostor().Upload();
        for (var shape = 0; shape < ShapeCount; shape++)
        {
            _meshes[Index((PrimitiveShape)shape, ImpostorLevel)] = Impostor;
        }
    }

    /// <summary>The geometry of a shape at a level of detail (0 finest), in the unit box of <see cref="PrimitiveShape"/>.</summary>
    public static MeshBuilder Build(PrimitiveShape shape, int level) => shape switch
    {
        PrimitiveShape.Sphere => Sphere(Slices[level], Rings[level]),
        PrimitiveShape.Cylinder => Cylinder(Slices[level]),
        PrimitiveShape.Cone => Cone(Slices[level]),
        PrimitiveShape.Capsule => Capsule(Slices[level], CapRings[level]),
        PrimitiveShape.Plane => Plane(),
        _ => Cube(),
    };

    /// <summary>Whether the shape is round (a coarser mesh is worth having, and a silhouette to outline).</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is not (PrimitiveShape.Cube or PrimitiveShape.Plane);

    public static int Index(PrimitiveShape shape, int level) => ((int)shape * LevelCount) + level;

    public Mesh Get(int index) => _meshes[index];

    /// <summary>The impostors' shared triangle.</summary>
    public Mesh Impostor { get; }

    /// <summary>
    /// One triangle holding the square from (0, 0) to (1, 1) of its texture coordinates, which the
    /// impostor shader stretches over the shape's outline: three vertices and one triangle where a quad
    /// takes four and two. The pixels it covers beyond the square are discarded in parallel.
    /// </summary>
    public static MeshBuilder BuildImpostor()
    {
        var b = new MeshBuilder();
        var i0 = b.Vertex(new Vector3(-1f, 0f, -0.5f), Vector3.UnitY, new Vector2(-0.5f, 0f));
        var i1 = b.Vertex(new Vector3(1f, 0f, -0.5f), Vector3.UnitY, new Vector2(1.5f, 0f));
        var i2 = b.Vertex(new Vector3(0f, 0f, 1.5f), Vector3.UnitY, new Vector2(0.5f, 2f));
        b.Triangle(i0, i1, i2);
        return b;
    }

    /// <summary>One triangle round the unit plane's inscribed circle, for soft discs: a vertex fewer than the quad.</summary>
    public Mesh Disc { get; }

    /// <summary>The triangle of <see cref="Disc"/>; texture coordinates follow the plane's, so the circle's edge is where they are 0 or 1.</summary>
    public static MeshBuilder BuildDisc()
    {
        var b = new MeshBuilder();
        var cos = MathF.Sqrt(3f) * 0.5f;
        var i0 = b.Vertex(new Vector3(0f, 0f, 1f), Vector3.UnitY, new Vector2(0.5f, 1.5f));
        var i1 = b.Vertex(new Vector3(cos, 0f, -0.5f), Vector3.UnitY, new Vector2(0.5f + cos, 0f));
        var i2 = b.Vertex(new Vector3(-cos, 0f, -0.5f), Vector3.UnitY, new Vector2(0.5f - cos, 0f));
        b.Triangle(i0, i1, i2);
        return b;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(Disc);
        Raylib.UnloadMesh(Impostor);
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_owned[i])
            {
                Raylib.UnloadMesh(_meshes[i]);
                _owned[i] = false;
            }
        }
    }

    private static MeshBuilder Sphere(int slices, int rings)
    {
        var profile = new Vector4[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos((-MathF.PI / 2f) + (MathF.PI * k / rings));
            profile[k] = new Vector4(0.5f * cos, 0.5f * sin, cos, sin);
        }

        var b = new MeshBuilder();
        b.Lathe(profile, slices);
        return b;
    }

    private static MeshBuilder Cylinder(int slices)
    {
        var b = new MeshBuilder();
        b.Lathe([new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)], slices);
        b.Lathe([new(0.5f, -0.5f, 1f, 0f), new(0.5f, 0.5f, 1f, 0f)], slices);
        b.Lathe([new(0.5f, 0.5f, 0f, 1f), new(0f, 0.5f, 0f, 1f)], slices);
        return b;
    }

    private static MeshBuilder Cone(int slices)
    {
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        var b = new MeshBuilder();
        b.Lathe([new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)], slices);
        b.Lathe([new(0.5f, -0.5f, n.X, n.Y), new(0f, 0.5f, n.X, n.Y)], slices);
        return b;
    }

    private static MeshBuilder Capsule(int slices, int capRings)
    {
        const float radius = 0.25f;
        var profile = new Vector4[(capRings + 1) * 2];
        for (var k = 0; k <= capRings; k++)
        {
            var (sin, cos) = MathF.SinCos((-MathF.PI / 2f) + (MathF.PI / 2f * k / capRings));
            profile[k] = new Vector4(radius * cos, -radius + (radius * sin), cos, sin);
            var (topSin, topCos) = MathF.SinCos(MathF.PI / 2f * k / capRings);
            profile[capRings + 1 + k] = new Vector4(radius * topCos, radius + (radius * topSin), topCos, topSin);
        }

        var b = new MeshBuilder();
        b.Lathe(profile, slices);
        return b;
    }

    private static MeshBuilder Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.Vertex(c - (u * 0.5f) - (v * 0.5f), n, new Vector2(0, 0));
            var i1 = b.Vertex(c + (u * 0.5f) - (v * 0.5f), n, new Vector2(1, 0));
            var i2 = b.Vertex(c + (u * 0.5f) + (v * 0.5f), n, new Vector2(1, 1));
            var i3 = b.Vertex(c - (u * 0.5f) + (v * 0.5f), n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }

        return b;
    }

    private static MeshBuilder Plane()
    {
        var b = new MeshBuilder();
        var i0 = b.Vertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY, new Vector2(0, 0));
        var i1 = b.Vertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY, new Vector2(1, 0));
        var i2 = b.Vertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY, new Vector2(1, 1));
        var i3 = b.Vertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b;
    }
}
