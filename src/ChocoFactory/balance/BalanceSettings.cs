namespace ChocoFactory.Balance;

/// <summary>What a balance run plays: how many games, how long, from which save, on how many threads.</summary>
public sealed class BalanceSettings
{
    /// <summary>Simulated seconds of a game when the command line names none: an hour and a half.</summary>
    public const double DefaultSeconds = 5400;

    /// <summary>Games to play, seeds 1 to this.</summary>
    public required int Games { get; init; }

    public double Seconds { get; init; } = DefaultSeconds;

    /// <summary>A data folder whose saved game every game starts from; null for new games.</summary>
    public string? From { get; init; }

    /// <summary>Keep the games' data folders (they are removed otherwise).</summary>
    public bool Keep { get; init; }

    /// <summary>Games played at once; the machine's cores by default.</summary>
    public int Threads { get; init; } = Environment.ProcessorCount;

    /// <summary>Folder under which the games' data folders are made; a new temporary folder when null.</summary>
    public string? WorkFolder { get; init; }

    /// <summary>The settings of a command line that asked for a balance run.</summary>
    public static BalanceSettings FromOptions(HostOptions options) => new()
    {
        Games = options.BalanceGames ?? 1,
        Seconds = options.Seconds ?? DefaultSeconds,
        From = options.BalanceFrom,
        Keep = options.BalanceKeep,
    };
}
