/*
 * Gives each token of a pattern, bars aside, one step of time, so a note starts at its step index
 * times the step length. A list of indices into the notes tracks which ones a hold can still
 * lengthen. A bad note name, or one note too many, ends the read with a reason and no notes.
 */
namespace CandyMarts.Engine;

/// <summary>Turns a step pattern such as "C4 - E4 . G4+B4" into timed notes.</summary>
internal static class PatternReader
{
    public static bool TryRead(string pattern, float step, float gate, float transpose, int maxNotes, out IReadOnlyList<SynthNote> notes, out float span, out string problem)
    {
        span = 0f;
        var list = new List<SynthNote>();
        var open = new List<int>();
        float ratio = MathF.Pow(2f, transpose / 12f);
        int index = 0;
        foreach (var token in pattern.Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            float start = index * step;
            index++;
            if (token == "-")
            {
                // A hold lengthens the notes still sounding by one step.
                foreach (int i in open) list[i] = list[i] with { Duration = list[i].Duration + step };
                continue;
            }
            // A rest clears this too, so a hold after it lengthens nothing.
            open.Clear();
            if (token == ".") continue;
            foreach (var part in token.Split('+'))
            {
                if (!NoteNames.TryFrequency(part, out float f)) { notes = []; problem = $"'{part}' is not a note"; return false; }
                if (list.Count >= maxNotes) { notes = []; problem = $"more than {maxNotes} notes"; return false; }
                open.Add(list.Count);
                // With a step of 0.25 s and a gate of 0.9, "C4 -" lasts 0.225 + 0.25 = 0.475 s.
                list.Add(new SynthNote(start, step * gate, f * ratio));
            }
        }
        notes = list;
        span = index * step;
        problem = "";
        return true;
    }
}
