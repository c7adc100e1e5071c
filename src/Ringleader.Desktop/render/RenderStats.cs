namespace Ringleader.Desktop.Render;

/// <summary>What the last frame drew.</summary>
internal sealed class RenderStats
{
    /// <summary>Instanced mesh draws of the 3D pass.</summary>
    public int MeshDraws { get; set; }

    /// <summary>Batched 2D flushes (labels, UI, GUI); text and quads of one flush go out together.</summary>
    public int OverlayBatches { get; set; }

    public int DrawCalls => MeshDraws + OverlayBatches;

    public int Instances { get; set; }

    /// <summary>Vertices handed to the driver by the 3D pass (each instance counts its mesh's vertices).</summary>
    public int Vertices { get; set; }

    public int Culled { get; set; }

    public int Shadows { get; set; }

    public int Particles { get; set; }

    public int Labels { get; set; }

    public void Clear()
    {
        MeshDraws = 0;
        OverlayBatches = 0;
        Instances = 0;
        Vertices = 0;
        Culled = 0;
        Shadows = 0;
        Particles = 0;
        Labels = 0;
    }
}
