namespace OloSdk.Services.Audio;

/// <summary>The sounds the screen kit itself plays; the game's list of sounds must hold them.</summary>
public static class OloSounds
{
    public const string BUTTON_CLICK = "buttonclick_1";
    public const string TAB_CLICK = "tabclick_1";
    public const string DONE = "done";
}
