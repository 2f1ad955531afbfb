namespace ChocoFactory.Raylib;

/// <summary>
/// The GLSL programs: a lit instancing shader (colour packed per instance) and a lit vertex-colour shader. Lighting is
/// computed per vertex and matrices are applied to vectors one at a time: the software rasteriser pays for every
/// vertex and every pixel instruction, and the shapes are flat-shaded boxes and low spheres where it looks the same.
/// </summary>
internal static class Shaders
{
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 fragColor;
        void main()
        {
            mat4 t = instanceTransform;
            vec4 color = vec4(t[0][3], t[1][3], t[2][3], t[3][3]);
            vec3 world = (t[0].xyz * vertexPosition.x) + (t[1].xyz * vertexPosition.y) + (t[2].xyz * vertexPosition.z) + t[3].xyz;
            vec3 n = normalize((t[0].xyz * vertexNormal.x) + (t[1].xyz * vertexNormal.y) + (t[2].xyz * vertexNormal.z));
            float d = max(dot(n, -lightDir), 0.0);
            float sky = 0.75 + 0.25 * (0.5 + 0.5 * n.y);
            fragColor = vec4(color.rgb * (ambient * sky + (1.0 - ambient) * d * lightColor), color.a);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    public const string VertexColorVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            float d = max(dot(n, -lightDir), 0.0);
            float sky = 0.75 + 0.25 * (0.5 + 0.5 * n.y);
            fragColor = vec4(vertexColor.rgb * (ambient * sky + (1.0 - ambient) * d * lightColor), vertexColor.a);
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
}
