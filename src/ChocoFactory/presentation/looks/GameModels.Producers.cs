using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Spawners (a bin heaped with its material under a sign of it), machines (body, hopper, chimney or nozzle, belts,
/// dial) in several looks, shelves, registers with a till, trucks with a cab, the worker booth and the bill.
/// </summary>
public static partial class GameModels
{
    /// <summary>How many machine looks take turns along the production line.</summary>
    public const int MachineLooks = 6;

    private static readonly Color[] MachineColors =
    [
        new(0.95f, 0.55f, 0.62f), new(0.45f, 0.8f, 0.68f), new(0.5f, 0.7f, 0.95f),
        new(0.72f, 0.58f, 0.9f), new(0.98f, 0.65f, 0.35f), new(0.95f, 0.82f, 0.35f),
    ];

    private static readonly Color Wood = new(0.78f, 0.55f, 0.34f);

    /// <summary>How far a shelf's sign leans back from upright, in degrees.</summary>
    private const float SignLean = 40f;

    private static void RegisterProducers()
    {
        foreach (PoolType kind in ItemKinds().Where(t => (int)t <= 7))
        {
            RegisterSpawner(kind);
        }

        for (int i = 0; i < MachineLooks; i++)
        {
            RegisterMachine(i);
        }
    }

    /// <summary>Drawn from the body's centre, 1.25 above the floor; the bin takes the body's (material) colour.</summary>
    private static void RegisterSpawner(PoolType kind)
    {
        ProceduralModel m = Model(Spawner(kind))
            .Add(Box, new Vector3(0f, -0.2f, 0f), new Vector3(3.3f, 2.1f, 2.8f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0.9f, 0f), new Vector3(3.6f, 0.22f, 3.1f), White)
            .Add(Box, new Vector3(0f, -1.18f, 0f), new Vector3(3.6f, 0.14f, 3.1f), Belt)
            .Add(Can, new Vector3(0f, -0.55f, 1.55f), new Vector3(1f, 0.35f, 1f), Steel, new Vector3(90f, 0f, 0f))
            .Add(Box, new Vector3(0f, 2.6f, -1.2f), new Vector3(2f, 1.4f, 0.12f), White)
            .Add(Box, new Vector3(0f, 1.6f, -1.2f), new Vector3(0.14f, 1.1f, 0.14f), Steel);
        ModelLibrary.TryGet(Item(kind), out ProceduralModel item);
        // A heap of the material in the bin, and its picture on the sign.
        Vector3[] heap = [new(-0.6f, 1.2f, -0.3f), new(0.5f, 1.25f, 0.3f)];
        foreach (Vector3 at in heap)
        {
            CopyInto(m, item, Matrix4x4.CreateScale(1.7f) * Matrix4x4.CreateTranslation(at));
        }

        CopyInto(m, item, Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateRotationX(-1.2f) * Matrix4x4.CreateTranslation(0f, 2.6f, -1.35f));
    }

    /// <summary>Drawn from the body's centre, 2 above the floor; front (the store) is -z, the exit +z.</summary>
    private static void RegisterMachine(int look)
    {
        Color body = MachineColors[look];
        Color trim = Parts.Shade(body, 0.7f);
        ProceduralModel m = Model(Machine(look))
            .Add(Box, new Vector3(0f, -0.35f, 0f), new Vector3(4.6f, 3.1f, 3.6f), body)
            .Add(Box, new Vector3(0f, -1.92f, 0f), new Vector3(4.9f, 0.16f, 3.9f), Belt)
            .Add(Box, new Vector3(0f, 1.3f, 0f), new Vector3(4.9f, 0.25f, 3.9f), trim)
            .Add(Can, new Vector3(-1.2f, 0.1f, -1.82f), new Vector3(1.1f, 0.05f, 1.1f), White, new Vector3(90f, 0f, 0f))
            .Add(Box, new Vector3(-1.2f, 0.1f, -1.9f), new Vector3(0.08f, 0.45f, 0.04f), Dark)
            .Add(Box, new Vector3(0.9f, -0.9f, -1.82f), new Vector3(1.6f, 1.2f, 0.06f), Belt)
            .Add(Box, new Vector3(0.9f, -0.9f, 1.82f), new Vector3(1.6f, 1.2f, 0.06f), Belt)
            // Belts in and out, on legs, with a rail each side.
            .Add(Box, new Vector3(0f, -1.5f, -2.9f), new Vector3(1.3f, 0.12f, 1.9f), Belt)
            .Add(Box, new Vector3(0f, -1.42f, -2.9f), new Vector3(1.5f, 0.1f, 1.9f), Steel)
            .Add(Box, new Vector3(0f, -1.5f, 3.2f), new Vector3(1.3f, 0.12f, 2.4f), Belt)
            .Add(Box, new Vector3(0f, -1.75f, 3.9f), new Vector3(1.1f, 0.5f, 0.16f), Steel)
            // The store tray in front, where carriers drop what the machine needs.
            .Add(Box, new Vector3(0f, -1.95f, -5.2f), new Vector3(3.8f, 0.1f, 2.6f), new Color(0.72f, 0.74f, 0.8f))
            .Add(Box, new Vector3(0f, -1.82f, -6.45f), new Vector3(3.8f, 0.2f, 0.1f), trim);
        if (look % 2 == 0)
        {
            // A funnel hopper and a chimney.
            m.Add(Cone, new Vector3(0.4f, 2.5f, -0.4f), new Vector3(2.4f, 1.2f, 2.4f), Steel, new Vector3(180f, 0f, 0f))
                .Add(Can, new Vector3(1.6f, 2.4f, 1f), new Vector3(0.6f, 1f, 0.6f), trim)
                .Add(Can, new Vector3(1.6f, 3.45f, 1f), new Vector3(0.75f, 0.08f, 0.75f), Dark);
        }
        else
        {
            // A dome tank with a nozzle pouring onto the out belt.
            m.Add(Ball, new Vector3(-0.6f, 1.6f, 0f), new Vector3(2.6f, 1.8f, 2.6f), Steel)
                .Add(Can, new Vector3(0f, 0.9f, 2.1f), new Vector3(0.5f, 0.35f, 0.5f), trim, new Vector3(90f, 0f, 0f))
                .Add(Cone, new Vector3(0f, 0.9f, 2.6f), new Vector3(0.5f, 0.5f, 0.5f), trim, new Vector3(90f, 0f, 0f))
                .Add(Box, new Vector3(1.6f, 2f, 0.8f), new Vector3(0.5f, 1.2f, 0.5f), trim);
        }

        AddRecipePlate(m, trim);
    }

    private static void RegisterShop()
    {
        // Shelves: the main floor's signed with a chocolate bar, the candy zone's with a doughnut.
        ShelfModel(Shelf, PoolType.PR_Katkat, new Color(0.45f, 0.25f, 0.14f));
        ShelfModel(CandyShelf, PoolType.PR_StrawberryDonut, new Color(0.98f, 0.55f, 0.7f));

        // Register: drawn from the body's centre, 1 above the floor; the till sits on the counter facing the cashier (+x).
        Model(Register)
            .Add(Box, new Vector3(0f, -0.1f, 0f), new Vector3(2.4f, 1.8f, 2.1f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0.85f, 0f), new Vector3(2.6f, 0.14f, 2.3f), Wood)
            .Add(Box, new Vector3(0.2f, 1.1f, 0f), new Vector3(1f, 0.36f, 1.2f), new Color(0.3f, 0.32f, 0.38f))
            .Add(Box, new Vector3(0.5f, 1.32f, 0f), new Vector3(0.5f, 0.1f, 1f), new Color(0.85f, 0.86f, 0.9f), new Vector3(0f, 0f, -25f))
            .Add(Box, new Vector3(-0.2f, 1.6f, 0f), new Vector3(0.12f, 0.62f, 0.9f), new Color(0.12f, 0.14f, 0.2f))
            .Add(Box, new Vector3(-0.13f, 1.62f, 0f), new Vector3(0.02f, 0.5f, 0.78f), new Color(0.4f, 0.85f, 0.95f))
            .Add(Box, new Vector3(1.22f, 0f, 0f), new Vector3(0.06f, 0.3f, 1.2f), Gold);

        // Truck: drawn from the cab's centre (1.6 above the road); the bed runs behind it along +x.
        Model(Truck)
            .Add(Box, new Vector3(0f, 0.1f, 0f), new Vector3(2f, 2.2f, 3.2f), Tint, tint: true)
            .Add(Box, new Vector3(-0.75f, 0.5f, 0f), new Vector3(0.55f, 0.9f, 2.8f), new Color(0.55f, 0.8f, 0.95f))
            .Add(Box, new Vector3(-1.05f, -0.8f, 0f), new Vector3(0.2f, 0.35f, 3.3f), Steel)
            .Add(Box, new Vector3(4.5f, -0.5f, 0f), new Vector3(7f, 0.4f, 3.2f), White)
            .Add(Box, new Vector3(8f, 0.1f, 0f), new Vector3(0.15f, 0.9f, 3.2f), White)
            .Add(Can, new Vector3(0.5f, -1.1f, -1.6f), new Vector3(1f, 0.2f, 1f), Dark, new Vector3(90f, 0f, 0f))
            .Add(Can, new Vector3(0.5f, -1.1f, 1.6f), new Vector3(1f, 0.2f, 1f), Dark, new Vector3(90f, 0f, 0f))
            .Add(Can, new Vector3(6.5f, -1.1f, -1.6f), new Vector3(1f, 0.2f, 1f), Dark, new Vector3(90f, 0f, 0f))
            .Add(Can, new Vector3(6.5f, -1.1f, 1.6f), new Vector3(1f, 0.2f, 1f), Dark, new Vector3(90f, 0f, 0f));

        // Worker booth: drawn from its centre, 0.6 above the floor.
        Model(Booth)
            .Add(Box, Vector3.Zero, new Vector3(4f, 1.2f, 2f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 0.66f, 0f), new Vector3(4.2f, 0.12f, 2.2f), Cream)
            .Add(Box, new Vector3(-1.9f, 1.5f, -0.9f), new Vector3(0.12f, 1.8f, 0.12f), Wood)
            .Add(Box, new Vector3(1.9f, 1.5f, -0.9f), new Vector3(0.12f, 1.8f, 0.12f), Wood)
            .Add(Box, new Vector3(0f, 2.45f, -0.4f), new Vector3(4.4f, 0.15f, 1.6f), new Color(0.4f, 0.65f, 0.95f), new Vector3(-12f, 0f, 0f));

        // Bill: a banknote with its band.
        Model(Bill)
            .Add(Box, Vector3.Zero, new Vector3(1f, 0.2f, 0.55f), Tint, tint: true)
            .Add(Box, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.57f), new Color(0.95f, 0.9f, 0.6f));
    }

    private static void CopyInto(ProceduralModel target, ProceduralModel source, in Matrix4x4 place)
    {
        for (int i = 0; i < source.PartCount; i++)
        {
            ModelPart p = source.GetPart(i);
            target.Add(p with { Local = p.Local * place });
        }
    }

    /// <summary>
    /// A shelf, drawn from the body's centre 1.2 above the floor, products standing on the top board; a sign at the
    /// back of the top shows a product in miniature, so even an empty shelf reads as a place to buy sweets.
    /// </summary>
    private static void ShelfModel(string name, PoolType signed, Color signTint)
    {
        Color pink = new(0.98f, 0.45f, 0.6f);
        ProceduralModel m = Model(name)
            .Add(Box, new Vector3(0f, -0.1f, 0f), new Vector3(5.8f, 2f, 1.8f), Tint, tint: true)
            .Add(Box, new Vector3(0f, 1.1f, 0f), new Vector3(6.3f, 0.16f, 2.3f), Wood)
            .Add(Box, new Vector3(0f, 0.1f, 0f), new Vector3(6f, 0.12f, 2.1f), Wood)
            .Add(Box, new Vector3(-3.05f, 0f, 0f), new Vector3(0.2f, 2.4f, 2.3f), Wood)
            .Add(Box, new Vector3(3.05f, 0f, 0f), new Vector3(0.2f, 2.4f, 2.3f), Wood)
            .Add(Box, new Vector3(0f, 0.55f, 1.16f), new Vector3(5.6f, 0.3f, 0.06f), pink)
            .Add(Box, new Vector3(0f, 0.55f, -1.16f), new Vector3(5.6f, 0.3f, 0.06f), pink);
        // The sign stands at the back of the top board, leaning back so that its face turns to the camera above.
        Matrix4x4 sign = Matrix4x4.CreateFromQuaternion(QuaternionUtil.Euler(SignLean, 0f, 0f)) * Matrix4x4.CreateTranslation(0f, 2f, 0.95f);
        m.Add(new ModelPart(Box, Matrix4x4.CreateScale(2.4f, 1.3f, 0.1f) * sign, pink))
            .Add(new ModelPart(Box, Matrix4x4.CreateScale(2.1f, 1.05f, 0.04f) * Matrix4x4.CreateTranslation(0f, 0f, -0.06f) * sign, White));
        // The miniature lies on the sign's face, its top turned outwards.
        Matrix4x4 place = Matrix4x4.CreateScale(1.25f) * Matrix4x4.CreateFromQuaternion(QuaternionUtil.Euler(-90f, 0f, 0f))
            * Matrix4x4.CreateTranslation(0f, 0f, -0.2f) * sign;
        Miniature(m, signed, place, signTint);
    }

    /// <summary>Copies an item's model into <paramref name="into"/> at <paramref name="place"/>, its tinted parts in <paramref name="tint"/>.</summary>
    private static void Miniature(ProceduralModel into, PoolType kind, in Matrix4x4 place, Color tint)
    {
        if (!ModelLibrary.TryGet(Item(kind), out ProceduralModel item))
        {
            return;
        }

        foreach (ModelPart part in item.Parts)
        {
            into.Add(new ModelPart(part.Shape, part.Local * place, part.TintByMaterial ? tint : part.Color));
        }
    }
}
