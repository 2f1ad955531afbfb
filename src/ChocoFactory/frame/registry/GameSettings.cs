using System.Numerics;

namespace ChocoFactory;

/// <summary>The economy settings asset: prices by producer index, spread radius, truck capacity, customer pacing.</summary>
/// <remarks>Each price array needs at least one entry per producer of its kind; a producer reads its price at its sibling index.</remarks>
public sealed class GameSettings : ScriptableBase
{
    public float moneyMultiplier = 1f;
    public int[] spawnerCosts = [];
    public float spawnRadius;
    public int[] machineCosts = [];
    public int[] truckCosts = [];
    public float truckCapacity;
    public int[] shelfCosts = [];
    public int[] cashRegisterCosts = [];
    public float characterSpawnTime;
    public Vector2 characterBuyCount;
    public int candyZoneCost;

    public int[] SpawnerCosts => spawnerCosts;

    public int[] MachineCosts => machineCosts;

    public int[] TruckCosts => truckCosts;

    public int[] ShelfCosts
    {
        get => shelfCosts;
        set => shelfCosts = value;
    }

    public int[] CashRegisterCosts
    {
        get => cashRegisterCosts;
        set => cashRegisterCosts = value;
    }

    public int CandyZoneCost => candyZoneCost;

    public float SpawnRadius => spawnRadius;

    public float TruckCapacity => truckCapacity;

    public float CharacterSpawnTime
    {
        get => characterSpawnTime;
        set => characterSpawnTime = value;
    }

    public Vector2 CharacterBuyCount => characterBuyCount;

    public float MoneyMultiplier
    {
        get => moneyMultiplier;
        set => moneyMultiplier = value;
    }
}
