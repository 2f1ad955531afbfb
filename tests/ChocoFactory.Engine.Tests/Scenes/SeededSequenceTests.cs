namespace ChocoFactory.Engine.Tests.Scenes;

public sealed class SeededSequenceTests
{
    /// <summary>
    /// Seeded runs must draw what <see cref="Random"/> draws for the same seed, also after reseeding in place
    /// (the game's random picks reseed before every pick).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(42)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Draws_what_the_platform_generator_draws_for_the_seed(int seed)
    {
        var sequence = new SeededSequence(seed == 0 ? 7 : 0);
        sequence.Reseed(seed);
        var reference = new Random(seed);
        for (int i = 0; i < 300; i++)
        {
            switch (i % 4)
            {
                case 0:
                    Assert.Equal(reference.Next(), sequence.Next());
                    break;
                case 1:
                    Assert.Equal(reference.NextDouble(), sequence.NextDouble());
                    break;
                case 2:
                    Assert.Equal(reference.Next(-5, 360), sequence.Next(-5, 360));
                    break;
                default:
                    Assert.Equal(reference.Next(int.MinValue, int.MaxValue), sequence.Next(int.MinValue, int.MaxValue));
                    break;
            }
        }
    }
}
