namespace OloSdk.Services;

/// <summary>The graphics quality ladder: the level a device gets from its memory, and what each level sets.</summary>
public static class OloQuality
{
    public const string PREF_QUANLITY_LEVEL = "QUANLITY_LEVEL";
    public const string PREF_SHADOW_ON = "SHADOW_ON";
    public const int MAX_LEVEL = 4;

    /// <summary>Level and shadows from the system memory in MB.</summary>
    public static (int Level, bool Shadows) ForMemory(long megabytes) => megabytes switch
    {
        >= 6001 => (4, true),
        >= 3401 => (3, true),
        >= 1401 => (2, false),
        >= 601 => (1, false),
        _ => (0, false),
    };

    /// <summary>The engine's quality index (0 low, 1 medium, 2 high) and the detail factor of a level.</summary>
    public static (int Index, float SimplyMesh) ForLevel(int level) => level switch
    {
        1 or 2 => (1, 0.5f),
        3 => (2, 0.75f),
        4 => (2, 1f),
        _ => (0, 0.4f),
    };

    /// <summary>The system memory of this machine in MB, as the runtime sees it.</summary>
    public static long SystemMemoryMegabytes() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}
