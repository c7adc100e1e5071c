/*
 * Compiles a vertex and fragment source into one raylib shader, puts it on a default material for
 * drawing and sets its uniforms by name. The Set overloads get their uniform index through
 * Location, which queries a name once and then answers from a dictionary. Raylib's window, and so
 * its OpenGL context, must be open from construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Ringleader.Desktop.Render;

/// <summary>A shader compiled from source with a material that uses it; owns both.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private Material _material;
    private bool _loaded;

    public ShaderProgram(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib hands back its default shader when a custom one fails to build, so that id counts
        // as failure just as 0 does.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The renderer's shader did not compile (OpenGL 3.3 is needed).");
        }

        // Instanced drawing reads the per-instance matrix from the attribute in this slot. Locs
        // points to shared memory, so the material's copy of the shader sees the change.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _loaded = true;
    }

    public Material Material => _material;

    public Shader Shader => _material.Shader;

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);

    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    public void Set(string name, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, Location(name), value);

    public void Dispose()
    {
        if (_loaded)
        {
            // Unloading the material unloads its shader too.
            Raylib.UnloadMaterial(_material);
            _loaded = false;
        }
    }

    private int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            // A name the shader lacks yields -1, which is cached too; setting it has no effect.
            _locations[name] = location;
        }

        return location;
    }
}
