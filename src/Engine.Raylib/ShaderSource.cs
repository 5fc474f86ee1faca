namespace Arcadence.Engine.Raylib;

/// <summary>Our GLSL 330 programs. Attribute and matrix names are raylib's, so its batch can feed them too.</summary>
internal static class ShaderSource
{
    /// <summary>Surfaces of meshes: unlit, lit and halftone dots, chosen by KIND (see <see cref="SurfaceFragmentFor"/>).</summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The surface vertex shader for many copies of one mesh in one draw: each instance brings its
    /// world matrix (attribute locations 12 to 15), the view and projection come as uViewProjection.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 12) in mat4 instanceModel;
        uniform mat4 uViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(instanceModel) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>
    /// A quad over the screen for the tube variant of the surface shader: it passes each pixel's view
    /// ray in the tube's space as fragNormal (linear across the screen, so interpolating it is exact;
    /// the quad's w is 1, so without perspective correction too, which the software GL then skips).
    /// </summary>
    public const string TubeVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 uWorldFromClip;
        uniform mat4 uTubeFromWorld;
        uniform vec3 uCameraPosition;
        noperspective out vec3 fragNormal;
        void main()
        {
            vec4 far = uWorldFromClip * vec4(vertexPosition.xy, 1.0, 1.0);
            fragNormal = mat3(uTubeFromWorld) * (far.xyz - uCameraPosition * far.w);
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The surface vertex shader for many small meshes merged into one draw (see <see cref="MeshBatch"/>): the
    /// vertices come in world space, each with its material's colour and its edge width, edge boost and emission.
    /// </summary>
    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(location = 6) in vec4 vertexMaterialColor;
        layout(location = 7) in vec3 vertexMaterial;
        uniform mat4 uViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 fragMaterialColor;
        flat out vec3 fragMaterial;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vec3(0.0, 0.0, -1.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragMaterialColor = vertexMaterialColor;
            fragMaterial = vertexMaterial;
            gl_Position = uViewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The surface shader compiled for one kind: the software GL runs every branch of a shader
    /// whatever its uniforms say, so a kind chosen at run time cost each pixel all three.
    /// </summary>
    public static string SurfaceFragmentFor(int kind, bool tube = false, bool batch = false) =>
        string.Concat(
            "#version 330\n#define KIND ",
            kind.ToString(System.Globalization.CultureInfo.InvariantCulture),
            tube ? "\n#define TUBE 1\n" : "\n#define TUBE 0\n",
            batch ? "#define BATCH 1\n" : "#define BATCH 0\n",
            SurfaceFragment);

    private const string SurfaceFragment = """
        #if TUBE
        // The tube's quad is white and has no edge term (see RaylibGraphics.DrawTube): the software GL
        // interpolates every input and runs every term for every pixel.
        noperspective in vec3 fragNormal;
        const vec4 fragColor = vec4(1.0);
        #define EDGE 0
        #else
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        #define EDGE 1
        #endif
        #if BATCH
        // Merged meshes bring their materials' terms per vertex (see BatchVertex).
        flat in vec4 fragMaterialColor;
        flat in vec3 fragMaterial;
        #define MATERIAL_COLOR fragMaterialColor
        #define EDGE_WIDTH fragMaterial.x
        #define EDGE_BOOST fragMaterial.y
        #define EMISSION fragMaterial.z
        #else
        #define MATERIAL_COLOR uColor
        #define EDGE_WIDTH _EdgeWidth
        #define EDGE_BOOST _EdgeBoost
        #define EMISSION uEmission
        #endif
        uniform vec4 uColor;
        uniform float uEmission;
        uniform vec3 uCameraPosition;
        uniform vec3 uLightDirection;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec4 uFogColor;
        uniform vec2 uFog;
        uniform float uTime;
        uniform float _EdgeWidth;
        uniform float _EdgeBoost;
        uniform vec4 _RimColor;
        uniform float _RimPower;
        uniform vec4 _InColor;
        uniform float _DotSize;
        uniform float _Tiling;
        uniform float _ScrollSpeed;
        uniform vec3 uEye;
        uniform vec4 uTube;
        uniform float uWorldPerTube;
        out vec4 finalColor;
        void main()
        {
        #if TUBE
            // Drawn as one quad over the screen (see TubeVertex): each pixel finds the tube's inside along
            // its view ray from the eye (uEye in tube space: the axis is z from 0 to uTube.y, radius uTube.x;
            // texture coordinates as the tube mesh has them, uTube.z turns of u around and uTube.w of v per
            // unit of length; uWorldPerTube is the world's length of one of the tube's units).
            vec3 d = fragNormal;
            float a = dot(d.xy, d.xy);
            float b = dot(uEye.xy, d.xy);
            float c = dot(uEye.xy, uEye.xy) - uTube.x * uTube.x;
            float t = (sqrt(max(b * b - a * c, 0.0)) - b) / max(a, 1e-12);
            vec3 hit = uEye + t * d;
            if (a < 1e-12 || hit.z < 0.0 || hit.z > uTube.y)
            {
                discard;
            }
            float turn = atan(hit.y, hit.x) * 0.15915494;
            vec2 uv = vec2(uTube.z * (turn < 0.0 ? turn + 1.0 : turn), hit.z * uTube.w);
            float eyeDistance = t * sqrt(a + d.z * d.z) * uWorldPerTube;
        #else
            vec2 uv = fragTexCoord;
            vec3 position = fragPosition;
            float eyeDistance = distance(uCameraPosition, position);
        #endif
            vec4 base = MATERIAL_COLOR * fragColor;
            vec3 rgb = base.rgb;
            float alpha = base.a;
        #if KIND == 1
            {
                vec3 n = normalize(fragNormal);
                vec3 toEye = normalize(uCameraPosition - position);
                float diffuse = max(dot(n, -uLightDirection), 0.0);
                rgb = rgb * (uAmbient + uLightColor * diffuse);
                float rim = pow(1.0 - clamp(abs(dot(n, toEye)), 0.0, 1.0), max(_RimPower, 0.01));
                rgb += _RimColor.rgb * _RimColor.a * rim;
            }
        #elif KIND == 2
            {
                vec2 cell = fract(uv * max(_Tiling, 0.001) + vec2(0.0, uTime * _ScrollSpeed)) - 0.5;
                float d = length(cell);
                float aa = max(fwidth(d), 0.001);
                float dotMask = 1.0 - smoothstep(_DotSize - aa, _DotSize + aa, d);
                vec4 inside = _InColor * vec4(fragColor.rgb, 1.0);
                rgb = mix(inside.rgb, base.rgb, dotMask);
                alpha = mix(inside.a, base.a, dotMask);
            }
        #endif
        #if EDGE
            if (EDGE_WIDTH > 0.0)
            {
                float edge = min(uv.y, 1.0 - uv.y);
                rgb *= mix(1.0, max(EDGE_BOOST, 1.0), 1.0 - smoothstep(0.0, EDGE_WIDTH, edge));
            }
        #endif
            rgb *= 1.0 + EMISSION;
            if (uFog.y > uFog.x)
            {
                float f = clamp((eyeDistance - uFog.x) / (uFog.y - uFog.x), 0.0, 1.0);
                rgb = mix(rgb, uFogColor.rgb, f);
            }
            finalColor = vec4(rgb, alpha);
        }
        """;

    /// <summary>For textured quads from raylib's batch: sprites, particles, lines and full-screen passes.</summary>
    public const string QuadVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Procedural sprite shapes by uSprite (values of SpriteShape); the colour is scaled by uIntensity.</summary>
    public const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform int uSprite;
        uniform float uIntensity;
        out vec4 finalColor;
        float edge(float d)
        {
            float aa = max(fwidth(d), 0.0001);
            return 1.0 - smoothstep(-aa, aa, d);
        }
        void main()
        {
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float r = length(p);
            float a = 1.0;
            if (uSprite == 0) a = edge(r - 1.0);
            else if (uSprite == 1) a = edge(abs(r - 0.85) - 0.15);
            else if (uSprite == 2) { float g = clamp(1.0 - r, 0.0, 1.0); a = g * g; }
            else if (uSprite == 4) { float b = 1.0 - abs(p.y); a = clamp(b, 0.0, 1.0); a = a * a * (3.0 - 2.0 * a); }
            else if (uSprite == 5) { vec2 q = abs(p) - vec2(0.5); a = edge(length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - 0.5); }
            finalColor = vec4(fragColor.rgb * uIntensity, fragColor.a * a);
        }
        """;

    /// <summary>
    /// The part of a scene texel <c>s</c>, with the sky at height <c>y</c> (see <see cref="SceneFragment"/>), that is
    /// brighter than the threshold, with a soft knee: one function for the bright pass and the glow's compute program.
    /// </summary>
    private const string BrightPart = """
        uniform float uThreshold;
        uniform float uKnee;
        uniform vec3 uSkyTop;
        uniform vec3 uSkyBottom;
        vec3 brightPart(vec4 s, float y)
        {
            vec3 c = s.rgb + mix(uSkyBottom, uSkyTop, y) * s.a;
            float brightness = max(c.r, max(c.g, c.b));
            float knee = max(uThreshold * uKnee, 0.0001);
            float soft = clamp(brightness - uThreshold + knee, 0.0, 2.0 * knee);
            soft = soft * soft / (4.0 * knee);
            float weight = max(soft, brightness - uThreshold) / max(brightness, 0.0001);
            return c * weight;
        }
        """;

    /// <summary>Keeps what is brighter than the threshold (<see cref="BrightPart"/>), the scene read with its sky.</summary>
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        """ + "\n" + BrightPart + "\n" + """
        void main()
        {
            finalColor = vec4(brightPart(texture(texture0, fragTexCoord), fragTexCoord.y), 1.0);
        }
        """;

    /// <summary>
    /// One direction of a separable 9-texel Gaussian (weights 0.227, 0.195, 0.122, 0.054, 0.016) in
    /// five fetches: each pair of neighbours is one bilinear fetch between them, weighted by their sum.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 uStep;
        out vec4 finalColor;
        void main()
        {
            vec2 near = uStep * 1.3846154;
            vec2 far = uStep * 3.2307692;
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.227027;
            sum += (texture(texture0, fragTexCoord + near).rgb + texture(texture0, fragTexCoord - near).rgb) * 0.3162162;
            sum += (texture(texture0, fragTexCoord + far).rgb + texture(texture0, fragTexCoord - far).rgb) * 0.0702703;
            finalColor = vec4(sum, 1.0);
        }
        """;

    /// <summary>
    /// The bright pass and both blurs (<see cref="BrightFragment"/>, <see cref="BlurFragment"/>) as one
    /// compute program, for a 40x40 tile of the glow per group, with the same 9-texel Gaussian each way
    /// (clamped at the edges as the sampler clamps). Each blur keeps its window of nine texels in
    /// registers as it walks along; only the rows blurred across go through shared memory, once each.
    /// </summary>
    public const string GlowCompute = """
        #version 430
        layout(local_size_x = 48) in;
        layout(rgba16f, binding = 0) writeonly uniform image2D uGlow;
        uniform sampler2D uScene;
        """ + "\n" + BrightPart + "\n" + """
        const int TW = 40;
        const int TH = 40;
        const int R = 4;
        const int BH = TH + 2 * R;
        const float W0 = 0.227027;
        const float W1 = 0.1945946;
        const float W2 = 0.1216216;
        const float W3 = 0.054054;
        const float W4 = 0.016216;
        shared vec3 sRow[BH * TW];
        vec3 brightAt(ivec2 p, ivec2 size)
        {
            p = clamp(p, ivec2(0), size - 1);
            vec2 uv = (vec2(p) + 0.5) / vec2(size);
            return brightPart(textureLod(uScene, uv, 0.0), uv.y);
        }
        void main()
        {
            // One invocation per row of the tile and the blur's reach above and below it (BH rows): it walks
            // across, keeping its last nine bright texels in registers, and stores the row blurred across.
            // Then one per column walks down the stored rows the same way and writes the glow.
            ivec2 size = imageSize(uGlow);
            ivec2 tile = ivec2(gl_WorkGroupID.xy) * ivec2(TW, TH) - R;
            int id = int(gl_LocalInvocationID.x);
            ivec2 q = tile + ivec2(0, id);
            vec3 h0 = brightAt(q, size);
            vec3 h1 = brightAt(q + ivec2(1, 0), size);
            vec3 h2 = brightAt(q + ivec2(2, 0), size);
            vec3 h3 = brightAt(q + ivec2(3, 0), size);
            vec3 h4 = brightAt(q + ivec2(4, 0), size);
            vec3 h5 = brightAt(q + ivec2(5, 0), size);
            vec3 h6 = brightAt(q + ivec2(6, 0), size);
            vec3 h7 = brightAt(q + ivec2(7, 0), size);
            q.x += 2 * R;
            for (int c = 0; c < TW; c++, q.x++)
            {
                vec3 h8 = brightAt(q, size);
                sRow[id * TW + c] = h4 * W0 + (h3 + h5) * W1 + (h2 + h6) * W2 + (h1 + h7) * W3 + (h0 + h8) * W4;
                h0 = h1;
                h1 = h2;
                h2 = h3;
                h3 = h4;
                h4 = h5;
                h5 = h6;
                h6 = h7;
                h7 = h8;
            }
            barrier();
            for (int x = id; x < TW; x += BH)
            {
                vec3 v0 = sRow[x];
                vec3 v1 = sRow[TW + x];
                vec3 v2 = sRow[2 * TW + x];
                vec3 v3 = sRow[3 * TW + x];
                vec3 v4 = sRow[4 * TW + x];
                vec3 v5 = sRow[5 * TW + x];
                vec3 v6 = sRow[6 * TW + x];
                vec3 v7 = sRow[7 * TW + x];
                ivec2 p = tile + ivec2(x + R, R);
                for (int r = 2 * R; r < BH; r++, p.y++)
                {
                    vec3 v8 = sRow[r * TW + x];
                    vec3 sum = v4 * W0 + (v3 + v5) * W1 + (v2 + v6) * W2 + (v1 + v7) * W3 + (v0 + v8) * W4;
                    if (p.x < size.x && p.y < size.y)
                    {
                        imageStore(uGlow, p, vec4(sum, 1.0));
                    }
                    v0 = v1;
                    v1 = v2;
                    v2 = v3;
                    v3 = v4;
                    v4 = v5;
                    v5 = v6;
                    v6 = v7;
                    v7 = v8;
                }
            }
        }
        """;

    /// <summary>A texture as it is, opaque (the picture into the window, downsampling between glow targets).</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;

    /// <summary>
    /// The scene as the picture shows it, opaque. The scene is drawn over black, and its alpha keeps
    /// how much of the sky still shows through what was drawn (1 where nothing covers it), so the
    /// sky's vertical gradient (uSkyTop at the top, uSkyBottom at the bottom; black without one) is
    /// added here instead of filling the whole scene first.
    /// </summary>
    public const string SceneFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 uSkyTop;
        uniform vec3 uSkyBottom;
        out vec4 finalColor;
        void main()
        {
            vec4 s = texture(texture0, fragTexCoord);
            finalColor = vec4(s.rgb + mix(uSkyBottom, uSkyTop, fragTexCoord.y) * s.a, 1.0);
        }
        """;

    /// <summary>The picture: the scene with its sky (see <see cref="SceneFragment"/>) plus its glow, opaque; with
    /// <paramref name="wide"/> the wide halo too. Two programs, not a branch on a uniform: llvmpipe would fetch the
    /// halo for every pixel either way.</summary>
    public static string ComposeFragmentFor(bool wide) =>
        string.Concat("#version 330\n#define WIDE ", wide ? "1" : "0", "\n", ComposeFragment);

    private const string ComposeFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D uGlow;
        uniform float uGlowIntensity;
        uniform vec3 uSkyTop;
        uniform vec3 uSkyBottom;
        #if WIDE
        uniform sampler2D uWide;
        uniform float uWideIntensity;
        #endif
        out vec4 finalColor;
        void main()
        {
            // The scene has the target's size and orientation: one texel per pixel, no filtering.
            vec4 s = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
            vec3 c = s.rgb + mix(uSkyBottom, uSkyTop, fragTexCoord.y) * s.a + texture(uGlow, fragTexCoord).rgb * uGlowIntensity;
            #if WIDE
            c += texture(uWide, fragTexCoord).rgb * uWideIntensity;
            #endif
            finalColor = vec4(c, 1.0);
        }
        """;
}
