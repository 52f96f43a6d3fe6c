using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>Where the game reads and writes, and the flags it was started with.</summary>
public sealed class GameOptions
{
    public string ContentDir { get; init; } = Engine.Folders.FindContent();
    public string DataDir { get; init; } = Engine.Folders.DefaultData(DatabaseController.GAME_FOLDER);
    public IReadOnlyDictionary<string, string> Flags { get; init; } = new Dictionary<string, string>();
    /// <summary>Reports content problems (file and name); the development log when null.</summary>
    public ContentWarning? Warn { get; init; }
}
