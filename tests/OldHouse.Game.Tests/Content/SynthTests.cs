/*
 * Checks the audio synthesis toolkit by measuring the waves it produces. Filters are judged by the
 * ratio of RMS level after and before, oscillators by counting zero crossings, and noise by its
 * seed and its share of high frequencies. Envelopes are plain functions of time, so they are
 * sampled at chosen instants and compared with values worked out by hand.
 */
using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Tests.Content;

public class SynthTests
{
    /// <summary>
    /// Dividing one Level by another gives a filter's gain: 1 means unchanged, 0.1 means a tenth of
    /// the amplitude. Tests filter a copy so that the dry wave remains as the reference.
    /// </summary>
    static float Level(Wave w) => w.Copy().Resize(w.Duration).Rms;

    [Theory]
    [InlineData(100f, 0.9f, 1.01f)]   // well below the cutoff: passes
    [InlineData(8000f, 0f, 0.2f)]     // well above: mostly removed
    public void Low_pass_keeps_low_tones_and_removes_high_ones(float hz, float min, float max)
    {
        // With the cutoff at 500 Hz, the 100 Hz tone lies at a fifth of it and the 8000 Hz tone
        // four octaves above.
        var dry = Wave.Tone(0.5f, Waveform.Sine, hz);
        float ratio = Level(dry.Copy().LowPass(500)) / Level(dry);
        Assert.InRange(ratio, min, max);
    }

    [Fact]
    public void High_pass_and_band_pass_pick_their_bands()
    {
        var low = Wave.Tone(0.5f, Waveform.Sine, 60);
        Assert.True(Level(low.Copy().HighPass(2000)) < 0.1f * Level(low));
        // The band-pass has unit gain at its centre and rejects an octave and a half away.
        var centre = Wave.Tone(0.5f, Waveform.Sine, 1000);
        var off = Wave.Tone(0.5f, Waveform.Sine, 3000);
        Assert.InRange(Level(centre.Copy().BandPass(1000, 8)) / Level(centre), 0.85f, 1.1f);
        Assert.True(Level(off.Copy().BandPass(1000, 8)) < 0.1f * Level(off));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_run_at_their_pitch_and_sweeps_end_at_the_target(Waveform shape)
    {
        // One second of tone has as many rising crossings as its pitch in hertz. The margin of 5
        // allows for partial cycles at the ends.
        Assert.InRange(Crossings(Wave.Tone(1f, shape, 440, 0.25f)), 435, 445);
        var sweep = Wave.Sweep(1f, shape, 200, 800);
        // The last tenth of an exponential sweep runs near its end pitch.
        var tail = new Wave(sweep.Samples[(int)(0.9f * Wave.Rate)..]);
        // The tail lasts a tenth of a second, hence the factor of 10. The sweep has reached 200 *
        // 4^0.9, about 696 Hz, where the tail begins and averages near 750 Hz over it, giving
        // about 75 crossings.
        Assert.InRange(Crossings(tail) * 10, 700, 820);
    }

    /// <summary>
    /// Counts only steps from below zero to zero or above, so a full cycle counts once and a sample
    /// of exactly 0 is not counted twice.
    /// </summary>
    static int Crossings(Wave w)
    {
        int n = 0;
        for (int i = 1; i < w.Length; i++) if (w.Samples[i - 1] < 0 && w.Samples[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_is_reproducible_and_bounded(NoiseColor color)
    {
        var a = Wave.Noise(0.5f, color, new SynthRandom(7));
        // Each wave gets a new generator, because one that has already been drawn from would
        // continue its sequence instead of repeating it.
        Assert.Equal(a.Samples, Wave.Noise(0.5f, color, new SynthRandom(7)).Samples);
        Assert.NotEqual(a.Samples, Wave.Noise(0.5f, color, new SynthRandom(8)).Samples);
        // Raw noise may go past 1; values are limited to -1..1 when a wave becomes a clip.
        Assert.InRange(a.Peak, 0.05f, 1.5f);
    }

    [Fact]
    public void Pink_noise_is_darker_than_white_and_brown_darker_than_pink()
    {
        float HighShare(NoiseColor c)
        {
            var n = Wave.Noise(1f, c, new SynthRandom(3));
            return Level(n.Copy().HighPass(5000)) / Level(n);
        }
        float white = HighShare(NoiseColor.White), pink = HighShare(NoiseColor.Pink), brown = HighShare(NoiseColor.Brown);
        // Each limit is relative to the brighter colour: if white keeps 0.8 of its level, pink
        // must stay under 0.56, and brown under half of pink's share.
        Assert.True(white > 0.5f && pink < 0.7f * white && brown < 0.5f * pink, $"{white} {pink} {brown}");
    }

    [Fact]
    public void Envelopes_shape_attack_sustain_and_release()
    {
        // Rises to 1 at 0.1 s, falls to the sustain level of 0.5 by 0.2 s, and releases from 1 s
        // over 0.5 s. At 1.25 s the release is half done, which gives 0.25.
        var adsr = Env.Adsr(0.1f, 0.1f, 0.5f, 1f, 0.5f);
        Assert.Equal(0.5f, adsr(0.05f), 3);
        Assert.Equal(1f, adsr(0.1f), 3);
        Assert.Equal(0.5f, adsr(0.6f), 3);
        Assert.Equal(0.25f, adsr(1.25f), 3);
        Assert.Equal(0f, adsr(2f), 3);
        Assert.Equal(MathF.Exp(-1), Env.Exp(0.2f)(0.2f), 4);
        // The glide is geometric: halfway from 100 to 1600 is sqrt(100 * 1600) = 400, where a
        // linear one would give 850.
        Assert.Equal(400f, Env.Glide(100, 1600, 1)(0.5f), 1);
        Assert.Equal(3f, Env.Points((0, 1), (1, 5))(0.5f), 4);
    }

    [Fact]
    public void Mixing_grows_the_buffer_and_the_clip_is_clamped_and_finite()
    {
        var w = Wave.Tone(0.1f, Waveform.Sine, 100).Mix(Wave.Tone(0.1f, Waveform.Square, 100), 0.2f, 3f);
        Assert.Equal(Wave.ToSamples(0.3f), w.Length);
        // A planted NaN must not reach the clip. The range check below catches it, since NaN
        // compares as less than any number and so falls outside.
        w.Samples[0] = float.NaN;
        var clip = w.ToClip("t");
        Assert.Equal(44100, clip.SampleRate);
        Assert.All(clip.Samples, x => Assert.InRange(x, -1f, 1f));
        // The peak is taken by magnitude: -0.2 is the largest, so both samples scale by 3.5.
        // Silence has a peak of 0 and must stay 0 instead of turning into NaN by division.
        Assert.Equal(0.7f, new Wave(new[] { 0.1f, -0.2f }).Normalize(0.7f).Peak, 5);
        Assert.Equal(0f, Wave.Silence(0.1f).Normalize().Peak);
    }

    [Fact]
    public void Random_ranges_hold_and_forks_are_independent_of_later_draws()
    {
        var r = new SynthRandom(1);
        for (int i = 0; i < 1000; i++)
        {
            // The limit is the largest float below 1, so 1 itself is excluded. The integer range
            // leaves out its upper bound as well: 3 to 6 gives 3, 4 or 5.
            Assert.InRange(r.Next(), 0f, 0.99999994f);
            Assert.InRange(r.Range(3, 6), 3, 5);
            Assert.InRange(r.Range(-2f, 2f), -2f, 2f);
        }
        var f1 = new SynthRandom(5).Fork().Next();
        Assert.Equal(f1, new SynthRandom(5).Fork().Next());
    }
}
