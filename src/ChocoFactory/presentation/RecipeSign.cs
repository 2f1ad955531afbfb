using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Shows on a machine's sign what it makes: the recipe of its latest production (so an idle machine keeps showing what
/// it made last), and before its first the richest recipe that the working spawners can feed, which is what it will
/// make once carriers bring what the shop has. Signs in the band of the view in front of the player show the whole
/// recipe; the others show the product alone, which reads from afar and costs a fifth of the drawing. Only a change of
/// recipe or of nearness touches the drawing.
/// </summary>
public sealed class RecipeSign : Component
{
    /// <summary>
    /// How far to the side of where the camera looks (on the floor), and how far nearer or further along the view, a
    /// sign shows its whole recipe; a little more to stop, so a sign at the edge does not switch back and forth.
    /// </summary>
    public const float WholeRecipeAcross = 9f;

    public const float WholeRecipeAlong = 20f;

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

    /// <summary>Whether the sign stands in the band of the view around where the camera looks; true without a camera looking down.</summary>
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
        Vector3 offset = face!.Transform.Position - focus;
        // Looking straight down, the view runs along the camera's up.
        var along = new Vector2(forward.X, forward.Z);
        along = Vector2.Normalize(along.LengthSquared() > 1e-6f ? along : new Vector2(eye.Up.X, eye.Up.Z));
        var flat = new Vector2(offset.X, offset.Z);
        float slack = whole ? ReachSlack : 0f;
        return MathF.Abs(Vector2.Dot(flat, along)) <= WholeRecipeAlong + slack
            && MathF.Abs((flat.X * along.Y) - (flat.Y * along.X)) <= WholeRecipeAcross + slack;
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
