namespace CandyMarts.Engine;

/// <summary>The ears of the scene: the latest enabled listener is the one 3D sounds are heard by.</summary>
public sealed class AudioListener : Component
{
    /// <inheritdoc />
    protected internal override void OnEnable() => Host.Audio.Listener = this;

    /// <inheritdoc />
    protected internal override void OnDisable() => Host.Audio.ListenerGone(this);
}
