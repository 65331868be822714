namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs of the renderer. Positions arrive already mirrored into OpenGL's
/// right-handed frame by the model matrix; everything here works in that frame.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Distance fog shared by the lit and the water programs: none before the start, complete at the end, eased between.</summary>
    private const string FogFunction = """

        float fogAmount(float dist, vec2 range)
        {
            if (range.y <= range.x) return 0.0;
            float f = clamp((dist - range.x) / (range.y - range.x), 0.0, 1.0);
            return f * f * (3.0 - 2.0 * f);
        }

        """;

    /// <summary>
    /// The light on a surface, shared by the per-pixel and the per-corner programs: the sun, the
    /// sky's ambient light, the carried torch and the wet look, and (per pixel) the fog.
    /// </summary>
    private const string LightFunction = """

        uniform float unlit;
        uniform vec3 sunDirection;   // direction the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;       // start, end; end <= start disables fog
        uniform vec3 cameraPosition;
        uniform vec4 torchPosition;  // xyz, range
        uniform vec4 torchDirection; // xyz, cosine of the cone's half angle
        uniform vec3 torchColor;     // black when the torch is off
        uniform float wetness;

        // A carried torch: a soft-edged cone that fades with distance.
        vec3 torchLight(vec3 p, vec3 n)
        {
            vec3 d = p - torchPosition.xyz;
            float dist = max(length(d), 0.001);
            vec3 dir = d / dist;
            float cone = smoothstep(torchDirection.w, mix(torchDirection.w, 1.0, 0.6), dot(dir, torchDirection.xyz));
            float fall = clamp(1.0 - dist / torchPosition.w, 0.0, 1.0);
            return torchColor * cone * fall * fall * clamp(dot(n, -dir) * 0.7 + 0.3, 0.0, 1.0) * 1.6;
        }

        // The colour of a surface of colour base at p, facing n, lit and fogged (the per-corner
        // program leaves the fog to its pixels: along a facet the fog is not linear).
        vec3 shade(vec3 base, vec3 p, vec3 n)
        {
            vec3 lit = base;
            if (unlit < 0.5)
            {
                // Wet surfaces facing the sky darken
                float wet = wetness * clamp(n.y, 0.0, 1.0);
                base *= 1.0 - 0.32 * wet;
                vec3 l = -normalize(sunDirection);
                float ndl = dot(n, l);
                // Wrapped diffuse keeps the terminator soft, as a hazy outdoor sun does.
                float diffuse = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                lit = base * (ambient + sunColor * diffuse);
                if (torchColor.r + torchColor.g + torchColor.b > 0.0) lit += base * torchLight(p, n);
                // and take a little of the sky's light as a sheen (cheap: no highlight to work out).
                lit = mix(lit, ambientSky * 1.1, 0.12 * wet);
            }
        #ifdef PER_CORNER
            return lit;
        #else
            float dist = length(p - cameraPosition);
            return mix(lit, fogColor, fogAmount(dist, fogRange));
        #endif
        }

        """;

    /// <summary>
    /// Shared by the lit program's forms; INSTANCED switches the model matrix to a vertex
    /// attribute. PER_CORNER, for faceted meshes without detail texture and with the torch off
    /// (the three normals of every triangle alike), lights each corner and leaves the pixel only
    /// the fog: across a flat facet that light does not change, so the picture stays, and the
    /// pixel's work, most of a frame under a software rasteriser, is far less.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        // The same depth from every form of the program, so surfaces that meet or nearly touch
        // are settled the same whichever form drew them.
        invariant gl_Position;
        #ifdef PER_CORNER
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        out vec3 fragWorld;
        """ + LightFunction + """
        #else
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        #endif
        void main()
        {
        #ifdef INSTANCED
            // Props are scaled nearly uniformly, so the model matrix itself turns normals well
            // enough, and an inverse per vertex is dear on a software rasteriser.
            mat4 model = instanceTransform;
            mat3 normalMatrix = mat3(model);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
        #ifdef PER_CORNER
            vec3 n = normalize(normalMatrix * vertexNormal);
            fragColor = vec4(shade(vertexColor.rgb * colDiffuse.rgb, world.xyz, n), colDiffuse.a * vertexColor.a);
            fragWorld = world.xyz;
        #else
            fragWorld = world.xyz;
            fragNormal = normalize(normalMatrix * vertexNormal);
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
        #endif
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float useDetail;
        out vec4 finalColor;
        """ + FogFunction + LightFunction + """
        // Triplanar sampling: world-space detail that needs no texture coordinates and never stretches.
        float detail(vec3 p, vec3 n)
        {
            vec3 w = pow(abs(n), vec3(4.0));
            w /= (w.x + w.y + w.z);
            float x = texture(texture0, p.zy * 0.35).r;
            float y = texture(texture0, p.xz * 0.35).r;
            float z = texture(texture0, p.xy * 0.35).r;
            float fine = x * w.x + y * w.y + z * w.z;
            float broad = texture(texture0, p.xz * 0.021 + vec2(0.37, 0.11)).r;
            return (fine - 0.5) * 0.32 + (broad - 0.5) * 0.22;
        }

        void main()
        {
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            vec3 n = normalize(fragNormal);
            if (useDetail > 0.5) base *= 1.0 + detail(fragWorld, n);
            finalColor = vec4(shade(base, fragWorld, n), colDiffuse.a * fragColor.a);
        }
        """;

    /// <summary>The per-corner program's pixel: the facet's lit colour, fogged by the pixel's own distance.</summary>
    public const string PerCornerFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        out vec4 finalColor;
        """ + FogFunction + """
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, fogAmount(length(fragWorld - cameraPosition), fogRange)), fragColor.a);
        }
        """;

    /// <summary>
    /// Full-screen sky: the view ray of each pixel picks a colour between horizon and zenith, with
    /// a glow round the sun. The quad comes in window units and is put just short of the far
    /// plane, so drawn after the opaque scene it shades only the pixels nothing else covers.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 screenSize;     // the window in 2D units, which the quad spans
        void main()
        {
            vec2 ndc = vec2(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0);
            gl_Position = vec4(ndc, 0.999999, 1.0);
        }
        """;

    /// <summary>
    /// Subtracting viewRect.xy is what makes an inset view work, because gl_FragCoord counts from
    /// the framebuffer's corner, not the viewport's. The result runs from -1 to 1 across the
    /// rectangle and scales the camera axes into a ray, so these must be unit vectors for
    /// tanHalfFov to hold. Both branches give skyHorizon at up = 0, which avoids a seam. Above it
    /// the exponent 0.55 quickens the change (up = 0.1 is already 28% skyTop); below it skyGround
    /// is complete at up = -0.25. The power of 900 draws a tight sun disc, the power of 12 its wide
    /// halo.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec3 cameraForward;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec2 tanHalfFov;
        uniform vec4 viewRect;       // the camera's rectangle in framebuffer pixels: x, y (bottom left), width, height
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewRect.xy) / viewRect.zw * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + cameraRight * ndc.x * tanHalfFov.x + cameraUp * ndc.y * tanHalfFov.y);
            float up = dir.y;
            vec3 sky = up >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), 0.55))
                : mix(skyHorizon, skyGround, clamp(-up * 4.0, 0.0, 1.0));
            vec3 toSun = -normalize(sunDirection);
            float s = max(dot(dir, toSun), 0.0);
            sky += sunColor * (pow(s, 900.0) * 1.6 + pow(s, 12.0) * 0.22);
            finalColor = vec4(sky, 1.0);
        }
        """;

    /// <summary>The water surface: small moving waves, a Fresnel blend from the water colour to the reflected sky, and the sun's glint.</summary>
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The surface stays flat; only its normal moves. Each wave call returns the gradient of a
    /// height amp * sin(phase), hence the factor freq, and the four gradients together never exceed
    /// a slope of about 0.16. Phase comes from world position, so moving the mesh leaves the
    /// pattern in place. Fresnel is 0.04 looking straight along the normal, 0.07 at dot 0.5 and 1
    /// at grazing angles. The reflected sky uses the same 0.55 exponent as SkyFragment, so change
    /// both together. Alpha rises to 1 with Fresnel or fog, so what lies under distant water does
    /// not show through the haze.
    /// </summary>
    public const string WaterFragment = """
        #version 330
        in vec3 fragWorld;
        uniform float time;
        uniform vec4 waterColor;
        uniform vec3 deepColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        out vec4 finalColor;
        """ + FogFunction + """
        vec2 wave(vec2 p, vec2 dir, float freq, float speed, float amp)
        {
            float phase = dot(p, dir) * freq + time * speed;
            return dir * cos(phase) * amp * freq;
        }

        void main()
        {
            vec2 p = fragWorld.xz;
            vec2 slope = wave(p, normalize(vec2(1.0, 0.3)), 0.9, 1.3, 0.05)
                       + wave(p, normalize(vec2(-0.4, 1.0)), 1.7, 1.9, 0.025)
                       + wave(p, normalize(vec2(0.7, -0.8)), 3.1, 2.7, 0.012)
                       + wave(p, normalize(vec2(-0.9, -0.2)), 5.3, 3.4, 0.006);
            vec3 n = normalize(vec3(-slope.x, 1.0, -slope.y));
            vec3 toEye = cameraPosition - fragWorld;
            float dist = length(toEye);
            vec3 v = toEye / dist;
            float fresnel = 0.04 + 0.96 * pow(1.0 - max(dot(n, v), 0.0), 5.0);
            vec3 r = reflect(-v, n);
            vec3 sky = mix(skyHorizon, skyTop, pow(clamp(r.y, 0.0, 1.0), 0.55));
            float grazing = 1.0 - clamp(v.y, 0.0, 1.0);
            vec3 body = mix(waterColor.rgb, deepColor, grazing * 0.7);
            vec3 l = -normalize(sunDirection);
            body *= 0.55 + 0.45 * max(dot(n, l), 0.0);
            vec3 color = mix(body, sky, clamp(fresnel, 0.0, 1.0));
            vec3 h = normalize(l + v);
            color += sunColor * pow(max(dot(n, h), 0.0), 220.0) * 1.4;
            float fog = fogAmount(dist, fogRange);
            float alpha = mix(waterColor.a, 1.0, max(fresnel, fog));
            finalColor = vec4(mix(color, fogColor, fog), alpha);
        }
        """;
}
