using System.Globalization;
using System.Numerics;
using System.Text;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The recipe sign above a machine: a framed plate on two posts, leaning back towards the camera, with an arrow in the
/// middle; its inputs stand on the left in miniature, one per unit, and its product on the right. The plate and the
/// arrow belong to the machine's model (merged with the fixed geometry); the miniatures are a model per recipe, drawn
/// on the plate's face and swapped when the machine makes something else.
/// </summary>
public static partial class GameModels
{
    /// <summary>
    /// Where the plate's centre stands, from the machine body's centre: above the back of the roof, its lower edge above
    /// the chimney's top, right of the middle so that the upgrade pad's word at the back left stays in view.
    /// </summary>
    public static readonly Vector3 RecipeSignCentre = new(0.95f, 4.35f, 1.8f);

    /// <summary>How far the plate leans back from upright, in degrees, so that its face turns to the camera above.</summary>
    public const float RecipeSignLean = 52f;

    private const float PlateWidth = 5.6f;
    private const float PlateHeight = 2.6f;

    /// <summary>A mid-tone face: white sugar and dark cocoa both stand out on it.</summary>
    private static readonly Color SignFace = new(0.6f, 0.72f, 0.8f);

    /// <summary>Width and height of the plate's face, which the miniatures stay on.</summary>
    public static readonly Vector2 RecipeSignFace = new(PlateWidth - 0.3f, PlateHeight - 0.3f);

    /// <summary>Plate x of the middle of the inputs' area, of the arrow and of the product.</summary>
    private const float InputsX = -1.38f;
    private const float ArrowX = 0.3f;
    private const float ProductX = 1.75f;

    /// <summary>The plate's face, which the miniatures' backs stand just in front of.</summary>
    private const float IconDepth = -0.1f;

    /// <summary>The room the product fills, right of the arrow.</summary>
    private static readonly Vector2 ProductRoom = new(1.7f, 1.8f);

    /// <summary>Miniatures are seen from above and in front, as items lie on the floor, so they read by their shape.</summary>
    private static readonly Quaternion IconTurn = QuaternionUtil.Euler(-62f, 0f, 0f);

    /// <summary>The plate's placement in the machine's model.</summary>
    public static Matrix4x4 RecipeSignPlacement =>
        Matrix4x4.CreateFromQuaternion(QuaternionUtil.Euler(RecipeSignLean, 0f, 0f)) * Matrix4x4.CreateTranslation(RecipeSignCentre);

    /// <summary>
    /// The model of a recipe's miniatures, drawn from the plate's centre, or of its product alone (registered on first
    /// use; the name holds the entries and colours, so kinds coloured differently get their own).
    /// </summary>
    public static string EnsureRecipeSign(Recipe recipe, Func<PoolType, Color> colourOf, bool productOnly = false)
    {
        EnsureRegistered();
        string name = RecipeSignName(recipe, colourOf) + (productOnly ? ".product" : string.Empty);
        if (ModelLibrary.Contains(name))
        {
            return name;
        }

        var m = new ProceduralModel(name) { NoShadow = true };
        List<PoolType> inputs = productOnly ? [] : Units(recipe.neededProducts);
        for (int i = 0; i < inputs.Count; i++)
        {
            (Vector2 at, Vector2 room) = InputPlace(i, inputs.Count);
            Icon(m, inputs[i], at, room, colourOf(inputs[i]));
        }

        if (recipe.producedProducts.Length > 0)
        {
            PoolType product = recipe.producedProducts[0].productType;
            Icon(m, product, new Vector2(ProductX, 0f), ProductRoom, colourOf(product));
        }

        ModelLibrary.Register(m);
        return name;
    }

    /// <summary>The plate, its posts down to the roof and the arrow, added to a machine's model.</summary>
    private static void AddRecipePlate(ProceduralModel m, Color frame)
    {
        Matrix4x4 sign = RecipeSignPlacement;
        m.Add(new ModelPart(Box, Matrix4x4.CreateScale(PlateWidth, PlateHeight, 0.12f) * sign, frame))
            .Add(new ModelPart(Box, Matrix4x4.CreateScale(RecipeSignFace.X, RecipeSignFace.Y, 0.04f) * Matrix4x4.CreateTranslation(0f, 0f, -0.07f) * sign, SignFace))
            .Add(new ModelPart(Box, Matrix4x4.CreateScale(0.6f, 0.18f, 0.06f) * Matrix4x4.CreateTranslation(ArrowX - 0.2f, 0f, -0.1f) * sign, Dark))
            .Add(new ModelPart(Cone, Matrix4x4.CreateScale(0.5f, 0.45f, 0.06f) * Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(ArrowX + 0.1f, 0f, -0.1f) * sign, Dark));

        // Posts from the roof up to the plate's lower edge.
        Vector3 foot = Vector3.Transform(new Vector3(0f, -PlateHeight * 0.5f, 0f), sign);
        const float Roof = 1.4f;
        float height = foot.Y - Roof;
        for (int side = -1; side <= 1; side += 2)
        {
            m.Add(Box, new Vector3(foot.X + (side * 1.3f), Roof + (height * 0.5f), foot.Z + 0.05f), new Vector3(0.16f, height + 0.1f, 0.16f), Steel);
        }
    }

    /// <summary>
    /// Where the i-th of n input units stands on the plate and the room it fills: one row of up to two, else two rows.
    /// </summary>
    private static (Vector2 At, Vector2 Room) InputPlace(int i, int n)
    {
        if (n <= 1)
        {
            return (new Vector2(InputsX, 0f), new Vector2(1.5f, 1.5f));
        }

        if (n == 2)
        {
            return (new Vector2(InputsX + ((i - 0.5f) * 1.3f), 0f), new Vector2(1.1f, 1.4f));
        }

        // Two rows: the first holds two, the second the rest, each row centred.
        int row = i < 2 ? 0 : 1;
        int inRow = row == 0 ? 2 : n - 2;
        int column = row == 0 ? i : i - 2;
        float x = InputsX + ((column - ((inRow - 1) * 0.5f)) * 1.25f);
        return (new Vector2(x, row == 0 ? 0.57f : -0.57f), new Vector2(1.05f, 0.95f));
    }

    /// <summary>An item's model in miniature, seen from above and in front, scaled to fill its room and centred in it.</summary>
    private static void Icon(ProceduralModel into, PoolType kind, Vector2 at, Vector2 room, Color tint)
    {
        if (!ModelLibrary.TryGet(Item(kind), out ProceduralModel item))
        {
            return;
        }

        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(IconTurn);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (ModelPart part in item.Parts)
        {
            (Vector3 lo, Vector3 hi) = ShapeBounds(part.Shape);
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                Vector3 p = Vector3.Transform(corner, part.Local * turn);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        Vector3 size = Vector3.Max(max - min, new Vector3(0.01f));
        float scale = MathF.Min(room.X / size.X, room.Y / size.Y);
        Vector3 middle = (min + max) * 0.5f;
        Matrix4x4 place = turn * Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateTranslation(at.X - (middle.X * scale), at.Y - (middle.Y * scale), IconDepth - (max.Z * scale));
        Miniature(into, kind, place, tint);
    }

    /// <summary>The box a unit primitive fills: cylinders and capsules are 2 high, a cone stands on its base.</summary>
    private static (Vector3 Lo, Vector3 Hi) ShapeBounds(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveShape.Cone => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveShape.Torus => (new Vector3(-0.5f, -0.1f, -0.5f), new Vector3(0.5f, 0.1f, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    /// <summary>A recipe's inputs one per unit, in entry order.</summary>
    private static List<PoolType> Units(CandyBaseProduct[] entries)
    {
        var units = new List<PoolType>();
        foreach (CandyBaseProduct entry in entries)
        {
            for (int n = 0; n < entry.count; n++)
            {
                units.Add(entry.productType);
            }
        }

        return units;
    }

    private static string RecipeSignName(Recipe recipe, Func<PoolType, Color> colourOf)
    {
        var name = new StringBuilder("sign.recipe.").Append(recipe.name).Append('[');
        foreach (CandyBaseProduct entry in recipe.neededProducts)
        {
            Entry(name, entry.productType, entry.count, colourOf);
        }

        name.Append('>');
        foreach (CandyProduct entry in recipe.producedProducts)
        {
            Entry(name, entry.productType, entry.count, colourOf);
        }

        return name.Append(']').ToString();
    }

    private static void Entry(StringBuilder name, PoolType kind, int count, Func<PoolType, Color> colourOf)
    {
        Color c = colourOf(kind);
        name.Append(kind).Append('x').Append(count.ToString(CultureInfo.InvariantCulture))
            .Append('#').Append(((int)(c.R * 255f)).ToString("x2", CultureInfo.InvariantCulture))
            .Append(((int)(c.G * 255f)).ToString("x2", CultureInfo.InvariantCulture))
            .Append(((int)(c.B * 255f)).ToString("x2", CultureInfo.InvariantCulture)).Append(';');
    }
}
