using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Shows on a machine's sign what it makes: the recipe of its latest production (so an idle machine keeps showing what
/// it made last), and before its first the richest recipe that the working spawners can feed, which is what it will
/// make once carriers bring what the shop has. Only a change of that recipe touches the drawing.
/// </summary>
public sealed class RecipeSign : Component
{
    public ChocolateMachine? machine;

    /// <summary>Draws the miniatures of the shown recipe on the plate's face.</summary>
    public MeshRenderer? face;

    /// <summary>The colour of each kind, for the miniatures.</summary>
    public Func<PoolType, Color> colourOf = static _ => Color.White;

    private readonly Dictionary<Recipe, string> models = new(ReferenceEqualityComparer.Instance);
    private Recipe? shown;
    private bool drawn;
    private int openKinds = -1;
    private List<Recipe>? feedableFrom;
    private Recipe? feedable;

    /// <summary>The recipe on the sign; nothing when there is none to show (no production yet and nothing to feed it).</summary>
    public Recipe? Shown => shown;

    /// <summary>The sign's models are made while the level loads, not when a recipe first comes up in play.</summary>
    protected override void Start()
    {
        foreach (Recipe recipe in machine?.recipes ?? [])
        {
            ModelOf(recipe);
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
        if (drawn && ReferenceEquals(wanted, shown))
        {
            return;
        }

        drawn = true;
        shown = wanted;
        face.Model = wanted is null ? GameModels.Empty : ModelOf(wanted);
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

    private string ModelOf(Recipe recipe)
    {
        if (!models.TryGetValue(recipe, out string? name))
        {
            name = GameModels.EnsureRecipeSign(recipe, colourOf);
            models.Add(recipe, name);
        }

        return name;
    }
}
