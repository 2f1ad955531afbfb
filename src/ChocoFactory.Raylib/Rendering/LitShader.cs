using System.Numerics;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>A loaded lit shader with its light uniforms, wrapped in a Raylib material that uses it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;

    public LitShader(string vertex, bool instanced, string fragment = Shaders.LitFragment)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced)
        {
            // Raylib 5.5 feeds the per-instance matrices to the attribute at the model-matrix location;
            // the binding's enum has no instance-transform entry, so the attribute is wired here by hand.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocation(Shader, "matModel");
        }

        lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambient");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        IsValid = Raylib_cs.Raylib.IsShaderValid(Shader);
    }

    public Shader Shader;

    public Material Material;

    public bool IsValid { get; }

    public void SetLight(Vector3 directionRl, Vector3 color, float ambient)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, lightDirLoc, directionRl, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
