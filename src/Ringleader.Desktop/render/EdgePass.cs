using System.Numerics;
using Raylib_cs;

namespace Ringleader.Desktop.Render;

/// <summary>
/// Anti-aliasing for windows without multisampling: the frame is drawn into a texture of the window's
/// size, then copied to the screen through a pass that finds steep changes of brightness and blends
/// along them. Five texture reads a pixel, seven on an edge (the blend's taps are skipped where a whole block
/// of pixels is off any edge); the texture is made again only when the window's size changes.
/// </summary>
internal sealed class EdgePass : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            // Neighbours are read as whole texels (cheaper than filtered reads); only the two taps along
            // the edge are filtered.
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = luma(m);
            float lnw = luma(texelFetch(texture0, p + ivec2(-1, 1), 0).rgb);
            float lne = luma(texelFetch(texture0, p + ivec2(1, 1), 0).rgb);
            float lsw = luma(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb);
            float lse = luma(texelFetch(texture0, p + ivec2(1, -1), 0).rgb);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.04, hi * 0.12))
            {
                finalColor = vec4(m, 1.0);
                return;
            }

            // The edge runs across the steepest change: blend two taps along it, at most eight pixels out.
            vec2 dir = vec2((lnw + lne) - (lsw + lse), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * texel;
            vec2 uv = gl_FragCoord.xy * texel;
            vec3 blend = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            finalColor = vec4(blend, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLocation;
    private RenderTexture2D _target;
    private bool _loaded;

    public EdgePass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The renderer's edge shader did not compile (OpenGL 3.3 is needed).");
        }

        _texelLocation = Raylib.GetShaderLocation(_shader, "texel");
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Sends the following drawing into the texture, made anew if the window's size changed.</summary>
    public void Begin(int width, int height)
    {
        if (!_loaded || width != Width || height != Height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _loaded = true;
            Width = width;
            Height = height;
        }

        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends drawing into the texture and copies it to the window through the edge filter.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Raylib.SetShaderValue(_shader, _texelLocation, new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);

        // Every pixel is written opaque: blending would make the driver read the screen's pixel for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(_shader);
    }

    private void Unload()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_target);
            _loaded = false;
        }
    }
}
