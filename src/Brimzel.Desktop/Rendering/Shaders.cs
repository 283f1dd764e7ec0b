namespace Brimzel.Desktop.Rendering;

/// <summary>GLSL of the toon shading, the sky and the text.</summary>
internal static class Shaders
{
    // Per-instance attributes sit after position (0), texture coordinate (1) and normal (2).
    public const int InstanceModelLocation = 3;
    public const int InstanceColorLocation = 7;
    public const int InstanceShadowLocation = 8;
    public const int InstanceParamsLocation = 9;
    public const int InstanceEmissionLocation = 10;
    public const int FigurePartLocation = 11;

    // The vertex shader's inputs, outputs, and the shading of a world matrix.
    private const string VertexHead = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 7) in vec4 instanceColor;
        layout(location = 8) in vec4 instanceShadow;
        layout(location = 9) in vec4 instanceParams;
        layout(location = 10) in vec4 instanceEmission;
        uniform mat4 viewProj;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec4 fragShadow;
        out vec4 fragParams;
        out vec3 fragEmission;
        void place(mat4 model)
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 m = mat3(model);
            // Columns are the scaled axes: dividing by the squared scales gives the inverse transpose.
            vec3 s2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-10));
            fragNormal = m * (vertexNormal / s2);
            fragWorld = world.xyz;
            fragUV = vertexTexCoord * instanceParams.xy;
            fragColor = instanceColor;
            fragShadow = instanceShadow;
            fragParams = instanceParams;
            fragEmission = instanceEmission.rgb;
            gl_Position = viewProj * world;
        }

        """;

    /// <summary>
    /// Meshes place each instance by its own matrix. Figures (with <c>figures</c> set) are one
    /// mesh holding all ten parts, each vertex naming its part; the part matrices of every figure
    /// sit in a float texture, one row per figure (the row is the instance's params.w). One
    /// program for both: the software renderer holds a compiled copy of each program.
    /// </summary>
    public const string ToonVertex = VertexHead + """
        layout(location = 3) in mat4 instanceModel;
        layout(location = 11) in float vertexPart;
        uniform sampler2D partTex;
        uniform int figures;
        void main()
        {
            if (figures == 0)
            {
                place(instanceModel);
                return;
            }
            int row = int(instanceParams.w + 0.5);
            int col = int(vertexPart + 0.5) * 4;
            place(mat4(texelFetch(partTex, ivec2(col, row), 0), texelFetch(partTex, ivec2(col + 1, row), 0),
                       texelFetch(partTex, ivec2(col + 2, row), 0), texelFetch(partTex, ivec2(col + 3, row), 0)));
        }
        """;

    public const string ToonFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        in vec4 fragShadow;
        in vec4 fragParams;
        in vec3 fragEmission;
        uniform sampler2D texture0;
        uniform vec3 sunDir;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragUV);
            vec3 n = normalize(fragNormal);
            // One hard band: lit side in the main colour, the rest in the shadow colour.
            float band = smoothstep(0.08, 0.14, dot(n, sunDir));
            vec3 shade = mix(fragShadow.rgb, fragColor.rgb, band);
            shade = mix(shade, fragColor.rgb, fragParams.z);
            vec3 c = shade * tex.rgb + fragEmission;
            float d = distance(fragWorld, cameraPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, fog), fragColor.a * tex.a);
        }
        """;

    /// <summary>
    /// A screen-covering triangle at the far plane (depth 1), behind everything drawn. Each
    /// pixel's view ray, camera forward + x·right + y·up with x and y the screen position scaled
    /// by the view's extent, is linear across the screen, so its parts come interpolated: the
    /// screen offsets and the ray's height. The camera's axes are at right angles, so the ray's
    /// squared length is 1 + x² + y².
    /// </summary>
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        uniform vec2 viewScale;
        uniform vec3 axisHeights;
        out vec3 fragRay;
        void main()
        {
            vec2 v = vertexPosition * viewScale;
            fragRay = vec3(v, axisHeights.x + v.x * axisHeights.y + v.y * axisHeights.z);
            gl_Position = vec4(vertexPosition, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The gradient by the sine of the ray's elevation, from the ground's far edge to the top of
    /// the view, curved as s^0.7 so it leaves the horizon quickly, as a sky does. The curve is a
    /// polynomial in √s within half a colour level: a power costs the software rasterizer more
    /// than the rest of the pass.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragRay;
        uniform float skyLow;
        uniform float skyScale;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        out vec4 finalColor;
        void main()
        {
            float height = fragRay.z * inversesqrt(1.0 + dot(fragRay.xy, fragRay.xy));
            float q = sqrt(clamp((height - skyLow) * skyScale, 0.0, 1.0));
            float t = q * (0.3149731 + q * (1.2155381 + q * (-0.7905468 + q * 0.2600356)));
            finalColor = vec4(mix(horizonColor, topColor, t), 1.0);
        }
        """;

    /// <summary>
    /// Raylib's batch, for text: each glyph quad's normal points away from the viewer by as much
    /// as the edge to cut the glyphs' distance field at.
    /// </summary>
    public const string TextVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float fragEdge;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragEdge = -vertexNormal.z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>White, as opaque as the field is past its edge, smoothed over a screen pixel; then tinted by the vertex colour.</summary>
    public const string TextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragEdge;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(0.5 * fwidth(d), 0.0001);
            finalColor = vec4(1.0, 1.0, 1.0, smoothstep(fragEdge - w, fragEdge + w, d)) * colDiffuse * fragColor;
        }
        """;
}
