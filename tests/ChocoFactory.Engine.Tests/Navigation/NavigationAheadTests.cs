/*
 * Plays one seeded scenario twice against NavigationService, with SearchesAhead off and then on,
 * and compares the logs of answers. The random draws do not depend on the answers or on the
 * worker, so both runs make the same requests, cancels and rescans. Answers are logged by the
 * callbacks given to RequestPath, so their order counts as well as their content.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Navigation;

/// <summary>Searching ahead on a worker thread must hand out exactly what searching in the tick hands out.</summary>
public sealed class NavigationAheadTests
{
    private const int Agents = 12;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Answers_are_the_same_paths_at_the_same_ticks_as_searching_in_the_tick(int seed)
    {
        List<string> inTick = Play(seed, ahead: false);
        List<string> ahead = Play(seed, ahead: true);

        // Two nearly empty lists would also be equal, so the scenario must first prove that it
        // produced enough answers.
        Assert.True(inTick.Count > 300, $"only {inTick.Count} answers");
        Assert.Equal(inTick, ahead);
    }

    /// <summary>
    /// Agents ask for paths across a cluttered floor, replace and cancel requests, and the obstacles move (rescans,
    /// some between a request and its answer); the worker is also switched off and on with requests waiting.
    /// </summary>
    private static List<string> Play(int seed, bool ahead)
    {
        var random = new Random(seed);
        var obstacles = new NavObstacleList();
        var settings = new NavGridSettings(Vector2.Zero, new Vector2(60f, 60f), 0.5f, 0.3f);
        var service = new NavigationService(settings, obstacles);
        Scatter(obstacles, random);
        // The service holds the list itself, but changes to it reach the grid only through Rescan,
        // here and after each later Scatter.
        service.Rescan();
        service.SearchesAhead = ahead;
        var answers = new List<string>();
        var agents = new object[Agents];
        for (int i = 0; i < Agents; i++)
        {
            // Each number is boxed once, so all requests and cancels of an agent pass the same
            // object.
            agents[i] = i;
        }

        try
        {
            for (int frame = 0; frame < 400; frame++)
            {
                int asks = random.Next(4);
                for (int k = 0; k < asks; k++)
                {
                    object agent = agents[random.Next(Agents)];
                    Vector3 from = new(random.NextSingle() * 60f, 0f, random.NextSingle() * 60f);
                    Vector3 to = new(random.NextSingle() * 60f, 1f, random.NextSingle() * 60f);
                    // A for loop has one variable for all its rounds; without this copy the
                    // callback would log the frame of the answer instead of the frame of the
                    // request.
                    int f = frame;
                    service.RequestPath(agent, from, to, path => answers.Add(Describe(f, agent, path)));
                }

                if (random.Next(10) == 0)
                {
                    service.CancelPath(agents[random.Next(Agents)]);
                }

                if (random.Next(25) == 0)
                {
                    Scatter(obstacles, random);
                    service.Rescan();
                }

                // Switches at frames 50, 147, 244 and 341. No random number is drawn here, or the
                // two runs would drift apart.
                if (ahead && frame % 97 == 50)
                {
                    service.SearchesAhead = !service.SearchesAhead;
                }

                service.Tick();
            }
        }
        finally
        {
            // Also reached when a check or a callback throws, so that the worker is not left on
            // after the test.
            service.SearchesAhead = false;
        }

        return answers;
    }

    private static void Scatter(NavObstacleList obstacles, Random random)
    {
        obstacles.Items.Clear();
        for (int i = 0; i < 60; i++)
        {
            var centre = new Vector2(random.NextSingle() * 60f, random.NextSingle() * 60f);
            var size = new Vector2(1f + (random.NextSingle() * 6f), 1f + (random.NextSingle() * 2f));
            obstacles.Items.Add(new NavObstacle(centre, size, random.Next(4) * 30f));
        }
    }

    /// <summary>
    /// R writes floats so that they can be read back exactly, so even a difference in the last bit
    /// makes two answers unequal.
    /// </summary>
    private static string Describe(int askedIn, object agent, NavPath path) =>
        $"{askedIn} {agent} {path.Status} {path.Length:R} {string.Join(';', path.PointSpan.ToArray().Select(p => $"{p.X:R},{p.Y:R},{p.Z:R}"))}";
}
