namespace ShopFloor.Desktop.Rendering;

/// <summary>GLSL 330 for the instanced shapes and their blob shadows (colour in each instance's bottom row, see <see cref="InstancePacking"/>).</summary>
internal static class ShaderSources
{
    const string UnpackInstance = """
        mat4 m = instanceTransform;
        fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
        m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
        vec4 world = m * vec4(vertexPosition, 1.0);
        """;

    // Lit per vertex: the shapes are low-poly with flat colours and no highlights, so the picture
    // matches per-pixel lighting while a software rasteriser shades almost nothing per pixel.
    // Half-wrapped diffuse from one soft key light plus a sky/ground ambient keeps colours
    // friendly (no face goes dark, tops read brightest); far shapes fade into the background.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 fragColor;
        void main()
        {
        """ + UnpackInstance + """
            // For a rotation times a scale, the inverse transpose is the matrix itself with each
            // axis divided by its squared length: much cheaper than inverting per vertex.
            mat3 a = mat3(m);
            vec3 s2 = vec3(dot(a[0], a[0]), dot(a[1], a[1]), dot(a[2], a[2]));
            vec3 n = a * (vertexNormal / max(s2, vec3(1e-12)));
            float len = length(n);
            n = len > 1e-6 ? n / len : vec3(0.0, 1.0, 0.0);
            float diffuse = clamp(dot(n, lightDir) * 0.75 + 0.25, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 c = fragColor.rgb * (ambient + lightColor * diffuse);
            float dist = length(world.xyz - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(c, fogColor, fog * fog), fragColor.a);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
        """ + UnpackInstance + """
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord * 2.0 - 1.0);
            float a = fragColor.a * (1.0 - smoothstep(0.25, 1.0, r));
            if (a <= 0.002) discard;
            finalColor = vec4(fragColor.rgb, a);
        }
        """;
}
