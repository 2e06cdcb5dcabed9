namespace Tundra.Desktop.Rendering;

/// <summary>
/// The scene's one shader (GLSL 330), lit per vertex so the software rasteriser does almost nothing per pixel:
/// each copy's model matrix comes as four per-instance rows whose fourth components carry its colour (see
/// <see cref="Instance"/>). Light is a hemisphere ambient (brighter from the sky, dimmer from the ground), a
/// directional sun with a soft wrap, and optional distance fog. The plain fragment stage only passes the colour on;
/// the soft one (<see cref="FragmentSoft"/>) turns a unit quad into a round spot that fades out towards its rim, so
/// a ground shadow or a particle is two triangles however smooth its edge.
/// </summary>
public static class SceneShader
{
    public const int LocPosition = 0;
    public const int LocTexCoord = 1;
    public const int LocNormal = 2;
    /// <summary>First of the four per-instance rows (10, 11, 12, 13).</summary>
    public const int LocInstanceRow = 10;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 10) in vec4 row0;
        layout(location = 11) in vec4 row1;
        layout(location = 12) in vec4 row2;
        layout(location = 13) in vec4 row3;

        uniform mat4 viewProj;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec4 fog;
        uniform float depthPull;

        out vec4 fragColor;
        out vec2 fragTexCoord;

        void main()
        {
            vec3 world = row0.xyz * vertexPosition.x + row1.xyz * vertexPosition.y + row2.xyz * vertexPosition.z + row3.xyz;
            vec4 color = vec4(row0.w, row1.w, row2.w, row3.w);
            if (color.a > 1.5) {
                color.a -= 2.0;
            } else {
                // Normals go through the inverse transpose: for rotation times scale that is each row over its squared length.
                vec3 s = max(vec3(dot(row0.xyz, row0.xyz), dot(row1.xyz, row1.xyz), dot(row2.xyz, row2.xyz)), vec3(1e-8));
                vec3 n = normalize(row0.xyz * (vertexNormal.x / s.x) + row1.xyz * (vertexNormal.y / s.y) + row2.xyz * (vertexNormal.z / s.z));
                float hemi = n.y * 0.5 + 0.5;
                float lambert = dot(n, -sunDir);
                float sun = max(lambert, 0.0) * 0.85 + max(lambert + 0.35, 0.0) * 0.15;
                color.rgb *= ambient * (0.75 + 0.35 * hemi) + sunColor * sun;
            }
            if (fog.a > 0.0) {
                float d = length(world - cameraPos);
                float f = 1.0 - exp(-fog.a * d);
                color.rgb = mix(color.rgb, fog.rgb, clamp(f, 0.0, 1.0));
            }
            fragColor = color;
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(world, 1.0) * viewProj;
            if (depthPull > 0.0) {
                // Depth as if this far nearer the camera: a shadow on the ground passes the depth test over the
                // ground and the track it lies on, and is still hidden behind anything standing in front of it.
                vec4 pulled = vec4(world + normalize(cameraPos - world) * depthPull, 1.0) * viewProj;
                gl_Position.z = pulled.z / pulled.w * gl_Position.w;
            }
        }
        """;

    public const string FragmentPlain = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// A round soft spot over the quad's texture square: opaque at the centre, a little lighter out to 0.22 of the
    /// width, then fading to nothing at the inscribed circle (the corners stay clear).
    /// </summary>
    public const string FragmentSoft = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord - vec2(0.5)) * 2.0;
            float a = r < 0.44 ? 1.0 - r * (0.1 / 0.44) : 0.9 * clamp((1.0 - r) * (1.0 / 0.56), 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    /// <summary>The shadow casters into the shadow texture: every covered texel becomes 1 (the texture clears to 0).</summary>
    public const string CasterVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 10) in vec4 row0;
        layout(location = 11) in vec4 row1;
        layout(location = 12) in vec4 row2;
        layout(location = 13) in vec4 row3;
        uniform mat4 lightViewProj;
        void main()
        {
            vec3 world = row0.xyz * vertexPosition.x + row1.xyz * vertexPosition.y + row2.xyz * vertexPosition.z + row3.xyz;
            gl_Position = vec4(world, 1.0) * lightViewProj;
        }
        """;

    public const string CasterFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The projected shadow laid over the ground: the ground's copies again, placed as the scene places them (depth
    /// pulled a little nearer so they pass the depth test over themselves), each fragment darkened by the shadow
    /// texture where the light's orthographic view puts it.
    /// </summary>
    public const string ReceiveVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 10) in vec4 row0;
        layout(location = 11) in vec4 row1;
        layout(location = 12) in vec4 row2;
        layout(location = 13) in vec4 row3;
        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        uniform vec3 cameraPos;
        uniform float depthPull;
        out vec2 shadowUv;
        void main()
        {
            vec3 world = row0.xyz * vertexPosition.x + row1.xyz * vertexPosition.y + row2.xyz * vertexPosition.z + row3.xyz;
            vec4 l = vec4(world, 1.0) * lightViewProj;
            shadowUv = l.xy / l.w * 0.5 + 0.5;
            gl_Position = vec4(world, 1.0) * viewProj;
            vec4 pulled = vec4(world + normalize(cameraPos - world) * depthPull, 1.0) * viewProj;
            gl_Position.z = pulled.z / pulled.w * gl_Position.w;
        }
        """;

    public const string ReceiveFragment = """
        #version 330
        in vec2 shadowUv;
        uniform sampler2D shadowTex;
        uniform vec4 shadowColor;
        out vec4 finalColor;
        void main()
        {
            // No discard: the depth test then runs before the fragment stage, and the overlapped parts of the
            // areas cost nothing. Outside the texture its clamped (empty) edge gives no shadow.
            // One filtered tap: the small texture, magnified, gives the edge its softness (four taps cost the
            // software rasteriser 10 ms a frame over the whole ground).
            float s = texture(shadowTex, shadowUv).r;
            finalColor = vec4(shadowColor.rgb, shadowColor.a * s);
        }
        """;
}
