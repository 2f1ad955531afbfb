/*
 * Checks the shipped layout, settings and recipe book against each other without starting a game.
 * The layout and settings are parsed once into static fields that the tests only read, while
 * recipes are loaded again by each test that needs them. The tests cover recipes and prices, the
 * number and placing of producers, the lengths of cost and level tables, and whether fixed places
 * lie inside the movement bounds. After an edit to the level data, a failure here names the
 * relation that no longer holds.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Levels;

/// <summary>The shipped level, recipes and economy hold the constants the game's logic relies on.</summary>
public class LevelDataTests
{
    private static readonly LevelLayout Layout = LevelLayoutLoader.Load("Level1")!;

    private static readonly GameSettings Settings = (GameSettings)ScriptableAssets.Parse(
        "GameSettings", File.ReadAllText(Path.Combine(LevelLayoutLoader.ContentRoot, "ScriptableManagers", "GameSettings.json")))!;

    [Fact]
    public void Every_product_has_a_recipe_of_base_materials_each_kind_at_most_once()
    {
        IReadOnlyList<Recipe> recipes = RecipeBook.LoadShipped();
        var made = new HashSet<PoolType>();
        foreach (var recipe in recipes)
        {
            var kinds = new HashSet<PoolType>();
            Assert.NotEmpty(recipe.neededProducts);
            foreach (var (type, count) in recipe.GetRecipeItems())
            {
                Assert.True(KestroEnum.IsBasicType(type), recipe.name + " needs " + type);
                // Add returns false for a kind already in the set, so a material listed twice
                // fails here.
                Assert.True(kinds.Add(type), recipe.name + " names " + type + " twice");
                Assert.True(count >= 1);
            }

            // The sum counts items, not kinds: one material with a count of 2 passes, one with a
            // count of 1 fails.
            Assert.True(recipe.GetRecipeItems().Sum(p => p.Count) >= 2, recipe.name + " could never run: a machine needs two stored items");
            foreach (var (type, _) in recipe.GetProducedItems())
            {
                Assert.True(KestroEnum.IsCreatedType(type));
                made.Add(type);
            }
        }

        // The set holds distinct kinds, so a product made by two recipes counts once and cannot
        // hide one that no recipe makes.
        Assert.Equal(CandyProduct.Produced.Count, made.Count);
    }

    [Fact]
    public void A_recipe_that_needs_more_kinds_ranks_higher_and_no_two_share_a_priority()
    {
        IReadOnlyList<Recipe> recipes = RecipeBook.LoadShipped();
        // Distinct drops repeated priorities, so the counts match only when each recipe has its
        // own.
        Assert.Equal(recipes.Count, recipes.Select(r => r.Priority).Distinct().Count());
        foreach (var a in recipes)
        {
            foreach (var b in recipes)
            {
                // Recipes with equally many kinds may rank either way, and this also skips
                // comparing a recipe with itself.
                if (a.neededProducts.Length > b.neededProducts.Length)
                {
                    Assert.True(a.Priority > b.Priority, a.name + " should rank above " + b.name);
                }
            }
        }
    }

    [Fact]
    public void Every_single_base_material_can_be_turned_into_something_so_none_is_stuck_in_a_machine()
    {
        foreach (var kind in CandyBaseProduct.BaseMaterial)
        {
            // The recipe must name this one kind alone, but it may ask for several items of it.
            Assert.Contains(RecipeBook.LoadShipped(), r => r.neededProducts.Length == 1 && r.neededProducts[0].productType == kind);
        }
    }

    [Fact]
    public void Every_item_kind_has_a_pool_and_every_product_a_price_that_grows_with_its_inputs()
    {
        Assert.Equal(CandyBaseProduct.BaseMaterial.Count + CandyProduct.Produced.Count, Layout.items.Count);
        Assert.All(Layout.items, i => Assert.True(i.moneyAmount > 0 && i.poolSize > 0));
        foreach (var recipe in RecipeBook.LoadShipped())
        {
            int inputs = recipe.GetRecipeItems().Sum(p => p.Count);
            // Single throws unless exactly one layout item has this type, so a missing or doubled
            // entry fails too. Only the recipe's first product is priced.
            int price = Layout.items.Single(i => i.type == recipe.producedProducts[0].productType).moneyAmount;
            // A recipe that takes 4 items must have a product worth at least 20.
            Assert.True(price >= 5 * inputs, recipe.name + " pays too little for its inputs");
        }
    }

    [Fact]
    public void The_level_holds_every_producer_the_game_needs()
    {
        // Sequences are compared in order, so spawner i must deliver base material i.
        Assert.Equal(CandyBaseProduct.BaseMaterial, Layout.spawners.ConvertAll(s => s.poolType));
        Assert.InRange(Layout.machines.Count, 6, 8);
        Assert.True(Layout.shelves.Count >= 10);
        Assert.True(Layout.cashRegisters.Count >= 3);
        Assert.Equal(3, Layout.trucks.Count);
        // Shelf index 9 and register index 2 must lie inside the candy zone, while the nine
        // shelves and two registers before them lie south of its door. Inserting an entry earlier
        // in either list shifts these indices.
        Assert.True(Layout.shelves[9].position[2] >= Layout.candyZone.minZ);
        Assert.True(Layout.cashRegisters[2].position[2] >= Layout.candyZone.minZ);
        Assert.All(Layout.shelves.Take(9), s => Assert.True(s.position[2] < Layout.candyZone.door.position[2]));
        Assert.All(Layout.cashRegisters.Take(2), r => Assert.True(r.position[2] < Layout.candyZone.door.position[2]));
        Assert.Equal(124f, Layout.candyZone.minZ);
    }

    [Fact]
    public void Price_and_level_tables_cover_every_producer_and_every_reachable_level()
    {
        // Longer cost tables pass; a shorter one would leave the last producers of its kind
        // without an entry.
        Assert.True(Settings.spawnerCosts.Length >= Layout.spawners.Count);
        Assert.True(Settings.machineCosts.Length >= Layout.machines.Count);
        Assert.True(Settings.shelfCosts.Length >= Layout.shelves.Count);
        Assert.True(Settings.cashRegisterCosts.Length >= Layout.cashRegisters.Count);
        Assert.True(Settings.truckCosts.Length >= Layout.trucks.Count);
        Assert.All(Layout.trucks, t => Assert.True(t.loadSlots >= Settings.truckCapacity));
        Assert.All(Layout.spawners, s => Assert.True(s.processTimeLevels.Length >= s.upgradeCount && s.upgradeCosts.Length >= s.upgradeCount));
        Assert.All(Layout.machines, m => Assert.True(m.processTimeLevels.Length >= m.upgradeCount && m.upgradeCosts.Length >= m.upgradeCount));
        Assert.All(Layout.cashRegisters, r => Assert.True(r.speedLevels.Length >= r.upgradeCount && r.speedLevels[0] == 1f && r.speedLevels.Max() < 7f));
        // The first spawner and machine together cost exactly the 50 a new game starts with, so
        // both can be bought before any sale.
        Assert.Equal(50, Settings.spawnerCosts[0] + Settings.machineCosts[0]);

        // Looks through the player's and the worker's buttons together; Single throws if a type is
        // missing or appears twice.
        UpgradeButtonLayout Button(UpgradeType type) => Layout.upgradeButtons.player.Concat(Layout.upgradeButtons.worker).Single(b => b.upgradeType == type);
        // Costs and levels must match in length exactly here, so adding a level means adding a
        // cost as well.
        Assert.Equal(Layout.player.speedLevels.Length, Button(UpgradeType.PlayerSpeed).costs.Length);
        Assert.Equal(Layout.player.capacityLevels.Length, Button(UpgradeType.PlayerCapacity).costs.Length);
        Assert.Equal(Layout.worker.capacityLevels.Length, Button(UpgradeType.WorkerCapacity).costs.Length);
        Assert.Equal(Layout.worker.speedLevels.Length, Button(UpgradeType.WorkerSpeed).costs.Length);
        // The largest capacity needs a slot for each carried item, so raising it may require more
        // stack slots.
        Assert.True(Layout.player.capacityLevels.Max() <= Layout.player.stackSlots);
        Assert.True(Layout.worker.capacityLevels.Max() <= Layout.worker.stackSlots);
    }

    [Fact]
    public void A_worker_can_carry_more_than_ten_base_materials_from_its_first_level()
    {
        // Workers leave the spawners only once they hold more than 10 base materials.
        Assert.True(Layout.worker.capacityLevels[0] > 10);
    }

    [Fact]
    public void Fixed_places_lie_where_the_logic_expects_them()
    {
        Vector2 x = Parts.V2(Layout.movement.horizontalBounds);
        Vector2 z = Parts.V2(Layout.movement.verticalBounds);
        // Bounds are inclusive, with the minimum in the vector's X and the maximum in its Y.
        // Height is ignored.
        bool Inside(Vector3 p) => p.X >= x.X && p.X <= x.Y && p.Z >= z.X && p.Z <= z.Y;

        Vector3 aiShop = Parts.V3(Layout.aiShop.position);
        Assert.True(Inside(aiShop + new Vector3(0f, 0f, 15f)), "workers appear 15 units north of the worker shop");
        foreach (var truck in Layout.trucks)
        {
            // At the loading place (x = -8) the truck's loading volume reaches into the hall.
            float volumeEast = -8f + 5f + 3f;
            // The sum is -8 + 5 + 3 = 0, so the floor's western bound must lie below 0.
            Assert.True(volumeEast > x.X, "a carrier must be able to stand in a loading truck's volume");
            Assert.True(Inside(Parts.V3(truck.position) + new Vector3(11f, 0f, 0f)), "the truck's unlock patch lies on the floor");
        }

        foreach (var register in Layout.cashRegisters)
        {
            Vector3 p = Parts.V3(register.position);
            Assert.True(Inside(p + new Vector3(2.6f, 0f, 0f)), "the player's spot at a register lies on the floor");
            // Six places have five gaps of 4 units, so the last one is 3 + 20 = 23 units west of
            // the register. A register at x = 30 needs floor at x = 7.
            Assert.True(Inside(p + new Vector3(-3f - (4f * 5f), 0f, 0f)), "six queue places fit on the floor");
        }

        // For spawners and machines the drop point is what must be reachable; their own position
        // is not checked.
        Assert.All(Layout.spawners, s => Assert.True(Inside(Parts.V3(s.position) + SpawnerTemplate.DropPoint)));
        Assert.All(Layout.machines, m => Assert.True(Inside(Parts.V3(m.position) + MachineTemplate.DropPoint)));
        Assert.All(Layout.shelves, s => Assert.True(Inside(Parts.V3(s.position))));
        Assert.True(Inside(Parts.V3(Layout.player.position)));
        Assert.All(Layout.upgradeRoom.desks, d => Assert.True(Inside(Parts.V3(d.position))));
    }
}
