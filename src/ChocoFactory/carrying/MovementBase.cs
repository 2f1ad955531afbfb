using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Base of the player's and the workers' movement: settings, character, rigid body and managers.</summary>
public abstract class MovementBase : Component
{
    public PlayerMovementSettings? movementSettings;
    public PlayerCharacter? playerCharacter;
    public Rigidbody? body;
    protected GameManager? gameManager;
    protected GameSettings? gameSettings;
    protected KestrovaManagers? kestrovaManagers;

    /// <summary>The movement settings: bounds and turning.</summary>
    public PlayerMovementSettings? Settings => movementSettings;

    protected override void Awake()
    {
        playerCharacter = GetComponentInChildren<PlayerCharacter>(true);
        body = GetComponent<Rigidbody>();
        kestrovaManagers = KestrovaManagers.Instance;
        gameSettings = kestrovaManagers.GameSettings;
        gameManager = GameManager.Instance;
        OnAwake();
    }

    protected virtual void OnAwake()
    {
    }

    /// <summary>Zeroes the body's horizontal velocity, keeping its vertical velocity.</summary>
    protected void StopHorizontal()
    {
        if (body is not null)
        {
            body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        }
    }
}
