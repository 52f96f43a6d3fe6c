using System.Collections;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Audio;

namespace CandyMarts.Spots;

/// <summary>The exit to the next mart: stand on it for a moment and the van drives off to the next store.</summary>
public sealed class LocationNextMap : LocationBase
{
    public float timeProgress = 2f;
    public float progress;

    RoutineHandle ieWaitProgress;

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.PLAYER)) ieWaitProgress = StartIEnumerator(ieWaitProgress, Progress(other.GameObject));
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(Tags.PLAYER)) Clear();
    }

    protected override void OnDisable() => Clear();

    public void Clear()
    {
        StopIEnumerator(ref ieWaitProgress);
        progress = 0f;
    }

    IEnumerator Progress(GameObject player)
    {
        float clock = 0f;
        while (clock < timeProgress)
        {
            yield return null;
            clock += Time.DeltaTime;
            progress = Math.Min(1f, clock / timeProgress);
        }
        progress = 1f;
        var session = Session;
        // Only a mart the game has: otherwise the player stays, and stays visible.
        if (!Host.Scenes.Exists(session._mapConfig.nextMap)) yield break;
        OloAudioController.Instance(Host).PlaySound(SoundNames.CAR_GO);
        player.SetActive(false);
        yield return Wait.Seconds(2f);
        session.NextMap();
    }
}
