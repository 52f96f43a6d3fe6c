using CandyMarts.Engine;

namespace CandyMarts.Desktop;

/// <summary>Connects a host's sound to the machine: the audio device when there is one, silence otherwise.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// Sets the host's audio backend; call it before the audio service is created, and dispose the result
    /// when the program ends. Headless runs never open a device. <paramref name="status"/> is a line for the log.
    /// </summary>
    public static IAudioBackend Attach(GameHost host, bool headless, out string status)
    {
        status = "headless: sound is off";
        var backend = headless ? new NullAudioBackend() : RaylibAudioBackend.Create(out status);
        host.Audio.Backend = backend;
        return backend;
    }
}
