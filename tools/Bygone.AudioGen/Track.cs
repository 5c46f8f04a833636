namespace Bygone.AudioGen;

/// <summary>A buffer that instruments mix into, with the few effects the pieces need.</summary>
internal sealed class Track(int length)
{
    public float[] Samples { get; } = new float[length];

    public static int At(double seconds) => (int)Math.Round(seconds * Wav.SampleRate);

    /// <summary>Mixes a sound in at a time; whatever runs past the end is dropped.</summary>
    public void Add(double startSeconds, float[] sound, float gain = 1f)
    {
        var start = At(startSeconds);
        for (var i = 0; i < sound.Length && start + i < Samples.Length; i++)
        {
            if (start + i >= 0)
                Samples[start + i] += sound[i] * gain;
        }
    }

    /// <summary>
    /// A small room: a few feedback combs in parallel, then two all-pass stages, mixed in
    /// under the dry sound.
    /// </summary>
    public void Reverb(float wet, float decay)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] allPasses = [556, 441];
        var input = (float[])Samples.Clone();
        var output = new float[input.Length];
        foreach (var delay in combs)
        {
            var d = delay * Wav.SampleRate / 44100;
            var buffer = new float[d];
            var filtered = 0f;
            for (var i = 0; i < input.Length; i++)
            {
                var y = buffer[i % d];
                filtered = (y * 0.6f) + (filtered * 0.4f);
                buffer[i % d] = input[i] + (filtered * decay);
                output[i] += y / combs.Length;
            }
        }
        foreach (var delay in allPasses)
        {
            var d = delay * Wav.SampleRate / 44100;
            var buffer = new float[d];
            for (var i = 0; i < output.Length; i++)
            {
                var b = buffer[i % d];
                var x = output[i];
                buffer[i % d] = x + (b * 0.5f);
                output[i] = b - x;
            }
        }
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] += output[i] * wet;
    }

    /// <summary>Folds everything after <paramref name="loopSeconds"/> back onto the start, so the loop joins without a cut-off tail.</summary>
    public float[] Loop(double loopSeconds)
    {
        var length = At(loopSeconds);
        var looped = new float[length];
        for (var i = 0; i < Samples.Length; i++)
            looped[i % length] += Samples[i];
        return looped;
    }

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        var max = samples.Max(MathF.Abs);
        if (max > 0)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= peak / max;
        }
        return samples;
    }
}
