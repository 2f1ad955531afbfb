using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>Fades walls on the layer "Wall" that stand between the camera and the player, and restores them after.</summary>
public sealed class CameraHider : Singleton<CameraHider>
{
    private const float FadedAlpha = 0.2f;
    private const float FadeTime = 0.2f;

    public Transform? target;

    /// <summary>Objects made translucent now.</summary>
    public List<Transform> obstructions = [];

    /// <summary>The last ray hits.</summary>
    public List<RaycastHit> hits = [];

    /// <summary>The objects hit in the previous check, in ray order.</summary>
    public List<Transform> oldHits = [];

    private readonly List<Transform> current = [];
    private int wallMask;

    /// <summary>Runs one view check against the current positions.</summary>
    public void Check()
    {
        if (target is null)
        {
            return;
        }

        float distance = System.Numerics.Vector3.Distance(Transform.Position, target.Position);
        var direction = System.Numerics.Vector3.Normalize(target.Position - Transform.Position);
        GameObject.World.Physics.RaycastAll(Transform.Position, direction, distance, wallMask, hits);
        current.Clear();
        foreach (var hit in hits)
        {
            current.Add(hit.Collider.Transform);
        }

        if (SameAsOld())
        {
            return;
        }

        oldHits.Clear();
        oldHits.AddRange(current);
        foreach (var obstruction in obstructions)
        {
            Restore(obstruction);
        }

        if (current.Count == 0)
        {
            obstructions.Clear();
            return;
        }

        foreach (var wall in current)
        {
            Fade(wall);
            if (!obstructions.Contains(wall))
            {
                obstructions.Add(wall);
            }
        }
    }

    protected override void Awake()
    {
        wallMask = Layers.GetMask(KestroUtil.LAYER_WALL);
    }

    /// <summary>
    /// Gives every wall its own materials now rather than on the first fade in play, set up once faded and restored
    /// (the look of a wall never faded: the restored settings are the defaults), and room in the lists for a view
    /// through all of them.
    /// </summary>
    protected override void Start()
    {
        int walls = 0;
        foreach (Collider wall in GameObject.World.FindObjectsOfType<Collider>())
        {
            if (((1 << wall.GameObject.Layer) & wallMask) == 0)
            {
                continue;
            }

            walls++;
            if (wall.GameObject.GetComponentInChildren<MeshRenderer>() is not { } renderer)
            {
                continue;
            }

            for (int i = 0; i < renderer.MaterialCount; i++)
            {
                Material own = renderer.OwnMaterialAt(i);
                own.SetupMaterialWithBlendMode(BlendMode.Fade);
                own.SetupMaterialWithBlendMode(BlendMode.Opaque);
            }
        }

        hits.Capacity = Math.Max(hits.Capacity, walls);
        current.Capacity = Math.Max(current.Capacity, walls);
        oldHits.Capacity = Math.Max(oldHits.Capacity, walls);
        obstructions.Capacity = Math.Max(obstructions.Capacity, walls);
    }

    protected override void FixedUpdate() => Check();

    private bool SameAsOld()
    {
        if (current.Count != oldHits.Count)
        {
            return false;
        }

        for (int i = 0; i < current.Count; i++)
        {
            if (!ReferenceEquals(current[i], oldHits[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static void Fade(Transform wall) => SetWall(wall, BlendMode.Fade, FadedAlpha);

    private static void Restore(Transform wall) => SetWall(wall, BlendMode.Opaque, 1f);

    private static void SetWall(Transform wall, BlendMode mode, float alpha)
    {
        int id = wall.GameObject.InstanceId;
        Tween.Kill(id);
        // The wall's drawing may sit on a scaled child of its collider.
        MeshRenderer? renderer = wall.GameObject.GetComponentInChildren<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        // Slot by slot rather than through a new array of the renderer's own materials each time a wall is hit.
        int count = renderer.MaterialCount;
        for (int i = 0; i < count; i++)
        {
            Material material = renderer.OwnMaterialAt(i);
            material.SetupMaterialWithBlendMode(mode);
            Tween.Fade(material, alpha, FadeTime).SetId(id);
        }
    }
}
