using CandyMarts.Engine;

namespace OloSdk.Services.Audio;

/// <summary>Music: one looping track that fades in and out over a second of game time when it starts, stops or changes.</summary>
public sealed partial class OloAudioController
{
    public const float MUSIC_FADE_SECONDS = 1f;

    public AudioClip? lastMusicClip;

    TweenHandle fade;
    Action? fadeDone;
    Action<float>? setMusicVolume;
    Action? fadeFinished;

    bool IsFadingOut => fade.IsActive && fadeDone != null;

    public void PlayMusic(string musicName)
    {
        if (IsPrimary) PlayMusic(library.FindMusic(musicName));
    }

    /// <summary>Plays the track (the default one when null), fading out the one playing first.</summary>
    public void PlayMusic(AudioClip? musicClip)
    {
        if (!IsPrimary) return;
        musicClip ??= musicClipDefault;
        CancelFade();
        if (musicClip == null) return;
        if (!isMusicOn)
        {
            musicSource.Clip = musicClip;
            return;
        }
        if (musicSource.Clip == null)
        {
            musicSource.Clip = musicClip;
            StartMusic();
            return;
        }
        if (musicSource.Clip == musicClip && musicSource.IsPlaying) return;
        var stopped = musicSource.Clip;
        StopMusic(() =>
        {
            if (lastMusicClip == null) lastMusicClip = stopped;
            else if (lastMusicClip == musicClip) lastMusicClip = null;
            musicSource.Clip = musicClip;
            StartMusic();
        });
    }

    public void PlayMusicLast()
    {
        if (lastMusicClip != null) PlayMusic(lastMusicClip);
    }

    /// <summary>Starts the current track from silence; with music on it fades up to the music volume.</summary>
    public void StartMusic()
    {
        if (!IsPrimary) return;
        CancelFade();
        musicSource.Volume = 0f;
        if (!isMusicOn || musicSource.Clip == null) return;
        musicSource.Play();
        BeginFade(0f, musicVolume, null);
    }

    /// <summary>Fades the track out and stops it (at once when music is off), then calls <paramref name="onStopDone"/>.</summary>
    public void StopMusic(Action? onStopDone)
    {
        if (!IsPrimary) return;
        // A stop already under way still owes its completion (a pending track change); it runs first.
        var pending = IsFadingOut ? fadeDone : null;
        Action? done = pending == null ? onStopDone : onStopDone == null ? pending : () => { pending(); onStopDone(); };
        CancelFade();
        if (isMusicOn && musicSource.IsPlaying)
        {
            BeginFade(musicSource.Volume, 0f, done);
            return;
        }
        musicSource.Volume = 0f;
        musicSource.Stop();
        done?.Invoke();
    }

    // Fades are tweens on the controller, in game time, so they pause with the game.
    void BeginFade(float from, float to, Action? onDone)
    {
        setMusicVolume ??= v => musicSource.Volume = v;
        fadeFinished ??= FadeFinished;
        fadeDone = onDone;
        fade = Host.Tweens.FromTo(from, to, MUSIC_FADE_SECONDS, setMusicVolume).SetEase(Ease.Linear).SetTarget(this).OnComplete(fadeFinished);
    }

    void FadeFinished()
    {
        var done = fadeDone;
        fadeDone = null;
        if (done == null) return;
        musicSource.Stop();
        done();
    }

    void CancelFade()
    {
        fadeDone = null;
        if (fade.IsActive) fade.Kill();
    }
}
