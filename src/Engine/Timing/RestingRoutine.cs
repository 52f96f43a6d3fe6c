using System.Collections;

namespace CandyMarts.Engine;

/// <summary>
/// A routine that is started again and again (a machine's cycle, a till's payment) without a new
/// iterator per run: its body loops, and ends each run with <c>yield return routine.Rest();</c>. A run
/// that was stopped halfway leaves its body behind, and the next start begins with a fresh one.
/// </summary>
public sealed class RestingRoutine(Func<IEnumerator> makeBody)
{
    IEnumerator? body;
    bool resting;

    /// <summary>The body to start: the rested one, or a fresh one after a run that did not finish.</summary>
    public IEnumerator Body()
    {
        if (body == null || !resting) body = makeBody();
        resting = false;
        return body;
    }

    /// <summary>Yield it at the end of a run: the run ends, and the next start resumes after it.</summary>
    public object Rest()
    {
        resting = true;
        return Wait.Rest;
    }
}
