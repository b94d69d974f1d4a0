using Tessaline.Engine.Storage;

namespace Tessaline.Engine;

/// <summary>What a <see cref="Host"/> needs to know of the computer it runs on.</summary>
public sealed record HostOptions
{
    /// <summary>The folder for everything that outlives the run.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The device's language tag, such as "zh-CN".</summary>
    public string DeviceLanguage { get; init; } = "en";

    /// <summary>The device's unique identifier; null where, as on a desktop, none is handed out.</summary>
    public string? DeviceId { get; init; }

    /// <summary>A calendar that starts here and moves only with the frames; null follows the computer's.</summary>
    public DateTimeOffset? SimulatedStart { get; init; }

    /// <summary>Seed of the random generator; null gives a different run every time.</summary>
    public int? Seed { get; init; }

    /// <summary>The file layer under the player's files.</summary>
    public Disk Disk { get; init; } = new();

    /// <summary>
    /// How long a simulated frame waits for its workers, so that a test finds their results in the next frame, before it
    /// leaves the slow ones behind. A real frame never waits for them.
    /// </summary>
    public TimeSpan WorkerPatience { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Reads a setting from the environment; null when it is not set.</summary>
    public Func<string, string?> ReadSetting { get; init; } = Environment.GetEnvironmentVariable;
}
