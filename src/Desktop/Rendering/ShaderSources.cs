namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the renderer's shaders (they run on Mesa's software OpenGL as well as on drivers).
/// Attribute and uniform names are raylib's defaults, so raylib binds the matrices, colour and texture.
/// Lighting works in the game's world frame; the light direction is the way the light travels.
/// </summary>
internal static class ShaderSources
{
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texOffset;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord + texOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Shared lighting: wrapped diffuse for soft terminators, sky/ground ambient, a rim on silhouettes, and a
    // fade to darkness for whatever has sunk below the board's top into the pit.
    private const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform float rimStrength;
        uniform float groundTop;
        vec3 shade(vec3 base, vec3 n, vec3 p)
        {
            vec3 l = -lightDir;
            float wrap = clamp((dot(n, l) + 0.35) / 1.35, 0.0, 1.0);
            float diffuse = wrap * wrap * (3.0 - 2.0 * wrap);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPos - p);
            // Powers by multiplication: a software rasteriser pays dearly for pow().
            float edge = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            float rim = edge * edge * edge * rimStrength;
            vec3 h = normalize(l + v);
            float s1 = clamp(dot(n, h), 0.0, 1.0);
            float s2 = s1 * s1; float s4 = s2 * s2; float s8 = s4 * s4;
            float specular = s8 * s8 * s8 * 0.12;
            vec3 c = base * (ambient + lightColor * diffuse) + (lightColor * specular) + rim * mix(skyAmbient, vec3(1.0), 0.5);
            float sunk = clamp((groundTop - p.y) / 2.2, 0.0, 1.0);
            return c * (1.0 - 0.92 * sunk * (2.0 - sunk));
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float unlit;
        uniform vec2 texOffset;
        out vec4 finalColor;
        """ + Lighting + """
        void main()
        {
            // A scrolled picture repeats: fract() wraps it, and the unwrapped gradients keep the mip level steady
            // across the seam (textures are clamped, so the wrap cannot be left to the sampler).
            vec2 dx = dFdx(fragTexCoord), dy = dFdy(fragTexCoord);
            vec4 texel = texOffset == vec2(0.0) ? texture(texture0, fragTexCoord) : textureGrad(texture0, fract(fragTexCoord), dx, dy);
            vec4 base = texel * colDiffuse;
            vec3 c = unlit > 0.5 ? base.rgb : shade(base.rgb, normalize(fragNormal), fragPosition);
            finalColor = vec4(c, base.a);
        }
        """;

    // The board's top face away from the opening: stripes and a soft darkening towards the edges.
    private const string BoardTop = """
        uniform vec4 colDiffuse;
        uniform vec4 stripeColor;
        uniform vec4 board;      // centre x, centre z, half width, half depth
        uniform float stripeWidth;
        vec3 boardTop(vec2 xz)
        {
            vec3 base = colDiffuse.rgb;
            if (stripeWidth > 0.0)
            {
                float t = abs(fract((xz.y - board.y) / (2.0 * stripeWidth)) * 2.0 - 1.0);
                float w = max(fwidth(t), 1e-4);
                base = mix(base, stripeColor.rgb, smoothstep(0.5 - w, 0.5 + w, t));
            }
            vec2 edge = board.zw - abs(xz - board.xy);
            float e = clamp(min(edge.x, edge.y) / 0.6, 0.0, 1.0);
            return base * mix(0.82, 1.0, e);
        }
        """;

    /// <summary>
    /// The board near the opening and its sides: the top face of <see cref="GroundFarFragment"/> with the
    /// ring of the hole's skin around the opening and its glow, nothing inside it (anti-aliased over one
    /// pixel), and the side colour on the other faces.
    /// </summary>
    public const string GroundFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 sideColor;
        uniform vec4 rimColor;
        uniform vec4 glowColor;
        uniform float glowWidth;
        uniform vec4 opening;    // centre x, centre z, radius, rim width (radius 0: none)
        uniform float rimTextured;
        out vec4 finalColor;
        """ + Lighting + BoardTop + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec2 xz = fragPosition.xz;
            float alpha = 1.0;
            vec3 base;
            // Only the top face is cut: an opening over the board's edge notches the top, and the side below it
            // stays whole rather than showing a slot into the board.
            if (opening.z > 0.0 && n.y > 0.5)
            {
                float d = length(xz - opening.xy);
                float aa = max(fwidth(d), 1e-4);
                alpha = smoothstep(opening.z - aa * 0.5, opening.z + aa * 0.5, d);
                if (alpha <= 0.0) discard;
            }
            if (n.y > 0.5)
            {
                base = boardTop(xz);
                if (opening.z > 0.0)
                {
                    float d = length(xz - opening.xy);
                    float ring = d - opening.z;
                    float lip = 1.0 - clamp(ring / max(opening.z * 0.9, 0.25), 0.0, 1.0);
                    base *= 1.0 - 0.28 * lip * lip;
                    if (opening.w > 0.0)
                    {
                        float aa = max(fwidth(d), 1e-4);
                        float inRim = 1.0 - smoothstep(opening.w - aa, opening.w + aa, ring);
                        vec3 rc = rimColor.rgb;
                        if (rimTextured > 0.5)
                        {
                            vec2 dir = (xz - opening.xy) / max(d, 1e-4);
                            float u = atan(dir.y, dir.x) / 6.2831853 + 0.5;
                            // Level 0: the wrap of fract() would otherwise pick the smallest mip along one seam.
                            rc *= textureLod(texture0, vec2(fract(u * 6.0), clamp(ring / opening.w, 0.0, 1.0)), 0.0).rgb;
                        }
                        base = mix(base, rc, inRim);
                    }
                }
            }
            else base = sideColor.rgb;
            vec3 c = shade(base, n, fragPosition);
            if (opening.z > 0.0 && glowColor.a > 0.0 && glowWidth > 0.0 && n.y > 0.5)
            {
                float beyond = length(xz - opening.xy) - opening.z - opening.w;
                float g = 1.0 - clamp(beyond / glowWidth, 0.0, 1.0);
                c = mix(c, glowColor.rgb, glowColor.a * g * g);
            }
            finalColor = vec4(c, alpha);
        }
        """;

    /// <summary>
    /// The board's top face where the opening's rim, lip and glow do not reach: most of the screen, so it is
    /// kept free of discard (the driver can then skip what objects already hide) and of the opening's work.
    /// </summary>
    public const string GroundFarFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        out vec4 finalColor;
        """ + Lighting + BoardTop + """
        void main()
        {
            finalColor = vec4(shade(boardTop(fragPosition.xz), vec3(0.0, 1.0, 0.0), fragPosition), 1.0);
        }
        """;

    /// <summary>The pit's wall: the lip colour fading to black with depth, lit only by how deep it is.</summary>
    public const string PitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform float groundTop;
        uniform float pitDepth;
        uniform vec3 viewPos;
        uniform vec3 opening;
        uniform vec4 board;
        out vec4 finalColor;
        void main()
        {
            // The pit is seen only through the opening: a wall seen past the board's edge, from a camera that
            // looks down at the side of the slab, would hang below the board. An opening that reaches over the
            // board's edge (a grown hole at the rim) opens onto nothing there, so the pit stops at the edge too.
            vec3 sight = fragPosition - viewPos;
            if (viewPos.y > groundTop && sight.y < 0.0)
            {
                vec2 crossing = viewPos.xz + sight.xz * ((groundTop - viewPos.y) / sight.y);
                if (distance(crossing, opening.xy) > opening.z * 1.02 + 0.02) discard;
                if (any(greaterThan(abs(crossing - board.xy), board.zw))) discard;
            }
            float depth = clamp((groundTop - fragPosition.y) / max(pitDepth * 0.45, 0.1), 0.0, 1.0);
            vec3 c = colDiffuse.rgb * (1.0 - depth) * (1.0 - depth);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Geometry already in the world frame (the batcher's meshes, the shadow quads): position, normal, texture
    /// coordinate and colour per vertex, passed through; each fragment shader reads the ones it needs.
    /// </summary>
    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Copies of one mesh placed by the vertex shader from a record per copy: position, scale, rotation (a
    /// quaternion) and colour. Normals go through the inverse scale so that squashed shapes keep their shading.
    /// </summary>
    public const string WorldInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in vec3 instancePosition;
        layout(location = 11) in vec3 instanceScale;
        layout(location = 12) in vec4 instanceRotation;
        layout(location = 13) in vec4 instanceColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        vec3 turn(vec4 q, vec3 v) { return v + 2.0 * cross(q.xyz, cross(q.xyz, v) + q.w * v); }
        void main()
        {
            vec3 inverseScale = mix(vec3(0.0), 1.0 / instanceScale, greaterThan(abs(instanceScale), vec3(1e-6)));
            vec3 p = turn(instanceRotation, vertexPosition * instanceScale) + instancePosition;
            vec3 n = turn(instanceRotation, vertexNormal * inverseScale);
            fragPosition = p;
            fragNormal = dot(n, n) > 1e-24 ? n : vec3(0.0, 1.0, 0.0);
            fragColor = instanceColor;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    public const string WorldMeshFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;
        """ + Lighting + """
        void main()
        {
            finalColor = vec4(shade(fragColor.rgb, normalize(fragNormal), fragPosition), 1.0);
        }
        """;

    /// <summary>Corners already in clip space with a colour each (the sky behind the scene).</summary>
    public const string ClipSpaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Blob shadows: a soft round dark patch per quad, cut away over the opening. The cut clears the alpha
    /// rather than discarding: a shader that may discard is depth-tested only after it has run, so the parts of
    /// shadows hidden behind objects would be shaded too.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 opening;
        out vec4 finalColor;
        void main()
        {
            float outside = opening.z > 0.0 && length(fragPosition.xz - opening.xy) < opening.z ? 0.0 : 1.0;
            float r = length(fragTexCoord * 2.0 - 1.0);
            float a = 1.0 - smoothstep(0.15, 1.0, r);
            finalColor = vec4(fragColor.rgb, fragColor.a * a * a * outside);
        }
        """;
}
