using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The upgrade room's re-arm rule: its door and panel triggers wait until the player is this far away.</summary>
internal static class RoomDistance
{
    /// <summary>Horizontal distance at which the room's triggers arm again.</summary>
    public const float ReArm = 20f;

    /// <summary>Distance in the floor plane (x and z only), so height never keeps a trigger disarmed.</summary>
    public static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Whether the player is still near enough for the trigger to stay disarmed (an absent player is not).</summary>
    public static bool IsNear(Transform? player, Transform trigger) =>
        player is not null && EngineObject.IsAlive(player.GameObject) && Horizontal(player.Position, trigger.Position) < ReArm;
}
