using System.Collections.Concurrent;

namespace ChocoFactory.Engine;

/// <summary>
/// Numeric ids for material property names, so hot paths look properties up by integer rather than by string.
/// The well-known names the game and the backend share have fields here.
/// </summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int nextId;

    public static readonly int Color = ToId("_Color");
    public static readonly int MainTex = ToId("_MainTex");
    public static readonly int EmissionColor = ToId("_EmissionColor");
    public static readonly int Glossiness = ToId("_Glossiness");
    public static readonly int Metallic = ToId("_Metallic");
    public static readonly int SrcBlend = ToId("_SrcBlend");
    public static readonly int DstBlend = ToId("_DstBlend");
    public static readonly int ZWrite = ToId("_ZWrite");
    public static readonly int Mode = ToId("_Mode");

    /// <summary>Fill of a patch or bar, 0 empty to 1 full.</summary>
    public static readonly int FillAmount = ToId("_FillAmount");

    /// <summary>Start angle of a ring, degrees.</summary>
    public static readonly int Arc1 = ToId("_Arc1");

    /// <summary>Open angle of a ring in degrees: 360 empty, 0 full.</summary>
    public static readonly int Arc2 = ToId("_Arc2");

    /// <summary>The id of a property name; the same name always gives the same id within a process.</summary>
    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref nextId));
    }
}
