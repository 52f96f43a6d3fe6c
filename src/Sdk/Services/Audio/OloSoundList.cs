namespace OloSdk.Services.Audio;

/// <summary>The names of every sound effect the game plays; the audio service renders exactly these at start.</summary>
public sealed record OloSoundList(IReadOnlyList<string> Names);
