/*
 * Holds the shader programs as source text, which SceneShaders compiles in pairs: both lit vertex
 * programs go with LitFragment, and RibbonVertex goes with RibbonFragment. The stages are linked
 * by name, so each input of a fragment program must match an output of its vertex program in name
 * and type, and the two lit vertex programs must keep feeding the same inputs. Names such as
 * vertexPosition, mvp and colDiffuse are the ones raylib looks up itself, while texTransform is
 * found by its name from C#.
 */
namespace Pinloom.Desktop;

/// <summary>The GLSL of the 3D pass: lit meshes, and thread ribbons with smoothed edges and a rounded look.</summary>
static class ShaderSources
{
    /// <summary>
    /// Texture coordinates are scaled by texTransform.xy, then moved by zw: a scale of 2 and an
    /// offset of 0.5 take 0.25 to 1.0. The normal goes in with w = 0 so that translation leaves it
    /// alone. LitFragment wraps the light around it: a surface edge-on to the light (dot 0) still
    /// gets 0.4 / 1.4, about 0.29, and the diffuse part reaches zero at a dot of -0.4.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Each instance brings its own model matrix as a vertex attribute, which takes up four
    /// consecutive attribute slots, one per column. The position is already in world space when mvp
    /// is applied, so mvp must not contain the instance's transform again. Taking the mat3 drops
    /// the translation from the normal, and normalize removes a uniform scale.
    /// </summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    // Soft light: wrapped diffuse from one warm key light, a sky-to-ground ambient, and a highlight that grows with shininess.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform float shininess;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit == 1) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDir);
            float wrapped = max((dot(n, l) + 0.4) / 1.4, 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), mix(6.0, 90.0, shininess)) * shininess * 0.9;
            vec3 color = base.rgb * (ambient + lightColor * wrapped) + lightColor * specular + emission;
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The second texture coordinate passes through untouched as fragShape, because RibbonFragment
    /// measures the distance d to the edge with it; texTransform tiles only the picture. With d
    /// changing by 0.1 per pixel, a fragment at d = 0.95 gets a coverage of 0.5. Brightness runs
    /// from 1.0 on the centre line down to 0.62 at the edge, and the highlight peaks off centre, at
    /// across = -0.38.
    /// </summary>
    public const string RibbonVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        out vec2 fragShape;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragShape = vertexTexCoord2;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // fragShape is 0 on the thread's centre line and 1 on its edge; the last pixel before the edge fades out,
    // which smooths the edges without multisampling, and the shading across makes the flat strip read as a cord.
    public const string RibbonFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragShape;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragShape);
            float edge = max(fwidth(d), 1e-4);
            float coverage = clamp((1.0 - d) / edge, 0.0, 1.0);
            if (coverage <= 0.0) discard;
            float across = clamp(fragShape.y, -1.0, 1.0);
            float height = sqrt(max(1.0 - d * d, 0.0));
            float shade = 0.62 + 0.38 * height;
            float highlight = pow(max(1.0 - abs(across + 0.38) * 2.2, 0.0), 3.0) * 0.32;
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(base.rgb * shade + vec3(highlight), base.a * coverage);
        }
        """;
}
