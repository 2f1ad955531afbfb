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
        float sky = 0.75f + (0.25f * (0.5f + (0.5f * n.Y)));
        Vector3 k = new Vector3(Ambient * sky) + ((1f - Ambient) * d * Color);
        return new Engine.Color(albedo.R * k.X, albedo.G * k.Y, albedo.B * k.Z, albedo.A);
    }
}
