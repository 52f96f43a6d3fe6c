namespace CandyMarts.Engine;

/// <summary>The shape of an oscillator.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>A hollow, buzzy tone; see <see cref="SynthLayer.Duty"/>.</summary>
    Square,
    /// <summary>A soft, flute-like tone.</summary>
    Triangle,
    /// <summary>A bright, brassy tone.</summary>
    Saw,
    /// <summary>White noise; a layer frequency above 0 holds each value for one period (a coarser, pitched hiss).</summary>
    Noise,
}

/// <summary>One note of a sequence, in seconds from the layer's start.</summary>
public readonly record struct SynthNote(float Start, float Duration, float Frequency);

/// <summary>
/// One voice of a patch: an oscillator with an ADSR envelope, an optional pitch sweep and simple
/// filters, playing either one tone or a sequence of notes.
/// </summary>
public sealed record SynthLayer
{
    /// <summary>Oscillator shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Loudness of the layer, 0..1.</summary>
    public float Gain { get; init; } = 0.5f;

    /// <summary>Seconds from the patch start to the layer's first sound.</summary>
    public float Start { get; init; }

    /// <summary>Seconds the single tone is held before its release (unused with notes).</summary>
    public float Duration { get; init; } = 0.1f;

    /// <summary>Starting frequency in Hz of the single tone (for noise, 0 is plain white noise).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Frequency in Hz reached at the end of the hold (a sweep); 0 keeps the start frequency.</summary>
    public float FrequencyEnd { get; init; }

    /// <summary>Seconds to rise from silence to full.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds to fall from full to the sustain level.</summary>
    public float Decay { get; init; } = 0.05f;

    /// <summary>Level 0..1 held after the decay until the release.</summary>
    public float Sustain { get; init; } = 0.6f;

    /// <summary>Seconds to fade to silence after the hold.</summary>
    public float Release { get; init; } = 0.05f;

    /// <summary>Low-pass cut-off in Hz (softens); 0 is off.</summary>
    public float Lowpass { get; init; }

    /// <summary>High-pass cut-off in Hz (thins); 0 is off.</summary>
    public float Highpass { get; init; }

    /// <summary>Share of each period a square wave is high, 0.05..0.95.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato depth in semitones; 0 is off.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Vibrato speed in Hz.</summary>
    public float VibratoRate { get; init; } = 5f;

    /// <summary>A sequence to play instead of the single tone; each note uses the layer's envelope.</summary>
    public IReadOnlyList<SynthNote> Notes { get; init; } = [];

    /// <summary>Seconds the note sequence spans, rests included (a loop repeats after it); 0 for a single tone.</summary>
    public float PatternSpan { get; init; }

    /// <summary>Seconds from the layer start to the end of its last sound (release included).</summary>
    public float End
    {
        get
        {
            if (Notes.Count == 0) return Start + Duration + Release;
            float end = 0f;
            foreach (var n in Notes) end = Math.Max(end, n.Start + n.Duration + Release);
            return Start + end;
        }
    }
}

/// <summary>A recipe for one sound or music loop: layers mixed, echoed and levelled.</summary>
public sealed record SynthPatch
{
    /// <summary>The name the rendered clip is known by.</summary>
    public string Name { get; init; } = "";

    /// <summary>Peak level of the rendered sound, 0..1 (kept below full scale so it never clips).</summary>
    public float Volume { get; init; } = 0.7f;

    /// <summary>True for a seamless loop: sound past the end wraps to the start.</summary>
    public bool Loop { get; init; }

    /// <summary>Length in seconds; 0 takes the end of the last layer.</summary>
    public float Length { get; init; }

    /// <summary>Echo delay in seconds; 0 is off.</summary>
    public float EchoDelay { get; init; }

    /// <summary>Share of the sound fed back into each echo, 0..0.9.</summary>
    public float EchoFeedback { get; init; }

    /// <summary>The voices mixed.</summary>
    public IReadOnlyList<SynthLayer> Layers { get; init; } = [];

    /// <summary>The rendered length in seconds.</summary>
    public float RenderLength
    {
        get
        {
            if (Length > 0f) return Length;
            float end = 0f;
            if (Loop)
            {
                foreach (var l in Layers) end = Math.Max(end, l.Start + l.PatternSpan);
                if (end > 0f) return end;
            }
            foreach (var l in Layers) end = Math.Max(end, l.End);
            return end + (Loop ? 0f : EchoTail);
        }
    }

    float EchoTail => EchoDelay > 0f && EchoFeedback > 0f ? EchoDelay * 3f : 0f;
}
