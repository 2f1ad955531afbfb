namespace ChocoFactory.Raylib;

/// <summary>
/// The GLSL programs: a lit instancing shader (colour packed per instance; it also draws contact shadows and
/// silhouettes), a vertex-colour shader for the merged static geometry (lit when merged; with the floor's tile
/// pattern) and a flat shader that bakes the projected shadows into a texture (Raylib's default program lays it on the
/// floor). Lighting is computed per vertex and matrices are applied to vectors one at a time: the software rasteriser
/// pays for every vertex and every pixel instruction, and the shapes are flat-shaded low-poly where per-pixel light
/// looks the same.
/// </summary>
/// <remarks>
/// The light is a warm sun plus a hemisphere ambient (cool sky above, warm bounce from the floor below), so shaded
/// sides are coloured rather than grey; a gentle grade lifts the darks and warms the mids.
///
/// Every instanced program reads its matrices at attribute 6 to 9: a mesh remembers which attributes step per instance,
/// so two programs that put the matrices at different places would leave another's normals stepping per instance.
/// </remarks>
internal static class Shaders
{
    private const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        vec3 shade(vec3 albedo, vec3 n)
        {
            float d = max(dot(n, -lightDir), 0.0);
            vec3 sky = vec3(0.86, 0.92, 1.05);
            vec3 ground = vec3(1.0, 0.86, 0.72);
            vec3 amb = mix(ground, sky, 0.5 + 0.5 * n.y) * ambient;
            vec3 c = albedo * (amb + (1.0 - ambient) * d * lightColor);
            return c * 0.94 + vec3(0.035, 0.025, 0.02);
        }
        """;

    /// <summary>
    /// Every instanced shape, and in two other modes the contact shadows (<c>blobMode</c>: unlit, alpha falling off
    /// towards the disc's rim, the disc's centre vertex being y-up) and the silhouettes (<c>flatColor</c> with alpha
    /// above zero: every instance in that one see-through colour). One program for all three: the software rasteriser
    /// pays a fixed price the first time each program draws in a frame.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 6) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 flatColor;
        uniform float blobMode;
        out vec4 fragColor;
        """ + Lighting + """

        void main()
        {
            mat4 t = instanceTransform;
            vec4 color = vec4(t[0][3], t[1][3], t[2][3], t[3][3]);
            vec3 world = (t[0].xyz * vertexPosition.x) + (t[1].xyz * vertexPosition.y) + (t[2].xyz * vertexPosition.z) + t[3].xyz;
            if (blobMode > 0.5)
            {
                float rim = clamp(length(vertexPosition.xz) * 2.0, 0.0, 1.0);
                fragColor = vec4(color.rgb, color.a * (1.0 - rim));
            }
            else if (flatColor.a > 0.0)
            {
                fragColor = flatColor;
            }
            else
            {
                vec3 n = normalize((t[0].xyz * vertexNormal.x) + (t[1].xyz * vertexNormal.y) + (t[2].xyz * vertexNormal.z));
                fragColor = vec4(shade(color.rgb, n), color.a);
            }

            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// The merged geometry, its light already in the vertex colours (the sun does not move, so it is worked out once per
    /// rebuild on the CPU instead of for every vertex of every frame). Vertex colour alpha below 1 marks a tiled floor (the
    /// merged geometry is opaque, so alpha is free); drawn opaque. Few values pass to the pixels: the software rasteriser
    /// sets up every one of them for every triangle, so the tile flag rides in the colour's alpha.
    /// </summary>
    public const string VertexColorVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec2 floorUv;
        void main()
        {
            fragColor = vec4(vertexColor.rgb, vertexColor.a < 0.99 ? 1.0 : 0.0);
            floorUv = vertexPosition.xz * 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The merged geometry at the low setting: its lit colour only.</summary>
    public const string VertexColorPlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(vertexColor.rgb, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    /// <summary>Tiles of two units with a soft checker and thin grout lines, only where the vertex colour asks for it.</summary>
    public const string TiledFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 floorUv;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 c = fragColor.rgb;
            if (fragColor.a > 0.5)
            {
                vec2 cell = floor(floorUv);
                vec2 f = abs(fract(floorUv) - 0.5);
                float checker = mod(cell.x + cell.y, 2.0);
                float grout = step(0.47, max(f.x, f.y));
                c *= (1.0 - 0.035 * checker) * (1.0 - 0.16 * grout);
            }

            finalColor = vec4(c, 1.0) * colDiffuse;
        }
        """;

    /// <summary>Projected shadows: geometry already flattened onto the floor, darkening by its vertex alpha.</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Baking shadows into a texture: the colour multiplied by its strength, what is left of the light in alpha.</summary>
    public const string PremultipliedFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb * fragColor.a, 1.0 - fragColor.a);
        }
        """;
}
