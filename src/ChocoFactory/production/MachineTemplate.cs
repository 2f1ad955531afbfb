using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Builds one chocolate machine: body, lamp and idle sign, the input store in front (south) with its slots, the in and
/// out belts with their waypoints, the drop point behind (north), the hand-over volume around the store with the
/// point where workers stand in it, and patches.
/// </summary>
public static class MachineTemplate
{
    /// <summary>Centre and size of the hand-over volume where carriers stand to feed the machine.</summary>
    public static readonly Vector3 VolumeCenter = new(0f, 1f, -5.2f);
    public static readonly Vector3 VolumeSize = new(6f, 3f, 4.4f);
    public static readonly Vector3 DropPoint = new(0f, 0.4f, 7f);

    /// <summary>
    /// Where workers stand to feed the machine: on the floor just in front of the store tray, so that a carrier's
    /// capsule lies wholly inside the hand-over volume while it stands clear of the body.
    /// </summary>
    public static readonly Vector3 WorkerPoint = new(0f, 0f, -6.6f);

    private static readonly Color BodyColor = new(0.85f, 0.35f, 0.3f);
    private static readonly Color BeltColor = new(0.2f, 0.2f, 0.22f);

    public static Template Create(MachineLayout layout) => new("Machine", go => Build(go, layout));

    /// <summary>Builds the machine; <paramref name="items"/> colour the miniatures on its recipe sign.</summary>
    public static void Build(GameObject go, MachineLayout layout, IReadOnlyList<ItemLayout>? items = null)
    {
        go.Transform.LocalPosition = Parts.V3(layout.position);
        go.Transform.LocalRotation = QuaternionUtil.Euler(0f, layout.rotationY, 0f);
        var machine = go.AddComponent<ChocolateMachine>();
        machine.zoneIndex = layout.zoneIndex;
        machine.processTimeLevels = layout.processTimeLevels;
        Parts.Trigger(go, VolumeCenter, VolumeSize);

        GameObject body = Parts.SolidBox(go.Transform, "Body", new Vector3(0f, 2f, 0f), new Vector3(5f, 4f, 4f), BodyColor);
        // The machine's look takes turns along the line, so neighbours differ.
        Looks.Use(Looks.MeshOf(body), GameModels.Machine((int)MathF.Abs(MathF.Round((layout.position.Length > 0 ? layout.position[0] : 0f) / 7f))));
        Looks.Blank(Parts.Box(body.Transform, "Roof", new Vector3(0f, 2.1f, 0f), new Vector3(5.2f, 0.3f, 4.2f), Parts.Shade(BodyColor, 0.7f)));
        Looks.Blank(Parts.Box(body.Transform, "Hatch", new Vector3(0f, -0.9f, -2.01f), new Vector3(1.6f, 1.2f, 0.05f), BeltColor));
        Looks.Blank(Parts.Box(body.Transform, "Exit", new Vector3(0f, -0.9f, 2.01f), new Vector3(1.6f, 1.2f, 0.05f), BeltColor));
        machine.machineRenderer = body;
        GameObject lamp = Parts.Shape(body.Transform, "Lamp", PrimitiveShape.Sphere, new Vector3(1.9f, 2.4f, -1.6f), new Vector3(0.5f), Color.Gray);
        machine.machineOnOff = lamp.GetComponent<Renderer>();
        GameObject sleep = Parts.Child(body.Transform, "Sleep", new Vector3(0f, 3.2f, 0f));
        Parts.Label(sleep.Transform, "Zz", Vector3.Zero, "Zz", 1.2f, new Color(0.7f, 0.8f, 1f));
        machine.sleepGo = sleep;
        Sign(go, machine, body, items);

        GameObject store = Parts.Child(go.Transform, "InputStore", new Vector3(0f, 0f, -5.2f));
        int slots = Math.Max(1, layout.inputSlots);
        for (int i = 0; i < slots; i++)
        {
            float x = ((i % 3) - 1) * 1.1f;
            float z = (i / 3 % 2 == 0 ? -0.6f : 0.6f) + (i / 6 * 0.3f);
            Parts.Child(store.Transform, "Slot" + i, new Vector3(x, 0.35f + (i / 6 * 0.6f), z));
        }

        machine.pointParent = store.Transform;
        machine.points = SlotPoints.Of(store.Transform);
        // Every visible part hangs under the body, so a machine not yet bought shows nothing but its patch.
        Looks.Blank(Parts.Box(body.Transform, "StoreTray", new Vector3(0f, -1.95f, -5.2f), new Vector3(3.8f, 0.1f, 2.6f), new Color(0.5f, 0.5f, 0.55f)));

        machine.machineInPathPoints =
        [
            Parts.Child(go.Transform, "In0", new Vector3(0f, 0.8f, -3.4f)).Transform,
            Parts.Child(go.Transform, "In1", new Vector3(0f, 0.9f, -2.4f)).Transform,
            Parts.Child(go.Transform, "In2", new Vector3(0f, 1.2f, -0.6f)).Transform,
        ];
        machine.machineOutPathPoints =
        [
            Parts.Child(go.Transform, "Out0", new Vector3(0f, 1.2f, 0.6f)).Transform,
            Parts.Child(go.Transform, "Out1", new Vector3(0f, 0.9f, 2.4f)).Transform,
            Parts.Child(go.Transform, "Out2", new Vector3(0f, 0.8f, 4.2f)).Transform,
        ];
        GameObject beltIn = Parts.Box(body.Transform, "BeltIn", new Vector3(0f, -1.5f, -2.9f), new Vector3(1.3f, 0.12f, 1.8f), BeltColor);
        GameObject beltOut = Parts.Box(body.Transform, "BeltOut", new Vector3(0f, -1.5f, 3.2f), new Vector3(1.3f, 0.12f, 2.4f), BeltColor);
        machine.bandsWay = [beltIn.GetComponent<Renderer>()!, beltOut.GetComponent<Renderer>()!];
        Looks.Blank(beltIn);
        Looks.Blank(beltOut);
        machine.dropPoint = Parts.Child(go.Transform, "DropPoint", DropPoint).Transform;
        machine.workerPoint = Parts.Child(go.Transform, "WorkerPoint", WorkerPoint).Transform;

        AreaBuilder.Unlock(go.Transform, Vector3.Zero, OpenProductType.Machine);
        AreaBuilder.Upgrade(go.Transform, new Vector3(-4.2f, 0f, 3.5f), ProducerType.Machine, layout.upgradeCosts, layout.upgradeCount);
    }

    /// <summary>The face of the recipe sign (its plate is part of the body's model), kept up to date by a <see cref="RecipeSign"/>.</summary>
    private static void Sign(GameObject go, ChocolateMachine machine, GameObject body, IReadOnlyList<ItemLayout>? items)
    {
        GameObject face = Parts.Shape(body.Transform, "RecipeSign", PrimitiveShape.Cube, GameModels.RecipeSignCentre, Vector3.One, Color.White);
        face.Transform.LocalRotation = QuaternionUtil.Euler(GameModels.RecipeSignLean, 0f, 0f);
        Looks.Use(face, GameModels.Empty);
        var colours = new Dictionary<PoolType, Color>();
        foreach (ItemLayout item in items ?? [])
        {
            colours[item.type] = Parts.Hex(item.color);
        }

        var sign = go.AddComponent<RecipeSign>();
        sign.machine = machine;
        sign.face = face.GetComponent<MeshRenderer>();
        sign.colourOf = kind => colours.TryGetValue(kind, out Color c) ? c : Color.White;
    }
}
