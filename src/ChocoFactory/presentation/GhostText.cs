using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// A short text that pops up over a point, rises and fades, then goes back to its pool (for example "MAX" over a full
/// stack). It always faces the camera.
/// </summary>
public sealed class GhostText : Component, IPooledObject
{
    /// <summary>Drawing order of floating texts: in front of the scene.</summary>
    public const int RenderOrder = 3001;

    /// <summary>The camera the text turns to.</summary>
    public Transform? cameraMovement;

    public PoolManager? poolManager;

    /// <summary>The 3D text in the children.</summary>
    public TextMesh? gtText;

    public PoolType poolType = PoolType.GhostText;

    private Vector3 fullScale = Vector3.One;
    private bool scaleTaken;

    public PoolType PoolType
    {
        get => poolType;
        set => poolType = value;
    }

    /// <summary>Takes a floating text from the scene's pool and starts it over <paramref name="spawnPoint"/>; null without a pool.</summary>
    public static GhostText? Spawn(Vector3 spawnPoint, string message, Color color)
    {
        GameObject? copy = PoolManager.Instance?.SpawnFromPool(PoolType.GhostText, spawnPoint, null);
        GhostText? ghost = copy?.GetComponent<GhostText>();
        ghost?.Initialize(spawnPoint, message, color);
        return ghost;
    }

    /// <summary>Starts the text 1 unit above <paramref name="spawnPoint"/>: it pops, rises 2 units in a second and fades.</summary>
    public void Initialize(Vector3 spawnPoint, string message, Color color)
    {
        if (gtText is null)
        {
            OnObjectInstantiate();
        }

        TextMesh text = gtText!;
        Tween.Kill(TweenId.Of(this));
        text.Color = color;
        text.Text = message;
        Transform textTransform = text.Transform;
        textTransform.LocalScale = fullScale * 0.5f;
        Tween.Scale(textTransform, fullScale, 0.3f).SetEase(Ease.OutSine).SetId(TweenId.Of(this));
        Transform.Position = spawnPoint + Vector3.UnitY;
        Transform.Rotation = Quaternion.Identity;
        Tween.Move(Transform, Transform.Up * 2f, 1f)
            .SetRelative()
            .SetDelay(0.05f)
            .SetEase(Ease.OutSine)
            .SetUpdate(TweenUpdate.PhysicsStep)
            .SetId(TweenId.Of(this))
            .OnComplete(this, static g => g.ReturnPool());
        Tween.To(text, static (t, a) => t.Color = t.Color with { A = a }, color.A, 0f, 0.3f)
            .SetDelay(0.5f)
            .SetId(TweenId.Of(this));
        FaceCamera();
    }

    /// <summary>Takes the camera, the pool manager and the text, and puts the text in front of the scene.</summary>
    public void OnObjectInstantiate()
    {
        cameraMovement = Camera.Main?.Transform;
        poolManager = PoolManager.Instance;
        gtText = GameObject.GetComponentInChildren<TextMesh>();
        if (gtText is not null)
        {
            gtText.SortingOrder = RenderOrder;
            if (!scaleTaken)
            {
                fullScale = gtText.Transform.LocalScale;
                scaleTaken = true;
            }
        }
    }

    public void OnObjectGetFromPool()
    {
    }

    /// <summary>Back in the pool the text is fully opaque again.</summary>
    public void OnObjectReturnToPool()
    {
        Tween.Kill(TweenId.Of(this));
        if (gtText is not null)
        {
            gtText.Color = gtText.Color with { A = 1f };
            gtText.Transform.LocalScale = fullScale;
        }
    }

    /// <summary>Gives the text back to its pool.</summary>
    public void ReturnPool()
    {
        PoolManager? pools = SceneRef.IsLive(poolManager) ? poolManager : PoolManager.Instance;
        if (pools is null)
        {
            OnObjectReturnToPool();
            GameObject.SetActive(false);
            return;
        }

        pools.ReturnPool(GameObject, poolType);
    }

    protected override void LateUpdate() => FaceCamera();

    private void FaceCamera()
    {
        if (cameraMovement is null || !EngineObject.IsAlive(cameraMovement.GameObject) || !cameraMovement.GameObject.ActiveInHierarchy)
        {
            cameraMovement = Camera.Main?.Transform;
        }

        if (cameraMovement is not null && gtText is not null)
        {
            // A label reads from -z, so sharing the camera's rotation turns it square to the view.
            gtText.Transform.Rotation = cameraMovement.Rotation;
        }
    }
}
