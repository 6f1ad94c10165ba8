namespace Desktop;

/// <summary>
/// The world shader: Lambert lighting from the sun plus ambient, an optional texture, floor stripes
/// from the world position, emission with a rim, distance fog towards the horizon, and a plain colour
/// for outline shells, compiled as one variant per combination. Every draw is instanced; the instance matrix arrives as a vertex attribute, with
/// the instance's colour in the row an affine transform leaves at zero.
/// </summary>
internal static class LitShader
{
    /// <summary>What a variant of the shader does; each surface is drawn by the variant that does only what it needs.</summary>
    [Flags]
    public enum Features { None = 0, Textured = 1, Stripe = 2, Emission = 4, Shell = 8, Bands = 16 }

    /// <summary>
    /// A flat floor drawn as its bands (<see cref="FloorBands"/>): lit, banded and fogged per vertex, so
    /// the rasteriser only fills in a colour over most of the screen the floor covers.
    /// </summary>
    public const Features BandedFloor = Features.Stripe | Features.Bands;

    /// <summary>
    /// The combinations the game's scenes draw, compiled while the start-up card shows. Any other (a
    /// textured surface: no content has one yet) is compiled when first drawn; each compiled variant
    /// holds about a megabyte in the software renderer.
    /// </summary>
    public static readonly Features[] Drawn = [Features.None, BandedFloor, Features.Emission, Features.Stripe | Features.Emission, Features.Shell];

    public static string Vertex(Features f) => Header(f) + VertexBody;
    public static string Fragment(Features f) => Header(f) + FragmentBody;

    // The software renderer runs both sides of a branch, so a feature left out of a variant costs nothing.
    private static string Header(Features f)
        => "#version 330\n"
           + (f.HasFlag(Features.Shell) ? "#define SHELL\n" : "")
           + (f.HasFlag(Features.Textured) ? "#define TEXTURED\n" : "")
           + (f.HasFlag(Features.Stripe) ? "#define STRIPE\n" : "")
           + (f.HasFlag(Features.Emission) ? "#define EMISSION\n" : "")
           + (f.HasFlag(Features.Bands) ? "#define BANDS\n" : "");

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec3 cameraPos;
        uniform vec3 meshCenter;
        uniform vec3 meshExtent;
        // World size of one screen pixel per unit of distance, times the outline width in pixels (0: no shell).
        uniform float shellGrow;

        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        flat out vec3 fragTint;
        #ifdef BANDS
        uniform vec4 stripe;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fog;
        uniform vec2 halfViewport;    // half the window in pixels
        out vec3 fragColor;
        #endif
        // Every variant puts a surface at exactly the same depth.
        invariant gl_Position;

        void main()
        {
            mat4 inst = instanceTransform;
            fragTint = vec3(inst[0][3], inst[1][3], inst[2][3]);
            inst[0][3] = 0.0; inst[1][3] = 0.0; inst[2][3] = 0.0;
            vec3 p = vertexPosition;
        #ifdef SHELL
            if (shellGrow > 0.0)
            {
                // Grow about the mesh centre by a fixed number of pixels along every axis, so a long thin
                // object gets the same outline width as a cube.
                float dist = length(inst[3].xyz - cameraPos);
                vec3 axisLen = vec3(length(inst[0].xyz), length(inst[1].xyz), length(inst[2].xyz));
                vec3 s = 1.0 + 2.0 * shellGrow * dist / max(axisLen * meshExtent, vec3(1e-4));
                p = meshCenter + (p - meshCenter) * s;
            }
        #endif
            vec4 world = inst * vec4(p, 1.0);
            fragWorldPos = world.xyz;
            // The inverse transpose of rotation times scale, without a per-vertex matrix inverse:
            // dividing by the squared axis lengths undoes the scale twice over.
            mat3 m = mat3(inst);
            vec3 len2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(len2, vec3(1e-8)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        #ifdef BANDS
            {
                // The per-pixel bands' filter, taken at the band's vertices: how far the band pattern moves
                // per pixel here, from where one unit along the track lands on the screen. Far bands
                // thinner than a pixel blend into each other as the filtered pattern does.
                vec4 ahead = mvp * (world + vec4(0.0, 0.0, 1.0, 0.0));
                vec2 step = (ahead.xy / ahead.w - gl_Position.xy / gl_Position.w) * halfViewport;
                float w = max(0.25 * (abs(step.x) + abs(step.y)) / max(dot(step, step), 1e-8), 1e-4);
                // texcoord.x is 1 on a stripe band, 0 on a floor band: in a band's middle the pattern's
                // distance from its edge is 0.5 or 0.
                float band = clamp((vertexTexCoord.x * 0.5 - 0.25) / w + 0.5, 0.0, 1.0);
                vec3 albedo = mix(fragTint, stripe.rgb, band);
                float diffuse = max(dot(normalize(fragNormal), -sunDir), 0.0);
                vec3 color = albedo * (ambientColor + sunColor * diffuse);
                float f = smoothstep(fog.x, fog.y, length(cameraPos - world.xyz)) * fog.z;
                fragColor = mix(color, fogColor, f);
            }
        #endif
        }
        """;

    private const string FragmentBody = """
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        flat in vec3 fragTint;

        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec4 stripe;          // rgb, a = on
        uniform float tiling;
        uniform vec3 sunDir;          // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec3 fog;             // start, end, strength

        out vec4 finalColor;
        #ifdef BANDS
        in vec3 fragColor;
        #endif

        void main()
        {
        #ifdef SHELL
            finalColor = baseColor;
        #elif defined(BANDS)
            finalColor = vec4(fragColor, baseColor.a);
        #else
            vec3 n = normalize(fragNormal);
        #ifdef TEXTURED
            vec4 tex = texture(texture0, fragTexCoord * tiling);
        #else
            // Untextured surfaces would sample a white pixel: the same colour without the cost of a lookup.
            vec4 tex = vec4(1.0);
        #endif
            vec3 albedo = fragTint * tex.rgb;
        #ifdef STRIPE
            {
                // Bands across the floor every two units, filtered so they do not shimmer far away.
                float t = fragWorldPos.z * 0.25;
                float w = max(fwidth(t), 1e-4);
                float band = clamp((abs(fract(t) - 0.5) - 0.25) / w + 0.5, 0.0, 1.0);
                albedo = mix(albedo, stripe.rgb, band);
            }
        #endif
            float diffuse = max(dot(n, -sunDir), 0.0);
            vec3 color = albedo * (ambientColor + sunColor * diffuse);
            vec3 toEye = cameraPos - fragWorldPos;
            float dist = length(toEye);
        #ifdef EMISSION
            float rim = 1.0 - max(dot(n, toEye / max(dist, 1e-4)), 0.0);
            color += emission * (1.0 + 0.8 * rim * rim);
        #endif
            float f = smoothstep(fog.x, fog.y, dist) * fog.z;
            color = mix(color, fogColor, f);
            finalColor = vec4(color, baseColor.a * tex.a);
        #endif
        }
        """;
}
