namespace ChocoFactory.Balance;

/// <summary>How far the games of a balance run are: written by the games' threads, read by the console's.</summary>
public sealed class BalanceProgress
{
    private readonly long[] frames;
    private int gamesDone;

    public BalanceProgress(int games, long framesPerGame)
    {
        frames = new long[games];
        FramesPerGame = framesPerGame;
    }

    public int Games => frames.Length;

    public long FramesPerGame { get; }

    public int GamesDone => Volatile.Read(ref gamesDone);

    /// <summary>Frames played over all games.</summary>
    public long FramesDone
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < frames.Length; i++)
            {
                sum += Volatile.Read(ref frames[i]);
            }

            return sum;
        }
    }

    /// <summary>The share of all frames played, 0 to 1.</summary>
    public double Fraction => FramesPerGame == 0 ? 1 : FramesDone / (double)(FramesPerGame * frames.Length);

    internal void Played(int game, long framesPlayed) => Volatile.Write(ref frames[game], framesPlayed);

    internal void Done(int game)
    {
        Volatile.Write(ref frames[game], FramesPerGame);
        Interlocked.Increment(ref gamesDone);
    }
}
