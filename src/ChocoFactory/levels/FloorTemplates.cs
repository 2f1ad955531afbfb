/*
 * Turns a level layout into the fixed scenery of the factory: floor tiles, walls, the entrance,
 * the worker booth, the upgrade room and the candy zone door. Each public builder hangs its
 * objects under the given parent and works without the others having run; the private helpers at
 * the end make the floor tiles, flat sprites and panel markings they need. Builders with several
 * parts to find again return a new ShopParts, whose Named entries are keyed by string. The
 * entrance and the candy zone door both use the keys "LeftDoor" and "RightDoor", so their results
 * must be kept apart. Positions and most door widths come from the layout, while heights, colours
 * and trigger sizes are fixed here.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Builds the static floor, the walls, and the fixed places: entrance, worker shop, upgrade room, candy zone door.</summary>
public static class FloorTemplates
{
    /// <summary>Layer number given to "Wall" when the game names its layers.</summary>
    public const int WallLayerNumber = 8;

    /// <summary>
    /// Colours the shop tile only; the production tile takes HallColor.
    /// </summary>
    private static readonly Color FloorColor = new(0.98f, 0.9f, 0.8f);
    private static readonly Color HallColor = new(0.8f, 0.76f, 0.7f);
    private static readonly Color CandyColor = new(0.99f, 0.8f, 0.9f);
    private static readonly Color RoomColor = new(0.8f, 0.9f, 0.8f);
    private static readonly Color WallColor = new(0.72f, 0.78f, 0.88f);
    private static readonly Color DoorColor = new(0.95f, 0.45f, 0.7f);
    private static readonly Color WoodColor = new(0.6f, 0.42f, 0.28f);

    /// <summary>The layer "Wall", named on first use.</summary>
    public static int WallLayer
    {
        // Looks the name up on each read, so a number already given to it elsewhere wins over
        // WallLayerNumber.
        get
        {
            int layer = Layers.NameToLayer(KestroUtil.LAYER_WALL);
            // A negative result means that no layer bears the name yet.
            if (layer < 0)
            {
                Layers.Define(WallLayerNumber, KestroUtil.LAYER_WALL);
                layer = WallLayerNumber;
            }

            return layer;
        }
    }

    /// <summary>Floor tiles of the halls: production south of z = 58, shop up to the candy wall, candy zone beyond.</summary>
    public static void Floor(Transform parent, LevelLayout layout)
    {
        GameObject floor = Parts.Child(parent, "Floor", Vector3.Zero);
        Vector2 x = Parts.V2(layout.movement.horizontalBounds);
        Vector2 z = Parts.V2(layout.movement.verticalBounds);
        // Four extra units around the middle of the bounds give a margin of 2 on each side. Bounds
        // of -20 to 70 make a tile 94 wide centred on 25, covering -22 to 72.
        float width = x.Y - x.X + 4f;
        float midX = (x.X + x.Y) * 0.5f;
        // The seam between shop and candy floor lies 3 units before the zone's minZ: a minZ of 100
        // puts it at 97. It has to stay above 58, or the shop tile would get no depth or a
        // negative one.
        float candy = layout.candyZone.minZ - 3f;
        Tile(floor.Transform, "Production", midX, z.X - 2f, 58f, width, HallColor);
        Tile(floor.Transform, "Shop", midX, 58f, candy, width, FloorColor);
        Tile(floor.Transform, "Candy", midX, candy, z.Y + 2f, width, CandyColor);
    }

    /// <summary>Every wall: a solid, drawn box on the layer "Wall".</summary>
    public static void Walls(Transform parent, LevelLayout layout)
    {
        GameObject walls = Parts.Child(parent, "Walls", Vector3.Zero);
        // Read once before the loop, which also names the layer if nothing has done so yet.
        int layer = WallLayer;
        for (int i = 0; i < layout.walls.Count; i++)
        {
            WallLayout wall = layout.walls[i];
            // The two numbers of a wall point are x and z; they become X and Y of the vector here,
            // and Y goes back to z when the box is placed.
            var a = new Vector2(wall.start[0], wall.start[1]);
            var b = new Vector2(wall.end[0], wall.end[1]);
            Vector2 mid = (a + b) * 0.5f;
            Vector2 d = b - a;
            // Boxes are not rotated, so a wall runs along whichever axis it covers more of, x on a
            // tie. A slanted wall would come out straight, with its full slanted length, around
            // the same middle.
            bool alongX = MathF.Abs(d.X) >= MathF.Abs(d.Y);
            // One thickness more than the distance, half of it past each end, so walls meeting at
            // a corner leave no notch. From (0, 0) to (10, 0) with thickness 1, the box is 11 long
            // and covers x from -0.5 to 10.5.
            float length = d.Length() + wall.thickness;
            var size = alongX ? new Vector3(length, wall.height, wall.thickness) : new Vector3(wall.thickness, wall.height, length);
            GameObject go = Parts.SolidBox(walls.Transform, "Wall" + i, new Vector3(mid.X, wall.height * 0.5f, mid.Y), size, WallColor, staticGeometry: true);
            // The wall model is requested for this exact size, so it must be given the same vector
            // as the box.
            Looks.Use(Looks.MeshOf(go), GameModels.EnsureWall(size));
            go.Layer = layer;
        }
    }

    /// <summary>The customers' entrance: spawn and exit points outside, the sliding double door in the east wall.</summary>
    public static ShopParts Entrance(Transform parent, EntranceLayout layout)
    {
        var parts = new ShopParts();
        // Placed at zero so that the layout's spawn and exit points can serve unchanged as local
        // positions of its children.
        GameObject spawner = Parts.Child(parent, "CustomerSpawner", Vector3.Zero);
        parts.Named["CustomerSpawner"] = spawner;
        parts.Named["SpawnPoint"] = Parts.Child(spawner.Transform, "SpawnPoint", Parts.V3(layout.spawnPoint));
        parts.Named["OutPoint"] = Parts.Child(spawner.Transform, "OutPoint", Parts.V3(layout.outPoint));
        GameObject door = Parts.Child(parent, "EntranceDoor", Parts.V3(layout.door.position));
        // A quarter turn about the vertical lays the door's local x along the z axis, the
        // direction of the east wall. The leaves below are therefore placed and slid along local
        // x.
        door.Transform.LocalRotation = QuaternionUtil.Euler(0f, 90f, 0f);
        // Half the width of one leaf, a quarter of the opening. For a width of 8 this is 2: each
        // leaf is 4 wide and centred 2 from the middle, so together they fill -4 to 4.
        float half = layout.door.width * 0.25f;
        parts.Named["EntranceDoor"] = door;
        parts.Named["LeftDoor"] = Parts.Box(door.Transform, "LeftDoor", new Vector3(-half, 1.8f, 0f), new Vector3(half * 2f, 3.6f, 0.3f), new Color(0.6f, 0.85f, 0.95f, 0.8f));
        parts.Named["RightDoor"] = Parts.Box(door.Transform, "RightDoor", new Vector3(half, 1.8f, 0f), new Vector3(half * 2f, 3.6f, 0.3f), new Color(0.6f, 0.85f, 0.95f, 0.8f));
        // Empty markers for the open leaves, one leaf width further out than the closed ones: for
        // a width of 8 the centre goes from 2 to 6, which clears the opening. Their height of 1.8
        // matches the leaves', so a leaf moved there stays level.
        parts.Named["LeftDoorOpenPos"] = Parts.Child(door.Transform, "LeftDoorOpenPos", new Vector3(-half * 3f, 1.8f, 0f));
        parts.Named["RightDoorOpenPos"] = Parts.Child(door.Transform, "RightDoorOpenPos", new Vector3(half * 3f, 1.8f, 0f));
        return parts;
    }

    /// <summary>The worker shop: a booth whose workers appear 15 units north of it.</summary>
    public static GameObject AIShop(Transform parent, PlacedLayout layout)
    {
        GameObject shop = Parts.Child(parent, "AIShop", Parts.V3(layout.position));
        Looks.Use(Parts.Box(shop.Transform, "Booth", new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.2f, 2f), WoodColor, staticGeometry: true), GameModels.Booth);
        Parts.Label(shop.Transform, "Label", new Vector3(0f, 2.2f, 0f), "WORKERS", 0.8f, Color.White);
        return shop;
    }

    /// <summary>The upgrade room: its swinging door in the west wall, the two panel triggers and the office desks.</summary>
    public static ShopParts UpgradeRoom(Transform parent, UpgradeRoomLayout layout)
    {
        var parts = new ShopParts();
        GameObject room = Parts.Child(parent, "UpgradeRoom", Vector3.Zero);
        // The place and size are fixed numbers, x 57.5 to 69.5 and z -5.5 to 17.5, so moving the
        // door or desks in the layout does not move this floor. It is raised by 0.02 so that its
        // top does not coincide with a hall tile beneath.
        Tile(room.Transform, "RoomFloor", 63.5f, -5.5f, 17.5f, 12f, RoomColor, 0.02f);

        // The door's rotations are those of an upright leaf: closed (-90, 0, 90) spans the opening along z, open (-90, 0, 180).
        GameObject door = Parts.Child(room.Transform, "UpgradeDoor", Parts.V3(layout.door.hinge));
        // The door object sits at the hinge and carries this rotation, so turning it swings the
        // leaf around the hinge.
        Quaternion closed = QuaternionUtil.Euler(-90f, 0f, 90f);
        door.Transform.LocalRotation = closed;
        // Undoes the closed rotation, so the leaf and trigger can be described in the room's
        // upright axes and then converted to the door's local ones.
        Quaternion toLocal = Quaternion.Inverse(closed);
        // Measured from the hinge with the door closed: half the door's height up and half its
        // width along z.
        var leafCenter = new Vector3(0f, 1.8f, layout.door.width * 0.5f);
        GameObject leaf = Parts.Child(door.Transform, "Leaf", Vector3.Transform(leafCenter, toLocal));
        // Cancels the parent's rotation while the door is closed, which lets the mesh below keep
        // plain thickness, height and width as x, y and z.
        leaf.Transform.LocalRotation = toLocal;
        Parts.Box(leaf.Transform, "Mesh", Vector3.Zero, new Vector3(0.3f, 3.6f, layout.door.width), WoodColor);
        // Only the centre is converted; the size can stay as it is because a cube is unchanged by
        // quarter turns. With the door closed it reaches from 3.5 units west of the hinge to 0.5
        // east.
        Parts.Trigger(door, Vector3.Transform(new Vector3(-1.5f, 1f, layout.door.width * 0.5f), toLocal), new Vector3(4f, 4f, 4f));
        parts.Named["UpgradeDoor"] = door;

        parts.Named["PlayerPanelTrigger"] = PanelTrigger(room.Transform, "PlayerPanelTrigger", Parts.V3(layout.playerPanelTrigger), "PLAYER", new Color(0.3f, 0.6f, 1f));
        parts.Named["WorkerPanelTrigger"] = PanelTrigger(room.Transform, "WorkerPanelTrigger", Parts.V3(layout.workerPanelTrigger), "WORKERS", new Color(1f, 0.6f, 0.3f));
        for (int i = 0; i < layout.desks.Count; i++)
        {
            DeskLayout desk = layout.desks[i];
            GameObject go = Parts.Child(room.Transform, "Desk " + desk.managerType, Parts.V3(desk.position));
            Parts.SolidBox(go.Transform, "Table", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 1.5f), WoodColor);
            GameObject manager = Parts.Child(go.Transform, "Manager", new Vector3(0f, 0f, 1.5f));
            manager.Transform.LocalRotation = QuaternionUtil.Euler(0f, 180f, 0f);
            Looks.Use(Parts.Shape(manager.Transform, "Mesh", PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 1f, 0.9f), new Color(0.4f, 0.4f, 0.5f)), GameModels.Manager);
            // Keyed by position in the list, though the object is named after the manager type, so
            // reordering the desks in the layout changes which desk a key finds.
            parts.Named["Desk" + i] = go;
        }

        return parts;
    }

    /// <summary>The candy zone door: two leaves in the gap of the candy wall, padlocks, its label, blocker and floor marking.</summary>
    public static ShopParts CandyZoneDoor(Transform parent, CandyZoneLayout layout)
    {
        var parts = new ShopParts();
        Vector3 center = Parts.V3(layout.door.position);
        GameObject door = Parts.Child(parent, "CandyZoneDoor", center);
        // Half a leaf's width, as at the entrance, so the two leaves meet in the middle and fill
        // the door's width.
        float half = layout.door.width * 0.25f;
        parts.Named["CandyZoneDoor"] = door;
        parts.Named["LeftDoor"] = Parts.Box(door.Transform, "LeftDoor", new Vector3(-half, 2f, 0f), new Vector3(half * 2f, 4f, 0.6f), DoorColor);
        parts.Named["RightDoor"] = Parts.Box(door.Transform, "RightDoor", new Vector3(half, 2f, 0f), new Vector3(half * 2f, 4f, 0.6f), DoorColor);
        // The locks hang just clear of the leaves on the south side: a leaf's face is at z -0.3
        // and a lock spans -0.65 to -0.35.
        parts.Named["Lock0"] = Parts.Box(door.Transform, "Lock0", new Vector3(-0.8f, 2.3f, -0.5f), new Vector3(0.6f, 0.7f, 0.3f), Color.Yellow);
        parts.Named["Lock1"] = Parts.Box(door.Transform, "Lock1", new Vector3(0.8f, 2.3f, -0.5f), new Vector3(0.6f, 0.7f, 0.3f), Color.Yellow);
        // The leaves show the closed door; the blocker only keeps walkers out until the zone is bought.
        GameObject blocker = Parts.Child(door.Transform, "Blocker", new Vector3(0f, 2f, 0f));
        blocker.AddComponent<BoxCollider>().Size = new Vector3(layout.door.width, 4f, 0.8f);
        parts.Named["Blocker"] = blocker;
        // The layout gives the area in the same space as the door, so the door's position is
        // subtracted to make it local. This holds because the door is neither rotated nor scaled
        // here.
        Vector3 area = Parts.V3(layout.area) - center;
        // The marking holds the lock icon and the ring, so they go with it when the zone is bought.
        GameObject marking = Parts.Child(door.Transform, "UIArea", area);
        Parts.Box(marking.Transform, "Mesh", new Vector3(0f, 0.03f, 0f), new Vector3(5f, 0.04f, 3.5f), new Color(1f, 0.7f, 0.85f));
        parts.Named["UIArea"] = marking;
        // Set on the door and not on the marking, so hiding the marking leaves it in place. It has
        // the marking's footprint, 5 by 3.5, and reaches from the marking's base to 2 units up.
        Parts.Trigger(door, area + new Vector3(0f, 1f, 0f), new Vector3(5f, 2f, 3.5f));
        // The marking's top is at 0.05, the icon at 0.06 and the ring at 0.08; the small steps
        // keep the flat layers from flickering through each other.
        parts.Named["LockImage"] = FloorSprite(marking.Transform, "LockImage", GameSprites.Lock, new Vector3(0f, 0.06f, 0f), 1.6f, Color.White);
        GameObject ring = FloorSprite(marking.Transform, "FillLockImage", SpriteNames.Ring, new Vector3(0f, 0.08f, 0f), 2.6f, new Color(0.3f, 0.9f, 0.4f));
        // The ring draws its filled share from "_Arc2", the open angle: 360 is empty.
        ring.GetComponent<SpriteRenderer>()!.Material.SetFloat(ShaderProperty.Arc2, 360f);
        parts.Named["FillLockImage"] = ring;
        // The key finds this holder, not the label, which is its child "Text".
        GameObject count = Parts.Child(door.Transform, "CountText", new Vector3(0f, 5f, -0.5f));
        Parts.Label(count.Transform, "Text", Vector3.Zero, "CANDY ZONE", 1.2f, Color.White);
        parts.Named["CountText"] = count;
        return parts;
    }

    /// <summary>
    /// Makes a square sprite lying flat: the quarter turn about x tips it from upright onto the
    /// floor. The SpriteRenderer added here is what the candy zone door fetches again to set up its
    /// ring.
    /// </summary>
    private static GameObject FloorSprite(Transform parent, string name, string sprite, Vector3 localPosition, float size, Color color)
    {
        GameObject go = Parts.Child(parent, name, localPosition);
        go.Transform.LocalRotation = QuaternionUtil.Euler(90f, 0f, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Named(sprite);
        renderer.Size = new Vector2(size, size);
        renderer.Color = color;
        return go;
    }

    /// <summary>
    /// The returned object carries the trigger itself, 2 units high from the floor up, over a thin
    /// coloured marking of the same 2.5 by 2.5 footprint. Change both sizes together, or the
    /// marking no longer shows where the trigger reacts.
    /// </summary>
    private static GameObject PanelTrigger(Transform parent, string name, Vector3 position, string caption, Color color)
    {
        GameObject go = Parts.Child(parent, name, position);
        Parts.Trigger(go, new Vector3(0f, 1f, 0f), new Vector3(2.5f, 2f, 2.5f));
        Parts.Box(go.Transform, "Marking", new Vector3(0f, 0.03f, 0f), new Vector3(2.5f, 0.04f, 2.5f), color);
        Parts.Label(go.Transform, "Caption", new Vector3(0f, 1f, 0f), caption, 0.6f, Color.White);
        return go;
    }

    /// <summary>
    /// Lays a slab 0.1 thick whose top, not its centre, is at y, so the default 0 is walking level.
    /// It runs from z0 to z1, which must be in rising order: 58 to 97 gives a centre of 77.5 and a
    /// depth of 39.
    /// </summary>
    private static void Tile(Transform parent, string name, float midX, float z0, float z1, float width, Color color, float y = 0f)
    {
        Looks.Tiled(Parts.Box(parent, name, new Vector3(midX, y - 0.05f, (z0 + z1) * 0.5f), new Vector3(width, 0.1f, z1 - z0), color, staticGeometry: true));
    }
}
