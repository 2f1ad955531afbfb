using System.ComponentModel;

namespace ChocoFactory;

/// <summary>The kind of a pooled object and of every item a carrier can hold; 1-7 base materials, 21-38 products.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum PoolType
{
    [Description("COCOA")]
    BM_Dark = 1,
    [Description("DOUGH")]
    BM_Dough = 2,
    [Description("PEANUT")]
    BM_Peanut = 3,
    [Description("CARAMEL")]
    BM_Caramel = 4,
    [Description("STRAWBERRY")]
    BM_Strawberry = 5,
    [Description("BLUEBERRY")]
    BM_Blueberry = 6,
    [Description("SUGAR")]
    BM_Sugar = 7,
    PR_Katkat = 21,
    PR_Cookie = 22,
    PR_Croissant = 23,
    PR_Finder = 24,
    PR_StrawberryCupcake = 25,
    PR_StrawberryDonut = 26,
    PR_Boblerone = 27,
    PR_CaramelCupcake = 28,
    PR_Bounzy = 29,
    PR_Cabury = 30,
    PR_Cnickers = 31,
    PR_PeanutCake = 32,
    PR_Fueno = 33,
    PR_Twix = 34,
    PR_NN = 35,
    PR_Milka = 36,
    PR_Stitles = 37,
    PR_Maribo = 38,
    Customer = 999,
    Money = 1000,
    GhostText = 1001,
}
