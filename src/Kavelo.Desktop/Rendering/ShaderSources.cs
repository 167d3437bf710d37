namespace Kavelo.Desktop.Rendering;

/// <summary>The GLSL of the renderer's shaders (OpenGL 3.3).</summary>
internal static class ShaderSources
{
    /// <summary>Instanced, lit: the mesh's vertex colours shade each copy's colour.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragTint;
        flat out vec4 fragCentre;

        """ + Instance + """
        void main()
        {
            vec4 color;
            mat4 model = placement(color);
            fragTint = color * vertexColor;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = mat3(model) * vertexNormal;
            fragCentre = vec4(model[3].xyz, length(model[0].xyz));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Instanced rounded boxes (the blocks), lit in the box's own space: the light, the world's up and the eye are
    /// turned into it once a corner, so only the box's own point is interpolated across a triangle. A software GL
    /// pays for every value it interpolates at every triangle, and a shape has thousands of them. A box is one
    /// colour (its copy's, times its first corner's).
    /// </summary>
    public const string BoxVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        out vec3 fragLocal;
        flat out vec4 fragTint;
        flat out vec3 fragLight;
        flat out vec3 fragUp;
        flat out vec3 fragEye;

        """ + Instance + """
        void main()
        {
            vec4 color;
            mat4 model = placement(color);
            fragTint = color * vertexColor;
            // a copy is turned and evenly scaled: its transpose turns back, times the scale
            mat3 back = transpose(mat3(model));
            fragLight = normalize(back * lightDir);
            fragUp = normalize(back[1]);
            fragEye = (back * (viewPos - model[3].xyz)) / dot(back[0], back[0]);
            fragLocal = vertexPosition;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// Not instanced: vertices already placed in the world, each with its colour (a frame's particles in one call).
    /// A particle is one flat triangle, so it is lit once, at its corners, and filled with that colour.
    /// </summary>
    public const string PlacedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragTint;

        """ + Shade + """
        void main()
        {
            fragTint = shade(normalize(vertexNormal), vertexPosition, vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Not instanced: a burst's shards placed from their start state and the time, so a burst is uploaded once.
    /// A shard's three corners share its start position, velocity, colour, start time and life (texcoord), start
    /// spin and corner with turn axis (texcoord2), gravity and size (tangent); it moves under gravity alone,
    /// turns a full turn a second and shrinks away as it ages, as the burst's own simulation does. Lit once, at
    /// its corners, as the placed particles are.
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
        flat out vec4 fragTint;

        """ + Shade + """
        vec3 turn(vec3 v, vec3 k, float c, float s)
        {
            return (v * c) + (cross(k, v) * s) + (k * dot(k, v) * (1.0 - c));
        }
        void main()
        {
            float age = now - vertexTexCoord.x;
            float life = vertexTexCoord.y;
            if (age < 0.0 || age >= life || vertexColor.a <= 0.002)
            {
                fragTint = vertexColor;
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
            fragTint = shade(n, world, vertexColor);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// An instanced copy's placement: its colour rides in the bottom row of its model matrix (unused by an affine
    /// placement), which is cleared before use.
    /// </summary>
    private const string Instance = """
        in mat4 instanceTransform;
        mat4 placement(out vec4 color)
        {
            mat4 model = instanceTransform;
            color = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            return model;
        }

        """;

    /// <summary>
    /// A key light, a sky/ground fill, a gloss highlight and a faint rim, for a unit normal, the unit way to the eye,
    /// the way to the light and how far the normal points up, all in one space; and the same at a point of the world.
    /// </summary>
    private const string Shade = """
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform float gloss;
        vec4 light(vec3 n, vec3 v, vec3 l, float up, vec4 tint)
        {
            float key = max(dot(n, l), 0.0);
            float sky = 0.5 + (0.5 * up);
            vec3 lit = tint.rgb * (0.50 + (0.12 * sky) + (0.45 * key));
            vec3 h = normalize(l + v);
            float shine = pow(max(dot(n, h), 0.0), mix(12.0, 90.0, gloss)) * gloss * 0.9;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * (0.10 + (0.25 * gloss));
            return vec4(lit + vec3(shine + rim), tint.a);
        }
        vec4 shade(vec3 n, vec3 position, vec4 tint)
        {
            return light(n, normalize(viewPos - position), lightDir, n.y, tint);
        }

        """;

    /// <summary>The fragment stage's inputs, with the lighting.</summary>
    private const string Lighting = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragTint;
        out vec4 finalColor;

        """ + Shade;

    /// <summary>A triangle lit at its corners: its one colour.</summary>
    public const string FlatFragment = """
        #version 330
        flat in vec4 fragTint;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragTint;
        }
        """;

    /// <summary>
    /// Eight symbols as distances in a square of -1 to 1 (negative inside): dot, ring, plus, cross, hollow
    /// square, triangle, two bars, diamond. None becomes another when a face turns it by a quarter.
    /// </summary>
    private const string Marks = """
        float boxDistance(vec2 p, vec2 b)
        {
            vec2 q = abs(p) - b;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
        }
        float markDistance(int mark, vec2 p)
        {
            if (mark == 1) return length(p) - 0.42;
            if (mark == 2) return abs(length(p) - 0.38) - 0.13;
            if (mark == 3) return min(boxDistance(p, vec2(0.5, 0.14)), boxDistance(p, vec2(0.14, 0.5)));
            if (mark == 4)
            {
                vec2 r = vec2(p.x + p.y, p.x - p.y) * 0.70710678;
                return min(boxDistance(r, vec2(0.56, 0.13)), boxDistance(r, vec2(0.13, 0.56)));
            }
            if (mark == 5) return abs(boxDistance(p, vec2(0.36))) - 0.11;
            if (mark == 6)
            {
                vec2 q = vec2(abs(p.x), p.y + 0.12);
                return max(q.y * -1.0 - 0.36, (q.x * 0.8660254) + (q.y * 0.5) - 0.36);
            }
            if (mark == 7) return min(boxDistance(p - vec2(0.0, 0.22), vec2(0.46, 0.1)), boxDistance(p + vec2(0.0, 0.22), vec2(0.46, 0.1)));
            return (abs(p.x) + abs(p.y) - 0.52) * 0.70710678;
        }
        // the symbol in dark on light colours and in white on dark ones, smoothed over about a pixel
        vec3 marked(vec3 rgb, vec3 tint, int mark, vec2 p)
        {
            float d = markDistance(mark, p);
            float cover = clamp(0.5 - (d / max(fwidth(d), 1e-4)), 0.0, 1.0);
            float light = dot(tint, vec3(0.299, 0.587, 0.114));
            vec3 ink = light > 0.55 ? vec3(0.08, 0.08, 0.12) : vec3(1.0);
            return mix(rgb, ink, cover * 0.85);
        }

        """;

    /// <summary>A mesh with its own normals; a mark (1 to 8) is drawn on it once, facing the viewer, in the middle of its outline.</summary>
    public const string LitFragment = Lighting + Marks + """
        flat in vec4 fragCentre;
        uniform vec2 roundBox;
        uniform int mark;
        void main()
        {
            finalColor = shade(normalize(fragNormal), fragPosition, fragTint);
            if (mark > 0)
            {
                vec3 forward = normalize(fragCentre.xyz - viewPos);
                vec3 right = normalize(cross(forward, vec3(0.0, 1.0, 0.0)));
                vec3 up = cross(right, forward);
                vec3 r = fragPosition - fragCentre.xyz;
                vec2 p = vec2(dot(r, right), dot(r, up)) / (roundBox.x * fragCentre.w);
                finalColor.rgb = marked(finalColor.rgb, fragTint.rgb, mark, p);
            }
        }
        """;

    /// <summary>
    /// A box with rounded edges (roundBox: half size, radius) gets its normal from the nearest point of its inner
    /// core, which bends 45 degrees toward each edge as a modelled rounding does, and loses the corners the
    /// rounding cuts away. A mark (1 to 8) is drawn on each face.
    /// </summary>
    public const string BoxFragment = """
        #version 330
        in vec3 fragLocal;
        flat in vec4 fragTint;
        flat in vec3 fragLight;
        flat in vec3 fragUp;
        flat in vec3 fragEye;
        uniform vec2 roundBox;
        uniform int mark;
        out vec4 finalColor;

        """ + Shade + Marks + """
        void main()
        {
            vec3 inner = vec3(roundBox.x - roundBox.y);
            vec3 d = fragLocal - clamp(fragLocal, -inner, inner);
            if (dot(d, d) > 2.0 * roundBox.y * roundBox.y)
            {
                discard;
            }

            vec3 n = normalize(d);
            finalColor = light(n, normalize(fragEye - fragLocal), fragLight, dot(n, fragUp), fragTint);
            if (mark > 0)
            {
                vec3 a = abs(fragLocal);
                vec2 face = a.x >= a.y && a.x >= a.z ? fragLocal.yz : (a.y >= a.z ? fragLocal.xz : fragLocal.xy);
                finalColor.rgb = marked(finalColor.rgb, fragTint.rgb, mark, face / roundBox.x);
            }
        }
        """;

    /// <summary>
    /// Text with an outline in one pass: the outline covers what lies within a radius (in atlas pixels) of the
    /// glyphs, read from their distance texture, so a see-through outline stays even where letters' outlines meet.
    /// </summary>
    public const string OutlineTextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D glyphDistance;
        uniform vec4 outlineColor;
        uniform vec2 outlineRadius;
        out vec4 finalColor;
        void main()
        {
            float core = texture(texture0, fragTexCoord).a;
            float outside = texture(glyphDistance, fragTexCoord).r * (255.0 / 16.0);
            float spread = max(core, clamp(((outlineRadius.x - outside) * outlineRadius.y) + 0.5, 0.0, 1.0));
            float textAlpha = core * fragColor.a;
            float edgeAlpha = spread * outlineColor.a * (1.0 - textAlpha);
            float alpha = textAlpha + edgeAlpha;
            vec3 rgb = alpha > 0.0 ? ((fragColor.rgb * textAlpha) + (outlineColor.rgb * edgeAlpha)) / alpha : vec3(0.0);
            finalColor = vec4(rgb, alpha);
        }
        """;
}
