/*
 * Holds GLSL 330 source as string constants for two vertex stages that feed one fragment stage.
 * Both vertex programs output fragColor and fragNormal, the exact inputs LitFragment reads, so
 * renaming or retyping either one means changing all three strings.
 */
namespace ChocoFactory.Raylib;

/// <summary>The GLSL programs: a lit instancing shader (colour packed per instance) and a lit vertex-colour shader.</summary>
internal static class Shaders
{
    /// <summary>
    /// The colour travels in the bottom row of each instance matrix, which is always 0, 0, 0, 1 for
    /// an affine transform. It must be read out first and the row restored, or the colour would
    /// distort gl_Position.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            mat4 t = instanceTransform;
            fragColor = vec4(t[0][3], t[1][3], t[2][3], t[3][3]);
            t[0][3] = 0.0; t[1][3] = 0.0; t[2][3] = 0.0; t[3][3] = 1.0;
            fragNormal = mat3(t) * vertexNormal;
            gl_Position = mvp * t * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// mvp alone places the vertex; matModel only turns the normal.
    /// </summary>
    public const string VertexColorVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragColor = vertexColor;
            fragNormal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The negated lightDir shows it points from the light towards the scene, and it must arrive
    /// with unit length. With ambient 0.4, white light shining straight down and an upward normal,
    /// the factor is 0.4 + 0.6 = 1.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 c = fragColor.rgb * colDiffuse.rgb * (ambient * (0.75 + 0.25 * sky) + (1.0 - ambient) * d * lightColor);
            finalColor = vec4(c, fragColor.a * colDiffuse.a);
        }
        """;
}
