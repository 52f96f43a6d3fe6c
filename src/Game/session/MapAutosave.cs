using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>
/// Saves the mart and the profile every <see cref="PERIOD"/> seconds of real time, so a crash, a
/// power cut or a killed process costs at most that much play. Files that did not change are not
/// written again. Real time, not game time: a paused or fast-forwarded game still saves on schedule.
/// </summary>
public sealed class MapAutosave : Component
{
    public const float PERIOD = 30f;

    GamePlayController? session;
    float sinceSave;

    /// <summary>Saves made so far, for tests and the development log.</summary>
    public int Saves { get; private set; }

    protected override void Start() => session = GameObject.GetComponent<GamePlayController>();

    protected override void Update()
    {
        sinceSave += Time.UnscaledDeltaTime;
        if (sinceSave < PERIOD) return;
        sinceSave = 0f;
        if (session == null || !session.Mart.AllowSaveGame) return;
        session.SaveGame();
        Host.Profile.SaveUser();
        Saves++;
    }
}
