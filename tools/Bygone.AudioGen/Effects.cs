namespace Bygone.AudioGen;

/// <summary>The sound effects of the rooms' props.</summary>
internal static class Effects
{
    /// <summary>An old hinge: stick-slip pulses whose rate wanders, ringing in the wood.</summary>
    public static float[] DoorCreak()
    {
        var random = new Random(11);
        const double seconds = 1.1;
        var pulses = new float[Track.At(seconds)];
        var phase = 0.0;
        for (var i = 0; i < pulses.Length; i++)
        {
            var t = i / (double)Wav.SampleRate;
            var rate = 55 + (35 * Math.Sin(t * 5.3)) + (20 * Math.Sin(t * 13.1)) + (random.NextDouble() * 8);
            phase += rate / Wav.SampleRate;
            if (phase >= 1)
            {
                phase -= 1;
                pulses[i] = 1f;
            }
        }
        var body = Mix(
            Synth.BandPass((float[])pulses.Clone(), 620f, 9f),
            Synth.BandPass((float[])pulses.Clone(), 1350f, 12f),
            Synth.BandPass(pulses, 2400f, 14f));
        return Track.Normalise(Synth.Fade(body, 0.08, 0.25), 0.6f);
    }

    /// <summary>A door swinging to: a soft low knock and the latch's click.</summary>
    public static float[] DoorClose()
    {
        var random = new Random(12);
        var knock = Synth.Decay(Synth.Bass(45, 0.6), 9f);
        var wood = Synth.Decay(Synth.BandPass(Synth.Noise(0.6, random), 320f, 3f), 14f);
        var click = new float[knock.Length];
        var latch = Synth.Decay(Synth.HighPass(Synth.Noise(0.05, random), 2500f), 90f);
        Array.Copy(latch, 0, click, Track.At(0.09), latch.Length);
        return Track.Normalise(Mix(Scale(knock, 0.8f), Scale(wood, 1.6f), Scale(click, 0.5f)), 0.6f);
    }

    /// <summary>A wooden drawer on its runners: a rumble that rises with its speed, ending in a bump.</summary>
    public static float[] DrawerSlide()
    {
        var random = new Random(21);
        const double seconds = 0.75;
        var rumble = Synth.Noise(seconds, random);
        var length = rumble.Length;
        var filtered = new float[length];
        // The pitch of the rumble follows the drawer's speed.
        var chunk = Track.At(0.025);
        for (var at = 0; at < length; at += chunk)
        {
            var k = at / (float)length;
            var centre = 260 + (300 * k);
            var part = Synth.BandPass(rumble[at..Math.Min(length, at + chunk)], centre, 2.5f);
            Array.Copy(part, 0, filtered, at, part.Length);
        }
        Synth.LowPass(filtered, 1800f);
        var bump = Synth.Decay(Synth.Bass(52, 0.25), 18f);
        var end = new float[length];
        Array.Copy(bump, 0, end, length - bump.Length, bump.Length);
        return Track.Normalise(Mix(Synth.Fade(filtered, 0.05, 0.12), Scale(end, 0.25f)), 0.5f);
    }

    /// <summary>Something small falling over on a table.</summary>
    public static float[] Thump()
    {
        var random = new Random(31);
        var low = Synth.Decay(Synth.Bass(40, 0.5), 11f);
        var rattle = Synth.Decay(Synth.BandPass(Synth.Noise(0.5, random), 900f, 4f), 20f);
        var second = new float[low.Length];
        var bounce = Synth.Decay(Synth.Bass(44, 0.2), 25f);
        Array.Copy(bounce, 0, second, Track.At(0.16), bounce.Length);
        return Track.Normalise(Mix(low, Scale(rattle, 2f), Scale(second, 0.4f)), 0.6f);
    }

    /// <summary>A puff of dust as something crumbles away.</summary>
    public static float[] Poof()
    {
        var random = new Random(41);
        var hiss = Synth.LowPass(Synth.Noise(0.9, random), 1400f);
        for (var i = 0; i < hiss.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            hiss[i] *= MathF.Min(1f, t / 0.04f) * MathF.Exp(-5f * t);
        }
        var sparkle = Synth.Decay(Synth.Bell(93, 0.9), 3f);
        return Track.Normalise(Mix(hiss, Scale(sparkle, 0.15f)), 0.5f);
    }

    /// <summary>The hall clock striking three on a low bell.</summary>
    public static float[] ClockChime()
    {
        var track = new Track(Track.At(4.2));
        for (var strike = 0; strike < 3; strike++)
            track.Add(strike * 1.1, Synth.Bell(45, 3), 0.6f);
        track.Reverb(0.3f, 0.75f);
        return Track.Normalise(track.Samples, 0.6f);
    }

    /// <summary>The first phrase of the tune as an old gramophone plays it: narrow, with crackle.</summary>
    public static float[] Gramophone()
    {
        const double beat = 60.0 / 96;
        var random = new Random(51);
        var track = new Track(Track.At((beat * 3 * 4) + 1.5));
        for (var b = 0; b < 4; b++)
        {
            var start = b * beat * 3;
            var chord = Score.Triad(62, Score.Chords[b], minor: false);
            for (var beatIndex = 1; beatIndex < 3; beatIndex++)
            {
                foreach (var note in chord)
                    track.Add(start + (beatIndex * beat), Synth.Pluck(note, beat, random, 0.5f), 0.15f);
            }
            var at = start;
            foreach (var (degree, beats) in Score.Melody[b])
            {
                track.Add(at, Synth.Piano(Score.Note(74, degree, false), (beats * beat) + 0.8), 0.4f);
                at += beats * beat;
            }
        }
        var sound = track.Samples;
        Synth.HighPass(sound, 350f);
        Synth.LowPass(sound, 2800f);
        Synth.LowPass(sound, 2800f);
        for (var i = 0; i < sound.Length; i++)
        {
            if (random.NextDouble() < 0.0009)
                sound[i] += (float)((random.NextDouble() * 0.5) - 0.25);
        }
        return Track.Normalise(Synth.Fade(sound, 0.05, 1.0), 0.55f);
    }

    private static float[] Mix(params float[][] sounds)
    {
        var mixed = new float[sounds.Max(s => s.Length)];
        foreach (var sound in sounds)
        {
            for (var i = 0; i < sound.Length; i++)
                mixed[i] += sound[i];
        }
        return mixed;
    }

    private static float[] Scale(float[] sound, float gain)
    {
        for (var i = 0; i < sound.Length; i++)
            sound[i] *= gain;
        return sound;
    }
}
