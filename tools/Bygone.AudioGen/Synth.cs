namespace Bygone.AudioGen;

/// <summary>The instruments: each makes one note (or one noise) as a buffer of samples.</summary>
internal static class Synth
{
    private const float Tau = MathF.PI * 2f;

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A plucked string (a delay line whose loss filter softens it as it rings).</summary>
    public static float[] Pluck(int note, double seconds, Random random, float brightness = 0.5f)
    {
        var samples = new float[Track.At(seconds)];
        var period = Math.Max(2, (int)MathF.Round(Wav.SampleRate / Frequency(note)));
        var line = new float[period];
        for (var i = 0; i < period; i++)
            line[i] = (float)((random.NextDouble() * 2) - 1);
        // A softer attack: smooth the first excitation once.
        for (var i = 1; i < period; i++)
            line[i] = (line[i] * brightness) + (line[i - 1] * (1 - brightness));
        for (var i = 0; i < samples.Length; i++)
        {
            var a = line[i % period];
            var b = line[(i + 1) % period];
            samples[i] = a;
            line[i % period] = (a + b) * 0.5f * 0.996f;
        }
        // The noise of the pluck itself is the harsh part; a gentle low-pass keeps the string warm.
        LowPass(samples, 2600f);
        LowPass(samples, 3200f);
        return Fade(samples, 0.008, 0.05);
    }

    /// <summary>A small bell, like a music box: inharmonic partials that die away at their own rates.</summary>
    public static float[] Bell(int note, double seconds)
    {
        var f = Frequency(note);
        (float Ratio, float Gain, float Decay)[] partials = [(1f, 1f, 2.2f), (2.0f, 0.35f, 3.5f), (2.76f, 0.25f, 5f), (5.4f, 0.12f, 9f), (8.93f, 0.05f, 14f)];
        var samples = new float[Track.At(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            var s = 0f;
            foreach (var (ratio, gain, decay) in partials)
                s += MathF.Sin(Tau * f * ratio * t) * gain * MathF.Exp(-decay * t);
            samples[i] = s * 0.5f;
        }
        return Fade(samples, 0.003, 0.05);
    }

    /// <summary>A soft electric piano: a sine whose brightness (frequency modulation) fades faster than its loudness.</summary>
    public static float[] Piano(int note, double seconds)
    {
        var f = Frequency(note);
        var samples = new float[Track.At(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            var index = 1.6f * MathF.Exp(-4f * t);
            var modulator = MathF.Sin(Tau * f * t) * index;
            samples[i] = MathF.Sin((Tau * f * t) + modulator) * MathF.Exp(-1.1f * t) * 0.6f;
        }
        return Fade(samples, 0.004, 0.2);
    }

    /// <summary>A slow pad: detuned saw waves through a gentle low-pass, swelling in and out.</summary>
    public static float[] Pad(int[] notes, double seconds, float cutoff)
    {
        var samples = new float[Track.At(seconds)];
        float[] detune = [-0.12f, 0.0f, 0.11f];
        foreach (var note in notes)
        {
            foreach (var cents in detune)
            {
                var f = Frequency(note) * MathF.Pow(2f, cents / 12f);
                var phase = note * 0.37f % 1f;
                for (var i = 0; i < samples.Length; i++)
                {
                    phase += f / Wav.SampleRate;
                    phase -= MathF.Floor(phase);
                    samples[i] += ((phase * 2f) - 1f) / (notes.Length * detune.Length);
                }
            }
        }
        LowPass(samples, cutoff);
        LowPass(samples, cutoff);
        var rise = seconds * 0.35;
        return Fade(samples, rise, seconds * 0.4);
    }

    /// <summary>A round bass note: a sine with a little of its octave, with a soft knock at the start.</summary>
    public static float[] Bass(int note, double seconds)
    {
        var f = Frequency(note);
        var samples = new float[Track.At(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            samples[i] = ((MathF.Sin(Tau * f * t) * 0.85f) + (MathF.Sin(Tau * 2 * f * t) * 0.15f)) * MathF.Exp(-1.5f * t);
        }
        return Fade(samples, 0.01, 0.1);
    }

    /// <summary>White noise.</summary>
    public static float[] Noise(double seconds, Random random)
    {
        var samples = new float[Track.At(seconds)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)((random.NextDouble() * 2) - 1);
        return samples;
    }

    /// <summary>A one-pole low-pass in place.</summary>
    public static float[] LowPass(float[] samples, float cutoff)
    {
        var k = 1f - MathF.Exp(-Tau * cutoff / Wav.SampleRate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += k * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>A one-pole high-pass in place.</summary>
    public static float[] HighPass(float[] samples, float cutoff)
    {
        var low = LowPass((float[])samples.Clone(), cutoff);
        for (var i = 0; i < samples.Length; i++)
            samples[i] -= low[i];
        return samples;
    }

    /// <summary>A resonant band-pass (a two-pole resonator) in place.</summary>
    public static float[] BandPass(float[] samples, float centre, float q)
    {
        var w = Tau * centre / Wav.SampleRate;
        var r = 1f - (w / (2f * q));
        var a1 = 2f * r * MathF.Cos(w);
        var a2 = -r * r;
        float y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var y = ((1 - r) * samples[i]) + (a1 * y1) + (a2 * y2);
            y2 = y1;
            y1 = y;
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>Linear fades in and out, in place.</summary>
    public static float[] Fade(float[] samples, double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Max(1, Track.At(inSeconds));
        var fadeOut = Math.Max(1, Track.At(outSeconds));
        for (var i = 0; i < samples.Length; i++)
        {
            var gain = 1f;
            if (i < fadeIn)
                gain = i / (float)fadeIn;
            var fromEnd = samples.Length - 1 - i;
            if (fromEnd < fadeOut)
                gain = Math.Min(gain, fromEnd / (float)fadeOut);
            samples[i] *= gain;
        }
        return samples;
    }

    /// <summary>Multiplies by an exponential decay, in place.</summary>
    public static float[] Decay(float[] samples, float rate)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= MathF.Exp(-rate * i / Wav.SampleRate);
        return samples;
    }
}
