/*
 * Checks the renderer by measuring the samples it returns rather than comparing them with stored
 * sound. Tone builds a one-layer patch with a flat envelope, and Crossings estimates pitch from
 * sign changes. The other tests build their own patches to check peak level, envelope, filter,
 * loop wrap, repeatability and echo, mostly by taking the largest absolute sample in a window
 * chosen from the sample rate.
 */
namespace CandyMarts.Engine.Tests.Audio.Synth;

public class SynthRendererTests
{
    const int Rate = 44100;

    /// <summary>
    /// Zero attack, decay and release with full sustain keep the level constant, so the length is
    /// the duration alone and no fade disturbs the measurements.
    /// </summary>
    static SynthPatch Tone(Waveform wave, float freq, float duration, float freqEnd = 0f, float lowpass = 0f) => new()
    {
        Name = "t",
        Volume = 1f,
        Layers = [new SynthLayer { Wave = wave, Frequency = freq, FrequencyEnd = freqEnd, Duration = duration, Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0f, Lowpass = lowpass, Gain = 1f }],
    };

    static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        // Zero counts as positive here. A plain wave changes sign twice per cycle, so one second
        // at 440 Hz gives about 880.
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 1000f)]
    [InlineData(Waveform.Saw, 330f)]
    public void An_oscillator_sounds_at_its_frequency(Waveform wave, float freq)
    {
        var samples = SynthRenderer.Render(Tone(wave, freq, 1f), Rate);
        Assert.Equal(Rate, samples.Length);
        // The slack of 4 covers crossings lost or gained at the two ends of the buffer.
        Assert.InRange(Crossings(samples), 2 * freq - 4, 2 * freq + 4);
    }

    [Fact]
    public void A_rising_sweep_ends_higher_than_it_starts()
    {
        var samples = SynthRenderer.Render(Tone(Waveform.Sine, 200f, 1f, freqEnd: 800f), Rate);
        int early = Crossings(samples.AsSpan(0, Rate / 10));
        int late = Crossings(samples.AsSpan(Rate - Rate / 10));
        // Exponential sweep: about 214 Hz on average over the first tenth, about 746 Hz over the last.
        Assert.InRange(early, 40, 47);
        // A tenth of a second at about 746 Hz is 74.6 cycles, or roughly 149 crossings.
        Assert.InRange(late, 142, 156);
    }

    [Fact]
    public void The_peak_never_passes_the_ceiling_however_loud_the_layers()
    {
        var layer = new SynthLayer { Wave = Waveform.Square, Frequency = 100f, Duration = 0.2f, Gain = 1f };
        // The three identical layers line up sample for sample and add up, while the fourth drifts
        // against them. The peak must land on the ceiling, not merely below it.
        var patch = new SynthPatch { Volume = 1f, Layers = [layer, layer, layer, layer with { Frequency = 150f }] };
        var samples = SynthRenderer.Render(patch, Rate);
        Assert.Equal(SynthRenderer.Ceiling, samples.Max(MathF.Abs), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.035f, 0.75f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.3f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float t, float expected)
    {
        var layer = new SynthLayer { Attack = 0.01f, Decay = 0.05f, Sustain = 0.5f, Release = 0.1f };
        // The attack ends at 0.01 and the decay at 0.06, so 0.035 is halfway from 1 to 0.5, giving
        // 0.75. Release starts at the hold time, 0.2. Halfway through it the level is 0.125, where
        // a straight fall from 0.5 would give 0.25, so the release is curved.
        Assert.Equal(expected, SynthRenderer.Envelope(layer, t, hold: 0.2f), 3);
    }

    [Fact]
    public void A_low_pass_filter_takes_the_edge_off_a_square_wave()
    {
        // The largest jump between neighbouring samples: a square's edges are sudden, a filtered one's are not.
        static float Roughness(float[] s)
        {
            float max = 0f;
            for (int i = 1; i < s.Length; i++) max = Math.Max(max, MathF.Abs(s[i] - s[i - 1]));
            return max;
        }
        var plain = SynthRenderer.Render(Tone(Waveform.Square, 440f, 0.2f), Rate);
        var soft = SynthRenderer.Render(Tone(Waveform.Square, 440f, 0.2f, lowpass: 800f), Rate);
        Assert.True(Roughness(soft) < Roughness(plain) * 0.5f);
    }

    [Fact]
    public void A_loop_lasts_exactly_its_pattern_and_its_last_note_rings_into_the_start()
    {
        var layer = new SynthLayer
        {
            Wave = Waveform.Sine, Release = 0.2f, Decay = 0f, Sustain = 1f,
            Notes = [new SynthNote(0.75f, 0.25f, 440f)],
            PatternSpan = 1f,
        };
        // The note ends at 1 s, exactly where the loop does, so its 0.2 s release has no room left
        // and must be mixed into the start.
        var samples = SynthRenderer.Render(new SynthPatch { Loop = true, Layers = [layer] }, Rate);
        Assert.Equal(Rate, samples.Length);
        Assert.True(samples.AsSpan(0, Rate / 20).ToArray().Max(MathF.Abs) > 0.05f);
        // This window, 0.25 to 0.5 s, lies after the wrapped tail and before the note, so it must
        // be exactly silent.
        Assert.Equal(0f, samples.AsSpan(Rate / 4, Rate / 4).ToArray().Max(MathF.Abs));
    }

    [Fact]
    public void The_same_patch_renders_the_same_samples()
    {
        var patch = new SynthPatch { Layers = [new SynthLayer { Wave = Waveform.Noise, Duration = 0.1f }] };
        // Noise is the wave that would differ if the renderer drew from a generator not restarted
        // for each render.
        Assert.Equal(SynthRenderer.Render(patch, Rate), SynthRenderer.Render(patch, Rate));
    }

    [Fact]
    public void An_echo_repeats_a_click_after_its_delay()
    {
        var click = new SynthLayer { Wave = Waveform.Sine, Frequency = 1000f, Duration = 0.01f, Release = 0f, Attack = 0f, Decay = 0f, Sustain = 1f };
        var samples = SynthRenderer.Render(new SynthPatch { Layers = [click], EchoDelay = 0.1f, EchoFeedback = 0.5f }, Rate);
        // The 0.01 s click should return at 0.1 s at about half strength.
        Assert.True(samples.AsSpan(Rate / 10, Rate / 100).ToArray().Max(MathF.Abs) > 0.2f);
        // From 0.05 to 0.075 s the click is over and the echo has not begun.
        Assert.Equal(0f, samples.AsSpan(Rate / 20, Rate / 40).ToArray().Max(MathF.Abs));
    }
}
