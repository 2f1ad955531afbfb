using System.Numerics;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Production;

public class ChocolateTests
{
    [Fact]
    public void Recipe_entries_of_the_same_kind_stay_apart()
    {
        var recipe = new Recipe
        {
            neededProducts = [new CandyBaseProduct { productType = PoolType.BM_Dark, count = 2 }, new CandyBaseProduct { productType = PoolType.BM_Dark, count = 1 }],
        };

        Assert.Equal([(PoolType.BM_Dark, 2), (PoolType.BM_Dark, 1)], recipe.GetRecipeItems());
    }

    [Fact]
    public void The_editor_choices_are_the_seven_base_materials_and_the_eighteen_products_in_order()
    {
        Assert.Equal(Enumerable.Range(1, 7), CandyBaseProduct.BaseMaterial.ConvertAll(k => (int)k));
        Assert.Equal(Enumerable.Range(21, 18), CandyProduct.Produced.ConvertAll(k => (int)k));
    }

    [Fact]
    public void An_item_comes_back_from_its_pool_takeable_and_upright()
    {
        using var h = new FactoryHarness();
        h.Start();
        Chocolate item = h.Item(PoolType.PR_Twix, new Vector3(40f, 0f, 52f));
        item.UpdateContactable(false);
        item.Transform.LocalEulerAngles = new Vector3(0f, 123f, 0f);
        item.ReturnPool();
        Assert.False(item.GameObject.ActiveSelf);
        Assert.True(item.boxCollider!.Enabled);
        Assert.Equal(item.initialRotation, item.Transform.LocalEulerAngles);

        bool ran = false;
        item.AddAction(() => ran = true);
        Chocolate? given = null;
        item.Asist(c => given = c);
        Assert.True(ran);
        Assert.Same(item, given);
    }
}
