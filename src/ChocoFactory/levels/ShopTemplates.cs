/*
 * Turns shelf, cash register and truck layouts into scene objects on a root the caller supplies,
 * and returns a ShopParts so that other code can reach the pieces without searching for them. Each
 * builder names and places the root, adds a trigger volume to it, then hangs the visible body,
 * anchor points and unlock patch beneath. Positions are local to their parent, so pieces under a
 * body are measured from that body's origin, and hiding a body hides them too.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Builds the shop-floor things that other components run: shelves, cash registers, trucks. The level places them and
/// builds their parts; <see cref="LevelBuilder"/> hands each to its decorator, which adds the running components.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// Slots in one row across the truck bed. The "- 2" in the slot position centres exactly five
    /// columns, so the two must change together.
    /// </summary>
    public const int TruckSlotColumns = 5;

    private static readonly Color ShelfColor = new(0.95f, 0.8f, 0.55f);
    private static readonly Color RegisterColor = new(0.3f, 0.55f, 0.85f);
    private static readonly Color TruckColor = new(0.95f, 0.95f, 0.95f);
    private static readonly Color CabColor = new(0.2f, 0.45f, 0.85f);

    /// <summary>A shelf: body with boards, display slots on top, customer wait points on its north side, stocking volume.</summary>
    public static ShopParts Shelf(GameObject go, ShelfLayout layout, int index)
    {
        go.Name = "Shelf " + index;
        go.Transform.LocalPosition = Parts.V3(layout.position);
        // Everything below is placed in local units and turns with the root, so the wait points
        // lie to the north only while rotationY is 0.
        go.Transform.LocalRotation = QuaternionUtil.Euler(0f, layout.rotationY, 0f);
        var parts = new ShopParts();
        // The volume reaches 4.5 units either way in z, well past the body's 1 unit, and so takes
        // in the wait points at z = 3.
        Parts.Trigger(go, new Vector3(0f, 1f, 0f), new Vector3(8f, 3f, 9f));
        parts.Body = Parts.SolidBox(go.Transform, "Body", new Vector3(0f, 1.2f, 0f), new Vector3(6f, 2.4f, 2f), ShelfColor);
        Parts.Box(parts.Body.Transform, "Board", new Vector3(0f, 0.2f, 0f), new Vector3(6.2f, 0.12f, 2.2f), Parts.Shade(ShelfColor, 0.75f));
        Parts.Box(parts.Body.Transform, "Top", new Vector3(0f, 1.22f, 0f), new Vector3(6.2f, 0.12f, 2.2f), Parts.Shade(ShelfColor, 0.75f));
        // The slots hang on the root, not on the body, so hiding the body leaves them active.
        GameObject slots = Parts.Child(go.Transform, "ChocolatePoints", new Vector3(0f, 2.6f, 0f));
        // A layout of zero or fewer slots still yields one.
        int count = Math.Max(1, layout.displaySlots);
        // Two rows, rounded up: 7 slots give 4 columns, with 4 in the first row and 3 in the
        // second.
        int columns = (count + 1) / 2;
        for (int i = 0; i < count; i++)
        {
            // Centres the columns on the shelf: with 12 slots there are 6 columns, and slot 7 is
            // column 1 of the second row, at x = (1 - 2.5) * 0.95 = -1.425, z = 0.45.
            float x = (i % columns) - ((columns - 1) * 0.5f);
            float z = i / columns == 0 ? -0.45f : 0.45f;
            Parts.Child(slots.Transform, "Slot" + i, new Vector3(x * 0.95f, 0f, z));
        }

        parts.Slots = slots.Transform;
        GameObject waits = Parts.Child(go.Transform, "CustomerPoints", new Vector3(0f, 0f, 3f));
        for (int i = 0; i < layout.waitPoints; i++)
        {
            // Points stand 2 units apart around the centre: three give x = -2, 0 and 2. The half
            // turn points their local z back at the shelf. Unlike the slots there is no minimum,
            // so a count of 0 leaves the parent empty.
            GameObject point = Parts.Child(waits.Transform, "WaitPoint" + i, new Vector3((i - ((layout.waitPoints - 1) * 0.5f)) * 2f, 0f, 0f));
            point.Transform.LocalRotation = QuaternionUtil.Euler(0f, 180f, 0f);
        }

        parts.WaitPoints = waits.Transform;
        parts.Area = AreaBuilder.Unlock(go.Transform, Vector3.Zero, OpenProductType.Shelf);
        return parts;
    }

    /// <summary>A cash register: body and fill bar, the player's spot east of it, the queue running west, its money pile south.</summary>
    public static ShopParts CashRegister(GameObject go, CashRegisterLayout layout, int index)
    {
        go.Name = "CashRegister " + index;
        go.Transform.LocalPosition = Parts.V3(layout.position);
        var parts = new ShopParts();
        // Centred on the serving spot at x = 2.6, which the cashier, ring and arrow share; moving
        // the spot means changing all four.
        Parts.Trigger(go, new Vector3(2.6f, 1f, 0f), new Vector3(3f, 2f, 3f));
        parts.Body = Parts.SolidBox(go.Transform, "Body", new Vector3(0f, 1f, 0f), new Vector3(2.5f, 2f, 2.2f), RegisterColor);
        Parts.Box(parts.Body.Transform, "Screen", new Vector3(0.6f, 1.3f, 0f), new Vector3(0.15f, 0.7f, 1f), new Color(0.1f, 0.1f, 0.15f));
        // The bar, hint ring and arrow belong to a working register: they hang under the body and hide with it.
        parts.Named["FillBar"] = Parts.Box(parts.Body.Transform, "FillBar", new Vector3(0f, 2.2f, 0f), new Vector3(0.2f, 0.3f, 2.4f), new Color(0.3f, 0.9f, 0.4f));
        GameObject cashier = Parts.Child(go.Transform, "Cashier", new Vector3(2.6f, 0f, 0f));
        Parts.Shape(cashier.Transform, "Mesh", PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 1f, 0.9f), new Color(0.9f, 0.6f, 0.3f));
        // Starts hidden, and hangs on the root so that the body's visibility does not affect it.
        cashier.SetActive(false);
        parts.Named["Cashier"] = cashier;
        GameObject wait = Parts.Child(go.Transform, "CharacterWaitPoint", new Vector3(-3f, 0f, 0f));
        // Turns the point's local z to the west, away from the register and along the queue.
        wait.Transform.LocalRotation = QuaternionUtil.Euler(0f, 270f, 0f);
        parts.WaitPoints = wait.Transform;
        // The body's centre is 1 unit up, so -0.95 puts the ring 0.05 above the floor.
        parts.Named["Particle"] = Parts.Shape(parts.Body.Transform, "Particle", PrimitiveShape.Torus, new Vector3(2.6f, -0.95f, 0f), new Vector3(2.6f, 1f, 2.6f), Color.Yellow);
        // The negative height flips the cone upside down.
        parts.Named["Arrow"] = Parts.Shape(parts.Body.Transform, "Arrow", PrimitiveShape.Cone, new Vector3(2.6f, 3f, 0f), new Vector3(0.8f, -1f, 0.8f), Color.Yellow);
        parts.Named["MoneyGroup"] = Parts.Child(go.Transform, "MoneyGroup", new Vector3(0f, 0f, -3.5f));
        parts.Area = AreaBuilder.Unlock(go.Transform, Vector3.Zero, OpenProductType.CashRegister);
        parts.Upgrade = AreaBuilder.Upgrade(go.Transform, new Vector3(2.6f, 0f, 3.5f), ProducerType.Cashier, layout.upgradeCosts, layout.upgradeCount);
        return parts;
    }

    /// <summary>A truck parked west of the hall: cab and bed with load slots, its loading volume reaching into the hall.</summary>
    public static ShopParts Truck(GameObject go, TruckLayout layout, int index)
    {
        go.Name = "Truck " + index;
        go.Transform.LocalPosition = Parts.V3(layout.position);
        var parts = new ShopParts();
        // Spans x from 2 to 8 while the bed ends at x = 4, so a carrier can load from behind the
        // truck.
        Parts.Trigger(go, new Vector3(5f, 1f, 0f), new Vector3(6f, 3f, 4.5f));
        // An empty parent: the shapes under it are only drawn and add no blocking collider, unlike
        // the solid bodies of shelves and registers.
        parts.Body = Parts.Child(go.Transform, "Body", Vector3.Zero);
        Parts.Box(parts.Body.Transform, "Bed", new Vector3(0.5f, 1.1f, 0f), new Vector3(7f, 0.4f, 3.2f), TruckColor);
        Parts.Box(parts.Body.Transform, "Cab", new Vector3(-4f, 1.6f, 0f), new Vector3(2f, 2.4f, 3.2f), CabColor);
        for (int w = 0; w < 4; w++)
        {
            // Wheels 0 and 1 go under the cab end, 2 and 3 under the tail; even numbers take the
            // negative z side.
            float x = w < 2 ? -3.5f : 2.5f;
            float z = w % 2 == 0 ? -1.6f : 1.6f;
            Parts.Shape(parts.Body.Transform, "Wheel" + w, PrimitiveShape.Cylinder, new Vector3(x, 0.5f, z), new Vector3(1f, 0.15f, 1f), Color.Black)
                .Transform.LocalRotation = QuaternionUtil.Euler(90f, 0f, 0f);
        }

        GameObject slots = Parts.Child(go.Transform, "LoadPoints", new Vector3(0.5f, 1.5f, 0f));
        for (int i = 0; i < layout.loadSlots; i++)
        {
            // Slots fill a row of 5, then 4 rows, then a new layer 0.4 higher. Slot 27 is column
            // 2, row 1, layer 1, at (0, 0.4, -0.35) from the parent.
            int row = i / TruckSlotColumns % 4;
            int layer = i / (TruckSlotColumns * 4);
            Parts.Child(slots.Transform, "Slot" + i, new Vector3(((i % TruckSlotColumns) - 2) * 1.2f, layer * 0.4f, (row - 1.5f) * 0.7f));
        }

        parts.Slots = slots.Transform;
        // The money pile and the unlock patch are centred beyond the loading volume's end at x =
        // 8.
        parts.Named["MoneyGroup"] = Parts.Child(go.Transform, "MoneyGroup", new Vector3(10f, 0f, -4.5f));
        parts.Area = AreaBuilder.Unlock(go.Transform, new Vector3(11f, 0f, 0f), OpenProductType.Spawner);
        return parts;
    }
}
