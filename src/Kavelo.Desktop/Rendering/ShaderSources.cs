namespace Kavelo.Desktop.Rendering;

/// <summary>The GLSL of the renderer's shaders (OpenGL 3.3).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Instanced, lit: each copy's colour rides in the bottom row of its model matrix and is cleared before use.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragTint;
        out vec3 fragLocal;
        flat out mat3 fragTurn;
        void main()
        {
            mat4 model = instanceTransform;
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = mat3(model) * vertexNormal;
            fragLocal = vertexPosition;
            fragTurn = mat3(model);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Not instanced: vertices already placed in the world, each with its colour (a frame's particles in one call).
    /// </summary>
    public const string PlacedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            fragTint = vertexColor;
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Not instanced: a burst's shards placed from their start state and the time, so a burst is uploaded once.
    /// A shard's three corners share its start position, velocity, colour, start time and life (texcoord), start
    /// spin and corner with turn axis (texcoord2), gravity and size (tangent); it moves under gravity alone,
    /// turns a full turn a second and shrinks away as it ages, as the burst's own simulation does.
    /// </summary>
    public const string ShardVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform float now;
        uniform float step;
        uniform vec3 corners[3];
        uniform vec3 spinAxes[6];
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragTint;
        vec3 turn(vec3 v, vec3 k, float c, float s)
        {
            return (v * c) + (cross(k, v) * s) + (k * dot(k, v) * (1.0 - c));
        }
        void main()
        {
            float age = now - vertexTexCoord.x;
            float life = vertexTexCoord.y;
            fragTint = vertexColor;
            if (age < 0.0 || age >= life || vertexColor.a <= 0.002)
            {
                fragPosition = vec3(0.0);
                fragNormal = vec3(0.0, 0.0, 1.0);
                gl_Position = vec4(0.0, 0.0, -2.0, 1.0);
                return;
            }

            float t = age / life;
            float size = vertexTangent.w * (1.0 - (t * t * t));
            int code = int(vertexTexCoord2.y + 0.5);
            int axis = code / 3;
            vec3 k = spinAxes[axis];
            float angle = radians(vertexTexCoord2.x + (360.0 * age));
            float c = cos(angle);
            float s = sin(angle);
            vec3 at = vertexPosition + (vertexNormal * age) + (0.5 * vertexTangent.xyz * age * (age + step));
            vec3 world = at + (turn(corners[code - (axis * 3)], k, c, s) * size);
            vec3 n = turn(vec3(0.0, 0.0, 1.0), k, c, s);
            world.z = -world.z;
            n.z = -n.z;
            fragPosition = world;
            fragNormal = n;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>A key light, a sky/ground fill, a gloss highlight and a faint rim, for a unit normal.</summary>
    private const string Lighting = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragTint;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform float gloss;
        out vec4 finalColor;
        vec4 shade(vec3 n)
        {
            vec3 v = normalize(viewPos - fragPosition);
            float key = max(dot(n, lightDir), 0.0);
            float sky = 0.5 + (0.5 * n.y);
            vec3 lit = fragTint.rgb * (0.50 + (0.12 * sky) + (0.45 * key));
            vec3 h = normalize(lightDir + v);
            float shine = pow(max(dot(n, h), 0.0), mix(12.0, 90.0, gloss)) * gloss * 0.9;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * (0.10 + (0.25 * gloss));
            return vec4(lit + vec3(shine + rim), fragTint.a);
        }

        """;

    /// <summary>
    /// A box with rounded edges (roundBox: half size, radius) gets its normal from the nearest point of its inner
    /// core, which bends 45 degrees toward each edge as a modelled rounding does, and loses the corners the
    /// rounding cuts away; any other mesh keeps its own normals.
    /// </summary>
    public const string LitFragment = Lighting + """
        in vec3 fragLocal;
        flat in mat3 fragTurn;
        uniform vec2 roundBox;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (roundBox.y > 0.0)
            {
                vec3 inner = vec3(roundBox.x - roundBox.y);
                vec3 d = fragLocal - clamp(fragLocal, -inner, inner);
                if (dot(d, d) > 2.0 * roundBox.y * roundBox.y)
                {
                    discard;
                }

                n = normalize(fragTurn * d);
            }

            finalColor = shade(n);
        }
        """;

    /// <summary>
    /// Text with an outline in one pass: the outline is the glyph's coverage spread by a radius (in texture
    /// units), so a see-through outline stays even where the spread overlaps.
    /// </summary>
    public const string OutlineTextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform vec2 outlineRadius;
        out vec4 finalColor;
        void main()
        {
            float core = texture(texture0, fragTexCoord).a;
            float spread = core;
            for (int i = 0; i < 16; i++)
            {
                float t = 6.2831853 * float(i) / 16.0;
                vec2 d = vec2(cos(t), sin(t)) * outlineRadius;
                spread = max(spread, texture(texture0, fragTexCoord + d).a);
                spread = max(spread, texture(texture0, fragTexCoord + (d * 0.5)).a);
            }
            float textAlpha = core * fragColor.a;
            float edgeAlpha = spread * outlineColor.a * (1.0 - textAlpha);
            float alpha = textAlpha + edgeAlpha;
            vec3 rgb = alpha > 0.0 ? ((fragColor.rgb * textAlpha) + (outlineColor.rgb * edgeAlpha)) / alpha : vec3(0.0);
            finalColor = vec4(rgb, alpha);
        }
        """;
}
