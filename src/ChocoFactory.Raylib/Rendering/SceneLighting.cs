using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>
/// The one light of the scene as the shaders use it: the first directional light of the world, or a default sun from
/// above and slightly behind. <see cref="Shade"/> is the shaders' formula on the CPU, for checks.
/// </summary>
internal readonly record struct SceneLighting(Vector3 DirectionRl, Vector3 Color, float Ambient)
{
    /// <summary>The default sun, in Raylib space: mostly down, a little to the left and towards the viewer.</summary>
    public static readonly Vector3 DefaultDirectionRl = Vector3.Normalize(new Vector3(-0.5f, -1f, -0.3f));

    /// <summary>The default sun's colour: a warm afternoon light.</summary>
    public static readonly Vector3 DefaultColor = new(1.04f, 0.97f, 0.86f);

    public static SceneLighting For(Engine.Light? light)
    {
        if (light is null)
        {
            return new SceneLighting(DefaultDirectionRl, DefaultColor, 0.5f);
        }

        Engine.Color c = light.Color;
        return new SceneLighting(
            Vector3.Normalize(Space.ToRl(light.Transform.Forward)),
            new Vector3(c.R, c.G, c.B) * light.Intensity,
            light.Ambient);
    }

    /// <summary>The colour a surface of <paramref name="albedo"/> facing <paramref name="normalRl"/> is drawn in.</summary>
    public Engine.Color Shade(Engine.Color albedo, Vector3 normalRl)
    {
        Vector3 n = Vector3.Normalize(normalRl);
        float d = MathF.Max(Vector3.Dot(n, -DirectionRl), 0f);
        var sky = new Vector3(0.86f, 0.92f, 1.05f);
        var ground = new Vector3(1f, 0.86f, 0.72f);
        Vector3 ambient = Vector3.Lerp(ground, sky, 0.5f + (0.5f * n.Y)) * Ambient;
        Vector3 k = ambient + ((1f - Ambient) * d * Color);
        Vector3 c = (new Vector3(albedo.R, albedo.G, albedo.B) * k * 0.94f) + new Vector3(0.035f, 0.025f, 0.02f);
        return new Engine.Color(c.X, c.Y, c.Z, albedo.A);
    }
}
