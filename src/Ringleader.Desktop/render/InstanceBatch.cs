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

    /// <summary>Draws every instance; returns the number of draw calls made (0 or 1).</summary>
    public unsafe int Draw(Mesh mesh, Material material)
    {
        if (Count == 0)
        {
            return 0;
        }

        fixed (Matrix4x4* p = _items)
        {
            Raylib.DrawMeshInstanced(mesh, material, p, Count);
        }

        return 1;
    }
}
