using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A money pile on a part a register or truck placed: its columns, its collecting volume, where bills start.</summary>
public static class MoneyPileTemplate
{
    /// <summary>Columns of a money pile.</summary>
    public const int Columns = 4;

    /// <summary>Builds the pile on <paramref name="pile"/>; bills fly in from <paramref name="start"/>.</summary>
    public static MoneyGroup Build(GameObject pile, Transform start)
    {
        GameObject columns = Parts.Child(pile.Transform, "MoneyLines", Vector3.Zero);
        for (int i = 0; i < Columns; i++)
        {
            Parts.Child(columns.Transform, "Line" + i, new Vector3(((i % 2) - 0.5f) * 1.1f, 0f, ((i / 2) - 0.5f) * 0.7f));
        }

        Parts.Trigger(pile, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        Parts.Box(pile.Transform, "Patch", new Vector3(0f, 0.01f, 0f), new Vector3(3f, 0.02f, 3f), new Color(0.2f, 0.55f, 0.25f, 0.6f));
        var group = pile.AddComponent<MoneyGroup>();
        group.moneyLineParent = columns.Transform;
        group.cashRegesterPoint = start;
        return group;
    }
}
