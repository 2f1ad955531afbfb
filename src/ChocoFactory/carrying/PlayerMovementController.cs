using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Joystick movement of the player: relative to the camera's heading, at the constant speed of its speed level, inside
/// the floor bounds, and stopped while an upgrade panel is open.
/// </summary>
public sealed class PlayerMovementController : MovementBase
{
    private const float DeadZone = 0.001f;

    public DynamicJoystick? dynamicJoystick;
    public Transform? cam;
    public bool canMove = true;

    /// <summary>Speed in units per second at player speed level 1, 2, ... (index = level - 1).</summary>
    public float[] speedLevels = [];
    public float currentSpeed;

    /// <summary>The camera whose view the joystick steers in.</summary>
    public Transform? CameraTransform => cam;

    public void DoorPanelStatus(DoorUpgradeType doorUpgradeType, bool isActive) => canMove = !isActive;

    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        currentSpeed = ProducerLevels.At(speedLevels, gameData.playerSpeedLevel, currentSpeed);
    }

    /// <summary>The world move direction for a joystick reading under a camera's forward vector; zero inside the dead zone.</summary>
    public static Vector3 MoveDirection(Vector2 joystick, Vector3 cameraForward)
    {
        if (MathF.Abs(joystick.X) < DeadZone && MathF.Abs(joystick.Y) < DeadZone)
        {
            return Vector3.Zero;
        }

        float heading = SignedHeading(cameraForward);
        Vector3 turned = Vector3.Transform(new Vector3(joystick.X, 0f, joystick.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        return Vector3.Normalize(turned);
    }

    /// <summary>The signed angle (radians) about world up from world forward to the flattened camera forward.</summary>
    public static float SignedHeading(Vector3 cameraForward)
    {
        var flat = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        if (flat.LengthSquared() < 1e-12f)
        {
            return 0f;
        }

        // A positive turn about y takes +z towards +x, as in the engine's left-handed convention.
        return MathF.Atan2(flat.X, flat.Z);
    }

    /// <summary>A position held inside the floor bounds in x and z; y stays.</summary>
    public static Vector3 Clamp(Vector3 position, Vector2 horizontal, Vector2 vertical) =>
        new(Math.Clamp(position.X, horizontal.X, horizontal.Y), position.Y, Math.Clamp(position.Z, vertical.X, vertical.Y));

    protected override void OnAwake()
    {
        ActionManager.DoorPanelStatus += DoorPanelStatus;
    }

    protected override void Start()
    {
        cam ??= CameraMovement.Instance?.Transform;
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null)
        {
            DataUpdated(data, UpgradeType.PlayerSpeed);
        }

        ActionManager.DataUpdated += DataUpdated;
    }

    protected override void FixedUpdate()
    {
        Vector2 stick = dynamicJoystick?.Direction ?? Vector2.Zero;
        bool executing = gameManager?.ExecuteGame ?? false;
        Vector3 direction = executing && canMove ? MoveDirection(stick, cam?.Forward ?? Vector3.UnitZ) : Vector3.Zero;
        if (direction == Vector3.Zero || body is null)
        {
            StopHorizontal();
            playerCharacter?.SetAnimation(AnimationType.Idle, false, false, -1);
            return;
        }

        body.Velocity = new Vector3(direction.X * currentSpeed, body.Velocity.Y, direction.Z * currentSpeed);
        Turn();
        playerCharacter?.SetAnimation(AnimationType.Push, false, false, -1);
    }

    protected override void Update()
    {
        if (movementSettings is not null)
        {
            Transform.Position = Clamp(Transform.Position, movementSettings.HorizontalBounds, movementSettings.VerticalBounds);
        }
    }

    private void Turn()
    {
        if (body is null || playerCharacter is null)
        {
            return;
        }

        var heading = new Vector3(body.Velocity.X, 0f, body.Velocity.Z);
        if (heading.LengthSquared() < 1e-12f)
        {
            return;
        }

        Quaternion look = QuaternionUtil.LookRotation(Vector3.Normalize(heading));
        Transform character = playerCharacter.Transform;
        float lerp = movementSettings?.RotationLerp ?? 0.1f;
        character.Rotation = Quaternion.Slerp(character.Rotation, look, lerp);
    }
}
