/*
 * Mixes a patch into one sample buffer: Render sizes it, Tone adds each single tone or note on top
 * of what is there, Echo feeds the sum back on itself, and Level scales the result. Level must
 * come last, because layers and echoes can push the sum past full scale before it. Within Tone, an
 * oscillator sample passes the low-pass, then the high-pass, then gain and envelope. In a loop,
 * sound past the end is added at the start.
 */
namespace CandyMarts.Engine;

/// <summary>Renders synth patches into mono samples. Deterministic: the same patch gives the same samples.</summary>
public static class SynthRenderer
{
    /// <summary>Highest peak any rendered sound reaches, so playback never clips.</summary>
    public const float Ceiling = 0.9f;

    /// <summary>Longest render allowed, in seconds.</summary>
    public const float MaxSeconds = 120f;

    /// <summary>Renders the patch at the sample rate.</summary>
    public static float[] Render(SynthPatch patch, int sampleRate = 44100)
    {
        sampleRate = Math.Clamp(sampleRate, 8000, 96000);
        float seconds = Math.Clamp(patch.RenderLength, 0f, MaxSeconds);
        // At least one sample, so that wrapping an index by the length never divides by zero.
        var mix = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
        for (int i = 0; i < patch.Layers.Count; i++)
        {
            var layer = patch.Layers[i];
            // Depends on the layer's position alone, so renders repeat while noise layers differ.
            // It is never 0, a state the xorshift in Noise could not leave.
            uint seed = (uint)(i + 1) * 2654435761u;
            if (layer.Notes.Count == 0)
            {
                float end = layer.FrequencyEnd > 0f ? layer.FrequencyEnd : layer.Frequency;
                Tone(mix, sampleRate, patch.Loop, layer, layer.Start, layer.Duration, layer.Frequency, end, ref seed);
                continue;
            }
            foreach (var note in layer.Notes)
            {
                Tone(mix, sampleRate, patch.Loop, layer, layer.Start + note.Start, note.Duration, note.Frequency, note.Frequency, ref seed);
            }
        }
        Echo(mix, sampleRate, patch);
        Level(mix, Math.Clamp(patch.Volume, 0f, 1f) * Ceiling);
        return mix;
    }

    static void Tone(float[] mix, int rate, bool loop, SynthLayer layer, float start, float hold, float f0, float f1, ref uint seed)
    {
        // Judged by the layer's frequency, as f0 is raised to at least 1 Hz below. Noise notes
        // therefore stay white while the layer's frequency is 0.
        bool white = layer.Wave == Waveform.Noise && layer.Frequency <= 0f;
        f0 = Math.Clamp(f0, 1f, rate * 0.45f);
        f1 = Math.Clamp(f1, 1f, rate * 0.45f);
        hold = Math.Max(0f, hold);
        int holdFrames = (int)(hold * rate);
        int total = holdFrames + (int)(Math.Max(0f, layer.Release) * rate);
        int first = (int)(Math.Max(0f, start) * rate);
        // Factor per sample that takes f0 to f1 over the hold: 440 to 880 Hz in 1000 samples
        // multiplies by about 1.000693 each time.
        double sweep = holdFrames > 0 ? Math.Pow(f1 / f0, 1.0 / holdFrames) : 1.0;
        float lowA = Coefficient(layer.Lowpass, rate), highA = Coefficient(layer.Highpass, rate);
        float duty = Math.Clamp(layer.Duty, 0.05f, 0.95f);
        double freq = f0, phase = 0;
        float low = 0, highState = 0, held = 0;
        float gain = Math.Clamp(layer.Gain, 0f, 1f);
        float vibratoStep = 2f * MathF.PI * layer.VibratoRate / rate;
        // Envelope and vibrato change slowly: work them out every few samples and ramp in between.
        float envFrom = 0f, envTo = Envelope(layer, 0f, hold), vibFrom = 1f, vibTo = Vibrato(layer, 0, vibratoStep);
        for (int k = 0; k < total; k++)
        {
            int index = first + k;
            if (index >= mix.Length)
            {
                if (!loop) break;
                index %= mix.Length;
            }
            int phaseInBlock = k & (ControlBlock - 1);
            if (phaseInBlock == 0)
            {
                // The old target becomes the new start, so the ramps join without a step: at k =
                // 16 the envelope runs from its level at sample 16 to that at sample 32.
                envFrom = envTo;
                vibFrom = vibTo;
                envTo = Envelope(layer, (k + ControlBlock) / (float)rate, hold);
                vibTo = Vibrato(layer, k + ControlBlock, vibratoStep);
            }
            float blend = phaseInBlock * (1f / ControlBlock);
            float env = envFrom + (envTo - envFrom) * blend;
            float f = (float)freq * (vibFrom + (vibTo - vibFrom) * blend);
            double before = phase;
            phase += f / rate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            // A phase lower than before has wrapped, so pitched noise draws its next value there;
            // white noise draws one each sample.
            float x = Oscillator(layer.Wave, (float)phase, duty, white || phase < before || k == 0, ref held, ref seed);
            if (lowA > 0f) { low += lowA * (x - low); x = low; }
            if (highA > 0f) { highState += highA * (x - highState); x -= highState; }
            mix[index] += x * gain * env;
            if (k < holdFrames) freq *= sweep;
        }
    }

    /// <summary>
    /// Must be a power of two, as Tone finds the place in a block with a bit mask.
    /// </summary>
    const int ControlBlock = 16;

    static float Vibrato(SynthLayer layer, int frame, float step) =>
        layer.VibratoDepth == 0f ? 1f : MathF.Pow(2f, layer.VibratoDepth / 12f * MathF.Sin(step * frame));

    static float Oscillator(Waveform wave, float phase, float duty, bool newPeriod, ref float held, ref uint seed) => wave switch
    {
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Noise => Noise(newPeriod, ref held, ref seed),
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    // Noise with a frequency keeps one random value per period; high frequencies give plain white noise.
    static float Noise(bool newPeriod, ref float held, ref uint seed)
    {
        if (newPeriod || held == 0f)
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            held = (seed & 0xFFFFFF) / (float)0x800000 - 1f;
        }
        return held;
    }

    /// <summary>The ADSR level at time t of a note held for <paramref name="hold"/> seconds.</summary>
    public static float Envelope(SynthLayer layer, float t, float hold)
    {
        float attack = Math.Max(0f, layer.Attack), decay = Math.Max(0f, layer.Decay);
        float sustain = Math.Clamp(layer.Sustain, 0f, 1f), release = Math.Max(0f, layer.Release);
        // A zero attack or decay fails its comparison, so it is never divided by. With attack
        // 0.005, decay 0.05 and sustain 0.6, the level at 0.03 s is 1 - 0.4 * 0.5 = 0.8.
        float Level(float time)
        {
            if (time < attack) return time / attack;
            time -= attack;
            if (time < decay) return 1f - (1f - sustain) * (time / decay);
            return sustain;
        }
        if (t <= hold) return Level(t);
        if (release <= 0f) return 0f;
        float fall = 1f - (t - hold) / release;
        // Fades from the level at the end of the hold, so a note released during its attack does
        // not jump. Squaring drops it to a quarter halfway through the release.
        return fall <= 0f ? 0f : Level(hold) * fall * fall;
    }

    static float Coefficient(float cutoff, int rate) => cutoff > 0f ? 1f - MathF.Exp(-2f * MathF.PI * Math.Min(cutoff, rate * 0.45f) / rate) : 0f;

    static void Echo(float[] mix, int rate, SynthPatch patch)
    {
        int delay = (int)(patch.EchoDelay * rate);
        float feedback = Math.Clamp(patch.EchoFeedback, 0f, 0.9f);
        if (delay <= 0 || feedback <= 0f || delay >= mix.Length) return;
        // Reads samples that already carry echoes, so repeats build on each other: with feedback
        // 0.5 a click returns at 0.5, then 0.25.
        for (int i = delay; i < mix.Length; i++) mix[i] += mix[i - delay] * feedback;
        if (!patch.Loop) return;
        // The tail that would pass the end comes back in at the start, as the loop repeats.
        for (int i = 0; i < delay; i++) mix[i] += mix[mix.Length - delay + i] * feedback * 0.5f;
    }

    static void Level(float[] mix, float peakTarget)
    {
        float peak = 0f;
        foreach (var s in mix) peak = Math.Max(peak, MathF.Abs(s));
        if (peak <= 1e-9f) return;
        // Quiet mixes are raised as well as loud ones lowered: volume 0.7 targets 0.63, so a peak
        // of 2.1 scales by 0.3.
        float scale = peakTarget / peak;
        for (int i = 0; i < mix.Length; i++) mix[i] *= scale;
    }
}
