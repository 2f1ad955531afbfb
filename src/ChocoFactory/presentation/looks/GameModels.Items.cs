/*
 * Builds one model per item kind from a few primitives, each added with a centre, a size, a colour
 * and sometimes a turn in degrees about x, y and z. Coordinates are relative to the item's own
 * origin, with y up. RegisterSpawner and Miniature look these models up and copy their parts,
 * scaled, into bins and signs, so reshaping an item changes those too. A bin's copy keeps the tint
 * flag and follows the bin's material, while a shelf sign replaces tinted colours with its own.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The base materials and products, each kind its own shape; tinted parts take the kind's colour.</summary>
public static partial class GameModels
{
    /// <summary>
    /// These short names also serve the character and producer models. A cube's size gives its full
    /// edge lengths: height 0.1 centred on y -0.1 reaches from -0.15 to -0.05.
    /// </summary>
    private const PrimitiveShape Box = PrimitiveShape.Cube;
    private const PrimitiveShape Ball = PrimitiveShape.Sphere;
    private const PrimitiveShape Can = PrimitiveShape.Cylinder;
    private const PrimitiveShape Pill = PrimitiveShape.Capsule;
    private const PrimitiveShape Ring = PrimitiveShape.Torus;
    private const PrimitiveShape Cone = PrimitiveShape.Cone;

    /// <summary>
    /// Passed as the colour of tinted parts, but it marks nothing by itself: the tint: true
    /// argument makes a part follow the renderer's colour, and without it the part would stay
    /// white.
    /// </summary>
    private static readonly Color Tint = Color.White;

    /// <summary>
    /// Has to run before RegisterProducers and RegisterShop, because spawners and shelf signs fetch
    /// item models by name; a sign whose item is not found gets no miniature.
    /// </summary>
    private static void RegisterItems()
    {
        // Base materials, about 0.6 across.
        Model(Item(PoolType.BM_Dark))
            .Add(Ball, Vector3.Zero, new Vector3(0.42f, 0.32f, 0.62f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0.14f, 0f), new Vector3(0.06f, 0.06f, 0.5f), new Color(0.2f, 0.1f, 0.06f));
        // The cream ball is centred almost on the dough's surface, so about half of it shows.
        Model(Item(PoolType.BM_Dough))
            .Add(Ball, new Vector3(0f, -0.04f, 0f), new Vector3(0.62f, 0.46f, 0.62f), Tint, tint: true)
            .Add(Ball, new Vector3(0.08f, 0.18f, 0.05f), new Vector3(0.26f, 0.2f, 0.26f), Cream);
        // The balls sit 0.32 apart, less than their radii together (0.19 + 0.17 = 0.36), so they
        // merge into one shell with a waist.
        Model(Item(PoolType.BM_Peanut))
            .Add(Ball, new Vector3(0f, 0f, 0.16f), new Vector3(0.38f), Tint, tint: true)
            .Add(Ball, new Vector3(0f, 0f, -0.16f), new Vector3(0.34f), Tint, tint: true);
        // The cube's top is at 0.19 and the lighter slab spans 0.17 to 0.23: it sinks in slightly
        // and leaves no gap.
        Model(Item(PoolType.BM_Caramel))
            .Add(Box, new Vector3(0f, -0.03f, 0f), new Vector3(0.5f, 0.44f, 0.5f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.06f, 0.42f), new Color(1f, 0.78f, 0.42f));
        // The 180 degree turn about x points the fruit's cone downwards; the green one is not
        // turned and points up.
        Model(Item(PoolType.BM_Strawberry))
            .Add(Cone, new Vector3(0f, 0.18f, 0f), new Vector3(0.55f, 0.55f, 0.55f), Tint, new Vector3(180f, 0f, 0f), tint: true)
            .Add(Cone, new Vector3(0f, 0.16f, 0f), new Vector3(0.4f, 0.14f, 0.4f), new Color(0.3f, 0.7f, 0.3f));
        Model(Item(PoolType.BM_Blueberry))
            .Add(Ball, Vector3.Zero, new Vector3(0.5f), Tint, tint: true)
            .Add(Ring, new Vector3(0f, 0.23f, 0f), new Vector3(0.2f, 0.4f, 0.2f), new Color(0.2f, 0.18f, 0.4f));
        // The upper cube starts at 0.02, below the lower cubes' top at 0.06, so the pile holds
        // together; the different yaws keep it from looking like a single block.
        Model(Item(PoolType.BM_Sugar))
            .Add(Box, new Vector3(-0.13f, -0.1f, 0f), new Vector3(0.32f), Tint, tint: true)
            .Add(Box, new Vector3(0.12f, -0.1f, 0.05f), new Vector3(0.32f), Tint, new Vector3(0f, 20f, 0f), tint: true)
            .Add(Box, new Vector3(0f, 0.18f, 0.02f), new Vector3(0.32f), Tint, new Vector3(0f, 40f, 0f), tint: true);

        // Products, about 0.8 by 0.55 on the floor: bars, cakes, rings, balls and bags.
        Model(Item(PoolType.PR_Katkat))
            .Add(Box, new Vector3(0f, -0.1f, 0f), new Vector3(0.82f, 0.1f, 0.56f), new Color(0.85f, 0.12f, 0.15f))
            .Add(Box, new Vector3(0f, 0.02f, -0.18f), new Vector3(0.78f, 0.16f, 0.14f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.78f, 0.16f, 0.14f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0.02f, 0.18f), new Vector3(0.78f, 0.16f, 0.14f), Tint, tint: true);
        // The chips have a fixed dark colour, so they stay visible whatever colour the cookie
        // takes.
        Model(Item(PoolType.PR_Cookie))
            .Add(Can, Vector3.Zero, new Vector3(0.7f, 0.05f, 0.7f), Tint, tint: true)
            .Add(Ball, new Vector3(0.12f, 0.06f, 0.1f), new Vector3(0.12f), Dark)
            .Add(Ball, new Vector3(-0.14f, 0.06f, -0.06f), new Vector3(0.1f), Dark);
        // The pill is laid along x by its 90 degree turn about z. The end cones mirror each other,
        // so a change to one's x, yaw or roll needs the opposite sign on the other.
        Model(Item(PoolType.PR_Croissant))
            .Add(Pill, Vector3.Zero, new Vector3(0.34f, 0.26f, 0.34f), Tint, new Vector3(0f, 0f, 90f), tint: true)
            .Add(Cone, new Vector3(0.3f, 0f, 0.1f), new Vector3(0.22f, 0.3f, 0.22f), Tint, new Vector3(0f, 30f, -90f), tint: true)
            .Add(Cone, new Vector3(-0.3f, 0f, 0.1f), new Vector3(0.22f, 0.3f, 0.22f), Tint, new Vector3(0f, -30f, 90f), tint: true);
        Model(Item(PoolType.PR_Finder))
            .Add(Box, new Vector3(0f, -0.06f, 0f), new Vector3(0.8f, 0.16f, 0.4f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.72f, 0.1f, 0.32f), White);
        // The tinted top ends at 0.25 and the red ball is centred at 0.26, so it sits about half
        // sunk.
        Model(Item(PoolType.PR_StrawberryCupcake))
            .Add(Can, new Vector3(0f, -0.1f, 0f), new Vector3(0.48f, 0.1f, 0.48f), Cream)
            .Add(Ball, new Vector3(0f, 0.08f, 0f), new Vector3(0.56f, 0.34f, 0.56f), Tint, tint: true)
            .Add(Ball, new Vector3(0f, 0.26f, 0f), new Vector3(0.16f), new Color(0.9f, 0.15f, 0.2f));
        // Only the raised upper ring is tinted; on the candy shelf's sign the icing takes the
        // sign's colour while the dough keeps its own.
        Model(Item(PoolType.PR_StrawberryDonut))
            .Add(Ring, Vector3.Zero, new Vector3(0.72f, 1.4f, 0.72f), new Color(0.9f, 0.68f, 0.42f))
            .Add(Ring, new Vector3(0f, 0.06f, 0f), new Vector3(0.7f, 0.8f, 0.7f), Tint, tint: true);
        // Cones 0.3 wide stand 0.26 apart, so their feet overlap into one ridge along the bar.
        Model(Item(PoolType.PR_Boblerone))
            .Add(Box, new Vector3(0f, -0.12f, 0f), new Vector3(0.86f, 0.08f, 0.32f), Gold)
            .Add(Cone, new Vector3(-0.26f, -0.1f, 0f), new Vector3(0.3f, 0.32f, 0.3f), Tint, tint: true)
            .Add(Cone, new Vector3(0f, -0.1f, 0f), new Vector3(0.3f, 0.32f, 0.3f), Tint, tint: true)
            .Add(Cone, new Vector3(0.26f, -0.1f, 0f), new Vector3(0.3f, 0.32f, 0.3f), Tint, tint: true);
        Model(Item(PoolType.PR_CaramelCupcake))
            .Add(Can, new Vector3(0f, -0.1f, 0f), new Vector3(0.5f, 0.1f, 0.5f), Cream)
            .Add(Cone, new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.42f, 0.5f), Tint, tint: true);
        Model(Item(PoolType.PR_Bounzy))
            .Add(Pill, new Vector3(0f, 0f, -0.14f), new Vector3(0.24f, 0.36f, 0.24f), Tint, new Vector3(0f, 0f, 90f), tint: true)
            .Add(Pill, new Vector3(0f, 0f, 0.14f), new Vector3(0.24f, 0.36f, 0.24f), Tint, new Vector3(0f, 0f, 90f), tint: true);
        // The gold band is 0.02 thicker and 0.04 longer than the bar, which keeps its faces from
        // coinciding with the bar's and flickering.
        Model(Item(PoolType.PR_Cabury))
            .Add(Box, Vector3.Zero, new Vector3(0.8f, 0.12f, 0.56f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0f, 0f), new Vector3(0.84f, 0.14f, 0.16f), Gold);
        // The white end pieces reach x 0.5 on each side, making this item 1.0 long.
        Model(Item(PoolType.PR_Cnickers))
            .Add(Pill, Vector3.Zero, new Vector3(0.26f, 0.36f, 0.26f), Tint, new Vector3(0f, 0f, 90f), tint: true)
            .Add(Box, new Vector3(0.45f, 0f, 0f), new Vector3(0.1f, 0.2f, 0.3f), White)
            .Add(Box, new Vector3(-0.45f, 0f, 0f), new Vector3(0.1f, 0.2f, 0.3f), White);
        Model(Item(PoolType.PR_PeanutCake))
            .Add(Can, new Vector3(0f, -0.05f, 0f), new Vector3(0.7f, 0.1f, 0.7f), Tint, tint: true)
            .Add(Ball, new Vector3(0.14f, 0.1f, 0.1f), new Vector3(0.16f, 0.14f, 0.22f), new Color(0.8f, 0.6f, 0.35f))
            .Add(Ball, new Vector3(-0.16f, 0.1f, 0.04f), new Vector3(0.16f, 0.14f, 0.22f), new Color(0.8f, 0.6f, 0.35f))
            .Add(Ball, new Vector3(0f, 0.1f, -0.18f), new Vector3(0.16f, 0.14f, 0.22f), new Color(0.8f, 0.6f, 0.35f));
        Model(Item(PoolType.PR_Fueno))
            .Add(Box, new Vector3(0f, -0.08f, 0f), new Vector3(0.82f, 0.12f, 0.34f), Tint, tint: true)
            .Add(Ball, new Vector3(-0.2f, 0.02f, 0f), new Vector3(0.34f, 0.24f, 0.3f), Cream)
            .Add(Ball, new Vector3(0.2f, 0.02f, 0f), new Vector3(0.34f, 0.24f, 0.3f), Cream);
        // Bars 0.18 deep with centres 0.22 apart leave a 0.04 gap, so they read as two.
        Model(Item(PoolType.PR_Twix))
            .Add(Box, new Vector3(0f, 0f, -0.11f), new Vector3(0.8f, 0.2f, 0.18f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0f, 0.11f), new Vector3(0.8f, 0.2f, 0.18f), Tint, tint: true);
        // Only the top piece follows the kind's colour; the other two stay red and yellow.
        Model(Item(PoolType.PR_NN))
            .Add(Ball, new Vector3(-0.16f, -0.05f, 0f), new Vector3(0.3f, 0.16f, 0.3f), new Color(0.9f, 0.2f, 0.2f))
            .Add(Ball, new Vector3(0.16f, -0.05f, 0.05f), new Vector3(0.3f, 0.16f, 0.3f), new Color(0.95f, 0.8f, 0.2f))
            .Add(Ball, new Vector3(0f, 0.05f, -0.06f), new Vector3(0.3f, 0.16f, 0.3f), Tint, tint: true);
        // The white label spans 0.04 to 0.08 and the bar's top is at 0.05, so 0.03 of it stands
        // proud.
        Model(Item(PoolType.PR_Milka))
            .Add(Box, Vector3.Zero, new Vector3(0.82f, 0.1f, 0.6f), Tint, tint: true)
            .Add(Box, new Vector3(0.18f, 0.06f, 0f), new Vector3(0.3f, 0.04f, 0.44f), White);
        // A ring lies flat by default; 90 degrees about x stands it up, and z 0.1 centres it on
        // the bag's front face.
        Model(Item(PoolType.PR_Stitles))
            .Add(Box, Vector3.Zero, new Vector3(0.46f, 0.56f, 0.2f), Tint, tint: true)
            .Add(Ring, new Vector3(0f, 0.05f, 0.1f), new Vector3(0.34f, 0.3f, 0.34f), White, new Vector3(90f, 0f, 0f));
        // With every part tinted, the whole figure is one colour. Body and head overlap between y
        // 0.04 and 0.11, so moving either by more than 0.07 apart would split them.
        Model(Item(PoolType.PR_Maribo))
            .Add(Ball, new Vector3(0f, -0.08f, 0f), new Vector3(0.36f, 0.38f, 0.3f), Tint, tint: true)
            .Add(Ball, new Vector3(0f, 0.17f, 0f), new Vector3(0.26f), Tint, tint: true)
            .Add(Ball, new Vector3(-0.1f, 0.28f, 0f), new Vector3(0.1f), Tint, tint: true)
            .Add(Ball, new Vector3(0.1f, 0.28f, 0f), new Vector3(0.1f), Tint, tint: true);
    }
}
