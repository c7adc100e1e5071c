using System.Numerics;
using Raylib_cs;

namespace Ringleader.Desktop.Render;

/// <summary>Instance matrices gathered for one mesh this frame, drawn in one call; the buffer is reused.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _items = new Matrix4x4[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 instance)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = instance;
    }

    /// <summary>Draws every instance, counting the draw call and the vertices in <paramref name="stats"/>.</summary>
    public unsafe void Draw(Mesh mesh, Material material, RenderStats stats)
    {
        if (Count == 0)
        {
            return;
        }

        fixed (Matrix4x4* p = _items)
        {
            Raylib.DrawMeshInstanced(mesh, material, p, Count);
        }

        stats.MeshDraws++;
        stats.Vertices += Count * mesh.VertexCount;
    }
}
