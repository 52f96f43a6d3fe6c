using CandyMarts.Data.Config;
using CandyMarts.Engine;
using OloSdk.Services;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The boot's build gate: a build older than the remote minimum stops at a wall that sends the player to
/// the store. The wall says which setting asked for that minimum, so a wrong setting can be found; with
/// no store to send the player to, its button lets the player play on instead of doing nothing.
/// </summary>
public sealed class UpdateWall
{
    public const string TITLE = "NEW UPDATE";
    public const string MESSAGE = "Have new update avaiable. Update now!";
    public const string BUTTON = "Update";
    public const string BUTTON_PLAY_ON = "Play on";

    readonly GameHost host;
    readonly ContentWarning warn;

    public UpdateWall(GameHost host, ContentWarning warn)
    {
        this.host = host;
        this.warn = warn;
    }

    /// <summary>Set once the player may go on past the wall (only when there is no store to update from).</summary>
    public bool LetThrough { get; private set; }

    /// <summary>True when the build passes the gate; otherwise the wall opens.</summary>
    public bool Check(int buildNumber)
    {
        var remote = host.Services.Get<OloRemoteConfig>();
        int minimum = remote?.appVersion ?? 0;
        if (buildNumber >= minimum) return true;
        var settings = host.Services.Get<GameSettings>();
        string origin = Origin(settings, minimum, buildNumber);
        warn(origin);
        var page = settings != null ? StorePage.Address(settings) : null;
        var popup = page != null
            ? LPopup.OpenPopup(host, TITLE, MESSAGE, BUTTON, "", _ => OpenStore(page), false, true)
            : LPopup.OpenPopup(host, TITLE, MESSAGE, BUTTON_PLAY_ON, "", _ => PlayOn(), false, false);
        popup?.txtInfo.SetText(OloLanguage.Translate(host, MESSAGE) + "\n\n" + origin);
        return false;
    }

    /// <summary>Where the minimum came from: the setting and its value, next to this build's number.</summary>
    public static string Origin(GameSettings? settings, int minimum, int buildNumber)
    {
        string source = settings is { RemoteConfigSource.Length: > 0 }
            ? $"the setting remoteConfigSource = {settings.RemoteConfigSource}"
            : $"tables/{OloRemoteConfig.DEFAULTS_FILE} of the game's content";
        return $"This build is {buildNumber}; appVersion {minimum} comes from {source}.";
    }

    void OpenStore(Uri page)
    {
        if (host.Services.Get<ILinkOpener>()?.Open(page) != true) warn($"the store page {page} could not be opened");
    }

    void PlayOn()
    {
        warn($"{GameSettings.FILE}: no usable storePage is set, so there is no update to open; the player plays on with this build");
        LetThrough = true;
    }
}
