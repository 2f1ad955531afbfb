using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The game's models, built in code from primitives and registered once per process: every base material and product
/// by its own shape, the producers with their props, and the rigged characters. Parts marked as tinted take the
/// renderer's colour (an item's colour, a customer's shirt), so one model serves every colour of its kind.
/// </summary>
/// <remarks>
/// Items are drawn by the hundred, so they keep to four parts; producers are merged into the static geometry once, so
/// they may have many.
/// </remarks>
public static partial class GameModels
{
    public const string Empty = "look.empty";
    public const string Player = "character.player";
    public const string Worker = "character.worker";
    public const string Cashier = "character.cashier";
    public const string Manager = "character.manager";
    public const string Bill = "money.bill";
    public const string Shelf = "shop.shelf";
    public const string CandyShelf = "shop.shelf.candy";
    public const string Register = "shop.register";
    public const string Truck = "shop.truck";
    public const string Booth = "shop.booth";

    /// <summary>How many customer looks there are (hair, cap, hat, bun...).</summary>
    public const int CustomerLooks = 4;

    private static readonly object Gate = new();
    private static bool registered;

    internal static readonly Color Skin = new(1f, 0.82f, 0.66f);
    internal static readonly Color White = new(0.97f, 0.96f, 0.93f);
    internal static readonly Color Cream = new(1f, 0.93f, 0.78f);
    internal static readonly Color Dark = new(0.3f, 0.18f, 0.12f);
    internal static readonly Color Steel = new(0.62f, 0.66f, 0.72f);
    internal static readonly Color Belt = new(0.22f, 0.22f, 0.26f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.25f);

    /// <summary>The model name of an item kind.</summary>
    public static string Item(PoolType type) => "item." + type;

    public static string Customer(int look) => "character.customer." + (((look % CustomerLooks) + CustomerLooks) % CustomerLooks);

    public static string Spawner(PoolType type) => "spawner." + type;

    /// <summary>The shelf model of a zone: the candy zone's shelves carry a candy sign.</summary>
    public static string ShelfIn(int zoneIndex) => zoneIndex > 0 ? CandyShelf : Shelf;

    public static string Machine(int index) => "machine." + (index % MachineLooks);

    public static string Wall(Vector3 size) => FormattableString.Invariant($"wall.{size.X:0.##}x{size.Y:0.##}x{size.Z:0.##}");

    /// <summary>The kinds of item that have a model.</summary>
    public static IEnumerable<PoolType> ItemKinds() => Enum.GetValues<PoolType>().Where(t => (int)t is >= 1 and <= 7 or >= 21 and <= 38);

    /// <summary>Registers every model (once; later calls return at once).</summary>
    public static void EnsureRegistered()
    {
        if (registered)
        {
            return;
        }

        lock (Gate)
        {
            if (registered)
            {
                return;
            }

            ModelLibrary.Register(new ProceduralModel(Empty) { NoShadow = true });
            RegisterItems();
            RegisterCharacters();
            RegisterProducers();
            RegisterShop();
            registered = true;
        }
    }

    /// <summary>A wall with trim at its foot and top and window openings along its length (registered on first use).</summary>
    public static string EnsureWall(Vector3 size)
    {
        EnsureRegistered();
        string name = Wall(size);
        if (ModelLibrary.Contains(name))
        {
            return name;
        }

        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z;
        float thick = alongX ? size.Z : size.X;
        var wallColor = new Color(0.96f, 0.9f, 0.82f);
        var trim = new Color(0.55f, 0.32f, 0.22f);
        var glass = new Color(0.55f, 0.78f, 0.92f);
        var m = new ProceduralModel(name);
        m.Add(PrimitiveShape.Cube, Vector3.Zero, size, wallColor);
        m.Add(PrimitiveShape.Cube, new Vector3(0f, (-size.Y * 0.5f) + 0.3f, 0f), Across(alongX, length, 0.6f, thick + 0.12f), trim);
        m.Add(PrimitiveShape.Cube, new Vector3(0f, (size.Y * 0.5f) - 0.12f, 0f), Across(alongX, length + 0.1f, 0.24f, thick + 0.16f), new Color(0.98f, 0.72f, 0.8f));
        int windows = Math.Clamp((int)(length / 9f), 0, 8);
        for (int i = 0; i < windows; i++)
        {
            float at = ((i + 0.5f) / windows - 0.5f) * length;
            Vector3 centre = alongX ? new Vector3(at, size.Y * 0.12f, 0f) : new Vector3(0f, size.Y * 0.12f, at);
            m.Add(PrimitiveShape.Cube, centre, Across(alongX, 3f, size.Y * 0.36f, thick + 0.06f), glass);
            m.Add(PrimitiveShape.Cube, centre - new Vector3(0f, size.Y * 0.2f, 0f), Across(alongX, 3.4f, 0.18f, thick + 0.2f), trim);
        }

        ModelLibrary.Register(m);
        return name;
    }

    private static Vector3 Across(bool alongX, float length, float height, float thickness) =>
        alongX ? new Vector3(length, height, thickness) : new Vector3(thickness, height, length);

    private static ProceduralModel Model(string name) => ModelLibrary.Register(new ProceduralModel(name));
}
