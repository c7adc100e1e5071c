namespace Ringleader.Desktop.Render;

internal static partial class ShaderSources
{
    /// <summary>
    /// Far, small shapes as one triangle turned to the eye (see <see cref="ImpostorShape"/>): the
    /// instance carries the outline's centre, its half-width across the view and its half-length along
    /// the shape's seen spine, how long the spine is in radii and how dark its outline. The triangle holds the outline's
    /// rectangle; the pixels inside the rounded outline rebuild a round normal and are lit, outlined and
    /// fogged like the meshes. Three vertices and one triangle a shape, where the coarsest round mesh
    /// needs a few dozen of each.
    /// </summary>
    public const string ImpostorVertex = """
        #version 330
        in vec2 vertexTexCoord;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 viewProj;
        uniform vec3 lightDir;
        flat out vec4 fragTint;
        out vec2 fragLocal;
        flat out vec3 fragShape;
        flat out vec3 fragLight;
        """ + Fog + """
        void main()
        {
            vec3 across = instanceTransform[1].xyz;
            vec3 along = instanceTransform[2].xyz;
            vec2 corner = vertexTexCoord * 2.0 - 1.0;
            vec4 clip = vec4(instanceTransform[0].xyz + across * corner.x + along * corner.y, 1.0) * viewProj;
            float spine = instanceTransform[0].w;
            fragLocal = vec2(corner.x, corner.y * (spine + 1.0));
            fragShape = vec3(spine, fogAmount(clip.w), instanceTransform[1].w);
            vec3 a = normalize(across);
            vec3 u = normalize(along);
            fragLight = vec3(dot(-lightDir, a), dot(-lightDir, u), dot(-lightDir, cross(u, a)));
            fragTint = instanceTransform[3];
            gl_Position = clip;
        }
        """;

    public const string ImpostorFragment = """
        #version 330
        flat in vec4 fragTint;
        in vec2 fragLocal;
        flat in vec3 fragShape;
        flat in vec3 fragLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec2 q = vec2(fragLocal.x, sign(fragLocal.y) * max(abs(fragLocal.y) - fragShape.x, 0.0));
            float d2 = dot(q, q);
            if (d2 >= 1.0) discard;
            vec3 n = vec3(q, sqrt(1.0 - d2));
            vec3 c = fragTint.rgb * (ambient * 0.92 + lightColor * max(dot(n, fragLight), 0.0));
            c *= 1.0 - fragShape.z * smoothstep(0.6, 0.92, 1.0 - n.z);
            finalColor = vec4(mix(c, fogColor, fragShape.y), fragTint.a);
        }
        """;
}
