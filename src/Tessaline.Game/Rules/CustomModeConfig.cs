/*
 * Stores the custom mode's options and turns them into the rules of a round. Load and Save go
 * through Normalize, which migrates old data and forces values into range; ToLevelConfig and
 * BuildRuleId call it again because the fields are public and may have been changed since.
 * Normalize alters the instance itself, while Clone leaves its source untouched.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Rules;

/// <summary>The player's options for the custom mode, kept as JSON in the preferences.</summary>
public sealed partial class CustomModeConfig
{
    public const string PreferenceKey = "PLENVIK_CUSTOM_MODE_CONFIG_V1";
    public const int CurrentSchemaVersion = 2;
    public const int MinGridSize = 3;
    public const int MaxGridSize = 6;

    private static readonly RecordJson Json = new(JsonContext.Default);

    public int schemaVersion = CurrentSchemaVersion;
    public int gridSize = 5;
    public bool colorInterferenceEnabled = true;
    public bool keepClearedCellsVisible = true;

    // Options of the first schema. They are still stored, but no longer chosen.
    public bool randomTextColor = true;
    public bool randomBackgroundColor;
    public float wrongClickPenaltySeconds;

    /// <summary>The saved options, or the defaults when there are none that can be read.</summary>
    public static CustomModeConfig Load()
    {
        try
        {
            // A parse that yields null falls back to the defaults, as does malformed JSON, which
            // is caught below and logged. Other exceptions reach the caller.
            return Json.Parse<CustomModeConfig>(Host.Current.Preferences.GetString(PreferenceKey).Trim())?.Normalize() ?? new();
        }
        catch (JsonException exception)
        {
            Log.Warning($"[CustomModeConfig] Invalid saved config. Restoring defaults. {exception.Message}");
            return new();
        }
    }

    public static void Save(CustomModeConfig? config)
    {
        var preferences = Host.Current.Preferences;
        // Writes a normalised copy, so the caller's instance stays as it is; null stores the
        // defaults, which is how ResetSaved works.
        preferences.SetString(PreferenceKey, Json.ToText(config?.Clone() ?? new()));
        preferences.Save();
    }

    public static void ResetSaved() => Save(null);

    /// <summary>Migrates and repairs these options in place.</summary>
    public CustomModeConfig Normalize()
    {
        // Must come before the old fields and the version are overwritten below. A version 1
        // config with only randomBackgroundColor set ends up with colour interference on. Once the
        // version is current this step is skipped, so normalising again changes nothing.
        if (schemaVersion < CurrentSchemaVersion)
            colorInterferenceEnabled = randomTextColor || randomBackgroundColor;
        randomTextColor = colorInterferenceEnabled;
        randomBackgroundColor = false;
        wrongClickPenaltySeconds = 0;
        schemaVersion = CurrentSchemaVersion;
        // A stored size of 9 becomes 6, and 0 becomes 3.
        gridSize = Math.Clamp(gridSize, MinGridSize, MaxGridSize);
        return this;
    }

    /// <summary>A normalised copy.</summary>
    public CustomModeConfig Clone() => ((CustomModeConfig)MemberwiseClone()).Normalize();

    public DifficultyProfile.LevelConfig ToLevelConfig()
    {
        Normalize();
        // The three times are set to 0 explicitly because LevelConfig defaults to 0.5, 5 and 0.5
        // seconds.
        return new()
        {
            gridSize = gridSize,
            textRandomColor = colorInterferenceEnabled,
            keepClearedCellsVisible = keepClearedCellsVisible,
            timeIncreasePerClick = 0,
            timeRestoreOnComplete = 0,
            wrongClickPenalty = 0,
        };
    }

    /// <summary>Names these options in a session record, such as "custom_v2_5x5_c1_k1".</summary>
    public string BuildRuleId()
    {
        // Repairs first, so the id names the rules a round is built with: a size of 9 is recorded
        // as 6x6.
        Normalize();
        return $"custom_v2_{gridSize}x{gridSize}_c{BoolDigit(colorInterferenceEnabled)}_k{BoolDigit(keepClearedCellsVisible)}";
    }

    private static char BoolDigit(bool value) => value ? '1' : '0';

    [JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
    [JsonSerializable(typeof(CustomModeConfig))]
    private sealed partial class JsonContext : JsonSerializerContext;
}
