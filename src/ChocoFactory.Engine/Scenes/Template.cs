using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Builder code for a kind of thing (a character, a pickup, a door). Instantiating builds the whole hierarchy first,
/// then runs Awake and OnEnable of all its components, parents before children, before it returns.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(parent, position, rotation);

    private GameObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        World world = World.Current;
        world.BeginBuild();
        var root = new GameObject(world, Name);
        try
        {
            build(root);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            if (position is not null)
            {
                root.Transform.Position = position.Value;
            }

            if (rotation is not null)
            {
                root.Transform.Rotation = rotation.Value;
            }
        }
        finally
        {
            world.EndBuild(root);
        }

        return root;
    }
}
