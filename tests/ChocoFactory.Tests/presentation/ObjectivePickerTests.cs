namespace ChocoFactory.Tests.Presentation;

/// <summary>The choice of the next objective over small tables of what is on sale.</summary>
public sealed class ObjectivePickerTests
{
    // Offers as "Kind price", a leading "-" for one that cannot be bought now; the expected index, -1 for none.
    [Theory]
    [InlineData("", 500, -1)] // nothing on sale
    [InlineData("Shelf 500", 100, -1)] // nothing affordable soon
    [InlineData("Spawner 20", 0, -1)] // no money: nothing is near
    [InlineData("Shelf 200", 100, 0)] // exactly twice the money is soon
    [InlineData("Machine 300; Shelf 120", 100, 1)] // two candidates: the cheaper
    [InlineData("-Shelf 50; Machine 120", 100, 1)] // the cheapest cannot be bought: the next one
    [InlineData("Machine 300; Shelf 250", 100, -1)] // the cheapest is still far: nothing, not a dearer one
    [InlineData("Shelf 80; Truck 80", 100, 0)] // a tie: the first, so the line does not flicker
    [InlineData("CandyZone 1800", 1000, 0)] // the candy zone door, the last thing left
    [InlineData("CandyZone 1800; MachineUpgrade 900", 1000, 1)] // the door waits for a cheaper upgrade
    [InlineData("-CandyZone 1800", 5000, -1)]
    public void The_cheapest_available_offer_is_chosen_when_it_is_near(string table, int money, int expected)
    {
        Assert.Equal(expected, ObjectivePicker.Pick(Parse(table), money, 2f));
    }

    private static List<ObjectiveOffer> Parse(string table)
    {
        var offers = new List<ObjectiveOffer>();
        foreach (string entry in table.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            bool available = !entry.StartsWith('-');
            string[] parts = entry.TrimStart('-').Split(' ');
            offers.Add(new ObjectiveOffer(Enum.Parse<ObjectiveKind>(parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), available));
        }

        return offers;
    }
}
