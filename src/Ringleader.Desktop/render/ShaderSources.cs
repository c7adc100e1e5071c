namespace Ringleader.Desktop.Render;

/// <summary>
/// GLSL 330 sources. Instances carry a System.Numerics (row-vector) model matrix whose unused fourth column
/// holds the instance's RGBA colour, so every colour of a shape goes out in one instanced draw.
/// </summary>
internal static class ShaderSources
{
    private const string InstanceModel = """
        vec4 tint = instanceTransform[3];
        mat4 model = mat4(instanceTransform[0], instanceTransform[1], instanceTransform[2], vec4(0.0, 0.0, 0.0, 1.0));
        vec4 world = vec4(vertexPosition, 1.0) * model;
        vec4 clip = world * viewProj;
    """;

    /// <summary>Per-vertex directional light with a sky-tinted ambient term; fog is per pixel.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 viewProj;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        out float fragDepth;
        out vec2 fragGround;
        void main()
        {
        """ + InstanceModel + """
            mat3 m3 = mat3(model);
            vec3 s = m3[0] * m3[0] + m3[1] * m3[1] + m3[2] * m3[2];
            vec3 n = normalize((vertexNormal / max(s, vec3(1e-8))) * m3);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.82 + 0.18 * n.y;
            fragColor = vec4(tint.rgb * (ambient * sky + lightColor * diffuse), tint.a);
            fragDepth = clip.w;
            fragGround = world.xz;
            gl_Position = clip;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in float fragDepth;
        in vec2 fragGround;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float checker;
        out vec4 finalColor;
        void main()
        {
            vec3 c = fragColor.rgb;
            if (checker > 0.0)
            {
                vec2 cell = floor(fragGround * 0.5);
                c *= 1.0 - checker * mod(cell.x + cell.y, 2.0);
            }
            float f = clamp((fragDepth - fogParams.x) * fogParams.y, 0.0, fogParams.z);
            finalColor = vec4(mix(c, fogColor, f), fragColor.a);
        }
        """;

    /// <summary>Soft round discs on a quad: blob shadows and particles.</summary>
    public const string DiscVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 viewProj;
        out vec4 fragColor;
        out vec2 fragUv;
        out float fragDepth;
        void main()
        {
        """ + InstanceModel + """
            fragColor = tint;
            fragUv = vertexTexCoord * 2.0 - 1.0;
            fragDepth = clip.w;
            gl_Position = clip;
        }
        """;

    public const string DiscFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragUv;
        in float fragDepth;
        uniform float softness;
        uniform float fogTint;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragUv);
            if (r >= 1.0) discard;
            float a = fragColor.a * (1.0 - smoothstep(softness, 1.0, r));
            float f = clamp((fragDepth - fogParams.x) * fogParams.y, 0.0, fogParams.z);
            finalColor = vec4(mix(fragColor.rgb, fogColor, f * fogTint), a * (1.0 - f * (1.0 - fogTint)));
        }
        """;
}
