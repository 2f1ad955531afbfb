using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Shows on a machine's sign what it makes: the recipe of its latest production (so an idle machine keeps showing what
/// it made last), and before its first the richest recipe that the working spawners can feed, which is what it will
/// make once carriers bring what the shop has. Signs near what the camera looks at (the player) show the whole recipe;
/// the others show the product alone, which reads from afar and costs a fifth of the drawing. Only a change of recipe
/// or of nearness touches the drawing.
/// </summary>
public sealed class RecipeSign : Component
{
    /// <summary>How near the camera's point of view (on the floor) a sign shows its whole recipe; a little more to stop.</summary>
    public const float WholeRecipeReach = 9f;

    private const float ReachSlack = 2f;

    public ChocolateMachine? machine;

    /// <summary>Draws the miniatures of the shown recipe on the plate's face.</summary>
    public MeshRenderer? face;

    /// <summary>The colour of each kind, for the miniatures.</summary>
    public Func<PoolType, Color> colourOf = static _ => Color.White;

    private readonly Dictionary<Recipe, string> models = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Recipe, string> productModels = new(ReferenceEqualityComparer.Instance);
    private Recipe? shown;
    private bool whole = true;
    private bool drawn;
    private int openKinds = -1;
    private List<Recipe>? feedableFrom;
    private Recipe? feedable;

    /// <summary>The recipe on the sign; nothing when there is none to show (no production yet and nothing to feed it).</summary>
    public Recipe? Shown => shown;

    /// <summary>Whether the sign shows the recipe's inputs as well as its product.</summary>
    public bool ShowsWholeRecipe => whole;

    /// <summary>The sign's models are made while the level loads, not when a recipe first comes up in play.</summary>
    protected override void Start()
    {
        foreach (Recipe recipe in machine?.recipes ?? [])
        {
            ModelOf(recipe, true);
            ModelOf(recipe, false);
        }

        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (machine is null || face is null || !face.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Recipe? wanted = machine.LastRecipe ?? Feedable();
        bool near = Near();
        if (drawn && ReferenceEquals(wanted, shown) && near == whole)
        {
            return;
        }

        drawn = true;
        shown = wanted;
        whole = near;
        face.Model = wanted is null ? GameModels.Empty : ModelOf(wanted, near);
    }

    /// <summary>Whether the sign stands near where the camera looks on the floor; true without a camera looking down.</summary>
    private bool Near()
    {
        if (Camera.Main is not { } camera)
        {
            return true;
        }

        Transform eye = camera.Transform;
        Vector3 forward = eye.Forward;
        if (forward.Y > -0.05f)
        {
            return true;
        }

        Vector3 focus = eye.Position + (forward * (eye.Position.Y / -forward.Y));
        Vector3 at = face!.Transform.Position;
        float reach = WholeRecipeReach + (whole ? ReachSlack : 0f);
        return Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(focus.X, focus.Z)) <= reach * reach;
    }

    /// <summary>The first recipe, in the machine's priority order, whose every input a working spawner makes.</summary>
    private Recipe? Feedable()
    {
        int kinds = OpenKinds();
        if (kinds == openKinds && ReferenceEquals(feedableFrom, machine!.recipes))
        {
            return feedable;
        }

        openKinds = kinds;
        feedableFrom = machine!.recipes;
        feedable = null;
        foreach (Recipe recipe in feedableFrom)
        {
            if (recipe.neededProducts.Length > 0 && AllIn(recipe, kinds))
            {
                feedable = recipe;
                break;
            }
        }

        return feedable;
    }

    private static bool AllIn(Recipe recipe, int kinds)
    {
        foreach (CandyBaseProduct entry in recipe.neededProducts)
        {
            if ((kinds & Bit(entry.productType)) == 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The base materials of the working spawners, one bit each.</summary>
    private static int OpenKinds()
    {
        int kinds = 0;
        if (SpawnerParent.Instance is { } parent)
        {
            foreach (ChocolateSpawner spawner in parent.spawners)
            {
                if (spawner.IsOpen())
                {
                    kinds |= Bit(spawner.poolType);
                }
            }
        }

        return kinds;
    }

    private static int Bit(PoolType kind) => (int)kind is >= 0 and < 31 ? 1 << (int)kind : 0;

    private string ModelOf(Recipe recipe, bool wholeRecipe)
    {
        Dictionary<Recipe, string> names = wholeRecipe ? models : productModels;
        if (!names.TryGetValue(recipe, out string? name))
        {
            name = GameModels.EnsureRecipeSign(recipe, colourOf, productOnly: !wholeRecipe);
            names.Add(recipe, name);
        }

        return name;
    }
}
