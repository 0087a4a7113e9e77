namespace Skillet.Desktop;

/// <summary>
/// The lit surface shader (sun, sky/ground ambient, rim, highlight, emission, fog: exp², exp or linear), plain
/// and instanced, in two forms: lit for every pixel, or lit at the vertices and blended across each triangle
/// (for software GL, where every pixel is shaded on the CPU; it looks nearly the same on the game's smooth,
/// softly lit shapes). Both forms share one lighting function.
/// </summary>
internal static class Shaders
{
    /// <summary>The uniforms and the lighting of a surface point; HIGHLIGHT is defined by the form using it.</summary>
    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int fogMode;
        uniform vec2 fogRange;
        uniform int unlit;

        // Software rasterizers pay dearly for pow(), so the fixed powers are spelled out as products.
        vec4 shade(vec4 albedo, vec3 position, vec3 n)
        {
            vec3 lit;
            vec3 toEye = viewPos - position;
            float dist = length(toEye);
            if (unlit == 1)
            {
                lit = albedo.rgb;
            }
            else
            {
                vec3 l = -sunDir; // sunDir arrives normalized
                float wrap = max(dot(n, l) * 0.8 + 0.2, 0.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                vec3 v = toEye / max(dist, 1e-6);
                float r = 1.0 - max(dot(n, v), 0.0);
                float rim = r * r * r * 0.12;
                float s = max(dot(reflect(-l, n), v), 0.0);
                float s2 = s * s;
                float s4 = s2 * s2;
                float spec = HIGHLIGHT;
                lit = albedo.rgb * (ambient + sunColor * wrap) + vec3(rim + spec) * sunColor;
            }
            lit += emission;
            if (fogDensity > 0.0)
            {
                float f;
                if (fogMode == 2) f = (fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.001);
                else if (fogMode == 1) f = exp(-dist * fogDensity);
                else { float d = dist * fogDensity; f = exp(-d * d); }
                lit = mix(fogColor, lit, clamp(f, 0.0, 1.0));
            }
            return vec4(lit, albedo.a);
        }
        """;

    private const string Attributes = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    // ---- lit per pixel -------------------------------------------------------------------------

    private const string PixelVaryings = Attributes + """

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        """;

    public const string Vertex = "#version 330\n" + PixelVaryings + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexInstanced = "#version 330\n" + PixelVaryings + """

        in mat4 instanceTransform;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = "#version 330\n#define HIGHLIGHT (s4 * s4) * (s4 * s4) * (s4 * s4) * 0.18\n" + Lighting + """

        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        out vec4 finalColor;

        void main()
        {
            finalColor = shade(colDiffuse * fragColor, fragPosition, normalize(fragNormal));
        }
        """;

    // ---- lit per vertex ------------------------------------------------------------------------
    // Between a few vertices a sharp highlight would show as a blotch: it is broader and softer here.

    private const string VertexLighting = "#version 330\n#define HIGHLIGHT s4 * s4 * 0.14\n" + Attributes + Lighting + """

        out vec4 fragColor;
        """;

    public const string VertexLit = VertexLighting + """

        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = shade(colDiffuse * vertexColor, position, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexLitInstanced = VertexLighting + """

        in mat4 instanceTransform;
        void main()
        {
            vec3 position = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragColor = shade(colDiffuse * vertexColor, position, normalize(mat3(instanceTransform) * vertexNormal));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;
}
