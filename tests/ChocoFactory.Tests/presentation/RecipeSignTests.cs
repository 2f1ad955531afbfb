using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Presentation;

/// <summary>
/// A machine's sign shows the recipe of its latest production, keeps it while idle, and before the first shows the
/// richest shipped recipe that the working spawners can feed.
/// </summary>
public sealed class RecipeSignTests
{
    private static readonly Vector3 FarAway = new(40f, 0f, 52f);

    private static Recipe Recipe(string name, int priority, PoolType product, params (PoolType Kind, int Count)[] inputs) => new()
    {
        name = name,
        Priority = priority,
        neededProducts = Array.ConvertAll(inputs, i => new CandyBaseProduct { productType = i.Kind, count = i.Count }),
        producedProducts = [new CandyProduct { productType = product, count = 1 }],
    };

    private static (FactoryHarness H, ChocolateMachine Machine, RecipeSign Sign) OpenMachine(int spawners)
    {
        var h = new FactoryHarness(layout =>
        {
            foreach (var machine in layout.machines)
            {
                machine.processTimeLevels = [1f];
            }
        });
        h.Start();
        h.Open(UpgradeType.Spawner, spawners);
        h.Open(UpgradeType.Machine);
        h.Frames(2);
        ChocolateMachine m = h.Machine(0);
        return (h, m, m.GetComponent<RecipeSign>()!);
    }

    /// <summary>Spawners open in the level's order: cocoa, then dough, then peanut.</summary>
    public static TheoryData<int, string?> Defaults => new()
    {
        // Nothing to feed it with yet: a blank plate.
        { 0, null },
        // Cocoa only: the one recipe made of cocoa alone.
        { 1, "Katkat" },
        // Cocoa and dough: the richest of cookie, croissant and bar; recipes that also need peanuts are not on offer.
        { 2, "Cookie" },
        // With peanuts the three-input recipe outranks every two-input one.
        { 3, "Fueno" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void BeforeItsFirstProductionAMachineShowsTheRichestRecipeTheSpawnersCanFeed(int spawners, string? expected)
    {
        var (h, machine, sign) = OpenMachine(spawners);
        using (h)
        {
            Assert.Null(machine.LastRecipe);
            Assert.Equal(expected, sign.Shown?.name);
            Assert.Equal(expected is null, sign.face!.Model == GameModels.Empty);
        }
    }

    [Fact]
    public void TheSignFollowsTheRecipeInProductionAndKeepsTheLastWhileIdle()
    {
        var (h, machine, sign) = OpenMachine(spawners: 1);
        using (h)
        {
            Recipe bar = Recipe("Bar", 5, PoolType.PR_Katkat, (PoolType.BM_Dark, 2));
            Recipe milk = Recipe("Milk", 3, PoolType.PR_Cabury, (PoolType.BM_Dark, 1), (PoolType.BM_Sugar, 1));
            machine.recipes = [bar, milk];
            h.Frames(1);

            // Fresh, with cocoa on offer: the bar, the richest recipe of cocoa alone.
            Assert.Same(bar, sign.Shown);
            string barModel = sign.face!.Model!;

            Feed(h, machine, PoolType.BM_Dark, PoolType.BM_Sugar);
            h.SecondsUntil(() => machine.IsActive, 3f);
            h.Frames(1);
            Assert.Same(milk, sign.Shown);
            Assert.NotEqual(barModel, sign.face.Model);

            Feed(h, machine, PoolType.BM_Dark, PoolType.BM_Dark);
            h.SecondsUntil(() => machine.LastRecipe == bar, 3f);
            h.Frames(1);
            Assert.Same(bar, sign.Shown);
            Assert.Equal(barModel, sign.face.Model);

            // Nothing left to make: the machine idles and the sign keeps what it made last.
            h.SecondsUntil(() => !machine.IsActive, 3f);
            h.Frames(1);
            Assert.Same(bar, sign.Shown);
        }
    }

    [Fact]
    public void ASignNearThePlayerShowsTheWholeRecipe_AFarOneItsProductAlone()
    {
        var (h, machine, sign) = OpenMachine(spawners: 1);
        using (h)
        {
            Vector3 front = machine.Transform.Position + MachineTemplate.WorkerPoint;
            h.Teleport(front);
            h.Seconds(3f);
            Assert.True(sign.ShowsWholeRecipe);
            string whole = sign.face!.Model!;

            // Five machines along the line: the camera no longer looks anywhere near this one.
            h.Teleport(front + new Vector3(50f, 0f, 0f));
            h.Seconds(3f);
            Assert.False(sign.ShowsWholeRecipe);
            Assert.NotEqual(whole, sign.face.Model);
            ModelLibrary.TryGet(sign.face.Model!, out ProceduralModel productAlone);
            ModelLibrary.TryGet(GameModels.Item(sign.Shown!.producedProducts[0].productType), out ProceduralModel product);
            Assert.Equal(product.PartCount, productAlone.PartCount);

            h.Teleport(front);
            h.Seconds(3f);
            Assert.True(sign.ShowsWholeRecipe);
            Assert.Equal(whole, sign.face.Model);
        }
    }

    [Fact]
    public void EveryShippedRecipesMiniaturesStayOnThePlateApartFromEachOtherWithTheInputsBeforeTheProduct()
    {
        GameModels.EnsureRegistered();
        Vector2 face = GameModels.RecipeSignFace;
        foreach (Recipe recipe in RecipeBook.LoadShipped())
        {
            ModelLibrary.TryGet(GameModels.EnsureRecipeSign(recipe, _ => Color.White), out ProceduralModel model);
            List<PoolType> kinds = [.. recipe.neededProducts.SelectMany(e => Enumerable.Repeat(e.productType, e.count)), recipe.producedProducts[0].productType];
            Assert.InRange(kinds.Count, 2, 5);

            // The sign's parts are the miniatures' parts in order: one miniature per input unit, then the product.
            var boxes = new List<(Vector2 Min, Vector2 Max)>();
            int part = 0;
            foreach (PoolType kind in kinds)
            {
                ModelLibrary.TryGet(GameModels.Item(kind), out ProceduralModel item);
                boxes.Add(Extent(model, part, item.PartCount));
                part += item.PartCount;
            }

            Assert.Equal(model.PartCount, part);
            for (int i = 0; i < boxes.Count; i++)
            {
                Assert.True(boxes[i].Min.X >= -face.X / 2f && boxes[i].Max.X <= face.X / 2f && boxes[i].Min.Y >= -face.Y / 2f && boxes[i].Max.Y <= face.Y / 2f, $"{recipe.name}: {kinds[i]} leaves the plate: {boxes[i]}");
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    bool apart = boxes[i].Max.X <= boxes[j].Min.X || boxes[j].Max.X <= boxes[i].Min.X || boxes[i].Max.Y <= boxes[j].Min.Y || boxes[j].Max.Y <= boxes[i].Min.Y;
                    Assert.True(apart, $"{recipe.name}: {kinds[i]} and {kinds[j]} overlap");
                }
            }

            // Read left to right: every input ends before the product begins, with room for the arrow between.
            float product = boxes[^1].Min.X;
            Assert.All(boxes.Take(boxes.Count - 1), b => Assert.True(b.Max.X < product - 0.8f, $"{recipe.name}: an input reaches the product"));
        }
    }

    /// <summary>The x-y extent, on the plate, of <paramref name="count"/> parts from <paramref name="first"/>.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(ProceduralModel model, int first, int count)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int p = first; p < first + count; p++)
        {
            ModelPart part = model.GetPart(p);
            (Vector3 lo, Vector3 hi) = Bounds(part.Shape);
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                Vector3 at = Vector3.Transform(corner, part.Local);
                min = Vector2.Min(min, new Vector2(at.X, at.Y));
                max = Vector2.Max(max, new Vector2(at.X, at.Y));
            }
        }

        return (min, max);
    }

    /// <summary>The unit shapes' bounds: a cylinder and a capsule reach one unit up and down, a cone stands on its base.</summary>
    private static (Vector3 Lo, Vector3 Hi) Bounds(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveShape.Cone => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveShape.Torus => (new Vector3(-0.5f, -0.1f, -0.5f), new Vector3(0.5f, 0.1f, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    private static void Feed(FactoryHarness h, ChocolateMachine machine, params PoolType[] kinds) =>
        machine.MachineContact(Array.ConvertAll(kinds, k => h.Item(k, FarAway)).ToList());
}
