using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Support;

/// <summary>Waits for work the game handed to the thread pool (a loopback request, a file read), with a generous limit that only guards against a hang.</summary>
static class TaskWait
{
    public static bool Within(this Task task, double seconds = 20) => task.Wait(TimeSpan.FromSeconds(seconds));
}
