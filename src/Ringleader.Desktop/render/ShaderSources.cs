namespace Ringleader.Desktop.Render;

/// <summary>
/// GLSL 330 sources. Instances carry a System.Numerics (row-vector) model matrix whose unused fourth column
/// holds the instance's RGBA colour, so every colour of a shape goes out in one instanced draw. Lighting is
/// per vertex and folded into one colour: under software rendering vertex work runs on one thread and every
/// extra varying costs triangle set-up there, while pixels are shaded on all cores.
/// </summary>
internal static partial class ShaderSources
{
    // The instance matrix sits at a fixed attribute slot in every program: a mesh's vertex array keeps
    // the per-instance layout of the last draw, so two programs placing it differently would read each
    // other's normals as matrices.
    private const string InstanceModel = """
        vec4 tint = instanceTransform[3];
        mat4 model = mat4(instanceTransform[0], instanceTransform[1], instanceTransform[2], vec4(0.0, 0.0, 0.0, 1.0));
        vec4 world = vec4(vertexPosition, 1.0) * model;
        vec4 clip = world * viewProj;
    """;

    private const string Fog = """
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        float fogAmount(float depth) { return clamp((depth - fogParams.x) * fogParams.y, 0.0, fogParams.z); }
    """;

    /// <summary>
    /// Directional light with a sky-tinted ambient term; the sides of things darken toward the ground
    /// (contact shade), and round shapes darken in a thin band where they turn away from the eye, an
    /// outline that sets figures off the floor. BEVEL adds lit edges to boxes near the camera, CHECKER a
    /// ground checker.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 viewProj;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform float ground;
        out vec4 fragColor;
        // Depth for the fog, and how far the surface turns from the eye (1 at the silhouette).
        out vec2 fragView;
        #ifdef BEVEL
        out vec3 fragBox;
        flat out vec3 fragHalf;
        #endif
        #ifdef CHECKER
        out vec2 fragGround;
        #endif
        void main()
        {
        """ + InstanceModel + """
            mat3 m3 = mat3(model);
            vec3 s = max(m3[0] * m3[0] + m3[1] * m3[1] + m3[2] * m3[2], vec3(1e-8));
            vec3 n = normalize((vertexNormal / s) * m3);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.82 + 0.18 * n.y;
            vec3 c = tint.rgb * (ambient * sky + lightColor * diffuse);
            float height = clamp((world.y - ground) * 1.4, 0.0, 1.0);
            c *= 1.0 - 0.34 * (1.0 - max(n.y, 0.0)) * (1.0 - height) * (1.0 - height);
            fragColor = vec4(c, tint.a);
            fragView = vec2(clip.w, 1.0 - abs(dot(n, normalize(cameraPos - world.xyz))));
        #ifdef BEVEL
            vec3 scale = sqrt(s);
            fragBox = vertexPosition * scale;
            fragHalf = 0.5 * scale;
        #endif
        #ifdef CHECKER
            fragGround = world.xz;
        #endif
            gl_Position = clip;
        }
        """;

    private const string LitFragmentBody = """
        in vec4 fragColor;
        in vec2 fragView;
        uniform float outline;
        #ifdef BEVEL
        in vec3 fragBox;
        flat in vec3 fragHalf;
        #endif
        #ifdef CHECKER
        in vec2 fragGround;
        uniform float checker;
        #endif
        out vec4 finalColor;
        """ + Fog + """
        void main()
        {
            vec3 c = fragColor.rgb;
        #ifdef BEVEL
            // Distance to the nearest edge of the face: the second smallest gap to the box's sides (the
            // smallest is the face itself). Thin slabs get no bevel.
            vec3 gap = fragHalf - abs(fragBox);
            float toEdge = max(min(gap.x, gap.y), min(max(gap.x, gap.y), gap.z));
            float width = min(0.09, 0.35 * min(fragHalf.x, min(fragHalf.y, fragHalf.z)));
            if (width > 0.02)
            {
                float rimOfFace = 1.0 - smoothstep(0.0, width, toEdge);
                c *= 1.0 + 0.2 * rimOfFace - 0.12 * (1.0 - smoothstep(0.0, 0.25 * width, toEdge));
            }
        #endif
        #ifdef CHECKER
            // Tiles of four units, their edges two units off the centre lines.
            vec2 cell = floor(fragGround * 0.25 + 0.5);
            c *= 1.0 - checker * mod(cell.x + cell.y, 2.0);
        #endif
            // Where the surface turns away from the eye: a dark outline round figures, sharpened per pixel.
            c *= 1.0 - outline * smoothstep(0.6, 0.92, fragView.y);
            finalColor = vec4(mix(c, fogColor, fogAmount(fragView.x)), fragColor.a);
        }
        """;

    /// <summary>
    /// A convex shape flattened onto the ground along the light. With back faces culled only the faces
    /// turned to the light survive the flattening, and they cover the shadow exactly once.
    /// </summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 viewProj;
        uniform vec3 lightDir;
        uniform float ground;
        out float fragDepth;
        void main()
        {
        """ + InstanceModel + """
            vec3 p = world.xyz + lightDir * ((world.y - ground) / max(-lightDir.y, 0.25));
            p.y = ground;
            clip = vec4(p, 1.0) * viewProj;
            fragDepth = clip.w;
            gl_Position = clip;
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in float fragDepth;
        uniform vec4 shadowColor;
        out vec4 finalColor;
        """ + Fog + """
        void main()
        {
            finalColor = vec4(shadowColor.rgb, shadowColor.a * (1.0 - fogAmount(fragDepth)));
        }
        """;

    /// <summary>Soft round discs on a quad: blob shadows and particles.</summary>
    public const string DiscVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 12) in mat4 instanceTransform;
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
        out vec4 finalColor;
        """ + Fog + """
        void main()
        {
            float r = length(fragUv);
            if (r >= 1.0) discard;
            float a = fragColor.a * (1.0 - smoothstep(softness, 1.0, r));
            float f = fogAmount(fragDepth);
            finalColor = vec4(mix(fragColor.rgb, fogColor, f * fogTint), a * (1.0 - f * (1.0 - fogTint)));
        }
        """;

    /// <summary>The lit vertex shader with the given features (<c>BEVEL</c>, <c>CHECKER</c>) switched on.</summary>
    public static string LitVertex(string defines) => "#version 330\n" + defines + LitVertexBody;

    public static string LitFragment(string defines) => "#version 330\n" + defines + LitFragmentBody;
}
