/*
 * Turns one spawner layout into a scene object. Create only captures the layout and colour; Build
 * does the work when the template runs it on a new object, placing the root first and then hanging
 * the body, points and patches under it, so they all move and turn with the layout's position and
 * rotation.
 */
using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>Builds one base-material spawner: its body, spawn and drop points, its unlock and upgrade patches.</summary>
public static class SpawnerTemplate
{
    /// <summary>Where items land, in front of the body.</summary>
    public static readonly Vector3 DropPoint = new(0f, 0.6f, 6f);

    public static Template Create(SpawnerLayout layout, Color color) => new("Spawner", go => Build(go, layout, color));

    public static void Build(GameObject go, SpawnerLayout layout, Color color)
    {
        go.Name = "Spawner " + layout.poolType.ToDescription();
        go.Transform.LocalPosition = Parts.V3(layout.position);
        go.Transform.LocalRotation = QuaternionUtil.Euler(0f, layout.rotationY, 0f);
        var spawner = go.AddComponent<ChocolateSpawner>();
        spawner.poolType = layout.poolType;
        spawner.zoneIndex = layout.zoneIndex;
        // The array is shared with the layout, not copied. Entry 0 is the interval at level 1; a
        // level past the end leaves processTime unchanged.
        spawner.processTimeLevels = layout.processTimeLevels;

        // Centre height 1.25 is half of 2.5, so the box stands on the root's floor level.
        GameObject body = Parts.SolidBox(go.Transform, "Body", new Vector3(0f, 1.25f, 0f), new Vector3(3.5f, 2.5f, 3f), Parts.Shade(color, 0.7f));
        Looks.Use(Looks.MeshOf(body), GameModels.Spawner(layout.poolType));
        Looks.Blank(Parts.Shape(body.Transform, "Hopper", PrimitiveShape.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(2.2f, 0.4f, 2.2f), color));
        Looks.Blank(Parts.Shape(body.Transform, "Spout", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 1.7f), new Vector3(0.8f, 0.3f, 0.8f), Parts.Shade(color, 1.3f)));
        spawner.spawnerRenderer = body;
        // Just above the body's top (2.5) and just past its front face (z 1.5).
        spawner.spawnPoint = Parts.Child(go.Transform, "SpawnPoint", new Vector3(0f, 2.8f, 1.6f)).Transform;
        spawner.dropPoint = Parts.Child(go.Transform, "DropPoint", DropPoint).Transform;
        // Must sit under the root: the spawner looks for its unlock area among its children, and
        // without one its status stays Lock.
        AreaBuilder.Unlock(go.Transform, new Vector3(0f, 0f, 0.5f), OpenProductType.Spawner);
        AreaBuilder.Upgrade(go.Transform, new Vector3(0f, 0f, -4f), ProducerType.Spawner, layout.upgradeCosts, layout.upgradeCount);
    }
}
