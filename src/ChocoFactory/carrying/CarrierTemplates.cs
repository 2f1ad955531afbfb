using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Builds carriers (the player; workers share the stack and character) and the camera rig.</summary>
/// <remarks>
/// A carrier has one collider, a solid capsule on its root beside its rigid body, its contact channel and its stack: the
/// capsule touches items, machine and shelf volumes and floor patches alike, and every contact reaches each channel once.
/// </remarks>
public static class CarrierTemplates
{
    private static readonly Color PlayerColor = new(0.95f, 0.55f, 0.2f);

    /// <summary>The parts every carrier shares: body, capsule, character with animator, stack with its slots.</summary>
    public static Asist Carrier(GameObject go, CarrierLayout layout, Color color, string model = GameModels.Player)
    {
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.6f;
        capsule.Height = 2f;
        go.AddComponent<BodyClearance>();

        GameObject character = Parts.Child(go.Transform, "Character", Vector3.Zero);
        character.AddComponent<Animator>();
        character.AddComponent<PlayerAnimatorController>();
        character.AddComponent<PlayerCharacter>();
        Looks.Use(Parts.Shape(character.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(1f, 0.9f, 1f), color), model);
        Looks.Blank(Parts.Shape(character.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 2.1f, 0.05f), new Vector3(0.7f), new Color(1f, 0.85f, 0.7f)));
        Looks.Blank(Parts.Box(character.Transform, "Nose", new Vector3(0f, 2.1f, 0.38f), new Vector3(0.15f, 0.15f, 0.15f), new Color(0.9f, 0.6f, 0.5f)));

        GameObject stack = Parts.Child(character.Transform, "Stack", new Vector3(0f, 1.1f, -0.75f));
        for (int i = 0; i < layout.stackSlots; i++)
        {
            Parts.Child(stack.Transform, "Slot" + i, new Vector3(0f, i * layout.stackSpacing, 0f));
        }

        var asist = go.AddComponent<Asist>();
        asist.pointParent = stack.Transform;
        asist.capacityLevels = layout.capacityLevels;
        asist.points = SlotPoints.Of(stack.Transform);
        return asist;
    }

    /// <summary>The player: a carrier with the player's contact channel, movement and joystick.</summary>
    public static GameObject Player(Transform parent, LevelLayout layout)
    {
        GameObject go = Parts.Child(parent, "Player", Parts.V3(layout.player.position));
        go.AddComponent<Player>();
        go.AddComponent<PlayerController>();
        Carrier(go, layout.player, PlayerColor);
        var movement = go.AddComponent<PlayerMovementController>();
        movement.speedLevels = layout.player.speedLevels;
        movement.movementSettings = MovementSettings(layout.movement);
        movement.dynamicJoystick = go.AddComponent<DynamicJoystick>();
        return go;
    }

    /// <summary>The camera rig: follows the player from the level's offset and fades the walls between them.</summary>
    public static GameObject CameraRig(Transform parent, LevelLayout layout, Transform player)
    {
        Vector3 offset = Parts.V3(layout.camera.offset);
        GameObject go = Parts.Child(parent, "Main Camera", player.Position + offset);
        go.Transform.LocalRotation = QuaternionUtil.Euler(Parts.V3(layout.camera.eulerAngles));
        // Outside the halls: a soft sky teal, so the building reads as a bright diorama.
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.56f, 0.78f, 0.8f);
        camera.FieldOfView = Math.Clamp(layout.camera.fieldOfView, 10f, 90f);
        var follow = go.AddComponent<CameraMovement>();
        follow.target = player;
        follow.offset = offset;
        follow.lerpTime = layout.camera.lerpTime;
        follow.followOnX = layout.camera.followOnX;
        var hider = go.AddComponent<CameraHider>();
        hider.target = player;
        return go;
    }

    /// <summary>The movement settings asset of the level.</summary>
    public static PlayerMovementSettings MovementSettings(MovementLayout movement) => new()
    {
        name = "MovementSettings",
        ForwardSpeed = movement.forwardSpeed,
        RotationLerp = movement.rotationLerp,
        HorizontalBounds = Parts.V2(movement.horizontalBounds),
        VerticalBounds = Parts.V2(movement.verticalBounds),
    };
}
